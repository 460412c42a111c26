/*
 * Gives the physics tests a listener for contact messages and a factory for box-shaped objects. A
 * test builds its scene with Make, adds a ContactRecorder to an object, steps the world and then
 * compares the recorded strings. The recorder's lists grow in the order the messages arrive, so
 * that order can be asserted too.
 */
using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Physics;

/// <summary>Writes every contact message it gets as "Kind:other", with the pre-solve velocity for collisions.</summary>
public sealed class ContactRecorder : Behaviour
{
    public readonly List<string> Events = new();
    public readonly List<Vector2> RelativeVelocities = new();
    /// <summary>
    /// Cleared at each collision enter, so it holds the points of the latest one, while
    /// RelativeVelocities gains one entry per enter.
    /// </summary>
    public readonly List<ContactPoint2D> LastContacts = new();
    public Action<Collision2D>? OnEnter;

    protected internal override void OnTriggerEnter2D(Collider2D other) => Events.Add("TriggerEnter:" + other.Name);
    protected internal override void OnTriggerStay2D(Collider2D other) => Events.Add("TriggerStay:" + other.Name);
    protected internal override void OnTriggerExit2D(Collider2D other) => Events.Add("TriggerExit:" + other.Name);

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Events.Add("CollisionEnter:" + collision.GameObject.Name);
        RelativeVelocities.Add(collision.RelativeVelocity);
        LastContacts.Clear();
        foreach (ContactPoint2D p in collision.Contacts)
            LastContacts.Add(p);
        // Runs last, so a callback already finds this collision in the three lists.
        OnEnter?.Invoke(collision);
    }

    protected internal override void OnCollisionStay2D(Collision2D collision) => Events.Add("CollisionStay:" + collision.GameObject.Name);
    protected internal override void OnCollisionExit2D(Collision2D collision) => Events.Add("CollisionExit:" + collision.GameObject.Name);

    /// <summary>The events with repeated stays folded into one, so sequences read as enter, stay, exit.</summary>
    public List<string> Folded()
    {
        var result = new List<string>();
        foreach (string e in Events)
        {
            // Folds a stay only into an equal entry right before it: enter, stay, stay, exit
            // becomes enter, stay, exit, but stays that alternate between two colliders are kept.
            if (result.Count > 0 && result[^1] == e && e.Contains("Stay", StringComparison.Ordinal))
                continue;
            result.Add(e);
        }
        return result;
    }
}

internal static class Make
{
    public static GameObject Box(string name, Vector2 position, Vector2 size, RigidBodyType2D? body = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        // Without a body type the object gets a collider and no RigidBody2D.
        if (body is { } type)
        {
            var rb = go.AddComponent<RigidBody2D>();
            rb.BodyType = type;
        }
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// The box is 1 high and centred half a unit below y, so its top surface lies exactly at y.
    /// </summary>
    public static GameObject Ground(float y = 0f, float width = 40f) => Box("ground", new Vector2(0f, y - 0.5f), new Vector2(width, 1f));
}
