using Tavrosk.Engine;

namespace Tavrosk.General.LevelFlow;

/// <summary>
/// Tells its listeners that a level or stage changed, or that play started or stopped. A concrete
/// game derives its own controller and calls the broadcasts; a listener destroyed meanwhile is dropped
/// after the broadcast that found it gone.
/// </summary>
public abstract class LevelFlowController : ResettableItem
{
    private readonly HashSet<IListener> _listeners = new();
    private readonly Queue<IListener> _clearQueue = new();

    public interface IListener
    {
        void Stopped(LevelFlowController controller);

        void Started(LevelFlowController controller);

        void Level(LevelFlowController controller, int index, int size);

        void Stage(LevelFlowController controller, int index, int levelSize);
    }

    public void Subscribe(IListener listener)
    {
        if (!Alive(listener) || !_listeners.Add(listener))
            return;
        Subscribed(listener);
    }

    public void Unsubscribe(IListener listener)
    {
        if (listener == null || !_listeners.Remove(listener))
            return;
        if (Alive(listener))
            Unsubscribed(listener);
    }

    protected virtual void Subscribed(IListener listener)
    {
    }

    protected virtual void Unsubscribed(IListener listener)
    {
    }

    public void InformLevel(int index, int size) => Broadcast(l => l.Level(this, index, size));

    public void InformStage(int index, int levelSize) => Broadcast(l => l.Stage(this, index, levelSize));

    public void InformStarted() => Broadcast(l => l.Started(this));

    public void InformStopped() => Broadcast(l => l.Stopped(this));

    private void Broadcast(Action<IListener> notice)
    {
        foreach (IListener listener in _listeners)
        {
            if (Alive(listener))
                notice(listener);
            else
                _clearQueue.Enqueue(listener);
        }
        while (_clearQueue.Count > 0)
            _listeners.Remove(_clearQueue.Dequeue());
    }

    // A listener that is a destroyed component reads as absent, as engine objects do.
    private static bool Alive(IListener? listener) => listener is EngineObject engineObject ? engineObject.IsAlive() : listener != null;

    /// <summary>
    /// A component that listens to a flow controller: its own object's, else the first in the loaded
    /// scenes, found when it wakes unless told otherwise.
    /// </summary>
    public abstract class ListenerBehaviour : Behaviour, IListener
    {
        /// <summary>The controller listened to (none: the one on this object, else the first in the scene).</summary>
        public LevelFlowController? flowController;
        /// <summary>Look the controller up as it wakes; otherwise only at the first use of FlowController.</summary>
        public bool findFlowControllerOnAwake = true;

        public LevelFlowController? FlowController
        {
            get
            {
                if (flowController == null)
                {
                    flowController = GetComponent<LevelFlowController>();
                    if (flowController == null)
                        flowController = FindObjectOfType<LevelFlowController>();
                    if (flowController != null)
                        flowController.Subscribe(this);
                }
                return flowController;
            }
            set
            {
                if (flowController == value)
                    return;
                if (flowController != null)
                    flowController.Unsubscribe(this);
                flowController = value;
                if (flowController != null)
                    flowController.Subscribe(this);
            }
        }

        public abstract void Level(LevelFlowController controller, int index, int size);

        public abstract void Stage(LevelFlowController controller, int index, int levelSize);

        public abstract void Started(LevelFlowController controller);

        public abstract void Stopped(LevelFlowController controller);

        protected virtual void OnPostAwake()
        {
        }

        protected virtual void OnPreDestroy()
        {
        }

        protected override void Wake()
        {
            if (findFlowControllerOnAwake)
                _ = FlowController;
            if (flowController != null)
                flowController.Subscribe(this);
            OnPostAwake();
        }

        protected override void OnDestroy()
        {
            OnPreDestroy();
            if (flowController != null)
                flowController.Unsubscribe(this);
        }
    }
}
