/*
 * Each test spawns its piece, from a prefab or as a bare object, steps a few frames so that it has
 * started, gives it an order or puts the character on it, and then compares positions and flags.
 * Where the moment of arrival matters, Host.StepUntil polls a condition under a frame limit, so a
 * piece that stalls fails the test instead of hanging it. Riding is read from
 * Hero.Transform.Parent, which is the platform while it carries the character and null after a
 * walk off it. Coordinates in the tests are tied to each other: the spawn point, the StandOn point
 * and the expected ranges must be changed together.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Objects.LevelHelpers;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Tests.Objects;

/// <summary>Moving and bouncing platforms ridden by the character, stepped columns, pinned boxes and fog.</summary>
public class MoverTests : ForestPiecesTest
{
    [Fact]
    public void A_looping_platform_carries_the_character_round_its_positions_and_a_reset_brings_it_home()
    {
        GameObject platform = Spawn("prefabs/moving_platform.yaml", new Vector3(10f, 2f, 0f));
        ObjectDeltaMover mover = platform.GetComponent<ObjectDeltaMover>()!;
        // The last position is the spawn point, so one round is 10 to 16 and back to 10. Only one
        // event list is given below for these two positions, which leaves index 1 without an
        // event.
        mover._positionsToMove = new[] { new Vector2(16f, 2f), new Vector2(10f, 2f) };
        var reached = new List<int>();
        mover.customEvents = new[] { new EventList() };
        mover.customEvents[0].AddListener(() => reached.Add(0));
        Step(2);
        StandOn(10f, 2.2f);
        Step(30);
        // The platform waits for an order even with the character on it. An exact comparison works
        // because nothing has moved it yet.
        Assert.Equal(10f, platform.Transform.Position.X);
        mover.UpdateMovePosition();
        // No frame has run since the call, so the event of index 0 is raised inside
        // UpdateMovePosition and not on arrival.
        Assert.Equal(new[] { 0 }, reached);
        Assert.True(Host.StepUntil(() => platform.Transform.Position.X > 15.9f, 240), $"platform at {platform.Transform.Position}");
        Assert.InRange(Position.X, 15f, 17f);
        Assert.True(Hero.IsGrounded && Position.Y > 2.5f, $"not riding: {Position}");
        Assert.True(Host.StepUntil(() => platform.Transform.Position.X < 10.1f, 240));
        Assert.InRange(Position.X, 9f, 11f);
        Assert.Equal(new[] { 0, 0 }, reached);
        // Hurrying home leaves the step where it was; the reset idles it at home.
        Step(60);
        mover.FastClose();
        // Read after FastClose and compared ten steps later, to show that going home does not
        // advance the index.
        int index = mover._currentPositionIndexer;
        Step(10);
        Assert.Equal(10f, platform.Transform.Position.X, 3);
        Assert.Equal(index, mover._currentPositionIndexer);
        mover.Reset();
        // An index of -1 means no position is being headed for; the 30 steps that follow show that
        // the loop does not start again by itself.
        Assert.Equal(-1, mover._currentPositionIndexer);
        Step(30);
        Assert.Equal(10f, platform.Transform.Position.X, 3);
        // Off the platform it no longer carries the character.
        Hold(60, Key.Right);
        Assert.Null(Hero.Transform.Parent);
        AssertNoErrors();
    }

    [Fact]
    public void A_mover_with_fewer_events_than_positions_or_no_positions_at_all_goes_quietly()
    {
        var go = new GameObject("Mover");
        ObjectDeltaMover mover = go.AddComponent<ObjectDeltaMover>();
        Step();
        // With no positions set, the call must neither throw nor move the index off -1.
        mover.UpdateMovePosition();
        Step(5);
        Assert.Equal(-1, mover._currentPositionIndexer);
        mover._positionsToMove = new[] { new Vector2(1f, 0f), new Vector2(2f, 0f) };
        // Two calls with no step between take the index from -1 to 0 to 1, so an order does not
        // wait for the move before it to finish. No events are set for either index.
        mover.UpdateMovePosition();
        mover.UpdateMovePosition();
        Assert.Equal(1, mover._currentPositionIndexer);
        AssertNoErrors();
    }

    [Fact]
    public void A_bounce_platform_sinks_once_under_the_character_then_glides_away_with_it_and_resets_to_its_start()
    {
        GameObject platform = Spawn("prefabs/bounce_platform.yaml", new Vector3(12f, 2f, 0f));
        ObjectBounce bounce = platform.GetComponent<ObjectBounce>()!;
        bounce.DestinationPoint = new Vector2(20f, 3f);
        Step(2);
        StandOn(12f, 2.2f);
        Assert.True(bounce.bounceDown);
        Assert.Equal(Hero.Transform.Parent, platform.Transform);
        // The order of these two waits matters: goToPlatform is false before the sinking as well
        // as after the arrival, so the second wait means something only once the first has seen it
        // true.
        Assert.True(Host.StepUntil(() => bounce.goToPlatform, 60), "never sank");
        Assert.True(Host.StepUntil(() => !bounce.goToPlatform, 300), "never arrived");
        Assert.Equal(new Vector2(20f, 3f), (Vector2)platform.Transform.Position);
        Assert.InRange(Position.X, 19f, 21f);
        Assert.True(Position.Y > 3.5f, $"fell off: {Position}");

        // The character walks off first, so the reset moves an empty platform; standing on it
        // again then shows that the sinking is armed once more.
        Hold(90, Key.Right);
        Assert.Null(Hero.Transform.Parent);
        bounce.OnReset();
        Assert.Equal(new Vector2(12f, 2f), (Vector2)platform.Transform.Position);
        StandOn(12f, 2.2f);
        Assert.True(Host.StepUntil(() => bounce.goToPlatform, 60), "a reset platform did not sink again");
        AssertNoErrors();
    }

    /// <summary>
    /// A rider is a child of a platform that belongs to the scene being unloaded and could be
    /// destroyed with it. The false case has already walked off and checks that an earlier ride
    /// leaves no tie behind.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bounce_platform_of_a_streamed_sub_scene_that_unloads_leaves_the_character_alive_in_the_level(bool stillRiding)
    {
        Scene level = Hero.GameObject.Scene!;
        Scene lake = SceneManager.CreateScene("lake");
        GameObject platform = Spawn("prefabs/bounce_platform.yaml", new Vector3(12f, 2f, 0f));
        // Done before anyone stands on the platform, so the character itself is still in the level
        // scene.
        SceneManager.MoveGameObjectToScene(platform, lake);
        Step(2);
        StandOn(12f, 2.2f);
        Assert.Equal(Hero.Transform.Parent, platform.Transform);
        if (!stillRiding)
        {
            Hold(90, Key.Right);
            Assert.Null(Hero.Transform.Parent);
        }

        SceneManager.UnloadSceneAsync(lake);
        Step(5);
        Assert.False(SceneManager.IsLoaded("lake"));
        Assert.True(Hero.IsAlive(), "the character went with the sub-scene");
        Assert.Same(level, Hero.GameObject.Scene);
        Assert.Null(Hero.Transform.Parent);
        float x = Position.X;
        Hold(30, Key.Right);
        Assert.True(Position.X > x + 1f, $"the character no longer walks: {Position}");
        AssertNoErrors();
    }

    /// <summary>
    /// With the top at step 3, "higher" is sent to 3, back to 0 and up to 1; "lower" at the bottom
    /// stays at 0; "point5" asks for step 5 and is held to 3; "higherAtTop" stays at 3.
    /// </summary>
    [Theory]
    [InlineData("higher", 3, 1)]
    [InlineData("lower", 0, 0)]
    [InlineData("point5", 0, 3)]
    [InlineData("higherAtTop", 3, 3)]
    public void A_stepped_column_moves_between_its_start_and_top_in_equal_steps(string call, int startStep, int endStep)
    {
        GameObject rig = Spawn("prefabs/stepped_column.yaml", new Vector3(30f, 1.5f, 0f));
        MultiPositionColumn column = rig.Transform.Find("Column")!.GetComponent<MultiPositionColumn>()!;
        Step(2);
        if (startStep > 0)
        {
            column.GoToPoint(startStep);
            Step(120);
        }
        if (call == "higherAtTop")
            column.GoHigher();
        else if (call == "higher")
        {
            column.GoToPoint(0);
            Step(120);
            column.GoHigher();
        }
        else if (call == "lower")
            column.GoLower();
        else
            column.GoToPoint(5);
        Step(120);
        Assert.Equal(endStep, column.curCount);
        // A step is one unit above the start height of 1.5, so step 3 puts the column at 4.5.
        Assert.Equal(1.5f + endStep, column.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_pinned_box_keeps_its_place_until_the_character_drags_it()
    {
        GameObject rig = Spawn("prefabs/pinned_box.yaml", new Vector3(6f, 0.6f, 0f));
        Transform box = rig.Transform.Find("Box")!;
        Step(2);
        // Moved by hand, without a drag, the box must be back at 6 within two steps.
        box.Position = new Vector3(6.5f, 0.6f, 0f);
        Step(2);
        Assert.Equal(6f, box.Position.X, 3);
        PlaceOnGround(4.8f);
        // Space gets two steps to take hold before the walk begins. The character stands to the
        // left of the box, so walking left pulls it along.
        Keys.Press(Key.Space);
        Step(2);
        Hold(60, Key.Left);
        Keys.Release(Key.Space);
        Step(2);
        // The drag removes the pinning component from the box; were it still at work, the box
        // would return to 6.
        Assert.Null(box.GetComponent<FixedPositionBeforeActivateController>());
        Assert.True(box.Position.X < 5.5f, $"box at {box.Position}");
        AssertNoErrors();
    }

    [Fact]
    public void Fog_drifts_to_one_end_turns_and_drifts_back()
    {
        GameObject fog = Spawn("prefabs/fog.yaml", new Vector3(0f, 3f, 0f));
        Step();
        float min = float.MaxValue, max = float.MinValue;
        // The run must be long enough to reach both ends, as only the extremes are kept. From the
        // start at 0 they are expected near -3 and 3, with 0.15 of slack either way.
        for (int i = 0; i < 1200; i++)
        {
            Step();
            min = MathF.Min(min, fog.Transform.Position.X);
            max = MathF.Max(max, fog.Transform.Position.X);
        }
        Assert.InRange(min, -3.15f, -2.85f);
        Assert.InRange(max, 2.85f, 3.15f);
        Assert.Equal(3f, fog.Transform.Position.Y);
    }
}
