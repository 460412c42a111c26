/*
 * Checks that hazards can be seen before they strike and that their pictures match the zones that
 * kill. The visibility tests ask Drawn what the camera shows at a given height over the spikes,
 * and BladeOut tells whether they are out at that moment. The last test compares the bounds of
 * picture and collider for several prefabs.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects.LevelHelpers;

namespace Tavrosk.Vindrel.Tests.Objects;

/// <summary>Hazards give a tell before they kill: spikes show where they are while in, hidden spikes shimmer.</summary>
public class HazardLookTests : ForestPiecesTest
{
    // Heights over the floor: the spikes' plate, and the points' reach when they are out.
    private const float PlateHeight = 0.08f;
    private const float PointsHeight = 0.45f;

    private static Vector2 Over(Spikes spikes, float height) => (Vector2)spikes.Transform.Position + new Vector2(0f, height);

    /// <summary>
    /// The state is read from whether the Blade child is active, so a prefab without a child of
    /// that name fails here with a null reference.
    /// </summary>
    private static bool BladeOut(Spikes spikes) => spikes.Transform.Find("Blade")!.GameObject.ActiveSelf;

    [Fact]
    public void Spikes_that_are_in_still_show_their_plate_and_out_they_show_their_points_over_it()
    {
        Spikes spikes = Spawn("prefabs/spikes.yaml", new Vector3(6f, 0f, 0f)).GetComponent<Spikes>()!;
        Step(2);
        Assert.NotEmpty(Drawn.Of(spikes.GameObject, Over(spikes, PlateHeight)));
        Assert.Empty(Drawn.Of(spikes.GameObject, Over(spikes, PointsHeight)));

        spikes.Activate(true);
        // Activate does not bring the blade out at once, so the test waits up to a second for it.
        Assert.True(Host.StepUntil(() => BladeOut(spikes), 60), "the spikes never came out");
        Assert.NotEmpty(Drawn.Of(spikes.GameObject, Over(spikes, PointsHeight)));
        Assert.NotEmpty(Drawn.Of(spikes.GameObject, Over(spikes, PlateHeight)));

        // Drawn back between two thrusts: only the plate says they are there.
        Assert.True(Host.StepUntil(() => !BladeOut(spikes), 120), "the spikes never drew back");
        // Half a second into the pause the blade must still be in, so the checks below see the
        // resting state and not a moment of change.
        Step(30);
        Assert.False(BladeOut(spikes));
        Assert.NotEmpty(Drawn.Of(spikes.GameObject, Over(spikes, PlateHeight)));
        Assert.Empty(Drawn.Of(spikes.GameObject, Over(spikes, PointsHeight)));
        AssertNoErrors();
    }

    [Fact]
    public void Hidden_spikes_shimmer_faintly_over_the_floor_before_they_kill_a_runner()
    {
        GameObject trap = Spawn("prefabs/running_spikes.yaml", new Vector3(10f, 0f, 0f));
        Spikes spikes = trap.GetComponentInChildren<Spikes>()!;
        Step(2);
        // Watched for a while from afar: a glint that comes and goes, never a solid plate.
        float faintest = 1f, brightest = 0f;
        // Two seconds of samples. Both extremes start at the far end, so the first sample sets
        // them; Drawn.Alpha gives 0 when nothing is visible, so a glint that fades out fully also
        // counts as shimmering.
        for (int i = 0; i < 120; i++)
        {
            Step();
            float alpha = Drawn.Alpha(trap, Over(spikes, 0.2f));
            faintest = MathF.Min(faintest, alpha);
            brightest = MathF.Max(brightest, alpha);
        }
        Assert.True(brightest > 0.7f, $"the tell is hardly drawn (alpha {brightest})");
        Assert.True(faintest < 0.5f, $"the tell does not shimmer (alpha {faintest} to {brightest})");

        // Running in: the tell is there every frame up to the rush, and the rush kills.
        int seenWhileIn = 0, framesIn = 0;
        Keys.Press(Key.Right);
        for (int i = 0; i < 300 && !Hero.IsDead; i++)
        {
            Step();
            // Frames with the blade out are left out of both counts, because the tell matters
            // before the rush.
            if (BladeOut(spikes))
                continue;
            framesIn++;
            if (Drawn.Alpha(trap, Over(spikes, 0.2f)) > 0f)
                seenWhileIn++;
        }
        Keys.Release(Key.Right);
        Assert.True(Hero.IsDead, $"ran through the hidden spikes to {Position}");
        // Without this the equality below would also hold at 0 and 0, if the blade had been out in
        // all the frames.
        Assert.True(framesIn > 0);
        Assert.Equal(framesIn, seenWhileIn);
    }

    [Theory]
    [InlineData("prefabs/spikes.yaml", "Blade", 0.1f)]
    [InlineData("prefabs/web.yaml", "", 0f)]
    [InlineData("prefabs/hole.yaml", "", 0.25f)]
    [InlineData("prefabs/key_hole.yaml", "Plate", 0f)]
    public void A_hazard_or_device_is_drawn_over_all_of_its_zone_and_not_much_beyond(string template, string picture, float margin)
    {
        GameObject thing = Spawn(template, new Vector3(6f, 1f, 0f));
        // An empty picture name stands for the prefab's root.
        Transform holder = picture.Length > 0 ? thing.Transform.Find(picture)! : thing.Transform;
        Step();
        // Spikes are measured out, where they kill.
        Spikes? spikes = thing.GetComponent<Spikes>();
        if (spikes != null)
        {
            // The blade is inactive while the spikes are in, so it has to be out before its bounds
            // are taken.
            spikes.Activate(true);
            Assert.True(Host.StepUntil(() => holder.GameObject.ActiveSelf, 60));
        }
        // The zone is the picture's own collider if it has one, otherwise the one on the root.
        Collider2D? own = holder.GetComponent<Collider2D>();
        Bounds zone = (own != null ? own : thing.GetComponent<Collider2D>()!).Bounds;
        Bounds drawn = holder.GetComponent<SpriteRenderer>()!.Bounds;
        // The values are ordered so that inner minus outer is how far the drawing reaches past the
        // zone on that side, whichever way the axis runs. With the zone's left edge at 5 and the
        // drawing's at 4.9 it gives 0.1, which the spikes' margin of 0.1 allows. A negative result
        // means that part of the zone is not drawn; 0.01 is tolerated either way.
        foreach ((float inner, float outer, string side) in new[]
        {
            (zone.Min.X, drawn.Min.X, "left"), (drawn.Max.X, zone.Max.X, "right"), (zone.Min.Y, drawn.Min.Y, "foot"), (drawn.Max.Y, zone.Max.Y, "top"),
        })
        {
            Assert.True(inner - outer >= -0.01f, $"{template}: the zone's {side} is not drawn ({drawn} over {zone})");
            Assert.True(inner - outer <= margin + 0.01f, $"{template}: drawn {inner - outer} past the zone's {side}");
        }
    }
}
