using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>An interactive piece that scene events first ask whether it is ready and then tell to act.</summary>
public abstract class IActionObject : Behaviour
{
    public abstract bool ActionIsReady();

    public abstract void ApplyAction();
}
