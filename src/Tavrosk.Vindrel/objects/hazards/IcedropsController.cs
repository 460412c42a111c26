using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>A ceiling of icicles that keeps a set number of them falling at once, in a shuffled order that repeats.</summary>
public class IcedropsController : Behaviour
{
    /// <summary>The row's icicles, shuffled at start into the order they fall in.</summary>
    public IcedropController[] IceDrops = Array.Empty<IcedropController>();
    /// <summary>How many icicles are in their drop at once (limited to 0..the number of icicles at start).</summary>
    public int MaxNumberOfDrops;
    /// <summary>Run-time state: the index of the icicle started last.</summary>
    public int _currentDrop;
    /// <summary>Run-time state: how many icicles are in their drop now.</summary>
    public int _dropsInActionCount;

    public int DropsInAction => _dropsInActionCount;

    private bool _started;

    protected override void Start()
    {
        MaxNumberOfDrops = Math.Clamp(MaxNumberOfDrops, 0, IceDrops.Length);
        for (int i = 0; i < IceDrops.Length; i++)
            if (IceDrops[i] != null)
                IceDrops[i].SubscribeToDropEvent(OnIceDropEnded);
        StartRoutine(StartDrops());
    }

    // Back on after its section was switched off: the icicles that were falling then lost their
    // drops, so the row fills its count again rather than waiting for ends that never come.
    protected override void OnEnable()
    {
        if (_started)
            StartRoutine(Refill());
    }

    public void DropNextIce()
    {
        if (IceDrops.Length == 0)
            return;
        // The next one in order, passing over any still on its way: restarting a falling icicle
        // would take it out of the air and leave the row one short.
        for (int tries = 0; tries < IceDrops.Length; tries++)
        {
            _currentDrop = (_currentDrop + 1) % IceDrops.Length;
            IcedropController next = IceDrops[_currentDrop];
            if (next == null || !next.IsDropping)
                break;
        }
        _dropsInActionCount++;
        IcedropController drop = IceDrops[_currentDrop];
        // A broken entry will never report an end: it must not hold a slot.
        if (drop == null)
            _dropsInActionCount--;
        else
            drop.StartDrop();
    }

    public void OnIceDropEnded()
    {
        _dropsInActionCount--;
        if (_dropsInActionCount < MaxNumberOfDrops)
            DropNextIce();
    }

    private IEnumerator StartDrops()
    {
        Shuffle();
        yield return null;
        _started = true;
        for (int i = 0; i < MaxNumberOfDrops; i++)
            DropNextIce();
    }

    private IEnumerator Refill()
    {
        yield return null;
        _dropsInActionCount = 0;
        for (int i = 0; i < IceDrops.Length; i++)
            if (IceDrops[i] != null && IceDrops[i].IsDropping)
                _dropsInActionCount++;
        while (_dropsInActionCount < MaxNumberOfDrops)
            DropNextIce();
    }

    // Each icicle draws a fresh 128-bit key and the list is sorted by it (from the game's random
    // source, so a seeded run repeats its order).
    private void Shuffle()
    {
        var keys = new Guid[IceDrops.Length];
        Span<byte> bytes = stackalloc byte[16];
        for (int i = 0; i < keys.Length; i++)
        {
            for (int b = 0; b < bytes.Length; b++)
                bytes[b] = (byte)Rng.Range(0, 256);
            keys[i] = new Guid(bytes);
        }
        Array.Sort(keys, IceDrops);
    }
}
