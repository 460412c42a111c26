/*
 * Plays clips for the engine and hands back a number for each started voice, which the other calls
 * use to reach it. Play finds or builds the clip's effect, sweeps up voices that have ended, then
 * starts a spare or new instance and records it under a fresh number. Ended voices are noticed
 * only by that sweep, so until the next Play or Stop their numbers still resolve. Calls with an
 * unknown number do nothing. Finding no sound device sets a flag that is not cleared again, and
 * Play then returns 0 at once.
 */
using Microsoft.Xna.Framework.Audio;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Desktop.Backends;

/// <summary>
/// Sound through the window library: one sound effect per clip (from its WAV file, or made from its
/// samples), one instance per voice. A voice that ends keeps its instance for the next voice of the same
/// effect, so footsteps and the like make no garbage. With no sound device everything is silent after one
/// warning.
/// </summary>
public sealed class DesktopAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// A null value marks a clip that could not be turned into an effect, so it is not tried again.
    /// </summary>
    private readonly Dictionary<AudioClip, SoundEffect?> _effects = new();
    /// <summary>
    /// Filled together with _effectOfVoice in Play and emptied together in Retire; both must hold
    /// the same keys.
    /// </summary>
    private readonly Dictionary<int, SoundEffectInstance> _voices = new();
    private readonly Dictionary<int, SoundEffect> _effectOfVoice = new();
    private readonly Dictionary<SoundEffect, Stack<SoundEffectInstance>> _spare = new();
    /// <summary>
    /// Scratch list for ForgetFinished, empty between calls and reused to avoid allocating.
    /// </summary>
    private readonly List<int> _finished = new();
    /// <summary>
    /// Starts at 1 because Play returns 0 for "nothing started".
    /// </summary>
    private int _nextVoice = 1;
    private bool _silent;

    /// <summary>True once it found there is no sound device.</summary>
    public bool Silent => _silent;

    public int Play(in AudioPlayRequest request)
    {
        if (_silent)
            return 0;
        SoundEffect? effect = EffectOf(request.Clip);
        if (effect == null)
            return 0;
        try
        {
            // Runs before the spare lookup so that an instance of this effect that has just ended
            // can be taken at once.
            ForgetFinished();
            SoundEffectInstance instance = _spare.TryGetValue(effect, out Stack<SoundEffectInstance>? spare) && spare.Count > 0
                ? spare.Pop()
                : effect.CreateInstance();
            // A spare instance still carries its last voice's settings, so volume, pitch and
            // looping are all set again before it starts.
            instance.Volume = Math.Clamp(request.Volume, 0f, 1f);
            // A factor of 2 gives 1 (an octave up), 0.5 gives -1, and 4 is held at 1; zero or less
            // gives 0, the normal pitch.
            instance.Pitch = PitchOf(request.Pitch);
            instance.IsLooped = request.Loop;
            instance.Play();
            int voice = _nextVoice++;
            _voices[voice] = instance;
            _effectOfVoice[voice] = effect;
            return voice;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException)
        {
            // A missing device silences the backend for good; the other failures cost only this
            // one sound.
            if (e is NoAudioHardwareException)
                GoSilent(e);
            else
                Log.Warning($"The sound '{request.Clip.Name}' could not start: {e.Message}");
            return 0;
        }
    }

    /// <summary>The library's pitch is octaves (-1..1); the engine's is a speed factor.</summary>
    private static float PitchOf(float factor) => factor <= 0f ? 0f : Math.Clamp(MathF.Log2(factor), -1f, 1f);

    private SoundEffect? EffectOf(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out SoundEffect? known))
            return known;
        SoundEffect? effect = null;
        try
        {
            effect = Create(clip);
        }
        catch (NoAudioHardwareException e)
        {
            GoSilent(e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Log.Error($"The sound '{clip.Name}' could not be read: {e.Message}");
        }
        // Stored even when null, so a broken clip is read and reported once, not on every Play.
        _effects[clip] = effect;
        return effect;
    }

    private static SoundEffect? Create(AudioClip clip)
    {
        if (clip.Samples is { Length: > 0 } samples)
        {
            var pcm = new byte[samples.Length * 2];
            for (int i = 0; i < samples.Length; i++)
            {
                // Scales to 16 bits and cuts the fraction: 0.5 becomes 16383 (0x3FFF), stored low
                // byte first as FF 3F. Input beyond the range is clamped, so 1.5 gives 32767 and
                // does not wrap round.
                short s = (short)Math.Clamp(samples[i] * 32767f, -32768f, 32767f);
                pcm[i * 2] = (byte)s;
                pcm[i * 2 + 1] = (byte)(s >> 8);
            }
            return new SoundEffect(pcm, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        }
        // A clip with neither samples nor a file gives no effect, and Play returns 0 without
        // logging.
        if (clip.File.Length == 0)
            return null;
        using FileStream stream = File.OpenRead(Path.Combine(Content.Root, clip.File));
        return SoundEffect.FromStream(stream);
    }

    private void GoSilent(Exception e)
    {
        if (_silent)
            return;
        _silent = true;
        Log.Warning($"No sound device was found ({e.Message}); the game runs silently.");
    }

    private void ForgetFinished()
    {
        // Numbers are gathered first because Retire removes entries from the dictionary being
        // walked. Paused voices are not Stopped, so they keep their instance.
        foreach (KeyValuePair<int, SoundEffectInstance> pair in _voices)
        {
            if (pair.Value.State == SoundState.Stopped)
                _finished.Add(pair.Key);
        }
        for (int i = 0; i < _finished.Count; i++)
            Retire(_finished[i]);
        _finished.Clear();
    }

    public void Stop(int voice)
    {
        if (_voices.TryGetValue(voice, out SoundEffectInstance? instance))
        {
            instance.Stop();
            Retire(voice);
        }
    }

    /// <summary>The voice is over: its stopped instance waits for the next voice of its effect.</summary>
    private void Retire(int voice)
    {
        // Removing the entry first makes a second call for the same voice harmless; otherwise one
        // instance could be pushed twice and shared by two voices.
        if (!_voices.Remove(voice, out SoundEffectInstance? instance))
            return;
        if (!_effectOfVoice.Remove(voice, out SoundEffect? effect))
        {
            instance.Dispose();
            return;
        }
        if (!_spare.TryGetValue(effect, out Stack<SoundEffectInstance>? spare))
        {
            spare = new Stack<SoundEffectInstance>();
            _spare.Add(effect, spare);
        }
        spare.Push(instance);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out SoundEffectInstance? instance))
            return;
        // The state checks keep an unpause from starting a voice that has already ended.
        if (paused && instance.State == SoundState.Playing)
            instance.Pause();
        else if (!paused && instance.State == SoundState.Paused)
            instance.Resume();
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out SoundEffectInstance? instance))
            instance.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out SoundEffectInstance? instance))
            instance.Pitch = PitchOf(pitch);
    }

    public void SetLooping(int voice, bool loop)
    {
        // The library fixes looping once a voice plays; a change reaches the next start.
        if (_voices.TryGetValue(voice, out SoundEffectInstance? instance) && instance.State == SoundState.Stopped)
            instance.IsLooped = loop;
    }

    /// <summary>Only a move to the start can be done: the voice restarts.</summary>
    public void Seek(int voice, float time)
    {
        if (time <= 0f && _voices.TryGetValue(voice, out SoundEffectInstance? instance))
        {
            // Play does nothing on an instance that is already playing, so it must be stopped
            // first to start from the beginning.
            instance.Stop();
            instance.Play();
        }
    }

    public void SetMasterVolume(float volume)
    {
        if (_silent)
            return;
        try
        {
            // This is a static setting of the library, so it scales every effect, and it can be
            // the first call to discover that there is no device.
            SoundEffect.MasterVolume = Math.Clamp(volume, 0f, 1f);
        }
        catch (NoAudioHardwareException e)
        {
            GoSilent(e);
        }
    }

    public void Dispose()
    {
        // Instances, playing and spare, go before the effects they were created from. Clearing the
        // collections leaves a second call nothing to dispose.
        foreach (SoundEffectInstance instance in _voices.Values)
            instance.Dispose();
        _voices.Clear();
        _effectOfVoice.Clear();
        foreach (Stack<SoundEffectInstance> spare in _spare.Values)
        {
            foreach (SoundEffectInstance instance in spare)
                instance.Dispose();
        }
        _spare.Clear();
        foreach (SoundEffect? effect in _effects.Values)
            effect?.Dispose();
        _effects.Clear();
    }
}
