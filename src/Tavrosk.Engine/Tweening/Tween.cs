namespace Tavrosk.Engine;

/// <summary>
/// A change over time, run by the runtime's <see cref="TweenSystem"/> at the tweens' point of the frame,
/// in creation order. A tween waits its delay, starts (reads its start values, OnStart), updates every
/// frame (OnUpdate) and completes (end values, OnComplete), after which it is killed and inactive.
/// Killing it stops it where it is, without completing unless asked. A tween whose target was destroyed
/// dies quietly. Settings and handlers are set with the chainable methods of <see cref="TweenSettings"/>.
/// </summary>
public abstract partial class Tween : ITicked
{
    /// <summary>Slack in time comparisons, so 60 steps of 1/60 s reach 1 s on the 60th.</summary>
    internal const double Slack = 1e-5;

    /// <summary>The ease a tween gets unless told otherwise.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private double _position;
    private bool _started;
    private bool _completed;
    private bool _killed;
    private bool _paused;

    internal float DelayValue;
    internal int LoopCount = 1;
    internal LoopType LoopKind = LoopType.Restart;
    internal Ease EaseKind = DefaultEase;
    internal AnimationCurve? EaseCurve;
    internal bool Unscaled;
    internal bool Relative;
    internal float Speed = 1f;
    internal object? TargetObject;
    internal Action? StartHandler;
    internal Action? UpdateHandler;
    internal Action? CompleteHandler;
    internal Action? KillHandler;
    internal Sequence? Parent;

    protected Tween(float duration)
    {
        Duration = MathF.Max(0f, float.IsFinite(duration) ? duration : 0f);
        GameRuntime.Current.Get<TweenSystem>().Add(this);
    }

    /// <summary>Seconds of one loop (for a sequence, of everything in it).</summary>
    public float Duration { get; private protected set; }

    public float Delay => DelayValue;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops => LoopCount;

    public object? Target => TargetObject;

    /// <summary>Not yet killed (a completed tween is killed at once).</summary>
    public bool IsActive => !_killed;

    /// <summary>Active, not paused and not complete.</summary>
    public bool IsPlaying => !_killed && !_paused && !_completed;

    public bool IsComplete => _completed;

    /// <summary>True once its delay passed and it read its start values.</summary>
    public bool IsStarted => _started;

    /// <summary>Seconds since it was made (delay included), as far as it played.</summary>
    public float Elapsed => (float)_position;

    internal bool IsNested => Parent != null;

    internal bool IsKilled => _killed;

    public void Pause()
    {
        if (!_killed)
            _paused = true;
    }

    public void Play() => _paused = false;

    public void TogglePause()
    {
        if (_paused)
            Play();
        else
            Pause();
    }

    /// <summary>Stops it; with <paramref name="complete"/> it first jumps to its end (firing OnComplete and a sequence's pending callbacks).</summary>
    public void Kill(bool complete = false)
    {
        if (_killed)
            return;
        if (Parent != null)
        {
            Log.Warning("A tween inside a sequence lives and dies with its sequence; kill the sequence instead.");
            return;
        }
        if (complete)
            JumpToEnd();
        KillNow();
    }

    /// <summary>Jumps to the end and completes it (then it is killed).</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Seconds of its whole run inside a sequence: delay and every loop.</summary>
    internal double Span
    {
        get
        {
            Prepare();
            int loops = LoopCount < 0 ? 1 : LoopCount;
            return DelayValue + (double)Duration * loops;
        }
    }

    bool ITicked.TicksNow => true;

    bool ITicked.TicksUnscaled => Unscaled;

    bool ITicked.TickFinished => _killed || Parent != null;

    void ITicked.Tick(float deltaTime) => Advance(deltaTime);

    /// <summary>Advances a tween that runs on its own by a frame's time.</summary>
    internal void Advance(float deltaTime)
    {
        if (_killed || _paused || _completed)
            return;
        _position = Math.Max(0.0, _position + (double)deltaTime * Speed);
        try
        {
            Seek(_position);
        }
        catch (Exception e)
        {
            // A broken getter or setter would fail every frame: log it once and drop the tween.
            Log.Exception(e, TargetObject as EngineObject);
            KillNow();
            return;
        }
        if (_completed)
            KillNow();
    }

