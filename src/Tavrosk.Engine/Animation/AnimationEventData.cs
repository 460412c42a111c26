namespace Tavrosk.Engine;

public enum AnimationEventArgument
{
    None,
    Int,
    Float,
    String,
    Bool,
}

/// <summary>
/// A call by method name at a time of a clip (seconds), delivered to the behaviours of the
/// animated object each time playback passes that time, forwards or backwards.
/// </summary>
public sealed class AnimationEventData
{
    public float Time;
    public string Function = "";
    public AnimationEventArgument Argument = AnimationEventArgument.None;
    public int IntValue;
    public float FloatValue;
    public string StringValue = "";
    public bool BoolValue;

    /// <summary>The argument boxed once, so delivering the event allocates nothing.</summary>
    internal object? BoxedArgument;

    internal void PrepareArgument()
    {
        BoxedArgument = Argument switch
        {
            AnimationEventArgument.Int => IntValue,
            AnimationEventArgument.Float => FloatValue,
            AnimationEventArgument.String => StringValue ?? "",
            AnimationEventArgument.Bool => BoolValue,
            _ => null,
        };
    }
}
