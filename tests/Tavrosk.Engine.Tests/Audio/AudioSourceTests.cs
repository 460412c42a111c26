/*
 * Checks AudioSource and AudioListener against a headless backend that records sounds instead of
 * needing a device. Each test makes a source, plays silent clips of a known length and advances
 * time with Step, 60 frames to a second. The backend's Played list holds one entry per started
 * sound, and the Voice number in an entry leads to the HeadlessVoice, whose volume, pitch, pause
 * and stop state can then be read.
 */
using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    private readonly HeadlessAudioBackend _audio;

    public AudioSourceTests()
    {
        // Installed before a test creates its first source, so the sounds it plays are recorded
        // here.
        _audio = AudioSystem.UseHeadless();
    }

    private static AudioSource NewSource(float volume = 1f)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Volume = volume;
        return source;
    }

    /// <summary>
    /// An entry keeps the values from the moment of playing: "step" stays at listener volume 0.5
    /// although it is raised later. Its volume is source times one-shot scale, 0.8 × 0.5 = 0.4, and
    /// HeardVolume multiplies in the listener: 0.4 × 0.5 = 0.2.
    /// </summary>
    [Fact]
    public void The_record_shows_each_sound_with_its_volume_the_listener_volume_and_whether_it_was_a_one_shot()
    {
        AudioSource source = NewSource(0.8f);
        source.Clip = AudioClip.CreateSilent("music", 10f);
        AudioListener.Volume = 0.5f;
        source.PlayOneShot(AudioClip.CreateSilent("step", 0.1f), 0.5f);
        Step();
        AudioListener.Volume = 1.7f; // clamped to 1
        source.Play();
        source.PlayOneShot(AudioClip.CreateSilent("jump", 0.2f));
        Step();

        // Frame counts the completed steps, so sounds played before the first Step have frame 0.
        var expected = new (string Clip, float Volume, float Listener, bool OneShot, int Frame)[]
        {
            ("step", 0.4f, 0.5f, true, 0),
            ("music", 0.8f, 1f, false, 1),
            ("jump", 0.8f, 1f, true, 1),
        };
        Assert.Equal(expected, _audio.Played.Select(p => (p.Clip, p.Volume, p.ListenerVolume, p.OneShot, p.Frame)));
        Assert.All(_audio.Played, p => Assert.Same(source, p.Source));
        Assert.Equal(0.2f, _audio.Played[0].HeardVolume, 5);
        Assert.Equal(1f, _audio.MasterVolume);
    }

    /// <summary>
    /// The source has no clip of its own, so IsPlaying here depends on the one-shot alone. It is
    /// still true after 14 frames (0.233 s).
    /// </summary>
    [Fact]
    public void A_one_shot_plays_over_the_clip_keeps_the_source_playing_and_ends_on_its_own()
    {
        AudioSource source = NewSource();
        source.PlayOneShot(AudioClip.CreateSilent("blip", 0.25f));
        Assert.True(source.IsPlaying);
        Step(14);
        Assert.True(source.IsPlaying);
        Step(1); // 15 frames = 0.25 s
        Assert.False(source.IsPlaying);
        Assert.True(_audio.Voice(_audio.Played[0].Voice).Stopped);
    }

    /// <summary>
    /// The expected time is frames / 60 × pitch, wrapped at the 0.5 s length for a loop: 75 / 60 ×
    /// 0.5 = 0.625, which leaves 0.125. A source that stops at its end goes back to time 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 29, true, 29f / 60f)]
    [InlineData(1f, false, 30, false, 0f)] // 0.5 s: at its end it stops
    [InlineData(2f, false, 14, true, 28f / 60f)]
    [InlineData(2f, false, 15, false, 0f)]
    [InlineData(1f, true, 30, true, 0f)] // a loop wraps
    [InlineData(1f, true, 45, true, 0.25f)]
    [InlineData(0.5f, true, 75, true, 0.125f)]
    public void A_source_moves_on_by_real_time_times_pitch_and_stops_at_the_end_unless_it_loops(
        float pitch, bool loop, int frames, bool playing, float time)
    {
        AudioSource source = NewSource();
        source.Clip = AudioClip.CreateSilent("tone", 0.5f);
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        Step(frames);
        // The source and its voice must agree: the voice is stopped exactly when the source is not
        // playing.
        Assert.Equal((playing, !playing), (source.IsPlaying, _audio.Voice(_audio.Played[0].Voice).Stopped));
        Assert.Equal(time, source.Time, 3);
    }

    [Fact]
    public void A_time_scale_of_zero_does_not_hold_sound_but_pause_does()
    {
        AudioSource source = NewSource();
        source.Clip = AudioClip.CreateSilent("tone", 2f);
        source.Play();
        Time.TimeScale = 0f;
        Step(30);
        Assert.Equal(0.5f, source.Time, 3);

        source.Pause();
        // These 30 frames must add nothing, so the time is still 0.5 here and reaches 1 only after
        // UnPause and 30 more.
        Step(30);
        HeadlessVoice voice = _audio.Voice(_audio.Played[0].Voice);
        // The time is rounded because a tuple is compared exactly, without the tolerance used
        // above.
        Assert.Equal((false, true, true, 0.5f), (source.IsPlaying, source.IsPaused, voice.Paused, MathF.Round(source.Time, 3)));

        source.UnPause();
        Step(30);
        Assert.Equal((true, false, 1f), (source.IsPlaying, voice.Paused, MathF.Round(source.Time, 3)));
    }

    /// <summary>
    /// Setters do not touch a running voice; the next frame passes the values on. A one-shot keeps
    /// its own scale, so its volume becomes 0.2 × 0.5 = 0.1, and it follows the source's pitch and
    /// mute too.
    /// </summary>
    [Fact]
    public void Volume_pitch_mute_and_loop_changes_reach_the_playing_voices_at_the_next_frame()
    {
        AudioSource source = NewSource(0.6f);
        source.Clip = AudioClip.CreateSilent("hum", 5f);
        source.Play();
        source.PlayOneShot(AudioClip.CreateSilent("ping", 5f), 0.5f);
        HeadlessVoice main = _audio.Voice(_audio.Played[0].Voice);
        HeadlessVoice shot = _audio.Voice(_audio.Played[1].Voice);

        source.Volume = 0.2f;
        source.Pitch = 1.5f;
        source.Loop = true;
        // Still the old volume, as no frame has run since the change.
        Assert.Equal(0.6f, main.Volume);
        Step();
        Assert.Equal((0.2f, 1.5f, true), (main.Volume, main.Pitch, main.Loop));
        Assert.Equal((0.1f, 1.5f), (shot.Volume, shot.Pitch));

        source.Mute = true;
        Step();
        Assert.Equal((0f, 0f), (main.Volume, shot.Volume));
    }

    [Fact]
    public void Setting_the_time_moves_the_sound_within_its_clip()
    {
        AudioSource source = NewSource();
        source.Clip = AudioClip.CreateSilent("speech", 3f);
        source.Play();
        source.Time = 2.5f;
        // Unlike volume and pitch, a new time reaches the voice at once, without a Step.
        Assert.Equal(2.5f, _audio.Voice(_audio.Played[0].Voice).SeekedTo);
        // A time past the end is clamped to the clip's 3 s, and the source then finishes on the
        // next frame.
        source.Time = 9f;
        Assert.Equal(3f, source.Time);
        Step();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// A second Play does not reuse the voice: it stops the first one and starts again from 0. Stop
    /// then has two voices to end, the clip's and the one-shot's, and the active count of 0 covers
    /// both.
    /// </summary>
    [Fact]
    public void Play_restarts_and_stop_ends_the_clip_and_every_one_shot()
    {
        AudioSource source = NewSource();
        source.Clip = AudioClip.CreateSilent("a", 5f);
        source.Play();
        Step(10);
        source.Play();
        source.PlayOneShot(AudioClip.CreateSilent("b", 5f));
        Assert.Equal(0f, source.Time);
        Assert.True(_audio.Voice(_audio.Played[0].Voice).Stopped);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _audio.ActiveVoiceCount);
    }

    [Fact]
    public void Play_on_wake_plays_whenever_the_source_becomes_enabled_and_disabling_or_destroying_stops_it()
    {
        var go = new GameObject("Ambience");
        // Inactive during setup, so the clip is already there when activation starts the sound.
        // The test never switches play on wake on, so it relies on that being the default.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = AudioClip.CreateSilent("wind", 4f);
        go.SetActive(true);
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        // Enabling again starts a new sound, so the last entry is the one that must be running.
        Assert.False(_audio.Voice(_audio.Played[^1].Voice).Stopped);

        EngineObject.Destroy(go);
        // The voices are checked only after a frame has run, not straight after Destroy.
        Step();
        Assert.Equal(0, _audio.ActiveVoiceCount);
    }

    /// <summary>
    /// Three refused calls: Play without a clip, a null one-shot, and Play on a disabled source.
    /// Each leaves a warning with the source as its context, so the log leads to the object at
    /// fault, and the last one also names the clip.
    /// </summary>
    [Fact]
    public void Playing_without_a_clip_or_on_a_disabled_source_is_logged_and_plays_nothing()
    {
        AudioSource source = NewSource();
        source.Play();
        source.PlayOneShot(null);
        source.Clip = AudioClip.CreateSilent("x", 1f);
        source.Enabled = false;
        source.Play();
        Assert.Empty(_audio.Played);
        Assert.Contains(Logs.Warnings, w => w.Context == source && w.Message.StartsWith("Play: the audio source has no clip"));
        Assert.Contains(Logs.Warnings, w => w.Context == source && w.Message.StartsWith("PlayOneShot: the audio source has no clip"));
        Assert.Contains(Logs.Warnings, w => w.Context == source && w.Message.Contains("disabled") && w.Message.Contains("\"x\""));
    }

    [Fact]
    public void The_listener_volume_belongs_to_the_runtime()
    {
        AudioListener.Volume = 0.25f;
        Assert.Equal(0.25f, _audio.MasterVolume);
        // Creating a new host brings the static volume back to 1, so a value set under one runtime
        // does not carry over to the next.
        using var next = new HeadlessHost();
        Assert.Equal(1f, AudioListener.Volume);
    }
}
