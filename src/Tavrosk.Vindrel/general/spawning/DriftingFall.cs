using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>
/// Sinks its object like a light thing held back by the air, without a physics body: each frame gravity
/// (times <see cref="gravityScale"/>) speeds it and <see cref="drag"/> slows it, the way the physics treats
/// a body's damping, so it settles to a steady drift. Once below <see cref="removeBelow"/> its spawner takes
/// it away. Decoration that touches nothing (the leaves over the tutorial's first stretch) costs the physics
/// nothing this way.
/// </summary>
public class DriftingFall : Behaviour, IRespawnable
{
    /// <summary>Multiple of the world's 2D gravity that pulls it down.</summary>
    public float gravityScale = 0.1f;
    /// <summary>Share of its speed lost per second, as a body's drag (0: none).</summary>
    public float drag = 1f;
    /// <summary>World height under which its spawner removes it (its own SpawnableItem).</summary>
    public float removeBelow = float.NegativeInfinity;
    /// <summary>Units per second now; a fresh copy starts still.</summary>
    public Vector2 velocity;

    private SpawnableItem? _item;

    protected override void Wake() => _item = GetComponent<SpawnableItem>();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        velocity += Physics2D.Gravity * (gravityScale * dt);
        velocity *= 1f / (1f + dt * drag);
        Vector3 p = Transform.Position;
        p.X += velocity.X * dt;
        p.Y += velocity.Y * dt;
        Transform.Position = p;
        if (p.Y < removeBelow && _item != null)
            _item.Remove();
    }

    public void Respawn(Component template) => velocity = ((DriftingFall)template).velocity;
}
