using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>Fog that drifts back and forth between two local x positions on a smoothed spring.</summary>
public class Fog : Behaviour
{
    private const float TurnDistance = 0.1f;

    public Vector2 positionXRange;
    public float moveSpeed;
    public float maxSpeed;
    public Vector2 smoothDampVelocity;
    public float nextDstPositionX;
    public bool enabled;
    public bool excludeSkybox;

    protected override void Start() => nextDstPositionX = positionXRange.X;

    protected override void Update()
    {
        Vector3 p = Transform.LocalPosition;
        Vector2 next = Vector2.SmoothDamp(p, new Vector2(nextDstPositionX, p.Y), ref smoothDampVelocity, moveSpeed, maxSpeed, Time.DeltaTime);
        Transform.LocalPosition = new Vector3(next.X, next.Y, 0f);
        if (MathF.Abs(next.X - positionXRange.X) <= TurnDistance)
            nextDstPositionX = positionXRange.Y;
        else if (MathF.Abs(next.X - positionXRange.Y) <= TurnDistance)
            nextDstPositionX = positionXRange.X;
    }
}
