using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// An item that is picked up into a holder, kept there and used at a place. It sits two levels below
/// the object that moves (its carrier). Lying → got (<see cref="Get"/>: collider off) → kept
/// (<see cref="SaveObject"/>: the carrier under the holder) → used (<see cref="Use"/>: placed, at rest).
/// An item not yet got can be made to drop (<see cref="OnActivate"/>). <see cref="ResetToStartPosition"/>
/// lays it back where the level started it.
/// </summary>
public class CollectibleObject : Behaviour
{
    private const string GetTrigger = "get_bonus_string";
    private const string UseTrigger = "use_bonus_string";

    /// <summary>Run-time state: the item has been got (RunGetAnimation sets it, a reset clears it); a key hole opens only for a got key.</summary>
    public bool gotItem;
    /// <summary>Set the animator's "get_bonus_string" trigger when the item is got.</summary>
    public bool hasGetAnimation;
    public Animator? animator;
    /// <summary>Run-time state: the holder given to Get, under which SaveObject puts the carrier.</summary>
    public Transform? objectToSetParent;
    [NonSerialized] public Collider2D? coll2D;
    [NonSerialized] public RigidBody2D? _rigidBody2D;
    /// <summary>Raises its after-use events when ActionAfterUseCallBack runs.</summary>
    public CollectObjectController? inGameCollectObjController;
    /// <summary>Raises its interface event when the item is kept, and again when a kept item is used.</summary>
    public CollectObjectController? uiCollectObjController;
    /// <summary>Raises its before-use events when the item is used.</summary>
    public CollectObjectController? inGameCollectObjController_2;
    /// <summary>Raised when ActionAfterUseCallBack_2 runs.</summary>
    public EventList eventAfterUse = new();

    [NonSerialized] private bool _used;
    [NonSerialized] private Transform? _startParent;
    [NonSerialized] private Vector3 _startPosition;
    [NonSerialized] private RigidBodyType2D _startBodyType;
    [NonSerialized] private float _startGravityScale;

    public bool IsUsed => _used;

    /// <summary>The object that moves with the item: the parent of its parent (nearer when it has fewer).</summary>
    public Transform Carrier
    {
        get
        {
            Transform? parent = Transform.Parent;
            if (parent == null)
                return Transform;
            return parent.Parent != null ? parent.Parent : parent;
        }
    }

    protected override void Start()
    {
        coll2D = GetComponent<Collider2D>();
        _rigidBody2D = GetComponentInParent<RigidBody2D>();
        Transform carrier = Carrier;
        _startParent = carrier.Parent;
        _startPosition = carrier.Position;
        if (_rigidBody2D != null)
        {
            _startBodyType = _rigidBody2D.BodyType;
            _startGravityScale = _rigidBody2D.GravityScale;
        }
    }

    /// <summary>The pick-up zone's event calls it with the character: the item's collider goes off and it counts as got (no holder: nothing).</summary>
    public virtual void Get(Transform? holder)
    {
        if (holder == null)
            return;
        if (coll2D != null)
            coll2D.Enabled = false;
        objectToSetParent = holder;
        RunGetAnimation();
    }

    public void RunGetAnimation()
    {
        if (hasGetAnimation && animator != null)
            animator.SetTrigger(GetTrigger);
        gotItem = true;
    }

    /// <summary>The pick-up zone's event calls it after <see cref="Get"/>: the carrier goes under the holder and the interface event runs.</summary>
    public virtual void SaveObject()
    {
        if (objectToSetParent == null)
            return;
        Carrier.SetParent(objectToSetParent, true);
        if (uiCollectObjController != null)
            uiCollectObjController.OnUIActionAfterUser();
    }

    /// <summary>Placed at <paramref name="position"/> and at rest; a kept item (not falling) leaves its holder first.</summary>
    public void Use(Vector2 position, bool falling)
    {
        if (_rigidBody2D != null)
            _rigidBody2D.BodyType = RigidBodyType2D.Static;
        Transform carrier = Carrier;
        if (!falling)
        {
            if (uiCollectObjController != null)
                uiCollectObjController.OnUIActionAfterUser();
            carrier.SetParent(null, true);
        }
        carrier.Position = new Vector3(position.X, position.Y, 0f);
        _used = true;
        if (animator != null)
            animator.SetTrigger(UseTrigger);
        if (inGameCollectObjController_2 != null)
            inGameCollectObjController_2.OnGameActionBeforeUser();
    }

    public virtual void ActionAfterUseCallBack()
    {
        if (inGameCollectObjController != null)
            inGameCollectObjController.OnGameActionAfterUser();
    }

    public virtual void ActionAfterUseCallBack_2() => eventAfterUse.Invoke();

    /// <summary>An item nobody took drops: its body becomes dynamic and its gravity doubles with every call.</summary>
    public virtual void OnActivate()
    {
        if (gotItem || _rigidBody2D == null)
            return;
        _rigidBody2D.BodyType = RigidBodyType2D.Dynamic;
        _rigidBody2D.GravityScale *= 2f;
    }

    /// <summary>Lying where the level started it, not got, not used. The checkpoint that covers it calls it.</summary>
    public void ResetToStartPosition()
    {
        Transform carrier = Carrier;
        carrier.SetParent(_startParent, true);
        carrier.Position = _startPosition;
        gotItem = false;
        _used = false;
        objectToSetParent = null;
        if (coll2D != null)
            coll2D.Enabled = true;
        if (_rigidBody2D != null)
        {
            _rigidBody2D.BodyType = _startBodyType;
            _rigidBody2D.GravityScale = _startGravityScale;
            _rigidBody2D.Velocity = Vector2.Zero;
        }
    }
}
