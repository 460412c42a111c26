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

    /// <summary>Where the character's feet are.</summary>
    protected static float Feet => Position.Y - 0.81f;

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
    /// <summary>Starts a level on a save resting at <paramref name="checkpoint"/> of it (0: fresh, as --scene does).</summary>
    protected void LaunchLevel(Levels level, int checkpoint)
    {
        if (checkpoint == 0)
            LaunchScene(level.ToString());
        else
            LaunchAt(level, checkpoint);
    }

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

    /// <summary>Runs with the arrow keys until the character is within a few hundredths of a unit of x, tapping near it.</summary>
    protected void RunTo(float x, int frames = 600)
    {
        for (int i = 0; i < frames && MathF.Abs(X - x) > 0.15f && !Hero.IsDead; i++)
        {
            Key toward = x > X ? Key.Right : Key.Left;
            // Near the goal, taps: a held key carries the character past it.
            if (MathF.Abs(X - x) < 0.8f)
            {
                Tap(toward);
                Host.Step(3);
            }
            else
            {
                Press(toward);
                Until(() => MathF.Abs(X - x) < 0.8f || Hero.IsDead, frames, $"never ran to {x}");
                Release(toward);
            }
        }
        Host.Step(10);
        Assert.False(Hero.IsDead, $"died running to {x}");
    }

    /// <summary>Jumps up onto a surface whose top is at <paramref name="top"/> and stands at x on it.</summary>
    protected void ClimbTo(float x, float top)
    {
        if (Feet < top - 0.2f)
        {
            Tap(Key.Up);
            Host.Step(12);
            Key toward = x > X ? Key.Right : Key.Left;
            Press(toward);
            Until(() => MathF.Abs(X - x) < 0.5f || Hero.IsDead, 120, $"no way up to {top} at {x}");
            Release(toward);
            Until(() => Hero.IsGrounded, 90, $"never landed on {top} at {x}");
        }
        RunTo(x);
    }

    /// <summary>Holds Right until <paramref name="arrived"/>, jumping once on the ground past each of <paramref name="takeOffs"/>.</summary>
    protected void RunRightUntil(Func<bool> arrived, int maxFrames, string what, params float[] takeOffs)
    {
        Press(Key.Right);
        foreach (float takeOff in takeOffs)
        {
            Until(() => (X >= takeOff && Hero.IsGrounded) || Hero.IsDead, maxFrames, $"never reached x {takeOff} on the ground");
            Assert.False(Hero.IsDead, $"died before x {takeOff}");
            Tap(Key.Up);
            Host.Step(2);
        }
        Until(() => arrived() || Hero.IsDead, maxFrames, what);
        Release(Key.Right);
        Assert.False(Hero.IsDead, $"died at {Position}: {what}");
    }
}
