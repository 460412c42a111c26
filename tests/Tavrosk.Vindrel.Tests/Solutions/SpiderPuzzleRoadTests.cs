using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Solutions;

/// <summary>
/// Level two from a fresh start to its exit, played with the keyboard: what its recorded solution
/// (tests/levels/SpiderPuzzle.input) presses, with the checkpoints and the pieces on the way.
/// </summary>
public class SpiderPuzzleRoadTests : SpiderPuzzleTest
{
    private const string Comment = """
        # Level two's road, played with the keyboard from a fresh start (--scene SpiderPuzzle): over the
        # walker while it gets up and away from it, through the portals, through the web and over the
        # spikes, down both holes and along the ceiling, the key to its gate, the gem on its ledge, the
        # look ahead, the box under the hanging spider, the wagon to the root wall and over it, away
        # from the walking spider, up on the ledge till the first rat is home, a wait for the sniffing
        # rat, up the steps out of the leaping rat's reach, on to a ledge before the rat from behind,
        # over the hopping rabbits, the box down the shaft on to the rabbit that splits, through its
        # tunnel, and into the exit.
        # Written by SpiderPuzzleRoadTests: change the level, run that test, and take the file it offers.

        """;

    private static Brelloc Walker => Object("Walker/Walker").GetComponent<Brelloc>()!;

