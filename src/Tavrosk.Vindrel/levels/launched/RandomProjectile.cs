using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.Launched;

/// <summary>
/// A projectile with a list of starting velocities: a shot takes one of them at random, an ordered
/// shot the one at its index. The single <see cref="Projectile.velocity"/> joins the list's front as it wakes.
/// </summary>
public class RandomProjectile : Projectile
{
    /// <summary>Units per second, as <see cref="Projectile.velocity"/>; the first entry is that velocity once awake.</summary>
    public List<Vector2> velocities = new();

    protected override void Wake()
    {
        base.Wake();
        velocities.Insert(0, velocity);
    }

    /// <summary>Shoots at one of the velocities, each as likely.</summary>
    public override void Shoot(bool flipX)
    {
        velocity = velocities[Rng.Range(0, velocities.Count)];
        base.Shoot(flipX);
    }

    /// <summary>Shoots at the velocity at <paramref name="id"/>, held to the list's first and last entries.</summary>
    public virtual void OrderedShoot(bool flipX, int id)
    {
        velocity = velocities[Math.Clamp(id, 0, velocities.Count - 1)];
        base.Shoot(flipX);
    }
}
