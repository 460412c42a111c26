/*
 * Tests the lake's moving parts in two ways. LakePiecesTests builds each part in code, changes it
 * by direct calls or by moving plain colliders, and reads its fields after a counted number of
 * steps. LakePiecesPlayTests puts the parts or their prefabs on the forest bench and lets the hero
 * walk, jump and fall through them. Builders that fill in a component's fields keep its object
 * inactive until they are set, so the component starts with its final values.
 */
using Harvik;
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.LevelSpecific.Lake;
using Tavrosk.Vindrel.Tests.Objects;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>The lake's geysers, pressure plates, rising water and shaking ground on bare objects.</summary>
public class LakePiecesTests : EngineTest
{
    /// <summary>
    /// Builds a geyser with both ends of its strength set and at its lowest stage. Each quantity
    /// has a different range, so a mix-up between them shows in the numbers.
    /// </summary>
    private static GazerController Geyser(int stages = 3)
    {
        var go = new GameObject("Geyser");
        // Stays inactive until the end of the setup, so the component does not start with its
        // collider and effector unset.
        go.SetActive(false);
        go.AddComponent<ParticleSystem>();
        GazerController geyser = go.AddComponent<GazerController>();
        geyser.stageAmmount = stages;
        geyser.minStage = new GazerStageData { speed = 2f, emission = 10f, bouncerYSize = 1f, effectorForce = 20f };
        geyser.maxStage = new GazerStageData { speed = 8f, emission = 40f, bouncerYSize = 2.5f, effectorForce = 80f };
        geyser.bounceCol = go.AddComponent<BoxCollider2D>();
        // Only the width is driven by the stage, through bouncerYSize; the height of 6 is there to
        // show that it is left alone.
        geyser.bounceCol.Size = new Vector2(1f, 6f);
        geyser.effector = go.AddComponent<AreaEffector2D>();
        go.SetActive(true);
        return geyser;
    }

    /// <summary>
    /// A strength is lowest + (highest - lowest) * stage / stages. Stage 1 of 3 gives speed 2 + 6 /
    /// 3 = 4, emission 20, width 1.5 and force 40.
    /// </summary>
    [Theory]
    // stages, stage asked for, stage set, share of the way from the lowest to the highest strength
    [InlineData(3, -2, 0, 0f)]
    [InlineData(3, 0, 0, 0f)]
    [InlineData(3, 1, 1, 1f / 3f)]
    [InlineData(3, 3, 3, 1f)]
    [InlineData(3, 7, 3, 1f)]
    [InlineData(0, 2, 0, 0f)] // a geyser of no stages keeps its lowest strength, never a division by zero
    public void A_geysers_stage_stops_at_its_bounds_and_sets_its_strength_between_the_two_ends(int stages, int asked, int set, float share)
    {
        GazerController geyser = Geyser(stages);
        // Lets the geyser start first, so that its own setup does not come after the stage asked
        // for.
        Step();
        geyser.SetStage(asked);
        Assert.Equal(set, geyser.curStage);
        ParticleSystem spray = geyser.GetComponent<ParticleSystem>()!;
        Assert.Equal(2f + 6f * share, spray.Main.StartSpeed.Constant, 4);
        Assert.Equal(10f + 30f * share, spray.Emission.RateOverTime.Constant, 4);
        Assert.Equal(1f + 1.5f * share, geyser.bounceCol!.Size.X, 4);
        Assert.Equal(6f, geyser.bounceCol.Size.Y);
        Assert.Equal(20f + 60f * share, geyser.effector!.ForceMagnitude, 4);
        // The saved bounds must follow the new width, since other code and tests use them to tell
        // who is inside the column.
        Assert.Equal(geyser.bounceCol.Bounds.Size.X, geyser.bounds.Size.X, 4);
    }

