/*
 * Plays the swamp crossings of LevelEqvsi by key presses and stepped frames, and checks how
 * doubles sink and how their heads make a path over the water. Each test first launches at the
 * doubles checkpoint, then works on Shallows, WideWater or TurnedPier, often placing the character
 * directly with StandAt. A double called at a crossing is its activeGeroi while it is steered;
 * sunk ones are kept in prevGerois and their heads in prevHeads. Waits go through Until, which has
 * a frame limit and a message for when its condition is not met.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.Swamp;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The swamp doubles as a player meets them in LevelEqvsi, with the real character and keys.</summary>
public sealed class LevelEqvsiDoublesTests : LevelEqvsiTest
{
    private static float XOf(SwampGeroi geroi) => geroi._mc!.Transform.Position.X;

    private static SwampBoxCollider Bog(string crossing) =>
        Object($"Doubles Swamp/{crossing}/Gallery/Dummy Bog").GetComponent<SwampBoxCollider>()!;

    private static SwampBoxCollider Water(string crossing) =>
        Object($"Doubles Swamp/{crossing}/Real Swamp").GetComponent<SwampBoxCollider>()!;

    /// <summary>Puts the character on a crossing's bank, as if it had come over the water before it.</summary>
    private void StandAt(float x)
    {
        // Setting the position skips the crossings before this one; the frames that follow let the
        // engine run with the character in its new place before any key is pressed.
        Hero.Transform.Position = new Vector3(x, 0.81f, 0f);
        Host.Step(20);
    }

    [Fact]
    public void The_doubles_carry_the_character_through_the_section_to_the_gazer_lantern()
    {
        LaunchEqvsi(DoublesCheckpoint);
        PassDoubles();
        Assert.Equal(GazerCheckpoint, ActiveCheckpoint);
        // The doubles stayed behind in the swamp.
        Assert.Equal(0, Object("Doubles Swamp/Figures").Transform.ChildCount);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_called_double_copies_the_characters_steering_and_jump_while_the_fence_holds_the_character()
    {
        // The turned pier is the longest: room for its double to walk both ways.
        LaunchEqvsi(DoublesCheckpoint);
        StandAt(246.3f);
        Press(Key.Left);
        // Left stays down through the wait, so the double is already being steered when it
        // appears.
        Until(() => TurnedPier.activeGeroi != null, 120, "the call stone called no double");
        SwampGeroi called = TurnedPier.activeGeroi!;
        Host.Step(22);
        // Sampling starts only after 22 frames of steering, so the 0.4 units must be covered in
        // the last 8 or so, not by the double's arrival.
        float walked = XOf(called);
        Host.Step(8);
        Release(Key.Left);
        Assert.True(XOf(called) < walked - 0.4f, "the double does not walk when the character is steered left");
        Assert.False(called._mc!.FacingRight);
        // Ten frames without a key let the walk run out, so the next distance is measured from a
        // standstill.
        Host.Step(10);
        float stopped = XOf(called);
        Press(Key.Right);
        Host.Step(8);
        Release(Key.Right);
        Assert.True(XOf(called) > stopped + 0.4f, "the double does not walk back when the character is steered right");
        Assert.True(called._mc.FacingRight);
        Host.Step(10);
        float standing = called._mc.Transform.Position.Y;
        Tap(Key.Up);
        Host.Step(15);
        Assert.True(called._mc.Transform.Position.Y > standing + 1f, "the double does not jump with the character");
        // Both must be on the ground again before the last walk, or its start would depend on the
        // jump.
        Until(() => called._mc.IsGrounded && Hero.IsGrounded, 200, "never came down");
        // Held left from here, the character stops at the west fence while its double walks on into the bog.
        Press(Key.Left);
        Until(() => called.IsSunk, 300, "the double never sank");
        Release(Key.Left);
        Assert.InRange(X, 242.1f, 242.8f);
        Assert.False(Hero.IsDead);
    }

    [Fact]
    public void A_double_let_go_over_the_bog_sinks_green_and_its_head_in_the_water_carries_the_character_across()
    {
        LaunchEqvsi(DoublesCheckpoint);
        SwampGeroi sunk = CallADouble(Shallows, 203.5f, Key.Right, 204f);
        Assert.False(sunk._mc!.Enabled);
        // A static body is not moved by forces or gravity, so the sunk double stays where the bog
        // took it.
        Assert.Equal(RigidBodyType2D.Static, sunk._mc.Body!.BodyType);
        Assert.True(sunk.headPlatform!.Enabled);
        // Its head rises at the fraction of the water that the double reached in the bog.
        float expected = Water("Shallows").GetPositionFromPercentage(Bog("Shallows").GetXPercentageFromValue(sunk._mc.Transform)).X;
        float head = Assert.Single(HeadsOf(Shallows));
        Assert.Equal(expected, head, 0.05f);
        Assert.InRange(head, 212f, 216.5f);

        // The first child of the head is the part that carries: it dips, and the character is
        // parented to it on landing.
        Transform rest = Shallows.prevHeads[0].Transform.GetChild(0);
        float restY = rest.Position.Y;
        float lowest = restY;
        Press(Key.Right);
        Tap(Key.Up);
        Until(() => MathF.Abs(X - head) < 0.25f, 200, "never came over the head");
        Release(Key.Right);
        // Grounded alone is not enough; the fall must also have slowed to less than 0.5 before the
        // landing counts.
        Until(() => Hero.IsGrounded && Hero.Body!.Velocity.Y > -0.5f, 200, "never landed on the head");
        for (int frame = 0; frame < 30; frame++)
        {
            Host.Step();
            // The lowest point is kept frame by frame, because the head may have risen again by
            // the end of the 30 frames.
            lowest = MathF.Min(lowest, rest.Position.Y);
        }
        Assert.True(lowest < restY - 0.1f, "the head does not dip under the landing");
        Assert.False(Hero.IsDead);
        Assert.Equal(0f, Feet, 0.1f);
        Assert.Same(rest, Hero.Transform.Parent);
        Host.Step(120);
        Assert.True(sunk._mc.visual!.Color.R < 0.6f, "the sunk double does not turn green");
        HopTo(220.5f);
        // Leaving the head must also end the parenting, or the character would go on moving with
        // it.
        Assert.Null(Hero.Transform.Parent);
    }

    [Fact]
    public void The_next_double_walks_out_over_the_last_ones_head_and_sinks_beyond_it()
    {
        LaunchEqvsi(DoublesCheckpoint);
        StandAt(222.5f);
        // Both doubles are called from the same spot with the same key; only the last value
        // differs, 223.3 against 224.5, and the second must end more than 0.8 further right.
        SwampGeroi first = CallADouble(WideWater, 223f, Key.Right, 223.3f);
        SwampGeroi second = CallADouble(WideWater, 223f, Key.Right, 224.5f);
        Assert.True(XOf(second) > XOf(first) + 0.8f, $"the second double sank at {XOf(second)}, not out past the first at {XOf(first)}");
        Assert.Equal(2, WideWater.prevGerois.Count);
        List<float> heads = HeadsOf(WideWater);
        Assert.Equal(2, heads.Count);
        Assert.True(heads[1] - heads[0] > 2f, $"the heads stand too close: {string.Join(", ", heads)}");
    }

    [Fact]
    public void On_the_turned_pier_the_double_sunk_nearest_the_pier_raises_its_head_by_the_far_bank()
    {
        LaunchEqvsi(DoublesCheckpoint);
        StandAt(246.3f);
        SwampGeroi first = CallADouble(TurnedPier, 246.3f, Key.Left, 246.2f);
        // The direction is reversed here: the double walks left from about 246, yet its head rises
        // beyond 255, on the far side of the water.
        float farHead = Assert.Single(HeadsOf(TurnedPier));
        Assert.True(farHead > 255f, $"the first head stands at {farHead}, not by the far bank");
        // The character leant on the west fence meanwhile, well clear of the water.
        Assert.True(X < 243.5f, $"the character was not held by the west fence: at {X}");
        SwampGeroi second = CallADouble(TurnedPier, 246.3f, Key.Left, 245.1f);
        Assert.True(XOf(second) < XOf(first) - 0.8f, "the second double did not walk out over the first one's head");
        // Index 0 is now the second head, so this relies on HeadsOf listing heads by position; in
        // order of sinking, index 0 would still be farHead.
        Assert.True(HeadsOf(TurnedPier)[0] < farHead - 2f, "the second head does not stand nearer the near bank");
    }

    [Theory]
    [InlineData(203f, 207.7f)]
    [InlineData(222.5f, 227.7f)]
    [InlineData(243f, 246.9f)]
    public void No_run_and_jump_clears_a_crossings_water_without_heads(float runFrom, float takeOff)
    {
        LaunchEqvsi(DoublesCheckpoint);
        StandAt(runFrom);
        // Right stays held from the run-up until death, so the jump keeps its full running speed.
        // The run-ups are 4.7, 5.2 and 3.9 units long.
        Press(Key.Right);
        Until(() => X >= takeOff || Hero.IsDead, 300, $"never ran to {takeOff}");
        Tap(Key.Up);
        Until(() => Hero.IsDead, 300, "jumped the water without a head");
        Release(Key.Right);
    }

    [Fact]
    public void A_death_in_the_water_respawns_at_the_lantern_with_every_double_and_head_gone_and_the_stones_calling_again()
    {
        LaunchEqvsi(DoublesCheckpoint);
        SwampGeroi shallows = CallADouble(Shallows, 203.5f, Key.Right, 204f);
        StandAt(222.5f);
        // A double is sunk at two crossings, so the respawn has to clear more than the one where
        // the character dies.
        CallADouble(WideWater, 223f, Key.Right, 223.3f);
        // Short of the first head of the wide water: into the dark water.
        Press(Key.Right);
        Tap(Key.Up);
        Host.Step(30);
        Release(Key.Right);
        Until(() => Hero.IsDead, 200, "the dark water did not kill");
        AwaitRespawn();
        Assert.Equal(DoublesCheckpoint, ActiveCheckpoint);
        Assert.Equal(DoublesX, X, 0.5f);
        foreach (SwampPuzzleController crossing in new[] { Shallows, WideWater, TurnedPier })
        {
            Assert.Empty(crossing.prevGerois);
            Assert.Empty(crossing.prevHeads);
            // With no earlier double listed this reads true, the same answer as when the last one
            // has sunk.
            Assert.True(crossing.LastGeroiDopelgangerIsSunk());
        }
        // The variable still holds its reference, so this relies on the engine's == treating a
        // destroyed object as null; Assert.Null would look at the reference itself.
        Assert.True(shallows == null, "a double outlived the checkpoint");
        Assert.Equal(0, Object("Doubles Swamp/Figures").Transform.ChildCount);
        // Repeating the first call shows that the stone works again, and the single head that
        // follows shows that the old one was not kept.
        CallADouble(Shallows, 203.5f, Key.Right, 204f);
        Assert.Single(HeadsOf(Shallows));
        Assert.Empty(Logs.Errors);
    }
}
