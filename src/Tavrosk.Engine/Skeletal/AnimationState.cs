namespace Tavrosk.Engine;

/// <summary>
/// What a figure plays on its own, without an animator: tracks of animations applied in track order
/// (a higher track overrides the bones it keys). Set an animation by name, queue the next one, scale
/// time. Its events reach the figure's behaviours by method name and the <see cref="Event"/> listeners.
/// </summary>
public sealed class AnimationState
{
    private readonly SkeletonFigure _figure;
    private readonly List<TrackEntry?> _tracks = new();

    internal AnimationState(SkeletonFigure figure)
    {
        _figure = figure;
    }

    /// <summary>Multiplies the time of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    public int TrackCount => _tracks.Count;

    public event Action<TrackEntry>? Start;

    /// <summary>Any entry reached its end (each loop when looping).</summary>
    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, AnimationEventData>? Event;

    /// <summary>Plays an animation on a track now, replacing what played there. Null (logged) when the skeleton lacks it.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        SkeletonAnimation? animation = Find(track, name);
        if (animation == null)
            return null;
        var entry = new TrackEntry(animation, track, loop);
        while (_tracks.Count <= track)
            _tracks.Add(null);
        _tracks[track] = entry;
        return entry;
    }

    /// <summary>
    /// Queues an animation after the last one of a track: it starts <paramref name="delay"/> seconds after
    /// that one started, or when that one completes for a delay of 0 or less. Plays at once on an empty track.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay = 0f)
    {
        TrackEntry? last = GetCurrent(track);
        if (last == null)
            return SetAnimation(track, name, loop);
        SkeletonAnimation? animation = Find(track, name);
        if (animation == null)
            return null;
        while (last.Next != null)
            last = last.Next;
        var entry = new TrackEntry(animation, track, loop)
        {
            Delay = delay > 0f ? delay : last.Duration,
        };
        last.Next = entry;
        return entry;
    }

    public TrackEntry? GetCurrent(int track) => (uint)track < (uint)_tracks.Count ? _tracks[track] : null;

    public void ClearTrack(int track)
    {
        if ((uint)track < (uint)_tracks.Count)
            _tracks[track] = null;
    }

    public void ClearTracks() => _tracks.Clear();

    private SkeletonAnimation? Find(int track, string name)
    {
        if (track < 0)
        {
            Log.Error($"Animation track {track} is not a track; tracks count from 0.", _figure);
            return null;
        }
        SkeletonAsset? skeleton = _figure.PreparedSkeleton;
        SkeletonAnimation? animation = skeleton?.FindAnimation(name);
        if (animation == null)
            Log.Error($"Skeleton '{(skeleton == null ? "(none)" : skeleton.Name)}' has no animation '{name}'.", _figure);
        return animation;
    }

    /// <summary>Advances every track, firing events, completions and queued starts.</summary>
    internal void Update(float deltaTime)
    {
        for (int t = 0; t < _tracks.Count; t++)
        {
            TrackEntry? entry = _tracks[t];
            if (entry == null)
                continue;
            if (!entry.StartedEventSent)
            {
                entry.StartedEventSent = true;
                Start?.Invoke(entry);
                if (_tracks[t] != entry)
                    continue;
            }
            float previous = entry.TrackTime;
            entry.TrackTime = previous + deltaTime * TimeScale * entry.TimeScale;
            if (!entry.Loop)
                entry.TrackTime = Math.Clamp(entry.TrackTime, 0f, MathF.Max(entry.Duration, 0f));
            bool includeStart = !entry.Advanced;
            entry.Advanced = true;
            if (!Advance(t, entry, previous, includeStart))
                continue;
            TrackEntry? next = entry.Next;
            if (next != null && entry.TrackTime >= next.Delay)
            {
                // Carry over the time played past the start of the next entry.
                next.TrackTime = entry.TrackTime - next.Delay;
                _tracks[t] = next;
            }
        }
    }

    /// <summary>Fires the events and completions the entry passed; false when a listener replaced the entry.</summary>
    private bool Advance(int track, TrackEntry entry, float previous, bool includeStart)
    {
        SkeletonAnimation animation = entry.Animation;
        float duration = animation.Duration;
        if (animation.Events.Count > 0)
        {
            var crossings = new EventCrossings(animation.EventTimes, duration, entry.Loop, previous, entry.TrackTime, includeStart);
            while (crossings.MoveNext(out int index))
            {
                AnimationEventData e = animation.Events[index];
                Action<TrackEntry, AnimationEventData>? listeners = Event;
                _figure.DeliverEvent(e, listeners != null);
                listeners?.Invoke(entry, e);
                if (_tracks[track] != entry || !_figure.IsActiveAndEnabled)
                    return false;
            }
        }
        if (duration <= 0f)
            return true;
        bool completed = entry.Loop
            ? Math.Floor(entry.TrackTime / duration) > Math.Floor(previous / duration) && entry.TrackTime > previous
            : previous < duration && entry.TrackTime >= duration;
        if (completed)
        {
            entry.IsComplete = true;
            entry.RaiseComplete();
            Complete?.Invoke(entry);
            if (_tracks[track] != entry)
                return false;
        }
        return true;
    }
}
