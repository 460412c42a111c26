using Tavrosk.Engine;

/// <summary>Keeps the screen from dimming while its scene runs.</summary>
public sealed class NeverSleep : Behaviour
{
    protected override void Wake() => Screen.SleepTimeout = Screen.NeverSleep;
}
