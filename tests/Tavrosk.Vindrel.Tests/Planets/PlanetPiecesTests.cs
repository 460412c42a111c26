/*
 * Builds planets, rats, craters and the grandma from bare objects and checks how each one's orbit
 * is worked out and changed over time. MakePlanet supplies the orbit's centre and widths;
 * RatTemplate and SpawnRat put a rat on it through a real spawner, so the spawner's own set-up of
 * the rat is tested too. The planets stand at the origin, which makes a distance from zero an
 * orbit width and the sign of X a direction of travel. Timings assume 60 frames a second.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.LevelSpecific.PlanetPuzzle;

namespace Tavrosk.Vindrel.Tests.Planets;

/// <summary>Planets, moon rats, craters and the grandma's orbit, built in code.</summary>
public class PlanetPiecesTests : EngineTest
{
    /// <summary>
    /// Builds the planet switched off and activates it last, so that its fields and colliders are
    /// filled in by the time it first becomes active. Without a body collider the width stays at
    /// the 1 set here; the top starts at 3, which is 2 above it.
    /// </summary>
    private static Planet MakePlanet(float scale, float speed = 1f, bool body = true, bool pull = false)
    {
        var go = new GameObject("planet");
        go.SetActive(false);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Planet planet = go.AddComponent<Planet>();
        planet.data.planetCenter = go.Transform;
        planet.data.horizontalSpeed = speed;
        planet.data.circleWidth = 1f;
        planet.data.secondaryCircleWidth = 3f;
        if (body)
        {
            CircleCollider2D c = go.AddComponent<CircleCollider2D>();
            c.Radius = 0.5f;
            planet.setCircleWidthAccordingToColldierRadius = c;
        }
        if (pull)
        {
            var p = new GameObject("pull");
            p.Transform.SetParent(go.Transform, false);
            CircleCollider2D t = p.AddComponent<CircleCollider2D>();
            t.IsTrigger = true;
            t.Radius = 1.5f;
            planet.setJumpHeightAccordingToTriggerRadius = t;
        }
        go.SetActive(true);
        return planet;
    }

    /// <summary>
    /// Worked for scale 4. With a body the width is 4 * 0.5 + 1.5 = 3.5, and the top keeps its lead
    /// of 3 - 1 = 2, giving 5.5. With a pull the top is the trigger's world radius, 4 * 1.5 = 6,
    /// whatever the width. With the pull alone the width stays 1.
    /// </summary>
    [Theory]
    [InlineData(true, false, 4f * 0.5f + 1.5f, 4f * 0.5f + 1.5f + 2f)] // keeps the jump's extra height
    [InlineData(true, true, 3.5f, 4f * 1.5f)]                         // the pull's radius wins
    [InlineData(false, true, 1f, 6f)]
    public void A_planet_fits_its_orbit_to_its_colliders_and_size(bool body, bool pull, float width, float top)
    {
        Planet planet = MakePlanet(4f, body: body, pull: pull);
        Assert.Equal(width, planet.Data.circleWidth, 4);
        Assert.Equal(top, planet.Data.secondaryCircleWidth, 4);
    }

    /// <summary>
    /// The rat is left disabled so that it does not run before it has a planet; the spawner enables
    /// the copy it drops. The jump and destroy masks name different layers, so a test that wants
    /// both in one contact must set them itself.
    /// </summary>
    private GameObject RatTemplate()
    {
        GameObject template = GameObject.CreateTemplate("rat");
        template.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        MoonRat rat = template.AddComponent<MoonRat>();
        rat.Enabled = false;
        rat.fromGrandmaToPlanetWidth = 5f;
        rat.jumpTriggerLayers = 1 << 20;
        rat.destroyLayers = 1 << 21;
        template.AddComponent<BoxCollider2D>().IsTrigger = true;
        return template;
    }

    /// <summary>
    /// With no initial delay the rat is there within two steps. It is looked up among the spawner's
    /// children, which is where the spawner puts it.
    /// </summary>
    private MoonRat SpawnRat(Planet planet, Vector3 at)
    {
        var go = new GameObject("spawner");
        go.Transform.Position = at;
        MoonRatSpawner spawner = go.AddComponent<MoonRatSpawner>();
        spawner.prefab = RatTemplate();
        spawner.planet = planet;
        spawner.initialSpawnDelay = 0f;
        Step(2);
        return go.GetComponentInChildren<MoonRat>()!;
    }

    /// <summary>
    /// Facing is read from the sign of the X scale. A planet that does not turn counts as a
    /// positive one, so speed 0 gives 1 and not 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    public void Rats_face_the_way_their_planet_sends_them(float speed, float facing)
    {
        Planet planet = MakePlanet(2f, speed);
        MoonRat rat = SpawnRat(planet, new Vector3(0f, 5f, 0f));
        Assert.Equal(facing, MathF.Sign(rat.Transform.LocalScale.X));
        Assert.True(rat.Enabled);
        Assert.Same(planet.Transform, rat.point);
        Assert.Equal(speed, rat.horizontAcceleration);
    }

    [Fact]
    public void A_rat_drops_from_its_start_width_to_the_planet_and_runs_round_it()
    {
        Planet planet = MakePlanet(2f, 1f);
        MoonRat rat = SpawnRat(planet, new Vector3(0f, 5f, 0f));
        // Long enough for the drop from width 5 to the planet's 2 * 0.5 + 1.5 = 2.5 to end. At
        // speed 1 the rat has also turned some 0.6 radians from the top, and anticlockwise from
        // there means towards negative X.
        Host.StepSeconds(0.6f);
        Assert.Equal(planet.Data.circleWidth, rat.dynamicCircleWidth);
        Assert.Equal(planet.Data.circleWidth, Vector2.Distance(rat.Transform.Position, Vector2.Zero), 3);
        Assert.True(rat.Transform.Position.X < 0f, "not anticlockwise from the top");
    }

    /// <summary>
    /// Shows that the spawner reuses a rat and that nothing of its first life remains. The second
    /// rat, a new object, is sampled 60 frames after its drop; the first rat is then sampled at the
    /// same age in its second life, and the two must agree in place, turn and width.
    /// </summary>
    [Fact]
    public void A_rat_gone_down_its_burrow_drops_again_from_its_spawner_as_a_fresh_one_would()
    {
        Planet planet = MakePlanet(2f, 1f);
        var go = new GameObject("spawner");
        // Off the top, where a rat that kept its last orbit angle would show.
        go.Transform.Position = new Vector3(4f, 3f, 0f);
        MoonRatSpawner spawner = go.AddComponent<MoonRatSpawner>();
        spawner.prefab = RatTemplate();
        spawner.planet = planet;
        spawner.initialSpawnDelay = 0f;
        spawner.spawnAmount = 3;
        // At 90 frames between rats, the 60-frame sample of the second rat is finished before the
        // third one drops.
        spawner.spawnDelay = 1.5f;
        MoonRat[] Rats() => go.GetComponentsInChildren<MoonRat>();
        Assert.True(Host.StepUntil(() => Rats().Length == 1, 10));
        MoonRat first = Rats()[0];
        int heard = 0;
        first.OnDestroyEvent.AddListener(() => heard++);
        // The second rat is a fresh one: where it stands and how wide it runs a second after it dropped.
        Assert.True(Host.StepUntil(() => Rats().Length == 2, 200), "no second rat");
        MoonRat second = Rats()[1];
        // DestroyRat only marks the rat during this frame: it is still active straight after the
        // call and is switched off by a later step.
        first.DestroyRat();
        Assert.True(first.GameObject.ActiveSelf, "taken away at the end of the frame, as a destroy would be");
        Step(60);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(1, heard);
        Vector3 freshAt = second.Transform.Position;
        float freshWidth = second.dynamicCircleWidth;
        Quaternion freshTurn = second.Transform.Rotation;
        Assert.Equal(1, spawner.AliveCount);

        // The third is the first one again, dropped as the second was.
        Assert.True(Host.StepUntil(() => first.GameObject.ActiveSelf, 200), "the third rat never came");
        Assert.Equal(2, spawner.AliveCount);
        // Two rats, not three, although three drops have been made: the third drop brought back an
        // existing object.
        Assert.Equal(2, Rats().Length);
        Step(60);
        Assert.Equal(freshAt.X, first.Transform.Position.X, 3);
        Assert.Equal(freshAt.Y, first.Transform.Position.Y, 3);
        Assert.Equal(freshWidth, first.dynamicCircleWidth, 3);
        Assert.Equal(freshTurn.Z, first.Transform.Rotation.Z, 3);
        // The first life's listener is not carried into the second.
        first.DestroyRat();
        Step();
        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_rat_meeting_a_trigger_on_both_layers_jumps_and_is_taken_away_in_the_same_contact()
    {
        // Speed 0 keeps the rat from running on round the planet, so the hole can be put exactly
        // where it stands.
        Planet planet = MakePlanet(2f, 0f);
        MoonRat rat = SpawnRat(planet, new Vector3(0f, planet.Data.circleWidth, 0f));
        int destroyed = 0;
        rat.OnDestroyEvent.AddListener(() => destroyed++);
        bool jumped = false;
        // Samples the rat while the destroy event is being raised. A running radius routine at
        // that moment proves that the jump was started before the rat was taken away.
        rat.OnDestroyEvent.AddListener(() => jumped = rat.RadiusRoutineRunning);
        // One trigger whose layer is in both masks.
        rat.jumpTriggerLayers = 1 << 22;
        rat.destroyLayers = 1 << 22;
        var hole = new GameObject("hole") { Layer = 22 };
        hole.Transform.Position = rat.Transform.Position;
        hole.AddComponent<BoxCollider2D>().IsTrigger = true;
        Step(3);
        // Exactly one, though the trigger overlaps the rat for several steps.
        Assert.Equal(1, destroyed);
        Assert.True(jumped);
        // Its spawner keeps it, switched off, to drop it again.
        Assert.False(rat.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_crater_is_placed_on_its_orbit_and_raised_and_lowered_with_its_colliders()
    {
        Planet planet = MakePlanet(2f);
        var go = new GameObject("crater");
        go.Transform.Position = new Vector3(0f, 2f, 0f);
        var rim = new GameObject("rim");
        rim.Transform.SetParent(go.Transform, false);
        BoxCollider2D box = rim.AddComponent<BoxCollider2D>();
        CircleMovement orbit = go.AddComponent<CircleMovement>();
        orbit.point = planet.Transform;
        orbit.horizontAcceleration = 0f;
        orbit.updatePosition = false;
        Crater crater = go.AddComponent<Crater>();
        crater.circleMove = orbit;
        Step();
        // Only the direction of the given point counts. From (-7, 0) the crater lands at (-2, 0),
        // the same distance from the centre as where it began, and turns 90 degrees so that its
        // foot points at the planet.
        crater.SetPosition(new Vector3(-7f, 0f, 0f));
        Assert.True(Vector3.Distance(new Vector3(-2f, 0f, 0f), go.Transform.Position) < 1e-4f, $"at {go.Transform.Position}");
        Assert.Equal(90f, go.Transform.EulerAngles.Z, 2);
        Assert.True(crater.IsUp);
        // The collider sits on a child, so this also checks that raising and lowering reach down
        // the hierarchy.
        Assert.True(box.Enabled);
        crater.CraterDown();
        Assert.False(box.Enabled);
        Assert.False(crater.IsUp);
    }

    [Fact]
    public void A_gazer_crater_puffs_once_per_delay_while_it_is_up()
    {
        var go = new GameObject("gazer crater");
        CraterWithGazer crater = go.AddComponent<CraterWithGazer>();
        crater.particle = go.AddComponent<ParticleSystem>();
        crater.particleDelay = 0.5f;
        // Stopped by hand, so that if it is playing later the crater must have started it. A full
        // second passes, twice the delay, to show that a crater not raised does not puff.
        crater.particle.Stop();
        Host.StepSeconds(1f);
        Assert.False(crater.particle.IsPlaying);
        crater.CraterUp();
        Step();
        Assert.True(crater.particle.IsPlaying);
        float first = crater.lastCallTime;
        // 0.3 seconds is inside the 0.5 delay, so the time of the last puff stands. The next 0.3
        // brings the total to 0.6 and lets one more through. The comparison is to one decimal
        // because a puff falls on a frame, not exactly on the delay.
        Host.StepSeconds(0.3f);
        Assert.Equal(first, crater.lastCallTime);
        Host.StepSeconds(0.3f);
        Assert.Equal(first + 0.5f, crater.lastCallTime, 1);
    }

    [Fact]
    public void The_grandma_eases_up_out_of_her_crater_and_back_down_into_it()
    {
        var centre = new GameObject("moon");
        var go = new GameObject("grandma");
        go.Transform.Position = new Vector3(0f, 2f, 0f);
        CircleMovementForGrandma grandma = go.AddComponent<CircleMovementForGrandma>();
        grandma.point = centre.Transform;
        grandma.horizontAcceleration = 0f;
        grandma.circleWidth = 2f;
        grandma.secondaryCircleWidth = 5f;
        Step();
        grandma.JumpUpFromCrater();
        Step(10);
        // Strictly between 2 and 5, so the width is eased and the jump is still under way when the
        // next call interrupts it.
        Assert.InRange(grandma.dynamicCircleWidth, 2.1f, 4.9f);
        grandma.JumpDownToCrater(); // cuts the way up short
        Host.StepSeconds(0.6f);
        Assert.Equal(2f, grandma.dynamicCircleWidth);
        // A finished routine must clear its field, and the interrupted way up must not linger in
        // it.
        Assert.Null(grandma.circleRoutine);
    }
}
