using Tavrosk.Engine;

/// <summary>
/// Keeps the first object handed over glued to <see cref="ObjectParenter.parent"/>'s position instead of
/// parenting it, and lets it go where it is once the two are more than 10 units apart.
/// </summary>
public class OnlyForEaseKitBox : ObjectParenter
{
    private const float LetGoDistance = 10f;

    protected override void Update()
    {
        if (children.Count == 0 || parent == null)
            return;
        Transform first = children[0];
        if (first == null || Vector2.Distance(first.Position, parent.Position) > LetGoDistance)
        {
            ClearArrays();
            return;
        }
        first.Position = parent.Position;
    }
}
