namespace Tavrosk.Engine;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that stays set until a transition that tests it is taken.</summary>
    Trigger,
}

/// <summary>A named value of an animator controller that transitions test and game code sets.</summary>
public sealed class AnimatorParameter
{
    public string Name = "";
    public AnimatorParameterType Type = AnimatorParameterType.Float;
    public float DefaultFloat;
    public int DefaultInt;
    public bool DefaultBool;
}
