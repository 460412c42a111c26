namespace Tavrosk.Engine;

/// <summary>
/// Contact messages. The physics world sends them, after each physics step, to every behaviour of the
/// collider's object and of its body's object (enabled or not); a disabled collider or an inactive
/// object gets none. Stay comes every step while the contact lasts.
/// </summary>
public abstract partial class Behaviour
{
    private ContactHandlers _contactHandlers = ContactHandlers.Unknown;

    /// <summary>Counted when made: a new behaviour may be a new receiver on an object the world had none to tell.</summary>
    internal readonly int CreationNumber = ContactHandlerInfo.NoteCreated();

    internal ContactHandlers ContactHandlerFlags
    {
        get
        {
            if (_contactHandlers == ContactHandlers.Unknown)
                _contactHandlers = ContactHandlerInfo.Get(GetType());
            return _contactHandlers;
        }
    }

    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected internal virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected internal virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    protected internal virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected internal virtual void OnCollisionStay2D(Collision2D collision)
    {
    }

    protected internal virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    // The 3D and particle messages exist so that contact components can handle every kind of report;
    // nothing in the 2D world sends them.
    protected internal virtual void OnTriggerEnter(Collider3D other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider3D other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider3D other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision3D collision)
    {
    }

    protected internal virtual void OnCollisionStay(Collision3D collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision3D collision)
    {
    }

    protected internal virtual void OnParticleCollision(GameObject other)
    {
    }
}

[Flags]
internal enum ContactHandlers
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
    Unknown = 1 << 30,
}

/// <summary>Which 2D contact messages a behaviour type overrides, so the world only calls those.</summary>
internal static class ContactHandlerInfo
{
    private static readonly Dictionary<Type, ContactHandlers> _cache = new();
    private static int _created;

    /// <summary>
    /// Behaviours made so far in this process. Worlds only compare it with the value they saw last, so it
    /// carries nothing from one runtime to the next.
    /// </summary>
    public static int Created => Volatile.Read(ref _created);

    public static int NoteCreated() => Interlocked.Increment(ref _created);

    public static ContactHandlers Get(Type type)
    {
        lock (_cache)
        {
            if (!_cache.TryGetValue(type, out ContactHandlers flags))
            {
                flags = ContactHandlers.None;
                if (Overrides(type, nameof(Behaviour.OnTriggerEnter2D), typeof(Collider2D))) flags |= ContactHandlers.TriggerEnter;
                if (Overrides(type, nameof(Behaviour.OnTriggerStay2D), typeof(Collider2D))) flags |= ContactHandlers.TriggerStay;
                if (Overrides(type, nameof(Behaviour.OnTriggerExit2D), typeof(Collider2D))) flags |= ContactHandlers.TriggerExit;
                if (Overrides(type, nameof(Behaviour.OnCollisionEnter2D), typeof(Collision2D))) flags |= ContactHandlers.CollisionEnter;
                if (Overrides(type, nameof(Behaviour.OnCollisionStay2D), typeof(Collision2D))) flags |= ContactHandlers.CollisionStay;
                if (Overrides(type, nameof(Behaviour.OnCollisionExit2D), typeof(Collision2D))) flags |= ContactHandlers.CollisionExit;
                _cache[type] = flags;
            }
            return flags;
        }
    }

    private static bool Overrides(Type type, string method, Type argument)
    {
        var info = type.GetMethod(method,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
            [argument]);
        return info != null && info.DeclaringType != typeof(Behaviour);
    }
}
