using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.Launched;

/// <summary>
/// Makes a copy of a projectile template at its spawn point and shoots it: on <see cref="Launch"/>, and
/// every <see cref="interval"/> seconds when that is set. A list projectile is shot at random, or with
/// <see cref="ordered"/> at its velocities one after another, starting over after the last.
/// Order: Update (the timer); Launch and ResetLauncher from scene events.
/// </summary>
public class ProjectileLauncher : Behaviour
{
    /// <summary>The template, carrying a Projectile (or RandomProjectile, FireBall).</summary>
    public GameObject? projectile;
    /// <summary>Where copies appear (none: the launcher's own position).</summary>
    public Transform? spawnPoint;
    /// <summary>Seconds between shots (0 or less: only when Launch is called).</summary>
    public float interval;
    /// <summary>Seconds from the start (and from each reset) to the first timed shot.</summary>
    public float firstDelay;
    /// <summary>Shots go to the left: the velocities' x is mirrored.</summary>
    public bool flipX;
    /// <summary>A list projectile takes its velocities in turn rather than at random.</summary>
    public bool ordered;

    /// <summary>Run-time state: the index of the next ordered shot.</summary>
    [NonSerialized] public int nextId;
    private float _timer;

    protected override void Start() => _timer = firstDelay;

    protected override void Update()
    {
        if (interval <= 0f)
            return;
        _timer -= Time.DeltaTime;
        if (_timer > 0f)
            return;
        _timer += interval;
        Launch();
    }

    /// <summary>Level triggers call it (the rock thrown at the wall as the character comes near).</summary>
    public void Launch() => LaunchCopy();

    /// <summary>Makes a copy and shoots it; returns the copy's projectile (none: nothing was shot).</summary>
    public Projectile? LaunchCopy()
    {
        if (projectile == null)
            return null;
        Transform from = spawnPoint != null ? spawnPoint : Transform;
        GameObject copy = Instantiate(projectile, from.Position, Quaternion.Identity);
        Projectile? shot = copy.GetComponent<Projectile>();
        if (shot == null)
        {
            // A template without a projectile would pile up copies that never move.
            Log.Warning($"Launcher '{Name}': its template {projectile.Name} has no Projectile; nothing shot.", this);
            Destroy(copy);
            return null;
        }
        if (ordered && shot is RandomProjectile list)
        {
            list.OrderedShoot(flipX, nextId);
            nextId = (nextId + 1) % list.velocities.Count;
        }
        else
        {
            shot.Shoot(flipX);
        }
        return shot;
    }

    /// <summary>A checkpoint calls it: the order starts over and the timer waits its first delay again.</summary>
    public void ResetLauncher()
    {
        nextId = 0;
        _timer = firstDelay;
    }
}
