using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Objects.LevelHelpers;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// A floor button pressed by the character stepping on it or by a box landing on it from above:
/// the press goes out through one relay, the button part sinks to its depth and lets go of its solid
/// collider there and its glow (the part's first child) lights, then the way up goes out through the
/// second relay while its scale eases back. A button serves once; the part stays down and lit.
/// </summary>
public class PushDownButton : Behaviour
{
    private const float FinalDepthOfHalfHeights = 1.3f;

    /// <summary>Relay called at the press: the character, or a box coming from above, entering the trigger.</summary>
    public ActionActivator? OnDownStart;
    /// <summary>Relay called when the part has reached its depth and its scale starts easing (not with DontPushUp).</summary>
    public ActionActivator? OnUpStart;
    /// <summary>The part that sinks: its box collider is the solid top, switched off at the depth; its first child's sprite shows once it is down.</summary>
    public GameObject? buttonObject;
    /// <summary>Run-time state: the part is sinking.</summary>
    public bool pushedDown;
    /// <summary>Run-time state: the part's scale is easing toward startLocalScale.</summary>
    public bool startPushUp;
    /// <summary>Run-time state set in Start: the world point the part sinks to, 1.3 half-heights of its collider below where it starts.</summary>
    public Vector2 finalPushDownPosition;
    /// <summary>Run-time state set in Start: the part's own local scale, which its scale eases back to after the press.</summary>
    public Vector2 startLocalScale;
    /// <summary>Units per second the part sinks.</summary>
    public float pushDownSpeedConst = 3f;
    /// <summary>Slowness of the scale's ease: it moves 1/pushUpSpeedConst of a scale unit per second (larger is slower).</summary>
    public float pushUpSpeedConst = 17f;
    /// <summary>The part stays at its depth: no second relay and no ease.</summary>
    public bool DontPushUp;
    /// <summary>Run-time state: set by ManualPushUp, cleared at the depth and at the end of the ease; nothing acts on it.</summary>
    public bool doManualPushUp;
    /// <summary>Nothing reads it.</summary>
    public Vector2 pushedDownLocalScale = new(1f, 0.2f);
    /// <summary>Nothing reads it.</summary>
    public TakebleObject2D? currentTakebleObject;
    /// <summary>Nothing reads it.</summary>
    public TriggerActivatorObject? triggerActivator;
    /// <summary>Nothing reads it: the press goes by the entering collider's tag.</summary>
    public LayerMask LayerToInteractWhenPushDown;
    /// <summary>Nothing reads it.</summary>
    public Sprite[] actionSprites = Array.Empty<Sprite>();

    private BoxCollider2D? boxcollider2D;
    private Vector3 _partStartPosition;
    private Vector3 _partStartScale;

    public bool DoManualPushUp => doManualPushUp;

    /// <summary>Arrived at its depth: its solid part is off until a reset.</summary>
    public bool IsDown => boxcollider2D != null && !boxcollider2D.Enabled;

    protected override void Start()
    {
        if (buttonObject != null)
        {
            boxcollider2D = buttonObject.GetComponent<BoxCollider2D>();
            Vector3 p = buttonObject.Transform.Position;
            float halfHeight = boxcollider2D != null ? boxcollider2D.Bounds.Size.Y * 0.5f : 0f;
            finalPushDownPosition = new Vector2(p.X, p.Y - FinalDepthOfHalfHeights * halfHeight);
            _partStartPosition = buttonObject.Transform.LocalPosition;
            _partStartScale = buttonObject.Transform.LocalScale;
        }
        // The part's own size, not the button's: eased to the button's scale, a plate of 1.6 by 0.4
        // grew into a block standing out of the floor it had sunk into.
        Vector3 scale = buttonObject != null ? buttonObject.Transform.LocalScale : Transform.LocalScale;
        startLocalScale = new Vector2(scale.X, scale.Y);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        bool character = other.CompareTag(StringConstants.PlayerTag);
        bool boxFromAbove = other.CompareTag(StringConstants.GrabItemTag) && other.Transform.Position.Y > Transform.Position.Y;
        // Once on its way down the button is pressed: a second collider of the character, or a
        // second visit, must not report the press again (a door bound to it would toggle back).
        if ((!character && !boxFromAbove) || pushedDown || IsDown)
            return;
        if (OnDownStart != null)
            OnDownStart.CallAction();
        pushedDown = true;
    }

    public void ManualPushUp()
    {
        SetPartSpriteEnabled(true);
        pushedDown = false;
        doManualPushUp = true;
    }

    /// <summary>
    /// Up again, solid and ready, for the checkpoint that covers it: a button pressed once and left
    /// down would otherwise hold its puzzle shut after the reset of what it opened.
    /// </summary>
    public void OnReset()
    {
        pushedDown = false;
        startPushUp = false;
        doManualPushUp = false;
        if (buttonObject == null)
            return;
        buttonObject.Transform.LocalPosition = _partStartPosition;
        buttonObject.Transform.LocalScale = _partStartScale;
        if (boxcollider2D != null)
            boxcollider2D.Enabled = true;
        SetPartSpriteEnabled(false);
    }

    protected override void Update()
    {
        SinkStep();
        if (!DontPushUp)
            EaseStep();
    }

    private void SinkStep()
    {
        if (!pushedDown || buttonObject == null)
            return;
        Transform part = buttonObject.Transform;
        Vector3 p = part.Position;
        Vector2 next = Vector2.MoveTowards(p, finalPushDownPosition, pushDownSpeedConst * Time.DeltaTime);
        part.Position = new Vector3(next.X, next.Y, p.Z);
        if (next.Y > finalPushDownPosition.Y)
            return;
        pushedDown = false;
        if (boxcollider2D != null)
            boxcollider2D.Enabled = false;
        SetPartSpriteEnabled(true);
        if (DontPushUp)
            return;
        doManualPushUp = false;
        startPushUp = true;
        if (OnUpStart != null)
            OnUpStart.CallAction();
    }

    private void EaseStep()
    {
        if (!startPushUp || buttonObject == null)
            return;
        Transform part = buttonObject.Transform;
        Vector3 s = part.LocalScale;
        Vector2 next = Vector2.MoveTowards(s, startLocalScale, Time.DeltaTime / pushUpSpeedConst);
        part.LocalScale = new Vector3(next.X, next.Y, s.Z);
        if (startLocalScale.Y <= next.Y)
        {
            doManualPushUp = false;
            startPushUp = false;
        }
    }

    private void SetPartSpriteEnabled(bool on)
    {
        if (buttonObject == null || buttonObject.Transform.ChildCount == 0)
            return;
        SpriteRenderer? sprite = buttonObject.Transform.GetChild(0).GetComponent<SpriteRenderer>();
        if (sprite != null)
            sprite.Enabled = on;
    }
}
