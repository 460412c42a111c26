using Tavrosk.Engine;

/// <summary>Design-time: puts the object at a corner of a box collider's world bounds.</summary>
public class TransformAtBoxColliderPoint : Behaviour
{
    /// <summary>The box whose world-bounds corners the placements use (null: they do nothing).</summary>
    public BoxCollider2D? colliderAtQuestion;

    public void LeftTop() => PlaceAt(left: true, top: true);

    public void LeftBottom() => PlaceAt(left: true, top: false);

    public void RightTop() => PlaceAt(left: false, top: true);

    public void RightBottom() => PlaceAt(left: false, top: false);

    private void PlaceAt(bool left, bool top)
    {
        if (colliderAtQuestion == null)
            return;
        Bounds b = colliderAtQuestion.Bounds;
        Transform.Position = new Vector3(left ? b.Min.X : b.Max.X, top ? b.Max.Y : b.Min.Y, 0f);
    }
}
