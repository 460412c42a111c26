using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>A character that does only what the level flow asks of one, and writes it down.</summary>
public sealed class TestCharacter : Behaviour, ILevelCharacter
{
    public readonly List<string> Calls = new();
    public bool Locked;
    public float DeathTime = 1f;

    public bool IsDead { get; set; }

    public void LockCharacter(bool lockFlag)
    {
        Locked = lockFlag;
        Calls.Add(lockFlag ? "lock" : "unlock");
    }

    public void ResumeCharacter()
    {
        Locked = false;
        Calls.Add("resume");
    }

    public void RespawnCharacter(NewCheckpoint.MainCharacterOptions opts)
    {
        IsDead = false;
        Vector3 p = opts.spawnPosition!.Position;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
        Calls.Add("respawn");
    }

    public void ChangeGravity(int gravityVector, float delay, float changeSpeed) =>
        Calls.Add(FormattableString.Invariant($"gravity {gravityVector} {delay} {changeSpeed}"));

    public void PrepareCharacterToEyeTransition(bool prepareFlag) => Calls.Add($"eyes {prepareFlag}");

    /// <summary>Dies like a hit: locked, and asks for the restart after its death time.</summary>
    public void Kill()
    {
        IsDead = true;
        Locked = true;
        Invoke(nameof(RestartAfterDeath), DeathTime);
    }

    public void ProcessDeath()
    {
        Calls.Add("death");
        Kill();
    }

    public void RestartAfterDeath()
    {
        LevelController? level = FindObjectOfType<LevelController>();
        if (level != null)
            level.ManualRestart();
    }
}

/// <summary>Scene files that hold nothing: the build list gets real indices without content.</summary>
public sealed class EmptyScenes : ISceneContentLoader
{
    public void Populate(Scene scene, string scenePath)
    {
    }
}

/// <summary>
/// A level built in code inside a loaded scene of a given build index: camera rig, checkpoints
/// every 10 units along x (each with a trigger box), a test character, the fader and the controller.
/// </summary>
public abstract class LevelTest : EngineTest
{
    private readonly ISceneContentLoader? _previousLoader = Content.SceneLoader;

    protected NewCheckpointSystem Sys = null!;
    protected List<NewCheckpoint> Checkpoints = new();
    protected TestCharacter Character = null!;
    protected LevelFader Fader = null!;
    protected LevelController Controller = null!;
    protected CameraRig Rig = null!;

    protected LevelTest()
    {
        Content.SceneLoader = new EmptyScenes();
        BuildList list = SceneManager.BuildList;
        list.Clear();
        for (int i = 0; i < 24; i++)
            list.Add($"Scene{i}", $"fake/{i}.yaml");
    }

    /// <summary>Loads the (empty) scene at <paramref name="buildIndex"/> alone, so it is the active scene.</summary>
    protected void EnterScene(int buildIndex)
    {
        SceneManager.LoadScene(buildIndex);
        Step();
        Assert.Equal(buildIndex, SceneManager.ActiveScene.BuildIndex);
    }

    protected void BuildLevel(int buildIndex = 1, int checkpoints = 3, bool withController = true, bool enter = true)
    {
        if (enter)
            EnterScene(buildIndex);
        var rigObject = new GameObject("Camera Rig");
        Rig = rigObject.AddComponent<CameraRig>();
        new GameObject("Camera").Transform.SetParent(rigObject.Transform);
        rigObject.Transform.GetChild(0).GameObject.AddComponent<Camera>();
        rigObject.AddComponent<FollowCamera2DOptionsDispenser>();

        var systemObject = new GameObject("Checkpoints");
        Sys = systemObject.AddComponent<NewCheckpointSystem>();
        Checkpoints = new List<NewCheckpoint>();
        for (int i = 0; i < checkpoints; i++)
        {
            var point = new GameObject($"Checkpoint {i}");
            point.Transform.SetParent(systemObject.Transform);
            point.Transform.Position = new Vector3(10f * i, 0f, 0f);
            BoxCollider2D box = point.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            Checkpoints.Add(point.AddComponent<NewCheckpoint>());
        }
        Sys.checkpoints = new List<NewCheckpoint>(Checkpoints);

        Character = new GameObject("Main Character").AddComponent<TestCharacter>();
        Character.Transform.Position = new Vector3(-50f, 0f, 0f);

        var faderObject = new GameObject("Fader");
        faderObject.AddComponent<Image>();
        Fader = faderObject.AddComponent<LevelFader>();

        if (!withController)
            return;
        Controller = new GameObject("Level").AddComponent<LevelController>();
        Controller.mc = Character;
        Controller.levelFader = Fader;
    }

    /// <summary>Runs until the level-start fade-out has revealed the level.</summary>
    protected void StartLevel()
    {
        Assert.True(Host.StepUntil(() => Fader.FaderIsTransparent && !Fader.FadeInProgress, 200));
        Character.Calls.Clear();
    }

    protected static string Save => AppData.CurSaveString;

    public override void Dispose()
    {
        base.Dispose();
        Content.SceneLoader = _previousLoader;
    }
}
