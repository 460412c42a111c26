namespace Tavrosk.Vindrel.Objects.Misc.OrderBasedBridge;

/// <summary>The symbols of the bridge's platforms.</summary>
public enum OBBPType
{
    Eye = 0,
    Cross = 1,
    Bug = 2,
    Monkey = 3,
    Rat = 4,
    Brelloc = 5,
    Centaurus = 6,
}
