using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// The light puzzle's insect: it flies straight to the light it was last sent to, dies in a web (a
/// trigger tagged "web") and, on reaching water (tagged "water"), flies to it and stays there, deaf to
/// further lights until a reset. Its body must be kinematic for static triggers to report it. Order:
/// Start (remembers where it rests), trigger enter, per frame.
/// </summary>
public class InsectController : Behaviour
{
    /// <summary>Units a second it flies.</summary>
    public float moveSpeed = 2f;
    public EventList OnDeathEvent = new();
    public EventList OnFinishedEvent = new();
    /// <summary>Run-time: where it flies (none: it stays where it is).</summary>
    public Transform? nextTargetToGo;
    /// <summary>Run-time: it flies (false once dead, until a reset).</summary>
    public bool goToNextTargetFlag = true;
    /// <summary>Run-time: where it rested at start, where a reset puts it back.</summary>
    public Vector2 startPosition;
    /// <summary>Run-time: it reached the water and stays with the frog; lights no longer call it.</summary>
    public bool lockedTofrog;

    protected override void Start() => startPosition = (Vector2)Transform.Position;

    protected override void Update()
    {
        if (!goToNextTargetFlag || nextTargetToGo == null)
            return;
        Vector2 next = Vector2.MoveTowards((Vector2)Transform.Position, (Vector2)nextTargetToGo.Position, moveSpeed * Time.DeltaTime);
        Transform.Position = new Vector3(next.X, next.Y, 0f);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(StringConstants.WebTag))
        {
            InsectDeath();
            return;
        }
        if (!other.CompareTag(StringConstants.WaterTag) || !goToNextTargetFlag)
            return;
        nextTargetToGo = other.Transform;
        goToNextTargetFlag = true;
        lockedTofrog = true;
        OnFinishedEvent.Invoke();
    }

    /// <summary>Scene event (a light switched on): fly to it, unless it already stays with the frog.</summary>
    public void OnUpdateNextTarget(Transform nextBulb)
    {
        if (!lockedTofrog)
            nextTargetToGo = nextBulb;
    }

    /// <summary>Caught in a web: it stops where it is.</summary>
    public void InsectDeath()
    {
        nextTargetToGo = null;
        goToNextTargetFlag = false;
        OnDeathEvent.Invoke();
    }

    /// <summary>Checkpoint resets: alive, back where it rested, going nowhere.</summary>
    public virtual void Reset()
    {
        lockedTofrog = false;
        Transform.Position = new Vector3(startPosition.X, startPosition.Y, 0f);
        nextTargetToGo = null;
        goToNextTargetFlag = true;
    }
}
