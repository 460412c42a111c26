namespace Tavrosk.Engine;

/// <summary>
/// One thing the camera rig follows. On each axis the rig heads for the influence-weighted average
/// of its targets' positions (plus their offsets); a target being added or removed with a
/// transition time weighs in or out gradually over that time.
/// </summary>
public sealed class CameraTarget
{
    public Transform? TargetTransform;
    public float HorizontalInfluence = 1f;
    public float VerticalInfluence = 1f;
    public Vector2 Offset;

    internal float Blend = 1f;
    internal float BlendRate;
    internal bool Leaving;
    internal Vector2 FramedPoint;
    internal bool Framed;

    /// <summary>The point the target pulls the camera toward: its position plus its offset.</summary>
    public Vector2 Point
    {
        get
        {
            if (TargetTransform == null)
                return Offset;
            Vector3 p = TargetTransform.Position;
            return new Vector2(p.X + Offset.X, p.Y + Offset.Y);
        }
    }

    /// <summary>How far the target has weighed in (0..1) while it is added or removed with a transition.</summary>
    public float Weight => Blend;
}
