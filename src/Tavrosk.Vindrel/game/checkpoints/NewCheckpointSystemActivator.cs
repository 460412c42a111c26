using Tavrosk.Engine;

/// <summary>
/// Lets level triggers and scene events reach the level's checkpoint system: every operation is
/// passed on to the one the reference holder finds (a missing one is logged there).
/// </summary>
public class NewCheckpointSystemActivator : Behaviour
{
    private static NewCheckpointSystem? System => ReferenceObject.Instance.CheckpointSystem;

    public int ActiveCheckpointID
    {
        get
        {
            NewCheckpointSystem? system = System;
            return system != null ? system.ActiveCheckpointID : 0;
        }
    }

    public void CheckpointsInitialLoad() => Run(s => s.CheckpointsInitialLoad());

    public void Checkpoint() => Run(s => s.Checkpoint());

    public void NextCheckpoint() => Run(s => s.NextCheckpoint());

    public void PrevCheckpoint() => Run(s => s.PrevCheckpoint());

    /// <summary>
    /// Level triggers call it with their checkpoint's transform as the character passes: that checkpoint
    /// becomes the active one, applied at the next restart. A dead character's body that drifts or falls
    /// into a checkpoint's zone has not reached it: the restart stays at the checkpoint it died after.
    /// </summary>
    public void SetCheckpoint(Transform tran)
    {
        if (ReferenceObject.Instance.MainChar is { IsDead: true })
            return;
        Run(s => s.SetCheckpoint(tran));
    }

    public void SetCheckpoint(int id) => Run(s => s.SetCheckpoint(id));

    public NewCheckpoint? GetCheckpointById(int id)
    {
        NewCheckpointSystem? system = System;
        return system != null ? system.GetCheckpointById(id) : null;
    }

    public bool RelatedSubScenesLoaded(int checkpointID)
    {
        NewCheckpointSystem? system = System;
        return system != null && system.RelatedSubScenesLoaded(checkpointID);
    }

    public bool ActiveCheckpointSubScenesLoaded()
    {
        NewCheckpointSystem? system = System;
        return system != null && system.ActiveCheckpointSubScenesLoaded();
    }

    public void PopulateRelatedSubScenes() => Run(s => s.PopulateRelatedSubScenes());

    private static void Run(Action<NewCheckpointSystem> action)
    {
        NewCheckpointSystem? system = System;
        if (system != null)
            action(system);
    }
}
