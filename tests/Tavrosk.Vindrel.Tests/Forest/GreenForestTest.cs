using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.LevelSpecific.SnakeForrest;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Tests.Game;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>GreenForest started as the program's --scene starts it, run through with headless keys that make a script.</summary>
public abstract partial class GreenForestTest : ScriptedLevelTest
{
    internal static string SolutionPath => Path.Combine(AppContext.BaseDirectory, "levels", "GreenForest.input");

    protected static bool Revealed() =>
        EngineObject.FindObjectOfType<LevelFader>() != null && Fader.FaderIsTransparent && !Fader.FadeInProgress;

    /// <summary>Starts the forest fresh; with a checkpoint, as a save resting at it.</summary>
    protected void Launch(int checkpoint = 0)
    {
        if (checkpoint > 0)
            Preferences.SetString(EditorAppData.key, $"1^{checkpoint}#3^14#4^{checkpoint}");
        StartGame("GreenForest");
        Until(Revealed, 600, "the forest was never revealed");
        Assert.Equal((int)Levels.GreenForest, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(checkpoint, ActiveCheckpoint);
    }

    /// <summary>Runs right (the key held from here on) until the character is past <paramref name="x"/>.</summary>
    protected void RunTo(float x, int maxFrames = 900)
    {
        if (!Running)
        {
            Press(Key.Right);
            Running = true;
        }
        Until(() => Position.X >= x || Hero.IsDead, maxFrames, $"never ran to {x}");
        Assert.False(Hero.IsDead, $"died running to {x}");
    }

    protected void Stop()
    {
        if (Running)
            Release(Key.Right);
        Running = false;
    }

    /// <summary>Running, jumps once past <paramref name="x"/> and waits for the landing.</summary>
    protected void JumpAt(float x)
    {
        RunTo(x);
        Until(() => Hero.IsGrounded, 120, $"not on the ground to jump at {x}");
        Tap(Key.Up);
        Until(() => !Hero.IsGrounded, 20, $"the jump at {x} never left the ground");
        Until(() => Hero.IsGrounded || Hero.IsDead, 240, $"the jump at {x} never landed");
        Assert.False(Hero.IsDead, $"died jumping at {x}");
    }

    /// <summary>From standing, a jump with Right held only until the character is nearly over <paramref name="x"/>.</summary>
    protected void HopTo(float x)
    {
        Press(Key.Right);
        Tap(Key.Up);
        Until(() => Position.X >= x - 0.6f || Hero.IsDead, 120, $"the hop to {x} fell short");
        Release(Key.Right);
        Until(() => Hero.IsGrounded || Hero.IsDead, 240, $"the hop to {x} never landed");
        Assert.False(Hero.IsDead, $"died hopping to {x}");
        Assert.InRange(Position.X, x - 0.8f, x + 0.8f);
        Host.Step(10);
    }

    private static float PlatformTop => GameObject.Find("Rewind Platform/Platform")!.GetComponent<BoxCollider2D>()!.Bounds.Max.Y;

    /// <summary>From the glade's checkpoint: into the past, where the platform lies low, onto it, and back to the present, where it rises onto the old root.</summary>
    protected void CrossTheOldRoot()
    {
        RunTo(141f);
        Stop();
        Host.Step(20);
        Tap(Key.U);
        var time = EngineObject.FindObjectOfType<RewindController>()!;
        Until(() => PlatformTop < 2.6f, 200, "the platform did not go down into the past");
        Assert.False(time.IsInPresent);
        HopTo(145f);
        Tap(Key.U);
        Until(() => PlatformTop > 5.45f, 200, "the platform did not rise back into the present");
        Host.Step(10);
        Assert.True(Position.Y > 5.5f, $"the platform did not carry the character up ({Position})");
        RunTo(151.5f);
        Until(() => Hero.IsGrounded && Position.Y < 1f, 120, "never came down off the old root");
    }

    /// <summary>From the snake forest's trees, back left onto the gate stones until no tree stands in front.</summary>
    protected void BackOntoTheStones(SnakeForrestPatternController snake)
    {
        Stop();
        Press(Key.Left);
        Until(() => snake.activePatternID == 2, 200, "back on the stones the trees did not step behind");
        Release(Key.Left);
        Host.Step(20);
    }

    /// <summary>Holding the box (Space) while walking <paramref name="direction"/> until <paramref name="arrived"/>, then letting go.</summary>
    protected void Drag(Key direction, Func<bool> arrived, string what)
    {
        Stop();
        Press(Key.Space);
        Host.Step(2);
        Press(direction);
        Until(arrived, 400, what);
        Release(direction);
        Release(Key.Space);
        Host.Step(5);
    }

    private static RigidBody2D WindBox => GameObject.Find("Wind Box")!.GetComponent<RigidBody2D>()!;

    /// <summary>
    /// From the wind's checkpoint: the box pushed over the cleft and let go, so the wind throws it
    /// up onto the bough; up after it, the box along the bough to the bluff, and up the box onto the bluff.
    /// </summary>
    protected void BlowTheBoxUpAndClimbTheBluff()
    {
        RigidBody2D box = WindBox;
        Drag(Key.Right, () => box.Transform.Position.X >= 99.8f, "the box never came over the cleft");
        Until(() => box.Velocity.Y > 5f, 60, "the wind did not throw the box");
        Until(() => box.Transform.Position.Y is > 4f and < 5f && box.Velocity.Y == 0f, 300, "the box did not come down on the bough");
        // The bough lets the character through from below: it stands on it once it comes down.
        Tap(Key.Up);
        Until(() => Hero.IsGrounded && Position.Y > 4.4f && Hero.Body!.Velocity.Y <= 0f, 200, "never up on the bough");
        Drag(Key.Right, () => box.Transform.Position.X > 103.3f, "the box did not go along the bough to the bluff");
        Press(Key.Right);
        Running = true;
        Tap(Key.Up);
        Until(() => Hero.IsGrounded && Position.Y > 5.5f, 200, "never up on the box");
        Tap(Key.Up);
        Until(() => Hero.IsGrounded && Position.Y > 9f, 200, "never up on the bluff");
    }

    protected bool Running { get; private set; }

    protected static bool Loaded(SubScene scene) => SceneManager.IsLoaded((int)scene);
}
