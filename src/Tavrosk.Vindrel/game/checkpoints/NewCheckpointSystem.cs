using __Vindrel__.Scripts;
using Harvik;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.LocalInput;

/// <summary>
/// The ordered checkpoints of a level (a checkpoint's id is its place in the list). It keeps the
/// active id, saves it at every change with the furthest progress reached, and applies
/// checkpoints: the active one at level start and after every death, behind the fader.
/// </summary>
public class NewCheckpointSystem : Behaviour
{
    /// <summary>The level's checkpoints in order: a checkpoint's id is its place in this list (a level needs at least one).</summary>
    public List<NewCheckpoint> checkpoints = new();

    /// <summary>What other objects see before the system has started (the level's own objects wake first).</summary>
    public int activeCheckpointID;

    public int ActiveCheckpointID
    {
        get => activeCheckpointID;
        set
        {
            if (checkpoints.Count == 0)
            {
                Log.Error($"Checkpoint system '{Name}' has no checkpoints; checkpoint {value} cannot be active.", this);
                return;
            }
            activeCheckpointID = checkpoints.CarouselID(value);
            AppData.SetValue(AppDataKeys.lastCheckpointID, activeCheckpointID);
            HandleMaxProggresionIDsCheck();
        }
    }

    protected override void Start()
    {
        ActiveCheckpointID = SavedCheckpointID();
        CheckpointsInitialLoad();
    }

    /// <summary>
    /// The saved checkpoint, kept inside the list: ids wrap round for the developer keys, but a
    /// saved -1 wrapped would start a player at the end of the level, and a save from a longer
    /// version of the level at some middle point. Below the first starts at the first, beyond
    /// the last at the last (the furthest progress this level still has).
    /// </summary>
    private int SavedCheckpointID()
    {
        int saved = AppData.GetInt(AppDataKeys.lastCheckpointID, 0);
        if (checkpoints.Count == 0 || (saved >= 0 && saved < checkpoints.Count))
            return saved;
        int kept = saved < 0 ? 0 : checkpoints.Count - 1;
        Log.Warning($"The saved checkpoint {saved} is not one of the {checkpoints.Count} checkpoints of this level; starting at checkpoint {kept}.", this);
        return kept;
    }

    protected override void Update()
    {
        if (!Application.IsDebugBuild)
            return;
        if (LeftTrigger.wasReleased)
        {
            PrevCheckpoint();
            CheckpointsInitialLoad();
        }
        else if (RightTrigger.wasReleased)
        {
            NextCheckpoint();
            CheckpointsInitialLoad();
        }
    }

    public void SetCheckpoint(Transform tran)
    {
        for (int i = 0; i < checkpoints.Count; i++)
        {
            NewCheckpoint checkpoint = checkpoints[i];
            if (checkpoint != null && checkpoint.Transform == tran)
            {
                ActiveCheckpointID = i;
                return;
            }
        }
    }

    public void SetCheckpoint(int id) => ActiveCheckpointID = id;

    /// <summary>Makes the next checkpoint active (after the last, the first) without applying it; the developer cheats call it, then <see cref="CheckpointsInitialLoad"/>.</summary>
    public void NextCheckpoint() => ActiveCheckpointID = activeCheckpointID + 1;

    /// <summary>Makes the previous checkpoint active (before the first, the last) without applying it; the developer cheats call it, then <see cref="CheckpointsInitialLoad"/>.</summary>
    public void PrevCheckpoint() => ActiveCheckpointID = activeCheckpointID - 1;

    /// <summary>Applies the active checkpoint: its events, camera options and the character's respawn.</summary>
    public void Checkpoint()
    {
        NewCheckpoint? active = ActiveCheckpoint;
        if (active != null)
            active.Act(true);
    }

    /// <summary>Only the camera part of applying the active checkpoint, so its sub-scenes can stream in around it.</summary>
    public void ActiveCheckpointCameraOptions()
    {
        NewCheckpoint? active = ActiveCheckpoint;
        if (active != null)
            active.ApplyCameraOptions();
    }

    /// <summary>Raises the passed events of every checkpoint before the active one, then applies the active one: at level start, and after the developer cheats' steps.</summary>
    public void CheckpointsInitialLoad()
    {
        for (int i = 0; i < activeCheckpointID && i < checkpoints.Count; i++)
        {
            if (checkpoints[i] != null)
                checkpoints[i].Act(false);
        }
        Checkpoint();
    }

    public NewCheckpoint? GetCheckpointById(int id) => checkpoints.Count == 0 ? null : checkpoints[checkpoints.CarouselID(id)];

    public bool RelatedSubScenesLoaded(int checkpointID)
    {
        NewCheckpoint? checkpoint = GetCheckpointById(checkpointID);
        return checkpoint == null || checkpoint.RelatedSubScenesLoaded;
    }

    /// <summary>Every sub-scene around the active checkpoint is loaded (true when it streams none).</summary>
    public bool ActiveCheckpointSubScenesLoaded() => RelatedSubScenesLoaded(activeCheckpointID);

    public void PopulateRelatedSubScenes()
    {
        foreach (NewCheckpoint checkpoint in checkpoints)
        {
            if (checkpoint != null)
                checkpoint.PopulateRelatedSubScenes();
        }
    }

    /// <summary>Records (level, checkpoint) as the furthest progress when it is beyond the stored one, and reports it.</summary>
    public void HandleMaxProggresionIDsCheck()
    {
        int maxLevel = AppData.GetInt(AppDataKeys.maxReachedLevelID, 1);
        int maxCheckpoint = AppData.GetInt(AppDataKeys.maxReachedCheckpointID, 0);
        int level = SceneManager.ActiveScene.BuildIndex;
        int checkpoint = activeCheckpointID;
        if (level < maxLevel || (level == maxLevel && checkpoint <= maxCheckpoint))
            return;
        AppData.SetValue(AppDataKeys.maxReachedLevelID, level);
        AppData.SetValue(AppDataKeys.maxReachedCheckpointID, checkpoint);
        try
        {
            FaceBookManager.Instance.LevelPassed(checkpoint);
        }
        catch (Exception e)
        {
            Log.Error($"{e.Message} {checkpoint}", this);
        }
    }

    private NewCheckpoint? ActiveCheckpoint
    {
        get
        {
            if (checkpoints.Count == 0)
            {
                Log.Error($"Checkpoint system '{Name}' has no checkpoints to apply.", this);
                return null;
            }
            NewCheckpoint checkpoint = checkpoints[checkpoints.CarouselID(activeCheckpointID)];
            return checkpoint != null ? checkpoint : null;
        }
    }
}
