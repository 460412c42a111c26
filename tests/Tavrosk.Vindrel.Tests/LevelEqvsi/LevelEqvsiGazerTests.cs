using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The stone-gazers' stretch from its checkpoint, with the real character and keys.</summary>
public class LevelEqvsiGazerTests : LevelEqvsiTest
{
    private static Xeli[] Gazers => new[] { GazerNear, GazerMiddle, GazerFar };

    private static Color HeroColor => Hero.visual!.Color;

    /// <summary>A rock lies ready at the far stretch's source.</summary>
    private static bool RockReady =>
        Object("Gazer Rock").GetComponent<ThrowRockGroupGenerator>()!.Rocks.Any(r => r != null && r.IsSettled && MathF.Abs(r.Transform.Position.X - GazerRockX) < 0.1f);

    /// <summary>Each tree and where its way starts: the lantern, or where the tree puts a stoned character back.</summary>
    public static TheoryData<string, float> Stretches => new()
    {
        { "Gazer Near", GazerX },
        { "Gazer Middle", GazerSpawnMiddleX },
        { "Gazer Far", GazerSpawnFarX },
    };

    private void GoToTheStartOf(string gazer)
    {
        if (gazer == "Gazer Near")
            return;
        HideInTheNearHole();
        if (gazer == "Gazer Middle")
        {
            RunTo(GazerSpawnMiddleX);
            return;
        }
        HideInTheMiddleHole();
        RunTo(GazerSpawnFarX);
    }

    private static void AssertFreeAndWhite(string where)
    {
        Assert.False(Gazers.Any(g => g.stoner!.StoningInProggress), $"a stoning still holds the character {where}");
        Assert.Equal(Color.White, HeroColor);
    }

    [Fact]
    public void The_stretch_is_passed_to_the_next_lantern_without_a_stoning()
    {
        LaunchEqvsi(GazerCheckpoint);
        PassGazer();
        Assert.Equal(LightCheckpoint, ActiveCheckpoint);
        Assert.Equal(0, CharacterDeaths.InThisRun);
        Assert.All(Gazers, g => Assert.Empty(g.stoner!.stonedCharacters));
        Assert.Empty(Logs.Errors);
    }

    [Theory]
    [MemberData(nameof(Stretches))]
    public void Running_through_a_trees_gaze_without_hiding_turns_him_to_stone_there_and_brings_him_back_short_of_it(string name, float spawnX)
    {
        LaunchEqvsi(GazerCheckpoint);
        GoToTheStartOf(name);
        Xeli gazer = Object(name).GetComponent<Xeli>()!;
        StonedCharacterController stoner = gazer.stoner!;
        Bounds gaze = gazer.awakeArea!.Bounds;
        // Straight on, jumping the holes: the light catches him inside the gaze, on the ground.
        float hole = name == "Gazer Near" ? GazerHoleNearWest : GazerHoleMiddleWest;
        Press(Key.Right);
        if (name != "Gazer Far")
        {
            Until(() => X > hole - 1.2f, 300, "never came to the hole");
            Tap(Key.Up);
        }
        Until(() => stoner.StoningInProggress, 400, $"the {name} tree never caught the character");
        Release(Key.Right);
        Until(() => stoner.stonedCharacters.Count == 1, 60, "no statue");
        // His run dies out within a third of a unit of his statue.
        Host.Step(25);
        // Grey and frozen beside his statue: the keys do nothing.
        float stoodAt = X;
        Assert.InRange(stoodAt, gaze.Min.X, gaze.Max.X);
        Assert.True(HeroColor.R < 0.9f, "the stoned character does not grey");
        Press(Key.Left);
        Host.Step(20);
        Release(Key.Left);
        Assert.Equal(stoodAt, X, 0.05f);
        // Back short of the gaze, free and white; the statue stays where he stood, solid, and the tree slumbers.
        Until(() => !stoner.StoningInProggress, 120, "the stoning never ended");
        Assert.Equal(spawnX, X, 0.1f);
        GameObject statue = stoner.stonedCharacters[0];
        Assert.Equal(stoodAt, statue.Transform.Position.X, 0.4f);
        Until(() => statue.GetComponent<BoxCollider2D>()!.Enabled, 90, "the statue never turned solid");
        Host.Step(2);
        Assert.True(gazer.IsSlumbering);
        AssertFreeAndWhite("back at its start");
        WalkUntil(() => X > spawnX + 1f, 60, "the character cannot walk after the stoning");
        Assert.False(Hero.IsDead);
    }

    [Fact]
    public void Caught_in_mid_air_he_greys_at_once_and_leaves_his_statue_where_he_lands()
    {
        LaunchEqvsi(GazerCheckpoint);
        Press(Key.Right);
        Until(() => X > GazerHoleNearWest - 1.2f, 300, "never came to the near hole");
        Tap(Key.Up);
        Until(() => X > 279f, 120, "never came past the near hole");
        Release(Key.Right);
        StonedCharacterController stoner = GazerNear.stoner!;
        Until(() => GazerNear.light!.isVisible, 300, "the near tree never cast its light");
        Tap(Key.Up);
        Until(() => stoner.StoningInProggress, 60, "the light never caught the character");
        Assert.False(Hero.IsGrounded, "caught on the ground, not in mid-air");
        Host.Step(8);
        Assert.True(HeroColor.R < 0.95f, "the character does not grey in mid-air");
        Assert.Empty(stoner.stonedCharacters);
        Until(() => stoner.stonedCharacters.Count == 1, 120, "no statue after landing");
        Assert.Equal(0.81f, stoner.stonedCharacters[0].Transform.Position.Y, 0.15f);
        Until(() => !stoner.StoningInProggress, 120, "the stoning never ended");
        Assert.Equal(GazerX, X, 0.1f);
        AssertFreeAndWhite("after a stoning in mid-air");
    }

