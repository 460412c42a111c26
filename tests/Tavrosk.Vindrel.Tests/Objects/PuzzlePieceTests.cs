/*
 * Each test takes one puzzle piece from its first state through its solution and, where the piece
 * has one, through its restart. The character walks, pushes or throws where contact matters;
 * elsewhere the test calls the piece directly or drops boxes into it. Listeners count or log the
 * events, so a test can tell an event raised once from one raised again. Steps between an order
 * and its check are part of the test, because contacts, growth and fading need frames to happen,
 * while restarts are checked straight after the call.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Objects.LevelHelpers;
using Tavrosk.Vindrel.Objects.Misc;
using Tavrosk.Vindrel.Objects.Misc.OrderBasedBridge;

namespace Tavrosk.Vindrel.Tests.Objects;

/// <summary>The forest's one-level puzzle pieces, solved on the bench and put back.</summary>
public class PuzzlePieceTests : ForestPiecesTest
{
    /// <summary>
    /// Platforms are named from 1. What is read is whether the colliders are on, not how the
    /// platform looks.
    /// </summary>
    private static bool Solid(Transform bridge, int n) =>
        bridge.Find($"Platform {n}")!.GetComponent<OBBPlatform>()!.CollidersActive;

    [Fact]
    public void The_symbol_bridge_is_crossed_in_its_order_and_a_restart_puts_its_first_state_back()
    {
        GameObject bridgeObject = Spawn("prefabs/symbol_bridge.yaml", new Vector3(10f, 3f, 0f));
        Transform bridge = bridgeObject.Transform;
        Step(2);
        Assert.True(Solid(bridge, 1) && !Solid(bridge, 2) && !Solid(bridge, 3));
        StandOn(10f, 3.2f);
        Assert.True(Position.Y > 3.5f);
        // The platform stood on and the next in the order are solid and the rest passable: on the
        // first, 1 and 2; on the second, 2 and 3; on the third, 3 and 1.
        Assert.True(Solid(bridge, 1) && Solid(bridge, 2) && !Solid(bridge, 3));
        StandOn(12.5f, 3.2f);
        // The bridge is at 3, so a character above 3.5 stands on it; one that fell through would
        // end near 0.81, on the ground.
        Assert.True(Position.Y > 3.5f, $"fell through the next symbol: {Position}");
        Assert.True(!Solid(bridge, 1) && Solid(bridge, 2) && Solid(bridge, 3));
        StandOn(15f, 3.2f);
        Assert.True(Position.Y > 3.5f);
        // Monkey wraps round to Eye.
        Assert.True(Solid(bridge, 1) && !Solid(bridge, 2) && Solid(bridge, 3));
        Assert.True(bridge.Find("Platform 2")!.GetComponent<SpriteRenderer>()!.Color.A < 0.5f, "a passable platform looks solid");

        bridgeObject.GetComponent<OrderBasedBridgeController>()!.RestartPuzzle();
        Assert.True(Solid(bridge, 1) && !Solid(bridge, 2) && !Solid(bridge, 3));
        // Out of order: the character drops through a passable platform.
        StandOn(15f, 3.2f);
        Assert.True(Position.Y < 1f, $"stood on a passable platform: {Position}");
        AssertNoErrors();
    }

    [Fact]
    public void A_symbol_missing_from_the_order_makes_the_bug_platforms_solid()
    {
        var bridge = new GameObject("Bridge");
        OrderBasedBridgeController controller = bridge.AddComponent<OrderBasedBridgeController>();
        // Rat and Bug are left out on purpose. When a Rat platform reports itself there is no next
        // symbol to find.
        controller.typeOrder = new List<OBBPType> { OBBPType.Eye, OBBPType.Cross, OBBPType.Monkey };
        var platforms = new List<OBBPlatform>();
        foreach (OBBPType type in new[] { OBBPType.Rat, OBBPType.Bug, OBBPType.Eye, OBBPType.Rat })
        {
            var go = new GameObject(type.ToString());
            go.AddComponent<BoxCollider2D>();
            OBBPlatform platform = go.AddComponent<OBBPlatform>();
            platform.type = type;
            platform.papa = controller;
            platforms.Add(platform);
        }
        controller.platforms = platforms;
        Step();
        // Reported by hand, with no character. The reporting platform and the Bug one become solid
        // while the second Rat stays passable, so it is the platform itself that is kept and not
        // its type.
        platforms[0].NotifyController();
        Assert.Equal(new[] { true, true, false, false }, platforms.Select(p => p.CollidersActive));
    }

    [Fact]
    public void Sockets_complete_once_when_each_holds_its_own_shape_and_a_restart_empties_them()
    {
        GameObject sockets = Spawn("prefabs/shape_sockets.yaml", new Vector3(30f, 0f, 0f));
        SnapMechanicParent puzzle = sockets.GetComponent<SnapMechanicParent>()!;
        int completed = 0;
        puzzle.PuzzleCompletedEvent.AddListener(() => completed++);
        GameObject wrong = Spawn("prefabs/shape_box.yaml", new Vector3(30f, 2f, 0f));
        // Shape 2 lies in the first socket, which does not take it, and in the second, which does;
        // hence 0 and 1 in the array and no completion.
        wrong.GetComponent<SnapShape>()!.snapNumber = 2;
        Spawn("prefabs/shape_box.yaml", new Vector3(33f, 2f, 0f)).GetComponent<SnapShape>()!.snapNumber = 2;
        Step(60);
        Assert.Equal(0, completed);
        Assert.Equal(new[] { 0, 1 }, puzzle.snapShapeNumbersArray);
        // The right shape pushed into the first socket by the character.
        wrong.SetActive(false);
        // This shape keeps the prefab's own number, which is the one the first socket takes. The
        // wrong shape was switched off beforehand to free the socket.
        Spawn("prefabs/shape_box.yaml", new Vector3(27.5f, 0.6f, 0f));
        Step(30);
        PlaceOnGround(26.3f);
        // Space gets two steps to take hold before Right is added; the character then pushes the
        // box from 27.5 to the socket at 30.
        Keys.Press(Key.Space);
        Step(2);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => completed > 0, 240), $"the character at {Position}");
        Keys.Release(Key.Right);
        Keys.Release(Key.Space);
        Step(60);
        // Sixty more steps with both shapes in place must not complete the puzzle a second time.
        Assert.Equal(1, completed);

        puzzle.RestartPuzzle();
        Assert.False(puzzle.puzzleCompleted);
        Assert.Equal(new[] { 0, 0 }, puzzle.snapShapeNumbersArray);
        // The restart sets both numbers to 0, but the test moves no shape, so within two steps the
        // sockets are counted again and the puzzle completes a second time.
        Step(2);
        Assert.Equal(2, completed);
        AssertNoErrors();
    }

    [Fact]
    public void The_plant_grows_when_acted_on_ignores_orders_while_growing_shrinks_the_next_time_and_resets()
    {
        GameObject plant = Spawn("prefabs/growable_plant.yaml", new Vector3(40f, 0f, 0f));
        GrowableObject growable = plant.GetComponent<GrowableObject>()!;
        var log = new List<string>();
        growable.ParallelActionEventWhenGrowStarts.AddListener(() => log.Add("start"));
        growable.ParallelActionEventWhenGrowEnds.AddListener(() => log.Add("end"));
        Step();
        Assert.True(growable.ActionIsReady());
        Assert.Equal(growable.MinScale, plant.Transform.LocalScale);
        growable.ApplyAction();
        Step(30);
        Assert.False(growable.ActionIsReady());
        // Given while the plant is growing, this order must be dropped. If it were kept, the plant
        // would turn back or the log would hold more than one start and one end.
        growable.ApplyAction();
        Assert.True(Host.StepUntil(() => growable.ActionIsReady(), 240));
        Assert.Equal(new Vector3(1f, 1f, 1f), plant.Transform.LocalScale);
        Assert.Equal(new[] { "start", "end" }, log);
        // Grown, it is a column the character stands on.
        StandOn(40f, 5f);
        Assert.True(Position.Y > 5.5f, $"not on the plant: {Position}");
        growable.ApplyAction();
        Assert.True(Host.StepUntil(() => growable.ActionIsReady(), 240));
        Assert.Equal(new Vector3(1f, 0.1f, 1f), plant.Transform.LocalScale);
        // Shrinking adds only an "end"; the start event belongs to growing.
        Assert.Equal(new[] { "start", "end", "end" }, log);
        growable.ApplyAction();
        Step(20);
        // The reset comes in the middle of growth and must take effect at once, with no step
        // before the checks.
        growable.OnReset();
        Assert.True(growable.ActionIsReady());
        Assert.Equal(new Vector3(1f, 0.1f, 1f), plant.Transform.LocalScale);
        AssertNoErrors();
    }

    [Fact]
    public void Statues_light_as_the_character_passes_stay_lit_with_boxes_in_them_complete_together_and_reset()
    {
        GameObject puzzleObject = Spawn("prefabs/statues_puzzle.yaml", new Vector3(50f, 0f, 0f));
        GrowableStatuesPuzzleCompleter completer = puzzleObject.GetComponent<GrowableStatuesPuzzleCompleter>()!;
        GrowableStatue[] statues = puzzleObject.GetComponentsInChildren<GrowableStatue>();
        var log = new List<string>();
        completer.PuzzleCompletedEvent.AddListener(() => log.Add("complete"));
        completer.PuzzleUncompletedEvent.AddListener(() => log.Add("incomplete"));
        int growDowns = 0;
        statues[0].OnGrowDown.AddListener(() => growDowns++);
        Step(2);
        PlaceOnGround(48f);
        Keys.Press(Key.Right);
        // The result of the wait is not looked at; if the character never gets past 51, the checks
        // on the first statue fail instead.
        Host.StepUntil(() => Position.X > 51f, 120);
        Keys.Release(Key.Right);
        Assert.True(statues[0].grown);
        Assert.Equal(1, growDowns);
        Assert.True(statues[0].Transform.Find("Light")!.GameObject.ActiveSelf);
        Assert.Equal(new[] { "incomplete" }, log);
        // Nothing keeps it lit: it fades.
        Assert.True(Host.StepUntil(() => !statues[0].grown, 150));
        Assert.Equal(0, completer.puzzleCompletedCounter);

        // A box dropped from one unit above comes to lie in each statue and keeps it lit, where
        // the first statue went dark once the character had passed.
        foreach (GrowableStatue statue in statues)
            Spawn("prefabs/push_box.yaml", statue.Transform.Position + new Vector3(0f, 1f, 0f));
        Step(240);
        Assert.All(statues, s => Assert.True(s.grown));
        // Only the last entry is compared, since the statues need not light at the same time and
        // may log other changes before.
        Assert.Equal("complete", log[^1]);
        // A box inside, then the character not dragging: lit, but no grow-down event.
        int before = growDowns;
        PlaceOnGround(48f);
        Keys.Press(Key.Right);
        Host.StepUntil(() => Position.X > 49.3f, 120);
        Keys.Release(Key.Right);
        Step(10);
        Assert.Equal(before, growDowns);

        // The statues are put back first and the completer after them. The boxes still lie inside,
        // so the checks run with no step between, in which the statues could light again.
        foreach (GrowableStatue statue in statues)
            statue.ResetCheckPoint();
        completer.RestartPuzzle();
        Assert.Equal(0, completer.puzzleCompletedCounter);
        Assert.All(statues, s => Assert.False(s.grown));
        AssertNoErrors();
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void A_rock_of_the_targets_id_reveals_its_platforms_and_another_bounces_off(int rockId, bool reveals)
    {
        GameObject cover = new("Cover");
        GameObject target = Spawn("prefabs/rock_target.yaml", new Vector3(24f, 2f, 0f));
        // Made eight times as tall so that the rock hits it at any height of its flight.
        target.Transform.LocalScale = new Vector3(1f, 8f, 1f);
        PlatformsShowController shows = target.GetComponent<PlatformsShowController>()!;
        shows.actionId = 3;
        shows.platformsToHide = cover;
        int raised = 0;
        shows.OnParentActionEvent.AddListener(() => raised++);
        GameObject rockObject = Spawn("prefabs/rock.yaml", new Vector3(20f, 0.2f, 0f));
        rockObject.GetComponent<ThrowRock>()!.actionId = rockId;
        ThrowRock rock = PickUpAt(rockObject.Transform.Position);
        Tap(Key.Space, 90);
        // Hidden by being destroyed or by being switched off both count.
        Assert.Equal(reveals, cover == null || !cover.ActiveSelf);
        Assert.Equal(reveals ? 1 : 0, raised);
        // On a match the target and the rock are both destroyed, and a destroyed object equals
        // null; with the wrong id both are still there.
        Assert.Equal(reveals, target == null);
        Assert.Equal(reveals, rock == null);
        AssertNoErrors();
    }

    [Fact]
    public void A_rat_breaks_its_crate_in_a_puff_of_smoke_that_clears()
    {
        GameObject crate = Spawn("prefabs/rat_breakable.yaml", new Vector3(60f, 0.6f, 0f));
        var rat = new GameObject("Rat");
        rat.Transform.Position = new Vector3(57f, 0.6f, 0f);
        // Without gravity the rat stays at 57, away from the crate, until the test moves it.
        rat.AddComponent<RigidBody2D>().GravityScale = 0f;
        rat.AddComponent<CircleCollider2D>().Radius = 0.3f;
        crate.GetComponent<DestructableObjectByRat>()!.absDestroyObj = rat;
        var other = new GameObject("Other");
        // This body keeps its gravity and falls from 3 onto the crate, so the 40 steps include a
        // touch by something other than the rat.
        other.Transform.Position = new Vector3(60f, 3f, 0f);
        other.AddComponent<RigidBody2D>();
        other.AddComponent<CircleCollider2D>().Radius = 0.3f;
        Step(40);
        Assert.True(crate.ActiveSelf, "broken by something that is not its rat");
        rat.Transform.Position = new Vector3(60f, 0.6f, 0f);
        Step(2);
        Assert.False(crate.ActiveSelf);
        // A copy made from a prefab carries "(Clone)" after its name, so this finds the spawned
        // puff.
        Assert.NotNull(GameObject.Find("Smoke Puff(Clone)"));
        Step(150);
        Assert.Null(GameObject.Find("Smoke Puff(Clone)"));
        AssertNoErrors();
    }

    [Fact]
    public void The_mouse_trap_snaps_shows_its_cheese_and_kills_on_touch_and_the_comet_plays_its_two_sounds()
    {
        // Set before anything plays, so that the backend's Played list holds the sounds checked at
        // the end.
        HeadlessAudioBackend audio = AudioSystem.UseHeadless();
        GameObject trap = Spawn("prefabs/mouse_trap.yaml", new Vector3(8f, 0.15f, 0f));
        MouseTrap mouseTrap = trap.GetComponent<MouseTrap>()!;
        GameObject cheese = trap.Transform.Find("Cheese")!.GameObject;
        mouseTrap.DisableCheese();
        Assert.False(cheese.ActiveSelf);
        mouseTrap.EnableCheese();
        Assert.True(cheese.ActiveSelf);
        mouseTrap.Snap();
        Step(2);
        // The clip name is read after two steps, as the animator changes state while frames run.
        Assert.Equal("snapped", trap.GetComponent<Animator>()!.GetCurrentClipName());
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Hero.IsDead, 200));
        Keys.Release(Key.Right);

        var comet = new GameObject("Comet");
        // The source is added first, so it is already on the object when Kometa starts.
        comet.AddComponent<AudioSource>();
        Kometa kometa = comet.AddComponent<Kometa>();
        kometa.closeAudio = new AudioClip { Name = "comet_close" };
        kometa.exitAudio = new AudioClip { Name = "comet_exit" };
        kometa.PlayCloseSound();
        kometa.PlayExitSound();
        Step();
        Assert.Contains(audio.Played, p => p.Clip == "comet_close");
        Assert.Contains(audio.Played, p => p.Clip == "comet_exit");
    }
}
