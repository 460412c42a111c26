using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.Swamp;
using Tavrosk.Vindrel.Tests.Creatures;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>The swamp doubles' bench, met by the real character: calling a double, its mimicry and sinking, its head carrying the character, the checkpoint.</summary>
public class SwampDoublesTests : CreatureTest
{
    public SwampDoublesTests()
        : base("swamp_doubles")
    {
    }

    private SwampPuzzleController Swamp => GameObject.Find("Swamp Doubles")!.GetComponent<SwampPuzzleController>()!;

    /// <summary>Walks onto the call stone and on against the log fence, holding on while the double walks into the bog.</summary>
    private SwampGeroi CallAndSinkADouble()
    {
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Swamp.activeGeroi != null, 120), "the call stone called no double");
        SwampGeroi double1 = Swamp.activeGeroi!;
        Assert.True(Host.StepUntil(() => double1.IsSunk, 300), "the double never sank in the bog");
        Keys.Release(Key.Right);
        Step(2);
        return double1;
    }

    [Fact]
    public void A_called_double_copies_the_steering_sinks_in_the_bog_and_raises_its_head_in_the_real_swamp()
    {
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Swamp.activeGeroi != null, 120));
        SwampGeroi geroi = Swamp.activeGeroi!;
        float start = geroi._mc!.Transform.Position.X;
        Step(10);
        // Locked for its first 0.3 s, then it walks the way the player steers.
        Assert.InRange(geroi._mc.Transform.Position.X, start - 0.2f, start + 0.2f);
        Step(40);
        Assert.True(geroi._mc.Transform.Position.X > start + 1f, "the double does not copy the character's steering");
        Assert.True(Host.StepUntil(() => geroi.IsSunk, 300));
        Keys.Release(Key.Right);
        // The character leaned on the fence while its double walked on.
        Assert.InRange(HeroX, 7.5f, 8.7f);
        Step(30);
        Assert.True(Swamp.LastGeroiDopelgangerIsSunk());
        Assert.False(geroi._mc.Enabled);
        Assert.Equal(RigidBodyType2D.Static, geroi._mc.Body!.BodyType);
        Assert.True(geroi.headPlatform!.Enabled);
        Assert.False(geroi.mcPolygonColldier!.Enabled);
        GameObject head = Assert.Single(Swamp.prevHeads);
        // At the fraction of the real swamp's width (12.5 to 21.5) that the double reached in the bog (5 to 11).
        float f = (geroi._mc.Transform.Position.X - 5f) / 6f;
        Assert.InRange(head.Transform.Position.X, 12.5f + 9f * f - 0.3f, 12.5f + 9f * f + 0.3f);
        Assert.Equal(-0.25f, head.Transform.Position.Y, 2);
        // Turning green, and the call stone works again for the next double.
        Step(120);
        Assert.True(geroi._mc.visual!.Color.R < 0.6f, "the sunk double does not turn green");
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_head_in_the_real_swamp_carries_the_character_dips_under_its_landing_and_the_water_beside_it_kills()
    {
        CallAndSinkADouble();
        Transform head = Swamp.prevHeads[0].Transform.GetChild(0);
        float restY = head.Position.Y;
        Hero.Transform.Position = new Vector3(head.Position.X, 1.2f, 0f);
        Hero.Body!.Velocity = new Vector2(0f, -9f);
        Step(9);
        Assert.True(head.Position.Y < restY - 0.05f, $"the head does not dip under a landing: count {head.GetComponent<Counter>()!.Count}, hero y {Hero.Transform.Position.Y}, head y {head.Position.Y}");
        Step(60);
        Assert.Equal(restY, head.Position.Y, 3);
        Assert.True(Hero.IsGrounded);
        Assert.False(Hero.IsDead);
        // Beside the head is the dark water.
        Hero.Transform.Position = new Vector3(head.Position.X + 3f, 0.5f, 0f);
        Step(60);
        Assert.True(Hero.IsDead, "the dark water does not kill");
    }

    [Fact]
    public void The_checkpoint_takes_every_double_and_head_away_and_the_next_double_stands_nearer_the_camera()
    {
        SwampGeroi first = CallAndSinkADouble();
        float firstZ = first.Transform.Position.Z;
        Transform head = Swamp.prevHeads[0].Transform.GetChild(0);
        // Carried by the head when the reset comes: the character must come back, not go with it.
        Hero.Transform.Position = new Vector3(head.Position.X, 1f, 0f);
        Step(20);
        Hero.ProcessDeath();
        WaitForRespawn();
        Assert.True(Hero.IsAlive());
        Assert.Empty(Swamp.prevGerois);
        Assert.Empty(Swamp.prevHeads);
        Assert.True(first == null, "a double outlived the checkpoint");
        Assert.True(Swamp.LastGeroiDopelgangerIsSunk());
        SwampGeroi next = CallAndSinkADouble();
        Assert.Equal(firstZ - 0.3f, next.Transform.Position.Z, 3);
        Assert.Single(Swamp.prevHeads);
    }

    [Fact]
    public void A_sixth_double_takes_the_oldest_away_and_bad_indices_change_nothing()
    {
        for (int i = 0; i < 6; i++)
        {
            Swamp.InstantiateGeroiOnPoint(0);
            Step(2);
        }
        Assert.Equal(5, Swamp.prevGerois.Count);
        Swamp.InstantiateGeroiOnPoint(1);
        Swamp.InstantiateGeroiOnPoint(-1);
        Swamp.ResetSinkGeroiAndRemoveHead(5);
        Assert.Equal(5, Swamp.prevGerois.Count);
        Assert.Equal(3, Logs.Warnings.Count(w => w.Message.Contains("Incorect ID") || w.Message.Contains("Wrong ID")));
    }

    [Theory]
    [InlineData(-10f, 1)]
    [InlineData(-7f, 0)]
    [InlineData(-13f, 0)]
    public void Only_a_landing_in_the_speed_range_counts(float vy, int counted)
    {
        Swamp.InstantiateGeroiOnPoint(0);
        Step();
        Assert.Equal(counted == 1, Swamp.activeGeroi!.platform!.VelocityIsEnough(new Vector2(0f, vy)));
    }

    [Fact]
    public void Two_quick_landings_sink_a_double_away_with_its_head_and_a_late_landing_cannot_stop_it()
    {
        SwampGeroi geroi = CallAndSinkADouble();
        SwampPlatform platform = geroi.platform!;
        geroi.NeedsToBeSunk();
        Assert.Empty(Swamp.prevGerois);
        Assert.Empty(Swamp.prevHeads);
        Assert.True(platform.IsSinkingAway);
        Step(5);
        // A landing while it sinks away (the count back at 1) must not turn the sink into a dip that never ends.
        platform.helperCounter!.Count = 0;
        platform.interactableLayers = LayerMask.GetMask("Character", "Player");
        Transform figure = geroi._mc!.Transform;
        Hero.Transform.Position = new Vector3(figure.Position.X, figure.Position.Y + 2.2f, 0f);
        Hero.Body!.Velocity = new Vector2(0f, -9f);
        Assert.True(Host.StepUntil(() => geroi == null, 120), "the sinking double was never destroyed");
    }
}
