using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// One icicle of a ceiling: back at its place it shows its hover effect ramping in, waits a few
/// seconds, falls, and reports its end once below the end height. One caught on its way (a ledge, a
/// box) reports its end after a time-out instead, so its group keeps its count of icicles falling.
/// What it does to the character is its tag's business.
/// </summary>
public class IcedropController : Behaviour
{
    private const float HoverOff = -1f;
    private const float HoverFull = 0f;
    private const float HeightCheckInterval = 0.5f;

    /// <summary>Name of the sprite material's float that shows the hover effect (-1 off, 0 full).</summary>
    public string _HoverOffsetYKey = "_HoverOffsetY";
    /// <summary>World height in units below which a falling icicle has ended (checked every half second).</summary>
    public float endHeight = -5f;
    /// <summary>Seconds of falling after which an icicle reports its end even when caught above endHeight.</summary>
    public float fallTimeOut = 6f;

    private RigidBody2D? _rigidBody;
    private SpriteRenderer? _spriteRenderer;
    private Vector3 _startPosition;
    private float _startInterval;
    private Routine? _drop;
    private readonly WaitSeconds _heightCheck = new(HeightCheckInterval);
    private readonly WaitSeconds _startWait = new(0f);

    public event Action? OnDropEndedEvent;

    /// <summary>In its drop routine: hovering, waiting or falling.</summary>
    public bool IsDropping => _drop != null;

    protected override void Start()
    {
        _rigidBody = GetComponent<RigidBody2D>();
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _startPosition = Transform.Position;
        ResetState();
    }

    // Switched off mid-drop (its section hidden), its routine is gone: it is no longer in its drop.
    protected override void OnDisable()
    {
        if (_drop == null)
            return;
        _drop = null;
        SetBodyType(RigidBodyType2D.Static);
    }

    public void StartDrop()
    {
        _startInterval = Rng.Range(1, 5);
        if (_drop != null)
            StopRoutine(_drop);
        _drop = StartRoutine(Drop());
    }

    public void ResetState()
    {
        ResetColor();
        ResetPosition();
    }

    public void ResetColor() => SetHover(HoverOff);

    public void ResetPosition() => Transform.Position = _startPosition;

    public void SubscribeToDropEvent(Action action) => OnDropEndedEvent += action;

    public void UnsibscribeToDrpoEven(Action action) => OnDropEndedEvent -= action;

    private IEnumerator Drop()
    {
        ResetColor();
        ResetPosition();
        float rate = Rng.Range(0.1f, 0.5f);
        float ramp = 0f;
        while (ramp <= 1f)
        {
            SetHover(HoverOff + (HoverFull - HoverOff) * ramp);
            ramp += rate * Time.DeltaTime;
            yield return null;
        }
        SetHover(HoverFull);
        _startWait.Seconds = _startInterval;
        yield return _startWait;
        SetBodyType(RigidBodyType2D.Dynamic);
        float fallen = 0f;
        while (Transform.Position.Y > endHeight && fallen < fallTimeOut)
        {
            yield return _heightCheck;
            fallen += HeightCheckInterval;
        }
        SetBodyType(RigidBodyType2D.Static);
        _drop = null;
        OnDropEndedEvent?.Invoke();
    }

    private void SetBodyType(RigidBodyType2D type)
    {
        if (_rigidBody != null)
            _rigidBody.BodyType = type;
    }

    private void SetHover(float value)
    {
        if (_spriteRenderer != null)
            _spriteRenderer.Material.SetFloat(_HoverOffsetYKey, value);
    }
}
