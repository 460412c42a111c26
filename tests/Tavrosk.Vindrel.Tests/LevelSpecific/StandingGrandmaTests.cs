/*
 * Places or walks the character around the standing grandma and the fly-over grandma and checks
 * how each reacts. Gran and Flyer look their components up in the scene at each use, while the
 * movement helpers drive the character with keys. The tests read the grandmas' state flags,
 * health, scale and position after stepping until something happens or a step limit runs out.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.LevelSpecific.GrandmaVersion92;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>The standing grandma, her rat attack and the grandma fly-over, met by the real character.</summary>
public class StandingGrandmaTests : GrandmaTest
{
    private Grandma92 Gran => Object("Standing Grandma").GetComponent<Grandma92>()!;

    private GrandmaTween Flyer => Object("Grandma Flyover/Grandma").GetComponent<GrandmaTween>()!;

    /// <summary>
    /// Only walks right, so a target to the character's left counts as reached already. The 20
    /// steps after the key is released let it come to rest, a little past x.
    /// </summary>
    private void WalkTo(float x)
    {
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Hero.Transform.Position.X >= x, 600), $"the character never reached x {x}");
        Keys.Release(Key.Right);
        Step(20);
    }

    [Fact]
    public void Her_rat_attack_starts_from_the_scenes_trigger_and_Q_does_nothing_in_a_players_build()
    {
        PlaceHero(63.5f);
        Assert.True(Gran.IsIdle);
        Tap(Key.Q, 30);
        Assert.True(Gran.IsIdle);
        Assert.Empty(Gran.spawner!.rats);

        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Gran.IsShootingRats, 120), "walking through the trigger did not start her attack");
        Keys.Release(Key.Right);
        // Shows that the attack began at the trigger, near x = 66, and not on the way to it.
        Assert.True(Hero.Transform.Position.X is > 65f and < 67f);
        Assert.True(Host.StepUntil(() => Gran.IsIdle, 120), "the attack never ended");
        Assert.Single(Gran.spawner.rats);
        Assert.True(Gran.spawner.rats[0].Transform.Position.X < 80f);
    }

    [Fact]
    public void In_a_debug_build_Q_starts_her_rat_attack()
    {
        ((HeadlessPlatformServices)Application.PlatformServices).IsDebugBuild = true;
        // Far from the trigger near x = 66, so only the key can start the attack.
        PlaceHero(52f);
        Tap(Key.Q, 1);
        Assert.True(Gran.IsShootingRats);
    }

    [Theory]
    // where the character stands (x), whether it is shot at
    [InlineData(60f, false)] // on her left, out of range
    [InlineData(74.5f, true)] // on her left, within 7
    [InlineData(84f, false)] // on her right, however near
    public void She_shoots_her_prosthesis_only_at_a_character_near_on_her_left(float x, bool shot)
    {
        PlaceHero(x);
        Step(30);
        // Within 30 steps the shot may already have killed the character, so either its flight or
        // the death counts as having been shot at.
        Assert.Equal(shot, Gran.IShootingProtez || Hero.IsDead);
    }

    [Fact]
    public void Her_prosthesis_kills_and_the_checkpoint_brings_her_back_idle_and_whole()
    {
        PlaceHero(48f);
        WalkTo(51f); // the east checkpoint
        // Lowered from 3 so that the full health checked at the end can only come from the
        // checkpoint's restore.
        Gran.health = 1;
        PlaceHero(74.5f);
        WaitForRespawn();
        Assert.True(Hero.Transform.Position.X < 52f);
        Assert.True(Gran.IsIdle);
        Assert.Equal(3, Gran.health);
    }

    [Fact]
    public void Three_heavy_rocks_kill_her_and_then_her_colliders_are_off()
    {
        for (int hit = 1; hit <= 3; hit++)
        {
            PickUpRock("East Rocks");
            PlaceHero(72.5f);
            Throw();
            // Health has to fall by one per rock, 2, 1 and then 0, which also catches a rock that
            // counts twice.
            Assert.True(Host.StepUntil(() => Gran.health == 3 - hit, 120), $"rock {hit} missed her");
            Step(30);
        }
        Assert.True(Gran.IsDead);
        foreach (Collider2D c in Gran.GetComponentsInChildren<Collider2D>(true))
            Assert.False(c.Enabled);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_fly_over_goes_there_upside_down_and_back_and_ends_facing_as_it_began()
    {
        Vector3 scale = Flyer.Transform.LocalScale;
        PlaceHero(56f);
        WalkTo(58.5f);
        Assert.True(Flyer.IsMoving);
        Assert.True(Flyer.Transform.LocalScale.Y < 0f, "not turned over as she starts");
        Assert.True(Host.StepUntil(() => !Flyer.IsMoving, 240));
        Assert.Equal(14f, Flyer.Transform.LocalPosition.X, 2);
        // One flight leaves her mirrored left to right but upright again. The second flight
        // mirrors her back, which is why the whole scale must then equal the one stored at the
        // start.
        Assert.Equal(-scale.X, Flyer.Transform.LocalScale.X);
        Assert.Equal(scale.Y, Flyer.Transform.LocalScale.Y);

        WalkTo(62.5f);
        Assert.True(Flyer.IsMoving);
        Assert.True(Host.StepUntil(() => !Flyer.IsMoving, 240));
        Assert.Equal(-14f, Flyer.Transform.LocalPosition.X, 2);
        Assert.Equal(scale, Flyer.Transform.LocalScale);
    }
}
