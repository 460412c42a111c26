using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.Misc.SpaceRocksPuzzle;

/// <summary>
/// One rock of the steering puzzle: turns the shared direction input into a movement by its own
/// rule (<see cref="movement"/>) and speed (<see cref="speedType"/>), stays within
/// <see cref="maxDistance"/> of its target and inside its margins, and snaps onto the target once it
/// and every rock of its <see cref="snapGroup"/> are close enough. Distances scale with the start's
/// distance from the target when <see cref="snapBy"/> is relative.
/// </summary>
public class SpaceRockController : Behaviour
{
    public enum MovementType
    {
        FREE = 0,
        FREE_NORMALIZED = 1,
        FREE_MAX_ONE = 2,
        FREE_HORIZONTAL = 3,
        FREE_VERTICAL = 4,
        LINEAR = 5,
        LINEAR_HORIZONTAL = 6,
        LINEAR_VERTICAL = 7,
    }

    public enum SpeedType
    {
        ABSOLUTE = 0,
        RELATIVE = 1,
        DISTANCE = 2,
        INVERSE_DISTANCE = 3,
    }

    public enum SnapType
    {
        ABSOLUTE_DISTANCE = 0,
        RELATIVE_DISTANCE = 1,
    }

    public enum MarginType
    {
        LOCAL_POSITION = 0,
        ABSOLUTE_POSITION = 1,
    }

    public Transform? rock;
    /// <summary>The rock's place, where it snaps to (null: the rock counts as on its place wherever it is).</summary>
    public Transform? target;
    /// <summary>Rock, place and start positions are local positions (off: world positions).</summary>
    public bool useLocalPositions = true;
    /// <summary>How the input becomes a direction: the FREE kinds follow it, the LINEAR kinds move only along the line from the start to the place.</summary>
    public MovementType movement = MovementType.LINEAR;
    /// <summary>Scales the input's x and y before the basis turns them (negative: that axis reversed).</summary>
    public Vector2 inputMultiplier = new(1f, 1f);
    /// <summary>The way right input moves this rock; up input moves it a quarter turn anticlockwise of that (its length does not count; (0, 0): no movement).</summary>
    public Vector2 inputBasis = new(1f, 0f);
    /// <summary>Speed by speedType: units per second (ABSOLUTE), start distances per second (RELATIVE), times the distance left per second (DISTANCE), or over the distance left (INVERSE_DISTANCE).</summary>
    public float movementSpeed = 1f;
    /// <summary>Which distance scales movementSpeed: none, the start's, the distance left, or its inverse.</summary>
    public SpeedType speedType = SpeedType.ABSOLUTE;
    /// <summary>Distance from the place within which the rock may snap: in units, or with snapBy relative in start distances (0.1: a tenth of the way).</summary>
    public float snapDistance = 0.1f;
    /// <summary>Distance from the place within which the rock counts as snapped, measured as snapDistance is.</summary>
    public float snapCompleteDistance = 0.01f;
    /// <summary>How snapDistance, snapCompleteDistance and maxDistance are measured: RELATIVE_DISTANCE in start distances (the start's distance from the place), ABSOLUTE_DISTANCE in units.</summary>
    public SnapType snapBy = SnapType.RELATIVE_DISTANCE;
    /// <summary>Rate of the snap's pull: each frame closes snapSpeed times the frame's seconds of the distance left (all of it at 1 or more).</summary>
    public float snapSpeed = 10f;
    /// <summary>Input still moves the rock once it is within snapDistance.</summary>
    public bool moveOnCloseEnoughToSnap = true;
    /// <summary>Input still moves the rock while it and its whole group can snap.</summary>
    public bool moveOnSnapping;
    /// <summary>Input still moves the rock once it has snapped.</summary>
    public bool moveOnSnapped;
    /// <summary>The other rocks that must all be within their snapDistance before this one snaps (empty: it snaps on its own).</summary>
    public SpaceRockController[] snapGroup = Array.Empty<SpaceRockController>();
    public EventList onSnapped = new();
    /// <summary>Farthest the rock may go from its place, measured as snapDistance is (infinity: no limit).</summary>
    public float maxDistance = float.PositiveInfinity;
    /// <summary>Whether the margins are local to the rock's parent or world coordinates.</summary>
    public MarginType marginType = MarginType.LOCAL_POSITION;
    /// <summary>Least x the rock may take, in marginType's space (negative infinity: no margin).</summary>
    public float minPosX = float.NegativeInfinity;
    /// <summary>Greatest x the rock may take, in marginType's space (infinity: no margin).</summary>
    public float maxPosX = float.PositiveInfinity;
    /// <summary>Least y the rock may take, in marginType's space (negative infinity: no margin).</summary>
    public float minPosY = float.NegativeInfinity;
    /// <summary>Greatest y the rock may take, in marginType's space (infinity: no margin).</summary>
    public float maxPosY = float.PositiveInfinity;
    /// <summary>Where the rock starts, in useLocalPositions' space: set by the code (Initialize) from where the rock stands.</summary>
    [Serialized] private Vector3 _startPosition;

