namespace Tavrosk.Engine;

/// <summary>Something a <see cref="TickSystem{T}"/> advances once a frame.</summary>
public interface ITicked
{
    /// <summary>False while it sits this frame out (inactive, disabled).</summary>
    bool TicksNow { get; }

    /// <summary>True when it runs on real time, untouched by the time scale.</summary>
    bool TicksUnscaled { get; }

    /// <summary>True once it is done for good: the system drops it.</summary>
    bool TickFinished { get; }

    void Tick(float deltaTime);
}

/// <summary>
/// A system that advances its members once a frame at its stage, in the order they joined. Members
/// may join or leave during the pass: one that joins waits for the next pass, one that leaves is
/// skipped. An exception from one member is logged and the rest still run.
/// </summary>
public abstract class TickSystem<T> : IEngineSystem where T : class, ITicked
{
    private readonly UpdateList<T> _members = new();

    public abstract FrameStage Stage { get; }

    public abstract int Order { get; }

    /// <summary>Members known to the system: an entry may be null (left this frame) or sitting out.</summary>
    public int MemberCount => _members.Count;

    public T? GetMember(int index) => _members[index];

    internal void Add(T member) => _members.Add(member);

    internal void Remove(T member) => _members.Remove(member);

    public void Run()
    {
        _members.Compact();
        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        int count = _members.Count;
        for (int i = 0; i < count; i++)
        {
            T? member = _members[i];
            if (member == null)
                continue;
            if (member.TickFinished)
            {
                _members.ClearAt(i);
                continue;
            }
            if (!member.TicksNow)
                continue;
            try
            {
                member.Tick(member.TicksUnscaled ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, member as EngineObject);
            }
            if (member.TickFinished)
                _members.ClearAt(i);
        }
    }

    public virtual void Shutdown() => _members.Clear();
}
