using Tavrosk.Engine;

/// <summary>
/// A level object that a checkpoint puts back: its local position, rotation and scale (each when
/// asked) and a custom reset, when one of its checkpoints is applied as the active one; a custom
/// "destroy" when one is passed. An object that wakes behind its checkpoints (in a sub-scene that
/// streams in later, or a level resumed further on) raises its custom destroy at once.
/// </summary>
public class ResettableObject : Behaviour
{
    /// <summary>Checkpoints that reset this object when applied and raise its custom destroy when passed.</summary>
    public List<NewCheckpoint> checkpoints = new();
    /// <summary>The same by id in the level's checkpoint system; when it wakes, each id already behind the active one raises the custom destroy too.</summary>
    public List<uint> checkpointIds = new();
    /// <summary>A reset puts back the local position it had when it woke.</summary>
    public bool position;
    /// <summary>A reset puts back the local rotation it had when it woke.</summary>
    public bool rotation;
    /// <summary>A reset puts back the local scale it had when it woke.</summary>
    public bool scale;

    /// <summary>Also reset when it wakes while its checkpoints are still ahead.</summary>
    public bool OnLoad;

    /// <summary>Raised at every reset, before the transform is put back.</summary>
    public EventList customReset = new();
    /// <summary>Raised when one of its checkpoints is passed; nothing is destroyed unless the scene binds it.</summary>
    public EventList customDestroy = new();

    private Vector3 _position;
    private Quaternion _rotation;
    private Vector3 _scale;
    private NewCheckpointSystem? sys;

    // Kept so the same listeners can be taken off every list they were added to.
    private readonly List<NewCheckpoint> _subscribed = new();
    private Action? _reset;
    private Action? _destroy;

    protected override void Wake()
    {
        _position = Transform.LocalPosition;
        _rotation = Transform.LocalRotation;
        _scale = Transform.LocalScale;
        _reset = ResetObject;
        _destroy = DestroyObject;

        foreach (NewCheckpoint checkpoint in checkpoints)
            Subscribe(checkpoint);
        if (checkpointIds.Count == 0)
            return;

        sys = ReferenceObject.Instance.CheckpointSystem;
        if (sys == null)
        {
            Log.Error($"Resettable object '{Name}' names checkpoints {string.Join(", ", checkpointIds)} but the level has no checkpoint system.", this);
            return;
        }
        foreach (uint id in checkpointIds)
            Subscribe(sys.GetCheckpointById((int)id));

        int active = sys.activeCheckpointID;
        int last = -1;
        foreach (uint id in checkpointIds)
        {
            if ((int)id < active)
                DestroyObject();
            last = Math.Max(last, (int)id);
        }
        if (OnLoad && last >= active)
            ResetObject();
    }

    private void Subscribe(NewCheckpoint? checkpoint)
    {
        if (checkpoint == null)
            return;
        checkpoint.CheckPointActiveEvents.AddListener(_reset!);
        checkpoint.CheckPointPassedEvents.AddListener(_destroy!);
        _subscribed.Add(checkpoint);
    }

    protected override void OnDestroy()
    {
        // A checkpoint outlives objects of sub-scenes that stream out: it must not call them any more.
        foreach (NewCheckpoint checkpoint in _subscribed)
        {
            if (checkpoint == null)
                continue;
            checkpoint.CheckPointActiveEvents.RemoveListener(_reset!);
            checkpoint.CheckPointPassedEvents.RemoveListener(_destroy!);
        }
        _subscribed.Clear();
    }

    public void ResetObject()
    {
        customReset.Invoke();
        if (position)
            Transform.LocalPosition = _position;
        if (rotation)
            Transform.LocalRotation = _rotation;
        if (scale)
            Transform.LocalScale = _scale;
    }

    public void DestroyObject() => customDestroy.Invoke();
}
