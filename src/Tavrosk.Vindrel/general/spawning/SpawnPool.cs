using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>
/// A component of a spawned copy that changes while the copy lives, besides its transforms, bodies and
/// what is switched on: a pooled copy taken again hears this with the template's own component, and puts
/// itself back as a fresh copy would be. Its wake and start do not run again.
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
/// simply not taken again.
/// </summary>
public sealed class SpawnPool
{
    private readonly Dictionary<GameObject, Stack<GameObject>> _kept = new();
    private readonly Dictionary<GameObject, GameObject> _templateOf = new();
    private readonly HashSet<GameObject> _waiting = new();

    /// <summary>A copy of <paramref name="template"/>, kept or new, active and as fresh, at the template's own local pose.</summary>
    public GameObject Take(GameObject template)
    {
        if (_kept.TryGetValue(template, out Stack<GameObject>? kept))
        {
            while (kept.Count > 0)
            {
                GameObject copy = kept.Pop();
                _waiting.Remove(copy);
                if (copy == null)
                {
                    _templateOf.Remove(copy!);
                    continue;
                }
                Respawn(copy.Transform, template.Transform);
                return copy;
            }
        }
        GameObject made = EngineObject.Instantiate(template);
        _templateOf[made] = template;
        return made;
    }

    /// <summary>Switches a copy this pool made off and keeps it for the next <see cref="Take"/>; false for any other object.</summary>
    public bool Give(GameObject copy)
    {
        if (copy == null || !_templateOf.TryGetValue(copy, out GameObject? template))
            return false;
        if (!_waiting.Add(copy))
            return true;
        copy.SetActive(false);
        if (!_kept.TryGetValue(template, out Stack<GameObject>? kept))
        {
            kept = new Stack<GameObject>();
            _kept.Add(template, kept);
        }
        kept.Push(copy);
        return true;
    }

    /// <summary>Puts the copy's hierarchy back as the template's (both have the same shape: one was copied from the other), then switches it on.</summary>
    private static void Respawn(Transform copy, Transform template)
    {
        Reset(copy, template);
        copy.GameObject.SetActive(template.GameObject.ActiveSelf);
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
