namespace Tavrosk.Vindrel.Character;

/// <summary>
/// A counted lock: locked while anything still holds it. Each holder adds once and pops once;
/// popping never goes below zero, and <see cref="SetLock"/> overrides every count.
/// </summary>
public struct Lock
{
    private int amount;

    public readonly bool Locked => amount != 0;

    public void AddLock() => amount++;

    public void PopLock()
    {
        if (amount > 0)
            amount--;
    }

    public void SetLock(bool val) => amount = val ? 1 : 0;

    public static Lock operator ++(Lock value) => new() { amount = value.amount + 1 };

    public static Lock operator --(Lock value) => new() { amount = value.amount > 0 ? value.amount - 1 : 0 };

    public override readonly string ToString() => amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
