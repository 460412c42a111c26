/*
 * Turns an animator controller's name-based data into index-based data and rejects it if anything
 * does not fit. Prepare fills the parameter lookup first, then handles each layer: state names,
 * default state, any-state transitions, and last the states with their own transitions. Each step
 * adds to one shared problem list instead of stopping, so a single exception can report them
 * together. The resolved indices are written into the layer, state, transition and condition
 * objects themselves, where -1 means no match.
 */
namespace Tavrosk.Engine;

/// <summary>
/// An animator's state machines and parameters, as data. <see cref="OnLoaded"/> checks it and
/// builds the lookups; an animator prepares a controller built in code the same way on first use.
/// </summary>
public sealed class AnimatorController : Asset
{
    public List<AnimatorParameter> Parameters = new();
    public List<AnimatorLayer> Layers = new();

    /// <summary>
    /// Maps a parameter name to its position in Parameters, case-sensitively. Adding, removing or
    /// reordering parameters makes it stale until Prepare runs again.
    /// </summary>
    internal readonly Dictionary<string, int> ParameterIndex = new(StringComparer.Ordinal);

    /// <summary>True once the data was checked and its lookups were built.</summary>
    public bool IsPrepared { get; private set; }

    public override void OnLoaded() => Prepare();

    /// <summary>Checks the data and builds the lookups; throws <see cref="ContentException"/> naming every problem.</summary>
    public void Prepare()
    {
        var problems = new List<string>();
        // Must come before the layers: speed parameters and conditions are resolved through the
        // lookup filled here.
        BuildParameters(problems);
        if (Layers.Count == 0)
            problems.Add("it has no layers");
        for (int i = 0; i < Layers.Count; i++)
            BuildLayer(Layers[i], problems);
        if (problems.Count > 0)
        {
            // A controller that was prepared earlier loses that status when a later check fails,
            // since its lookups have been rebuilt from the rejected data.
            IsPrepared = false;
            throw new ContentException(DisplayName, 0, "animator controller: " + string.Join("; ", problems));
        }
        IsPrepared = true;
    }

    /// <summary>
    /// Gives -1 for an unknown name, and for every name until the lookup is built. A null name
    /// throws, as the dictionary does not accept null keys.
    /// </summary>
    public int FindParameter(string name) => ParameterIndex.TryGetValue(name, out int index) ? index : -1;

    private string DisplayName => string.IsNullOrEmpty(Path) ? (string.IsNullOrEmpty(Name) ? "(controller made in code)" : Name) : Path;

    private void BuildParameters(List<string> problems)
    {
        ParameterIndex.Clear();
        for (int i = 0; i < Parameters.Count; i++)
        {
            AnimatorParameter p = Parameters[i];
            if (string.IsNullOrEmpty(p.Name))
                problems.Add($"parameter {i} has no name");
            else if (!ParameterIndex.TryAdd(p.Name, i))
                problems.Add($"parameter '{p.Name}' is listed twice");
        }
    }

    private void BuildLayer(AnimatorLayer layer, List<string> problems)
    {
        // Clearing first lets Prepare run repeatedly without reporting its own earlier entries as
        // duplicates.
        layer.StateIndex.Clear();
        if (layer.States.Count == 0)
        {
            problems.Add($"layer '{layer.Name}' has no states");
            return;
        }
        for (int i = 0; i < layer.States.Count; i++)
        {
            AnimatorState state = layer.States[i];
            if (string.IsNullOrEmpty(state.Name))
                problems.Add($"layer '{layer.Name}': state {i} has no name");
            else if (!layer.StateIndex.TryAdd(state.Name, i))
                problems.Add($"layer '{layer.Name}': state '{state.Name}' is listed twice");
        }
        // Stays 0, the first state, when no default is named.
        layer.DefaultStateIndex = 0;
        if (!string.IsNullOrEmpty(layer.DefaultState))
        {
            layer.DefaultStateIndex = layer.FindState(layer.DefaultState);
            if (layer.DefaultStateIndex < 0)
            {
                problems.Add($"layer '{layer.Name}': default state '{layer.DefaultState}' does not exist");
                layer.DefaultStateIndex = 0;
            }
        }
        // Transitions are resolved only after the loop above has indexed all the states, so they
        // may lead to a state listed later.
        foreach (AnimatorTransition transition in layer.AnyStateTransitions)
            BuildTransition(layer, "any state", transition, problems);
        foreach (AnimatorState state in layer.States)
            BuildState(layer, state, problems);
    }

