using Tavrosk.Engine;

/// <summary>
/// A shadow kept under an object on the ground it was placed on: it follows the object's x (plus
/// <see cref="xOffset"/>) at its own height, and shows only while the object and its parent are active.
/// </summary>
public class FollowingShadow : Behaviour
{
    /// <summary>The object whose shadow this is: followed in x, shown while it and its parent are active themselves.</summary>
    public Transform? boxParent;
    /// <summary>Units added to the object's x (positive: to the right).</summary>
    public float xOffset;
    /// <summary>Set at start to its own transform; a scene value is replaced.</summary>
    public Transform? shadowTransform;
    /// <summary>Set at start to its own sprite renderer; a scene value is replaced.</summary>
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
