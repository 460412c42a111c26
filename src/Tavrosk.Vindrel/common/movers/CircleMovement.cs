using System.Collections;
using Tavrosk.Engine;

/// <summary>
/// Carries its object round <see cref="point"/> on an ellipse and turns its feet to the centre. The
/// working radius (<see cref="dynamicCircleWidth"/>) can ease out to <see cref="secondaryCircleWidth"/>
/// and back (a jump) or to any width (<see cref="LerpDynamicCircleWidthTo"/>); at most one such radius
/// routine runs, held in <see cref="circleRoutine"/>.
/// Order: start (<see cref="InitialiseOrbit"/>), then every frame <see cref="UpdatePosition"/> (which
/// advances the angle through <see cref="UpdateMovementValues"/>) and <see cref="UpdateRotation"/>.
/// Subclasses replace the movement rule by overriding <see cref="UpdateMovementValues"/>.
/// </summary>
public class CircleMovement : Behaviour
{
    private const float RotationTolerance = 0.2f;

    /// <summary>The centre of the orbit (null: the object is not moved).</summary>
    public Transform? point;
    /// <summary>Radius in units a jump starts from and ends on; until the first jump the object keeps the distance it started at.</summary>
    public float circleWidth = 1f;
    /// <summary>Radius in units at the top of a jump.</summary>
    public float secondaryCircleWidth = 2f;
    /// <summary>Scales the x and y offsets from the centre, making the orbit an ellipse.</summary>
    public Vector2 widthHeightMultiplier = new(1f, 1f);
    /// <summary>Seconds of each half of a jump (out, and back).</summary>
    public float circleWidthLerpTime = 0.5f;
    /// <summary>Run-time: the working radius in units, set at start from the distance to the centre and by the radius routines.</summary>
    public float dynamicCircleWidth;
    /// <summary>Easing of a jump's way out over 0..1 of its half time; values beyond 0..1 are clamped.</summary>
    public AnimationCurve circleWidthUpSpeedCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    /// <summary>Easing of a jump's way back over 0..1 of its half time; values beyond 0..1 are clamped.</summary>
    public AnimationCurve circleWidthDownSpeedCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    [NonSerialized] public Routine? circleRoutine;

    /// <summary>Angular speed of the plain movement, radians per second; positive turns counter-clockwise.</summary>
    public float horizontAcceleration = 0.05f;

    /// <summary>The orbit angle in radians, counter-clockwise from +x.</summary>
    public float _curTrigValue = MathF.PI / 2f;

    /// <summary>Turn the object's feet to the centre every frame.</summary>
    public bool updateRotation = true;
    /// <summary>Move the object along the orbit every frame; switch it at run time through <see cref="UpdatePositionEnabled"/>.</summary>
    public bool updatePosition = true;

    protected static readonly Wait EndOfFrame = Wait.EndOfFrame;

    public float HorizontAcceleration { get => horizontAcceleration; set => horizontAcceleration = value; }

    public bool UpdateRotationEnabled { get => updateRotation; set => updateRotation = value; }

    /// <summary>Switching position updates back on takes the angle from where the object stands, so it does not snap back.</summary>
    public bool UpdatePositionEnabled
    {
        get => updatePosition;
        set
        {
            updatePosition = value;
            if (value)
                InitialiseCurTrigValue(Transform.Position);
        }
    }

    /// <summary>True exactly while a radius routine (a jump, a landing, an ease to a width) runs.</summary>
    public bool RadiusRoutineRunning => circleRoutine != null && circleRoutine.IsRunning;

    /// <summary>
    /// The z angle in degrees (-180..180) that points the object's feet at the centre: 0 above it,
    /// -90 to its right. An object on the centre itself has no such direction and keeps its angle.
    /// </summary>
    public float GetZRotation
    {
        get
        {
            if (point == null || !TryDirection(Transform.Position, point.Position, out Vector2 toCentre))
                return Maths.DeltaAngle(0f, Transform.EulerAngles.Z);
            return Vector2.SignedAngle(Vector2.Down, toCentre);
        }
    }

    protected override void Start() => InitialiseOrbit();

    protected override void Update()
    {
        if (updatePosition)
            UpdatePosition();
        if (updateRotation)
            UpdateRotation();
    }

    /// <summary>Takes the angle and the working radius from where the object stands; may run again at any time.</summary>
    public virtual void InitialiseOrbit()
    {
        InitialiseCurTrigValue(Transform.Position);
        InitialiseDynamicCircleWidth();
    }

    public virtual void UpdateMovementValues() => _curTrigValue += Time.DeltaTime * horizontAcceleration;

    public virtual void UpdatePosition()
    {
        UpdateMovementValues();
        PlaceOnOrbit();
    }

