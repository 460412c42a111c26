using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>
/// What every spawnable copy shares, whichever family it belongs to: the controller that owns it and
/// whether removal destroys it. An item is owned (in exactly one controller's set) or free.
/// </summary>
public abstract class SpawnItemCore<TItem, TController> : Behaviour
    where TItem : SpawnItemCore<TItem, TController>
    where TController : SpawnControllerCore<TItem, TController>
{
    /// <summary>Run-time state: the controller owning this copy, set when it is spawned or taken over (none: free).</summary>
    public TController? owner;
    /// <summary>Removal destroys the copy rather than setting it free; the controller that spawns it sets this.</summary>
    public bool destroyOnRemove;

    public TController? Owner => owner;

    public bool DeatroyOnRemove
    {
        get => destroyOnRemove;
        set => destroyOnRemove = value;
    }

    /// <summary>Asks the owner, if any, to remove this copy.</summary>
    public void Remove()
    {
        if (owner != null)
            owner.Remove((TItem)this);
    }

    /// <summary>The family's "spawned" hook.</summary>
    protected internal abstract void RaiseSpawned();

    public virtual void OnRestore()
    {
    }

    public virtual void OnRemove()
    {
    }

    public virtual void OnAdapt(TController? oldOwner)
    {
    }
}

/// <summary>
/// A controller that makes copies of templates, keeps the set of copies it owns, takes copies over
/// from other controllers and removes them again. The two families differ only in names; this holds
/// the one way both work.
/// </summary>
public abstract class SpawnControllerCore<TItem, TController> : Behaviour
    where TItem : SpawnItemCore<TItem, TController>
    where TController : SpawnControllerCore<TItem, TController>
{
    /// <summary>Whether copies go under this controller's transform.</summary>
    protected abstract bool AsChildren { get; }

    /// <summary>The copies owned; set order carries no meaning.</summary>
    protected abstract HashSet<TItem> Owned { get; set; }

    // Copies removed with destroy-on-remove are kept here and spawned again, so a spawner that runs all
    // level long (the leaves over the first stretch) makes no garbage.
    private readonly SpawnPool _pool = new();

    private TController Self => (TController)this;

    protected TItem SpawnCopy(TItem template, Action<TItem>? modifier, bool destroyOnRemove)
    {
        TItem copy = _pool.Take(template.GameObject).GetComponent<TItem>()!;
        copy.owner = Self;
        copy.destroyOnRemove = destroyOnRemove;
        if (AsChildren)
            copy.Transform.SetParent(Transform, true);
        modifier?.Invoke(copy);
        Owned.Add(copy);
        copy.RaiseSpawned();
        RaiseItemSpawned(copy);
        return copy;
    }

    /// <summary>Copies of <paramref name="template"/> made and kept now, so that spawning makes none while no more than <paramref name="count"/> are out.</summary>
    protected void PrepareCopies(TItem template, int count)
    {
        if (template == null || count <= 0)
            return;
        _pool.Prepare(template.GameObject, count);
        Owned.EnsureCapacity(Owned.Count + count);
    }

    /// <summary>The family's "item spawned" hook.</summary>
    protected abstract void RaiseItemSpawned(TItem item);

    public virtual void ItemRestored(TItem item)
    {
    }

    public virtual void ItemRemoved(TItem item)
    {
    }

    public virtual void ItemAdapted(TItem item, TController? oldOwner)
    {
    }

    public virtual void ItemTransferred(TItem item, TController newOwner)
    {
    }

    /// <summary>Only a copy this controller owns; removing one twice does nothing the second time.</summary>
    public void Remove(TItem item)
    {
        if (item == null || !Owned.Remove(item))
            return;
        item.OnRemove();
        ItemRemoved(item);
        Release(item);
    }

    /// <summary>Takes over an item spawned elsewhere or not at all; its destroy-on-remove stays as it was.</summary>
    public void Adapt(TItem item, bool changeParent)
    {
        if (item == null || item.owner == Self)
            return;
        if (AsChildren && changeParent)
            item.Transform.SetParent(Transform, true);
        TController? previous = item.owner;
        if (previous != null)
            previous.Owned.Remove(item);
        item.owner = Self;
        Owned.Add(item);
        item.OnAdapt(previous);
        if (previous != null)
            previous.ItemTransferred(item, Self);
        ItemAdapted(item, previous);
    }

    public void Restore()
    {
        foreach (TItem item in Owned)
        {
            item.OnRestore();
            ItemRestored(item);
        }
    }

    public void Clear()
    {
        foreach (TItem item in Owned)
        {
            item.OnRemove();
            ItemRemoved(item);
            Release(item);
        }
        Owned.Clear();
    }

    /// <summary>A copy removed for good goes back to its pool at the end of the frame (or is destroyed, when no pool made it); a kept one is set free.</summary>
    private static void Release(TItem item)
    {
        item.owner = null;
        if (item.destroyOnRemove)
            SpawnPool.TakeAway(item.GameObject);
    }
}
