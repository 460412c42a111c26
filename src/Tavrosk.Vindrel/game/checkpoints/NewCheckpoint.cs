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
        public Transform? spawnPosition;
        public bool resetCharacter = true;
        public RigidBodyType2D rigidbodyType = RigidBodyType2D.Dynamic;
        public int autoMoveDirection;
        public bool tintColor;
        public Color color = Color.White;

        public int AutoMoveDirectionSigned => Math.Sign(autoMoveDirection);
    }

    /// <summary>Where the camera rig goes and what it follows at this checkpoint.</summary>
    public class CameraOptions
    {
        public Transform? spawnPosition;
        public Transform? target;
        public float targetInfluenceX = 1f;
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
        public bool setBounds;
        public Transform? left;
        public Transform? right;
        public Transform? top;
        public Transform? bottom;
    }

    public Collider2D? trigger;
    public EventList CheckPointActiveEvents = new();
    public EventList CheckPointPassedEvents = new();
    public FollowCamera2DOptionsDispenser? cam;
    public CameraOptions cameraOpts = new();

    /// <summary>The level's character (a component implementing <see cref="ILevelCharacter"/>); the first one found when not set.</summary>
    public Behaviour? zided;

    public MainCharacterOptions zidedOpts = new();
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
