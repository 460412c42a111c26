/*
 * The real character, a dragged box and a thrown rock are sent through linked portals, webs and
 * holes on the flat test ground, and their place, speed and state are checked on the far side.
 * Portals and holes are linked in both directions before the tests step them, and entry and exit
 * lie far apart, so that a position beyond x 30 shows the jump has happened. Webs change
 * multipliers on the character, which must return to 1 after the last one is left. Rules that need
 * no character, such as portal opening and the bounds on exit speed, are tried on bare components.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Objects.LevelHelpers.Holes;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Tests.Objects;

public class PortalTests : ObjectsTest
{
    /// <summary>
    /// Links the portals both ways before their first step, so neither starts without a partner.
    /// movementVector is written to A only; with -1, passing A swaps the character's left and
    /// right.
    /// </summary>
    private (Teleport A, Teleport B) Pair(float ax, float bx, float movementVector = 1f)
    {
        Teleport a = Spawn("prefabs/portal.yaml", new Vector3(ax, 1.1f, 0f)).GetComponent<Teleport>()!;
        Teleport b = Spawn("prefabs/portal.yaml", new Vector3(bx, 1.1f, 0f)).GetComponent<Teleport>()!;
        a.secondPortal = b;
        b.secondPortal = a;
        a.movementVector = movementVector;
        Step();
        return (a, b);
    }

    [Fact]
    public void Running_into_a_portal_comes_out_at_its_partner_and_running_on_does_not_send_it_back()
    {
        (Teleport a, Teleport b) = Pair(6f, 40f);
        PlaceOnGround(3f);
        Keys.Press(Key.Right);
        // x 30 lies between the portals at 6 and 40, so this stops right after the jump, before
        // the character has run on.
        Assert.True(Host.StepUntil(() => Position.X > 30f, 120), $"no teleport (at {Position})");
        Assert.InRange(Position.X, 39.5f, 41f);
        // Still set on arrival, while the character is at the exit portal; it must be cleared,
        // along with portalToTeleportOut, once the character has run clear of it.
        Assert.True(Hero.teleporting);
        Step(60);
        Keys.Release(Key.Right);
        Assert.True(Position.X > 43f, "sent back or stuck at the exit portal");
        Assert.False(Hero.teleporting);
        Assert.Null(Hero.portalToTeleportOut);
        _ = a;
        _ = b;
        AssertNoErrors();
    }

    [Fact]
    public void A_portal_that_swaps_the_controls_sends_the_character_back_the_way_it_came()
    {
        Pair(6f, 40f, movementVector: -1f);
        PlaceOnGround(3f);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Position.X > 30f, 120));
        // Right stays held all along. With the controls swapped it now runs the character from 40
        // leftwards, to below 39.
        Step(60);
        Keys.Release(Key.Right);
        Assert.True(Position.X < 39f, $"right still runs right (at {Position})");

        // Back at the checkpoint after a death, the controls are the right way round again.
        Hero.DeathOfCharacterByHit(new GameObject("Spikes") { Tag = "trap" });
        AwaitRespawn();
        // Taken after the respawn has finished, so the distance measured is a run from rest at the
        // checkpoint.
        float from = Position.X;
        Hold(30, Key.Right);
        Assert.True(Position.X > from + 1f, $"right does not run right after the respawn (at {Position})");
    }

    [Fact]
    public void A_portal_with_no_partner_logs_once_and_leaves_the_character_where_it_is()
    {
        Teleport lone = Spawn("prefabs/portal.yaml", new Vector3(6f, 1.1f, 0f)).GetComponent<Teleport>()!;
        lone.Name = "Lone Portal";
        PlaceOnGround(3f);
        // Going right, left and right again gives the portal repeated contacts, so the single
        // error below shows that the message is not written each time.
        Hold(60, Key.Right);
        Hold(60, Key.Left);
        Hold(60, Key.Right);
        Assert.InRange(Position.X, 1f, 12f);
        Assert.False(Hero.teleporting);
        Assert.Single(Logs.Errors);
        Assert.Contains("Lone Portal", Logs.Errors.First().Message);
    }

    [Fact]
    public void A_dragged_box_goes_through_with_the_character()
    {
        (Teleport a, _) = Pair(8f, 40f);
        GameObject box = Spawn("prefabs/push_box.yaml", new Vector3(5.5f, 0.6f, 0f));
        // The character pushes from the left, so the box reaches the portal ahead of it.
        // GrabBoxFrom leaves Space pressed, which is why the test has to release it later.
        GrabBoxFrom(4.6f);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Position.X > 30f, 300), $"no teleport (at {Position}, box {box.Transform.Position})");
        Keys.Release(Key.Right);
        Keys.Release(Key.Space);
        Assert.InRange(box.Transform.Position.X, 40f, 42f);
        // The box was spawned at 0.6, so this range means it came out on the ground, neither sunk
        // into it nor left in the air.
        Assert.InRange(box.Transform.Position.Y, 0f, 1f);
        _ = a;
    }

    [Fact]
    public void A_thrown_rock_that_rides_portals_comes_out_at_the_partner()
    {
        Pair(10f, 40f);
        ThrowRock rock = Spawn("prefabs/rock.yaml", new Vector3(6f, 0.2f, 0f)).GetComponent<ThrowRock>()!;
        rock.Teleports = true;
        Step(2);
        PickUpAt(rock.Transform.Position);
        Keys.Tap(Key.Space);
        // A destroyed object compares equal to null, so the test on rock keeps the wait from
        // reading the position of one that is gone.
        Assert.True(Host.StepUntil(() => rock != null && rock.Transform.Position.X > 30f, 120), "the rock did not ride the portal");
        // The rock must have come to rest before its place is judged; ending beyond 40 shows it
        // flew on to the right.
        Assert.True(Host.StepUntil(() => rock.IsSettled, 300));
        Assert.True(rock.Transform.Position.X > 40f);
    }

    [Fact]
    public void A_closing_portal_swallows_the_character_and_delivers_it_into_the_partners_moving_part()
    {
        Teleport mouth = Spawn("prefabs/closing_portal.yaml", new Vector3(6f, 1.1f, 0f)).GetComponent<Teleport>()!;
        Teleport far = Spawn("prefabs/closing_portal.yaml", new Vector3(40f, 3f, 0f)).GetComponent<Teleport>()!;
        mouth.secondPortal = far;
        far.secondPortal = mouth;
        int delivered = 0;
        far.CustomTeleportAction.AddListener(() => delivered++);
        Step();
        PlaceOnGround(3f);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => delivered > 0, 120), "the mouth did not swallow the character");
        Keys.Release(Key.Right);
        // Between being swallowed and being moved the character is hidden with its controls
        // locked, and the mouth is closed behind it. The far portal's action has already been
        // raised by then.
        Assert.Equal(1, delivered);
        Assert.False(mouth.IsOpen);
        Assert.True(Hero.ControlsLocked);
        Assert.False(Hero.visual!.Enabled);
        // The move itself is this separate call: it makes the character a child of the far
        // portal's moving part and shows it again.
        Hero.PortalTeleport();
        Step(5);
        Assert.Equal(far.InnerMovingPart, Hero.Transform.Parent);
        Assert.InRange(Position.X, 40f, 40.5f);
        Assert.True(Hero.visual.Enabled);
        // A static body is not moved by gravity or forces, so the parent alone decides where the
        // character goes.
        Assert.Equal(RigidBodyType2D.Static, Hero.Body!.BodyType);
        // The moving part carries the character.
        far.InnerMovingPart!.Position += new Vector3(2f, 0f, 0f);
        Step();
        // The part moved 2 to the right, and the range checked before, 40 to 40.5, moves with it.
        Assert.InRange(Position.X, 42f, 42.5f);
    }
}

public class PortalStateTests : Tavrosk.Engine.Tests.EngineTest
{
    [Fact]
    public void A_portal_opens_only_when_closed_and_closes_only_when_open_and_opening_moves_its_objects_to_their_layers()
    {
        // LayerMask.NameToLayer needs the project's layer names, so the settings are loaded before
        // any layer is looked up.
        Tavrosk.Engine.ProjectSettings.Load();
        Teleport portal = new GameObject("Portal").AddComponent<Teleport>();
        var moved = new GameObject("Moved");
        // The null entry must be skipped, and there are fewer layers than objects; only the first
        // object has a layer to take.
        portal.ObjsToChangeLayer = new GameObject?[] { moved, null };
        portal.LayersToSet = new[] { "Player" };
        var journal = new List<string>();
        portal.CustomOpenAction.AddListener(() => journal.Add("open"));
        portal.CustomCloseAction.AddListener(() => journal.Add("close"));
        Step();
        // A new portal is already open, so this call does nothing and the journal begins with
        // "close".
        portal.OpenPortal();
        portal.ClosePortal();
        portal.ClosePortal();
        // Neither the ignored opening nor the closing may touch the layer; only the real opening
        // that follows does.
        Assert.Equal(0, moved.Layer);
        portal.OpenPortal();
        portal.OpenPortal();
        Assert.Equal("close,open", string.Join(",", journal));
        Assert.Equal(LayerMask.NameToLayer("Player"), moved.Layer);
    }
}

public class WebTests : ObjectsTest
{
    /// <summary>
    /// Measures from wherever the caller has placed the character, with Right held for the given
    /// frames.
    /// </summary>
    private float RunDistance(int frames)
    {
        float from = Position.X;
        Hold(frames, Key.Right);
        return Position.X - from;
    }

    [Fact]
    public void The_character_runs_slower_and_jumps_lower_in_a_web_and_is_itself_again_out_of_it()
    {
        PlaceOnGround(3f);
        // The baseline is run on open ground, before the web exists.
        float free = RunDistance(40);
        PlaceOnGround(20f);
        Spawn("prefabs/web.yaml", new Vector3(23f, 1.5f, 0f));
        Step(2);
        Hero.Transform.Position = new Vector3(23f, 0.81f, 0f);
        Step(10);
        Assert.Equal(0.5f, Hero.MoveSpeedMultiplier, 3);
        Assert.Equal(0.3f, Hero.JumpHeightMultiplier, 3);
        PlaceOnGround(21.5f);
        float slowed = RunDistance(40);
        // The multiplier is 0.5, and the band around it leaves room for speeding up: a free run of
        // 6 units would allow 2.1 to 3.9.
        Assert.InRange(slowed, free * 0.35f, free * 0.65f);
        PlaceOnGround(23f);
        Keys.Tap(Key.Up);
        float top = 0f;
        for (int i = 0; i < 60; i++)
        {
            Step();
            // Subtracting the standing height of 0.81 gives the height of the jump above the
            // ground.
            top = MathF.Max(top, Position.Y - 0.81f);
        }
        Assert.InRange(top, 0.5f, 2f);
        PlaceOnGround(30f);
        // Compared to four decimals, as a factor that is applied and undone in floating point need
        // not land on exactly 1.
        Assert.Equal(1f, Hero.MoveSpeedMultiplier, 4);
        Assert.Equal(1f, Hero.MoveAnimSpeedMultiplier, 4);
        Assert.Equal(1f, Hero.JumpHeightMultiplier, 4);
    }

    [Fact]
    public void Two_overlapping_webs_slow_the_character_twice_and_leaving_both_restores_it()
    {
        Spawn("prefabs/web.yaml", new Vector3(10f, 1.5f, 0f));
        Spawn("prefabs/web.yaml", new Vector3(11f, 1.5f, 0f));
        Step();
        PlaceOnGround(10.5f);
        // The webs multiply: 0.5 x 0.5 = 0.25 for speed and 0.3 x 0.3 = 0.09 for the jump. Leaving
        // one takes back a single factor, so 0.25 becomes 0.5.
        Assert.Equal(0.25f, Hero.MoveSpeedMultiplier, 4);
        Assert.Equal(0.09f, Hero.JumpHeightMultiplier, 4);
        PlaceOnGround(12.2f);                      // still in the second web only
        Assert.Equal(0.5f, Hero.MoveSpeedMultiplier, 4);
        PlaceOnGround(20f);
        Assert.Equal(1f, Hero.MoveSpeedMultiplier, 4);
        Assert.Equal(1f, Hero.JumpHeightMultiplier, 4);
    }

    [Fact]
    public void A_web_that_would_stop_the_character_for_good_slows_nothing_and_says_so()
    {
        Web web = Spawn("prefabs/web.yaml", new Vector3(10f, 1.5f, 0f)).GetComponent<Web>()!;
        // A speed multiplied by 0 cannot be brought back by dividing, so such a web must leave the
        // multiplier at exactly 1 both on entry and on exit.
        web.moveSpeedMultiplier = 0f;
        Step();
        PlaceOnGround(10f);
        Assert.Equal(1f, Hero.MoveSpeedMultiplier);
        PlaceOnGround(20f);
        Assert.Equal(1f, Hero.MoveSpeedMultiplier);
        Assert.Single(Logs.Errors);
    }
}

public class HoleTests : ObjectsTest
{
    /// <summary>A pit at x 10 (1.6 wide, floor 3 below) with a hole at its bottom; the partner stands at 40.</summary>
    private (Hole In, Hole Out) Pit(bool partnerTurned)
    {
        GameObject floor = new("Pit Floor") { Layer = LayerMask.NameToLayer("Platform") };
        floor.Transform.Position = new Vector3(10f, -3.5f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 1f);
        // The one-piece ground is switched off and two parts take its place: -0.4 with width 19.2
        // covers -10 to 9.2, and 50.4 with width 79.2 covers 10.8 to 90. The gap of 1.6 between
        // them is the pit.
        Object("Ground").GetComponent<BoxCollider2D>()!.Enabled = false;
        foreach ((float x, float w) in new[] { (-0.4f, 19.2f), (50.4f, 79.2f) })
        {
            GameObject part = new("Ground Part") { Layer = LayerMask.NameToLayer("Platform") };
            part.Transform.Position = new Vector3(x, -0.5f, 0f);
            part.AddComponent<BoxCollider2D>().Size = new Vector2(w, 1f);
        }
        Hole a = Spawn("prefabs/hole.yaml", new Vector3(10f, -2.5f, 0f)).GetComponent<Hole>()!;
        // A turned partner hangs at 6 with its opening downwards; an upright one sits just above
        // the ground.
        Hole b = Spawn("prefabs/hole.yaml", new Vector3(40f, partnerTurned ? 6f : 0.1f, 0f)).GetComponent<Hole>()!;
        if (partnerTurned)
            b.Transform.Rotation = Quaternion.Euler(0f, 0f, 180f);
        a.jumpOutHole = b;
        b.jumpOutHole = a;
        Step(2);
        return (a, b);
    }

    [Fact]
    public void Falling_into_a_hole_pops_the_character_out_of_its_partner_upward()
    {
        Pit(partnerTurned: false);
        PlaceOnGround(7f);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Position.X > 30f, 120), $"never came out (at {Position})");
        Assert.InRange(Position.X, 39.5f, 40.5f);
        // Checked in the frame of the exit, before gravity has slowed the rise; the loop below
        // then follows the height for 30 more steps.
        Assert.True(Hero.Body!.Velocity.Y > 3f, $"out at {Hero.Body.Velocity}");
        float top = Position.Y;
        for (int i = 0; i < 30; i++)
        {
            Step();
            top = MathF.Max(top, Position.Y);
        }
        Keys.Release(Key.Right);
        Assert.True(top > 2.5f, $"did not pop up (top {top})");
        Assert.False(Hero.UpsideDown);
        Assert.False(Hero.IsDead);
    }

    [Fact]
    public void Out_of_a_turned_hole_the_character_comes_out_upside_down_and_walks_on_the_ceiling()
    {
        Pit(partnerTurned: true);
        GameObject ceiling = new("Ceiling") { Layer = LayerMask.NameToLayer("Platform") };
        // Centred at 6.5 and one unit thick, its underside is at 6, level with the turned hole,
        // and it spans x 30 to 50.
        ceiling.Transform.Position = new Vector3(40f, 6.5f, 0f);
        ceiling.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 1f);
        Step(2);
        PlaceOnGround(7f);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Position.X > 30f, 120), $"never came out (at {Position})");
        // Right is held until x 43, so that the character comes down on the ceiling beside the
        // hole and not in it.
        Assert.True(Host.StepUntil(() => Position.X > 43f, 120), $"did not run on (at {Position})");
        Keys.Release(Key.Right);
        Assert.True(Host.StepUntil(() => Hero.IsGrounded && Position.Y > 4f, 240), $"did not land on the ceiling (at {Position})");
        Assert.True(Hero.UpsideDown);
        Assert.False(Hero.IsDead);
    }

    [Fact]
    public void A_hole_with_no_partner_logs_once_and_the_character_simply_lands_in_the_pit()
    {
        (Hole a, _) = Pit(partnerTurned: false);
        // Cut after Pit has run its steps, so the hole started with a partner and finds it missing
        // only when the character falls in.
        a.jumpOutHole = null;
        PlaceOnGround(7f);
        Hold(40, Key.Right);
        Step(60);
        Assert.InRange(Position.X, 8.5f, 11.5f);
        // The pit floor is at -3, where a standing character is at about -2.19. The single error
        // shows that lying in the hole for many steps does not repeat it.
        Assert.True(Position.Y < -1.5f);
        Assert.Single(Logs.Errors);
    }

    [Fact]
    public void The_push_out_of_a_hole_stops_at_once_when_the_character_dies()
    {
        Pit(partnerTurned: false);
        HoleUser user = Hero.GetComponent<HoleUser>()!;
        // A strong push with a long time is still running when the character dies ten steps later;
        // a push that went on would show as upward speed at the end.
        user.force = new Vector2(0f, 30f);
        user.time = 5f;
        PlaceOnGround(7f);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Position.X > 30f, 120));
        Keys.Release(Key.Right);
        Step(10);
        Hero.DeathOfCharacterByHit(new GameObject("Spikes") { Tag = "trap" });
        Step(2);
        Assert.True(Hero.IsDead);
        Step(30);
        Assert.True(Hero.Body!.Velocity.Y <= 0.5f, $"still pushed up after the death ({Hero.Body.Velocity})");
    }

    /// <summary>
    /// A maximum or minimum of 0 sets no bound here. In the first row 1 is reversed to -1 and
    /// raised in size to -6; in the second -12 becomes 12 and is cut to 8.
    /// </summary>
    [Theory]
    [InlineData(1f, 6f, 0f, 6f)]       // too slow: raised to the minimum, same way
    [InlineData(-12f, 0f, 8f, 8f)]     // same-facing holes reverse -12 to 12, held to the maximum
    public void The_exit_speed_is_held_between_its_bounds(float fallSpeed, float min, float max, float expected)
    {
        var user = new GameObject("User").AddComponent<HoleUser>();
        user._rb = user.GameObject.AddComponent<RigidBody2D>();
        // Without gravity the steps leave the velocity alone, so the exact comparisons below hold.
        user._rb.GravityScale = 0f;
        user.minJumpOutVelocity = min;
        user.maxJumpOutVelocity = max;
        Hole a = new GameObject("A").AddComponent<Hole>();
        Hole b = new GameObject("B").AddComponent<Hole>();
        // Lets the components start and time pass, since a jump within 0.2 s of the one before is
        // ignored.
        Step(20);
        user._rb.Velocity = new Vector2(3f, fallSpeed);
        user.JumpOutOf(b, a);
        // The sideways speed of 3 is dropped to 0, and the sign follows the reversed fall, which
        // is downwards only in the first row.
        Assert.Equal(new Vector2(0f, fallSpeed > 0f && min > 0f ? -expected : expected), user._rb.Velocity);
        user._rb.Velocity = new Vector2(0f, -3f);
        user.JumpOutOf(a, b);                       // within 0.2 s: ignored
        Assert.Equal(new Vector2(0f, -3f), user._rb.Velocity);
    }
}
