/*
 * Exercises AudioController against a headless backend whose Played list records the sounds
 * started, so tests compare clip names instead of listening. MakeController builds a controller
 * with small tables of footstep and throw clips, and the Step that usually follows lets the
 * components start before sounds are asked for. Footsteps go through the controller's
 * AudioRandomizer, effects get an object of their own, and music plays on sources the test
 * supplies through MusicSource. Effects and music have separate switches and volumes.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;

namespace Tavrosk.Vindrel.Tests.Game;

public class AudioControllerTests : EngineTest
{
    private readonly HeadlessAudioBackend _audio;

    public AudioControllerTests()
    {
        // xUnit constructs the class anew for each test, so the headless backend is in place
        // before the test makes its first source.
        _audio = AudioSystem.UseHeadless();
    }

    /// <summary>
    /// Numbers start at 1, so a prefix of caw with a count of 1 gives just caw1; the prefix tells a
    /// test which set a sound came from.
    /// </summary>
    private static AudioClip[] Clips(string prefix, int n) =>
        Enumerable.Range(1, n).Select(i => AudioClip.CreateSilent($"{prefix}{i}", 0.1f)).ToArray();

    private static AudioController MakeController()
    {
        var go = new GameObject("Audio Controller");
        go.AddComponent<AudioSource>().PlayOnWake = false;
        go.AddComponent<AudioRandomizer>();
        var controller = go.AddComponent<AudioController>();
        // The Untagged row has no landClip, which the landing test needs in order to hear nothing
        // on bare ground.
        controller.FootstepsPerPlatform =
        [
            new() { platformTagName = "platform", footstepClips = Clips("run_platform_", 3), walkstepClips = Clips("walk_platform_", 3),
                jumpClip = AudioClip.CreateSilent("jump_platform", 0.2f), landClip = AudioClip.CreateSilent("land_platform", 0.2f) },
            new() { platformTagName = "Untagged", footstepClips = Clips("run_earth_", 3), walkstepClips = Clips("walk_earth_", 2),
                jumpClip = AudioClip.CreateSilent("jump_earth", 0.2f) },
        ];
        // Two rows share the tag rock to show which one wins. The row tagged empty exists but has
        // no clips, a different case from a tag with no row at all.
        controller.ThrowAudiosPerObject =
        [
            new() { objectTagName = "rock", throwClips = Clips("throw_rock_", 2) },
            new() { objectTagName = "rock", throwClips = Clips("throw_other_", 1) },
            new() { objectTagName = "empty", throwClips = [] },
        ];
        return controller;
    }

    private string[] PlayedNames() => _audio.Played.Select(p => p.Clip).ToArray();

    [Theory]
    [InlineData("platform", false, "run_platform_")]
    [InlineData("platform", true, "walk_platform_")]
    [InlineData("Untagged", false, "run_earth_")]
    [InlineData("Untagged", true, "walk_earth_")]
    [InlineData("water", false, null)]
    [InlineData("", false, null)]
    public void Footsteps_are_chosen_by_the_ground_tag_and_gait(string tag, bool walking, string? prefix)
    {
        AudioController controller = MakeController();
        Step();
        controller.PlayFootsteps(tag, walking);
        Step();
        // A tag without a row, such as water or the blank one, stays silent; it does not fall back
        // to the Untagged row.
        if (prefix == null)
        {
            Assert.Empty(_audio.Played);
            return;
        }
        PlayedSound played = Assert.Single(_audio.Played);
        Assert.StartsWith(prefix, played.Clip);
        Assert.True(played.OneShot);
        Assert.Equal(1f, played.Volume);
        Assert.Equal(tag, controller.audioRandomizer!.choosenTag);
    }

    [Fact]
    public void Steps_play_every_clip_once_before_repeating_and_a_change_of_gait_starts_a_full_round()
    {
        AudioController controller = MakeController();
        Step();
        controller.PlayFootsteps("platform", false);
        controller.PlayFootsteps("platform", false);
        controller.PlayFootsteps("platform", false);
        Assert.Equal(3, PlayedNames().Distinct().Count());
        Assert.All(PlayedNames(), n => Assert.StartsWith("run_platform_", n));

        // The first three steps used up the bag, so the fourth refills it with three clips and
        // takes one, leaving two.
        controller.PlayFootsteps("platform", false);
        Assert.Equal(2, controller.audioRandomizer!.RemainingClips.Count);

        _audio.ClearRecord();
        controller.PlayFootsteps("platform", true);
        Assert.Equal(2, controller.audioRandomizer.RemainingClips.Count); // a fresh bag of three, less the one played
        controller.PlayFootsteps("platform", false);
        controller.PlayFootsteps("platform", false);
        controller.PlayFootsteps("platform", false);
        // Skip drops the walking clip. The three runs must differ because the change back to
        // running starts from a full bag; carrying on with the two clips left earlier would allow
        // a repeat at the third step.
        string[] runs = PlayedNames().Skip(1).ToArray();
        Assert.Equal(3, runs.Distinct().Count());
    }

    [Fact]
    public void Jumps_landings_and_throws_play_once_at_the_origin_and_a_throw_record_without_clips_is_reported()
    {
        AudioController controller = MakeController();
        Step();
        controller.PlayJump("platform");
        controller.PlayLand("Untagged"); // no landing clip for bare ground
        controller.PlayJump("water");
        controller.PlayThrow("rock");
        controller.PlayThrow("stick");
        controller.PlayThrow("empty");
        Step();

        // Six calls give two sounds. Bare ground has no landing clip, water and stick have no row,
        // and empty has no clips; of these the test expects a warning for empty.
        Assert.Equal(2, _audio.Played.Count);
        Assert.Equal("jump_platform", _audio.Played[0].Clip);
        Assert.StartsWith("throw_rock_", _audio.Played[1].Clip); // the first record of the tag
        Assert.All(_audio.Played, p => Assert.Equal(Vector3.Zero, p.Source!.Transform.Position));
        Assert.Contains(Logs.Warnings, e => e.Message.Contains("\"empty\""));
    }

    [Fact]
    public void The_effects_switch_silences_effects_and_steps_but_not_music()
    {
        AudioController controller = MakeController();
        controller.SfxOn = false;
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.Clip = AudioClip.CreateSilent("tune", 10f);
        Step();
        // With effects off there is no source to hand back, so callers of PlaySound must be ready
        // for null.
        Assert.True(controller.PlaySound(AudioClip.CreateSilent("boom", 1f), Vector3.One) == null);
        controller.PlayFootsteps("platform", false);
        controller.PlayJump("platform");
        controller.PlayBackgroundMusic(music);
        Step();
        Assert.Equal(["tune"], PlayedNames());
    }

    [Fact]
    public void Effects_play_at_the_effects_volume_on_their_own_object_that_lasts_as_long_as_the_clip()
    {
        AudioController controller = MakeController();
        controller.SfxVolume = 0.6f;
        Step();
        AudioSource? source = controller.PlaySound(AudioClip.CreateSilent("boom", 0.5f), new Vector3(2f, 3f, 0f));
        Assert.True(source != null);
        Assert.Equal("boom", source.GameObject.Name);
        Assert.Equal(new Vector3(2f, 3f, 0f), source.Transform.Position);
        Step();
        Assert.Equal(0.6f, _audio.Played[0].Volume);
        // 0.6 seconds outlasts the 0.5 second clip, so the effect's object is gone. The variable
        // still holds its reference, but the engine's == treats a destroyed object as null, which
        // Assert.Null would not notice.
        Host.StepSeconds(0.6f);
        Assert.True(source == null);
        Assert.True(controller.PlaySound(null, Vector3.Zero) == null);
    }

    [Fact]
    public void Reusing_an_effect_moves_only_an_object_the_controller_made()
    {
        AudioController controller = MakeController();
        // It bears the clip's name, as effect objects do, so a search by name alone would wrongly
        // pick it up and move it.
        var stranger = new GameObject("boom");
        stranger.Transform.Position = new Vector3(9f, 9f, 0f);
        Step();
        var clip = AudioClip.CreateSilent("boom", 2f);

        AudioSource? first = controller.PlaySound(clip, Vector3.Zero, true);
        AudioSource? moved = controller.PlaySound(clip, new Vector3(5f, 1f, 0f), true);
        Step();

        Assert.Same(first, moved);
        Assert.Equal(new Vector3(5f, 1f, 0f), first!.Transform.Position);
        Assert.Equal(new Vector3(9f, 9f, 0f), stranger.Transform.Position);
        // Reuse moves the sounding object without starting the clip again, so two calls leave one
        // record.
        Assert.Single(_audio.Played);

        // Once the effect is gone a new one is made.
        Host.StepSeconds(2.1f);
        AudioSource? fresh = controller.PlaySound(clip, Vector3.Zero, true);
        Assert.True(fresh != null);
        Assert.NotSame(first, fresh);
    }

    [Fact]
    public void Exclusive_music_plays_at_the_music_volume_looping_and_stops_what_played_before()
    {
        AudioController controller = MakeController();
        AudioSource a = MusicSource("a", 1f), b = MusicSource("b", 0.5f), c = MusicSource("c", 1f);
        Step();
        controller.PlayBackgroundMusicAditive(a);
        controller.PlayBackgroundMusicAditive(b);
        // Exclusive music must stop both layers and empty their list, not only replace an earlier
        // exclusive track.
        controller.PlayBackgroundMusic(c);
        Step();

        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);
        Assert.True(c.IsPlaying);
        Assert.Empty(controller.BackgroundAudioSources);
        Assert.Same(c, controller.BackgroundMusic);
        // The source's own volume of 1 is scaled by the music volume: 1 × 0.3 = 0.3.
        Assert.Equal(0.3f, c.Volume);
        Assert.True(c.Loop);

        AudioSource d = MusicSource("d", 1f);
        controller.PlayBackgroundMusic(d);
        Assert.False(c.IsPlaying);
        Assert.True(d.IsPlaying);
    }

    [Fact]
    public void Additive_music_scales_each_layer_at_every_call_and_takes_in_the_exclusive_music()
    {
        AudioController controller = MakeController();
        AudioSource solo = MusicSource("solo", 1f), layer = MusicSource("layer", 1f);
        Step();
        controller.PlayBackgroundMusic(solo);
        controller.PlayBackgroundMusicAditive(layer);
        // The same layer is added a second time to show that a repeat is neither filtered out nor
        // free of effect on its volume.
        controller.PlayBackgroundMusicAditive(layer);
        controller.PlayBackgroundMusicAditive(null);
        Step();

        // The exclusive track moves to the head of the list and keeps playing, the repeated layer
        // is listed twice, and null adds nothing.
        Assert.Equal([solo, layer, layer], controller.BackgroundAudioSources);
        Assert.True(controller.BackgroundMusic == null);
        Assert.True(solo.IsPlaying);
        // Each of the two calls multiplies by 0.3, so 1 becomes 0.3 and then 0.09; the comparison
        // is rounded to five decimals because the products are floats.
        Assert.Equal(0.09f, layer.Volume, 5);
        Assert.True(layer.Loop && layer.IsPlaying);

        controller.StopAllAudioSources();
        Assert.False(solo.IsPlaying || layer.IsPlaying);
    }

    [Fact]
    public void With_music_off_nothing_plays_but_layers_are_still_listed()
    {
        AudioController controller = MakeController();
        controller.MusicOn = false;
        AudioSource a = MusicSource("a", 1f), b = MusicSource("b", 1f);
        Step();
        controller.PlayBackgroundMusic(a);
        controller.PlayBackgroundMusicAditive(b);
        Step();
        Assert.Empty(_audio.Played);
        // Only the layer is listed: the exclusive track asked for while music was off is not
        // carried over by the additive call.
        Assert.Equal([b], controller.BackgroundAudioSources);
    }

    [Fact]
    public void A_destroyed_controller_is_absent_and_its_users_go_on_quietly()
    {
        AudioController first = MakeController();
        Assert.Same(first, AudioController.Instance);
        // No Step has run, so Instance is set as soon as the component is added, and the latest
        // controller made takes over.
        AudioController second = MakeController();
        Assert.Same(second, AudioController.Instance);

        EngineObject.DestroyImmediate(second.GameObject);
        // Assert.Null looks at the reference itself, so Instance must give a true null, not the
        // destroyed object, and it does not go back to the first controller, which still exists.
        Assert.Null(AudioController.Instance);

        var go = new GameObject("crow");
        go.AddComponent<AudioSource>().PlayOnWake = false;
        var randomizer = go.AddComponent<AudioRandomizer>();
        randomizer.audioClips = Clips("caw", 1);
        randomizer.PlayRandom(); // before Start, without a controller
        Step();
        Assert.Equal(["caw1"], PlayedNames());
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// PlayOnWake is turned off so that a track sounds only when the controller starts it, and the
    /// 30 second clip cannot run out during the few frames a test steps.
    /// </summary>
    private static AudioSource MusicSource(string name, float volume)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.PlayOnWake = false;
        source.Clip = AudioClip.CreateSilent(name, 30f);
        source.Volume = volume;
        return source;
    }
}
