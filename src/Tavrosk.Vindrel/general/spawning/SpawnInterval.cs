using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>
/// The clock of a spawner that spawns at random intervals, kept apart from the spawner so both
/// families share it. Before the first spawn the next spawn time holds the activation time, so a
/// spawner disabled during its first wait spawns at once when enabled again.
/// </summary>
internal sealed class SpawnInterval
{
    public bool Started;
    public float Delay;
    public float NextTime;

    private Routine? _routine;

    /// <summary>Starts the clock (ignored when it runs); the first spawn waits a drawn interval or nothing.</summary>
    public void Activate(Behaviour owner, FloatRange interval, bool waitBeforeFirst, Func<bool> spawn)
    {
        if (Started)
            return;
        Started = true;
        Delay = waitBeforeFirst ? interval.Value : 0f;
        NextTime = Time.Elapsed;
        if (owner.IsActiveAndEnabled)
            Run(owner, interval, spawn);
    }

    public void Deactivate(Behaviour owner)
    {
        owner.StopAllRoutines();
        _routine = null;
        Started = false;
    }

    public void Paused(Behaviour owner)
    {
        if (!Started)
            return;
        if (_routine != null)
            owner.StopRoutine(_routine);
        _routine = null;
        Delay = MathF.Max(NextTime - Time.Elapsed, 0f);
    }

    public void Resumed(Behaviour owner, FloatRange interval, Func<bool> spawn)
    {
        if (Started && _routine == null)
            Run(owner, interval, spawn);
    }

    private void Run(Behaviour owner, FloatRange interval, Func<bool> spawn) =>
        _routine = owner.StartRoutine(Spawning(interval, spawn));

    private IEnumerator Spawning(FloatRange interval, Func<bool> spawn)
    {
        // One wait for the routine's whole life: the scheduler reads its length when it is yielded.
        var wait = new WaitSeconds(Delay);
        yield return wait;
        while (true)
        {
            spawn();
            wait.Seconds = interval.Value;
            NextTime = Time.Elapsed + wait.Seconds;
            yield return wait;
        }
    }
}
