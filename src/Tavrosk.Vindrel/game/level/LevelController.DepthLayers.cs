using Tavrosk.Engine;

// The level's depth layers: when the layer mover arrives, the character's portal jump is
// completed; half way there, the hidden layer's delay is started.
public partial class LevelController
{
    /// <summary>The object carrying the level's depth-layer mover, when the level has depth layers.</summary>
    public Transform? levelDepthsParent;

    /// <summary>Seconds after the moving layer passed half way before <see cref="LevelDepthHiddenEvents"/> are raised (a new pass starts the wait again).</summary>
    [Serialized] private float _levelDepthChangeDelay = 1.5f;

    /// <summary>Raised <see cref="_levelDepthChangeDelay"/> seconds after the moving layer passed half way (the last of several passes counts).</summary>
    public EventList LevelDepthHiddenEvents = new();

    private LevelDepthOject? _depthMover;

    private void SubscribeToDepthLayers()
    {
        if (levelDepthsParent == null)
            return;
        _depthMover = levelDepthsParent.GetComponent<LevelDepthOject>();
        if (_depthMover == null)
        {
            Log.Error($"Level controller '{Name}': '{levelDepthsParent.Name}' has no depth-layer mover.", this);
            return;
        }
        _depthMover.subscribeToEvents(OnChangedLevelDepth, OnHideLevelDepth);
    }

    public void OnChangedLevelDepth()
    {
        if (MainCharacter != null)
            MainCharacter.PortalTeleport();
    }

    public void OnHideLevelDepth()
    {
        CancelInvoke(nameof(OnHideLevelAfterDelay));
        Invoke(nameof(OnHideLevelAfterDelay), _levelDepthChangeDelay);
    }

    /// <summary>The delayed call that <see cref="OnHideLevelDepth"/> arms: raises <see cref="LevelDepthHiddenEvents"/>.</summary>
    public void OnHideLevelAfterDelay() => LevelDepthHiddenEvents.Invoke();

    protected override void OnDestroy()
    {
        if (_depthMover == null)
            return;
        _depthMover.OnChangedDepth -= OnChangedLevelDepth;
        _depthMover.OnHideLayer -= OnHideLevelDepth;
    }
}
