using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>Marks a copy a <see cref="SpawnPool"/> made, so whatever ends its life can hand it back (<see cref="SpawnPool.TakeAway"/>).</summary>
public sealed class PooledCopy : Behaviour
{
    [NonSerialized] public SpawnPool? Pool;
    [NonSerialized] public GameObject? Template;
    /// <summary>Taken away this frame: it goes back to its pool at the end of the frame.</summary>
    [NonSerialized] internal bool Leaving;
}
