using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Fuzz;

/// <summary>
/// Each level, and the main menu, played by a seeded key-masher for a few thousand frames: nothing
/// logs an error, the character stays a number inside its level's bounds, a death ends in a respawn,
/// and no lock or fade lasts for ever. When the mashing stops, the game is playable again.
/// </summary>
public class KeyMashingTests : EngineTest
{
    private const int MashFrames = 3000;

    /// <summary>A death, its fade to black, the respawn and the reveal take about two seconds; twice that is a fault.</summary>
    private const int LongestDeathFrames = 300;

    /// <summary>The longest a level's own scene (an automatic walk, a fall through space) keeps the controls.</summary>
    private const int LongestLockFrames = 1200;

    private const int LongestFadeFrames = 300;

    private const int SettleFrames = 600;

    /// <summary>How far past the bounds' margin a frame may leave the character before the controller brings it back.</summary>
    private const float BoundsSlack = 0.5f;

    // A checkpoint above 0 starts the mashing from a save resting there, for the sections far from a
    // level's start: the rabbits' tunnel and the upper part of level two, the forest's desert.
    [Theory]
    [InlineData("Tutorial", 1, 0)]
    [InlineData("Tutorial", 2, 0)]
    [InlineData("SpiderPuzzle", 1, 0)]
    [InlineData("SpiderPuzzle", 2, 0)]
    [InlineData("SpiderPuzzle", 2, 15)]
    [InlineData("SpiderPuzzle", 4, 16)]
    [InlineData("Space", 1, 0)]
    [InlineData("Space", 2, 0)]
    [InlineData("GreenForest", 1, 0)]
    [InlineData("GreenForest", 2, 0)]
    [InlineData("GreenForest", 2, 10)]
    [InlineData("GreenForest", 4, 12)]
    [InlineData(GameScenes.MainMenu, 1, 0)]
    [InlineData(GameScenes.MainMenu, 2, 0)]
    public void Mashing_the_keys_never_breaks_the_game(string scene, int seed, int checkpoint)
    {
        if (checkpoint > 0)
        {
            int saved = (int)Enum.Parse<Levels>(scene);
            Preferences.SetString(EditorAppData.key, $"0^{saved}#1^{checkpoint}#3^{saved}#4^{checkpoint}");
        }
        // Even seeds head right through the level, odd ones wander.
        // The menu keys open the pause menu and choose in it: rarely in a level, so the mashing
        // mostly plays; often at the main menu, where they are what a player presses.
        double menuKeys = scene == GameScenes.MainMenu ? 0.3 : 0.02;
        string script = KeyMasher.Script(seed, MashFrames, menuKeys, forward: seed % 2 == 0);
        HeadlessInputBackend keys = InputSystem.UseHeadless();
        // A save resting at a checkpoint is taken up through the loader, as a player's Continue does;
        // the mashing begins once the level is there.
        Assert.NotNull(GameScenes.Start(checkpoint > 0 ? null : scene, out string? error));
        Assert.Null(error);
        if (checkpoint > 0)
        {
            for (int frame = 0; frame < 900 && SceneManager.ActiveScene.BuildIndex != (int)Enum.Parse<Levels>(scene); frame++)
                Step();
            Step();
            Assert.Equal(checkpoint, ReferenceObject.Instance.CheckpointSystem!.ActiveCheckpointID);
        }
        keys.Play(ScriptedInput.Parse(script, $"mash {scene} {seed}"));

        var watch = new Watch();
        for (int frame = 0; frame < MashFrames; frame++)
        {
            Step();
            watch.Check(Host.FramesRun, script);
        }

        // The player lets go: whatever the mashing left (a pause menu, a death), the level plays on.
        LevelController? level = EngineObject.FindObjectOfType<LevelController>();
        if (level != null && level.GameIsPaused)
            level.PauseGame(false);
        for (int frame = 0; frame < SettleFrames; frame++)
        {
            Step();
            watch.Check(Host.FramesRun, script);
        }
        MainCharacter? hero = HeroOf(EngineObject.FindObjectOfType<LevelController>());
        if (hero != null)
        {
            Assert.False(hero.IsDead, Explain("the character is still dead after the keys were let go", script));
            Assert.False(hero.ControlsLocked, Explain("the controls are still locked after the keys were let go", script));
        }
        Assert.True(Logs.Errors.ToList() is { Count: 0 }, Explain($"errors: {string.Join(" | ", Logs.Errors.Select(e => e.Message))}", script));
    }

    private static MainCharacter? HeroOf(LevelController? level) =>
        level != null && level.mc != null ? level.mc as MainCharacter : null;

    private static string Explain(string what, string script) =>
        $"{what}\n(the mashing, to replay with --input:)\n{script}";

    /// <summary>Frame by frame: counts how long the character has been dead, locked or behind a fade.</summary>
    private sealed class Watch
    {
        private int _dead;
        private int _locked;
        private int _fading;

        public void Check(int frame, string script)
        {
            LevelController? level = EngineObject.FindObjectOfType<LevelController>();
            MainCharacter? hero = HeroOf(level);
            if (level == null || hero == null || level.GameIsPaused)
                return;
            Vector3 p = hero.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), Explain($"frame {frame}: the character is at {p}", script));
            CheckBounds(level, p, frame, script);
            _dead = hero.IsDead ? _dead + 1 : 0;
            _locked = hero.ControlsLocked ? _locked + 1 : 0;
            _fading = level.FadeInProgress ? _fading + 1 : 0;
            Assert.True(_dead < LongestDeathFrames, Explain($"frame {frame}: dead for {_dead} frames at {p}", script));
            Assert.True(_locked < LongestLockFrames, Explain($"frame {frame}: controls locked for {_locked} frames at {p}", script));
            Assert.True(_fading < LongestFadeFrames, Explain($"frame {frame}: a fade has run for {_fading} frames at {p}", script));
        }

        private static void CheckBounds(LevelController level, Vector3 p, int frame, string script)
        {
            Bounds b = level.LevelBounds;
            if (b.Size.X == 0f && b.Size.Y == 0f && b.Size.Z == 0f)
                return;
            Vector2 margin = level.CollisionBoxSize;
            bool outside =
                (level.AboveBoundsBehaviour != BoundsBehaviour.Nothing && p.Y + margin.Y > b.Max.Y + BoundsSlack)
                || (level.BelowBoundsBehaviour != BoundsBehaviour.Nothing && p.Y - margin.Y < b.Min.Y - BoundsSlack)
                || (level.RightBoundsBehaviour != BoundsBehaviour.Nothing && p.X + margin.X > b.Max.X + BoundsSlack)
                || (level.LeftBoundsBehaviour != BoundsBehaviour.Nothing && p.X - margin.X < b.Min.X - BoundsSlack);
            Assert.False(outside, Explain($"frame {frame}: the character at {p} is outside the level's bounds {b.Min}..{b.Max}", script));
        }
    }
}
