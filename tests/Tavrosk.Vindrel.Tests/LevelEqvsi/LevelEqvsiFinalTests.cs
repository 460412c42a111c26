using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Tests.Solutions;
using Tavrosk.Vindrel.UI;
using Tavrosk.Vindrel.UI.QuelmLikeScroll;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>
/// The final moment with the real character and keys: the tree, the dawn and the match as the
/// character reaches them, a restart while the match flies, and the game's end after it: the end
/// screen, the main menu, the chapters and Continue.
/// </summary>
public class LevelEqvsiFinalTests : LevelEqvsiTest
{
    private const int ExitFade = 180;

    private static TreeGrow Tree => EngineObject.FindObjectsOfType<TreeGrow>(includeInactive: true).Single();

    private static SpriteRenderer Picture(string path) => Object(path).GetComponent<SpriteRenderer>()!;

    private static Transform Match => Object("Final Match").Transform;

    private static string Saved(string key) => AppData.GetString(key, "-");

    private static string Save => $"{Saved(AppDataKeys.lastLevelID)}/{Saved(AppDataKeys.lastCheckpointID)}/{Saved(AppDataKeys.maxReachedLevelID)}/{Saved(AppDataKeys.maxReachedCheckpointID)}";

    [Fact]
    public void From_the_lantern_the_road_reaches_the_match_and_its_exit_names_the_end_screen()
    {
        LaunchEqvsi(FinalCheckpoint);
        PassFinal();
        Assert.Equal(FinalCheckpoint, ActiveCheckpoint);
        // Where the game goes on, the checkpoint the exit starts it at, the furthest progress (keys 0/1/3/4).
        Assert.Equal("24/0/23/10", Save);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_tree_grows_and_the_dawn_rises_as_the_character_comes_and_the_match_spins_into_the_hollow_once_it_reaches_it()
    {
        LaunchEqvsi(FinalCheckpoint);
        SpriteRenderer dawn = Picture("Final Dawn/Gradient");
        Assert.False(Tree.GameObject.ActiveSelf);
        Assert.Equal(0f, dawn.DrawColor.A);

        Press(Key.Right);
        Until(() => Tree.GameObject.ActiveSelf, 900, "the final moment never began");
        Assert.InRange(X, FinalMomentX - 1f, FinalMomentX + 0.5f);
        Assert.False(Hero.ControlsLocked);
        Until(() => Hero.ControlsLocked, 300, "the match's exit did not hold the character");
        Release(Key.Right);
        Assert.InRange(X, MatchX - 1.5f, MatchX);
        // It has only begun to go: whole still, a frame or two into its shrink.
        Assert.InRange(Match.LocalScale.X, 0.95f, 1f);

        // The match flies three turns into the hollow and lights the ember there; then the exit reports.
        Until(() => LevelSolution.SavedLevel == (int)Levels.EndScreen, 400, "the match's landing did not take the exit");
        Vector3 hollow = Object("Final Tree Hollow").Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(Match.Position.X, Match.Position.Y), new Vector2(hollow.X, hollow.Y)) < 0.01f, $"the match landed at {Match.Position}, not in the hollow at {hollow}");
        Assert.Equal(Vector3.Zero, Match.LocalScale);
        Assert.True(Object("Final Tree/Ember").ActiveSelf);
        Assert.True(Hero.ControlsLocked);

        // Behind the exit's fade the moment has played out: the grown tree alone where it stands, the dawn whole.
        Host.Step(ExitFade - 30);
        Assert.Equal(23, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(new Vector3(4f, 4f, 1f), Tree.Transform.LocalScale);
        Assert.Equal(592f, Tree.Transform.Position.X);
        Assert.Equal(0f, Picture("Final Tree/Sapling").Color.A);
        Assert.Equal(1f, Picture("Final Tree/Grown").Color.A);
        Assert.Equal(1f, dawn.DrawColor.A);
        Until(() => SceneManager.ActiveScene.BuildIndex == (int)Levels.EndScreen, 120, "the end screen did not follow the exit");
        Assert.False(SceneManager.IsLoaded((int)Levels.LevelLoader));
        Assert.Empty(Logs.Errors);
    }

