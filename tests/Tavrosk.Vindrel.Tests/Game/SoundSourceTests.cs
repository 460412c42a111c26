/*
 * Checks the components that steer an AudioSource: volume fades, an intro followed by a loop, and
 * volume by distance. Speaker builds a source with its fader for the fade tests, and the headless
 * backend records clips for the music test. Volumes change over time, so the tests step the host
 * by frames or seconds before they read a result.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;

namespace Tavrosk.Vindrel.Tests.Game;

public class SoundSourceTests : EngineTest
{
    private readonly HeadlessAudioBackend _audio;

    public SoundSourceTests()
    {
        _audio = AudioSystem.UseHeadless();
    }

    private static (AudioSource Source, ExtendedAudioSource Fader) Speaker(float volume, bool playing)
    {
        var go = new GameObject("speaker");
        var source = go.AddComponent<AudioSource>();
        // Off, so that the source plays when the test or a fade starts it and not by waking.
        source.PlayOnWake = false;
        // A looping clip of 60 s cannot run out during a test, so a stopped source means that a
        // fade stopped it.
        source.Clip = AudioClip.CreateSilent("hum", 60f);
        source.Loop = true;
        source.Volume = volume;
        var fader = go.AddComponent<ExtendedAudioSource>();
        if (playing)
            source.Play();
        return (source, fader);
    }

    // Each step: fade kind, seconds, value (FadeTo only); then the volume and playing state one second later.
    [Theory]
    [InlineData(0.8f, true, "out 0.5", 0f, true)]
    [InlineData(0.8f, true, "out 0.5 stop", 0f, false)]
    [InlineData(0.8f, true, "out 0.5|in 0.5", 0.8f, true)]
    [InlineData(0.8f, true, "out 0.5 stop|in 0.5", 0.8f, true)]
    [InlineData(0.8f, false, "in 0.5", 0.8f, true)]
    [InlineData(0.8f, true, "in 0.5", 0.8f, true)]
    [InlineData(0.8f, true, "out 0", 0.8f, true)]
    [InlineData(0.8f, true, "in 0", 0.8f, true)]
    [InlineData(0.8f, true, "to 0.5 0.2", 0.2f, true)]
    [InlineData(0.8f, true, "to 0.5 0.2|in 0.5", 0.8f, true)]
    [InlineData(0f, false, "in 0.5", 1f, true)]
    public void Fades_move_the_volume_and_fading_in_always_returns_to_full_volume(float volume, bool playing, string script, float expected, bool expectPlaying)
    {
        (AudioSource source, ExtendedAudioSource fader) = Speaker(volume, playing);
        // Steps are split at '|' and run in order. "out 0.5 stop|in 0.5" fades to 0 and stops,
        // then starts the source again and returns to 0.8, the volume from before the fade.
        foreach (string step in script.Split('|'))
        {
            string[] parts = step.Split(' ');
            float time = float.Parse(parts[1]);
            switch (parts[0])
            {
                // A third word, "stop", asks the fade to stop the source at its end.
                case "out": fader.FadeOut(time, parts.Length > 2); break;
                case "in": fader.FadeIn(time); break;
                case "to": fader.FadeTo(time, float.Parse(parts[2])); break;
            }
            // One second outlasts the 0.5 s fades, so each step has settled before the next
            // begins.
            Host.StepSeconds(1f);
        }
        Assert.Equal(expected, source.Volume, 4);
        // The fader reports the same volume as the source it drives.
        Assert.Equal(expected, fader.Volume, 4);
        Assert.Equal(expectPlaying, source.IsPlaying);
    }

    [Fact]
    public void A_fade_in_rises_gradually_and_a_new_fade_replaces_the_running_one()
    {
        (AudioSource source, ExtendedAudioSource fader) = Speaker(1f, true);
        // Halfway through a 1 s fade from 1, the volume is near 0.5.
        fader.FadeOut(1f);
        Host.StepSeconds(0.5f);
        Assert.InRange(source.Volume, 0.35f, 0.65f);
        // The new fade starts from the current volume, not from 0: half a second later it is near
        // 0.75. Were the old fade still running, it would pull the volume down.
        fader.FadeIn(1f);
        Host.StepSeconds(0.5f);
        Assert.InRange(source.Volume, 0.6f, 0.9f);
        // 0.5 s and 0.6 s make 1.1 s, enough to end the 1 s fade and clear its routine.
        Host.StepSeconds(0.6f);
        Assert.Equal(1f, source.Volume);
        Assert.Null(fader.volumeRoutine);
    }

    [Fact]
    public void The_intro_plays_once_and_then_the_loop_follows()
    {
        var go = new GameObject("music");
        // Inactive until both clips are set, as the music starts once the object wakes.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnWake = false;
        var loop = go.AddComponent<BackgroundMusicLoop>();
        loop.StartingMusic = AudioClip.CreateSilent("intro", 0.5f);
        loop.LoopMusic = AudioClip.CreateSilent("loop", 2f);
        go.SetActive(true);
        // Just past the 0.5 s intro, so the loop has begun but has not run through its 2 s.
        Host.StepSeconds(0.6f);
        Assert.Equal(["intro", "loop"], _audio.Played.Select(p => p.Clip));
        Assert.False(_audio.Played[0].Loop);
        Assert.True(_audio.Played[1].Loop);
    }

    /// <summary>
    /// At distance 6 the source is (6 - 2) / (10 - 2) = 0.5 of the way from near to far, so the
    /// volume is 0.5. Distances outside 2 to 10 are held at the end values.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(6f, 0.5f)]
    [InlineData(20f, 0f)]
    public void Distance_maps_the_volume_between_the_near_and_far_distances(float distance, float expected)
    {
        var listener = new GameObject("listener");
        var go = new GameObject("waterfall");
        go.Transform.Position = new Vector3(distance, 0f, 0f);
        var source = go.AddComponent<AudioSource>();
        var volume = go.AddComponent<DistanceBasedSoundVolume>();
        volume.source = source;
        volume.target = listener.Transform;
        // X is the volume at the near distance and Y the one at the far distance, so here it falls
        // from 1 to 0.
        volume.volumeMinMax = new Vector2(1f, 0f);
        volume.distanceMinMax = new Vector2(2f, 10f);
        Step();
        Assert.Equal(expected, source.Volume, 4);
    }
}
