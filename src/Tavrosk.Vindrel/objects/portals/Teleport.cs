using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// One of a pair of portals. A "teleport" portal sends the character (and rocks that ride portals) to
/// its partner at once; a "portal" portal swallows the character and delivers it into the partner's
/// moving inner part. It starts open; opening and closing play animator triggers and raise events.
/// A portal without a partner says so once and sends nobody anywhere.
/// </summary>
public class Teleport : Behaviour
{
    public enum EPortalState
    {
        eClosed = 0,
        eOpen = 1,
    }

    private const string OpenTrigger = "actionin_start";
    private const string CloseTrigger = "actionin_end";

    /// <summary>The partner this portal sends to (null: it sends nobody and says so once).</summary>
    public Teleport? secondPortal;
    /// <summary>Objects moved to a layer when the portal opens, object i to the layer named LayersToSet[i] (not moved back on closing).</summary>
    public GameObject?[] ObjsToChangeLayer = [];
    /// <summary>Layer names, one for each entry of ObjsToChangeLayer (the shorter list decides how many change).</summary>
    public string[] LayersToSet = [];
    /// <summary>The particle object that DisableParticle switches off (null: none).</summary>
    public GameObject? _particle;
    /// <summary>The moving part a swallowed character is parented under when it comes out of this portal (null: it is put there but not parented).</summary>
    public Transform? InnerMovingPart;
    /// <summary>Raised on this portal when its partner, a closing portal, swallows the character that is to come out here.</summary>
    public EventList CustomTeleportAction = new();
    public EventList CustomOpenAction = new();
    public EventList CustomCloseAction = new();

    /// <summary>The character's horizontal input multiplier after passing this portal: 1 keeps its controls, -1 swaps them.</summary>
    public float movementVector = 1f;

    [NonSerialized] private Animator? _animator;
    [NonSerialized] private EPortalState _portalState = EPortalState.eOpen;
    [NonSerialized] private bool _missingPartnerLogged;

    public Teleport? SecondPortal { get => secondPortal; set => secondPortal = value; }

    public float MovementVector => movementVector;

    /// <summary>Where a traveller sent to this portal comes out.</summary>
    public Vector2 TeleportPos => Transform.Position;

    public bool IsOpen => _portalState == EPortalState.eOpen;

    /// <summary>The partner, or null after logging once that there is none.</summary>
    public Teleport? Partner
    {
        get
        {
            if (secondPortal == null && !_missingPartnerLogged)
            {
                _missingPartnerLogged = true;
                Log.Error($"Portal '{Name}' has no partner portal: it sends nobody anywhere.", this);
            }
            return secondPortal;
        }
    }

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _portalState = EPortalState.eOpen;
    }

    public void OpenPortal()
    {
        if (_portalState != EPortalState.eClosed)
            return;
        _portalState = EPortalState.eOpen;
        if (_animator != null)
            _animator.SetTrigger(OpenTrigger);
        int count = Math.Min(ObjsToChangeLayer.Length, LayersToSet.Length);
        for (int i = 0; i < count; i++)
        {
            GameObject? target = ObjsToChangeLayer[i];
            if (target != null)
                target.Layer = LayerMask.NameToLayer(LayersToSet[i]);
        }
        CustomOpenAction.Invoke();
    }

    public void ClosePortal()
    {
        if (_portalState != EPortalState.eOpen)
            return;
        _portalState = EPortalState.eClosed;
        if (_animator != null)
            _animator.SetTrigger(CloseTrigger);
        CustomCloseAction.Invoke();
    }

    public void DisableParticle()
    {
        if (_particle != null)
            _particle.SetActive(false);
    }
}
