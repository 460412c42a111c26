/*
 * Checks the shipped sound files: that the sound control template picks the right clip for each
 * surface and action, and that sample clips have the expected format, length and loudness. The
 * headless audio backend set up in the constructor records what is played, so the first test can
 * read clip names, volume and looping without a sound device.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;

namespace Tavrosk.Vindrel.Tests.Game;

public class SoundContentTests : EngineTest
{
    private readonly HeadlessAudioBackend _audio;

    public SoundContentTests()
    {
        _audio = AudioSystem.UseHeadless();
    }

    [Fact]
    public void The_sound_control_template_plays_the_games_own_sounds()
    {
        GameObject template = GameRuntime.Current.Get<ContentCache>().Load<GameObject>("sounds/SoundControl.yaml")!;
        GameObject control = EngineObject.Instantiate(template);
        AudioController controller = control.GetComponent<AudioController>()!;
        AudioSource music = control.Transform.GetChild(0).GetComponent<AudioSource>()!;
        Step();

        // The flag picks the walking set: false gives "step_", true gives "walkstep_". The tag
        // "Untagged" maps to the earth sounds.
        controller.PlayFootsteps("platform", false);
        controller.PlayFootsteps("Untagged", true);
        controller.PlayJump("platform");
        controller.PlayLand("Untagged");
        controller.PlayThrow("rock");
        controller.PlayBackgroundMusicAditive(music);
        Step();

        string[] names = _audio.Played.Select(p => p.Clip).ToArray();
        Assert.Equal(6, names.Length);
        // Steps and throws come in numbered clips such as step_platform_1, so the prefix is
        // checked and not the number.
        Assert.StartsWith("step_platform_", names[0]);
        Assert.StartsWith("walkstep_earth_", names[1]);
        // The range 2..4 leaves out its end, so it takes the jump at index 2 and the landing at
        // index 3.
        Assert.Equal(["jump_platform", "land_earth"], names[2..4]);
        Assert.StartsWith("throw_", names[4]);
        Assert.Equal("music_calm_loop", names[5]);
        Assert.Equal(0.3f, _audio.Played[5].Volume, 5);
        Assert.True(_audio.Played[5].Loop);
    }

    [Theory]
    [InlineData("step_platform_1", 0.05f, 0.3f)]
    [InlineData("walkstep_earth_3", 0.05f, 0.3f)]
    [InlineData("jump_earth", 0.1f, 0.5f)]
    [InlineData("throw_2", 0.2f, 0.8f)]
    [InlineData("music_calm_loop", 8f, 20f)]
    public void Each_sound_is_a_short_mono_clip_that_is_heard_and_never_clips(string name, float shortest, float longest)
    {
        AudioClip clip = GameRuntime.Current.Get<ContentCache>().Load<AudioClip>($"sounds/{name}.yaml")!;
        Assert.Equal(1, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.InRange(clip.Length, shortest, longest);
        // The largest absolute sample, so a negative peak counts as much as a positive one. The
        // upper bound 0.99 stays below full scale, 1.
        float peak = clip.Samples!.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 0.99f);
    }
}