    [Fact]
    public void A_geyser_starts_with_its_stages_strength_whatever_its_parts_were_given()
    {
        GazerController geyser = Geyser();
        // Values that fit no stage, so they can only disappear if the start writes over them.
        geyser.GetComponent<ParticleSystem>()!.Emission.RateOverTime = 99f;
        geyser.effector!.ForceMagnitude = 99f;
        // Written straight to the field, not through SetStage, so it is the start that has to
        // apply stage 3.
        geyser.curStage = 3;
        Step();
        Assert.Equal(40f, geyser.GetComponent<ParticleSystem>()!.Emission.RateOverTime.Constant, 4);
        Assert.Equal(80f, geyser.effector.ForceMagnitude, 4);
        Assert.Equal(2.5f, geyser.bounds.Size.X, 3);
    }

    [Fact]
    public void A_geyser_whose_column_is_off_still_saves_its_bounds_and_leaves_it_off()
    {
        GazerController geyser = Geyser();
        geyser.bounceCol!.Enabled = false;
        // Sets the stage while the collider is off: the new width of 2.5 must reach the saved
        // bounds, and the collider must not be left on.
        geyser.SetStage(3);
        Assert.False(geyser.bounceCol.Enabled);
        Assert.Equal(2.5f, geyser.bounds.Size.X, 3);
    }

    /// <summary>
    /// The plate raises its geysers by one stage for the first presser and starts the delay when
    /// the last one leaves. At 60 steps a second the three seconds are 180 steps, and the waits
    /// below fall on either side of that.
    /// </summary>
    [Fact]
    public void A_pressure_plate_raises_its_geysers_once_and_lowers_them_three_seconds_after_the_last_leaves()
    {
        GazerController geyser = Geyser();
        const int pressing = 9;
        MiniGazer trigger = Plate(geyser, pressing);
        GameObject a = Presser("A", pressing), b = Presser("B", pressing), other = Presser("Other", 0);
        Step(2);

        // This one is on layer 0, outside the plate's mask, so it must not count.
        Move(other, 0f);
        Step(3);
        Assert.Equal(0, geyser.curStage);
        Move(a, 0f);
        Move(b, 0f);
        Step(3);
        // Two pressers on the plate still raise the geyser by one stage, not two.
        Assert.Equal(1, geyser.curStage);
        Move(a, 10f);
        // Longer than the delay, yet b is still on the plate, so no lowering may begin.
        Step(200);
        Assert.Equal(1, geyser.curStage);
        Move(b, 10f);
        // Two of the three seconds: the lowering is under way but not yet due.
        Step(120);
        // Back on within the delay: they stay up.
        Move(a, 0f);
        // Runs well past the moment the first lowering was due, which shows that stepping back on
        // cancelled it.
        Step(200);
        Assert.Equal(1, geyser.curStage);
        Move(a, 10f);
        // 170 steps are just short of the delay, and the 20 that follow take it past 180.
        Step(170);
        Assert.Equal(1, geyser.curStage);
        Step(20);
        Assert.Equal(0, geyser.curStage);
        Assert.False(trigger.increased);
    }

    [Fact]
    public void A_reset_plate_lowers_the_geysers_it_raised_at_once_and_raises_them_again_when_next_stepped_on()
    {
        GazerController geyser = Geyser();
        MiniGazer trigger = Plate(geyser, 9);
        GameObject a = Presser("A", 9);
        Step(2);
        Move(a, 0f);
        Step(3);
        // Leaves the plate so that a delayed lowering is pending when the reset comes.
        Move(a, 10f);
        Step(3);
        Assert.Equal(1, geyser.curStage);

        // As a checkpoint does while its lowering is still on its way.
        trigger.OnReset();
        Assert.Equal(0, geyser.curStage);
        Assert.False(trigger.increased);
        // Waits out the whole delay, then the plate is stepped on again to show it still works
        // after the reset.
        Step(240);
        Assert.Equal(0, geyser.curStage);
        Move(a, 0f);
        Step(3);
        Assert.Equal(1, geyser.curStage);
        // A reset with nothing raised lowers nothing further.
        GazerController other = Geyser();
        // Stage 2 leaves room to fall, so a lowering by the idle plate would show.
        other.SetStage(2);
        var idle = new GameObject("Idle").AddComponent<MiniGazer>();
        idle.gazers.Add(other);
        idle.OnReset();
        Assert.Equal(2, other.curStage);
    }

