using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>The game's main road, played with the keyboard from a fresh start to the second level and a second launch.</summary>
public class LevelRoadTests : EngineTest
{
    private HeadlessInputBackend _input = null!;

    private static MainCharacter Character => EngineObject.FindObjectOfType<MainCharacter>()!;

    private static LevelFader Fader => EngineObject.FindObjectOfType<LevelFader>()!;

    private static float X => Character.Transform.Position.X;

    private bool Revealed() =>
        !SceneManager.IsLoaded((int)Levels.LevelLoader) && EngineObject.FindObjectOfType<LevelFader>() != null
        && Fader.FaderIsTransparent && !Fader.FadeInProgress;

    private HeadlessHost _host = null!;

    private void Launch(HeadlessHost? host = null)
    {
        _host = host ?? Host;
        _input = InputSystem.UseHeadless();
        Assert.NotNull(GameScenes.Start(null, out string? error));
        Assert.Null(error);
        Assert.True(_host.StepUntil(Revealed, 900), "the level was never revealed");
    }

    private void WalkUntil(Func<bool> condition, int maxFrames, string what)
    {
        _input.Press(Key.Right);
        bool reached = _host.StepUntil(condition, maxFrames);
        _input.Release(Key.Right);
        Assert.True(reached, what);
    }

    /// <summary>Runs right and jumps once the character is within <paramref name="takeOff"/> of x.</summary>
    private void JumpOver(float takeOff, float landPast)
    {
        _input.Press(Key.Right);
        Assert.True(_host.StepUntil(() => X >= takeOff, 400), $"never reached x {takeOff}");
        _input.Tap(Key.Up);
        bool over = _host.StepUntil(() => X > landPast || Character.IsDead, 200);
        _input.Release(Key.Right);
        Assert.True(over && !Character.IsDead, $"did not clear x {landPast} alive (x {X})");
    }

    private void AwaitRespawn() => Assert.True(_host.StepUntil(() => !Character.IsDead && Revealed(), 400), "no respawn");

    [Fact]
    public void From_a_fresh_start_through_both_checkpoints_two_deaths_and_the_exit_into_level_two_and_back_on_the_next_launch()
    {
        Launch();
        Assert.Equal((int)Levels.Tutorial, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(0, ReferenceObject.Instance.CheckpointSystem!.ActiveCheckpointID);
        Assert.Equal(0f, X, 0);

        WalkUntil(() => ReferenceObject.Instance.CheckpointSystem!.ActiveCheckpointID == 1, 400, "checkpoint 1 was not reached");
        Assert.Equal("1^1#3^1#4^1", AppData.CurSaveString);

        WalkUntil(() => Character.IsDead, 400, "the trap did not kill");
        Assert.InRange(X, 20f, 23f);
        Assert.Equal(MainCharacter.GeneralState.Dead, Character.state);
        Assert.True(_host.StepUntil(() => Fader.Alpha == 1f, 120));
        AwaitRespawn();
        Assert.Equal(15f, X, 1);

        JumpOver(20.5f, 23f);
        WalkUntil(() => ReferenceObject.Instance.CheckpointSystem!.ActiveCheckpointID == 2, 300, "checkpoint 2 was not reached");
        Assert.Equal("1^2#3^1#4^2", AppData.CurSaveString);

        WalkUntil(() => Character.IsDead, 400, "the water did not kill");
        Assert.InRange(X, 36f, 39.5f);
        Assert.False(Character.ControlsLocked); // water kills without locking
        AwaitRespawn();
        Assert.Equal(30f, X, 1);

        JumpOver(35.6f, 39.5f);
        WalkUntil(() => Character.ControlsLocked, 300, "the exit did not take the character");
        // Leaving the tutorial for the first time moves the furthest progress to the next level's start.
        Assert.Equal("1^0#3^2#4^0#0^2", AppData.CurSaveString);
        Assert.True(_host.StepUntil(() => SceneManager.IsLoaded((int)Levels.LevelLoader), 400), "the loader did not come");
        Assert.True(_host.StepUntil(Revealed, 900), "level 2 was never revealed");
        Assert.Equal((int)Levels.SpiderPuzzle, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal("1^0#3^2#4^0#0^2", AppData.CurSaveString);
        Assert.Empty(Logs.Errors);

        // A second launch on the same saved data starts where the save says.
        using var second = new HeadlessHost(1f / 60f, Host.DataFolder);
        Launch(second);
        Assert.Equal((int)Levels.SpiderPuzzle, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(0f, X, 0);
        Assert.Equal("1^0#3^2#4^0#0^2", AppData.CurSaveString);
    }

    [Fact]
    public void A_second_launch_resumes_the_saved_checkpoint_of_the_saved_level()
    {
        Preferences.SetString(EditorAppData.key, "0^1#1^2#3^1#4^2");
        Launch();
        Assert.Equal((int)Levels.Tutorial, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(2, ReferenceObject.Instance.CheckpointSystem!.ActiveCheckpointID);
        Assert.Equal(30f, X, 1);
        Assert.Empty(Logs.Errors);
    }
}
