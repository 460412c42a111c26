using System.Collections;
using Tavrosk.Engine;
using Tavrosk.General.Addressables;
using Tavrosk.Vindrel.Game;

/// <summary>
/// The loader scene (build index 0), which every level change passes through: it loads the saved
/// level additively behind a small figure that wakes up and runs off, and unloads itself once
/// the level is ready and the figure has passed its end mark. The level is preloaded, a fixed
/// number of objects a frame, so the sleeping figure keeps moving on every frame and the load only
/// wakes it: by the level exit during its fade (the load then comes on the loader's first frame,
/// taking over what was built), else by the loader itself, which asks for the load once it is built.
/// </summary>
public sealed class LevelLoaderWithBrelloc : Behaviour
{
    private const float WakeUpDuration = 0.733f;
    private const float RunTimeScale = 1.5f;
    private const float StreamingReadyProgress = 0.7f;
    private const int LevelStepsPerFrame = 30;
    // A level's files take a worker up to a few tenths of a second to parse.
    private const int LevelParseFrames = 30;

    /// <summary>The small figure that wakes up and runs off while the level loads.</summary>
    public SkeletonFigure? figure;
    /// <summary>Distance per second of real time the figure runs along its own x once awake (canvas units for a figure on the canvas).</summary>
    public float runSpeed = 5f;
    /// <summary>The figure must pass its x before the loader scene unloads; without one the loader stays for good.</summary>
    public Transform? endPos;

    /// <summary>A line under the title for what the player must know before playing (an unreadable save).</summary>
    public Tavrosk.Engine.UI.Text? notice;

    /// <summary>The figure's animations (the skeleton's names).</summary>
    public string wakeUpAnimation = "wake_up";
    /// <summary>Looped, at 1.5 times its pace, once the wake-up is over.</summary>
    public string runAnimation = "run";

    private ScenePreload? _preload;
    private SceneLoadOperation? asyncOp;
    private bool running;
    private int _level;
    // The level waits, time stopped, until its reveal: the figure runs on the clock, not on game time.
    private readonly WaitSecondsUnscaled _wakeUp = new(WakeUpDuration);

    /// <summary>
    /// The saved level to load: key "0", 1 when absent or 0. A saved index that is not a level of
    /// this build (a sub-scene, a level not made yet, a hand-edited value) would leave the loader
    /// waiting for ever, so it falls back to the furthest level reached, else the tutorial; the
    /// saved level itself is left as it is, for a build that has it.
    /// </summary>
    public int LevelBuildId
    {
        get
        {
            int saved = SavedLevel;
            if (GameScenes.IsLevel(saved))
                return saved;
            int fallback = GameScenes.IsLevel(FurthestLevel) ? FurthestLevel : (int)Levels.Tutorial;
            Log.Warning($"The saved level {saved} is not a level of this game; loading level {fallback} instead.", this);
            return fallback;
        }
    }

    private static int SavedLevel
    {
        get
        {
            int saved = AppData.GetInt(AppDataKeys.lastLevelID, (int)Levels.Tutorial);
            return saved == 0 ? (int)Levels.Tutorial : saved;
        }
    }

    private static int FurthestLevel => AppData.GetInt(AppDataKeys.maxReachedLevelID, (int)Levels.Tutorial);

    public bool Running => running;

    /// <summary>Whether the loader scene is loaded (the level waits for it to go before it shows itself).</summary>
    public static bool IsLoaded => SceneManager.IsLoaded((int)Levels.LevelLoader);

    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (figure != null)
            figure.UnscaledTime = true;
        TellOfASetAsideSave();
        StartAsyncLoad();
    }

    /// <summary>A save that could not be read starts the game afresh: the player is told, not left to wonder.</summary>
    private void TellOfASetAsideSave()
    {
        string? aside = Preferences.Store.SetAsideFile;
        if (aside == null || notice == null)
            return;
        notice.Value = LocalizationManager.Instance.GetTranslation(LocalizationManager.TranslatableText.SaveSetAside)
            .Replace("{0}", System.IO.Path.GetFileName(aside), StringComparison.Ordinal);
    }

    public void StartAsyncLoad()
    {
        _level = LevelBuildId;
        // The saved checkpoint belongs to the saved level: in the level loaded instead it would
        // start the player anywhere, past where they ever got.
        if (_level != SavedLevel)
        {
            int checkpoint = _level == FurthestLevel ? AppData.GetInt(AppDataKeys.maxReachedCheckpointID, 0) : 0;
            if (AppData.GetInt(AppDataKeys.lastCheckpointID, 0) != checkpoint)
                AppData.SetValue(AppDataKeys.lastCheckpointID, checkpoint);
        }
        _preload = PreloadLevel(_level);
        // Preloaded during the exit's fade: the load comes now, on the frame it always came, and
        // takes over what was built. Otherwise Update asks for it once the preload is done.
        if (_preload.RequestFrame < Time.FrameCount)
            LoadLevel();
    }

    /// <summary>Starts building a level out of sight, as the loader will load it.</summary>
    public static ScenePreload PreloadLevel(int buildIndex) =>
        SceneManager.PreloadScene(buildIndex, LevelStepsPerFrame, LevelParseFrames);

    /// <summary>Bad data is found by the preload and reported by the load, which fails with it.</summary>
    private void LoadLevel()
    {
        asyncOp = SceneManager.LoadSceneAsync(_level, LoadSceneMode.Additive);
        asyncOp.Completed += OnLoadComplete;
    }

    public void OnLoadComplete(SceneLoadOperation op)
    {
        if (op.Error != null)
        {
            // The figure would sleep for ever: the player is told what is wrong and given a way on.
            Log.Error($"The level did not load: {op.Error}", this);
            LoadErrorScreen.Show(GameObject, op, _level);
            return;
        }
        StartRoutine(OnLoadCompleteRoutine());
    }

    public IEnumerator OnLoadCompleteRoutine()
    {
        if (Application.IsDebugBuild)
            DeveloperConsole.Visible = true;
        while (!CheckpointsReady())
            yield return null;
        while (AddressableUtils.Instance.ShouldBeLoadedObjectsAreInstanciatedInSceneProgress <= StreamingReadyProgress)
            yield return null;
        StartRoutine(BrellocAnims());
        // The end mark is watched from now on, not after the wake-up: a figure already past it lets go at once.
        while (figure == null || endPos == null || figure.Transform.Position.X <= endPos.Position.X)
            yield return null;
        SceneManager.UnloadSceneAsync((int)Levels.LevelLoader);
    }

    private static bool CheckpointsReady()
    {
        NewCheckpointSystem? system = ReferenceObject.Instance.CheckpointSystem;
        return system != null && system.ActiveCheckpointSubScenesLoaded();
    }

    public IEnumerator BrellocAnims()
    {
        if (figure == null)
        {
            Log.Error("The loader has no figure to run.", this);
            yield break;
        }
        figure.AnimationState.SetAnimation(0, wakeUpAnimation, false);
        yield return _wakeUp;
        figure.AnimationState.SetAnimation(0, runAnimation, true);
        figure.AnimationState.TimeScale = RunTimeScale;
        running = true;
    }

    protected override void OnDestroy() => _preload?.Cancel();

    protected override void Update()
    {
        if (asyncOp == null && _preload != null && _preload.IsDone)
            LoadLevel();
        if (asyncOp != null && running && figure != null)
            figure.Transform.Translate(new Vector3(runSpeed * Time.UnscaledDeltaTime, 0f, 0f), Space.Self);
    }
}
