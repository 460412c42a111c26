using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// A walker that steps at random times to the next or previous of its wander points (ordered left to
/// right, wrapping at both ends), only while asleep. It reports facing right while it heads to a lower index.
/// </summary>
public class WanderingBrelloc : Brelloc
{
    /// <summary>The points it steps between, ordered left to right; it goes to the next or the previous one, wrapping round at both ends (empty: it stays).</summary>
    public List<Transform> wanderPoints = new();
    /// <summary>Fewest seconds between two steps (a step that falls due while it walks is skipped).</summary>
    public float minNextRandomTime;
    /// <summary>Most seconds between two steps.</summary>
    public float maxNextRandomTime;
    /// <summary>Run-time state: the game time, in seconds, of the next step.</summary>
    public float nextRandomTime;
    /// <summary>Index in wanderPoints of the point it stands at: the scene gives the first, each step sets the next.</summary>
    public int currentId;

    protected override void Start() => UpdateNextRandomTime();

    protected override void Update()
    {
        MoveToNextPoint();
        if (Time.Elapsed > nextRandomTime)
        {
            UpdateNextRandomPoint();
            UpdateNextRandomTime();
        }
    }

    public void UpdateNextRandomTime() => nextRandomTime = Time.Elapsed + Rng.Range(minNextRandomTime, maxNextRandomTime);

    /// <summary>One step along the wander points; with none listed there is nowhere to go.</summary>
    public void UpdateNextRandomPoint()
    {
        if (!sleeping || wanderPoints.Count == 0)
            return;
        int i = currentId + (Rng.Range(0, 2) == 0 ? -1 : 1);
        i = i == -1 ? wanderPoints.Count - 1 : i % wanderPoints.Count;
        if (wanderPoints[i] != null)
            nextMovementPoint = wanderPoints[i].Position;
        StartAction(i < currentId);
        currentId = i;
    }

    public void StartAction(bool goingRight) => StartWalking(goingRight);

    /// <summary>Turns only: the wander points, not the bounds, say where it goes.</summary>
    public override void Flip() => TurnAround();
}
