using Tavrosk.Engine;

/// <summary>
/// An integer count that fires events each time an operation leaves it on a chosen value: <see cref="Action"/>
/// at <see cref="actOnCount"/>, and each entry of <see cref="CBAs"/> at its own value. Only equality counts,
/// so landing on a value again (also on the way down, or setting the same value) fires again.
/// </summary>
public class Counter : Behaviour
{
    /// <summary>The count; set to 0 at start, so a scene value does not last.</summary>
    public int count;
    /// <summary>The count at which <see cref="Action"/> fires.</summary>
    public int actOnCount = 1;
    /// <summary>Fired each time an operation leaves the count at <see cref="actOnCount"/>.</summary>
    public EventList Action = new();
    /// <summary>Further counts, each with its own events; several entries may fire on one count.</summary>
    public List<CountBasedAction> CBAs = new();

    /// <summary>Writing the count fires nothing; the next change checks from the written value.</summary>
    public int Count
    {
        get => count;
        set => count = value;
    }

    protected override void Start() => count = 0;

    public void SetCountTo(int value)
    {
        count = value;
        ActionCheck();
    }

    public void AddToCount()
    {
        count++;
        ActionCheck();
    }

    public void SubtractFromCount()
    {
        count--;
        ActionCheck();
    }

    public bool CountIsZero() => count == 0;

    public bool CountIsValue(int value) => count == value;

    private void ActionCheck()
    {
        if (count == actOnCount)
            Action.Invoke();
        if (CBAs == null)
            return;
        for (int i = 0; i < CBAs.Count; i++)
        {
            CountBasedAction? entry = CBAs[i];
            if (entry != null && entry.actOnCount == count)
                entry.action.Invoke();
        }
    }

    public class CountBasedAction
    {
        /// <summary>The count at which <see cref="action"/> fires.</summary>
        public int actOnCount;
        /// <summary>Fired each time an operation leaves the count at <see cref="actOnCount"/>.</summary>
        public EventList action = new();
    }
}
