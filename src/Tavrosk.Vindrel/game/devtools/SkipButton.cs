using Tavrosk.Engine;

/// <summary>A developer button that steps the level's checkpoints; release builds have none.</summary>
public sealed class SkipButton : Behaviour
{
    /// <summary>The checkpoint system stepped; the first one found at start when not set.</summary>
    public NewCheckpointSystem? sys;

    protected override void Start()
    {
        if (!Application.IsDebugBuild)
        {
            Destroy(GameObject);
            return;
        }
        if (sys == null)
            sys = FindObjectOfType<NewCheckpointSystem>();
    }

    public void NextCheckpoint()
    {
        if (sys == null)
            return;
        sys.NextCheckpoint();
        sys.CheckpointsInitialLoad();
    }

    public void PrevCheckpoint()
    {
        if (sys == null)
            return;
        sys.PrevCheckpoint();
        sys.CheckpointsInitialLoad();
    }
}
