namespace Tavrosk.Engine;

public enum AnimatorConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If,

    /// <summary>A bool or trigger is clear.</summary>
    IfNot,

    /// <summary>A float or int is above the threshold.</summary>
    Greater,

    /// <summary>A float or int is below the threshold.</summary>
    Less,

    /// <summary>An int equals the threshold.</summary>
    Equals,

    /// <summary>An int differs from the threshold.</summary>
    NotEqual,
}

public sealed class AnimatorCondition
{
    public string Parameter = "";
    public AnimatorConditionMode Mode = AnimatorConditionMode.If;
    public float Threshold;

    internal int ParameterIndex = -1;
}

/// <summary>
/// A change of state, taken at once (no blending) when all its conditions hold and, with
/// <see cref="HasExitTime"/>, once the state's normalized time reaches <see cref="ExitTime"/>.
/// An exit time below 1 on a looping state is reached again in every loop.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>The name of the state to go to, in the same layer.</summary>
    public string To = "";

    public bool HasExitTime;
    public float ExitTime = 1f;

    /// <summary>Normalized time at which the destination state starts.</summary>
    public float Offset;

    /// <summary>For transitions from any state: may it restart the state it leads to.</summary>
    public bool CanTransitionToSelf;

    public List<AnimatorCondition> Conditions = new();

    internal int ToIndex = -1;
}
