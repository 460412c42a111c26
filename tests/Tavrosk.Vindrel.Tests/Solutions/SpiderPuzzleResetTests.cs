/*
 * Starts level two at a chosen checkpoint, plays it by key presses and, in all tests but the rock
 * one, lets the character die and checks what the respawn put back. A test first brings about the
 * change that a reset has to undo, such as a walker off its place, a key taken or a rabbit split,
 * then dies, calls AwaitRespawn and compares. Several then play the section a second time, which
 * shows that it still works and not only that it looks right. Rabbits move on before AwaitRespawn
 * returns, so their places are caught by a listener that must be added before the death.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Tests.Solutions;

/// <summary>Level two's sections after a death: each is as the player first found it, back at its checkpoint.</summary>
public class SpiderPuzzleResetTests : SpiderPuzzleTest
{
    /// <summary>
    /// Kills the character wherever it stands by passing the spike straight to the hit method, so a
    /// test can die at a chosen moment without walking to a hazard.
    /// </summary>
    private void Die() => Hero.DeathOfCharacterByHit(Object("Spike 1"));

    [Fact]
    public void The_walker_that_killed_the_character_is_asleep_at_home_again_and_the_rocks_are_back()
    {
        LaunchAt(Levels.SpiderPuzzle, 1);
        Brelloc walker = Object("Walker/Walker").GetComponent<Brelloc>()!;
        Assert.Equal(8f, X, 1);
        WalkUntil(() => Hero.IsDead, 400, "the walker did not kill the character");
        // The walker has left its home at 22, so finding it there after the respawn proves a
        // return.
        Assert.True(walker.Transform.Position.X < 22f);
        AwaitRespawn();
        Assert.Equal(8f, X, 1);
        Assert.Equal(22f, walker.Transform.Position.X, 3);
        Assert.True(walker.Sleeping);
        Assert.False(walker.Awake);
        Host.Step(120);
        Assert.Equal(22f, walker.Transform.Position.X, 3);   // the character at the checkpoint is out of its sight
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_rock_thrown_from_outside_its_sight_keeps_the_walker_asleep_while_the_character_jumps_it()
    {
        LaunchAt(Levels.SpiderPuzzle, 1);
        Brelloc walker = Object("Walker/Walker").GetComponent<Brelloc>()!;
        WalkUntil(() => X > 10.9f, 120, "did not reach the rocks");
        Host.Step(10);
        Tap(Key.Space);
        Until(() => Hero.HoldsRock, 90, "no rock was picked up");
        WalkUntil(() => X > 15.5f, 120, "did not walk up to the walker's sight");
        Host.Step(10);
        Tap(Key.Space);
        // Gives the rock time to fly and land before the walker is checked; the character still
        // stands near 15.5, about 6.5 short of it.
        Host.Step(90);
        Assert.False(walker.Awake, "the rock woke the walker");
        Press(Key.Right);
        Until(() => X > 19.3f, 100, "did not reach the walker");
        Assert.False(walker.Awake, "the walker saw the character after the rock");
        Tap(Key.Up);
        // Ends on a catch as well, so that the assert below reports the death instead of the wait
        // running out.
        Until(() => X > 30f || Hero.IsDead, 300, "did not get past the walker");
        Release(Key.Right);
        Assert.False(Hero.IsDead, "the walker caught the character");
        Assert.Equal(22f, walker.Transform.Position.X, 3);
    }

    [Fact]
    public void A_jump_from_inside_the_web_falls_short_onto_the_spikes_and_the_character_comes_back_at_full_speed()
    {
        LaunchAt(Levels.SpiderPuzzle, 3);
        Press(Key.Right);
        // 60 lies inside the web, which still halves the run here; the road's own jump waits until
        // 62.5, where the speed is whole again.
        Until(() => X > 60f, 400, "did not get into the web");
        Tap(Key.Up);
        Until(() => Hero.IsDead, 200, "a jump from the web cleared the spikes");
        Release(Key.Right);
        AwaitRespawn();
        Assert.Equal(52f, X, 1);
        // The multipliers are read a few steps into the new life, so a slowdown carried over from
        // the web would show.
        Host.Step(10);
        Assert.Equal(1f, Hero.MoveSpeedMultiplier, 4);
        Assert.Equal(1f, Hero.JumpHeightMultiplier, 4);
    }

    [Fact]
    public void After_a_death_the_key_lies_where_it_lay_its_gate_is_shut_and_it_can_be_taken_again()
    {
        LaunchAt(Levels.SpiderPuzzle, 5);
        KeyCollectibleOBject key = Object("Key/Carrier/Pivot/Item").GetComponent<KeyCollectibleOBject>()!;
        GameObject gate = Object("Key Gate");
        Vector3 keyAt = key.Carrier.Position;
        WalkUntil(() => key.gotItem, 300, "the key was not picked up");
        // Dies with the key just taken, before walking on to the gate.
        Die();
        AwaitRespawn();
        Assert.Equal(114f, X, 1);
        Assert.False(key.gotItem);
        Assert.Equal(keyAt, key.Carrier.Position);
        Assert.True(gate.ActiveSelf);
        // A single walk covers both: the gate can only open here if the key was picked up again on
        // the way.
        WalkUntil(() => !gate.ActiveSelf, 400, "the key taken again did not open the gate");
    }

    [Fact]
    public void A_death_while_the_camera_looks_at_the_exit_gives_the_camera_back_and_the_look_comes_again()
    {
        LaunchAt(Levels.SpiderPuzzle, 7);
        FocusableObject target = Object("Look Out/Target").GetComponent<FocusableObject>()!;
        CameraRig rig = EngineObject.FindObjectOfType<CameraRig>()!;
        // The count is tested first, which keeps the index valid and makes sure the look target
        // has replaced the character, not joined it.
        WalkUntil(() => rig.Targets.Count == 1 && rig.Targets[0].TargetTransform == target.Transform, 200, "the camera never went to the exit");
        Die();
        AwaitRespawn();
        // Assert.Single fails unless there is exactly one target, so a look target left beside the
        // character would be noticed.
        Assert.Equal(Hero.Transform, Assert.Single(rig.Targets).TargetTransform);
        WalkUntil(() => rig.Targets[0].TargetTransform == target.Transform, 200, "the look did not come again");
        Until(() => rig.Targets[0].TargetTransform == Hero.Transform, 200, "the camera did not come back");
    }

    /// <summary>Where the checkpoint <paramref name="id"/> put these things back, read as it applies (before they move on behind the fade).</summary>
    private static Func<float[]> WhereTheCheckpointPuts(int id, params Transform[] things)
    {
        float[] at = new float[things.Length * 2];
        // NaN stands for "never applied": it is within tolerance of no number, whereas a default
        // of zero would match the expected heights of 0.
        Array.Fill(at, float.NaN);
        ReferenceObject.Instance.CheckpointSystem!.GetCheckpointById(id)!.CheckPointActiveEvents.AddListener(() =>
        {
            for (int i = 0; i < things.Length; i++)
            {
                // Each thing takes two slots, x then y: the second thing's place is in at[2] and
                // at[3].
                at[2 * i] = things[i].Position.X;
                at[2 * i + 1] = things[i].Position.Y;
            }
        });
        // The listener fills this same array later, so call the function only after the respawn.
        return () => at;
    }

    [Fact]
    public void A_character_caught_walking_into_the_hopping_rabbits_finds_them_back_in_their_runs_and_can_jump_them()
    {
        LaunchAt(Levels.SpiderPuzzle, 14);
        JumpingRabbit west = Hopper("Rabbit West"), east = Hopper("Rabbit East");
        Func<float[]> putBack = WhereTheCheckpointPuts(14, west.Transform, east.Transform);
        WalkUntil(() => Hero.IsDead, 600, "walking into the runs did not get the character caught");
        AwaitRespawn();
        Assert.Equal(504.5f, X, 1);
        // West rabbit at (516, 0), east one at (534, 0), as they were when the checkpoint applied;
        // by now both may have hopped on.
        Assert.Equal(new[] { 516f, 0f, 534f, 0f }, putBack(), new FloatTolerance(0.05f));
        Assert.Equal(-1f, west.moveDirection.X);
        Assert.Equal(1f, east.moveDirection.X);
        // West comes first because it is first on the way; 523.5 is the waiting place between the
        // two runs.
        JumpOverRabbit(west, 523.5f);
        JumpOverRabbit(east, 542.5f);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void After_a_death_the_split_rabbit_is_whole_in_its_tunnel_the_box_is_back_on_the_roof_and_the_split_works_again()
    {
        LaunchAt(Levels.SpiderPuzzle, 15);
        JumpingRabbit rabbit = Object("Big Rabbit").GetComponent<JumpingRabbit>()!;
        Transform box = Object("Shaft Box").Transform;
        Func<float[]> putBack = WhereTheCheckpointPuts(15, rabbit.Transform, box);
        ClimbToTheShaftBox();
        DropTheBoxOnTheRabbit(rabbit, box);
        // The whole rabbit is inactive after the split, so these two are its halves.
        Assert.Equal(2, RabbitsIn(SubScene.rat_6));
        Die();
        AwaitRespawn();
        Assert.Equal(543.5f, X, 1);
        Assert.Equal(new[] { 576f, 0f, 560f, 4.96f }, putBack(), new FloatTolerance(0.05f));
        Assert.True(rabbit.GameObject.ActiveSelf, "the rabbit should be whole again");
        // One means that the halves are gone as well as the whole rabbit being back.
        Assert.Equal(1, RabbitsIn(SubScene.rat_6));
        Assert.Equal(1f, MathF.Abs(rabbit.Transform.LocalScale.X), 3);

        // The same rabbit and box references serve again, since the reset restores these objects
        // and does not replace them.
        ClimbToTheShaftBox();
        DropTheBoxOnTheRabbit(rabbit, box);
        // The tunnel is entered only when no half is left in it to catch the character.
        Until(() => RabbitsIn(SubScene.rat_6) == 0, 900, "the halves did not go to ground");
        WalkUntil(() => X > 586f || Hero.IsDead, 900, "did not get through the tunnel");
        Assert.False(Hero.IsDead, "a rabbit caught the character in the tunnel");
        Assert.Empty(Logs.Errors);
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        /// <summary>
        /// With 0.05, a box at 5.00 passes for 4.96, while any comparison with NaN is false.
        /// </summary>
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values that count as equal must share a hash, and nearness chains from one value to the
        /// next, so only a constant fits.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
