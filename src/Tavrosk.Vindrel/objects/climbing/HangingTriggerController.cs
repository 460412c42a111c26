using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Objects.Misc;

/// <summary>
/// A ledge or rope: the character's hang sensor entering it offers the character a hang here; the
/// zone stays off while it is in use and comes back a little after the character has let go.
/// </summary>
public class HangingTriggerController : Behaviour
{
    private const float ReArmDelay = 0.2f;

    /// <summary>The climb route, one segment after another; the first segment's start is where the character hangs (empty: it hangs at the zone and cannot climb on).</summary>
    public List<TraversableLine> segments = new();
    /// <summary>The character hangs on the ledge's left side: it must face right to take the hang (false: face left).</summary>
    public bool leftSideHang;
    /// <summary>The zone's trigger, off while in use (null: the 2D collider on this object).</summary>
    [Serialized] private Collider2D? _collider;
    /// <summary>No climbing up while this counter's count is not 0 (null: no such check).</summary>
    public Counter? lastPositionDragObjectCounter;
    /// <summary>The character may climb up from this hang (false: it can only hang and drop).</summary>
    public bool climbable = true;

    [NonSerialized] public MainCharacter? mc;
    private Routine? _reEnabler;
    private readonly WaitSeconds _reArmWait = new(ReArmDelay);

    public List<TraversableLine> Segments => segments;

    public bool LeftSideHang => leftSideHang;

    public bool Climbable => climbable && (lastPositionDragObjectCounter == null || lastPositionDragObjectCounter.count == 0);

    /// <summary>Where the character hangs: the start of the first segment, else the zone itself.</summary>
    public Vector3 hangPos
    {
        get
        {
            if (segments.Count > 0 && segments[0].start != null)
                return segments[0].start!.Position;
            return Transform.Position;
        }
    }

    protected override void Wake()
    {
        if (_collider == null)
            _collider = GetComponent<Collider2D>();
        if (_collider == null)
            Log.Error("A hang zone needs a 2D trigger collider.", this);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(StringConstants.PlayerHangTrigger))
            return;
        Transform? parent = other.Transform.Parent;
        MainCharacter? character = parent != null ? parent.GetComponentInParent<MainCharacter>() : null;
        if (character == null)
            return;
        mc = character;
        character.OnHangTriggerEnter(this);
        SetColliderActive(false);
    }

    protected override void Update()
    {
        if (mc != null && mc.IsNotInHang)
        {
            EnableCollider(ReArmDelay);
            mc = null;
        }
    }

    protected override void OnDisable()
    {
        if (mc != null && !mc.IsNotInHang)
            mc.ForcedClimbDown();
        mc = null;
        SetColliderActive(true);
    }

    public void EnableCollider(float delay)
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        if (_reEnabler != null)
            StopRoutine(_reEnabler);
        _reEnabler = StartRoutine(ReEnable(delay));
    }

    public void SetColliderActive(bool active)
    {
        if (_collider != null)
            _collider.Enabled = active;
    }

    private IEnumerator ReEnable(float delay)
    {
        yield return delay == ReArmDelay ? _reArmWait : new WaitSeconds(delay);
        SetColliderActive(true);
        _reEnabler = null;
    }
}
