using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Tests.Game;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>GreenForest started as the program's --scene starts it, run through with headless keys that make a script.</summary>
public abstract class GreenForestTest : ScriptedLevelTest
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

    protected bool Running { get; private set; }

    protected static bool Loaded(SubScene scene) => SceneManager.IsLoaded((int)scene);
}
