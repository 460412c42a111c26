using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>An object that sets itself up when it wakes and is put back the same way by <see cref="ResetItem"/>.</summary>
public abstract class ResettableItem : Behaviour
{
    protected override void Wake() => InitItem();

    public abstract void InitItem();

    public abstract void ResetItem();
}
