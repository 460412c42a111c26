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

    public Vector2[] _positionsToMove = Array.Empty<Vector2>();
    public float _timeScalerBetweenPositions;
    public bool loopMovement;
    public int _currentPositionIndexer = Idle;
    public Vector2 startPosition;
    public bool _fastClose;
    public EventList[] customEvents = Array.Empty<EventList>();

    protected override void Start()
    {
        Vector3 p = Transform.LocalPosition;
        startPosition = new Vector2(p.X, p.Y);
    }

    public void UpdateMovePosition()
    {
        // A mover with nowhere to go stays where it is.
        if (_positionsToMove.Length == 0)
            return;
        _currentPositionIndexer = (_currentPositionIndexer + 1) % _positionsToMove.Length;
        RaiseEventOf(_currentPositionIndexer);
    }

    public void FastClose() => _fastClose = true;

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
