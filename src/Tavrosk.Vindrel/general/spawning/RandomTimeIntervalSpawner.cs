using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>Spawns a random template at a random point, again and again at random intervals of game time.</summary>
public class RandomTimeIntervalSpawner : RandomSpawnController
{
    public Settings spawnTimeSettings = new();

    private readonly SpawnInterval _clock = new();
    private Func<bool>? _spawn;

    public bool started => _clock.Started;

    public float spawnDelay => _clock.Delay;

    public float nextSpawnTime => _clock.NextTime;

    private Func<bool> SpawnOnce => _spawn ??= () => Spawn() != null;

    protected override void Start()
    {
        if (spawnTimeSettings.startOnAwake)
            Activate();
    }

    public void Activate() => _clock.Activate(this, spawnTimeSettings.interval, spawnTimeSettings.waitBeforeFirstSpawn, SpawnOnce);

    public void Deactivate() => _clock.Deactivate(this);

    protected override void OnEnable() => _clock.Resumed(this, spawnTimeSettings.interval, SpawnOnce);

    protected override void OnDisable() => _clock.Paused(this);

    public class Settings
    {
        /// <summary>Seconds of game time between spawns, drawn afresh by the range's strategy for each wait.</summary>
        public FloatRange interval = new(1f, 3f, FloatRange.ValueStrategy.RANDOM);
        /// <summary>Start spawning at start; otherwise only Activate starts it.</summary>
        public bool startOnAwake = true;
        /// <summary>The first spawn waits one drawn interval; otherwise it comes at once.</summary>
        public bool waitBeforeFirstSpawn = true;
    }
}
