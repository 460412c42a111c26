using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel;

/// <summary>
/// Animates the colour of what it paints along a gradient over a duration: once or looping, starting
/// at a phase, with events at the start, at chosen phases and at the end. The sprite and the image
/// changers differ only in what they paint. Order: OnEnable (a run when <see cref="playOnEnable"/>),
/// Start (phase shift, children, duration check), one routine step per end of frame while running.
/// A changer with nothing to run (no gradient keys, a duration of 0 or less) starts no run.
/// </summary>
public abstract class ColorChanger<T> : Behaviour
    where T : Behaviour, IColorTarget
{
    private const float TimedEventReach = 0.01f;

    /// <summary>The colours a run paints, phase 0 at its start to phase 1 at its end (no keys: nothing runs).</summary>
    public Gradient? color;
    /// <summary>Seconds one run takes (0 or less: set to 1 at start, with an error).</summary>
    public float duration = 1f;
    /// <summary>Fraction 0..1 of the duration at which the first run starts.</summary>
    public float phaseShift;
    /// <summary>At start, add the sprites (or images) on this object and below it to the painted list.</summary>
    public bool searchInChildren;
    public bool playOnEnable;
    /// <summary>Start the run again each time it completes (Stop(true) ends it after the current run).</summary>
    public bool loop;
    /// <summary>Run-time state: the restart of a looping run is hooked to onCompleteEvents.</summary>
    public bool looped;
    public EventList onStartEvents = new();
    public EventList onCompleteEvents = new();
    /// <summary>Events fired once per run at chosen phases.</summary>
    public List<ColorChangerTimedEvent> timedEvents = new();
    /// <summary>Run-time state: seconds into the current run (Start sets it to duration times phaseShift).</summary>
    public float elapsedTime;

    [NonSerialized] private Routine? _routine;
    [NonSerialized] private Action? _restart;
    [NonSerialized] private bool _warnedNothingToRun;

    public Gradient? Color { get => color; set => color = value; }

    public float Duration { get => duration; set => duration = value; }

    public bool IsChangingColor => _routine != null;

    private Action Restart => _restart ??= StartColorChange;

    protected override void OnEnable()
    {
        if (playOnEnable)
            StartColorChange();
    }

    protected override void Start()
    {
        elapsedTime = duration * phaseShift;
        if (searchInChildren)
            Painted.AddRange(GetComponentsInChildren<T>());
        if (duration <= 0f)
        {
            Log.Error("Check loop time.", this);
            duration = 1f;
        }
        onCompleteEvents.AddListener(ResetUsedUpEvents);
    }

    /// <summary>The painted list: sprites or images.</summary>
    protected abstract List<T> Painted { get; }

    /// <summary>Paints everything listed (still there) with one colour.</summary>
    public void SetColorForSprites(Color value)
    {
        List<T> painted = Painted;
        for (int i = 0; i < painted.Count; i++)
        {
            if (painted[i] != null)
                painted[i].Color = value;
        }
    }

    public void StartColorChange()
    {
        Stop(false);
        if (loop && !looped)
        {
            looped = true;
            onCompleteEvents.AddListener(Restart);
        }
        StartRun();
    }

    public void StartColorChangeIfNotChanging()
    {
        if (_routine == null)
            StartRun();
    }

    /// <summary>With true, a looping run finishes this cycle and stops; with false, the run stops at once and rewinds.</summary>
    public void Stop(bool onComplition)
    {
        if (_routine == null)
            return;
        if (onComplition)
        {
            looped = false;
            onCompleteEvents.RemoveListener(Restart);
            return;
        }
        StopRoutine(_routine);
        _routine = null;
        elapsedTime = 0f;
    }

    public void SetColorAtPhase(float phase)
    {
        if (phase > 1f || phase < 0f)
            phase -= MathF.Truncate(MathF.Abs(phase));
        Stop(false);
        if (HasColors)
            SetColorForSprites(color!.Evaluate(Maths.Clamp01(phase)));
    }

    public void ResetUsedUpEvents()
    {
        for (int i = 0; i < timedEvents.Count; i++)
            timedEvents[i].usedUp = false;
    }

    public void CheckForTimedEvents(float phase)
    {
        for (int i = 0; i < timedEvents.Count; i++)
        {
            ColorChangerTimedEvent timed = timedEvents[i];
            if (!timed.usedUp && MathF.Abs(timed.eventTime - phase) < TimedEventReach)
            {
                timed.usedUp = true;
                timed.events.Invoke();
            }
        }
    }

    private bool HasColors => color != null && (color.ColorKeys.Length > 0 || color.AlphaKeys.Length > 0);

    // A run of no length would complete inside its own start, and a looping one restart there for ever.
    private void StartRun()
    {
        if (duration <= 0f || !HasColors)
        {
            if (!_warnedNothingToRun)
                Log.Warning($"Colour changer '{Name}' has nothing to run (no gradient keys or a duration of {duration}); it stays as it is.", this);
            _warnedNothingToRun = true;
            return;
        }
        _routine = StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        onStartEvents.Invoke();
        while (elapsedTime < duration)
        {
            float t = elapsedTime / duration;
            SetColorForSprites(color!.Evaluate(t));
            CheckForTimedEvents(t);
            elapsedTime += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        elapsedTime = 0f;
        _routine = null;
        onCompleteEvents.Invoke();
    }
}