    public Vector2 InputMultiplier { get => inputMultiplier; set => inputMultiplier = value; }
    public float InputMultiplierX { get => inputMultiplier.X; set => inputMultiplier.X = value; }
    public float InputMultiplierY { get => inputMultiplier.Y; set => inputMultiplier.Y = value; }
    public Vector2 InputBasis { get => inputBasis; set => inputBasis = value; }
    public float InputBasisX { get => inputBasis.X; set => inputBasis.X = value; }
    public float InputBasisY { get => inputBasis.Y; set => inputBasis.Y = value; }

    public Vector3 StartPosition => _startPosition;

    public Vector3 RockPosition
    {
        get => rock == null ? Vector3.Zero : useLocalPositions ? rock.LocalPosition : rock.Position;
        set
        {
            if (rock == null)
                return;
            if (useLocalPositions)
                rock.LocalPosition = value;
            else
                rock.Position = value;
        }
    }

    public Vector3 TargetPosition => target == null ? RockPosition : useLocalPositions ? target.LocalPosition : target.Position;

    public Vector3 StartDelta => TargetPosition - _startPosition;

    public Vector3 Delta => TargetPosition - RockPosition;

    /// <summary>
    /// The distance unit: the start's distance from the target when snapping is relative. A rock that
    /// starts on its target has no such distance; it measures in plain units rather than never
    /// snapping and dividing by zero.
    /// </summary>
    public float Scale
    {
        get
        {
            if (snapBy != SnapType.RELATIVE_DISTANCE)
                return 1f;
            float s = StartDelta.Magnitude;
            return s > 0f ? s : 1f;
        }
    }

    public bool CloseEnoughToSnap => Delta.Magnitude < snapDistance * Scale;

    public bool CanSnap
    {
        get
        {
            if (!CloseEnoughToSnap)
                return false;
            foreach (SpaceRockController other in snapGroup)
            {
                if (other != null && !other.CloseEnoughToSnap)
                    return false;
            }
            return true;
        }
    }

    public bool Snapped => CanSnap && Delta.Magnitude < snapCompleteDistance * Scale;

    public void Initialize() => _startPosition = RockPosition;

    /// <summary>Back to the start, with the target shown again.</summary>
    public void Reset()
    {
        RockPosition = _startPosition;
        if (target != null)
            target.GameObject.SetActive(true);
    }

    public void Snap()
    {
        if (!CanSnap)
            return;
        RockPosition += Delta * MathF.Min(Time.DeltaTime * snapSpeed, 1f);
    }

    /// <summary>One frame of input: move, snap, and tell once when the rock has just snapped.</summary>
    public bool Act(Vector2 input)
    {
        Move(input);
        bool wasSnapped = Snapped;
        Snap();
        bool snapped = Snapped;
        if (snapped && !wasSnapped)
            onSnapped.Invoke();
        return snapped;
    }