    /// <summary>A pressure plate at the origin that objects of <paramref name="pressing"/> press, raising <paramref name="geyser"/>.</summary>
    private static MiniGazer Plate(GazerController geyser, int pressing)
    {
        var plate = new GameObject("Plate");
        plate.AddComponent<BoxCollider2D>().IsTrigger = true;
        MiniGazer trigger = plate.AddComponent<MiniGazer>();
        // The field is a bit mask, not a layer number: layer 9 becomes 1 << 9 = 512.
        trigger.actionLayers = 1 << pressing;
        trigger.gazers.Add(geyser);
        return trigger;
    }

    private static GameObject Presser(string name, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        // Starts 10 to the right, clear of the plate at the origin, so nothing is pressed until
        // Move brings it to 0.
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        // Kinematic, so gravity does not pull it off the plate while the test counts steps.
        go.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        return go;
    }

    /// <summary>
    /// Puts the object there in one go. The plate notices on a later step, which is why the tests
    /// step before they look.
    /// </summary>
    private static void Move(GameObject go, float x) => go.Transform.Position = new Vector3(x, 0f, 0f);

    /// <summary>Water 10 wide, 1 deep down and 5 up (its collider's centre at 0 and 2), its picture at 0 and 4, moving at 2 units/s.</summary>
    private static WaterDamper Water()
    {
        var go = new GameObject("Water");
        go.SetActive(false);
        WaterDamper water = go.AddComponent<WaterDamper>();
        water.WaterCollider = go.AddComponent<BoxCollider2D>();
        water.WaterCollider.Size = new Vector2(10f, 1f);
        water.WaterVisual = new GameObject("Picture");
        water.DeathTrigger = new GameObject("Death");
        // Index 0 is the down state and index 1 the up state in all three arrays, so their entries
        // must stay in the same order.
        water.Offsets = new[] { new Vector2(0f, 0f), new Vector2(0f, 2f) };
        // The widths of 0 are not taken over: the collider keeps its width of 10 and only its
        // height changes.
        water.Sizes = new[] { new Vector2(0f, 1f), new Vector2(0f, 5f) };
        water.waterPos = new[] { new Vector2(0f, 0f), new Vector2(0f, 4f) };
        water.ColliderLerpSpeed = 2f;
        go.SetActive(true);
        return water;
    }

    [Fact]
    public void Water_rises_to_its_up_state_with_its_lethal_trigger_and_sinks_back()
    {
        WaterDamper water = Water();
        Step(30);
        Assert.False(water.IsUp);
        // Starting in the down state does not switch the trigger off by itself; a call to
        // EnableWater(false) or ResetWater does.
        Assert.True(water.DeathTrigger!.ActiveSelf, "the lethal trigger changed before the water did");

        water.EnableWater(true);
        Assert.True(water.DeathTrigger.ActiveSelf);
        Step(30); // half a second at 2 units/s: one unit of its two
        Assert.Equal(1f, water.WaterCollider!.Offset.Y, 1);
        Assert.Equal(10f, water.WaterCollider.Size.X);
        // Time enough for the height to grow by 4 units as well as for the offset to move by 2.
        Step(150);
        Assert.Equal(2f, water.WaterCollider.Offset.Y, 3);
        Assert.Equal(5f, water.WaterCollider.Size.Y, 3);
        Assert.Equal(4f, water.WaterVisual!.Transform.LocalPosition.Y, 1);

        water.EnableWater(false);
        // The trigger goes off as soon as the sinking is ordered, while the water itself is still
        // high.
        Assert.False(water.DeathTrigger.ActiveSelf);
        Step(240);
        Assert.Equal(0f, water.WaterCollider.Offset.Y, 3);
        Assert.Equal(1f, water.WaterCollider.Size.Y, 3);
    }

