using Tavrosk.Engine;

/// <summary>
/// Reversible re-parenting: objects handed over are put under <see cref="parent"/> (keeping their world
/// position) and can later be given back to the parents they had, in the order they came.
/// </summary>
public class ObjectParenter : Behaviour
{
    public Transform? parent;

    /// <summary>Entry i is the parent entry i of <see cref="children"/> had before (null at the scene root).</summary>
    public List<Transform?> prevParents = new();
    public List<Transform> children = new();

    protected override void Wake()
    {
        prevParents = new List<Transform?>();
        children = new List<Transform>();
    }

    public void SetParent(Transform? obj)
    {
        if (obj == null || children.Contains(obj))
            return;
        prevParents.Add(obj.Parent);
        children.Add(obj);
        obj.SetParent(parent, true);
    }

    public void SetParentParent(Transform? obj)
    {
        if (obj != null && obj.Parent != null)
            SetParent(obj.Parent);
    }

    public void SetSelfParentOneTime() => Transform.SetParent(parent, true);

    public void SetSelfParentReversable() => SetParent(Transform);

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
