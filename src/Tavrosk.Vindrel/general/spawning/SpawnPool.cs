using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>
/// A component of a spawned copy that changes while the copy lives, besides its transforms, bodies and
/// what is switched on: a pooled copy taken again hears this with the template's own component, and puts
/// itself back as a fresh copy would be. Its wake does not run again (nor its start, unless it asks).
/// </summary>
public interface IRespawnable
{
    void Respawn(Component template);
}

/// <summary>
/// Copies of templates kept for spawning again: a removed copy is switched off and kept, and the next
/// copy of the same template is that one, put back as a fresh copy would be (every transform's local
/// pose, what is active and enabled, bodies at rest, <see cref="IRespawnable"/> components), so a
/// spawner that makes and removes copies all through a level makes no garbage once it has made as many as
/// are ever out at once. The copies live in the scene like any other; one destroyed by something else is
/// simply not taken again. Whatever ends a copy's life calls <see cref="TakeAway"/> instead of destroying it.
/// </summary>
public sealed class SpawnPool
{
    private static readonly Action<GameObject> _giveBack = GiveBack;

    private readonly Dictionary<GameObject, Stack<GameObject>> _kept = new();
    private readonly HashSet<GameObject> _waiting = new();

    /// <summary>
    /// Puts a pooled copy back in its pool, or destroys any other object: at the end of the frame either way, so
    /// whatever meets the object later in the frame (another contact of the same step) still finds it there.
    /// </summary>
    public static void TakeAway(GameObject gameObject)
    {
        PooledCopy? copy = gameObject.GetComponent<PooledCopy>();
        if (copy == null || copy.Pool == null)
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        if (copy.Leaving)
            return;
        copy.Leaving = true;
        EngineObject.AtEndOfFrame(gameObject, _giveBack);
    }

    private static void GiveBack(GameObject gameObject)
    {
        PooledCopy? copy = gameObject.GetComponent<PooledCopy>();
        if (copy == null)
            return;
        copy.Leaving = false;
        if (copy.Pool == null || !copy.Pool.Give(gameObject))
            EngineObject.Destroy(gameObject);
    }

    /// <summary>A copy of <paramref name="template"/>, kept or new, active and as fresh, at the template's own local pose (at the top level when new).</summary>
    public GameObject Take(GameObject template)
    {
        GameObject? copy = Kept(template);
        if (copy == null)
            return Make(template, EngineObject.Instantiate(template));
        Reset(copy.Transform, template.Transform);
        copy.SetActive(template.ActiveSelf);
        return copy;
    }

    /// <summary>
    /// A copy placed at a world position and rotation, as <see cref="EngineObject.Instantiate{T}(T, Vector3, Quaternion, Transform)"/>
    /// places it: made under <paramref name="parent"/> when <paramref name="insideParent"/>, else made at the top level
    /// and moved under it keeping its world pose.
    /// </summary>
    public GameObject Take(GameObject template, Vector3 position, Quaternion rotation, Transform? parent, bool insideParent)
    {
        GameObject? copy = Kept(template);
        if (copy == null)
        {
            GameObject made = insideParent
                ? EngineObject.Instantiate(template, position, rotation, parent)
                : EngineObject.Instantiate(template, position, rotation);
            if (parent != null)
                made.Transform.SetParent(parent, true);
            return Make(template, made);
        }
        Transform t = copy.Transform;
        t.SetParent(insideParent ? parent : null, false);
        Reset(t, template.Transform);
        t.SetPositionAndRotation(position, rotation);
        if (parent != null)
            t.SetParent(parent, true);
        copy.SetActive(template.ActiveSelf);
        return copy;
    }

    /// <summary>
    /// Makes copies of <paramref name="template"/> now, switched off and kept, until <paramref name="count"/> wait:
    /// asked for while a scene loads, so that play makes none while no more than that many are out at once.
    /// </summary>
    public void Prepare(GameObject template, int count)
    {
        int waiting = _kept.TryGetValue(template, out Stack<GameObject>? kept) ? kept.Count : 0;
        for (int i = waiting; i < count; i++)
            Give(Make(template, EngineObject.Instantiate(template)));
    }

    /// <summary>Switches a copy this pool made off and keeps it for the next <see cref="Take"/>; false for any other object.</summary>
    private bool Give(GameObject copy)
    {
        PooledCopy? mark = copy == null ? null : copy.GetComponent<PooledCopy>();
        if (mark == null || mark.Pool != this || mark.Template == null)
            return false;
        if (!_waiting.Add(copy!))
            return true;
        copy!.SetActive(false);
        if (!_kept.TryGetValue(mark.Template, out Stack<GameObject>? kept))
        {
            kept = new Stack<GameObject>();
            _kept.Add(mark.Template, kept);
        }
        kept.Push(copy);
        return true;
    }

    private GameObject? Kept(GameObject template)
    {
        if (!_kept.TryGetValue(template, out Stack<GameObject>? kept))
            return null;
        while (kept.Count > 0)
        {
            GameObject copy = kept.Pop();
            _waiting.Remove(copy);
            if (copy != null)
                return copy;
        }
        return null;
    }

    private GameObject Make(GameObject template, GameObject made)
    {
        PooledCopy mark = made.AddComponent<PooledCopy>();
        mark.Pool = this;
        mark.Template = template;
        return made;
    }

    private static void Reset(Transform copy, Transform template)
    {
        copy.SetLocalPositionAndRotation(template.LocalPosition, template.LocalRotation);
        copy.LocalScale = template.LocalScale;
        GameObject to = copy.GameObject, from = template.GameObject;
        int components = Math.Min(to.ComponentCount, from.ComponentCount);
        for (int i = 0; i < components; i++)
            Reset(to.GetComponentAt(i), from.GetComponentAt(i));
        int children = Math.Min(copy.ChildCount, template.ChildCount);
        for (int i = 0; i < children; i++)
        {
            Transform child = copy.GetChild(i), original = template.GetChild(i);
            Reset(child, original);
            child.GameObject.SetActive(original.GameObject.ActiveSelf);
        }
    }

    private static void Reset(Component copy, Component template)
    {
        if (copy is Behaviour behaviour && template is Behaviour original)
            behaviour.Enabled = original.Enabled;
        if (copy is RigidBody2D body && template is RigidBody2D still)
        {
            body.Velocity = still.Velocity;
            body.AngularVelocity = still.AngularVelocity;
        }
        if (copy is IRespawnable respawnable)
            respawnable.Respawn(template);
    }
}