    [Fact]
    public void Water_reset_is_down_at_once_with_its_lethal_trigger_off()
    {
        WaterDamper water = Water();
        // A depth of its own for the picture: the reset may set its X and Y but must keep this
        // 0.3.
        water.WaterVisual!.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
        water.EnableWater(true);
        Step(60);
        // Makes sure there is something to undo, or the checks after the reset would pass on water
        // that never moved.
        Assert.True(water.WaterCollider!.Size.Y > 2f, "the water never rose");

        water.ResetWater();
        Assert.False(water.IsUp);
        Assert.False(water.DeathTrigger!.ActiveSelf);
        // Compared exactly and without a step, because a reset jumps to the down state where
        // EnableWater moves there gradually.
        Assert.Equal(Vector2.Zero, water.WaterCollider.Offset);
        Assert.Equal(1f, water.WaterCollider.Size.Y);
        Assert.Equal(new Vector3(0f, 0f, 0.3f), water.WaterVisual.Transform.LocalPosition);
    }

    [Fact]
    public void Shaking_ground_jitters_round_where_it_stood_and_settles_exactly_there()
    {
        var ground = new GameObject("Ground");
        ground.SetActive(false);
        ground.Transform.LocalPosition = new Vector3(4f, 2f, 0.5f);
        Shaker shaker = ground.AddComponent<Shaker>();
        // With shaking on Y off, the height must stay exactly 2 while X moves within 0.1 of 4.
        shaker.shakeOnY = false;
        ground.SetActive(true);
        var seen = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            Step();
            Vector3 p = ground.Transform.LocalPosition;
            Assert.InRange(p.X, 3.9f, 4.1f);
            Assert.Equal(2f, p.Y);
            // Different positions are collected, so ground that stood still, or sprang between two
            // places, fails the count below.
            seen.Add(p.X);
        }
        Assert.True(seen.Count > 5, "it never shook");
        // Switching the object off is what ends the shaking and puts the ground back.
        ground.SetActive(false);
        // X and Y return exactly to their start. The depth is expected to be 0, although the
        // ground was placed at 0.5.
        Assert.Equal(new Vector3(4f, 2f, 0f), ground.Transform.LocalPosition);
    }
}

/// <summary>The geyser's speed limit and the moving island as the character meets them on the forest bench.</summary>
public class LakePiecesPlayTests : ForestPiecesTest
{
    [Fact]
    public void The_character_falling_into_a_limited_geyser_column_never_moves_faster_than_nine()
    {
        var go = new GameObject("Geyser");
        go.SetActive(false);
        go.Transform.Position = new Vector3(20f, 4f, 0f);
        GazerController geyser = go.AddComponent<GazerController>();
        geyser.bounceCol = go.AddComponent<BoxCollider2D>();
        // A trigger, so the hero falls through the column and does not land on it.
        geyser.bounceCol.IsTrigger = true;
        geyser.bounceCol.Size = new Vector2(3f, 8f);
        geyser.characterGaizer = true;
        go.SetActive(true);
        Step(2);
        // The column reaches from 0 to 8 in height, so he falls 22 units before its top and would
        // arrive far faster than the limit.
        Hero.Transform.Position = new Vector3(20f, 30f, 0f);
        float fastest = 0f;
        bool wasInside = false;
        for (int i = 0; i < 180; i++)
        {
            Step();
            // Only frames inside the column count, since the fall above it is not limited.
            if (geyser.bounds.Contains2DPoint(Position))
            {
                wasInside = true;
                fastest = Math.Max(fastest, MathF.Abs(Hero.RelativeVelocity.Y));
            }
        }
        Assert.True(wasInside, "the character never fell through the column");
        // The lower bound shows he was really moving inside, and the small excess over 9 allows
        // for rounding.
        Assert.InRange(fastest, 1f, 9.001f);
    }

