/*
 * Checks an orbit component's angle, radius, facing and radius "jump". Orbit builds a centre and
 * an orbiting object, and each test then adjusts fields before the first frame, or calls the
 * component directly. The angle is in radians, anticlockwise from the right of the centre, and the
 * starting position decides it. Setting the angular speed to zero holds the object at its start
 * angle, so the other effects can be measured alone.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;

namespace Tavrosk.Vindrel.Tests.Common;

/// <summary>An orbiting object round a centre at (10, 5), built in code and stepped at 60 frames a second.</summary>
public class CircleMovementTests : EngineTest
{
    private static readonly Vector3 Centre = new(10f, 5f, 0f);

    private CircleMovement Orbit(Vector3 at, Transform? parent = null, Vector2? multiplier = null)
    {
        var centre = new GameObject("centre");
        centre.Transform.Position = Centre;
        var body = new GameObject("orbiter");
        if (parent != null)
            body.Transform.SetParent(parent, false);
        // The world position is set after parenting, so the object stands at the given point
        // whatever the parent's rotation.
        body.Transform.Position = at;
        CircleMovement orbit = body.AddComponent<CircleMovement>();
        orbit.point = centre.Transform;
        // Straight curves make the radius change evenly with time, which lets a test work out the
        // radius to expect partway through a jump.
        orbit.circleWidthUpSpeedCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        orbit.circleWidthDownSpeedCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        if (multiplier != null)
            orbit.widthHeightMultiplier = multiplier.Value;
        return orbit;
    }

    private static float Radius(CircleMovement orbit) => Vector2.Distance(orbit.Transform.Position, Centre);

    [Fact]
    public void An_object_right_of_the_centre_starts_at_angle_zero_and_circles_anticlockwise_at_its_distance()
    {
        CircleMovement orbit = Orbit(Centre + new Vector3(3f, 0f, 0f));
        Step();
        // No circle width was given, so the radius comes from the starting distance of 3.
        Assert.Equal(3f, orbit.dynamicCircleWidth, 4);
        Step(599);
        // Ten seconds at 0.05 radians a second.
        Assert.Equal(0.5f, orbit._curTrigValue, 2);
        Assert.Equal(3f, Radius(orbit), 3);
        Vector3 p = orbit.Transform.Position;
        // After 0.5 radians the object should be near (12.6, 6.4): above the centre and a little
        // left of its start. A clockwise orbit would put it below.
        Assert.True(p.Y > Centre.Y && p.X < Centre.X + 3f, $"not anticlockwise: {p}");
    }

    [Fact]
    public void A_width_multiplier_turns_the_circle_into_an_ellipse()
    {
        CircleMovement orbit = Orbit(Centre + new Vector3(1f, 0f, 0f), multiplier: new Vector2(2f, 1f));
        // At a quarter turn a second, five seconds make one and a quarter turns, so both axes pass
        // their extremes. With a radius of 1 these are 1 × 2 across and 1 × 1 up.
        orbit.horizontAcceleration = MathF.PI / 2f;
        float maxX = 0f, maxY = 0f;
        for (int i = 0; i < 300; i++)
        {
            Step();
            Vector3 d = orbit.Transform.Position - Centre;
            maxX = MathF.Max(maxX, MathF.Abs(d.X));
            maxY = MathF.Max(maxY, MathF.Abs(d.Y));
        }
        Assert.Equal(2f, maxX, 2);
        Assert.Equal(1f, maxY, 2);
    }

    [Theory]
    [InlineData(0f, 3f, 0f)]     // above: feet down at the centre
    [InlineData(3f, 0f, -90f)]
    [InlineData(0f, -3f, 180f)]  // below: feet pointing up
    [InlineData(-3f, 0f, 90f)]
    public void The_object_turns_its_feet_to_the_centre(float dx, float dy, float expected)
    {
        CircleMovement orbit = Orbit(Centre + new Vector3(dx, dy, 0f));
        orbit.horizontAcceleration = 0f;
        Step();
        // The expected turn is the position angle less 90 degrees: right of the centre is 0 − 90 =
        // −90. Comparing through DeltaAngle makes −90 and 270 count as the same turn.
        Assert.Equal(0f, Maths.DeltaAngle(expected, orbit.Transform.EulerAngles.Z), 1);
    }

    [Fact]
    public void A_jump_eases_out_and_back_ignores_a_second_request_and_ends_exactly_on_the_primary_width()
    {
        CircleMovement orbit = Orbit(Centre + new Vector3(0f, 1.5f, 0f));
        orbit.horizontAcceleration = 0f;
        orbit.circleWidth = 1f;
        orbit.secondaryCircleWidth = 2f;
        orbit.circleWidthLerpTime = 0.5f;
        Step();
        orbit.LerpCircleWidthToSecondaryAndBack();
        Routine? first = orbit.circleRoutine;
        // Fifteen frames are half of the 0.5 s outward leg, so the radius should be about 1 + 0.5
        // × (2 − 1) = 1.5.
        Step(15);
        float midway = orbit.dynamicCircleWidth;
        Assert.InRange(midway, 1.3f, 1.7f);
        // A request during a jump leaves the running routine in place, so the jump does not start
        // over.
        orbit.LerpCircleWidthToSecondaryAndBack();
        Assert.Same(first, orbit.circleRoutine);
        // Out and back take 60 frames, and 15 + 50 passes that. The width is compared without
        // tolerance because the end must set the primary width itself and not leave a rounding
        // remainder.
        Step(50);
        Assert.Null(orbit.circleRoutine);
        Assert.Equal(1f, orbit.dynamicCircleWidth);
        Assert.Equal(1f, Radius(orbit), 4);

        orbit.LerpCircleWidthToSecondaryAndBack();
        Step(5);
        // Stopping must clear the routine field as well, or the next request would be taken for a
        // second one and ignored.
        orbit.StopCircleRoutine();
        Assert.Null(orbit.circleRoutine);
        orbit.LerpCircleWidthToSecondaryAndBack();
        Assert.True(orbit.RadiusRoutineRunning);
    }

    [Fact]
    public void With_a_parent_turned_a_quarter_the_start_angle_is_a_quarter_less()
    {
        var parent = new GameObject("parent");
        parent.Transform.Rotation = Quaternion.Euler(0f, 0f, 90f);
        CircleMovement orbit = Orbit(Centre + new Vector3(0f, 3f, 0f), parent.Transform);
        // Called directly, so the angle is read before any frame moves the object. Straight up is
        // 90 degrees in the world, and 0 in the frame of a parent turned by 90.
        orbit.InitialiseOrbit();
        Assert.Equal(0f, orbit._curTrigValue, 4);
    }

    [Fact]
    public void An_orbit_of_zero_radius_stays_on_the_centre_with_its_angle_and_turn_instead_of_going_nan()
    {
        CircleMovement orbit = Orbit(Centre);
        orbit.Transform.Rotation = Quaternion.Euler(0f, 0f, 30f);
        orbit.horizontAcceleration = 0f;
        Step(10);
        // On the centre there is no direction to take an angle from, so the angle stays at π/2 and
        // the rotation at 30 degrees. SetPosition to the centre must hold out against the same
        // zero length.
        Assert.Equal(MathF.PI / 2f, orbit._curTrigValue);
        Assert.Equal(Centre, orbit.Transform.Position);
        Assert.Equal(30f, orbit.Transform.EulerAngles.Z, 3);
        orbit.SetPosition(Centre);
        Assert.False(float.IsNaN(orbit.Transform.Position.X));
    }

    [Fact]
    public void A_jump_with_no_lerp_time_lands_at_once_and_does_not_block_the_next_one()
    {
        CircleMovement orbit = Orbit(Centre + new Vector3(0f, 2f, 0f));
        orbit.circleWidth = 2f;
        orbit.circleWidthLerpTime = 0f;
        Step();
        // With zero time the whole jump ends inside this call. Both checks come before any frame,
        // since a routine left in the field would make the next request be ignored.
        orbit.LerpCircleWidthToSecondaryAndBack();
        Assert.False(orbit.RadiusRoutineRunning);
        Assert.Null(orbit.circleRoutine);
        orbit.circleWidthLerpTime = 0.5f;
        orbit.LerpCircleWidthToSecondaryAndBack();
        Assert.True(orbit.RadiusRoutineRunning);
    }

    [Fact]
    public void Switching_position_updates_back_on_resumes_from_where_the_object_stands()
    {
        CircleMovement orbit = Orbit(Centre + new Vector3(2f, 0f, 0f));
        Step();
        orbit.UpdatePositionEnabled = false;
        orbit.Transform.Position = Centre + new Vector3(0f, -2f, 0f);
        Step(5);
        // Switching on reads the angle from where the object now stands, before the next frame.
        // Without this it would spring back to the right side, where the orbit was left.
        orbit.UpdatePositionEnabled = true;
        Assert.Equal(-MathF.PI / 2f, orbit._curTrigValue, 4);
        Step();
        Assert.Equal(-2f, orbit.Transform.Position.Y - Centre.Y, 2);
    }
}
