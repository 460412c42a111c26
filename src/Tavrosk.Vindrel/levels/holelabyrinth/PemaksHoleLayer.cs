using Harvik;
using Tavrosk.Engine;

/// <summary>
/// One wall layer of the hole labyrinth: its holes and the colliders that stand only while the
/// character is at this layer. One layer may stand at several places of the labyrinth's order.
/// </summary>
public class PemaksHoleLayer : Behaviour
{
    /// <summary>Root of the layer's holes and colliders (null: this object).</summary>
    public Transform? layerObj;
    /// <summary>The character's depth layer (an index into the labyrinth's CharacterLayerChangeController) while it is at this layer.</summary>
    public int characterLayerDataID;

    /// <summary>Run-time state: every hole under the layer's root, in hierarchy order.</summary>
    [NonSerialized] public List<PemaksHole>? holes;
    /// <summary>Run-time state: the colliders switched with the layer (the exit pushes' triggers are theirs to switch).</summary>
    [NonSerialized] public List<Collider2D>? colls;
    /// <summary>Run-time state: the places of the labyrinth's order this layer stands at, ascending.</summary>
    [NonSerialized] public List<int> usedInLayer = new();
    /// <summary>Run-time state: the pathways were lit in this refresh already.</summary>
    [NonSerialized] public bool handledOnThisFrame;

    public bool IsPopulated => holes != null && colls != null;

    /// <summary>The hole its first hole is turned as: upside down means gravity is flipped here.</summary>
    public bool UpsideDown => holes != null && holes.Count > 0 && holes[0].UpsideDown;

    /// <summary>Where the character comes out of one of the layer's holes, drawn at random (the layer's root with no holes).</summary>
    public Vector3 RandomJumpOutPos
    {
        get
        {
            Populate();
            PemaksHole? hole = holes!.RandomMember();
            return hole != null ? hole.JumpOutPoint : Root.Position;
        }
    }

    private Transform Root => layerObj != null ? layerObj : Transform;

    protected override void Start()
    {
        if (!IsPopulated)
            Populate();
    }

    /// <summary>Gathers the holes and colliders under the root; a push's trigger stays the push's own switch.</summary>
    public void Populate()
    {
        if (IsPopulated)
            return;
        holes = new List<PemaksHole>(Root.GetComponentsInChildren<PemaksHole>());
        colls = new List<Collider2D>();
        foreach (Collider2D c in Root.GetComponentsInChildren<Collider2D>())
        {
            if (c.GetComponent<PemaksHoleEffector>() == null)
                colls.Add(c);
        }
    }

    public void SetLayerActive(bool active)
    {
        Populate();
        foreach (Collider2D c in colls!)
        {
            if (c != null)
                c.Enabled = active;
        }
    }

    public void UsedInLayer(int id) => usedInLayer.Add(id);

    /// <summary>
    /// Lights the path to the right hole of the first place at or after the character's this layer
    /// stands at (its last place once the character is past them all); once per refresh.
    /// </summary>
    public void HandleLightingCorrectPathway(List<int> solution, int activeLayerID)
    {
        if (handledOnThisFrame || usedInLayer.Count == 0)
            return;
        handledOnThisFrame = true;
        Populate();
        int place = usedInLayer[^1];
        foreach (int p in usedInLayer)
        {
            if (p >= activeLayerID)
            {
                place = p;
                break;
            }
        }
        int lit = solution[place];
        for (int i = 0; i < holes!.Count; i++)
            holes[i].UpdPathway(i == lit);
    }

    public void UnsetHandledOnThisFrame() => handledOnThisFrame = false;
}