    // Nothing in the section kills: the way back to its lantern is the pause menu's restart.
    [Fact]
    public void A_restart_while_the_match_flies_puts_it_back_whole_on_the_ground_and_reached_again_it_takes_the_exit()
    {
        LaunchEqvsi(FinalCheckpoint);
        Vector3 lying = Match.LocalPosition;
        Quaternion turned = Match.LocalRotation;
        RunRightUntil(() => Hero.ControlsLocked, 1800, "the match's exit did not hold the character");
        Host.Step(90);
        Assert.NotEqual(Vector3.One, Match.LocalScale);
        Tap(Key.Escape);
        Host.Step(2);
        Tap(Key.Down);
        Host.Step(2);
        Assert.Equal("Restart", Object("Pause Menu/Menu/List").GetComponent<BaseMenu>()!.SelectedButton!.GameObject.Name);
        Tap(Key.Space);
        Until(() => Revealed() && X < FinalX + 1f, 600, "the restart did not put the character back at the lantern");
        Assert.InRange(X, FinalX - 0.5f, FinalX + 0.5f);
        Assert.Equal(FinalCheckpoint, ActiveCheckpoint);
        Assert.False(Hero.ControlsLocked);
        AssertLying();

        // Left alone, the match stays: its flight was stopped, and no exit is reported behind the player's back.
        Host.Step(300);
        AssertLying();
        Assert.NotEqual((int)Levels.EndScreen, LevelSolution.SavedLevel);
        // The moment once seen stays: the grown tree and the dawn are not put back.
        Assert.Equal(new Vector3(4f, 4f, 1f), Tree.Transform.LocalScale);
        Assert.Equal(1f, Picture("Final Dawn/Gradient").DrawColor.A);

        PassFinal();
        Assert.Empty(Logs.Errors);

        void AssertLying()
        {
            Assert.Equal(lying, Match.LocalPosition);
            Assert.Equal(turned, Match.LocalRotation);
            Assert.Equal(Vector3.One, Match.LocalScale);
            Assert.Equal(Color.White, Picture("Final Match").Color);
        }
    }

    [Fact]
    public void After_the_end_the_main_menu_offers_every_chapter_and_continue_resumes_at_the_lantern()
    {
        Preferences.SetInt(RateUs.ShownKey, 1);
        LaunchEqvsi(FinalCheckpoint);
        PassFinal();
        Until(() => EngineObject.FindObjectOfType<EndCredits>() != null, ExitFade + 60, "the end screen did not follow the exit");
        Host.Step(2);
        // The end seen, the save leads back into the last level at its furthest checkpoint.
        Assert.Equal("23/10/23/10", Save);
        Until(() => EngineObject.FindObjectOfType<MainOptions>() != null, 60 * 40, "the end screen never led to the main menu");
        Host.Step(3);
        MainOptions main = EngineObject.FindObjectOfType<MainOptions>()!;
        Assert.True(main.OffersContinue);

        Tap(Key.Down);
        Host.Step(2);
        Tap(Key.Down);
        Host.Step(2);
        Tap(Key.Enter);
        Host.Step(3);
        QuelmLikeChapterSelect carousel = EngineObject.FindObjectOfType<QuelmLikeChapterSelect>()!;
        Assert.All(carousel.thumbs, thumb => Assert.False(thumb.IsLocked, $"{thumb.Name} is locked after the end"));
        Assert.Equal(
            new[] { Levels.Tutorial, Levels.SpiderPuzzle, Levels.Space, Levels.GreenForest, Levels.Desert, Levels.LevelEqvsi },
            carousel.thumbs.Select(t => t.destLevel).Distinct());
        Tap(Key.Escape);
        Host.Step(3);

        Assert.Equal("Continue", main.SelectedButton!.GameObject.Name);
        Tap(Key.Enter);
        Until(() => SceneManager.ActiveScene.BuildIndex == (int)Levels.LevelEqvsi && Revealed(), 900, "Continue did not lead back into the swamp");
        Assert.Equal(FinalCheckpoint, ActiveCheckpoint);
        Assert.InRange(X, FinalX - 0.5f, FinalX + 0.5f);
        Assert.Empty(Logs.Errors);
    }
}
