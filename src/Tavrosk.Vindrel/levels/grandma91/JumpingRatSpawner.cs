using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.GrandmaVersion91;

/// <summary>
/// Releases waves of jumping rats from its own position, pushed the way its world x scale faces
/// (a positive scale pushes left), and keeps the rats that are alive.
/// </summary>
public class JumpingRatSpawner : Behaviour
{
    /// <summary>The rat template; its object must carry a <see cref="JumpingRat"/>.</summary>
    public GameObject? ratPrefab;
    /// <summary>Where new rats go in the hierarchy (null: the scene's root).</summary>
    public Transform? parent;
    /// <summary>Seconds before each rat of a wave, the first one too.</summary>
    public float ratSpawnDelay = 0.5f;
    /// <summary>With this many rats alive the grandma waits before releasing more.</summary>
    public int allowedRatAmount = 10;
    /// <summary>Force on a new rat: x away from the spawner's facing, y up (down for a rat released on the ceiling).</summary>
    public Vector2 spawnForce = new(100f, 10f);
    /// <summary>Colliders a new rat passes through for its first <see cref="ignoreTime"/> seconds (the grandma's own, so it leaves her hands).</summary>
    public List<Collider2D> ignoreCols = new();
    /// <summary>Seconds a new rat ignores <see cref="ignoreCols"/>.</summary>
    public float ignoreTime = 1f;
    /// <summary>Run-time: the rats alive.</summary>
    [NonSerialized]
    public List<JumpingRat> rats = new();

    private Routine? _spawning;
    private Action<JumpingRat>? _onRatDestroy;
    private bool _templateReported;

    public bool RatOverdose
    {
        get
        {
            ForgetDestroyed();
            return rats.Count >= allowedRatAmount;
        }
    }

    public bool IsSpawning => _spawning != null && _spawning.IsRunning;

    protected override void Wake() => _onRatDestroy = OnRatDestroy;

    /// <summary>Starts a wave of <paramref name="n"/> rats, stopping a wave under way; a spawner without a usable template logs once and releases none.</summary>
    public void SpawnNRats(int n, bool upsideDown)
    {
        StopSpawning();
        if (n <= 0 || !TemplateUsable())
            return;
        _spawning = StartRoutine(Spawn(n, spawnForce, upsideDown));
    }

    public void StopSpawning()
    {
        if (_spawning != null)
            StopRoutine(_spawning);
        _spawning = null;
    }

    public void OnRatDestroy(JumpingRat rat) => rats.Remove(rat);

    /// <summary>Bound to the checkpoint that covers the spawner: the wave stops and every rat out is taken away.</summary>
    public void Restart()
    {
        StopSpawning();
        for (int i = 0; i < rats.Count; i++)
        {
            if (rats[i] != null)
                Destroy(rats[i].GameObject);
        }
        rats.Clear();
    }

    private bool TemplateUsable()
    {
        if (ratPrefab != null && ratPrefab.GetComponent<JumpingRat>() != null)
            return true;
        if (!_templateReported)
            Log.Warning($"Rat spawner '{Name}' has no rat template with a JumpingRat: it releases no rats.", this);
        _templateReported = true;
        return false;
    }

    private IEnumerator Spawn(int n, Vector2 force, bool upsideDown)
    {
        for (int i = 0; i < n; i++)
        {
            yield return new WaitSeconds(ratSpawnDelay);
            if (ratPrefab == null)
                break;
            GameObject made = Instantiate(ratPrefab, Transform.Position, Quaternion.Identity, parent);
            JumpingRat rat = made.GetComponent<JumpingRat>()!;
            for (int c = 0; c < ignoreCols.Count; c++)
                rat.IgnoreColliderForTime(ignoreCols[c], ignoreTime);
            float fy = force.Y;
            if (upsideDown)
            {
                rat.ReleaseUpsideDown();
                fy = -fy;
            }
            if (rat.RB != null)
                rat.RB.AddForce(new Vector2(Maths.Sign(-Transform.LossyScale.X) * force.X, fy));
            rat.OnRatDestroy += _onRatDestroy;
            rats.Add(rat);
        }
        _spawning = null;
    }

    // A rat destroyed without leaving (its scene unloaded) never said so.
    private void ForgetDestroyed()
    {
        for (int i = rats.Count - 1; i >= 0; i--)
        {
            if (rats[i] == null)
                rats.RemoveAt(i);
        }
    }
}
