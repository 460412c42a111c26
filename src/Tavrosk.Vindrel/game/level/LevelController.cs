using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.LocalInput;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.UI;

/// <summary>
/// The controller of one level scene: it starts the level behind the fader, keeps the character
/// inside the level's bounds, pauses, restarts the character at the active checkpoint after a
/// death and takes the game through the loader scene to the next level when an exit reports it.
/// </summary>
public partial class LevelController : Behaviour
{
    private const float RestartRevealDelay = 0.25f;

    /// <summary>The level's character (a component implementing <see cref="ILevelCharacter"/>).</summary>
    public Behaviour? mc;

    /// <summary>Frames per second the game aims for while this level runs, set when it starts (0 or less leaves the pace as it was).</summary>
    public int TargetFrameRate = 60;

    /// <summary>The level's area; a box of zero size switches the bounds check off.</summary>
    public Bounds LevelBounds;

    /// <summary>What the top edge of the bounds does to the character: Nothing lets it through; Constrain holds it inside; Kill holds it there and kills it.</summary>
    public BoundsBehaviour AboveBoundsBehaviour;
    /// <summary>The same for the bottom edge.</summary>
    public BoundsBehaviour BelowBoundsBehaviour;
    /// <summary>The same for the right edge.</summary>
    public BoundsBehaviour RightBoundsBehaviour;
    /// <summary>The same for the left edge.</summary>
    public BoundsBehaviour LeftBoundsBehaviour;

    /// <summary>The margin kept between the character's position and each edge of the bounds.</summary>
    public Vector2 CollisionBoxSize;

    /// <summary>The level's music: when the level starts, the sound control layers in every source, looping.</summary>
    public AudioSource[] LevelBackgroundAudioSource = Array.Empty<AudioSource>();
    /// <summary>The screen fader the level starts behind and restarts through; without one the level starts at once and cannot restart.</summary>
    public LevelFader? levelFader;
    /// <summary>Seconds (scaled) from the start of the fade to black to the loader scene, when an exit is reached or the whole level restarts.</summary>
    public float LevelLoadDelay = 3f;
    /// <summary>Seconds after a gravity change before the character turns round to face the new side.</summary>
    [Serialized] private float _gravityChangeDelay;
    /// <summary>How fast the character turns round at a gravity change: each second it closes this × 0.5 × its gravity multiplier of the angle left (0: its move speed is the rate).</summary>
    [Serialized] private float _gravityChangeSpeed;
    /// <summary>The pause menu, shown while paused; the level's pause menu hands itself over when none is set, and without one the pause action does nothing.</summary>
    public GameObject? pauseMenuObj;
    /// <summary>Run-time state set by <see cref="PauseGame"/>, not a setting.</summary>
    [Serialized] private bool gameIsPaused;

    private Routine? _restartRoutine;
    private Routine? _droppedRestartWatch;
    private bool _levelChanging;
    private int _pauseEndedFrame = -1;
    private bool _heldForStart;
    private bool _revealBegun;
    private bool _revealed;
    private WaitWhile? _whileFading;
    private readonly WaitSeconds _revealDelay = new(RestartRevealDelay);

    public MainCharacter? MainCharacter => mc as MainCharacter;

    public bool GameIsPaused => gameIsPaused;

    public float GravityChangeSpeed { get => _gravityChangeSpeed; set => _gravityChangeSpeed = value; }

    public bool FadeInProgress => levelFader != null && levelFader.FadeInProgress;

    public bool FaderIsTransparent => levelFader != null && levelFader.FaderIsTransparent;

    private ILevelCharacter? Character => mc != null ? mc as ILevelCharacter : null;

    protected override void Wake() => _whileFading = new WaitWhile(() => FadeInProgress);

