using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.LevelHelpers;

/// <summary>
/// Scenery that steps through a list of local positions: one step per call, or round and round by
/// itself, with an event per position; it can hurry home at twenty times its speed.
/// </summary>
public class ObjectDeltaMover : Behaviour
{
    private const int Idle = -1;
    private const float ReachedDistance = 0.1f;
    private const float FastCloseSpeedFactor = 20f;

    /// <summary>Local x and y positions to visit in order, z kept (empty: it moves only to go home).</summary>
    public Vector2[] _positionsToMove = Array.Empty<Vector2>();
    /// <summary>Local units per second toward the current position (twenty times that on the way home after FastClose).</summary>
    public float _timeScalerBetweenPositions;
    /// <summary>Goes on by itself: within 0.1 of a position it raises that position's event and heads for the next, round and round; off, it stops at each.</summary>
    public bool loopMovement;
    /// <summary>Run-time state, advanced by the code: the index of the position it moves to (-1: idle, until UpdateMovePosition).</summary>
    public int _currentPositionIndexer = Idle;
    /// <summary>Run-time state, set at start: home, the local x and y it stood at.</summary>
    public Vector2 startPosition;
    /// <summary>Run-time state: hurrying home, the list ignored; set by FastClose, cleared by Reset.</summary>
    public bool _fastClose;
    /// <summary>One event per position, by index: UpdateMovePosition raises the one it heads for, a loop the one it reached (missing entries raise nothing).</summary>
    public EventList[] customEvents = Array.Empty<EventList>();

    protected override void Start()
    {
        Vector3 p = Transform.LocalPosition;
        startPosition = new Vector2(p.X, p.Y);
    }

    /// <summary>Scene events call it (a trigger zone, in the levels): on to the next position, wrapping round, and its event.</summary>
    public void UpdateMovePosition()
    {
        // A mover with nowhere to go stays where it is.
        if (_positionsToMove.Length == 0)
            return;
        _currentPositionIndexer = (_currentPositionIndexer + 1) % _positionsToMove.Length;
        RaiseEventOf(_currentPositionIndexer);
    }

    public void FastClose() => _fastClose = true;

    /// <summary>The checkpoint that covers it calls it: idle, and home at once.</summary>
    public void Reset()
    {
        _currentPositionIndexer = Idle;
        _fastClose = false;
        Vector3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(startPosition.X, startPosition.Y, p.Z);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Vector3 p = Transform.LocalPosition;
        if (_fastClose)
        {
            MoveToward(p, startPosition, FastCloseSpeedFactor * _timeScalerBetweenPositions * dt);
            return;
        }
        if (_currentPositionIndexer < 0 || _currentPositionIndexer >= _positionsToMove.Length)
            return;
        Vector2 target = _positionsToMove[_currentPositionIndexer];
        Vector2 now = MoveToward(p, target, _timeScalerBetweenPositions * dt);
        if (loopMovement && Vector2.Distance(now, target) <= ReachedDistance)
        {
            RaiseEventOf(_currentPositionIndexer);
            _currentPositionIndexer = (_currentPositionIndexer + 1) % _positionsToMove.Length;
        }
    }

    private Vector2 MoveToward(Vector3 from, Vector2 target, float step)
    {
        Vector2 next = Vector2.MoveTowards(from, target, step);
        Transform.LocalPosition = new Vector3(next.X, next.Y, from.Z);
        return next;
    }

    private void RaiseEventOf(int index)
    {
        if (index < customEvents.Length && customEvents[index] != null)
            customEvents[index].Invoke();
    }
}
