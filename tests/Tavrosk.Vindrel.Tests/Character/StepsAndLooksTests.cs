/*
 * Drives the playground's character with simulated keys, frames and direct calls, then checks what
 * comes out: recorded sounds, bone scales, colours, sorting orders, death and parenting. The
 * headless audio backend is installed in the constructor, so sounds land in a record that Heard
 * counts by clip prefix. Tests that count sounds first place the character, then clear that
 * record, then act. Time passes only through Step, Hold and StepUntil, at 60 frames a second, so
 * frame counts below stand for durations.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Tests.Character;

/// <summary>What the player hears of the character's feet and sees of its eyes and colour.</summary>
public sealed class StepsAndLooksTests : CharacterTest
{
    private readonly HeadlessAudioBackend _audio;

    public StepsAndLooksTests() => _audio = AudioSystem.UseHeadless();

    /// <summary>
    /// Counts recorded sounds since the last ClearRecord. The match is on the start of the name, so
    /// "step_" does not also count "walkstep_" clips, and numbered or varied clips of one kind are
    /// counted together.
    /// </summary>
    private int Heard(string clipPrefix)
    {
        int n = 0;
        foreach (PlayedSound s in _audio.Played)
        {
            if (s.Clip.StartsWith(clipPrefix, StringComparison.Ordinal))
                n++;
        }
        return n;
    }

    // Two seconds of running are about eight steps (a stride of 0.5 s); of walking about four (1 s).
    [Theory]
    [InlineData(false, "", "step_earth_", 7, 9)]
    [InlineData(true, "", "walkstep_earth_", 3, 5)]
    [InlineData(false, "platform", "step_platform_", 7, 9)]
    [InlineData(true, "platform", "walkstep_platform_", 3, 5)]
    public void Steps_are_heard_at_the_gait_s_pace_and_sound_like_the_ground(bool walking, string groundTag, string clip, int least, int most)
    {
        // An empty tag leaves the ground as the playground built it, and the rows with no tag
        // expect earth sounds from it.
        if (groundTag.Length > 0)
            GameObject.Find("Ground")!.Tag = groundTag;
        PlaceOnGround(0f);
        // Being put on the ground may itself make sounds, so the record is emptied after placing
        // and before the keys go down.
        _audio.ClearRecord();
        if (walking)
            Keys.Press(Key.LeftShift);
        Hold(120, Key.Right);
        Keys.Release(Key.LeftShift);
        Assert.InRange(Heard(clip), least, most);
        // Only the one gait on the one ground: no other step sound slipped in.
        Assert.Equal(Heard(clip), Heard(walking ? "walkstep_" : "step_"));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_jump_is_heard_leaving_the_ground_and_landing_on_it()
    {
        PlaceOnGround(2f);
        _audio.ClearRecord();
        TapJump();
        // The jump sound must already be there after the tap, while the landing sound must wait
        // for the real landing.
        Assert.Equal(1, Heard("jump_earth"));
        Assert.Equal(0, Heard("land_earth"));
        // Waiting first until the character is off the ground matters: the landing condition below
        // could otherwise be met by the ground it is just leaving.
        Assert.True(Host.StepUntil(() => !Hero.IsGrounded, 30));
        Assert.Equal(0, Heard("land_earth"));
        Assert.True(Host.StepUntil(() => Hero.IsGrounded && !Hero.IsJumping, 120));
        Assert.Equal(1, Heard("land_earth"));
        // A further second on the ground shows that the landing sound belongs to the moment of
        // contact and is not repeated while standing.
        Step(60);
        Assert.Equal(1, Heard("land_earth"));
    }

    [Fact]
    public void The_eye_closes_for_a_moment_every_few_seconds_and_not_while_dead()
    {
        SkeletonFigure figure = Hero.visual!;
        int eye = figure.FindBoneIndex("eye");
        int head = figure.FindBoneIndex("head");
        // The head breathes with the body; the eye's own opening is its height against the head's.
        float EyeOpening() => figure.GetBoneScale(eye).Y / figure.GetBoneScale(head).Y;
        PlaceOnGround(2f);
        // Zeroing the counter gives the blink a known start. The eye must then stay open for 200
        // frames, about 3.3 seconds, close to under half within the next 60, and be open again
        // within 15 more.
        Hero.EyesAnimCounter = 0f;
        for (int i = 0; i < 200; i++)
        {
            Step();
            Assert.True(EyeOpening() > 0.99f, "the eye closed too early");
        }
        Assert.True(Host.StepUntil(() => EyeOpening() < 0.5f, 60));
        Assert.True(Host.StepUntil(() => EyeOpening() > 0.99f, 15));

        Hero.DeathOfCharacterByHit(null);
        Hero.EyesAnimCounter = 0f;
        // Five seconds is longer than the 260 frames in which the living character had to blink,
        // so a blink still running after death would show up here.
        for (int i = 0; i < 300; i++)
        {
            Step();
            Assert.True(EyeOpening() > 0.99f, "a dead character blinked");
        }
    }

    [Fact]
    public void A_tint_fades_out_and_in_and_a_new_one_starts_from_the_colour_reached()
    {
        SkeletonFigure figure = Hero.visual!;
        Hero.ChangeColorToTransparent(0.5f);
        // Fifteen frames are a quarter of a second, half of the 0.5 s fade, so alpha stands near
        // 0.5. The next 20 frames pass the end at frame 30, where alpha is exactly 0 and the
        // routine field is cleared.
        Step(15);
        Assert.Equal(0.5f, figure.Color.A, 1);
        Step(20);
        Assert.Equal(0f, figure.Color.A);
        Assert.Null(Hero.colorChangeRoutine);

        Hero.ChangeColorToOpaque(1f);
        Step(30);
        float reached = figure.Color.A;
        Assert.Equal(0.5f, reached, 1);
        // This starts while the fade to opaque is only half done. The check before the next frame
        // shows that alpha goes on from the value reached and does not jump back to 0 or on to 1.
        Hero.ChangeColor(new Color(1f, 0f, 0f, 1f), 0.5f);
        Assert.Equal(reached, figure.Color.A, 3);
        Step(35);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), figure.Color);

        // With zero time the colour is set inside the call, so no frame is stepped before the
        // check.
        Hero.ChangeColor(Color.White, 0f);
        Assert.Equal(Color.White, figure.Color);
    }

    [Fact]
    public void A_new_sorting_order_keeps_the_figure_s_parts_and_a_held_rock_in_their_order()
    {
        SkeletonFigure figure = Hero.visual!;
        figure.SortingOrder = 5;
        var dustObject = new GameObject("Dust");
        // The dust is a sibling of the figure under the same parent, not its child, and still has
        // to move with it.
        dustObject.Transform.SetParent(figure.Transform.Parent, false);
        var dust = dustObject.AddComponent<SpriteRenderer>();
        dust.SortingOrder = 7;
        var rockObject = new GameObject("Held Rock");
        rockObject.Transform.SetParent(Hero.objectHoldParent, false);
        ThrowRock rock = rockObject.AddComponent<ThrowRock>();
        var rockSprite = rockObject.AddComponent<SpriteRenderer>();
        rockSprite.SortingOrder = 6;
        rockSprite.SortingLayerName = "Foreground";
        Hero._currentObjectToThrow = rock;
        Hero.ObjectIsTaken = true;

        // The figure goes from 5 to 20, a shift of 15, and the other parts take the same shift:
        // dust 7 to 22, rock 6 to 21. The dust also takes the new layer, whereas the held rock
        // keeps its own layer, "Foreground".
        Hero.SetSortingOrder(20, "Character_2");

        Assert.Equal((20, "Character_2"), (figure.SortingOrder, figure.SortingLayer));
        Assert.Equal((22, "Character_2"), (dust.SortingOrder, dust.SortingLayerName));
        Assert.Equal((21, "Foreground"), (rockSprite.SortingOrder, rockSprite.SortingLayerName));
    }

    [Fact]
    public void Enemy_particles_kill_even_in_god_mode()
    {
        PlaceOnGround(2f);
        Hero.godMode = true;
        var sprayObject = new GameObject("Spray") { Tag = "enemy" };
        sprayObject.Transform.Position = new Vector3(0f, 0.8f, 0f);
        var spray = sprayObject.AddComponent<ParticleSystem>();
        spray.Main.PlayOnAwake = false;
        spray.Main.StartSpeed = 8f;
        spray.Main.StartLifetime = 2f;
        spray.Main.SimulationSpace = ParticleSimulationSpace.World;
        // With no emission over time, the three particles from Emit are the whole spray. Zero
        // radius and angle keep them on one line, which the shape's rotation points towards the
        // character. At speed 8, two units take about 15 of the 60 frames allowed.
        spray.Emission.RateOverTime = 0f;
        spray.Shape.Enabled = true;
        spray.Shape.Radius = 0f;
        spray.Shape.Angle = 0f;
        spray.Shape.Rotation = new Vector3(0f, 0f, -90f);
        spray.Collision.Enabled = true;
        spray.Collision.CollidesWith = LayerMask.Everything;
        spray.Emit(3);
        Assert.True(Host.StepUntil(() => Hero.IsDead, 60), "the spray went through the character");
    }

    [Fact]
    public void The_end_of_a_catch_fall_hangs_the_character_from_its_catcher_and_restarts_once_without_one()
    {
        var catcher = new GameObject("Catcher");
        var hook = new GameObject("Hook");
        hook.Transform.SetParent(catcher.Transform, false);
        int deaths = 0;
        Hero.onDeathEvent.AddListener(() => deaths++);
        Hero.DeathByEnemyCaught(catcher.Transform);
        // The catch may already have raised the death event, so the count is taken here and the
        // later check asks only for a further raise by the callback.
        int afterCatch = deaths;

        Hero.GetComponentInChildren<CharacterAnimationCallback>()!.BlackWidowDeathFallCallback();

        // The character ends up under the hook, the catcher's child, and not under the catcher
        // itself. Its body turns static and its polygon collider is switched off, so physics no
        // longer moves it.
        Assert.Same(hook.Transform, Hero.Transform.Parent);
        Assert.Equal(RigidBodyType2D.Static, Body.BodyType);
        Assert.False(Hero.GetComponentInChildren<PolygonCollider2D>(true)!.Enabled);
        Assert.True(deaths > afterCatch);

        // Without a catcher (a scene calling the end by itself) the fall still ends in death, nothing thrown.
        Hero.enemyCaughtObject = null;
        Hero.BlackWidowDeathFallCallback();
        Assert.True(Hero.IsDead);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Two_jump_blocks_from_the_clips_and_one_release_still_keep_the_character_down()
    {
        PlaceOnGround(2f);
        CharacterAnimationCallback callback = Hero.GetComponentInChildren<CharacterAnimationCallback>()!;
        callback.BlockJump();
        callback.BlockJump();
        // Blocks are counted, not held as a single flag: two blocks less one release leave one,
        // and the tap does nothing. The height of 0.81 is that of the standing character; only the
        // second release lets it rise above 2.
        callback.UnBlockJump();
        TapJump();
        Assert.Equal(0.81f, HighestWhile(30), 1);
        callback.UnBlockJump();
        TapJump();
        Assert.True(HighestWhile(30) > 2f);
    }
}
