using System.Collections;
using Tavrosk.Engine;
using Tavrosk.General;

/// <summary>
/// Creates copies of <see cref="prefab"/> at its position in a timed burst: the first after
/// <see cref="initialSpawnDelay"/>, then one every <see cref="spawnDelay"/>, <see cref="spawnAmount"/>
/// in all, each put under <see cref="parent"/>. At most one burst runs; <see cref="Spawn"/> starts over.
/// A copy whose life ends (its <see cref="ObjectDestroyer"/>, a reset) is kept and made again, so a
/// spawner that runs all level long (the moon's rats) makes no garbage.
/// </summary>
public class ObjectSpawner : Behaviour
{
    public GameObject? prefab;
    /// <summary>The transform the copies go under (none: this spawner's own).</summary>
    public Transform? parent;
    /// <summary>Create each copy straight under parent, so it wakes there; otherwise at the top level and moved under parent after.</summary>
    public bool insideParentInitialisation;
    public int spawnAmount = 1;
    /// <summary>Seconds of game time between copies.</summary>
    public float spawnDelay = 0.5f;
    /// <summary>Seconds of game time from the burst's start to its first copy.</summary>
    public float initialSpawnDelay = 1f;
    [NonSerialized] public Routine? spawnRoutine;
    /// <summary>Start a burst at start and after each OnReset; otherwise only Spawn starts one.</summary>
    public bool workOnStart = true;
    /// <summary>Copies made as the spawner wakes (with its scene) and kept for spawning: as many as are ever out at once, and play makes none (0: made as needed).</summary>
    public int readyCopies;

    [NonSerialized] private List<GameObject>? _spawned;
    [NonSerialized] private readonly SpawnPool _pool = new();

    /// <summary>The objects this spawner made that are still out (not destroyed, not put away).</summary>
    public int AliveCount
    {
        get
        {
            if (_spawned == null)
                return 0;
            int alive = 0;
            for (int i = 0; i < _spawned.Count; i++)
            {
                if (_spawned[i] != null && _spawned[i].ActiveSelf)
                    alive++;
            }
            return alive;
        }
    }

    protected override void Wake()
    {
        if (parent == null)
            parent = Transform;
        if (prefab != null && readyCopies > 0)
            _pool.Prepare(prefab, readyCopies);
    }

    protected override void Start()
    {
        if (workOnStart)
            Spawn();
    }

    /// <summary>Level triggers call it to start the burst (the beacon's sparks).</summary>
    public void Spawn()
    {
        if (spawnRoutine != null)
            StopRoutine(spawnRoutine);
        spawnRoutine = StartRoutine(Burst());
        if (spawnRoutine != null && !spawnRoutine.IsRunning)
            spawnRoutine = null;
    }

    /// <summary>
    /// Back to how the level began: the burst stops, everything it made goes, and a spawner that
    /// works on start begins its burst again. A checkpoint binds this, so creatures made before a
    /// death do not wait at the respawn.
    /// </summary>
    public void OnReset()
    {
        if (spawnRoutine != null)
        {
            StopRoutine(spawnRoutine);
            spawnRoutine = null;
        }
        if (_spawned != null)
        {
            foreach (GameObject made in _spawned)
            {
                if (made != null && made.ActiveSelf)
                    SpawnPool.TakeAway(made);
            }
        }
        if (workOnStart)
            Spawn();
    }

    public virtual void PostInstantiate(GameObject? obj)
    {
        if (obj == null)
            Log.Error("Instantiation went wrong", this);
    }

    /// <summary>Timed from the burst's start, so a long burst does not fall behind by a frame at every object.</summary>
    private IEnumerator Burst()
    {
        float due = Time.Elapsed + initialSpawnDelay;
        while (Time.Elapsed < due - HalfFrame)
            yield return null;
        for (int i = 0; i < spawnAmount; i++)
        {
            GameObject? made = Make();
            PostInstantiate(made);
            due += spawnDelay;
            do
                yield return null;
            while (Time.Elapsed < due - HalfFrame);
        }
        spawnRoutine = null;
    }

    // A due time that lands between two frames is met by the nearer one.
    private static float HalfFrame => Time.DeltaTime * 0.5f;

    private GameObject? Make()
    {
        if (prefab == null)
            return null;
        GameObject made = _pool.Take(prefab, Transform.Position, Quaternion.Identity, parent, insideParentInitialisation);
        _spawned ??= new List<GameObject>();
        // A copy made again is the same object: each is listed once.
        if (!_spawned.Contains(made))
            _spawned.Add(made);
        return made;
    }
}
