using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>The second family's <see cref="RandomTimeIntervalSpawner"/>.</summary>
public class RandomTimeIntervalSpowner : RandomSpownController
{
    public Settings spownTimeSettings = new();

    private readonly SpawnInterval _clock = new();
    private Func<bool>? _spown;

    public bool started => _clock.Started;

    public float spownDelay => _clock.Delay;

    public float nextSpownTime => _clock.NextTime;

    private Func<bool> SpownOnce => _spown ??= () => Spown() != null;

    protected override void Start()
    {
        if (spownTimeSettings.startOnAwake)
            Activate();
    }

    public void Activate() => _clock.Activate(this, spownTimeSettings.interval, spownTimeSettings.waitBeforeFirstSpown, SpownOnce);

    public void Deactivate() => _clock.Deactivate(this);

    protected override void OnEnable() => _clock.Resumed(this, spownTimeSettings.interval, SpownOnce);

    protected override void OnDisable() => _clock.Paused(this);

    public class Settings
    {
        /// <summary>Seconds of game time between spawns, drawn afresh by the range's strategy for each wait.</summary>
        public FloatRange interval = new(1f, 3f, FloatRange.ValueStrategy.RANDOM);
        /// <summary>Start spawning at start; otherwise only Activate starts it.</summary>
        public bool startOnAwake = true;
        /// <summary>The first spawn waits one drawn interval; otherwise it comes at once.</summary>
        public bool waitBeforeFirstSpown = true;
    }
}
