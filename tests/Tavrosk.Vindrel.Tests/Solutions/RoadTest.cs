using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Tests.Game;

namespace Tavrosk.Vindrel.Tests.Solutions;

/// <summary>
/// A level launched as the game starts it, played with headless keys. Every key change is written
/// down by frame, so a road played here is also the level's recorded solution.
/// </summary>
public abstract class RoadTest : ScriptedLevelTest
{
    protected static float X => Position.X;

    protected static GameObject Object(string path) => GameObject.Find(path)!;

    protected static bool Revealed() =>
        !SceneManager.IsLoaded((int)Levels.LevelLoader) && EngineObject.FindObjectOfType<LevelFader>() != null
        && Fader.FaderIsTransparent && !Fader.FadeInProgress;

    /// <summary>Starts a level itself from a fresh save, as --scene does (so a recorded solution starts).</summary>
    protected void LaunchScene(string scene = "Tutorial")
    {
        StartGame(scene);
        Until(Revealed, 900, "the level was never revealed");
        Assert.Equal(0, ActiveCheckpoint);
    }

    /// <summary>Starts the game as a player would, on a save resting at a checkpoint of a level.</summary>
    protected void LaunchAt(Levels level, int checkpoint)
    {
        Preferences.SetString(EditorAppData.key, $"0^{(int)level}#1^{checkpoint}#3^{(int)level}#4^{checkpoint}");
        StartGame(null);
        Until(Revealed, 900, "the level was never revealed");
        Assert.Equal((int)level, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(checkpoint, ActiveCheckpoint);
    }

    /// <summary>Starts the game as a player would; with a checkpoint, as a save resting at it.</summary>
    protected void Launch(int checkpoint = 0)
    {
        if (checkpoint > 0)
            Preferences.SetString(EditorAppData.key, $"0^1#1^{checkpoint}#3^1#4^{checkpoint}");
        StartGame(null);
        Until(Revealed, 900, "the level was never revealed");
        Assert.Equal((int)Levels.Tutorial, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(checkpoint, ActiveCheckpoint);
    }

    protected void WalkUntil(Func<bool> condition, int maxFrames, string what, Key direction = Key.Right)
    {
        Press(direction);
        Until(condition, maxFrames, what);
        Release(direction);
    }

    protected void AwaitRespawn() => Until(() => !Hero.IsDead && Revealed(), 400, "no respawn");

    /// <summary>Runs right and jumps once past <paramref name="takeOff"/>; done once past <paramref name="landPast"/>.</summary>
    protected void JumpOver(float takeOff, float landPast)
    {
        Press(Key.Right);
        Until(() => X >= takeOff, 400, $"never reached x {takeOff}");
        Tap(Key.Up);
        Until(() => X > landPast || Hero.IsDead, 200, $"did not clear x {landPast}");
        Release(Key.Right);
        Assert.False(Hero.IsDead, $"died jumping over x {landPast}");
    }

    /// <summary>
    /// The level's recorded solution presses these very keys and gives itself time to reach the exit;
    /// if not, the road as played now is offered in the temporary folder.
    /// </summary>
    protected void AssertTheRecordedSolutionPlaysThis(string scene, int exitFrame, string comment)
    {
        LevelSolution solution = LevelSolution.Of(scene);
        if (solution.Events != Script || solution.Frames < exitFrame)
        {
            string road = $"# frames {exitFrame + 60}\n{comment}{Script}";
            if (LevelSolution.WriteIfAsked(scene, road))
                return;
            // One name per test run, so checkouts that share the temporary folder keep their own.
            string fresh = Path.Combine(Path.GetTempPath(), $"{scene}-{Environment.ProcessId}.input");
            File.WriteAllText(fresh, road);
            Assert.Fail($"tests/levels/{scene}.input no longer plays the road (the exit comes at frame {exitFrame}); the road as played now is in {fresh} (or run with VINDREL_WRITE_SOLUTIONS=1)");
        }
    }
}
