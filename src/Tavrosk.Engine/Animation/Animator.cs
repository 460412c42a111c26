/*
 * Runs an animator controller's layers for one object. Public calls and Tick first pass through
 * EnsureBound, which rebuilds the parameter arrays and layer runs when the Controller field holds
 * another object. Tick then hands each layer to UpdateLayer, where clip events and state
 * behaviours run user code that may call Play, disable the object or assign another controller.
 * SwitchState therefore raises the run's Version, and callers compare it with the value they took
 * before the callback, dropping work that belongs to a state already left.
 */
namespace Tavrosk.Engine;

/// <summary>
/// Plays the state machines of an <see cref="AnimatorController"/>, driven by named parameters.
/// Each update (at the animation stage of the frame) every layer advances its state's time, fires
/// the clip events it passed (by method name, to the behaviours of this object, backwards too),
/// runs its state behaviours and then takes at most one transition. Transitions are instant.
/// A parameter or state the controller lacks is harmless: one warning per name.
/// </summary>
public sealed class Animator : Behaviour, ITicked
{
    public AnimatorController? Controller;

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed = 1f;

    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Normal;

    /// <summary>
    /// The controller the arrays and layers below were built from. It is compared by reference, so
    /// assigning another controller takes effect at the next call or tick, while editing the same
    /// one does not cause a rebind.
    /// </summary>
    private AnimatorController? _bound;
    /// <summary>
    /// False while there is no controller or its preparation failed; the layers are then empty and
    /// parameter calls are ignored.
    /// </summary>
    private bool _ready;
    /// <summary>
    /// These three arrays are as long as the controller's parameter list and share its indices. A
    /// parameter's type decides which one holds its live value; triggers use the bool array.
    /// </summary>
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private bool[] _bools = Array.Empty<bool>();
    private AnimatorLayerRun[] _layers = Array.Empty<AnimatorLayerRun>();
    private HashSet<(int Kind, string Name)>? _reported;
    private bool _inSystem;

    /// <summary>
    /// The kind keeps a parameter, a state and an event of the same name apart in the set of
    /// reported problems.
    /// </summary>
    private const int ReportParameter = 0;
    private const int ReportState = 1;
    private const int ReportEvent = 2;
    private const int ReportMisc = 3;

    public int LayerCount
    {
        get
        {
            EnsureBound();
            return _layers.Length;
        }
    }

    protected internal override void Wake()
    {
        GameRuntime.Current.Get<AnimatorSystem>().Add(this);
        _inSystem = true;
        // Binding here brings the preparation work, and any content error it logs, to wake time
        // when a controller is already assigned.
        EnsureBound();
    }

    protected internal override void OnDestroy()
    {
        // The lookup may find no system, in which case there is nothing to leave.
        if (_inSystem)
            GameRuntime.FindCurrent<AnimatorSystem>()?.Remove(this);
        _inSystem = false;
    }

    // Parameters

    public void SetFloat(string name, float value)
    {
        int i = Parameter(name, AnimatorParameterType.Float);
        if (i >= 0)
            _floats[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = Parameter(name, AnimatorParameterType.Int);
        if (i >= 0)
            _ints[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    public void SetBool(string name, bool value)
    {
        int i = Parameter(name, AnimatorParameterType.Bool);
        if (i >= 0)
            _bools[i] = value;
    }

    /// <summary>A bool's value, or whether a trigger is still set.</summary>
    public bool GetBool(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Bool);
        return i >= 0 && _bools[i];
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0)
            _bools[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0)
            _bools[i] = false;
    }

    public bool HasParameter(string name)
    {
        // Unlike the getters, a missing name gives false without a warning, so this can be used to
        // probe a controller.
        EnsureBound();
        return _ready && _bound!.FindParameter(name) >= 0;
    }

    public bool HasParameter(string name, AnimatorParameterType type)
    {
        EnsureBound();
        if (!_ready)
            return false;
        int i = _bound!.FindParameter(name);
        // The type must match exactly: a trigger is not reported as a bool here, although GetBool
        // can read one.
        return i >= 0 && _bound.Parameters[i].Type == type;
    }

    // States

    /// <summary>
    /// Switches to a state now, at a normalized time. A layer of -1 means the first layer that has
    /// the state. The state's enter callbacks run at the next update.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!EnsureBound())
        {
            if (FirstReport(ReportMisc, ""))
                Log.Warning($"Animator on '{Name}' has no usable controller; cannot play '{stateName}'.", this);
            return;
        }
        for (int l = 0; l < _layers.Length; l++)
        {
            // A negative layer searches them all in order; otherwise the others are skipped, and
            // an index past the end falls through to the warning.
            if (layer >= 0 && l != layer)
                continue;
            int index = _layers[l].Data.FindState(stateName);
            if (index >= 0)
            {
                // An entered state gets its exit callbacks inside this call, before Play returns;
                // the new state's enter callbacks wait for UpdateLayer. Playing the current state
                // restarts it in the same way.
                SwitchState(_layers[l], index, normalizedTime, enterNow: false);
                return;
            }
        }
        if (FirstReport(ReportState, stateName))
            Log.Warning($"Animator on '{Name}': no state '{stateName}' in {(layer >= 0 ? $"layer {layer}" : "any layer")} of its controller.", this);
    }

