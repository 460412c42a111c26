using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// A walker that steps at random times to the next or previous of its wander points (ordered left to
/// right, wrapping at both ends), only while asleep. It reports facing right while it heads to a lower index.
/// </summary>
public class WanderingBrelloc : Brelloc
{
    public List<Transform> wanderPoints = new();
    public float minNextRandomTime;
    public float maxNextRandomTime;
    public float nextRandomTime;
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
