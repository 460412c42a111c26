using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Solutions;

/// <summary>
/// Level two from a fresh start to its exit, played with the keyboard: what its recorded solution
/// (tests/levels/SpiderPuzzle.input) presses, with the checkpoints and the pieces on the way.
/// </summary>
public class SpiderPuzzleRoadTests : RoadTest
{
    private const string Comment = """
        # Level two's road, played with the keyboard from a fresh start (--scene SpiderPuzzle): over the
        # walker while it gets up and away from it, through the portals, through the web and over the
        # spikes, down both holes and along the ceiling, the key to its gate, the gem on its ledge, the
        # look at the exit, and into the exit.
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

        // The look at the exit, and the exit.
        Until(() => Hero.ControlsLocked, 600, "the exit did not take the character");
        Release(Key.Right);
        Assert.Equal((int)Levels.Space, AppData.GetInt(AppDataKeys.lastLevelID, 0));
        AssertNoErrorsYet();
        AssertTheRecordedSolutionPlaysThis("SpiderPuzzle", Host.FramesRun, Comment);
    }

    private void AssertNoErrorsYet() => Assert.Empty(Logs.Errors);
}
