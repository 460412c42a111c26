using Tavrosk.Engine;

/// <summary>Design-time: centres the object on a box and makes its own box that size plus <see cref="diff"/> each way.</summary>
public class FitLoopCollider : Behaviour
{
    /// <summary>The box to fit around (null: the parent's box collider).</summary>
    public BoxCollider2D? colToFit;
    /// <summary>Units added to the fitted box's width and to its height.</summary>
    public float diff = 0.5f;

    public void FitCollider()
    {
        BoxCollider2D? target = colToFit != null ? colToFit : Transform.Parent != null ? Transform.Parent.GetComponent<BoxCollider2D>() : null;
        BoxCollider2D? own = GetComponent<BoxCollider2D>();
        if (target == null || own == null)
            return;
        Bounds bounds = target.Bounds;
        Transform.Position = bounds.Center;
        own.Size = target.Size + new Vector2(diff, diff);
    }
}
