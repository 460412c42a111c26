using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game.Pattern;

namespace Tavrosk.Vindrel.LevelSpecific.XidiDva;

/// <summary>One chain of fading platforms: each platform's fade starts a moment after the one before.</summary>
public class XidiPattern
{
    /// <summary>One colour changer per platform, in the order they fade.</summary>
    public List<SpriteColorChanger> colorChangers = new();
    /// <summary>Seconds each platform's fade (out and back) lasts.</summary>
    public float fadeTime;
    /// <summary>Seconds from one platform's fade starting to the next one's.</summary>
    public float nextPlatFadeStartDelay;
    /// <summary>Seconds after the last platform's fade starts before the next pattern begins.</summary>
    public float postPatternDelay;
}

/// <summary>
/// Fades the platforms of a pattern one after another, then moves on to the next pattern by the
/// pattern type's rule, for as long as it lives. A pattern asked for while one runs is ignored.
/// </summary>
public class XidiPatternController : PatternBehaviour
{
    public List<XidiPattern> patterns = new();

    private Routine? _running;

    public override int PatternDataCount => patterns.Count;

    /// <summary>Whether a pattern's chain is under way.</summary>
    public bool IsRunning => _running != null;

    // A request while a chain runs is ignored whole: the id shown stays the one that runs, so the
    // chain moves on from it.
    public override void DoNthPattern(int id)
    {
        if (_running == null)
            base.DoNthPattern(id);
    }

    public override void DoNextPattern()
    {
        if (_running == null)
            base.DoNextPattern();
    }

    public override void DoPrevPattern()
    {
        if (_running == null)
            base.DoPrevPattern();
    }

    /// <summary>Checkpoint resets: every platform back and solid, and the first pattern begun anew.</summary>
    public void RestartPatterns()
    {
        if (_running != null)
            StopRoutine(_running);
        _running = null;
        for (int p = 0; p < patterns.Count; p++)
        {
            List<SpriteColorChanger> changers = patterns[p].colorChangers;
            for (int i = 0; i < changers.Count; i++)
            {
                if (changers[i] != null)
                    changers[i].SetColorAtPhase(0f);
            }
        }
        DoFirstPattern();
    }

    public override void DoPattern(int id)
    {
        if (_running != null)
            return;
        _running = StartRoutine(Run(patterns[id]));
    }

    private IEnumerator Run(XidiPattern pattern)
    {
        List<SpriteColorChanger> changers = pattern.colorChangers;
        for (int i = 0; i < changers.Count; i++)
        {
            SpriteColorChanger changer = changers[i];
            if (changer != null)
            {
                changer.Duration = pattern.fadeTime;
                changer.StartColorChange();
            }
            if (pattern.nextPlatFadeStartDelay > 0f)
                yield return new WaitSeconds(pattern.nextPlatFadeStartDelay);
        }
        // At least a frame between two patterns, so a pattern of no time cannot chain itself within one frame.
        yield return pattern.postPatternDelay > 0f ? new WaitSeconds(pattern.postPatternDelay) : null;
        _running = null;
        DoNextPattern();
    }
}
