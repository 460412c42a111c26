using Tavrosk.Engine;

namespace Tavrosk.Vindrel;

/// <summary>Events fired once per colour run, in the first frame whose phase lies within 0.01 of <see cref="eventTime"/>.</summary>
public class ColorChangerTimedEvent
{
    /// <summary>The phase 0..1 of the run at which the events fire (a frame step wider than 0.02 of the run can miss it).</summary>
    public float eventTime;
    public EventList events = new();
    /// <summary>Run-time state: fired in this run (cleared when a run completes).</summary>
    public bool usedUp;
}
