using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.FlowerPuzzle;

namespace Tavrosk.Vindrel.Tests.LevelSpecific.Flowers;

/// <summary>The big flower's spray putting the character back at the left of the screen, and the small flowers taking turns.</summary>
public class SprayAndTurnsTests : FlowersTest
{
    private const float Hidden = 100f;

    /// <summary>Walks right into the spray until it puts the character back; returns where he was hit.</summary>
    private float WalkIntoTheSpray()
    {
        PlaceHero(14f);
        float hitAt = 0f;
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Detector.IsRespawning, 600), $"never sprayed: at {HeroX}");
        hitAt = HeroX;
        Keys.Release(Key.Right);
        Assert.True(Host.StepUntil(() => !Detector.IsRespawning, 60));
        return hitAt;
    }

    [Theory]
    // where the character stands, whether the big flower attacks
    [InlineData(10f, false)] // more than 15 to its left
    [InlineData(20f, true)]
    [InlineData(31f, true)]
    [InlineData(36f, false)] // on its right
    public void The_big_flower_attacks_only_a_character_near_on_its_left(float x, bool attacks)
    {
        PlaceHero(x);
        Step(2);
        Assert.Equal(attacks, Big.IsAttacking);
        Assert.Equal(attacks, Big.particle!.IsPlaying);
    }

    [Fact]
    public void The_spray_puts_the_character_back_left_of_the_screen_and_the_flowers_change_turns()
    {
        Assert.True(A.IsMyActiveTurn);
        Assert.True(B.Transform.Position.Y > Hidden);
        float hitAt = WalkIntoTheSpray();
        Assert.InRange(hitAt, 16f, 32f);
        float left = Camera.Main!.ViewportToWorldPoint(new Vector3(0f, 0.5f, 0f)).X;
        Assert.True(HeroX < hitAt - 10f, $"put back only to {HeroX} from {hitAt}");
        Assert.Equal(1f, Hero.visual!.Color.A, 2);

        // A hides; B rolls in leftwards from where he was hit and stands there, solid, its turn next.
        Assert.True(Host.StepUntil(() => A.Transform.Position.Y > Hidden, 60), "A never hid");
        Assert.False(Solid(A));
        Assert.True(Host.StepUntil(() => Solid(B), 120), "B never stood up");
        Assert.True(B.Transform.Position.X < hitAt && B.Transform.Position.X > hitAt - 15f, $"B stands at {B.Transform.Position.X}");
        Assert.Equal(0f, B.Transform.Position.Y, 0.2f);
        Assert.True(B.IsMyActiveTurn);
        Assert.False(A.IsMyActiveTurn);
        Step(120);
        Assert.True(HeroX > left - 6f, $"left behind the view at {HeroX}");
        Assert.False(Hero.IsDead);

        // And the next hit hands the turn back to A.
        WalkIntoTheSpray();
        Assert.True(Host.StepUntil(() => B.Transform.Position.Y > Hidden && Solid(A), 120), "the turn did not come back to A");
        Assert.True(A.IsMyActiveTurn);
    }

    [Fact]
    public void A_hit_outside_the_flowers_bounds_moves_neither()
    {
        Object("Flower Bounds/Left").Transform.Position = new Vector3(40f, 0f, 0f);
        Vector3 a = A.Transform.Position, b = B.Transform.Position;
        WalkIntoTheSpray();
        Step(120);
        Assert.Equal(a, A.Transform.Position);
        Assert.Equal(b, B.Transform.Position);
        Assert.True(A.IsMyActiveTurn);
    }

    [Fact]
    public void A_spray_hit_while_the_character_is_inside_a_flower_is_ignored()
    {
        JumpInto(A);
        // Carried into the spray while it still flies.
        A.Transform.Position = new Vector3(22f, 0f, 0f);
        Big.PlayParticle();
        var hits = new List<ParticleCollisionEvent>();
        bool struck = false;
        for (int i = 0; i < 120; i++)
        {
            Step();
            Assert.False(Detector.IsRespawning, "a hit counted while carried");
            struck |= Big.particle!.GetCollisionEvents(Detector.GameObject, hits) > 0 || Big.particle.GetCollisionEvents(A.safeAreaCollider!.GameObject, hits) > 0;
        }
        Assert.True(struck, "the spray never reached the carried character");
        Assert.True(A.HasInside);
        Assert.False(Big.IsAttacking);
    }
}