    /// <summary>Back to the start: every layer in its default state at time 0, every parameter at its default.</summary>
    public void Rebind()
    {
        if (!EnsureBound())
            return;
        ResetParameters();
        for (int l = 0; l < _layers.Length; l++)
            _layers[l].Reset();
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        EnsureBound();
        // The unsigned comparison rejects negative indices as well as those past the end, and
        // every index when nothing is bound, since the layer array is then empty.
        if ((uint)layer >= (uint)_layers.Length)
            return default;
        return Info(_layers[layer]);
    }

    /// <summary>The clip name of the layer's current state; empty when there is none.</summary>
    public string GetCurrentClipName(int layer = 0)
    {
        EnsureBound();
        return (uint)layer < (uint)_layers.Length ? _layers[layer].State.ClipName : "";
    }

    // Update

    bool ITicked.TicksNow => IsActiveAndEnabled;

    bool ITicked.TicksUnscaled => UpdateMode == AnimatorUpdateMode.UnscaledTime;

    /// <summary>
    /// An animator never finishes by itself; OnDestroy takes it out of the system.
    /// </summary>
    bool ITicked.TickFinished => false;

    void ITicked.Tick(float deltaTime) => Tick(deltaTime);

    internal void Tick(float deltaTime)
    {
        if (!EnsureBound())
            return;
        for (int l = 0; l < _layers.Length; l++)
        {
            UpdateLayer(_layers[l], l, deltaTime);
            // A callback in this layer may have disabled the animator or assigned a controller
            // that is not bound yet. The remaining layers then wait, and the next tick binds
            // before it goes on.
            if (!IsActiveAndEnabled || !ReferenceEquals(_bound, Controller))
                return;
        }
    }

    private void UpdateLayer(AnimatorLayerRun run, int layerIndex, float deltaTime)
    {
        if (!run.Entered)
        {
            // Set before the callbacks: if one of them calls Play, SwitchState clears the flag for
            // the new state, and setting it afterwards would lose that state's enter call.
            run.Entered = true;
            int before = run.Version;
            CallBehaviours(run, layerIndex, BehaviourCall.Enter);
            if (run.Version != before || !IsActiveAndEnabled)
                return;
        }
        int version = run.Version;
        AnimatorState state = run.State;
        double previous = run.Time;
        // Negative speed moves time backwards. A looping state's time is not wrapped, so 2.5 s in
        // a 1 s clip means halfway through the third loop; exit times above one loop depend on
        // this.
        double next = previous + (double)deltaTime * EffectiveSpeed(state);
        if (!state.Loop)
            next = Math.Clamp(next, 0.0, state.Length);
        run.Time = next;
        bool includeStart = run.IncludeStart;
        // Cleared before any event is delivered, because a Play from an event sets it again for
        // the state it starts.
        run.IncludeStart = false;

        if (state.Events.Count > 0 && !FireEvents(run, state, version, previous, next, includeStart))
            return;
        CallBehaviours(run, layerIndex, BehaviourCall.Update);
        // An update callback that switched the state has already decided this frame, so the old
        // state's transitions must not be tested.
        if (run.Version != version || !IsActiveAndEnabled)
            return;
        AnimatorTransition? transition = ChooseTransition(run, state, previous, next, includeStart);
        if (transition != null)
        {
            // Triggers are cleared before the switch, so one set by an exit or enter callback
            // survives for a later transition.
            ConsumeTriggers(transition);
            SwitchState(run, transition.ToIndex, transition.Offset, enterNow: true, layerIndex);
        }
    }

