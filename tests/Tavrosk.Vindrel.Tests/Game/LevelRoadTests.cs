/*
 * Launches the game on a prepared save and checks that it opens at the saved checkpoint. The save
 * must be written before Launch, which returns only when the level is visible.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>Launching the game on a saved checkpoint (the whole road is played in the mechanics tests' tutorial road).</summary>
public class LevelRoadTests : EngineTest
{
    private HeadlessInputBackend _input = null!;

    /// <summary>
    /// Looked up on each use, because the object exists only once its level has loaded.
    /// </summary>
    private static MainCharacter Character => EngineObject.FindObjectOfType<MainCharacter>()!;

    private static LevelFader Fader => EngineObject.FindObjectOfType<LevelFader>()!;

    private static float X => Character.Transform.Position.X;

    /// <summary>
    /// The order matters: Fader is read only after a fader is known to exist, as this runs from the
    /// first frame on.
    /// </summary>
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

    [Fact]
    public void A_second_launch_resumes_the_saved_checkpoint_of_the_saved_level()
    {
        // Last and furthest place are both level 1, checkpoint 2, where the character must stand
        // at x = 30.
        Preferences.SetString(EditorAppData.key, "0^1#1^2#3^1#4^2");
        Launch();
        Assert.Equal((int)Levels.Tutorial, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(2, ReferenceObject.Instance.CheckpointSystem!.ActiveCheckpointID);
        Assert.Equal(30f, X, 1);
        Assert.Empty(Logs.Errors);
    }
}