    private void BuildState(AnimatorLayer layer, AnimatorState state, List<string> problems)
    {
        string where = $"layer '{layer.Name}', state '{state.Name}'";
        // Written as a negated comparison so that NaN is rejected too; a plain "<= 0" test would
        // let it through.
        if (!(state.Length > 0f))
            problems.Add($"{where}: length must be above 0 (is {state.Length})");
        state.SpeedParameterIndex = -1;
        if (!string.IsNullOrEmpty(state.SpeedParameter))
        {
            state.SpeedParameterIndex = FindParameter(state.SpeedParameter);
            if (state.SpeedParameterIndex < 0)
                problems.Add($"{where}: speed parameter '{state.SpeedParameter}' does not exist");
            else if (Parameters[state.SpeedParameterIndex].Type != AnimatorParameterType.Float)
                problems.Add($"{where}: speed parameter '{state.SpeedParameter}' must be a float");
        }
        // Sorts the controller's own list in place. EventCrossings needs ascending times, and
        // EventTimes must match Events index by index, so the sort precedes the copy below. Events
        // with equal times may change their relative order.
        state.Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        state.EventTimes = new float[state.Events.Count];
        for (int i = 0; i < state.Events.Count; i++)
        {
            AnimationEventData e = state.Events[i];
            if (string.IsNullOrEmpty(e.Function))
                problems.Add($"{where}: event {i} has no function name");
            // Both ends are allowed: with a length of 2, an event at 2 passes and one at 2.1 is
            // reported.
            if (e.Time < 0f || e.Time > state.Length)
                problems.Add($"{where}: event '{e.Function}' at {e.Time} s lies outside the clip (0 to {state.Length} s)");
            e.PrepareArgument();
            state.EventTimes[i] = e.Time;
        }
        foreach (AnimatorTransition transition in state.Transitions)
            BuildTransition(layer, $"state '{state.Name}'", transition, problems);
        for (int i = 0; i < state.Behaviours.Count; i++)
        {
            if (state.Behaviours[i] == null)
                problems.Add($"{where}: behaviour {i} is empty");
        }
    }

    private void BuildTransition(AnimatorLayer layer, string from, AnimatorTransition transition, List<string> problems)
    {
        string where = $"layer '{layer.Name}', transition from {from} to '{transition.To}'";
        transition.ToIndex = layer.FindState(transition.To);
        if (transition.ToIndex < 0)
            problems.Add($"{where}: no such state");
        // With neither, nothing would hold the transition back and the state would be left as soon
        // as it was tested.
        if (!transition.HasExitTime && transition.Conditions.Count == 0)
            problems.Add($"{where}: needs an exit time or at least one condition");
        foreach (AnimatorCondition condition in transition.Conditions)
        {
            condition.ParameterIndex = FindParameter(condition.Parameter);
            if (condition.ParameterIndex < 0)
            {
                problems.Add($"{where}: condition on unknown parameter '{condition.Parameter}'");
                // The type check below would index Parameters with -1.
                continue;
            }
            AnimatorParameterType type = Parameters[condition.ParameterIndex].Type;
            // The last arm takes Equals and NotEqual, which accept only ints; Greater on a bool
            // gives false and is reported.
            bool fits = condition.Mode switch
            {
                AnimatorConditionMode.If or AnimatorConditionMode.IfNot => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                _ => type == AnimatorParameterType.Int,
            };
            if (!fits)
                problems.Add($"{where}: condition {condition.Mode} does not apply to {type} parameter '{condition.Parameter}'");
        }
    }
}