    public virtual void UpdateRotation()
    {
        float target = GetZRotation;
        Vector3 euler = Transform.EulerAngles;
        if (MathF.Abs(Maths.DeltaAngle(euler.Z, target)) > RotationTolerance)
            Transform.Rotation = Quaternion.Euler(euler.X, euler.Y, target);
    }

    /// <summary>Puts the object on the orbit at the angle of <paramref name="position"/>, one movement step on, turned at once.</summary>
    public virtual void SetPosition(Vector3 position)
    {
        InitialiseCurTrigValue(position);
        UpdatePosition();
        UpdateRotation();
    }

    /// <summary>The angle of <paramref name="targetPos"/> round the centre, measured in the parent's frame.</summary>
    public void InitialiseCurTrigValue(Vector3 targetPos)
    {
        if (point == null)
            return;
        // On the centre there is no angle to take: the orbit keeps the one it has rather than turn NaN.
        if (!TryDirection(targetPos, point.Position, out Vector2 toCentre))
            return;
        Transform? parent = Transform.Parent;
        float parentAngle = parent != null ? Wrap360(parent.EulerAngles.Z) : 0f;
        float angle = Vector2.SignedAngle(Vector2.Left, toCentre);
        _curTrigValue = (angle - parentAngle) * Maths.Deg2Rad;
    }

    public void InitialiseDynamicCircleWidth() => dynamicCircleWidth = GetDistanceToPoint();

    public float GetDistanceToPoint()
    {
        if (point == null)
            return dynamicCircleWidth;
        Vector3 p = Transform.Position;
        Vector3 c = point.Position;
        return new Vector2(p.X - c.X, p.Y - c.Y).Magnitude;
    }

    public Transform? GetCirclePoint() => point;

    public void SetCirclePoint(Transform? newPoint) => point = newPoint;

    /// <summary>A jump: out to the secondary radius and back. Ignored while any radius routine runs.</summary>
    public void LerpCircleWidthToSecondaryAndBack()
    {
        if (RadiusRoutineRunning)
            return;
        BeginRadiusRoutine(LerpDynamicCircleWidth());
    }

    public IEnumerator LerpDynamicCircleWidth()
    {
        float t = 0f;
        while (t < circleWidthLerpTime)
        {
            dynamicCircleWidth = Maths.Lerp(circleWidth, secondaryCircleWidth, circleWidthUpSpeedCurve.Evaluate(t / circleWidthLerpTime));
            t += Time.DeltaTime;
            yield return EndOfFrame;
        }
        t = 0f;
        while (t < circleWidthLerpTime)
        {
            dynamicCircleWidth = Maths.Lerp(secondaryCircleWidth, circleWidth, circleWidthDownSpeedCurve.Evaluate(t / circleWidthLerpTime));
            t += Time.DeltaTime;
            yield return EndOfFrame;
        }
        circleRoutine = null;
        dynamicCircleWidth = circleWidth;
    }

    public IEnumerator LerpDynamicCircleWidthTo(float width, float inTime, AnimationCurve onCurve)
    {
        float start = dynamicCircleWidth;
        float t = 0f;
        while (t < inTime)
        {
            dynamicCircleWidth = Maths.Lerp(start, width, onCurve.Evaluate(t / inTime));
            t += Time.DeltaTime;
            yield return EndOfFrame;
        }
        dynamicCircleWidth = width;
        circleRoutine = null;
    }

    public void StopCircleRoutine()
    {
        if (circleRoutine == null)
            return;
        StopRoutine(circleRoutine);
        circleRoutine = null;
    }

    /// <summary>
    /// Starts a radius routine and keeps its handle. A routine that ended within its first step
    /// (a lerp time of 0) leaves no handle behind, or every later jump would be refused.
    /// </summary>
    protected void BeginRadiusRoutine(IEnumerator routine)
    {
        circleRoutine = StartRoutine(routine);
        if (circleRoutine != null && !circleRoutine.IsRunning)
            circleRoutine = null;
    }

    /// <summary>Places the object at the current angle and working radius, without advancing.</summary>
    protected void PlaceOnOrbit()
    {
        if (point == null)
            return;
        Vector3 c = point.Position;
        float r = dynamicCircleWidth;
        Transform.Position = new Vector3(
            c.X + MathF.Cos(_curTrigValue) * r * widthHeightMultiplier.X,
            c.Y + MathF.Sin(_curTrigValue) * r * widthHeightMultiplier.Y,
            c.Z);
    }

    private static bool TryDirection(Vector3 from, Vector3 to, out Vector2 direction)
    {
        Vector2 d = new(to.X - from.X, to.Y - from.Y);
        float length = d.Magnitude;
        if (length < 1e-6f)
        {
            direction = Vector2.Zero;
            return false;
        }
        direction = d / length;
        return true;
    }

    private static float Wrap360(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
