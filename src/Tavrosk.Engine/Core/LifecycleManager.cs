/*
 * Drives components through wake, enable, start, the per-frame calls, disable and destroy, by way
 * of flags on the objects and a few queues held here. Activate and Deactivate collect a subtree,
 * switching its flags, and only then run callbacks; Enable and Disable add behaviours to and take
 * them from the three per-frame lists. Enabling also queues a behaviour for RunStarts, and the
 * per-frame walks skip it until that has run. Destroy only queues, and ProcessDestroys carries the
 * queue out through DestroyNow. Callbacks may call back into this class, so flags are set before a
 * callback runs and the queues are walked by index against a live count.
 */
namespace Tavrosk.Engine;

/// <summary>
/// Runs the object lifecycle: wake and enable on activation, disable on deactivation, start before
/// the first per-frame call, destroy at the end of the frame (or at once), and the per-frame walks.
/// Every callback is guarded: an exception is logged with its object and the game goes on.
/// </summary>
internal sealed class LifecycleManager
{
    private readonly GameRuntime _runtime;
    private readonly List<Behaviour> _startQueue = new();
    /// <summary>
    /// Targets for the next ProcessDestroys. Both places that add to it check Contains first, so a
    /// target is queued once however often it is asked for.
    /// </summary>
    private readonly List<EngineObject> _pendingDestroys = new();
    /// <summary>
    /// Due is a reading of Time.Elapsed, not a remaining delay. The same target may be listed
    /// twice; the later entry does nothing, because DestroyNow ignores a destroyed target.
    /// </summary>
    private readonly List<(EngineObject Target, float Due)> _delayedDestroys = new();
    private readonly List<(GameObject Target, Action<GameObject> Action)> _endOfFrameActions = new();
    // Lists of the objects a walk visits, one per nesting level: a wake, enable or destroy inside a walk may
    // start another, and each walk keeps its own list, so switching objects on and off makes no garbage.
    private readonly List<List<GameObject>> _walks = new();
    /// <summary>
    /// Number of walks now open, which is also the index in _walks of the next list to hand out.
    /// </summary>
    private int _walkDepth;

    public readonly BehaviourList Updaters = new(BehaviourList.Kind.Update);
    public readonly BehaviourList PhysicsUpdaters = new(BehaviourList.Kind.Physics);
    public readonly BehaviourList LateUpdaters = new(BehaviourList.Kind.Late);