    [Fact]
    public void A_death_during_a_stoning_frees_him_at_the_lantern_with_every_statue_gone_and_the_rock_back_and_he_is_safe_there()
    {
        LaunchEqvsi(GazerCheckpoint);
        HideInTheNearHole();
        HideInTheMiddleHole();
        RunTo(GazerSpawnFarX);
        TakeTheGazerRock();
        // Into the far gaze with the rock, never thrown: stoned, the rock dropped where he stood.
        WalkUntil(() => GazerFar.stoner!.StoningInProggress, 400, "the far tree never caught the character");
        Until(() => !GazerFar.stoner!.StoningInProggress, 200, "the stoning never ended");
        // The rock in his hands went with the stoning; a fresh one lies ready, so the way on is never lost.
        Assert.False(Hero.HoldsRock);
        Until(() => RockReady, 30, "no rock lies ready after a stoning with one in the hands");
        // Caught once more by the far tree, and killed while he turns to stone.
        WalkUntil(() => GazerFar.stoner!.StoningInProggress, 400, "the far tree never caught the character again");
        Host.Step(10);
        Hero.ProcessDeath();
        AwaitRespawn();
        Assert.Equal(GazerX, X, 0.1f);
        Host.Step(10);
        Assert.All(Gazers, g => Assert.Empty(g.stoner!.stonedCharacters));
        Assert.Empty(EngineObject.FindObjectsOfType<StonedCharacterShaderLerp>());
        Assert.All(Gazers, g => Assert.True(g.IsSlumbering));
        Assert.All(Gazers, g => Assert.False(g.light!.isVisible));
        Assert.Single(Object("Gazer Rock").GetComponent<ThrowRockGroupGenerator>()!.Rocks, r => r != null);
        Assert.True(RockReady);
        AssertFreeAndWhite("after the respawn");
        // Left alone at the lantern, nothing reaches him.
        Host.Step(600);
        Assert.False(Hero.IsDead);
        Assert.All(Gazers, g => Assert.True(g.IsSlumbering));
        Assert.Equal(GazerX, X, 0.1f);
        WalkUntil(() => X > GazerX + 1f, 60, "the character cannot walk after the respawn");
    }

    [Fact]
    public void The_eyes_in_the_reeds_turn_after_him_while_the_middle_tree_is_awake_and_its_light_then_reaches_him()
    {
        LaunchEqvsi(GazerCheckpoint);
        HomingEyeball[] eyes = Array.ConvertAll(new[] { "Eyeball 1", "Eyeball 2", "Eyeball 3" }, n => Object("Gazer Eyes/" + n).GetComponent<HomingEyeball>()!);
        Assert.All(eyes, e => Assert.Contains(e, GazerMiddle.homingEyeBalls));
        Vector3[] rest = Array.ConvertAll(eyes, e => e.Transform.LocalPosition);
        HideInTheNearHole();
        RunTo(292f);
        Until(() => GazerMiddle.IsAwake, 120, "the middle tree never woke");
        Host.Step(20);
        for (int i = 0; i < eyes.Length; i++)
        {
            Assert.True(eyes[i].Enabled);
            Vector3 lean = eyes[i].Transform.LocalPosition - rest[i];
            float toward = MathF.Sign(X - rest[i].X);
            Assert.True(lean.X * toward > 0.1f, $"eyeball {i + 1} does not turn towards the character ({lean})");
            Assert.True(lean.Magnitude <= eyes[i].magnitude + 0.01f);
        }
        StonedCharacterController stoner = GazerMiddle.stoner!;
        Until(() => stoner.StoningInProggress, 300, "the middle tree's light never reached the character");
        Until(() => !stoner.StoningInProggress, 200, "the stoning never ended");
        Assert.Equal(GazerSpawnMiddleX, X, 0.1f);
        // Out of its gaze the tree slumbers and its eyes stay where they looked.
        Host.Step(2);
        Assert.All(eyes, e => Assert.False(e.Enabled));
        Vector3 held = eyes[0].Transform.LocalPosition;
        Host.Step(30);
        Assert.Equal(held, eyes[0].Transform.LocalPosition);
    }

    [Fact]
    public void A_rock_thrown_at_the_far_eye_shuts_it_and_its_watching_starts_over()
    {
        LaunchEqvsi(GazerCheckpoint);
        HideInTheNearHole();
        HideInTheMiddleHole();
        RunTo(GazerSpawnFarX);
        TakeTheGazerRock();
        RunTo(GazerThrowX);
        Until(() => GazerFar.IsAgressive, 120, "the far tree never turned on the character");
        ThrowRock thrown = Hero.CurrentRock!;
        Tap(Key.Space);
        // The eye shuts before its light comes; the rock is spent and a fresh one lies ready.
        Until(() => GazerFar.IsSleeping, 90, "the rock never reached the far eye");
        Assert.False(GazerFar.light!.isVisible);
        Assert.False(GazerFar.stoner!.StoningInProggress);
        Host.Step(2);
        Assert.True(thrown == null, "the thrown rock outlived its hit");
        Assert.True(RockReady);
        // Standing on in its gaze, the tree wakes again and its light comes after all.
        Until(() => GazerFar.stoner!.StoningInProggress, 300, "the far tree never turned on the character again");
    }
}
