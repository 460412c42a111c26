namespace Tavrosk.Engine;

/// <summary>
/// Where a layer of an animator is: its current state and how far it played. Normalized time counts
/// plays of the clip: it runs past 1 (and below 0 backwards) while looping, and stays within 0..1 otherwise.
/// </summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string layerName, AnimatorState? state, float normalizedTime, float speed)
    {
        _layerName = layerName;
        _name = state?.Name;
        _tag = state?.Tag;
        _clipName = state?.ClipName;
        Length = state?.Length ?? 0f;
        Loop = state?.Loop ?? false;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    // Fields may be null in a default value (a layer that does not exist): the properties read them as empty.
    private readonly string? _layerName;
    private readonly string? _name;
    private readonly string? _tag;
    private readonly string? _clipName;

    public string LayerName => _layerName ?? "";

    public string Name => _name ?? "";

    public string Tag => _tag ?? "";

    public string ClipName => _clipName ?? "";

    /// <summary>Seconds of one play of the clip at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public float NormalizedTime { get; }

    /// <summary>The speed the state plays at now: the animator's, the state's and its multiplier together.</summary>
    public float Speed { get; }

    /// <summary>Seconds into the clip (within one loop).</summary>
    public float ClipTime
    {
        get
        {
            float fraction = Loop ? NormalizedTime - MathF.Floor(NormalizedTime) : Maths.Clamp01(NormalizedTime);
            return fraction * Length;
        }
    }

    /// <summary>True for the state's name or its full name "Layer.State".</summary>
    public bool IsName(string name)
    {
        if (string.Equals(name, Name, StringComparison.Ordinal))
            return Name.Length > 0;
        return name.Length == LayerName.Length + 1 + Name.Length
            && name.StartsWith(LayerName, StringComparison.Ordinal)
            && name[LayerName.Length] == '.'
            && name.EndsWith(Name, StringComparison.Ordinal);
    }

    public bool IsTag(string tag) => Tag.Length > 0 && string.Equals(tag, Tag, StringComparison.Ordinal);
}