    public LifecycleManager(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    // ---- activation -------------------------------------------------------------------------

    public void WakeAndEnable(Component component)
    {
        if (!component.Woken)
        {
            // Set before the call, so a Wake that throws or leads back here is not run a second
            // time.
            component.Woken = true;
            try
            {
                component.Wake();
            }
            catch (Exception e)
            {
                Log.Exception(e, component);
            }
        }
        // Checked after Wake, which may have destroyed the component, disabled it or deactivated
        // its object.
        if (!component.IsDestroyed && component.EnabledSelf && component.GameObject.ActiveInHierarchy)
            Enable(component);
    }

    /// <summary>
    /// Once the behaviour is woken this goes straight to Enable, which checks neither EnabledSelf
    /// nor ActiveInHierarchy; the caller must know that the object is active.
    /// </summary>
    public void EnableBehaviour(Behaviour behaviour)
    {
        if (!behaviour.Woken)
            WakeAndEnable(behaviour);
        else
            Enable(behaviour);
    }

    public void DisableBehaviour(Behaviour behaviour) => Disable(behaviour);

    /// <summary>
    /// EnabledCallbackDone pairs the callbacks: OnEnable runs only when it is false and OnDisable
    /// only when it is true, so repeated requests do nothing.
    /// </summary>
    private void Enable(Component component)
    {
        if (component.EnabledCallbackDone)
            return;
        component.EnabledCallbackDone = true;
        // The lists are joined before OnEnable, so a behaviour that disables itself inside
        // OnEnable is taken out again by Disable and does not stay listed.
        if (component is Behaviour behaviour)
        {
            BehaviourTypeInfo info = behaviour.TypeInfo;
            if (info.HasUpdate)
                Updaters.Add(behaviour);
            if (info.HasPhysicsUpdate)
                PhysicsUpdaters.Add(behaviour);
            if (info.HasLateUpdate)
                LateUpdaters.Add(behaviour);
            // Switching off and on before the first start queues the behaviour twice; RunStarts
            // skips the second entry because Started is set by then.
            if (!behaviour.Started)
                _startQueue.Add(behaviour);
        }
        try
        {
            component.OnEnable();
        }
        catch (Exception e)
        {
            Log.Exception(e, component);
        }
    }

    /// <summary>
    /// Leaves _startQueue alone: RunStarts passes over an inactive behaviour, and Enable queues it
    /// again later because Started is still false.
    /// </summary>
    private void Disable(Component component)
    {
        if (!component.EnabledCallbackDone)
            return;
        component.EnabledCallbackDone = false;
        if (component is Behaviour behaviour)
        {
            Updaters.Remove(behaviour);
            PhysicsUpdaters.Remove(behaviour);
            LateUpdaters.Remove(behaviour);
        }
        try
        {
            component.OnDisable();
        }
        catch (Exception e)
        {
            Log.Exception(e, component);
        }
    }

    /// <summary>
    /// The object just became active in its hierarchy: mark the whole subtree first, so wake
    /// steps see their children active, then wake and enable each component in hierarchy order.
    /// </summary>
    public void Activate(GameObject root)
    {
        List<GameObject> objects = BeginWalk();
        try
        {
            CollectActivating(root, objects);
            for (int o = 0; o < objects.Count; o++)
            {
                GameObject go = objects[o];
                List<Component> components = go.Components;
                for (int i = 0; i < components.Count; i++)
                {
                    // Tested before each component, since a callback may have deactivated or
                    // destroyed this object; its remaining components are then left alone.
                    if (!go.ActiveInHierarchy || go.IsDestroyed)
                        break;
                    Component component = components[i];
                    if (!component.IsDestroyed)
                        WakeAndEnable(component);
                }
            }
        }
        finally
        {
            EndWalk(objects);
        }
    }

    /// <summary>
    /// Lists are reused by depth: the first walk takes list 0, a walk begun inside one of its
    /// callbacks takes list 1, and list 0 is free again once both have ended. Each BeginWalk needs
    /// its EndWalk in a finally block, innermost first, or the depth no longer matches the lists in
    /// use.
    /// </summary>
    private List<GameObject> BeginWalk()
    {
        if (_walkDepth == _walks.Count)
            _walks.Add(new List<GameObject>());
        return _walks[_walkDepth++];
    }

    private void EndWalk(List<GameObject> objects)
    {
        objects.Clear();
        _walkDepth--;
    }

    /// <summary>
    /// Stops at an object that is switched off itself, so what lies below it stays inactive, and at
    /// one already active, so it is not collected twice. It does not look at the parent of the
    /// first object; callers must know that one is active.
    /// </summary>
    private static void CollectActivating(GameObject go, List<GameObject> into)
    {
        if (!go.ActiveSelf || go.ActiveInHierarchy)
            return;
        go.ActiveInHierarchy = true;
        into.Add(go);
        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            CollectActivating(children[i].GameObject, into);
    }

    /// <summary>Scene loading builds objects silently; this runs their wakes and enables in order.</summary>
    public void ActivateBuiltRoot(GameObject root)
    {
        // Flags left true by the build would make CollectActivating stop at once and no wake would
        // run, so the whole subtree is cleared first.
        root.ActiveInHierarchy = false;
        MarkInactive(root);
        if (root.ActiveSelf)
            Activate(root);
    }

    private static void MarkInactive(GameObject go)
    {
        go.ActiveInHierarchy = false;
        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            MarkInactive(children[i].GameObject);
    }

    /// <summary>
    /// Clears ActiveInHierarchy through the whole subtree before the first OnDisable, so each
    /// callback already sees its parents and children as inactive.
    /// </summary>
    public void Deactivate(GameObject root)
    {
        List<GameObject> objects = BeginWalk();
        try
        {
            CollectDeactivating(root, objects);
            for (int o = 0; o < objects.Count; o++)
                DisableComponents(objects[o]);
        }
        finally
        {
            EndWalk(objects);
        }
    }

    private static void CollectDeactivating(GameObject go, List<GameObject> into)
    {
        if (!go.ActiveInHierarchy)
            return;
        go.ActiveInHierarchy = false;
        into.Add(go);
        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            CollectDeactivating(children[i].GameObject, into);
    }

    private void DisableComponents(GameObject go)
    {
        List<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            Disable(component);
            // Runs even when Disable returned early, so routines of a behaviour that was already
            // disabled stop with its object. DisableBehaviour makes no such call here.
            if (component is Behaviour behaviour)
                _runtime.Routines.StopAll(behaviour);
        }
    }

