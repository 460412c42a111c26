/*
 * Collects items in a list until the sequence starts, turns them into start times once in Prepare,
 * then plays them by moving a time cursor. Prepare must come before Apply, because Duration is 0
 * until then and Apply scales the eased progress by it. Apply compares the new time and loop with
 * _lastTime and _lastLoop and hands each stretch to Run, which seeks child tweens and fires
 * callbacks. Rewinding and killing are passed on to the children.
 */
namespace Tavrosk.Engine;

/// <summary>
/// Tweens, intervals and callbacks laid out on one timeline and run as one tween. Append places after
/// everything so far, Join alongside the last placed item, Insert at a time. The layout is fixed when the
/// sequence starts; a tween placed in a sequence is run by it (its own delay counts inside the sequence).
/// Callbacks fire when the timeline passes their time, in timeline order.
/// </summary>
public sealed class Sequence : Tween
{
    private enum Placement
    {
        Append,
        Join,
        Insert,
    }

    /// <summary>
    /// Holds a tween, a callback or a plain interval. At counts only for Insert; Start and Span are
    /// filled in by Prepare.
    /// </summary>
    private sealed class Item
    {
        public Placement Placement;
        public float At;
        public Tween? Tween;
        public Action? Callback;
        public float Interval;
        public double Start;
        public double Span;
    }

    private readonly List<Item> _items = new();
    private bool _laidOut;
    /// <summary>
    /// False until the first Apply after a start or rewind, which has no earlier time to move from.
    /// </summary>
    private bool _sought;
    private double _lastTime;
    private int _lastLoop;

    public Sequence()
        : base(0f)
    {
        // Children apply their own eases. Another ease here would warp the whole timeline,
        // callback times included.
        EaseKind = Ease.Linear;
    }

    public Sequence Append(Tween tween) => Place(Placement.Append, 0f, tween);

    /// <summary>Starts together with the item placed last.</summary>
    public Sequence Join(Tween tween) => Place(Placement.Join, 0f, tween);

    public Sequence Insert(float atTime, Tween tween) => Place(Placement.Insert, atTime, tween);

    public Sequence AppendInterval(float seconds) => Add(new Item { Placement = Placement.Append, Interval = MathF.Max(0f, seconds) });

    public Sequence AppendCallback(Action callback) => Add(new Item { Placement = Placement.Append, Callback = callback });

    public Sequence InsertCallback(float atTime, Action callback) =>
        Add(new Item { Placement = Placement.Insert, At = MathF.Max(0f, atTime), Callback = callback });

    private Sequence Place(Placement placement, float at, Tween tween)
    {
        if (tween == null)
        {
            Log.Warning("A sequence cannot hold a missing tween.");
            return this;
        }
        // A tween must have one driver, so one that is already nested, running or dead is logged
        // and left out, and the call chain goes on.
        if (ReferenceEquals(tween, this) || tween.IsNested || tween.IsStarted || !tween.IsActive)
        {
            Log.Warning("A tween can join a sequence only once, before it started, while it is active.");
            return this;
        }
        if (tween.Loops < 0)
            Log.Warning("An endless tween inside a sequence plays one loop.");
        // The parent is set only after the item was accepted, so a refused tween stays free to run
        // alone.
        if (TryAdd(new Item { Placement = placement, At = MathF.Max(0f, at), Tween = tween }))
            tween.Parent = this;
        return this;
    }

    private Sequence Add(Item item)
    {
        TryAdd(item);
        return this;
    }

    private bool TryAdd(Item item)
    {
        if (_laidOut || IsStarted)
        {
            Log.Warning("A sequence cannot change once it started.");
            return false;
        }
        _items.Add(item);
        return true;
    }

    internal override void Prepare()
    {
        if (_laidOut)
            return;
        // Locks the list: TryAdd refuses from here on, so start times stay valid and Run can rely
        // on a steady count.
        _laidOut = true;
        double end = 0.0;
        double lastStart = 0.0;
        foreach (Item item in _items)
        {
            item.Span = item.Tween != null ? item.Tween.Span : item.Interval;
            switch (item.Placement)
            {
                case Placement.Append:
                    item.Start = end;
                    // Callbacks leave lastStart alone, so a Join after one lines up with the tween
                    // or interval before it. For example, append A (2 s), append a callback, join
                    // B (3 s), append C: A and B start at 0, the callback is at 2 and C starts at
                    // 3.
                    if (item.Callback == null)
                        lastStart = item.Start;
                    break;
                case Placement.Join:
                    item.Start = lastStart;
                    break;
                default:
                    item.Start = item.At;
                    if (item.Callback == null)
                        lastStart = item.Start;
                    break;
            }
            // Max, because a short joined or early inserted item must not pull the end back.
            end = Math.Max(end, item.Start + item.Span);
        }
        Duration = (float)end;
    }

