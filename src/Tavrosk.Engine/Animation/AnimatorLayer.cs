namespace Tavrosk.Engine;

/// <summary>A state machine of its own; every layer of an animator runs each update and fires its events.</summary>
public sealed class AnimatorLayer
{
    public string Name = "Base Layer";

    /// <summary>The state entered first and after a rebind; empty means the first state.</summary>
    public string DefaultState = "";

    public List<AnimatorState> States = new();

    /// <summary>Transitions tested from every state before the state's own.</summary>
    public List<AnimatorTransition> AnyStateTransitions = new();

    internal int DefaultStateIndex;
    internal readonly Dictionary<string, int> StateIndex = new(StringComparer.Ordinal);

    public int FindState(string name) => StateIndex.TryGetValue(name, out int index) ? index : -1;
}
