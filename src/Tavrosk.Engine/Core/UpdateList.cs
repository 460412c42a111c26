namespace Tavrosk.Engine;

/// <summary>
/// Members of a system in the order they joined. Leaving leaves a hole that the next pass closes,
/// so members may join or leave while the system walks the list.
/// </summary>
internal sealed class UpdateList<T> where T : class
{
    private readonly List<T?> _items = new();
    private bool _holes;

    public int Count => _items.Count;

    public T? this[int index] => _items[index];

    public void Add(T item) => _items.Add(item);

    public void Remove(T item)
    {
        int index = _items.IndexOf(item);
        if (index < 0)
            return;
        _items[index] = null;
        _holes = true;
    }

    /// <summary>Leaves a hole at <paramref name="index"/>, for a member found finished during a pass.</summary>
    public void ClearAt(int index)
    {
        _items[index] = null;
        _holes = true;
    }

    public void Clear()
    {
        _items.Clear();
        _holes = false;
    }

    /// <summary>Closes the holes; call before a pass, never during one.</summary>
    public void Compact()
    {
        if (!_holes)
            return;
        _items.RemoveAll(static item => item is null);
        _holes = false;
    }
}
