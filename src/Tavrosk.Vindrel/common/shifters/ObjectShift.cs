using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>
/// Moves its object by <see cref="deltaPosition"/> over a time along <see cref="movementCurve"/>, from
/// wherever it stands. The position where it first stood (local or world) is remembered once, so a
/// move can start from there again and the start can be told from a move elsewhere.
/// </summary>
public class ObjectShift : Behaviour
{
    private const float AtStartDistance = 0.00001f;

    /// <summary>Offset of one move in units (local with <see cref="simulateInLocalSpace"/>, else world).</summary>
    public Vector3 deltaPosition;
    /// <summary>Positions are local to the parent instead of world.</summary>
    public bool simulateInLocalSpace;
    /// <summary>Share of the offset covered against the share of the move's time, both 0..1; not clamped, so a curve above 1 overshoots.</summary>
    public AnimationCurve movementCurve = AnimationCurve.DefaultEaseInOut();
    /// <summary>Seconds of a move asked for with a time of 0 or less, and of one on wake (negative: taken as positive).</summary>
    public float defaultTime = 1f;
    /// <summary>Fired one frame after a move starts from the initial position.</summary>
    public EventList onStartMoveFromStart = new();
    /// <summary>Fired one frame after a move starts elsewhere (from the initial position too with <see cref="invokeOnStartMoveFromInitialPosition"/>).</summary>
    public EventList onStartMove = new();
    /// <summary>Fire <see cref="onStartMove"/> also for a move from the initial position.</summary>
    public bool invokeOnStartMoveFromInitialPosition;
    public EventList onEndMove = new();
    public EventList onInterrupted = new();
    /// <summary>Make one move of <see cref="defaultTime"/> when the object wakes.</summary>
    public bool moveOnAwake;

    private bool _initialized;
    private Vector3 _initialPosition;
    private Routine? _moveRoutine;

    public Vector3 DeltaPosition
    {
        get => deltaPosition;
        set => deltaPosition = value;
    }

    public float DeltaX
    {
        get => deltaPosition.X;
        set => deltaPosition.X = value;
    }

    public float DeltaY
    {
        get => deltaPosition.Y;
        set => deltaPosition.Y = value;
    }

    public float DeltaZ
    {
        get => deltaPosition.Z;
        set => deltaPosition.Z = value;
    }

    /// <summary>A negative time read here is taken as meant positive, and stays so.</summary>
    public float DefaultTime
    {
        get
        {
            if (defaultTime < 0f)
                defaultTime = -defaultTime;
            return defaultTime;
        }
        set => defaultTime = value;
    }

    public bool IsMoving => _moveRoutine != null;

    private Vector3 Position
    {
        get => simulateInLocalSpace ? Transform.LocalPosition : Transform.Position;
        set
        {
            if (simulateInLocalSpace)
                Transform.LocalPosition = value;
            else
                Transform.Position = value;
        }
    }

    protected override void Wake()
    {
        if (moveOnAwake)
            Move(DefaultTime);
        else
            RecordInitialPosition();
    }

    public void Move(float time)
    {
        if (time <= 0f && DefaultTime > 0f)
        {
            Move(DefaultTime);
            return;
        }
        RecordInitialPosition();
        Interrupt(false);
        Vector3 target = Position + deltaPosition;
        _moveRoutine = StartRoutine(MoveRoutine(target, Math.Max(time, 0f)));
    }

    public void MoveFromStart(float time)
    {
        RestoreInitialPosition();
        Move(time);
    }

    public void MoveIfNotMoving(float time)
    {
        if (_moveRoutine == null)
            Move(time);
    }

    public void MoveFromStartIfNotMoving(float time)
    {
        if (_moveRoutine != null)
            return;
        RestoreInitialPosition();
        Move(time);
    }

    public void MoveIfAtStart(float time)
    {
        RecordInitialPosition();
        if (_moveRoutine == null && AtStart())
            Move(time);
    }

    public void Interrupt(bool restoreInitialPosition)
    {
        if (restoreInitialPosition)
        {
            RestoreInitialPosition();
            return;
        }
        if (_moveRoutine == null)
            return;
        StopRoutine(_moveRoutine);
        _moveRoutine = null;
        onInterrupted.Invoke();
    }

    public void RestoreInitialPosition()
    {
        RecordInitialPosition();
        Interrupt(false);
        Position = _initialPosition;
    }

    private void RecordInitialPosition()
    {
        if (_initialized)
            return;
        _initialized = true;
        _initialPosition = Position;
    }

    private bool AtStart() => Vector3.Distance(Position, _initialPosition) <= AtStartDistance;

    private IEnumerator MoveRoutine(Vector3 target, float time)
    {
        yield return null;
        if (AtStart())
        {
            onStartMoveFromStart.Invoke();
            if (invokeOnStartMoveFromInitialPosition)
                onStartMove.Invoke();
        }
        else
        {
            onStartMove.Invoke();
        }
        if (time > 0f)
        {
            Vector3 start = Position;
            float timeLeft = time;
            while (timeLeft > 0f)
            {
                float step = Math.Min(Time.DeltaTime, timeLeft);
                timeLeft -= step;
                Position = start + (target - start) * movementCurve.Evaluate((time - timeLeft) / time);
                yield return null;
            }
        }
        Position = target;
        _moveRoutine = null;
        onEndMove.Invoke();
    }
}