    /// <summary>
    /// The hero's walk counts between x 20 and 40, and the island may move between 28 and 33; it
    /// starts at 30, with room on both sides.
    /// </summary>
    [Fact]
    public void The_island_slides_the_way_the_character_walks_on_it_but_not_for_a_jump()
    {
        var island = new GameObject("Island");
        island.Transform.Position = new Vector3(30f, 0f, 0f);
        MovingIsland moving = island.AddComponent<MovingIsland>();
        moving.leftIslWalkPoint = Point(20f);
        moving.rightIslWalkPoint = Point(40f);
        moving.leftIslPos = Point(28f);
        moving.rightIslPos = Point(33f);
        PlaceOnGround(25f);
        Hold(30, Key.Right);
        float after = island.Transform.Position.X;
        Assert.True(after > 31f, $"walking right moved the island to {after}");
        Hold(60, Key.Right);
        Assert.True(Position.X < 40f, $"walked out of the span: {Position}");
        // By now the island has reached its right limit of 33; the last step may carry it slightly
        // past.
        Assert.InRange(island.Transform.Position.X, 33f, 33.2f);
        Hold(60, Key.Left);
        float walkedBack = island.Transform.Position.X;
        Assert.True(walkedBack < 32f, $"walking left left the island at {walkedBack}");
        // Up in a jump, the island stays.
        Keys.Press(Key.W);
        Step(3);
        Keys.Release(Key.W);
        Assert.True(Host.StepUntil(() => Hero.IsJumping, 10), "never jumped");
        // Taken once the hero is off the ground, so any sliding from the walk before it is left
        // out.
        float jumpedAt = island.Transform.Position.X;
        Hold(6, Key.Left);
        Assert.True(Hero.IsJumping);
        // Compared exactly: moving left in the air must not shift the island at all.
        Assert.Equal(jumpedAt, island.Transform.Position.X);
    }

    [Fact]
    public void Stepping_on_a_plate_strengthens_the_geyser_that_then_lifts_the_character()
    {
        GazerController geyser = Spawn("prefabs/forest/geyser.yaml", new Vector3(40f, 0f, 0f)).GetComponent<GazerController>()!;
        GameObject plate = Spawn("prefabs/forest/geyser_plate.yaml", new Vector3(34f, 0.22f, 0f));
        // The link from plate to geyser is made here, because the two are spawned as separate
        // prefabs.
        plate.GetComponentInChildren<MiniGazer>()!.gazers.Add(geyser);
        Step(2);
        StandOn(34f, 0.45f);
        Assert.Equal(1, geyser.curStage);
        // Walks from the plate at 34 towards the geyser at 40. The stage must outlast that walk,
        // which the delay after leaving the plate allows.
        Hold(60, Key.Right);
        Assert.True(Host.StepUntil(() => Position.Y > 3f, 120), $"the geyser never lifted the character: {Position}");
        // 240 steps are four seconds, more than the three-second delay.
        Assert.True(Host.StepUntil(() => geyser.curStage == 0, 240), "the geyser stayed up after the plate was left");
        AssertNoErrors();
    }

    [Fact]
    public void The_island_template_slides_under_a_walker_as_far_as_its_right_limit_and_back()
    {
        GameObject placed = Spawn("prefabs/forest/moving_island.yaml", new Vector3(40f, 1f, 0f));
        // The part that slides is a child of the spawned object, so its own position is the one to
        // watch.
        Transform island = placed.Transform.Find("Island")!;
        Step(2);
        StandOn(40f, 1.5f);
        Hold(20, Key.Right);
        Assert.True(island.Position.X > 40.3f, $"walking right did not move the island ({island.Position})");
        Hold(120, Key.Right);
        Assert.True(island.Position.X <= 43.1f, $"the island went past its right limit ({island.Position})");
        // After two seconds of walking the hero may be off the island, so he is put back over it
        // before turning round.
        StandOn(island.Position.X, 1.5f);
        Hold(20, Key.Left);
        Assert.True(island.Position.X < 42.9f, $"walking left did not bring the island back ({island.Position})");
        AssertNoErrors();
    }

    /// <summary>
    /// Makes a bare marker for the island's limits, where only the X differs.
    /// </summary>
    private static Transform Point(float x)
    {
        Transform t = new GameObject("Point").Transform;
        t.Position = new Vector3(x, 0f, 0f);
        return t;
    }
}