    /// <summary>Puts the tween at a time (delay included): starts it, applies its value and completes it as due.</summary>
    internal void Seek(double position)
    {
        if (_killed)
            return;
        if (TargetIsGone)
        {
            if (Parent == null)
                KillNow();
            return;
        }
        Prepare();
        if (position < DelayValue - Slack)
        {
            // Rewound before its start inside a sequence: back to its start values.
            if (_started)
                Apply(EaseAt(0.0), 0);
            return;
        }
        if (!_started)
        {
            _started = true;
            Begin();
            Call(StartHandler);
            if (_killed)
                return;
        }
        double local = position - DelayValue;
        double duration = Duration;
        bool done;
        int loop;
        double fraction;
        if (duration <= 0.0)
        {
            done = true;
            loop = LoopCount > 0 ? LoopCount - 1 : 0;
            fraction = 1.0;
        }
        else if (LoopCount >= 0 && local >= duration * LoopCount - Slack)
        {
            done = true;
            loop = Math.Max(LoopCount - 1, 0);
            fraction = 1.0;
        }
        else
        {
            done = false;
            loop = (int)Math.Floor(local / duration);
            fraction = Math.Clamp((local - loop * duration) / duration, 0.0, 1.0);
        }
        if (LoopKind == LoopType.Yoyo && (loop & 1) == 1)
            fraction = 1.0 - fraction;
        Apply(EaseAt(fraction), loop);
        if (_killed)
            return;
        Call(UpdateHandler);
        if (done && !_completed && !_killed)
        {
            _completed = true;
            Call(CompleteHandler);
        }
    }

    private double EaseAt(double fraction)
    {
        if (EaseKind == Ease.Linear)
            return fraction;
        if (EaseKind == Ease.Curve)
            return EaseCurve != null ? EaseCurve.Evaluate((float)fraction) : fraction;
        return Eases.Evaluate(EaseKind, (float)fraction);
    }

    /// <summary>Back to its start values for the next loop of its sequence, ready to complete again.</summary>
    internal virtual void RewindToStart()
    {
        if (_started && !_killed && !TargetIsGone)
            Apply(EaseAt(0.0), 0);
        _completed = false;
    }

    internal void MarkIncomplete() => _completed = false;

    internal void KillNow()
    {
        if (_killed)
            return;
        _killed = true;
        OnKilled();
        Call(KillHandler);
    }

    private void JumpToEnd()
    {
        if (_completed)
            return;
        if (LoopCount < 0)
        {
            // Endless: finish the loop it is in.
            double local = Math.Max(0.0, _position - DelayValue);
            LoopCount = Duration > 0f ? (int)Math.Floor(local / Duration) + 1 : 1;
        }
        Prepare();
        _position = DelayValue + (double)Duration * LoopCount;
        Seek(_position);
        if (!_completed && !_killed)
        {
            _completed = true;
            Call(CompleteHandler);
        }
    }

    private bool TargetIsGone => TargetObject is EngineObject engineObject && engineObject.IsDestroyed;

    internal void Call(Action? handler)
    {
        if (handler == null)
            return;
        try
        {
            handler();
        }
        catch (Exception e)
        {
            Log.Exception(e, TargetObject as EngineObject);
        }
    }

    /// <summary>Lays out what it needs before it first runs (a sequence: its items).</summary>
    internal virtual void Prepare()
    {
    }

    /// <summary>Reads the start values, once, when the delay has passed.</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value at an eased progress (0 start, 1 end; may overshoot) in loop number <paramref name="loop"/>.</summary>
    private protected abstract void Apply(double eased, int loop);

    private protected virtual void OnKilled()
    {
    }

    /// <summary>The loops already played, for incremental loops.</summary>
    private protected int IncrementFor(int loop) => LoopKind == LoopType.Incremental ? loop : 0;
}
