using Tavrosk.Engine;

namespace Tavrosk.General.LoopingSprites;

/// <summary>
/// Eases the scroll toward a target position the shortest way round the wrap, optionally allowed to
/// move only one way on an axis.
/// </summary>
public class LoopingSpritesLerpToTarget : Behaviour
{
    public enum VerticalConstraints
    {
        ALLOW_UP_AND_DOWN = 0,
        ALLOW_ONLY_UP = 1,
        ALLOW_ONLY_DOWN = 2,
    }

    public enum HorizontalConstraints
    {
        ALLOW_LEFT_AND_RIGHT = 0,
        ALLOW_ONLY_LEFT = 1,
        ALLOW_ONLY_RIGHT = 2,
    }

    /// <summary>Scroll position eased to, in units; the code wraps it into the bounds each frame.</summary>
    public Vector2 targetPosition;
    /// <summary>Easing rate: each frame the scroll covers this times the frame seconds of the way left (all of it at 1 or more).</summary>
    public float lerpSpeed = 8f;
    public VerticalConstraints verticalConstraints;
    public HorizontalConstraints horizontalConstraints;
    /// <summary>Units a move the constraints forbid may still take, so a target just behind is reached, not sent a whole wrap round (sign ignored).</summary>
    public float constraintErrorMargin = 0.1f;

    private LoopingSpriteController? _controller;

    public Vector2 TargetPosition
    {
        get => targetPosition;
        set => targetPosition = value;
    }

    public float TargetPositionX
    {
        get => targetPosition.X;
        set => targetPosition.X = value;
    }

    public float TargetPositionY
    {
        get => targetPosition.Y;
        set => targetPosition.Y = value;
    }

    public float LerpSpeed
    {
        get => lerpSpeed;
        set => lerpSpeed = value;
    }

    public VerticalConstraints VerticalMovementConstraints
    {
        get => verticalConstraints;
        set => verticalConstraints = value;
    }

    public HorizontalConstraints HorizontalMovementConstraints
    {
        get => horizontalConstraints;
        set => horizontalConstraints = value;
    }

    public float ConstraintErrorMargin
    {
        get => MathF.Abs(constraintErrorMargin);
        set => constraintErrorMargin = MathF.Abs(value);
    }

    protected override void Start() => _controller = GetComponent<LoopingSpriteController>();

    protected override void Update()
    {
        if (_controller == null)
            return;
        targetPosition = _controller.FitInBounds(targetPosition, true);
        Vector2 w = _controller.Bounds.Size;
        Vector2 p = _controller.Position;
        float margin = ConstraintErrorMargin;
        float goalX = Goal(p.X, targetPosition.X, w.X,
            dropLow: horizontalConstraints == HorizontalConstraints.ALLOW_ONLY_RIGHT, dropHigh: horizontalConstraints == HorizontalConstraints.ALLOW_ONLY_LEFT, margin);
        float goalY = Goal(p.Y, targetPosition.Y, w.Y,
            dropLow: verticalConstraints == VerticalConstraints.ALLOW_ONLY_UP, dropHigh: verticalConstraints == VerticalConstraints.ALLOW_ONLY_DOWN, margin);
        float t = Time.DeltaTime * lerpSpeed;
        _controller.Position = new Vector2(Maths.Lerp(p.X, goalX, t), Maths.Lerp(p.Y, goalY, t));
    }

    /// <summary>
    /// Of the target and its copies one wrap either side, the nearest not ruled out: moving only up (or
    /// right) rules out the low and middle candidates that lie below; only down (or left) the middle
    /// and high ones that lie above. Ties go to the target itself, then the low copy.
    /// </summary>
    private static float Goal(float p, float t, float w, bool dropLow, bool dropHigh, float margin)
    {
        float dLow = t - w - p, dMid = t - p, dHigh = t + w - p;
        if (dropLow)
        {
            if (dLow < -margin) dLow = float.PositiveInfinity;
            if (dMid < -margin) dMid = float.PositiveInfinity;
        }
        if (dropHigh)
        {
            if (dMid > margin) dMid = float.PositiveInfinity;
            if (dHigh > margin) dHigh = float.PositiveInfinity;
        }
        float best = t;
        float bestDistance = MathF.Abs(dMid);
        if (MathF.Abs(dLow) < bestDistance)
        {
            best = t - w;
            bestDistance = MathF.Abs(dLow);
        }
        if (MathF.Abs(dHigh) < bestDistance)
            best = t + w;
        return best;
    }
}
