using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game.Pattern;

namespace Tavrosk.Vindrel.LevelSpecific.OBP;

/// <summary>
/// Changes the pillars' stepping order by itself every few seconds and shows the new one on the sign
/// board, a step of the order on each pair of signs, the pairs in a random sequence, one sign every
/// nextImageChangeDelay. Data that cannot be shown (a symbol without a picture, fewer pairs than
/// symbols, a symbol twice in one order) is reported once and that order is skipped.
/// </summary>
public class OBPPaternChanger : PatternBehaviour
{
    /// <summary>The sign pairs; an order of k symbols uses the first k.</summary>
    public List<OBPPatternChangerImagePair> imagePairs = new();
    /// <summary>The pillars whose order it sets.</summary>
    public OrderBasedPillarsController? contr;
    /// <summary>The picture of each symbol (each symbol once).</summary>
    public List<OBBPTypeImage> typeToImage = new();
    /// <summary>The orders it cycles through.</summary>
    public List<OBBPTypeList> patterns = new();
    /// <summary>Seconds an order holds before the next, on top of the time the board takes to show it.</summary>
    public float shuffleTime = 5f;
    /// <summary>Seconds between two signs changing.</summary>
    public float nextImageChangeDelay = 0.2f;
    /// <summary>Run-time: the game time of the next order change.</summary>
    public float patternTime;

    [NonSerialized] private readonly Dictionary<OBBPType, Sprite?> _imageDatabase = new();
    [NonSerialized] private readonly HashSet<string> _reported = new();
    private Routine? _cor;

    public override int PatternDataCount => patterns.Count;

    /// <summary>Whether the board is still changing its signs for the last order.</summary>
    public bool IsShowingOrder => _cor != null;

    protected override void Wake()
    {
        _imageDatabase.Clear();
        foreach (OBBPTypeImage row in typeToImage)
        {
            if (!_imageDatabase.TryAdd(row.type, row.sprite))
                Report($"symbol {row.type} is given twice in typeToImage; the first picture is used");
        }
    }

    protected override void Start()
    {
        base.Start();
        patternTime = NextChangeFromNow();
    }

    protected override void Update()
    {
        if (Time.Elapsed <= patternTime)
            return;
        patternTime = NextChangeFromNow();
        DoNextPattern();
    }

    /// <summary>Checkpoint resets: the first order again, with its whole time before the next change.</summary>
    public override void DoFirstPattern()
    {
        patternTime = NextChangeFromNow();
        base.DoFirstPattern();
    }

    private float NextChangeFromNow() => Time.Elapsed + shuffleTime + nextImageChangeDelay * imagePairs.Count;

    public override void DoPattern(int id)
    {
        if (_cor != null)
            StopRoutine(_cor);
        _cor = null;
        List<OBBPType>? order = patterns[id].types;
        if (contr == null)
        {
            Report("it has no pillars to set (contr)");
            return;
        }
        if (!CanShow(order, id))
            return;
        contr.SetTypeOrder(order!);
        _cor = StartRoutine(ShowOrder(order!));
    }

    private bool CanShow(List<OBBPType>? order, int id)
    {
        if (order == null || order.Count == 0)
        {
            Report($"order {id} has no symbols");
            return false;
        }
        if (order.Count > imagePairs.Count)
        {
            Report($"order {id} has {order.Count} symbols but the board only {imagePairs.Count} sign pairs");
            return false;
        }
        for (int i = 0; i < order.Count; i++)
        {
            if (!_imageDatabase.TryGetValue(order[i], out Sprite? picture) || picture == null)
            {
                Report($"symbol {order[i]} of order {id} has no picture in typeToImage");
                return false;
            }
            if (order.IndexOf(order[i]) != i)
            {
                Report($"symbol {order[i]} is in order {id} twice");
                return false;
            }
        }
        return true;
    }

    private IEnumerator ShowOrder(List<OBBPType> order)
    {
        int k = order.Count;
        // Each pair of signs shows a symbol and the one after it; which pair shows which step is drawn anew each time.
        var steps = new (int Key, OBBPType From, OBBPType To)[k];
        for (int i = 0; i < k; i++)
            steps[i] = (Rng.Range(0, int.MaxValue), order[i], order[(i + 1) % k]);
        Array.Sort(steps, static (a, b) => a.Key.CompareTo(b.Key));
        var wait = new WaitSeconds(nextImageChangeDelay);
        for (int j = 0; j < k; j++)
        {
            OBPPatternChangerImagePair pair = imagePairs[j];
            pair.from?.ChangeImage(_imageDatabase[steps[j].From]);
            yield return wait;
            pair.to?.ChangeImage(_imageDatabase[steps[j].To]);
            yield return wait;
        }
        _cor = null;
    }

    private void Report(string problem)
    {
        if (_reported.Add(problem))
            Log.Warning($"Order pillars' sign board '{Name}': {problem}.", this);
    }
}
