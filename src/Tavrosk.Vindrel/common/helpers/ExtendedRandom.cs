/*
 * Each read of NewID draws an id, advances the state and stores the result in lastID, so a caller
 * that needs the same id again reads LastID. The ordered and limited strategies build on that
 * stored id, while depleting draws from a pool of ids left in the cycle.
 */
using Tavrosk.Engine;

namespace Harvik;

/// <summary>
/// Hands out ids 0 .. slotCount-1 by a strategy: in order, at random, at random with a limit on
/// repeats in a row, or depleting (each id once per cycle, in random order).
/// </summary>
public sealed class ExtendedRandom
{
    public enum RandomType
    {
        Ordered = 0,
        Random = 1,
        Limited = 2,
        Depleting = 3,
    }

    public RandomType type;
    public int slotCount;
    /// <summary>
    /// Starting at -1 makes the first ordered draw 0.
    /// </summary>
    public int lastID = -1;
    /// <summary>
    /// From 1 up, the longest run of one id, given two or more slots: at 2, raw draws 1, 1, 1 come
    /// out as 1, 1, 2.
    /// </summary>
    public uint repetitionLimit;
    public uint repetitionAmount;
    public List<int> depletingSlots = new();

    public ExtendedRandom(RandomType type, int slotCount, uint repetitionLimit)
    {
        this.type = type;
        this.slotCount = slotCount;
        this.repetitionLimit = repetitionLimit;
    }

    public int LastID
    {
        get => lastID;
        set => lastID = value;
    }

    public bool IsOrdered => type == RandomType.Ordered;

    public bool IsRandom => type == RandomType.Random;

    public bool IsLimited => type == RandomType.Limited;

    public bool IsDepleting => type == RandomType.Depleting;

    /// <summary>Draws the next id by the strategy and remembers it.</summary>
    public int NewID
    {
        get
        {
            int id;
            switch (type)
            {
                case RandomType.Ordered:
                    // With 3 slots, 2 is followed by 0; a slotCount of 0 throws here.
                    id = BonusMath.RealModulo(lastID + 1, slotCount);
                    break;
                case RandomType.Random:
                    id = Rng.Range(0, slotCount);
                    break;
                case RandomType.Limited:
                    id = Rng.Range(0, slotCount);
                    // A shift leaves this count standing, so drawing the shifted id next shifts
                    // again.
                    repetitionAmount = id == lastID ? repetitionAmount + 1 : 0;
                    if (repetitionAmount >= repetitionLimit)
                        id = BonusMath.RealModulo(id + 1, slotCount);
                    break;
                default:
                    // Refilled only when empty, so a changed slotCount waits for the next cycle,
                    // whose first id may repeat the last one.
                    if (depletingSlots.Count == 0)
                    {
                        for (int i = 0; i < slotCount; i++)
                            depletingSlots.Add(i);
                    }
                    int index = Rng.Range(0, depletingSlots.Count);
                    id = depletingSlots[index];
                    depletingSlots.RemoveAt(index);
                    break;
            }
            lastID = id;
            return id;
        }
    }
}