    public void Move(Vector2 input)
    {
        if (!MayMove())
            return;
        Vector3 position = RockPosition + getVelocity(getDirection(input)) * Time.DeltaTime;
        float s = Scale;
        Vector3 delta = TargetPosition - position;
        float distance = delta.Magnitude;
        if (distance > 0f && distance / s > maxDistance)
            position = TargetPosition - delta / distance * (maxDistance * s);
        RockPosition = WithinMargins(position);
    }

    public Vector3 getDirection(Vector2 input)
    {
        float a = input.X * inputMultiplier.X;
        float b = input.Y * inputMultiplier.Y;
        Vector2 u = inputBasis.Magnitude > 0f ? inputBasis.Normalized : Vector2.Zero;
        Vector2 p = new(-u.Y, u.X);
        Vector2 v = u * a + p * b;
        float length = v.Magnitude;
        if (length == 0f)
            return Vector3.Zero;
        Vector3 start = StartDelta;
        float startLength = start.Magnitude;
        Vector3 t = startLength > 0f ? start / startLength : Vector3.Zero;
        return movement switch
        {
            MovementType.FREE => new Vector3(v.X, v.Y, 0f),
            MovementType.FREE_NORMALIZED => new Vector3(v.X / length, v.Y / length, 0f),
            MovementType.FREE_MAX_ONE => length > 1f ? new Vector3(v.X / length, v.Y / length, 0f) : new Vector3(v.X, v.Y, 0f),
            MovementType.FREE_HORIZONTAL => new Vector3(v.X, 0f, 0f),
            MovementType.FREE_VERTICAL => new Vector3(0f, v.Y, 0f),
            MovementType.LINEAR => t * Vector3.Dot(t, new Vector3(v.X, v.Y, 0f)),
            MovementType.LINEAR_HORIZONTAL => t * Vector3.Dot(t, new Vector3(v.X, 0f, 0f)),
            MovementType.LINEAR_VERTICAL => t * Vector3.Dot(t, new Vector3(0f, v.Y, 0f)),
            _ => Vector3.Zero,
        };
    }

    public Vector3 getVelocity(Vector3 direction)
    {
        switch (speedType)
        {
            case SpeedType.RELATIVE:
                return direction * (StartDelta.Magnitude * movementSpeed);
            case SpeedType.DISTANCE:
                return direction * (Delta.Magnitude * movementSpeed);
            case SpeedType.INVERSE_DISTANCE:
                float d = Delta.Magnitude;
                return d > 0f ? direction / d * movementSpeed : Vector3.Zero;
            default:
                return direction * movementSpeed;
        }
    }

    private bool MayMove()
    {
        if (!moveOnCloseEnoughToSnap && CloseEnoughToSnap)
            return false;
        if (!moveOnSnapping && CanSnap)
            return false;
        return moveOnSnapped || !Snapped;
    }

    private Vector3 WithinMargins(Vector3 position)
    {
        bool local = marginType == MarginType.LOCAL_POSITION;
        Vector3 inSpace = ToMarginSpace(position, local);
        inSpace.X = MathF.Max(minPosX, MathF.Min(maxPosX, inSpace.X));
        inSpace.Y = MathF.Max(minPosY, MathF.Min(maxPosY, inSpace.Y));
        return FromMarginSpace(inSpace, local);
    }

    // The margins are in local or world coordinates whichever space the rock's own positions use.
    private Vector3 ToMarginSpace(Vector3 position, bool local)
    {
        if (rock == null || local == useLocalPositions)
            return position;
        Transform? parent = rock.Parent;
        if (parent == null)
            return position;
        return local ? parent.InverseTransformPoint(position) : parent.TransformPoint(position);
    }

    private Vector3 FromMarginSpace(Vector3 position, bool local)
    {
        if (rock == null || local == useLocalPositions)
            return position;
        Transform? parent = rock.Parent;
        if (parent == null)
            return position;
        return local ? parent.TransformPoint(position) : parent.InverseTransformPoint(position);
    }
}