    [Fact]
    public void Level_two_from_a_fresh_start_through_every_piece_into_its_exit()
    {
        LaunchScene("SpiderPuzzle");
        Assert.Empty(Logs.Errors);

        // The walker: seen at the edge of its probe it gets up; jump it and run on past its bound.
        WalkUntil(() => ActiveCheckpoint == 1, 200, "checkpoint 1 was not reached");
        Press(Key.Right);
        Until(() => Walker.Awake, 200, "the walker never noticed the character");
        Until(() => X > 19.3f, 100, "did not reach the walker");
        Tap(Key.Up);
        Until(() => X > 31f || Hero.IsDead, 300, "did not get past the walker");
        Assert.False(Hero.IsDead, "the walker caught the character");
        Until(() => ActiveCheckpoint == 2, 200, "checkpoint 2 was not reached");

        // The portals: into the west one, out of the east one beyond the wall.
        Until(() => X > 45f, 200, "the portal did not take the character through the wall");
        Until(() => ActiveCheckpoint == 3, 200, "checkpoint 3 was not reached");

        // The web slows the run; out of it, a full jump clears the spikes.
        Until(() => X > 57f, 200, "did not reach the web");
        Assert.Equal(0.5f, Hero.MoveSpeedMultiplier, 3);
        Until(() => X > 62.5f, 300, "did not get through the web");
        Assert.Equal(1f, Hero.MoveSpeedMultiplier, 3);
        Tap(Key.Up);
        Until(() => X > 66f || Hero.IsDead, 200, "did not clear the spikes");
        Assert.False(Hero.IsDead, "the spikes caught the character");
        Until(() => ActiveCheckpoint == 4, 200, "checkpoint 4 was not reached");

        // Down the pit at 74 and up out of the hole beyond the wall.
        Until(() => X > 80f, 300, $"the first hole did not lead beyond the wall");
        Until(() => X > 84f, 200, "did not come on past the hole");
        // Down the pit at 90, out of the ceiling, along it over the wall and down again.
        Until(() => Hero.UpsideDown, 300, "the second hole did not turn the character");
        Until(() => X > 108f && !Hero.UpsideDown && Hero.IsGrounded, 400, "did not get along the ceiling and down");
        Until(() => ActiveCheckpoint == 5, 200, "checkpoint 5 was not reached");

        // The key, then its gate.
        var key = Object("Key/Carrier/Pivot/Item").GetComponent<Tavrosk.Vindrel.Objects.KeyCollectibleOBject>()!;
        Until(() => key.gotItem, 200, "the key was not picked up");
        GameObject gate = Object("Key Gate");
        Until(() => !gate.ActiveSelf, 300, "the key did not open the gate");
        Until(() => ActiveCheckpoint == 6, 200, "checkpoint 6 was not reached");

        // The gem on its ledge.
        var gem = Object("Gem/Carrier/Pivot/Item").GetComponent<Tavrosk.Vindrel.Objects.CollectibleObject>()!;
        Until(() => X > 135.6f, 200, "did not reach the ledge");
        Tap(Key.Up);
        Until(() => gem.gotItem, 120, "the gem was not collected");
        Until(() => ActiveCheckpoint == 7, 300, "checkpoint 7 was not reached");

        // A look ahead, then the spider caves, each section streamed in as the camera comes.
        Until(() => ActiveCheckpoint == 8, 900, "checkpoint 8 was not reached");
        int deaths = 0;
        Hero.onDeathEvent.AddListener(() => deaths++);

        // The hanging spider: push the box under it; it takes the box and the way beneath is free.
        Until(() => X > 186.3f, 300, "did not reach the web box");
        Assert.False(Hero.IsDead);
        HangingSpider hanging = FindIn<HangingSpider>(SubScene.hanging_spider);
        Press(Key.Space);
        Until(() => hanging.ObjectToDrag != null, 600, "the hanging spider did not take the box");
        Release(Key.Space);
        Until(() => X > 209f || Hero.IsDead, 600, "did not walk on under the hanging spider");
        Assert.False(Hero.IsDead, "the hanging spider caught the character");

        // The wagon: push it to the root wall, get on it and climb over.
        Until(() => X > 214.3f, 300, "did not reach the wagon");
        Transform wagon = FindIn<Tavrosk.Vindrel.Objects.DragableObject2D>(SubScene.wagon).Transform;
        Press(Key.Space);
        Until(() => wagon.Position.X > 230.1f, 900, "the wagon did not reach the wall");
        Release(Key.Space);
        Release(Key.Right);
        Press(Key.Left);
        Until(() => X < wagon.Position.X - 3.4f, 200, "did not step back from the wagon");
        Release(Key.Left);
        Press(Key.Right);
        Until(() => X > wagon.Position.X - 2.4f, 200, "did not come back to the wagon");
        Tap(Key.Up);
        Until(() => Hero.IsGrounded && Hero.Transform.Position.Y > 3f, 200, "did not get onto the wagon");
        Tap(Key.Up);
        Until(() => X > 233.2f, 300, "did not climb over the root wall");
        Until(() => ActiveCheckpoint == 9, 200, "checkpoint 9 was not reached");
        Assert.False(Hero.IsDead, "the character died on the way over the root wall");

        // The walking spider: under it while it waits, past its wake, and run; jump the branch.
        WalkingSpider walker = FindIn<WalkingSpider>(SubScene.walking_spider);
        Until(() => X > 287.5f || Hero.IsDead, 1200, "did not reach the fallen branch");
        Assert.False(Hero.IsDead, "the walking spider caught the character before the branch");
        Assert.True(walker.ShouldMove, "the walking spider should be after the character");
        Tap(Key.Up);
        Until(() => X > 330f || Hero.IsDead, 900, "did not outrun the walking spider");
        Assert.False(Hero.IsDead, "the walking spider caught the character");
        Until(() => ActiveCheckpoint == 10, 300, "checkpoint 10 was not reached");

        // The first rat: up on the ledge before it comes, and wait until it has gone home.
        JumpUpOnto(352.5f, 356f, 2.5f, "the first rat's ledge");
        CommonRat firstRat = FindIn<CommonRat>(SubScene.rat_1);
        Until(() => !firstRat.GameObject.ActiveSelf || Hero.IsDead, 1500, "the first rat did not go home");
        Assert.False(Hero.IsDead, "the first rat caught the character");
        Press(Key.Right);
        Until(() => ActiveCheckpoint == 11, 600, "checkpoint 11 was not reached");

        // The sniffing rat: stop where it cannot reach, let it sniff and go home, walk on.
        Until(() => X > 385f, 300, "did not wake the sniffing rat");
        Release(Key.Right);
        CommonRat sniffer = FindIn<CommonRat>(SubScene.rat_2);
        Until(() => !sniffer.GameObject.ActiveSelf || Hero.IsDead, 1500, "the sniffing rat did not go home");
        Assert.False(Hero.IsDead, "the sniffing rat caught the character");

        // The leaping rat: up the low step and on to the high one, out of its leap, till it is home.
        Press(Key.Right);
        Until(() => ActiveCheckpoint == 12, 600, "checkpoint 12 was not reached");
        JumpUpOnto(429.6f, 433.5f, 2.5f, "the low step");
        CommonRat leaper = FindIn<CommonRat>(SubScene.rat_3);
        Assert.True(leaper.ShouldMove, "the leaping rat should be on its way");
        Press(Key.Right);
        JumpUpOnto(433.5f, 440.5f, 5f, "the high step");
        Until(() => !leaper.GameObject.ActiveSelf || Hero.IsDead, 1500, "the leaping rat did not go home");
        Assert.False(Hero.IsDead, "the leaping rat caught the character");

        // The rat from behind: on to the ledge before it catches up, and wait till it is home.
        Press(Key.Right);
        Until(() => ActiveCheckpoint == 13, 600, "checkpoint 13 was not reached");
        CommonRat behind = FindIn<CommonRat>(SubScene.rat_4);
        JumpUpOnto(470.5f, 474.5f, 2.5f, "the ledge");
        Assert.True(behind.ShouldMove, "the rat from behind should be on its way");
        Until(() => !behind.GameObject.ActiveSelf || Hero.IsDead, 1500, "the rat from behind did not go home");
        Assert.False(Hero.IsDead, "the rat from behind caught the character");

        // The hopping rabbits: wait for each to come hopping back, and jump it; wait between the runs.
        Press(Key.Right);
        Until(() => ActiveCheckpoint == 14, 900, "checkpoint 14 was not reached");
        Until(() => X > 505.5f, 120, "did not come to the first run");
        Release(Key.Right);
        JumpOverRabbit(Hopper("Rabbit West"), 523.5f);
        JumpOverRabbit(Hopper("Rabbit East"), 542.5f);

        // The splitting rabbit: on to the shelf, the box down the shaft; once the rabbit has split
        // and its halves are in their burrows, down the shaft and through the tunnel.
        Press(Key.Right);
        Until(() => ActiveCheckpoint == 15, 300, "checkpoint 15 was not reached");
        Release(Key.Right);
        JumpingRabbit splitter = FindIn<JumpingRabbit>(SubScene.rat_6);
        Transform shaftBox = FindIn<Tavrosk.Vindrel.Objects.DragableObject2D>(SubScene.rat_6).Transform;
        ClimbToTheShaftBox();
        DropTheBoxOnTheRabbit(splitter, shaftBox);
        Until(() => RabbitsIn(SubScene.rat_6) == 0 || Hero.IsDead, 900, "the halves did not go to ground");
        Assert.False(Hero.IsDead, "a rabbit caught the character on the tunnel's roof");
        WalkUntil(() => X > 586f || Hero.IsDead, 900, "did not get through the tunnel");
        Assert.False(Hero.IsDead, "a rabbit caught the character in the tunnel");

        // The exit.
        Press(Key.Right);
        Until(() => Hero.ControlsLocked, 2400, "the exit did not take the character");
        Release(Key.Right);
        Assert.Equal(0, deaths);
        Assert.Equal((int)Levels.Space, AppData.GetInt(AppDataKeys.lastLevelID, 0));
        AssertNoErrorsYet();
        AssertTheRecordedSolutionPlaysThis("SpiderPuzzle", Host.FramesRun, Comment);
    }

    private void AssertNoErrorsYet() => Assert.Empty(Logs.Errors);

    /// <summary>The creature (or piece) of a streamed section: it must be in by now.</summary>
    private static T FindIn<T>(SubScene section) where T : Component
    {
        Assert.True(SceneManager.IsLoaded((int)section), $"{section} should have streamed in");
        Scene scene = SceneManager.GetSceneByBuildIndex((int)section)!;
        foreach (T found in EngineObject.FindObjectsOfType<T>(true))
        {
            if (ReferenceEquals(found.GameObject.Scene, scene))
                return found;
        }
        throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in {section}");
    }
}
