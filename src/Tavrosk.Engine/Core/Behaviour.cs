using System.Collections;

namespace Tavrosk.Engine;

/// <summary>
/// A component with game logic. Callbacks, in the order they run:
/// Wake → OnEnable → Start (before its first per-frame call) → each frame:
/// PhysicsUpdate (once per physics step, 0.02 s, maybe several or none a frame), Update, LateUpdate
/// → OnDisable → OnDestroy. See docs/engine.md for the whole frame.
/// Disabling a behaviour stops its per-frame calls, not its routines or delayed calls;
/// deactivating or destroying its object stops its routines.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal int UpdateSlot = -1;
    internal int PhysicsSlot = -1;
    internal int LateSlot = -1;
    internal bool Started;
    internal readonly BehaviourTypeInfo TypeInfo;

    protected Behaviour()
    {
        TypeInfo = BehaviourTypeInfo.Get(GetType());
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
                return;
            _enabled = value;
            if (GameObject.ActiveInHierarchy)
            {
                if (value)
                    GameRuntime.Current.Lifecycle.EnableBehaviour(this);
                else
                    GameRuntime.Current.Lifecycle.DisableBehaviour(this);
            }
        }
    }

    internal override bool EnabledSelf => _enabled;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    public override bool IsActiveAndEnabled => _enabled && base.IsActiveAndEnabled;

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void PhysicsUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a routine; its first step runs before this returns. Returns null on an inactive object.</summary>
    public Routine? StartRoutine(IEnumerator routine) => GameRuntime.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
            routine.Stop();
    }

    public void StopAllRoutines() => GameRuntime.Current.Routines.StopAll(this);

    /// <summary>Calls the public method <paramref name="methodName"/> of this behaviour after a delay of scaled time.</summary>
    public void Invoke(string methodName, float delay) => GameRuntime.Current.DelayedCalls.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        GameRuntime.Current.DelayedCalls.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke() => GameRuntime.Current.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => GameRuntime.Current.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking() => GameRuntime.Current.DelayedCalls.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => GameRuntime.Current.DelayedCalls.IsInvoking(this, methodName);
}

/// <summary>Which callbacks a behaviour type overrides, so the frame loop only calls those.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly Dictionary<Type, BehaviourTypeInfo> _cache = new();

    public readonly bool HasUpdate;
    public readonly bool HasPhysicsUpdate;
    public readonly bool HasLateUpdate;

    private BehaviourTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, nameof(Behaviour.Update));
        HasPhysicsUpdate = Overrides(type, nameof(Behaviour.PhysicsUpdate));
        HasLateUpdate = Overrides(type, nameof(Behaviour.LateUpdate));
    }

    public static BehaviourTypeInfo Get(Type type)
    {
        lock (_cache)
        {
            if (!_cache.TryGetValue(type, out BehaviourTypeInfo? info))
            {
                info = new BehaviourTypeInfo(type);
                _cache[type] = info;
            }
            return info;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
            Type.EmptyTypes);
        return info != null && info.DeclaringType != typeof(Behaviour);
    }
}