    protected override void Start()
    {
        Application.TargetFrameRate = TargetFrameRate;
        AudioController? sound = AudioController.Instance;
        if (sound != null)
        {
            foreach (AudioSource source in LevelBackgroundAudioSource)
                sound.PlayBackgroundMusicAditive(source);
        }
        else if (LevelBackgroundAudioSource.Length > 0)
        {
            Log.Warning($"Level controller '{Name}': no sound control in the level to play its music.", this);
        }
        SubscribeToDepthLayers();
        if (levelFader != null)
        {
            // The level's world waits for its reveal, whether the loader's figure ran in front of it
            // or it was started on its own: a level starts in the same state either way.
            Time.TimeScale = 0f;
            levelFader.FadeOutStartEvent.AddListener(OnRevealBegins);
            levelFader.FadeOutEndEvent.AddListener(OnRevealEnds);
            levelFader.StartFadeOut();
        }
        else
        {
            Log.Error($"Level controller '{Name}' has no fader: the level cannot start behind it.", this);
            Time.TimeScale = 1f;
            _revealBegun = _revealed = true;
        }
        if (mc != null)
            HoldCharacterUntilRevealed();
    }

    /// <summary>Whether the level's first reveal has begun: its world runs from then on.</summary>
    public bool Started => _revealBegun;

    private void OnRevealBegins()
    {
        if (_revealBegun)
            return;
        _revealBegun = true;
        Time.TimeScale = 1f;
        // Physics steps and random draws come the same way too: in step from now, and from the
        // level's own start of the run's seed.
        Time.RestartFixedSteps();
        Rng.Restart(OwnBuildIndex);
    }

    // Let go at once, so keys of the next frame already move the character.
    private void OnRevealEnds()
    {
        _revealed = true;
        if (mc != null)
            HoldCharacterUntilRevealed();
    }

    protected override void Update()
    {
        if (mc == null)
            return;
        HoldCharacterUntilRevealed();
        if (LevelBounds.Size.X != 0f || LevelBounds.Size.Y != 0f || LevelBounds.Size.Z != 0f)
            KeepInsideBounds();
        // Only the pause menu leaves the pause: a level without one is never paused by the action.
        // Return and Escape also submit and go back in menus: the key that just closed the pause
        // menu, or one that a menu over the level (the first controls) is taking, does not pause.
        if (Pause.wasPressed && !gameIsPaused && !FadeInProgress && pauseMenuObj != null
            && Time.FrameCount != _pauseEndedFrame && !MenuFocus.MenuHasInput())
            PauseGame(true);
    }

    /// <summary>
    /// Keys pressed behind the loader's figure or the first fade would move a character the player
    /// cannot see yet. Its input is held (one count of its input lock) until the level has been
    /// revealed, and while the loader is there.
    /// </summary>
    private void HoldCharacterUntilRevealed()
    {
        bool hold = !_revealed || LevelLoaderWithBrelloc.IsLoaded;
        MainCharacter? character = MainCharacter;
        if (hold == _heldForStart || character == null)
            return;
        if (hold)
            character.AddInputLock();
        else
            character.PopInputLock();
        _heldForStart = hold;
    }

