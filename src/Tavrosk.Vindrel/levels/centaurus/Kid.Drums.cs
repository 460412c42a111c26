/*
 * Fades the drums out and brings them back. FadeDrums finds them by name, records their volumes
 * and lowers them in steps; RestoreDrums undoes this from the same arrays. Restart calls it after
 * ChangeState has stopped the running routines, so no later fade step lowers the volume again.
 */
using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.CentaurusPuzzle;

// The war drums of the arena: silenced as the boss makes its last attack, sounding again after a restart.
public partial class Kid
{
    /// <summary>
    /// Slot i of both arrays belongs to DrumNames[i], so neither may be shorter than that list.
    /// </summary>
    [NonSerialized] private readonly AudioSource?[] _drums = new AudioSource?[2];
    [NonSerialized] private readonly float[] _drumVolumes = new float[2];
    [NonSerialized] private bool _drumsFaded;

    private IEnumerator FadeDrums(float fadeTime)
    {
        for (int i = 0; i < DrumNames.Length; i++)
        {
            GameObject? drum = GameObject.Find(DrumNames[i]);
            _drums[i] = drum != null ? drum.GetComponent<AudioSource>() : null;
            if (drum == null)
                continue;
            // Nothing else may drive the volume while it falls.
            DistanceBasedSoundVolume? byDistance = drum.GetComponent<DistanceBasedSoundVolume>();
            if (byDistance != null)
                byDistance.Enabled = false;
            _drumVolumes[i] = _drums[i] != null ? _drums[i]!.Volume : 0f;
        }
        // Set before the first wait, so a restart in mid-fade still restores.
        _drumsFaded = true;
        float step = fadeTime / 20f;
        var wait = new WaitSeconds(step);
        for (float t = 0f; t < fadeTime; t += step)
        {
            yield return wait;
            for (int i = 0; i < _drums.Length; i++)
            {
                // Scaled from the recorded volume, not the current one, so the fall is linear: at
                // t = 0.6 of 1.2 s it is half.
                if (_drums[i] != null)
                    _drums[i]!.Volume = _drumVolumes[i] * (fadeTime - t) / fadeTime;
            }
        }
    }

    private void RestoreDrums()
    {
        if (!_drumsFaded)
            return;
        _drumsFaded = false;
        for (int i = 0; i < _drums.Length; i++)
        {
            AudioSource? drum = _drums[i];
            if (drum == null)
                continue;
            drum.Volume = _drumVolumes[i];
            DistanceBasedSoundVolume? byDistance = drum.GetComponent<DistanceBasedSoundVolume>();
            if (byDistance != null)
                byDistance.Enabled = true;
        }
    }
}
