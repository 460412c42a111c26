using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>
/// A trigger area that removes the spawned copies entering it, chosen by their owner: those of the
/// listed controllers, or with <see cref="clearAll"/> every owner but the excepted ones. Free copies
/// are left alone.
/// </summary>
public abstract class ClearTriggerCore<TItem, TController> : Behaviour
    where TItem : SpawnItemCore<TItem, TController>
    where TController : SpawnControllerCore<TItem, TController>
{
    /// <summary>Controllers whose copies are removed as they enter (ignored with clearAll); read once, when first needed.</summary>
    public TController[] clear = Array.Empty<TController>();
    public bool clearAll;
    /// <summary>With clearAll, the controllers whose copies are spared; read once, when first needed.</summary>
    public TController[] clearAllExcept = Array.Empty<TController>();

    private HashSet<TController>? clearSet;
    private HashSet<TController>? clearExceptSet;

    public HashSet<TController> ClearSet => SetFromArray(clear, ref clearSet);

    public HashSet<TController> ClearExceptSet => SetFromArray(clearAllExcept, ref clearExceptSet);

    /// <summary>The stored set, or one built from the array and kept from then on.</summary>
    public static HashSet<T> SetFromArray<T>(T[] arr, ref HashSet<T>? set)
    {
        if (set != null)
            return set;
        set = new HashSet<T>();
        if (arr != null)
        {
            foreach (T entry in arr)
            {
                if (entry != null)
                    set.Add(entry);
            }
        }
        return set;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        TItem? item = other.GetComponent<TItem>();
        if (item == null || item.owner == null)
            return;
        bool listed = clearAll ? !ClearExceptSet.Contains(item.owner) : ClearSet.Contains(item.owner);
        if (listed)
            item.Remove();
    }
}

public class SpawnedClearTrigger2D : ClearTriggerCore<SpawnableItem, SpawnableItem.SpawnController>
{
}

public class SpownedClearTrigger2D : ClearTriggerCore<SpownableItem, SpownableItem.SpownController>
{
}
