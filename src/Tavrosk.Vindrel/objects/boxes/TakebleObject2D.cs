using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// A body that is lifted out of the physics while something holds it, and falls again when let go.
/// A pick-up zone hands it to the character, who carries it above its head until a zone where it
/// belongs puts it down.
/// </summary>
public class TakebleObject2D : Behaviour
{
    /// <summary>Where it sits while carried, in the space of its holder's root (2.2 up: above the character's head).</summary>
    public Vector2 carryOffset = new(0f, 2.2f);
    /// <summary>Units in front of the holder, the way it faces, where PutDown sets it.</summary>
    public float putDownDistance = 1f;

    private RigidBody2D? _rigidBody2D;
    private Transform? _holder;

    public RigidBody2D? AttachedRigidBody2D => _rigidBody2D != null ? _rigidBody2D : _rigidBody2D = GetComponent<RigidBody2D>();

    protected override void Start() => _rigidBody2D = GetComponent<RigidBody2D>();

    public void Take(bool takeFlag)
    {
        RigidBody2D? body = AttachedRigidBody2D;
        if (body != null)
            body.Simulated = !takeFlag;
    }

    public bool IsCarried => _holder != null;

    /// <summary>Taken into the hands of whoever the zone saw (the character or anything under it).</summary>
    public void TakeBy(Transform holder)
    {
        if (holder == null || _holder != null)
            return;
        _holder = holder.Root;
        Take(true);
        Transform.SetParent(_holder, false);
        Transform.LocalPosition = new Vector3(carryOffset.X, carryOffset.Y, 0f);
    }

    /// <summary>Set down in front of its holder, back in the scene and falling. Zones where it belongs and checkpoints call it.</summary>
    public void PutDown()
    {
        if (_holder == null)
            return;
        IFlippable? facing = _holder.GetComponent<IFlippable>();
        float side = facing != null ? facing.FacingRightSigned : 1f;
        Vector3 holder = _holder.Position;
        _holder = null;
        Transform.SetParent(null, true);
        Transform.Position = new Vector3(holder.X + side * putDownDistance, Transform.Position.Y, 0f);
        Take(false);
    }
}