    // ---- start and per-frame walks -----------------------------------------------------------

    public void RunStarts()
    {
        // The count is read again on each turn, so a behaviour enabled by another's Start is
        // started in this same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Behaviour behaviour = _startQueue[i];
            if (behaviour.Started || behaviour.IsDestroyed || !behaviour.IsActiveAndEnabled)
                continue;
            // Set before the call, so a Start that throws is not tried again and the behaviour
            // still gets its per-frame calls.
            behaviour.Started = true;
            try
            {
                behaviour.Start();
            }
            catch (Exception e)
            {
                Log.Exception(e, behaviour);
            }
        }
        _startQueue.Clear();
    }

    public void RunUpdates() => Run(Updaters, static b => b.Update());

    public void RunPhysicsUpdates() => Run(PhysicsUpdaters, static b => b.PhysicsUpdate());

    public void RunLateUpdates() => Run(LateUpdaters, static b => b.LateUpdate());

    /// <summary>
    /// Skips empty slots and behaviours not yet started, such as one enabled since the last
    /// RunStarts. Compact waits until the loop is over, so entries do not move under the index.
    /// </summary>
    private static void Run(BehaviourList list, Action<Behaviour> call)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Behaviour? b = list[i];
            if (b is null || !b.Started)
                continue;
            try
            {
                call(b);
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }
        list.Compact();
    }

    // ---- destroy ----------------------------------------------------------------------------

    public void Destroy(EngineObject? target, float delay)
    {
        if (target is null || target.IsDestroyed)
            return;
        if (target is Transform)
        {
            Log.Error("A transform cannot be destroyed; destroy its game object instead.", target);
            return;
        }
        // With Elapsed at 10 and a delay of 2.5 the target is due at 12.5 and goes in the first
        // ProcessDestroys at or after that time. A zero or negative delay means the next
        // ProcessDestroys.
        if (delay > 0f)
            _delayedDestroys.Add((target, _runtime.Time.Elapsed + delay));
        else if (!_pendingDestroys.Contains(target))
            _pendingDestroys.Add(target);
    }

    public void AtEndOfFrame(GameObject target, Action<GameObject> action) => _endOfFrameActions.Add((target, action));

    /// <summary>Runs the end-of-frame actions, then applies the destroys requested this frame and the delayed ones that are due.</summary>
    public void ProcessDestroys()
    {
        // An action may ask for another (or for destroys): it runs in this same pass.
        for (int i = 0; i < _endOfFrameActions.Count; i++)
        {
            (GameObject target, Action<GameObject> action) = _endOfFrameActions[i];
            if (target.IsDestroyed)
                continue;
            try
            {
                action(target);
            }
            catch (Exception e)
            {
                Log.Exception(e, target);
            }
        }
        _endOfFrameActions.Clear();
        float now = _runtime.Time.Elapsed;
        // Walked backwards so that RemoveAt does not make the loop skip an entry; targets due
        // together are therefore queued last added first.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Due <= now)
            {
                EngineObject target = _delayedDestroys[i].Target;
                _delayedDestroys.RemoveAt(i);
                if (!_pendingDestroys.Contains(target))
                    _pendingDestroys.Add(target);
            }
        }
        // OnDestroy may ask for more destroys; they are applied in this same pass.
        for (int i = 0; i < _pendingDestroys.Count; i++)
            DestroyNow(_pendingDestroys[i]);
        _pendingDestroys.Clear();
    }

    public void DestroyNow(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        // A Transform is also a Component, so its case has to come first to be refused. Engine
        // objects that are neither game objects nor components have no callbacks here and are only
        // marked.
        switch (target)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform:
                Log.Error("A transform cannot be destroyed; destroy its game object instead.", target);
                break;
            case Component component:
                DestroyComponent(component);
                break;
            default:
                target.MarkDestroyed();
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        // Deactivating first gives the subtree its OnDisable calls before any OnDestroy.
        if (go.ActiveInHierarchy)
            Deactivate(go);

        List<GameObject> objects = BeginWalk();
        try
        {
            // Takes inactive children too, unlike the activation walks, since they are destroyed
            // with their parent.
            CollectSubtree(go, objects);
            for (int o = 0; o < objects.Count; o++)
            {
                List<Component> components = objects[o].Components;
                for (int i = 0; i < components.Count; i++)
                    CallOnDestroy(components[i]);
            }

            // Unlinking and marking wait until the OnDestroy calls are done, so those callbacks
            // still find the hierarchy in place and their objects not yet marked. Only the top
            // object is unlinked; those below keep their links to each other.
            Transform transform = go.Transform;
            if (transform.Parent is { } parent)
                parent.Children.Remove(transform);
            else
                go.Scene?.RemoveRoot(go);

            for (int o = 0; o < objects.Count; o++)
            {
                GameObject each = objects[o];
                foreach (Component component in each.Components)
                    Forget(component);
                each.MarkDestroyed();
            }
        }
        finally
        {
            EndWalk(objects);
        }
    }

    private static void CollectSubtree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            CollectSubtree(children[i].GameObject, into);
    }

    private void DestroyComponent(Component component)
    {
        Disable(component);
        if (component is Behaviour behaviour)
            _runtime.Routines.StopAll(behaviour);
        CallOnDestroy(component);
        component.GameObject.Components.Remove(component);
        Forget(component);
    }

    /// <summary>
    /// A component that never woke, for example on an object that was never active, gets no
    /// OnDestroy.
    /// </summary>
    private static void CallOnDestroy(Component component)
    {
        if (!component.Woken || component.IsDestroyed)
            return;
        try
        {
            component.OnDestroy();
        }
        catch (Exception e)
        {
            Log.Exception(e, component);
        }
    }

    /// <summary>
    /// Repeats removals that Disable may have made, because OnDestroy can enable the behaviour or
    /// start routines again. Marking comes last, after the runtime has let go of it.
    /// </summary>
    private void Forget(Component component)
    {
        if (component is Behaviour behaviour)
        {
            Updaters.Remove(behaviour);
            PhysicsUpdaters.Remove(behaviour);
            LateUpdaters.Remove(behaviour);
            _runtime.Routines.StopAll(behaviour);
            _runtime.DelayedCalls.Cancel(behaviour, null);
        }
        component.MarkDestroyed();
    }

    /// <summary>Application quit: every live behaviour hears it, in find order.</summary>
    public void BroadcastQuit()
    {
        // Gathered into a list of its own first, so callbacks that create or destroy objects do
        // not disturb the loop.
        var behaviours = new List<Behaviour>();
        _runtime.Scenes.FindAll(behaviours, includeInactive: true);
        foreach (Behaviour b in behaviours)
        {
            if (!b.Woken)
                continue;
            try
            {
                b.OnApplicationQuit();
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }
    }
}