    private void KeepInsideBounds()
    {
        Transform t = mc!.Transform;
        Vector3 p3 = t.Position;
        float x = p3.X;
        float y = p3.Y;
        BoundsBehaviour crossed = BoundsBehaviour.Nothing;
        Vector3 min = LevelBounds.Min;
        Vector3 max = LevelBounds.Max;
        if (AboveBoundsBehaviour != BoundsBehaviour.Nothing && y + CollisionBoxSize.Y > max.Y)
        {
            y = max.Y - CollisionBoxSize.Y;
            crossed = Worse(crossed, AboveBoundsBehaviour);
        }
        if (BelowBoundsBehaviour != BoundsBehaviour.Nothing && y - CollisionBoxSize.Y < min.Y)
        {
            y = min.Y + CollisionBoxSize.Y;
            crossed = Worse(crossed, BelowBoundsBehaviour);
        }
        if (RightBoundsBehaviour != BoundsBehaviour.Nothing && x + CollisionBoxSize.X > max.X)
        {
            x = max.X - CollisionBoxSize.X;
            crossed = Worse(crossed, RightBoundsBehaviour);
        }
        if (LeftBoundsBehaviour != BoundsBehaviour.Nothing && x - CollisionBoxSize.X < min.X)
        {
            x = min.X + CollisionBoxSize.X;
            crossed = Worse(crossed, LeftBoundsBehaviour);
        }
        if (crossed == BoundsBehaviour.Nothing)
            return;
        t.Position = new Vector3(x, y, 0f);
        // Past a killing edge the character is somewhere no puzzle leads (rising for ever on a
        // ceiling that ended, say): held at the edge, it dies and comes back at its checkpoint.
        ILevelCharacter? character = Character;
        if (crossed == BoundsBehaviour.Kill && character != null && !character.IsDead)
            character.ProcessDeath();
    }

    private static BoundsBehaviour Worse(BoundsBehaviour a, BoundsBehaviour b) => a == BoundsBehaviour.Kill ? a : b;

    public void PauseGame(bool pauseFlag)
    {
        if (mc != null)
            mc.Enabled = !pauseFlag;
        Time.TimeScale = pauseFlag ? 0f : 1f;
        if (pauseMenuObj != null)
            pauseMenuObj.SetActive(pauseFlag);
        if (gameIsPaused && !pauseFlag)
            _pauseEndedFrame = Time.FrameCount;
        gameIsPaused = pauseFlag;
    }

    /// <summary>
    /// Restarts the character at the active checkpoint. A request while a fade runs is dropped, but
    /// a character that is still dead once the fades are over is restarted then: nothing may leave
    /// it dead and locked for good.
    /// </summary>
    public void ManualRestart()
    {
        if (_levelChanging)
            return;
        // A paused game has time scale 0: the fade would never move and the screen would stay black.
        if (gameIsPaused)
            PauseGame(false);
        if (FadeInProgress)
        {
            WatchDroppedRestart();
            return;
        }
        if (Running(_restartRoutine))
            return;
        ILevelCharacter? character = Character;
        if (character == null || levelFader == null)
        {
            Log.Error($"Level controller '{Name}' cannot restart: it needs its character and its fader.", this);
            return;
        }
        character.LockCharacter(true);
        levelFader.StartFadeIn();
        _restartRoutine = StartRoutine(RestartRoutine());
    }

    /// <summary>The second half of a restart only: once the screen is black, resume and fade back at the checkpoint.</summary>
    public void EndCharacterDeath()
    {
        if (!Running(_restartRoutine))
            _restartRoutine = StartRoutine(RestartRoutine());
    }

    private IEnumerator RestartRoutine()
    {
        yield return _whileFading;
        ILevelCharacter? character = Character;
        if (character != null)
            character.ResumeCharacter();
        yield return _revealDelay;
        if (levelFader != null)
            levelFader.StartFadeOut();
        _restartRoutine = null;
    }

    private void WatchDroppedRestart()
    {
        if (!Running(_droppedRestartWatch))
            _droppedRestartWatch = StartRoutine(AfterDroppedRestart());
    }

    private IEnumerator AfterDroppedRestart()
    {
        yield return _whileFading;
        _droppedRestartWatch = null;
        ILevelCharacter? character = Character;
        if (!_levelChanging && !Running(_restartRoutine) && character != null && character.IsDead)
            ManualRestart();
    }

    /// <summary>Only the fade to black.</summary>
    public void LevelRestart()
    {
        if (levelFader != null)
            levelFader.StartFadeIn();
    }

    /// <summary>Loads this level's scene again, alone.</summary>
    public void RestartLevel() => SceneManager.LoadScene(OwnBuildIndex);

    /// <summary>Back through the loader with the save as it stands: the saved level at the saved checkpoint (the end screen alone, when the save names it).</summary>
    public void RestartEntireLevel() => BeginLevelChange();

