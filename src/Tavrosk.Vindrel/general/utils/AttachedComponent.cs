using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>
/// A component of some owner object, looked up on first read and cached; changing the owner drops
/// the cache. A read that finds nothing is tried again next time, so a component added later is found.
/// </summary>
public class AttachedComponent<T> where T : Component
{
    [Serialized] private GameObject? owner;
    /// <summary>The cached component; empty: looked up on the owner at the next read.</summary>
    [Serialized] private T? component;

    public AttachedComponent()
    {
    }

    public AttachedComponent(GameObject? owner, T? entity)
    {
        Owner = owner;
        component = entity;
    }

    public AttachedComponent(Behaviour? ownerBehaviour, T? entity)
    {
        OwnerScript = ownerBehaviour;
        component = entity;
    }

    public GameObject? Owner
    {
        get => owner;
        set
        {
            if (ReferenceEquals(owner, value))
                return;
            component = null;
            owner = value;
        }
    }

    public GameObject? OptionalOwner
    {
        set
        {
            if (owner == null)
                Owner = value;
        }
    }

    public Behaviour? OwnerScript
    {
        set => Owner = value == null ? null : value.GameObject;
    }

    public Behaviour? OptionalOwnerScript
    {
        set
        {
            if (owner == null)
                OwnerScript = value;
        }
    }

    /// <summary>Writing stores the cache as given, without checking it belongs to the owner.</summary>
    public T? Component
    {
        get
        {
            if (component == null && owner != null)
                component = owner.GetComponent<T>();
            return component;
        }
        set => component = value;
    }

    public static implicit operator T?(AttachedComponent<T> attached) => attached.Component;
}

public class AttachedAnimator : AttachedComponent<Animator>
{
}

public class AttachedCollider : AttachedComponent<Collider3D>
{
}

public class AttachedCollider2D : AttachedComponent<Collider2D>
{
}

public class AttachedRigidbody : AttachedComponent<RigidBody3D>
{
}

public class AttachedRigidbody2D : AttachedComponent<RigidBody2D>
{
}
