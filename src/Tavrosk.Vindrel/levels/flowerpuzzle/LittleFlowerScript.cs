using Tavrosk.Engine;
using EngineInput = Tavrosk.Engine.Input;

/// <summary>
/// A little flower the player drives directly: while it is enabled it is the camera's only target, the
/// horizontal axis (or the first gamepad's stick past its dead zone, or its d-pad) drives its body along
/// its own right axis and it faces the way it goes. Before its first move it stands still; let go, it
/// slows to a stop.
/// </summary>
public class LittleFlowerScript : Behaviour
{
    private const float EPS = 0.1f;

    /// <summary>Driving speed in units per second; it also sets how fast it slows (twice this a second).</summary>
    public float MoveSpeed = 4f;
    /// <summary>Share of the stick's travel below which the d-pad decides.</summary>
    public float gamepadDeadZone = 0.5f;

    [NonSerialized] private RigidBody2D? _body;
    [NonSerialized] private Gamepad? _pad;
    [NonSerialized] private float _startScaleX = 1f;
    [NonSerialized] private float _targetSpeed;
    [NonSerialized] private bool _moved;

    /// <summary>Whether it has been driven yet.</summary>
    public bool HasMoved => _moved;

    protected override void Start()
    {
        _body = GetComponent<RigidBody2D>();
        GamepadList pads = EngineInput.Gamepads;
        if (pads.Count > 0)
            _pad = pads[0];
        _startScaleX = Transform.LocalScale.X;
    }

    protected override void OnEnable()
    {
        CameraRig? rig = ReferenceObject.Instance.FollowCam;
        if (rig == null)
            return;
        rig.RemoveAllTargets(0f);
        rig.AddTarget(Transform, 1f, 1f, 0f);
    }

    protected override void PhysicsUpdate()
    {
        if (_body == null)
            return;
        float direction = Direction();
        if (MathF.Abs(direction) > EPS)
        {
            _moved = true;
            // It faces the way it goes; a gravity scale of 0 counts as upright.
            Vector3 scale = Transform.LocalScale;
            Transform.LocalScale = new Vector3(-(_startScaleX * Maths.Sign(direction) * Maths.Sign(_body.GravityScale)), scale.Y, scale.Z);
        }
        _targetSpeed = _moved ? direction * MoveSpeed : 0f;
        _body.Velocity = new Vector2(_targetSpeed, Relative(_body.Velocity).Y);
    }

    protected override void Update()
    {
        if (_body == null)
            return;
        Vector2 relative = Relative(_body.Velocity);
        _body.Velocity = new Vector2(Maths.MoveTowards(relative.X, 0f, Time.DeltaTime * MoveSpeed * 2f), relative.Y);
    }

    private float Direction()
    {
        float direction = EngineInput.GetAxis("Horizontal");
        Gamepad? pad = _pad;
        if (pad == null || !pad.IsConnected)
            return direction;
        float stick = pad.LeftStick.X;
        if (stick == 0f && !pad.DPad.Left.IsPressed && !pad.DPad.Right.IsPressed)
            return direction;
        if (MathF.Abs(stick) >= gamepadDeadZone)
            return Maths.Sign(stick);
        if (direction == 0f)
            return pad.DPad.Left.IsPressed ? -1f : pad.DPad.Right.IsPressed ? 1f : 0f;
        return direction;
    }

    // The velocity along its own right and up axes.
    private Vector2 Relative(Vector2 velocity)
    {
        Vector3 right = Transform.Right, up = Transform.Up;
        return new Vector2(velocity.X * right.X + velocity.Y * right.Y, velocity.X * up.X + velocity.Y * up.Y);
    }
}
