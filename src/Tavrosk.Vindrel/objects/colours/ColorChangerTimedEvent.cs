using Tavrosk.Engine;

namespace Tavrosk.Vindrel;

/// <summary>Events fired once per colour run, in the first frame whose phase lies within 0.01 of <see cref="eventTime"/>.</summary>
public class ColorChangerTimedEvent
{
    public float eventTime;
    public EventList events = new();
    public bool usedUp;
}