    private bool FireEvents(AnimatorLayerRun run, AnimatorState state, int version, double from, double to, bool includeStart)
    {
        var crossings = new EventCrossings(state.EventTimes, state.Length, state.Loop, from, to, includeStart);
        while (crossings.MoveNext(out int index))
        {
            AnimationEventData e = state.Events[index];
            if (!AnimationEventDelivery.Deliver(GameObject, e))
            {
                // A missing receiver is logged once per function name, and delivery goes on with
                // the next event.
                if (FirstReport(ReportEvent, e.Function))
                    Log.Error($"Animation event '{e.Function}' of state '{state.Name}' has no receiver on '{Name}'.", this);
            }
            // The crossings still to come belong to the old state and time span, so they are
            // dropped once the event has changed either or disabled the animator.
            if (run.Version != version || !IsActiveAndEnabled || !ReferenceEquals(_bound, Controller))
                return false;
        }
        return true;
    }

    private AnimatorTransition? ChooseTransition(AnimatorLayerRun run, AnimatorState state, double from, double to, bool includeStart)
    {
        // Any-state transitions come before the state's own, and within each list the first that
        // passes wins, so list order is priority.
        List<AnimatorTransition> any = run.Data.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            // Without this check, an any-state transition on a bool that stays true would restart
            // its own target every frame.
            if (t.ToIndex == run.StateIndex && !t.CanTransitionToSelf)
                continue;
            if (Passes(t, state, from, to, includeStart))
                return t;
        }
        List<AnimatorTransition> own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Passes(own[i], state, from, to, includeStart))
                return own[i];
        }
        return null;
    }

    private bool Passes(AnimatorTransition t, AnimatorState state, double from, double to, bool includeStart)
    {
        // The exit time and all conditions must hold together; a transition with neither passes at
        // once.
        if (t.HasExitTime && !ExitTimeReached(t.ExitTime, state, from, to, includeStart))
            return false;
        List<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
                return false;
        }
        return true;
    }

    private static bool ExitTimeReached(float exitTime, AnimatorState state, double from, double to, bool includeStart)
    {
        double length = state.Length;
        if (state.Loop && exitTime < 1f)
        {
            // Reached again in every loop: the frame's advance must cross k + exitTime.
            double a = from / length - exitTime;
            // With a length of 2 s, an exit time of 0.75 and a step from 1.4 to 1.6 s, a is -0.05
            // and b is 0.05; the floor rises from -1 to 0, so the exit time was crossed. A state
            // that starts exactly on it shows no rise, which is why includeStart is tested too.
            double b = to / length - exitTime;
            return Math.Floor(b) > Math.Floor(a) || (includeStart && a == Math.Floor(a));
        }
        // In a loop, 2.5 means two and a half loops on the unwrapped time, and it stays reached
        // afterwards. A state that does not loop stops at its length, so a larger exit time is
        // capped at 1 or it could never be met. The small tolerance absorbs rounding.
        double target = state.Loop ? exitTime : Math.Min(exitTime, 1f);
        return to / length >= target - 1e-6;
    }

    private bool Holds(AnimatorCondition c)
    {
        // The index is used without a range check, so it must already be valid for the bound
        // controller. Equality modes read the int array alone.
        int p = c.ParameterIndex;
        bool isInt = _bound!.Parameters[p].Type == AnimatorParameterType.Int;
        return c.Mode switch
        {
            AnimatorConditionMode.If => _bools[p],
            AnimatorConditionMode.IfNot => !_bools[p],
            AnimatorConditionMode.Greater => isInt ? _ints[p] > c.Threshold : _floats[p] > c.Threshold,
            AnimatorConditionMode.Less => isInt ? _ints[p] < c.Threshold : _floats[p] < c.Threshold,
            AnimatorConditionMode.Equals => _ints[p] == c.Threshold,
            AnimatorConditionMode.NotEqual => _ints[p] != c.Threshold,
            _ => false,
        };
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        List<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition c = conditions[i];
            // Only triggers tested as set are used up; bools, and triggers tested as unset, keep
            // their value.
            if (c.Mode == AnimatorConditionMode.If && _bound!.Parameters[c.ParameterIndex].Type == AnimatorParameterType.Trigger)
                _bools[c.ParameterIndex] = false;
        }
    }

    private void SwitchState(AnimatorLayerRun run, int stateIndex, float normalizedTime, bool enterNow, int layerIndex = -1)
    {
        if (layerIndex < 0)
            layerIndex = Array.IndexOf(_layers, run);
        // Exit runs while the index and time still describe the state being left, and only if that
        // state was entered, so enter and exit calls stay paired.
        if (run.Entered)
            CallBehaviours(run, layerIndex, BehaviourCall.Exit);
        run.StateIndex = stateIndex;
        // The new index must be stored first, since run.State is now the target: 0.5 into a 2 s
        // state gives 1 s.
        run.Time = (double)normalizedTime * run.State.Length;
        if (!run.State.Loop)
            run.Time = Math.Clamp(run.Time, 0.0, run.State.Length);
        // Lets an event or exit time lying exactly on the starting time count in the first
        // advance.
        run.IncludeStart = true;
        run.Entered = false;
        // Tells the callers further up the stack that the state they were working on is gone.
        run.Version++;
        if (enterNow)
        {
            // Marked as entered so that the next update does not call enter a second time.
            run.Entered = true;
            CallBehaviours(run, layerIndex, BehaviourCall.Enter);
        }
    }

    private enum BehaviourCall
    {
        Enter,
        Update,
        Exit,
    }

    private void CallBehaviours(AnimatorLayerRun run, int layerIndex, BehaviourCall call)
    {
        StateBehaviour[] behaviours = run.Behaviours[run.StateIndex];
        if (behaviours.Length == 0)
            return;
        // One snapshot, taken before the first call, is passed to all the behaviours.
        AnimatorStateInfo info = Info(run);
        int version = run.Version;
        for (int i = 0; i < behaviours.Length; i++)
        {
            try
            {
                switch (call)
                {
                    case BehaviourCall.Enter:
                        behaviours[i].OnStateEnter(this, info, layerIndex);
                        break;
                    case BehaviourCall.Update:
                        behaviours[i].OnStateUpdate(this, info, layerIndex);
                        break;
                    default:
                        behaviours[i].OnStateExit(this, info, layerIndex);
                        break;
                }
            }
            catch (Exception e)
            {
                // An exception is logged and the next behaviour still gets its call.
                Log.Exception(e, this);
            }
            // Destruction or a state change ends the round, but merely disabling the animator does
            // not.
            if (run.Version != version || IsDestroyed)
                return;
        }
    }

    private AnimatorStateInfo Info(AnimatorLayerRun run)
    {
        AnimatorState state = run.State;
        // Normalized time keeps counting through loops: 3 s in a 2 s state gives 1.5.
        return new AnimatorStateInfo(run.Data.Name, state, (float)(run.Time / state.Length), EffectiveSpeed(state));
    }

    private float EffectiveSpeed(AnimatorState state)
    {
        // A negative index means that no parameter scales the speed; a parameter at zero holds the
        // state still.
        float multiplier = state.SpeedParameterIndex >= 0 ? _floats[state.SpeedParameterIndex] : 1f;
        return Speed * state.Speed * multiplier;
    }

    // Binding

    /// <summary>Binds to <see cref="Controller"/> when it changed; false while there is no usable controller.</summary>
    private bool EnsureBound()
    {
        if (!ReferenceEquals(_bound, Controller))
            Bind();
        return _ready && Controller != null;
    }

    private void Bind()
    {
        // Recorded before preparation, so a controller that fails is not prepared and logged again
        // on each tick.
        _bound = Controller;
        _ready = false;
        // The old layers are dropped without exit callbacks, and a null or failing controller
        // leaves none behind.
        _layers = Array.Empty<AnimatorLayerRun>();
        AnimatorController? controller = Controller;
        if (controller == null)
            return;
        // A controller that is already prepared, for instance by another animator sharing it, is
        // used as it is.
        if (!controller.IsPrepared)
        {
            try
            {
                controller.Prepare();
            }
            catch (ContentException e)
            {
                Log.Error(e.Message, this);
                return;
            }
        }
        int count = controller.Parameters.Count;
        _floats = new float[count];
        _ints = new int[count];
        _bools = new bool[count];
        // Needs the new controller and arrays of its size to be in place already.
        ResetParameters();
        var layers = new AnimatorLayerRun[controller.Layers.Count];
        for (int l = 0; l < layers.Length; l++)
        {
            AnimatorLayer data = controller.Layers[l];
            layers[l] = new AnimatorLayerRun(data, CopyBehaviours(data));
            layers[l].Reset();
        }
        _layers = layers;
        _ready = true;
    }

    private StateBehaviour[][] CopyBehaviours(AnimatorLayer layer)
    {
        var result = new StateBehaviour[layer.States.Count][];
        var noReferences = new Dictionary<EngineObject, EngineObject>();
        // The result is indexed by state, as CallBehaviours expects. A behaviour that fails to
        // copy is logged and left out, and the others are kept.
        for (int s = 0; s < result.Length; s++)
        {
            List<StateBehaviour> source = layer.States[s].Behaviours;
            var copies = new List<StateBehaviour>(source.Count);
            foreach (StateBehaviour behaviour in source)
            {
                try
                {
                    if (ObjectCloner.CopyValue(behaviour, typeof(StateBehaviour), noReferences, 0) is StateBehaviour copy)
                        copies.Add(copy);
                }
                catch (Exception e)
                {
                    Log.Exception(e, this);
                }
            }
            result[s] = copies.ToArray();
        }
        return result;
    }

    private void ResetParameters()
    {
        List<AnimatorParameter> parameters = _bound!.Parameters;
        for (int i = 0; i < parameters.Count; i++)
        {
            AnimatorParameter p = parameters[i];
            _floats[i] = p.DefaultFloat;
            _ints[i] = p.DefaultInt;
            // A trigger starts unset, whatever its default bool says.
            _bools[i] = p.Type == AnimatorParameterType.Bool && p.DefaultBool;
        }
    }

    private int Parameter(string name, AnimatorParameterType type)
    {
        // The getters and setters resolve names here. They take -1 as "ignore", so a setter does
        // nothing and a getter returns zero or false.
        if (!EnsureBound())
        {
            if (FirstReport(ReportParameter, name))
                Log.Warning($"Animator on '{Name}' has no usable controller; parameter '{name}' is ignored.", this);
            return -1;
        }
        int i = _bound!.FindParameter(name);
        if (i < 0)
        {
            if (FirstReport(ReportParameter, name))
                Log.Warning($"Animator on '{Name}': its controller has no parameter '{name}'.", this);
            return -1;
        }
        AnimatorParameterType actual = _bound.Parameters[i].Type;
        // Asking for a bool also accepts a trigger, as both live in the bool array; asking for a
        // trigger does not accept a bool.
        bool readsTrigger = type == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger;
        if (actual != type && !readsTrigger)
        {
            if (FirstReport(ReportParameter, name))
                Log.Warning($"Animator on '{Name}': parameter '{name}' is a {actual}, not a {type}.", this);
            return -1;
        }
        return i;
    }

    /// <summary>True the first time a problem with this name is seen, so each is logged once.</summary>
    private bool FirstReport(int kind, string name)
    {
        _reported ??= new HashSet<(int, string)>();
        // Add returns false when the pair is already present. The set survives a rebind, so a name
        // reported once stays quiet under a later controller.
        return _reported.Add((kind, name));
    }
}
