using Harvik;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

/// <summary>
/// The hole labyrinth: a stack of wall layers, one right hole in each, lit by its pathway. The right
/// hole carries the character one layer deeper (its depth, and gravity between layers turned opposite
/// ways); a wrong one throws it out at <see cref="startHole"/>; the last right hole throws it out at
/// <see cref="outsideHole"/>. The right holes are drawn anew every <see cref="solutionRegenerationTime"/>,
/// but only while the character is outside: the way it is following never changes under it.
/// </summary>
public class PemaksHolesController : Behaviour
{
    /// <summary>Gravity flips go through it (null: the scene's level controller, found when it wakes).</summary>
    public LevelController? lvlContr;
    /// <summary>Applies the character's depth layers (null: the one on this object, found when it wakes).</summary>
    public CharacterLayerChangeController? charLayerChange;
    /// <summary>Where a character that took a wrong hole comes out.</summary>
    public PemaksHole? startHole;
    /// <summary>Where the character comes out once the last layer's right hole is taken.</summary>
    public PemaksHole? outsideHole;
    /// <summary>The layers in jumping order; one layer may stand at several places.</summary>
    public List<PemaksHoleLayer> layers = new();
    /// <summary>Run-time state: the place in <see cref="layers"/> the character is at (0: outside, in front of the first layer).</summary>
    public int activeLayerID;
    /// <summary>Run-time state: per place of <see cref="layers"/>, the index of the right hole in that layer's holes.</summary>
    [NonSerialized] public List<int> solution = new();
    /// <summary>Seconds a solution lasts before a new one is drawn (the first time the character is outside after that).</summary>
    public float solutionRegenerationTime = 5f;
    /// <summary>Run-time state: the game time in seconds after which the next solution is drawn.</summary>
    public float regenerationTime;
    /// <summary>The marker moved to where the character comes out; the hole triggers' teleporters send the character to it.</summary>
    public Transform? destPoint;
    /// <summary>Most vertical speed after a hole jump, units per second either way.</summary>
    public float maxYVelocityPostJump = 12f;
    public EventList OnPuzzleFailed = new();
    public EventList OnPuzzleSolved = new();

    private static MainCharacter? Character => ReferenceObject.Instance.MainChar;

    private PemaksHoleLayer ActiveLayer => layers[activeLayerID];

    private bool _drawnInLevel;

    // Started with its layers: a labyrinth that stayed off ignores its holes and resets.
    private bool IsReady => layers.Count > 0 && solution.Count == layers.Count;

    protected override void Wake()
    {
        if (charLayerChange == null)
            charLayerChange = GetComponent<CharacterLayerChangeController>();
    }

    protected override void Start()
    {
        if (lvlContr == null)
            lvlContr = FindObjectOfType<LevelController>();
        if (layers.Count == 0 || layers.Exists(l => l == null))
        {
            Log.Error($"Hole labyrinth '{Name}' has no layers or a missing one; it stays off.", this);
            Enabled = false;
            return;
        }
        for (int p = 0; p < layers.Count; p++)
        {
            layers[p].SetLayerActive(false);
            layers[p].UsedInLayer(p);
        }
        ActivateLayer(0);
        GenerateNewSolution();
        regenerationTime = Time.Elapsed + solutionRegenerationTime;
    }

    protected override void Update()
    {
        // The way drawn at start came from the random numbers of however the level was reached (a
        // start of its own or the loader after another level): drawn again once the level's own
        // sequence has begun, the same start always shows the same way.
        if (!_drawnInLevel && (lvlContr == null || lvlContr.Started))
        {
            _drawnInLevel = true;
            if (lvlContr != null && activeLayerID == 0)
            {
                GenerateNewSolution();
                regenerationTime = Time.Elapsed + solutionRegenerationTime;
            }
        }
        if (activeLayerID == 0 && Time.Elapsed > regenerationTime)
        {
            regenerationTime = Time.Elapsed + solutionRegenerationTime;
            GenerateNewSolution();
        }
    }

    /// <summary>The character jumped into <paramref name="hole"/> (its trigger's call through <see cref="PemaksHole.JumpInDetected"/>).</summary>
    public void JumpIn(PemaksHole hole)
    {
        // The character's colliders all reach the hole's trigger in the same step, after the first has
        // already switched its layer off: only a hole of the layer the character is at is a jump.
        if (!IsReady || !ActiveLayer.holes!.Contains(hole))
            return;
        if (ActiveLayer.holes![solution[activeLayerID]] != hole)
        {
            InOutJump(false);
            UpdPathways();
            return;
        }
        if (activeLayerID == layers.Count - 1)
            InOutJump(true);
        else
            ChangeLayer(activeLayerID + 1);
        PemaksHoleLayer before = layers.Prev(activeLayerID);
        before.HandleLightingCorrectPathway(solution, activeLayerID);
        before.UnsetHandledOnThisFrame();
    }

