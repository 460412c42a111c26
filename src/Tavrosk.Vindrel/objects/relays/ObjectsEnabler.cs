/*
 * Sets a given on or off state outright and remembers none of it, so the last call wins; listed
 * objects and direct children switch by their active state, colliders by their own enabled flag.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.LevelHelpers;

/// <summary>Switches listed objects, its own direct children or every collider below it on and off.</summary>
public class ObjectsEnabler : Behaviour
{
    /// <summary>The objects EnableObjects and DisableObjects switch on and off.</summary>
    public GameObject[] Targets = Array.Empty<GameObject>();

    /// <summary>
    /// Scratch list that EnableChildColliders refills and empties on each call, so no collider
    /// references are kept between calls.
    /// </summary>
    private readonly List<Collider2D> _colliders = new();

    public void EnableObjects() => SetTargets(true);

    public void DisableObjects() => SetTargets(false);

    public void EnableChildrens(bool flag)
    {
        Transform own = Transform;
        for (int i = 0; i < own.ChildCount; i++)
            own.GetChild(i).GameObject.SetActive(flag);
    }

    public void EnableColliders(bool flag) => EnableChildColliders(flag);

    public void EnableChildColliders(bool flag)
    {
        GetComponentsInChildren(_colliders, includeInactive: true);
        for (int i = 0; i < _colliders.Count; i++)
            _colliders[i].Enabled = flag;
        // The colliders on this object itself get the flag too.
        GetComponents(_colliders);
        for (int i = 0; i < _colliders.Count; i++)
            _colliders[i].Enabled = flag;
        _colliders.Clear();
    }

    private void SetTargets(bool active)
    {
        // Empty entries are skipped, so one missing object does not keep the rest from switching.
        for (int i = 0; i < Targets.Length; i++)
            if (Targets[i] != null)
                Targets[i].SetActive(active);
    }
}
