namespace Tavrosk.Engine;

/// <summary>
/// Camera-rig extension (beside the rig): shakes the camera with <see cref="ShakePreset"/>s, given
/// directly, by index into <see cref="Presets"/> or by name. Shakes add up; each ends exactly where
/// the camera would be without it.
/// </summary>
public sealed class CameraShake : Behaviour
{
    private const int MaxShakes = 8;

    [Serialized] private List<ShakePreset?> _presets = new();

    private readonly ActiveShake[] _active = new ActiveShake[MaxShakes];

    public List<ShakePreset?> Presets => _presets;

    public bool IsShaking
    {
        get
        {
            for (int i = 0; i < MaxShakes; i++)
            {
                if (_active[i].Preset != null)
                    return true;
            }
            return false;
        }
    }

    /// <summary>The offset the shakes gave the camera in the last rig step.</summary>
    public Vector2 Offset { get; private set; }

    public void Shake(ShakePreset? preset)
    {
        if (preset == null)
        {
            Log.Error("Cannot shake the camera with a missing preset.", this);
            return;
        }
        int slot = 0;
        for (int i = 0; i < MaxShakes; i++)
        {
            if (_active[i].Preset == null)
            {
                slot = i;
                break;
            }
            // All busy: the shake furthest along makes room.
            if (_active[i].Elapsed > _active[slot].Elapsed)
                slot = i;
        }
        _active[slot] = new ActiveShake { Preset = preset, Elapsed = 0f };
    }

    public void Shake(int presetIndex)
    {
        if ((uint)presetIndex >= (uint)_presets.Count)
        {
            Log.Error($"Camera shake: no preset {presetIndex} (there are {_presets.Count}).", this);
            return;
        }
        Shake(_presets[presetIndex]);
    }

    public void Shake(string presetName)
    {
        for (int i = 0; i < _presets.Count; i++)
        {
            ShakePreset? preset = _presets[i];
            if (preset != null && preset.IsNamed(presetName))
            {
                Shake(preset);
                return;
            }
        }
        Log.Error($"Camera shake: no preset named '{presetName}'.", this);
    }

    /// <summary>Ends every shake; the camera is back at its resting point in the next rig step.</summary>
    public void StopShaking()
    {
        for (int i = 0; i < MaxShakes; i++)
            _active[i] = default;
    }

    internal Vector2 Advance(float scaledDelta, float unscaledDelta)
    {
        Vector2 sum = Vector2.Zero;
        for (int i = 0; i < MaxShakes; i++)
        {
            ref ActiveShake shake = ref _active[i];
            ShakePreset? preset = shake.Preset;
            if (preset == null)
                continue;
            if (preset.IsDestroyed)
            {
                shake = default;
                continue;
            }
            shake.Elapsed += preset.IgnoreTimeScale ? unscaledDelta : scaledDelta;
            if (shake.Elapsed >= preset.Duration)
            {
                shake = default;
                continue;
            }
            sum += preset.OffsetAt(shake.Elapsed);
        }
        Offset = sum;
        return sum;
    }

    protected internal override void Wake() => CameraRig.AttachExtension(this);

    protected internal override void OnDisable()
    {
        StopShaking();
        Offset = Vector2.Zero;
    }

    private struct ActiveShake
    {
        public ShakePreset? Preset;
        public float Elapsed;
    }
}
