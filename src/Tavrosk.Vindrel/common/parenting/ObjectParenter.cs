using Tavrosk.Engine;

/// <summary>
/// Reversible re-parenting: objects handed over are put under <see cref="parent"/> (keeping their world
/// position) and can later be given back to the parents they had, in the order they came.
/// </summary>
public class ObjectParenter : Behaviour
{
    /// <summary>The transform adopted objects are put under (their world positions kept).</summary>
    public Transform? parent;

    /// <summary>Entry i is the parent entry i of <see cref="children"/> had before (null at the scene root).</summary>
    public List<Transform?> prevParents = new();
    /// <summary>Run-time: the adopted objects, in the order they came; emptied on wake, so a scene list does not last.</summary>
    public List<Transform> children = new();

    protected override void Wake()
    {
        prevParents = new List<Transform?>();
        children = new List<Transform>();
    }

    /// <summary>A carrying platform's top zone calls it with the body that enters: adopts it, unless it is carried already.</summary>
    public void SetParent(Transform? obj)
    {
        if (obj == null || children.Contains(obj))
            return;
        prevParents.Add(obj.Parent);
        children.Add(obj);
        obj.SetParent(parent, true);
    }

    /// <summary>A moving platform's carry zone calls it with the entering collider: adopts the collider's parent, the character itself.</summary>
    public void SetParentParent(Transform? obj)
    {
        if (obj != null && obj.Parent != null)
            SetParent(obj.Parent);
    }

    public void SetSelfParentOneTime() => Transform.SetParent(parent, true);

    public void SetSelfParentReversable() => SetParent(Transform);

    /// <summary>Platform zones call it when the character leaves: every adopted object goes back to the parent it had.</summary>
    public void ClearChildren()
    {
        for (int i = 0; i < children.Count; i++)
        {
            // An object destroyed while carried has nothing to give back; a destroyed old parent means the root.
            if (children[i] != null)
                children[i].SetParent(prevParents[i] != null ? prevParents[i] : null, true);
        }
        ClearArrays();
    }

    public void ClearChildren(Transform? forcedParent)
    {
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] != null)
                children[i].SetParent(forcedParent, true);
        }
        ClearArrays();
    }

    public void ClearArrays()
    {
        prevParents.Clear();
        children.Clear();
    }
}
