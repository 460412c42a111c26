/*
 * Plays the tutorial's puzzles one at a time, launching at the checkpoint before each and using
 * the inherited helpers to solve it. Most tests then kill the character and check that the moved
 * objects are back where the checkpoint wants them, often solving the puzzle again to show it
 * still works. Positions are recorded before the first move, because they are the reference for
 * the checks after the respawn.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Objects.Misc;
using Tavrosk.Vindrel.Tests.Objects;

namespace Tavrosk.Vindrel.Tests.Mechanics;

/// <summary>Each puzzle of the tutorial, played from its checkpoint, and set back there by a death.</summary>
public class TutorialPuzzleTests : TutorialTest
{
    /// <summary>
    /// Kills the character unless something already has, waits for the respawn, then checks the
    /// active checkpoint and the spawn x to one decimal place. The caller supplies both expected
    /// values.
    /// </summary>
    private void DieAndRespawn(int checkpoint, float spawnX)
    {
        if (!Hero.IsDead)
            Hero.ProcessDeath();
        AwaitRespawn();
        Assert.Equal(checkpoint, ActiveCheckpoint);
        Assert.Equal(spawnX, X, 1);
    }

    [Fact]
    public void The_ledge_is_climbed_from_its_checkpoint()
    {
        Launch(3);
        ClimbTheLedge();
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_pulled_lever_and_its_open_gate_are_set_back_at_the_checkpoint()
    {
        Launch(4);
        GameObject gate = Object("Lever Gate");
        Lever lever = Object("Lever").GetComponent<Lever>()!;
        PullTheLever();
        Assert.Equal(1, lever.CurrentLeverDirection);
        DieAndRespawn(4, 55f);
        // The gate may close some frames after the respawn, so it is waited for; the lever's
        // direction is read only afterwards.
        Until(() => gate.ActiveSelf, 120, "the gate did not close again");
        Assert.Equal(-1, lever.CurrentLeverDirection);
        // And it opens again as before.
        PullTheLever();
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_pushed_box_goes_back_to_its_place_at_the_checkpoint_and_stays_once_the_next_is_reached()
    {
        Launch(5);
        DragableObject2D box = Object("Push Box").GetComponent<DragableObject2D>()!;
        Vector3 start = box.Transform.Position;
        Press(Key.Right);
        Until(() => X > 63.6f, 120, "did not reach the box");
        Press(Key.Space);
        Host.Step(60);
        Release(Key.Space);
        Release(Key.Right);
        Assert.True(box.Transform.Position.X > start.X + 0.5f);
        // Checkpoint 5 is still the active one, so the half-done push is undone and the box must
        // not count as held.
        DieAndRespawn(5, 63f);
        Assert.Equal(start.X, box.Transform.Position.X, 1);
        Assert.False(box.IsDraged);

        PushTheBoxAndClimb();
        float pushed = box.Transform.Position.X;
        Assert.True(pushed > start.X + 3f);
        // The full push ends beyond checkpoint 6, so this death returns there and the box keeps
        // its pushed position instead of going back to its start.
        DieAndRespawn(6, 81f);
        Assert.Equal(pushed, box.Transform.Position.X, 1);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_falling_box_kills_whoever_stops_under_it_and_hangs_ready_again_after_the_respawn()
    {
        Launch(6);
        DragableObject2D box = Object("Falling Box").GetComponent<DragableObject2D>()!;
        Vector3 start = box.Transform.Position;
        WalkUntil(() => X > 84.8f, 200, "did not reach the falling box");
        Until(() => Hero.IsDead, 120, "the box did not kill");
        // Being low at the moment of death ties the death to the box having come down.
        Assert.True(box.Transform.Position.Y < 3f);
        AwaitRespawn();
        Assert.Equal(81f, X, 1);
        Assert.Equal(start.X, box.Transform.Position.X, 1);
        Assert.Equal(start.Y, box.Transform.Position.Y, 1);
        // The character stands idle at x 81 for 90 frames, and the box must hang still until
        // someone runs under it again.
        Host.Step(90);
        Assert.Equal(start.Y, box.Transform.Position.Y, 1);
        // The re-armed trap lets it fall again, behind a runner.
        RunUnderTheFallingBox();
        Until(() => box.Transform.Position.Y < 1f, 120, "the box did not fall the second time");
        Assert.False(Hero.IsDead);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Thrown_rocks_and_the_open_gate_are_set_back_at_the_checkpoint()
    {
        Launch(7);
        GameObject gate = Object("Rock Gate");
        ThrowRockGroupGenerator source = Object("Rock Source").GetComponent<ThrowRockGroupGenerator>()!;
        Vector3 spawn = source.Rocks[0].Transform.Position;
        ThrowARockAtTheTarget();
        DieAndRespawn(7, 89f);
        Assert.True(gate.ActiveSelf);
        ThrowRock[] rocks = EngineObject.FindObjectsOfType<ThrowRock>();
        // The throw must leave no extra rock behind: after the respawn exactly one exists, at the
        // first rock's starting x.
        Assert.Single(rocks);
        Assert.Equal(spawn.X, rocks[0].Transform.Position.X, 1);
        ThrowARockAtTheTarget();
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_target_shows_where_the_rock_hit_it_and_is_whole_again_after_the_checkpoint()
    {
        Launch(7);
        GameObject mark = Object("Target Mark");
        // Taken before the throw, so all three readings look at the same point: whole, hit, and
        // whole again.
        Vector2 middle = mark.Transform.Position;
        var whole = Drawn.FrontOf(mark, middle);
        Assert.NotNull(whole);
        ThrowARockAtTheTarget();
        Host.Step(30);
        var hit = Drawn.FrontOf(mark, middle);
        Assert.NotNull(hit);
        Assert.NotEqual(whole, hit);
        DieAndRespawn(7, 89f);
        Assert.Equal(whole, Drawn.FrontOf(mark, middle));
        Assert.Empty(Logs.Errors);
    }
}
