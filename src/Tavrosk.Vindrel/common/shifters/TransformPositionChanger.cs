using System.Collections;
using Tavrosk.Engine;

/// <summary>
/// Eases its object towards one of <see cref="positions"/> (or back to where it started), covering
/// <see cref="speed"/> x frame time of the remaining way each frame, and fires <see cref="OnCompleteEvents"/>
/// on arrival. A request while it moves is ignored.
/// </summary>
public class TransformPositionChanger : Behaviour
{
    /// <summary>Positions are local to the parent instead of world.</summary>
    public bool useLocalPositions;
    /// <summary>Run-time: the position at start, where <see cref="GetBackAtStart"/> returns; set by the code, a scene value is replaced.</summary>
    public Vector3 startPosition;
    /// <summary>The positions <see cref="GoToPosition"/> and <see cref="GoToActiveIDPosition"/> pick by index.</summary>
    public List<Vector3> positions = new();
    /// <summary>Units from the goal at which the move snaps onto it and ends.</summary>
    public float eps = 0.05f;
    /// <summary>Index into <see cref="positions"/> that <see cref="GoToActiveIDPosition"/> goes to.</summary>
    public int activeID;
    /// <summary>Fraction of the remaining way covered per second (each frame this times the frame time, at most all of it).</summary>
    public float speed = 5f;
    public EventList OnCompleteEvents = new();

    private Routine? _move;

    public int ActiveID
    {
        get => activeID;
        set => activeID = value;
    }

    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    public bool IsMoving => _move != null;

    protected override void Start() => startPosition = useLocalPositions ? Transform.LocalPosition : Transform.Position;

    public void GoToPosition(int positionID)
    {
        // A negative id names no position either.
        if (positionID < 0 || positionID >= positions.Count)
        {
            Log.Error("Such position does not exist", this);
            return;
        }
        StartMove(positions[positionID]);
    }

    public void GoToActiveIDPosition()
    {
        if (activeID < 0 || activeID >= positions.Count)
        {
            Log.Error("Such id does not exist", this);
            return;
        }
        StartMove(positions[activeID]);
    }

    public void GetBackAtStart() => StartMove(startPosition);

    private void StartMove(Vector3 target)
    {
        if (_move == null)
            _move = StartRoutine(MoveTo(target, useLocalPositions));
    }

    private IEnumerator MoveTo(Vector3 target, bool local)
    {
        while (true)
        {
            Vector3 position = local ? Transform.LocalPosition : Transform.Position;
            bool arrived = Vector3.Distance(position, target) <= eps;
            position = arrived ? target : Vector3.Lerp(position, target, speed * Time.DeltaTime);
            if (local)
                Transform.LocalPosition = position;
            else
                Transform.Position = position;
            if (arrived)
                break;
            yield return Wait.EndOfFrame;
        }
        _move = null;
        OnCompleteEvents.Invoke();
    }
}
