namespace Tavrosk.Engine;

/// <summary>
/// One state of an animator layer: a clip (by name, with its length) played at a speed, optionally
/// multiplied by a float parameter (a negative value plays it backwards), with its events,
/// outgoing transitions and state behaviours.
/// </summary>
public sealed class AnimatorState
{
    public string Name = "";
    public string Tag = "";

    /// <summary>The clip this state plays; empty means a clip named like the state.</summary>
    public string Clip = "";

    /// <summary>Seconds of the clip at speed 1.</summary>
    public float Length = 1f;

    public bool Loop;
    public float Speed = 1f;

    /// <summary>A float parameter that multiplies the speed; empty for none.</summary>
    public string SpeedParameter = "";

    public List<AnimationEventData> Events = new();
    public List<AnimatorTransition> Transitions = new();

    /// <summary>Behaviours run on entry, every update and exit; each animator works on its own copies.</summary>
    public List<StateBehaviour> Behaviours = new();

    internal int SpeedParameterIndex = -1;
    internal float[] EventTimes = Array.Empty<float>();

    public string ClipName => string.IsNullOrEmpty(Clip) ? Name : Clip;
}
