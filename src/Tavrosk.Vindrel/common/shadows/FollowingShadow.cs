using Tavrosk.Engine;

/// <summary>
/// A shadow kept under an object on the ground it was placed on: it follows the object's x (plus
/// <see cref="xOffset"/>) at its own height, and shows only while the object and its parent are active.
/// </summary>
public class FollowingShadow : Behaviour
{
    public Transform? boxParent;
    public float xOffset;
    public Transform? shadowTransform;
    public SpriteRenderer? shadowSpriteRenderer;

    protected override void Start()
    {
        shadowTransform = Transform;
        shadowSpriteRenderer = GetComponent<SpriteRenderer>();
    }

    protected override void LateUpdate()
    {
        if (boxParent == null || shadowTransform == null)
            return;
        if (shadowSpriteRenderer != null)
        {
            Transform? carrier = boxParent.Parent;
            shadowSpriteRenderer.Enabled = boxParent.GameObject.ActiveSelf && (carrier == null || carrier.GameObject.ActiveSelf);
        }
        shadowTransform.Position = new Vector3(boxParent.Position.X + xOffset, shadowTransform.Position.Y, 0f);
    }
}
