using Harvik;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

/// <summary>
/// One checkpoint of a level. Applied as the active one it fires its active events (the scene
/// binds the resets of the level's objects and creatures to them), sets the camera up and
/// respawns the character; for every earlier checkpoint the level start fires the passed events.
/// Its trigger zone is switched off the first time either list fires.
/// </summary>
public class NewCheckpoint : Behaviour
{
    /// <summary>How the character comes back at this checkpoint.</summary>
    public class MainCharacterOptions
    {
        /// <summary>Where the character is put (its x and y; it keeps its depth); the checkpoint itself when not set.</summary>
        public Transform? spawnPosition;
        /// <summary>Applying the checkpoint respawns the character here; false leaves the character as it is.</summary>
        public bool resetCharacter = true;
        /// <summary>The character's body after the respawn: Kinematic makes it kinematic, Dynamic makes it dynamic again, Static leaves it as it was.</summary>
        public RigidBodyType2D rigidbodyType = RigidBodyType2D.Dynamic;
        /// <summary>The character walks on by itself after the respawn, the way of its sign (positive right, negative left); 0 leaves it to the player.</summary>
        public int autoMoveDirection;
        /// <summary>The respawn tints the character to <see cref="color"/> (over 0.1 s).</summary>
        public bool tintColor;
        /// <summary>The respawn's tint, used only with <see cref="tintColor"/>.</summary>
        public Color color = Color.White;

        public int AutoMoveDirectionSigned => Math.Sign(autoMoveDirection);
    }

    /// <summary>Where the camera rig goes and what it follows at this checkpoint.</summary>
    public class CameraOptions
    {
        /// <summary>The rig jumps to its x and y when the checkpoint is applied; none leaves the rig where it is.</summary>
        public Transform? spawnPosition;
        /// <summary>The rig's only target from then on, with the offset's x as look-ahead; none keeps its targets and its offset.</summary>
        public Transform? target;
        /// <summary>The target's weight on x in the rig's follow (0: the camera does not follow it sideways).</summary>
        public float targetInfluenceX = 1f;
        /// <summary>The target's weight on y (0: the camera does not follow it up and down).</summary>
        public float targetInfluenceY = 1f;

        /// <summary>Only x is used: the rig's horizontal follow offset.</summary>
        public Vector2 offset = new(10f, 0f);

        /// <summary>The camera's visible height; -1 leaves it as it is.</summary>
        public float height = -1f;

        public CameraBounds bounds = new();
    }

    /// <summary>Camera limits taken from four marker transforms (a missing one leaves that side).</summary>
    public class CameraBounds
    {
        /// <summary>Applying the checkpoint snaps the rig's boundaries to the markers below; false leaves the boundaries as they are.</summary>
        public bool setBounds;
        /// <summary>Its x becomes the rig's left boundary.</summary>
        public Transform? left;
        /// <summary>Its x becomes the rig's right boundary.</summary>
        public Transform? right;
        /// <summary>Its y becomes the rig's top boundary.</summary>
        public Transform? top;
        /// <summary>Its y becomes the rig's bottom boundary.</summary>
        public Transform? bottom;
    }

    /// <summary>The checkpoint's zone, switched off once either event list fires, and its area for the sub-scene match; this object's collider when not set.</summary>
    public Collider2D? trigger;
    /// <summary>Raised when this checkpoint is applied as the active one (level start, each restart): the scene binds here the resets of what it covers.</summary>
    public EventList CheckPointActiveEvents = new();
    /// <summary>Raised at level start, and at the developer steps, for every checkpoint before the active one.</summary>
    public EventList CheckPointPassedEvents = new();
    /// <summary>The dispenser the camera options go to; the first one found when not set.</summary>
    public FollowCamera2DOptionsDispenser? cam;
    public CameraOptions cameraOpts = new();

    /// <summary>The level's character (a component implementing <see cref="ILevelCharacter"/>); the first one found when not set.</summary>
    public Behaviour? zided;

    /// <summary>How the character comes back at this checkpoint.</summary>
    public MainCharacterOptions zidedOpts = new();
    /// <summary>The sub-scene loaders whose load areas overlap this checkpoint, prepared with the scene: the loader and the fader wait for them before applying it.</summary>
    public List<SceneLoader> relatedSubScenes = new();

    protected override void Wake()
    {
        if (trigger == null)
            trigger = GetComponent<Collider2D>();
        // A checkpoint placed without spawn points brings the character and the camera to itself.
        if (zidedOpts.spawnPosition == null)
            zidedOpts.spawnPosition = Transform;
        CheckPointActiveEvents.AddListener(SwitchTriggerOff);
        CheckPointPassedEvents.AddListener(SwitchTriggerOff);
    }

    private void SwitchTriggerOff()
    {
        if (trigger != null)
            trigger.Enabled = false;
    }

    public void Act(bool active)
    {
        if (!active)
        {
            CheckPointPassedEvents.Invoke();
            return;
        }
        CheckPointActiveEvents.Invoke();
        ApplyCameraOptions();
        if (!zidedOpts.resetCharacter)
            return;
        ILevelCharacter? character = Character;
        if (character != null)
            character.RespawnCharacter(zidedOpts);
        else
            Log.Error($"Checkpoint '{Name}' has no character to respawn.", this);
    }

    /// <summary>Moves and sets up the camera rig for this checkpoint (also before its sub-scenes are in, so they can stream in).</summary>
    public void ApplyCameraOptions()
    {
        if (cam == null)
            cam = FindObjectOfType<FollowCamera2DOptionsDispenser>();
        if (cam != null)
            cam.DispenseOptions(cameraOpts);
    }

    private ILevelCharacter? Character
    {
        get
        {
            if (zided == null)
                zided = FindObjectOfType<ILevelCharacter>() as Behaviour;
            if (zided != null && zided is not ILevelCharacter)
                Log.Error($"Checkpoint '{Name}': '{zided.Name}' is not a character that can respawn.", this);
            return zided != null ? zided as ILevelCharacter : null;
        }
    }

    public bool RelatedSubScenesLoaded
    {
        get
        {
            for (int i = 0; i < relatedSubScenes.Count; i++)
            {
                SceneLoader loader = relatedSubScenes[i];
                if (loader != null && !loader.IsLoaded && !loader.LoadFailed)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Finds the sub-scene loaders whose load areas overlap this checkpoint's area (touching counts).</summary>
    public void PopulateRelatedSubScenes()
    {
        relatedSubScenes = new List<SceneLoader>();
        Bounds area = trigger != null
            ? trigger.Bounds.Bounds2D()
            : new Bounds(new Vector3(Transform.Position.X, Transform.Position.Y, 0f), new Vector3(1f, 1f, 1f));
        area = new Bounds(new Vector3(area.Center.X, area.Center.Y, 0f), area.Size);
        foreach (SceneLoader loader in FindObjectsOfType<SceneLoader>())
        {
            if (loader.loadArea == null)
                continue;
            Bounds load = loader.loadArea.Bounds;
            load = new Bounds(new Vector3(load.Center.X, load.Center.Y, 0f), load.Size);
            if (area.Intersects(load))
                relatedSubScenes.Add(loader);
        }
    }
}
