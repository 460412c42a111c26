using Tavrosk.Engine;

/// <summary>Lets event lists move, scale and re-parent the object.</summary>
public class ExtendedTransform : Behaviour
{
    /// <summary>Triggers call it to put the object where another stands (the camera rig onto the character, between rooms).</summary>
    public void SetPosition(Transform? targetPosition)
    {
        if (targetPosition != null)
            Transform.Position = targetPosition.Position;
    }

    public void SetPosition(Vector3 position) => Transform.Position = position;

    public void SetLocalScale(Transform? scale)
    {
        if (scale != null)
            Transform.LocalScale = scale.LocalScale;
    }

    public void SetParent(Transform? parent) => Transform.SetParent(parent, true);
}