    public void OnLevelEndReached(Levels nextLevel) => LoadNextLevel(nextLevel);

    public void LoadNextLevel(Levels nextLevel)
    {
        int next = (int)nextLevel;
        if (AppData.GetString(AppDataKeys.maxReachedLevelID, "") == "1" && next > 1)
        {
            AppData.SetValue(AppDataKeys.maxReachedLevelID, next);
            AppData.SetValue(AppDataKeys.maxReachedCheckpointID, 0);
        }
        if (nextLevel == Levels.NextInOrder)
            next = NextLevelInOrder(OwnBuildIndex);
        AppData.SetValue(AppDataKeys.lastLevelID, next);
        AppData.SetValue(AppDataKeys.lastCheckpointID, 0);
        BeginLevelChange();
    }

    /// <summary>
    /// The first level of this build after <paramref name="buildIndex"/>: sub-scenes and indices
    /// outside the build list are stepped over. With none left, the tutorial (logged).
    /// </summary>
    public int NextLevelInOrder(int buildIndex)
    {
        for (int i = Math.Max(buildIndex + 1, 1); i < SceneManager.BuildList.Count; i++)
        {
            if (GameScenes.IsLevel(i))
                return i;
        }
        Log.Error($"There is no level after build index {buildIndex} in this build; the exit leads back to the tutorial.", this);
        return (int)Levels.Tutorial;
    }

    private void BeginLevelChange()
    {
        _levelChanging = true;
        StartRoutine(LevelChangeRoutine());
    }

    private IEnumerator LevelChangeRoutine()
    {
        if (levelFader != null)
            levelFader.StartFadeIn();
        int next = AppData.GetInt(AppDataKeys.lastLevelID, (int)Levels.Tutorial);
        // The end screen is no level: the loader would wait for ever for its checkpoints, so it comes alone.
        int scene = next == (int)Levels.EndScreen ? next : (int)Levels.LevelLoader;
        // Built out of sight during the fade, so the frames of the swap only wake them.
        SceneManager.PreloadScene(scene);
        if (scene == (int)Levels.LevelLoader && GameScenes.IsLevel(next))
            LevelLoaderWithBrelloc.PreloadLevel(next);
        yield return new WaitSeconds(LevelLoadDelay);
        SceneManager.LoadScene(scene);
    }

    public void ChangeGravity(int direction)
    {
        ILevelCharacter? character = Character;
        if (character != null)
            character.ChangeGravity(direction, _gravityChangeDelay, _gravityChangeSpeed);
        else
            Log.Error($"Level controller '{Name}' has no character to turn the gravity of.", this);
    }

    /// <summary>Gravity down for whole turns of the world (0, 360, -720), up for anything else.</summary>
    public void RotateWorld(float rotateDegree)
    {
        int turns = (int)rotateDegree / 360;
        ChangeGravity(rotateDegree - 360f * turns == 0f ? 1 : -1);
    }

    /// <summary>The character alone takes the camera's focus; checkpoints' active events call it as they are applied.</summary>
    public void InitializePlayer()
    {
        FocusController? focus = FocusController.Instance;
        if (focus != null)
            focus.RemoveAllFocus();
        FocusableObject? own = mc != null ? mc.GetComponent<FocusableObject>() : null;
        if (own != null)
            own.GetFocus();
        else
            Log.Error($"Level controller '{Name}': the character has no focus target.", this);
    }

    private int OwnBuildIndex
    {
        get
        {
            // While the loader scene is still loaded it is the active scene; the level's own index is what counts here.
            Scene? own = GameObject.Scene;
            return own != null && own.BuildIndex >= 0 ? own.BuildIndex : SceneManager.ActiveScene.BuildIndex;
        }
    }

    private static bool Running(Routine? routine) => routine != null && routine.IsRunning;
}
