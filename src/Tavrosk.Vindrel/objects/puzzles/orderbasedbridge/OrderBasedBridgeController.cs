using Harvik;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.Misc.OrderBasedBridge;

/// <summary>
/// A bridge of symbol platforms: standing on a platform makes the platforms of the next symbol of
/// the order solid, and every other but the one stood on passable.
/// </summary>
public class OrderBasedBridgeController : Behaviour
{
    /// <summary>The bridge's platforms (empty: all those below platformParent, inactive ones too, found at wake).</summary>
    public List<OBBPlatform> platforms = new();
    /// <summary>Where an empty platform list is filled from (null: this object).</summary>
    public Transform? platformParent;
    /// <summary>The order of symbols: standing on one makes the next one's platforms solid, the last leading to the first (a symbol not in it leads to Bug).</summary>
    public List<OBBPType> typeOrder = new();

    private bool[] _startSolid = Array.Empty<bool>();

    protected override void Wake()
    {
        if (platformParent == null)
            platformParent = Transform;
        if (platforms.Count == 0)
            platformParent.GetComponent<Transform>()!.GetComponentsInChildren(platforms, includeInactive: true);
    }

    protected override void Start()
    {
        _startSolid = new bool[platforms.Count];
        for (int i = 0; i < platforms.Count; i++)
            _startSolid[i] = platforms[i] != null && platforms[i].CollidersActive;
    }

    public void ProcessAction(OBBPlatform platform)
    {
        if (platform == null)
            return;
        int at = typeOrder.IndexOf(platform.Type);
        OBBPType next = at >= 0 ? typeOrder.Next(at) : OBBPType.Bug;
        int id = platform.TransformInstanceID;
        for (int i = 0; i < platforms.Count; i++)
        {
            OBBPlatform p = platforms[i];
            if (p != null)
                p.SetCollidersActive(p.Type == next || p.TransformInstanceID == id);
        }
    }

    /// <summary>Every platform solid or passable as at the start, for the checkpoint that covers the bridge.</summary>
    public void RestartPuzzle()
    {
        for (int i = 0; i < platforms.Count && i < _startSolid.Length; i++)
            if (platforms[i] != null)
                platforms[i].SetCollidersActive(_startSolid[i]);
    }
}
