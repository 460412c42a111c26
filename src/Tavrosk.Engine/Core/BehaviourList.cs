namespace Tavrosk.Engine;

/// <summary>
/// The behaviours that receive one per-frame callback, in the order they were enabled.
/// Removal leaves a hole that is compacted after the walk, so the list can change while it is walked.
/// </summary>
internal sealed class BehaviourList
{
    public enum Kind
    {
        Update,
        Physics,
        Late,
    }

    private readonly Kind _kind;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;

    public BehaviourList(Kind kind)
    {
        _kind = kind;
    }

    public int Count => _count;

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour behaviour)
    {
        if (Slot(behaviour) >= 0)
            return;
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = behaviour;
        SetSlot(behaviour, _count);
        _count++;
    }

    public void Remove(Behaviour behaviour)
    {
        int slot = Slot(behaviour);
        if (slot < 0)
            return;
        _items[slot] = null;
        SetSlot(behaviour, -1);
        _holes++;
    }

    /// <summary>Closes the holes, keeping the order; call only when nobody walks the list.</summary>
    public void Compact()
    {
        if (_holes == 0)
            return;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            Behaviour? item = _items[read];
            if (item is null)
                continue;
            _items[write] = item;
            SetSlot(item, write);
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private int Slot(Behaviour b) => _kind switch
    {
        Kind.Update => b.UpdateSlot,
        Kind.Physics => b.PhysicsSlot,
        _ => b.LateSlot,
    };

    private void SetSlot(Behaviour b, int slot)
    {
        switch (_kind)
        {
            case Kind.Update:
                b.UpdateSlot = slot;
                break;
            case Kind.Physics:
                b.PhysicsSlot = slot;
                break;
            default:
                b.LateSlot = slot;
                break;
        }
    }
}
