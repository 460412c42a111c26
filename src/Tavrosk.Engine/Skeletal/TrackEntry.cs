namespace Tavrosk.Engine;

/// <summary>An animation playing (or queued) on a track of a figure's <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(SkeletonAnimation animation, int trackIndex, bool loop)
    {
        Animation = animation;
        TrackIndex = trackIndex;
        Loop = loop;
    }

    public SkeletonAnimation Animation { get; }

    public string Name => Animation.Name;

    public int TrackIndex { get; }

    public bool Loop { get; set; }

    /// <summary>Multiplies the state's time scale for this entry; negative plays backwards.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds played since the entry started (grows past the duration while looping).</summary>
    public float TrackTime { get; set; }

    /// <summary>For a queued entry: seconds after the previous entry started at which this one starts.</summary>
    public float Delay { get; internal set; }

    public float Duration => Animation.Duration;

    /// <summary>Where the animation is: within one loop, or held at the ends when not looping.</summary>
    public float AnimationTime
    {
        get
        {
            float duration = Animation.Duration;
            if (duration <= 0f)
                return 0f;
            if (Loop)
                return Maths.Repeat(TrackTime, duration);
            return Math.Clamp(TrackTime, 0f, duration);
        }
    }

    /// <summary>True once the entry played its whole animation at least once.</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>Raised each time the animation reaches its end (every loop when looping).</summary>
    public event Action<TrackEntry>? Complete;

    internal TrackEntry? Next;

    internal bool StartedEventSent;

    /// <summary>Set after the first update, whose start time counts for events.</summary>
    internal bool Advanced;

    internal void RaiseComplete() => Complete?.Invoke(this);
}
