namespace Tavrosk.General.Trigger;

/// <summary>Passes while a counter stands at the target value; fails without a counter.</summary>
public class CounterIsValueContactFilter : Trigger.ContactFilter
{
    /// <summary>The counter asked (none: every report fails).</summary>
    [Tavrosk.Engine.Serialized] private Counter? _counter;
    public int targetValue;

    public Counter? Counter
    {
        get => _counter;
        set => _counter = value;
    }

    public override bool Filter(Trigger.TriggerInfo info) => _counter != null && _counter.CountIsValue(targetValue);
}