    private protected override void Begin()
    {
    }

    private protected override void Apply(double eased, int loop)
    {
        double time = eased * Duration;
        if (!_sought)
        {
            _sought = true;
            // Includes the start so that callbacks placed at time 0 fire.
            Run(0.0, time, includeStart: true);
        }
        else if (loop != _lastLoop)
        {
            bool wasBackwards = LoopKind == LoopType.Yoyo && (_lastLoop & 1) == 1;
            double endOfLast = wasBackwards ? 0.0 : Duration;
            // Finishes the old loop first, or items between the last time and its end would be
            // skipped. With Duration 2, going from 1.9 to 0.1 of the next loop runs 1.9 to 2, then
            // 0 to 0.1.
            Run(_lastTime, endOfLast, includeStart: false);
            if (LoopKind == LoopType.Yoyo)
            {
                // A yoyo turns round where it stands, so nothing is rewound, and leaving the start
                // out keeps a callback at the turning point from firing twice.
                Run(endOfLast, time, includeStart: false);
            }
            else
            {
                Rewind();
                Run(0.0, time, includeStart: true);
            }
        }
        else
        {
            Run(_lastTime, time, includeStart: false);
        }
        _lastTime = time;
        _lastLoop = loop;
    }

    /// <summary>Moves the timeline from one time to another: items in timeline order (reversed when going back).</summary>
    private void Run(double from, double to, bool includeStart)
    {
        bool forward = to >= from;
        int count = _items.Count;
        for (int n = 0; n < count; n++)
        {
            // Going back visits items in reverse placing order, so where tweens write the same
            // property the earliest placed has the last word.
            Item item = _items[forward ? n : count - 1 - n];
            if (item.Callback != null)
            {
                double at = item.Start;
                // The from end is open and the to end closed: a callback at 1 fires on the move
                // 0.5 to 1 but not again on 1 to 1.5. Slack absorbs rounding in these comparisons.
                bool passed = forward
                    ? (at > from + Slack || (includeStart && at >= from - Slack)) && at <= to + Slack
                    : at < from - Slack && at >= to - Slack;
                if (passed)
                    Call(item.Callback);
            }
            else if (item.Tween != null)
            {
                Tween tween = item.Tween;
                double local = to - item.Start;
                double localFrom = from - item.Start;
                if (forward)
                {
                    // Not reached yet, or already finished before this move.
                    if (local < -Slack || (tween.IsComplete && localFrom >= item.Span))
                        continue;
                }
                else if (!tween.IsStarted || (localFrom < 0.0 && local < 0.0))
                {
                    // Going back, there is nothing to undo for a tween that never started or when
                    // the whole move lies before its start.
                    continue;
                }
                // A move back past the item's start lands it exactly on its start values. Moving
                // forward, an unfinished tween is sought even if the step jumps beyond its end, so
                // it still reaches its final value.
                tween.Seek(Math.Max(local, 0.0));
            }
            // A callback or child may kill this sequence, and the remaining items must then not
            // run.
            if (IsKilled)
                return;
        }
    }

    /// <summary>Back to the start for the next loop: every started item to its start values, latest first.</summary>
    private void Rewind()
    {
        // Latest first, so a property written by several tweens ends at the value the earliest of
        // them started from.
        for (int i = _items.Count - 1; i >= 0; i--)
            _items[i].Tween?.RewindToStart();
    }

    internal override void RewindToStart()
    {
        Rewind();
        MarkIncomplete();
        // Makes the next Apply count as the first again, running from 0 with the start included.
        _sought = false;
        _lastLoop = 0;
        _lastTime = 0.0;
    }

    /// <summary>
    /// The children are driven only through this sequence, so they end with it.
    /// </summary>
    private protected override void OnKilled()
    {
        for (int i = 0; i < _items.Count; i++)
            _items[i].Tween?.KillNow();
    }
}
