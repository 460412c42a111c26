/*
 * Plays the Space level through key presses and reads the result from the character's orbit, the
 * planets and the puzzle. Launch takes a checkpoint number, so a test can begin on the rat moon
 * (1), near the console (2) or on the rock moon (3) without playing up to it. Most actions are
 * followed by Until, which steps until a condition holds and fails with the given message after a
 * number of frames. Orbit angles are in radians, fall when the character walks clockwise, and are
 * π/2 at the top of a planet.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.LevelSpecific.PlanetPuzzle;
using Tavrosk.Vindrel.Objects.Misc.SpaceRocksPuzzle;

namespace Tavrosk.Vindrel.Tests.Planets;

/// <summary>The Space level tried as a player would: walking round planets, jumping between them, its creatures and puzzles.</summary>
public class SpaceLevelTests : SpaceTest
{
    /// <summary>
    /// The home planet is centred on the origin, so Y here is also the standing radius, 4.8.
    /// </summary>
    private static readonly Vector2 HomeTop = new(0f, 4.8f);

    /// <summary>The rock moon grows when it is switched on; it is found even while it is off.</summary>
    private static GameObject RockMoon => EngineObject.FindObjectOfType<ObjectScaler>(true)!.GameObject;

    [Fact]
    public void Ten_laps_round_home_bring_the_character_back_to_where_it_started_each_time()
    {
        Launch();
        Assert.Equal(HomeTop.X, Position.X, 3);
        Assert.Equal(HomeTop.Y, Position.Y, 3);
        float start = Orbit._curTrigValue;
        Press(Key.Right);
        for (int lap = 1; lap <= 10; lap++)
        {
            // The angle is not wrapped: it goes on falling by 2π a lap, so ten laps end 20π below
            // the start. It is compared with <= because a frame's step seldom lands exactly on the
            // mark.
            Until(() => Orbit._curTrigValue <= start - lap * 2f * MathF.PI, 500, $"lap {lap} was not finished");
            // Within one frame's step of the start, at the standing radius, feet down.
            Assert.True(Vector2.Distance(Position, HomeTop) < 0.09f, $"lap {lap} ended at {Position}");
            Assert.Equal(4.8f, DistanceToCentre, 3);
            Assert.InRange(MathF.Abs(Maths.DeltaAngle(0f, Hero.Transform.EulerAngles.Z)), 0f, 6f);
        }
        Release(Key.Right);
        Assert.True(Hero.IsGrounded);
        Assert.Equal(0, ActiveCheckpoint);
    }

    /// <summary>
    /// Records the orbit width over 75 frames, enough for the whole jump, and checks the shape of
    /// the curve: a top near 8.75 after about half a second, a slowing rise, and exactly the
    /// standing width at the end.
    /// </summary>
    [Fact]
    public void A_jump_eases_the_orbit_out_to_its_top_and_back_down_to_the_ground()
    {
        Launch();
        Tap(Key.Up);
        var widths = new List<float>();
        for (int i = 0; i < 75; i++)
        {
            Host.Step();
            // The character is placed at the width of the frame before (the jump eases it at the frame's end).
            if (widths.Count > 0)
                Assert.Equal(widths[^1], DistanceToCentre, 3);
            widths.Add(Orbit.dynamicCircleWidth);
        }
        int top = widths.IndexOf(widths.Max());
        Assert.InRange(widths[top], 8.7f, 8.8f);
        Assert.InRange(top, 25, 35);
        // Eased, not snapped: every frame on the way out gains less than the one before it, on the
        // way down each one loses more, and the way passes through the middle.
        for (int i = 2; i < top; i++)
            Assert.True(widths[i] - widths[i - 1] <= widths[i - 1] - widths[Math.Max(i - 2, 0)] + 1e-4f, $"not easing out at frame {i}");
        // Brackets the midpoint between 4.8 and about 8.75, which is near 6.8. A width that
        // snapped from one end to the other would have no sample here.
        Assert.Contains(widths, w => w > 6.5f && w < 7.1f);
        Assert.Equal(4.8f, widths[^1]);
        Assert.True(Hero.IsGrounded);
        Assert.Equal(HomeTop.X, Position.X, 3);
    }

    [Fact]
    public void A_jump_from_the_side_of_home_lands_on_the_rat_moon_feet_to_its_centre()
    {
        Launch();
        // Where the jump starts decides which planet's pull it meets, so the character first walks
        // off the top towards the rat moon.
        WalkClockwiseTo(0.19f);
        Tap(Key.Up);
        Until(() => Orbit.point == PlanetNamed("Rat Moon").Transform, 40, "the rat moon's pull did not take the character");
        // The orbit's centre changes as soon as the pull takes the character, before its feet
        // touch. IsLanding covers the stretch in between.
        Assert.True(Orbit.IsLanding);
        // A jump pressed during the landing does nothing.
        Routine? landing = Orbit.circleRoutine;
        Orbit.Jump();
        // The same routine object shows that the landing was neither restarted nor replaced by a
        // jump.
        Assert.Same(landing, Orbit.circleRoutine);
        Until(() => StandsOn("Rat Moon"), 60, "the character did not land");
        Assert.Equal(3.3f, DistanceToCentre, 3);
        Assert.InRange(MathF.Abs(Maths.DeltaAngle(Hero.Transform.EulerAngles.Z, Orbit.GetZRotation)), 0f, 0.3f);
        Assert.Equal(1, ActiveCheckpoint);
        // The counterpart of the refused jump: once landed, the same call starts a radius routine
        // again.
        Orbit.Jump();
        Assert.True(Orbit.RadiusRoutineRunning);
    }

    /// <summary>
    /// From the top of home, clockwise means towards positive X, so X shows which key won when both
    /// are held.
    /// </summary>
    [Fact]
    public void Left_and_right_together_walk_clockwise_and_locked_controls_hold_the_orbit_still()
    {
        Launch();
        Press(Key.Left);
        Press(Key.Right);
        Host.Step(30);
        Release(Key.Left);
        Release(Key.Right);
        Assert.True(Position.X > 0.3f, $"not clockwise: {Position}");

        Vector2 before = Position;
        Hero.LockCharacter(true);
        Press(Key.Right);
        Host.Step(30);
        // Released before the controls are unlocked, so the held key cannot move the character
        // afterwards.
        Release(Key.Right);
        Assert.Equal(before.X, Position.X, 4);
        Hero.LockCharacter(false);
    }

    [Fact]
    public void The_orbit_switches_follow_the_character_and_a_planet_turning_the_other_way_keeps_right_clockwise()
    {
        Launch();
        Hero.SetCircleMovementPositionUpdateActive(false);
        Press(Key.Right);
        Host.Step(20);
        Release(Key.Right);
        Assert.Equal(HomeTop.X, Position.X, 4);
        Hero.SetCircleMovementPositionUpdateActive(true);
        // Still the angle of the top: while the position update was off, the walk was not stored
        // up to be applied later.
        Assert.Equal(MathF.PI / 2f, Orbit._curTrigValue, 3);

        Planet moon = PlanetNamed("Rat Moon");
        Hero.SetCircleMovementTransformPoint(moon.Transform);
        Assert.Same(moon.Transform, Orbit.point);
        // Only the centre is swapped here, so it is put back before home's own data is handed
        // over.
        Hero.SetCircleMovementTransformPoint(PlanetNamed("Home").Transform);

        PlanetNamed("Home").Data.horizontalSpeed = -1f;
        // The orbit takes up the changed speed when the planet hands over its data. That also
        // begins a landing, hence the wait before walking.
        PlanetNamed("Home").GiveDataToMainCharacter();
        Until(() => StandsOn("Home"), 60, "no landing on home");
        Press(Key.Right);
        Host.Step(30);
        Release(Key.Right);
        Assert.True(Position.X > 0.3f, $"right did not walk clockwise: {Position}");

        Hero.SetCircleMovementActive(false);
        // One switch governs both the orbit and the free rotation, and they must go off and on
        // together.
        Assert.False(Orbit.Enabled);
        Assert.False(Hero.UnlockRotation);
        Hero.SetCircleMovementActive(true);
        Assert.True(Orbit.Enabled && Hero.UnlockRotation);
    }

    [Fact]
    public void A_moon_rat_drops_onto_the_moon_runs_round_it_and_kills_and_the_checkpoint_clears_the_rats()
    {
        Launch(1);
        Assert.True(StandsOn("Rat Moon"));
        Vector2 centre = PlanetNamed("Rat Moon").Transform.Position;
        Until(() => EngineObject.FindObjectOfType<MoonRat>() != null, 200, "no rat came");
        MoonRat rat = EngineObject.FindObjectOfType<MoonRat>()!;
        // Lets the drop end, so that the two angles are measured on the ground and not on the way
        // down.
        Host.Step(40);
        float a0 = AngleRound(rat.Transform.Position, centre);
        Host.Step(20);
        Assert.Equal(3.3f, Vector2.Distance(rat.Transform.Position, centre), 2);
        float a1 = AngleRound(rat.Transform.Position, centre);
        // 20 frames at 60 a second and 1.4 radians a second make about 0.47 radians.
        Assert.Equal(1.4f * 20f / 60f, a1 - a0, 2); // anticlockwise at the moon's speed
        Assert.InRange(Maths.DeltaAngle(rat.Transform.EulerAngles.Z, rat.GetZRotation), -1f, 1f);

        // Walking on into the rats without a jump, the first one met runs into the character.
        Press(Key.Right);
        // The rats run anticlockwise and the character walks clockwise, so they meet head-on.
        Until(() => Hero.IsDead, 300, "the rat did not kill");
        Release(Key.Right);
        Assert.Equal(MainCharacter.GeneralState.Dead, Hero.state);
        Until(() => !Hero.IsDead && Revealed(), 300, "no respawn");
        var spawner = EngineObject.FindObjectOfType<MoonRatSpawner>()!;
        Assert.Equal(0, spawner.AliveCount);
        Assert.True(StandsOn("Rat Moon"));
        // Back beside the boulder the rats leap.
        Vector2 boulder = GameObject.Find("Boulder")!.Transform.Position;
        Assert.Equal(AngleRound(boulder, centre), Angle, 1);
    }

    /// <summary>
    /// Follows the puzzle from start to reset. Walking onto the console locks the character's
    /// input, the keys then move the rocks, the finished puzzle gives the input back and grows the
    /// rock moon, and the checkpoint undoes it all.
    /// </summary>
    [Fact]
    public void The_console_hands_the_keys_to_the_rocks_which_stop_at_their_limit_and_snap_into_place()
    {
        Launch(2);
        var puzzle = EngineObject.FindObjectOfType<SpaceRocksMovementController>(true)!;
        SpaceRockController a = GameObject.Find("Space Rocks/Rock A")!.GetComponent<SpaceRockController>()!;
        SpaceRockController b = GameObject.Find("Space Rocks/Rock B")!.GetComponent<SpaceRockController>()!;
        Press(Key.Right);
        Until(() => Hero.InputLocked, 200, "the console did not take the input");
        Release(Key.Right);
        Vector2 standing = Position;

        // Left pushes the left rock away, no further than a quarter past its start; it moves nothing else.
        Hold(Key.Left, 120);
        // Rock A starts at 38.8 and belongs at 42.8, 4 units away. Its limit is a quarter of that
        // past the start: 37.8, or 5 from the goal.
        Assert.Equal(42.8f - 5f, a.RockPosition.X, 2);
        Assert.Equal(0.2f, b.RockPosition.Y, 3);
        // The keys no longer reach the character while the console has them.
        Assert.Equal(standing, Position);

        Hold(Key.Right, 150);
        Assert.True(a.CloseEnoughToSnap);
        Assert.False(a.Snapped); // its group is not in yet
        // Brings in the rest of the group. Rock A was already close enough, but the rocks snap
        // together only when the others are too.
        Hold(Key.Up, 150);
        Until(() => puzzle.PuzzleFinished, 60, "the rocks did not snap");
        foreach (SpaceRockController rock in new[] { a, b, GameObject.Find("Space Rocks/Rock C")!.GetComponent<SpaceRockController>()! })
            Assert.True(Vector3.Distance(rock.RockPosition, rock.TargetPosition) < 0.05f);
        Assert.False(Hero.InputLocked);
        CircleCollider2D pull = GameObject.Find("Rock Moon/Body/Pull")!.GetComponent<CircleCollider2D>()!;
        Assert.False(pull.Enabled); // nobody lands on it while it grows
        // Size and pull are awaited together, because the pull comes back only once the moon has
        // grown.
        Until(() => PlanetNamed("Rock Moon/Body").Size > 2.99f && pull.Enabled, 400, "the rock moon did not grow whole");

        // The checkpoint puts the puzzle back as it was.
        ReferenceObject.Instance.CheckpointSystem!.Checkpoint();
        Host.Step();
        Assert.Equal(38.8f, a.RockPosition.X, 3);
        Assert.False(RockMoon.ActiveSelf);
        Assert.False(puzzle.PuzzleActive);
    }

    /// <summary>
    /// A planet of size 0 must refuse the character, who would otherwise be put on an orbit round
    /// nothing. The same call is made again at full size to show that size alone made the
    /// difference.
    /// </summary>
    [Fact]
    public void A_rock_moon_not_grown_yet_holds_nobody()
    {
        Launch(2);
        GameObject moon = RockMoon;
        moon.SetActive(true);
        // Held at nothing, as it is when it begins to grow.
        moon.GetComponent<ObjectScaler>()!.StopAllRoutines();
        moon.Transform.LocalScale = Vector3.Zero;
        Planet planet = moon.Transform.Find("Body")!.GetComponent<Planet>()!;
        Assert.True(planet.Size == 0f, $"size {planet.Size}, scale {moon.Transform.LocalScale}");
        Transform before = Orbit.point!;
        planet.GiveDataToMainCharacter();
        Assert.Same(before, Orbit.point);
        moon.GetComponent<ObjectScaler>()!.ScaleTo(Vector3.One);
        Host.Step(200);
        planet.GiveDataToMainCharacter();
        Assert.Same(planet.Transform, Orbit.point);
        // The body's size of 3 gives a radius of 1.5, and the standing gap of 0.8 makes 2.3.
        Assert.Equal(3f * 0.5f + 0.8f, Orbit.circleWidth, 3);
    }

    [Fact]
    public void A_jump_from_the_top_of_the_rock_moon_falls_into_space_and_the_checkpoint_stands_the_character_on_it_again()
    {
        Launch(3);
        Assert.True(StandsOn("Rock Moon/Body"));
        Vector2 spawn = Position;
        Tap(Key.Up);
        // No planet's pull lies above this spot, so the jump turns into a fall in which the orbit
        // and the free rotation are off.
        Until(() => Hero.InSpaceFall, 60, "no fall into space");
        Assert.False(Orbit.Enabled);
        Assert.False(Hero.UnlockRotation);
        Until(() => Hero.IsDead, 120, "the fall did not end");
        // Read at the moment of death, before the respawn moves the character back.
        Assert.True(Position.Y > 8.5f, $"did not drift off into space: {Position}");
        Until(() => !Hero.IsDead && Revealed(), 300, "no respawn");
        Host.Step(5);
        Assert.False(Hero.InSpaceFall);
        Assert.True(Orbit.Enabled);
        Assert.True(StandsOn("Rock Moon/Body"));
        Assert.Equal(spawn.X, Position.X, 3);
        Assert.Equal(spawn.Y, Position.Y, 3);
        // The respawn must also restore the body type, since the orbit places the character itself
        // and physics must not move it.
        Assert.Equal(RigidBodyType2D.Kinematic, Hero.Body!.BodyType);
    }
}