    public void ChangeLayer(int layerId)
    {
        PemaksHoleLayer target = layers.Carousele(layerId);
        MainCharacter? mc = Character;
        if (mc != null)
        {
            if (ActiveLayer.UpsideDown != target.UpsideDown)
            {
                float m = JumpMultiplierOf(target);
                FlipGravity(mc);
                Vector2 v = mc.RelativeVelocity;
                mc.RelativeVelocity = new Vector2(v.X, Maths.Clamp(v.Y, -maxYVelocityPostJump * m, maxYVelocityPostJump * m));
                mc.ChangeRotationFlagAfterTime();
            }
            else
                DoubleReverceCharacterRelativeVelocity();
        }
        ActivateLayer(layerId);
        if (destPoint != null)
            destPoint.Position = ActiveLayer.RandomJumpOutPos;
        EnableCharacterLayer(ActiveLayer);
    }

    /// <summary>Throws the character out of the labyrinth: at the far side when <paramref name="toLast"/>, else back at the start.</summary>
    public void InOutJump(bool toLast)
    {
        MainCharacter? mc = Character;
        if (mc != null)
        {
            if (ActiveLayer.UpsideDown)
            {
                FlipGravity(mc);
                Vector2 v = mc.RelativeVelocity;
                mc.RelativeVelocity = new Vector2(v.X, Maths.Clamp(v.Y, -maxYVelocityPostJump, maxYVelocityPostJump));
            }
            else
                DoubleReverceCharacterRelativeVelocity();
        }
        EventList raised = toLast ? OnPuzzleSolved : OnPuzzleFailed;
        PemaksHole? exit = toLast ? outsideHole : startHole;
        ActivateLayer(0);
        if (exit != null)
        {
            if (destPoint != null)
                destPoint.Position = exit.JumpOutPoint;
            exit.EfectorEnabled = true;
        }
        else
            Log.Error($"Hole labyrinth '{Name}' has no {(toLast ? "outside" : "start")} hole to throw the character out of.", this);
        EnableCharacterLayer(layers[0]);
        raised.Invoke();
    }

    public void ActivateLayer(int id)
    {
        int wrapped = layers.CarouselID(id);
        layers[activeLayerID].SetLayerActive(false);
        layers[wrapped].SetLayerActive(true);
        activeLayerID = wrapped;
    }

    public void GenerateNewSolution()
    {
        solution.Clear();
        foreach (PemaksHoleLayer layer in layers)
        {
            layer.Populate();
            solution.Add(Rng.Range(0, Math.Max(1, layer.holes!.Count)));
        }
        UpdPathways();
    }

    public void UpdPathways()
    {
        foreach (PemaksHoleLayer layer in layers)
            layer.HandleLightingCorrectPathway(solution, activeLayerID);
        foreach (PemaksHoleLayer layer in layers)
            layer.UnsetHandledOnThisFrame();
    }

    /// <summary>Vertical speed reversed and doubled, bounded by <see cref="maxYVelocityPostJump"/>: a fall into a hole becomes a hop out of the next one.</summary>
    public void DoubleReverceCharacterRelativeVelocity()
    {
        MainCharacter? mc = Character;
        if (mc == null)
            return;
        Vector2 v = mc.RelativeVelocity;
        mc.RelativeVelocity = new Vector2(v.X, Maths.Clamp(v.Y * -2f, -maxYVelocityPostJump, maxYVelocityPostJump));
    }

    /// <summary>
    /// The checkpoint's events: the character outside in front of the first layer at its depth and
    /// gravity, no push running, a new solution.
    /// </summary>
    public void ResetPuzzle()
    {
        if (!IsReady)
            return;
        // Asking for the side the character is already on changes nothing, so a respawn that put gravity back is safe.
        if (lvlContr != null && Character != null)
            lvlContr.ChangeGravity(layers[0].UpsideDown ? -1 : 1);
        ActivateLayer(0);
        EnableCharacterLayer(layers[0]);
        SwitchPushOff(startHole);
        SwitchPushOff(outsideHole);
        GenerateNewSolution();
        regenerationTime = Time.Elapsed + solutionRegenerationTime;
    }

    private static void SwitchPushOff(PemaksHole? hole)
    {
        if (hole != null)
            hole.EfectorEnabled = false;
    }

    private void FlipGravity(MainCharacter mc)
    {
        if (lvlContr != null)
            lvlContr.ChangeGravity(-(int)mc.CurGravityScale);
        else
            Log.Error($"Hole labyrinth '{Name}' has no level controller to flip gravity through.", this);
    }

    private float JumpMultiplierOf(PemaksHoleLayer layer)
    {
        LayerData? data = charLayerChange != null ? charLayerChange.GetLayerData(layer.characterLayerDataID) : null;
        return data != null ? data.jumpHeightMultiplier : 1f;
    }

    private void EnableCharacterLayer(PemaksHoleLayer layer)
    {
        if (charLayerChange != null)
            charLayerChange.EnableLayer(layer.characterLayerDataID);
    }
}
