using Tavrosk.Engine;
using Tavrosk.General.Trigger;

namespace Tavrosk.Vindrel.Tests.General;

/// <summary>Records every record that reaches Act, and lets a test hand it the reports no 2D world sends.</summary>
public sealed class RecordingTrigger : Trigger
{
    public readonly List<TriggerInfo> Acted = new();

    /// <summary>For each act, how many 2D stay reports had arrived by then.</summary>
    public readonly List<int> StaysAtAct = new();

    public int Stays;

    public override void Act(TriggerInfo info)
    {
        Acted.Add(info);
        StaysAtAct.Add(Stays);
    }

    public string States => string.Join(",", Folded());

    private IEnumerable<string> Folded()
    {
        string? last = null;
        foreach (TriggerInfo info in Acted)
        {
            string s = info.state.ToString();
            if (s == last && info.state == TriggerInfo.State.STAY)
                continue;
            last = s;
            yield return s;
        }
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        Stays++;
        base.OnTriggerStay2D(other);
    }

    public void Enter3D(Collider3D other) => OnTriggerEnter(other);
    public void Stay3D(Collider3D other) => OnTriggerStay(other);
    public void Exit3D(Collider3D other) => OnTriggerExit(other);
    public void CollisionEnter3D(Collision3D collision) => OnCollisionEnter(collision);
    public void ParticleHit(GameObject other) => OnParticleCollision(other);
}

/// <summary>Answers a set result and writes its name into a shared log each time it is asked.</summary>
public sealed class ScriptedFilter : Trigger.ContactFilter
{
    public List<string>? AskLog;
    public Func<Trigger.TriggerInfo, bool> Answer = _ => true;

    public override bool Filter(Trigger.TriggerInfo info)
    {
        AskLog?.Add(Name);
        return Answer(info);
    }
}
