using Harvik;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.OBP;

/// <summary>
/// The row of order pillars: only the pillars of the symbol that follows the one stepped on last
/// hold (and the one stepped on stays); the others drop the character. The order itself is set from
/// outside (the sign board's changer) and applies from the pillar stepped on last.
/// </summary>
public class OrderBasedPillarsController : Behaviour
{
    /// <summary>The pillars (empty: all those below platformParent, inactive ones too, found at wake).</summary>
    public List<OBPillar> platforms = new();
    /// <summary>Where an empty pillar list is filled from (null: this object).</summary>
    public Transform? platformParent;
    /// <summary>The pillar stepped on last (at start the first pillar of startType; null: none yet).</summary>
    public OBPillar? lastActivePillar;
    /// <summary>The current stepping order (a symbol not in it leads to VenisDiagrama).</summary>
    public List<OBBPType> typeOrder = new();
    /// <summary>The symbol whose pillars hold at the start.</summary>
    public OBBPType startType;

    [NonSerialized] private bool _warnedNoStart;
    [NonSerialized] private bool _laidOut;

    protected override void Wake()
    {
        if (platformParent == null)
            platformParent = Transform;
        if (platforms.Count == 0)
            platformParent.GetComponentsInChildren(platforms, includeInactive: true);
    }

    // The board may set its first order before this starts: the start layout comes first either way.
    protected override void Start()
    {
        if (!_laidOut)
            SetStartPattern();
    }

    /// <summary>The start layout: the pillars of startType hold, the first of them counts as stepped on.</summary>
    public void SetStartPattern()
    {
        _laidOut = true;
        lastActivePillar = null;
        for (int i = 0; i < platforms.Count; i++)
        {
            OBPillar pillar = platforms[i];
            if (pillar == null)
                continue;
            bool start = pillar.Type == startType;
            if (start && lastActivePillar == null)
                lastActivePillar = pillar;
            pillar.SetColliders(start);
        }
        if (lastActivePillar == null && !_warnedNoStart)
        {
            _warnedNoStart = true;
            Log.Warning($"Order pillars '{Name}' have no pillar of the start symbol {startType}: an order change does nothing until one is stepped on.", this);
        }
    }

    /// <summary>Checkpoint resets: the start layout, every dropped top back.</summary>
    public void RestartPuzzle()
    {
        for (int i = 0; i < platforms.Count; i++)
        {
            if (platforms[i] != null)
                platforms[i].PutBack();
        }
        SetStartPattern();
    }

    public void SetTypeOrder(List<OBBPType> order)
    {
        if (!_laidOut)
            SetStartPattern();
        typeOrder = order;
        ProcessAction(lastActivePillar);
    }

    /// <summary>The step rule: the pillars of the symbol after the stepped one's hold, and the stepped one; the rest drop.</summary>
    public void ProcessAction(OBPillar? stepped)
    {
        // No pillar stepped on and none of the start symbol: nothing to apply the order from.
        if (stepped == null)
            return;
        int at = typeOrder.IndexOf(stepped.Type);
        OBBPType next = at >= 0 ? typeOrder.Next(at) : OBBPType.VenisDiagrama;
        int id = stepped.TransformInstanceID;
        for (int i = 0; i < platforms.Count; i++)
        {
            OBPillar pillar = platforms[i];
            if (pillar != null)
                pillar.SetColliders(pillar.Type == next || pillar.TransformInstanceID == id);
        }
        lastActivePillar = stepped;
    }
}
