using Tavrosk.Engine;

namespace Tavrosk.General.LoopingSprites;

/// <summary>Scrolls its object's looping sprites as if they fell under the world's 2D gravity, up to a terminal speed.</summary>
public class LoopingSpriteGravityFall : Behaviour
{
    /// <summary>Multiple of the world's 2D gravity that speeds the fall.</summary>
    public float gravityScale = 1f;
    /// <summary>Units per second of the scroll: the scene gives the start, gravity changes it at run time.</summary>
    public Vector2 velocity;
    /// <summary>Top speed of the scroll, in units per second (infinity: none).</summary>
    public float terminalVelocity = float.PositiveInfinity;

    private LoopingSpriteController? _controller;

    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = value;
    }

    public Vector2 FallVelocity
    {
        get => velocity;
        set => velocity = value;
    }

    public float FallVelocityX
    {
        get => velocity.X;
        set => velocity.X = value;
    }

    public float FallVelocityY
    {
        get => velocity.Y;
        set => velocity.Y = value;
    }

    public float TerminalVelocity
    {
        get => terminalVelocity;
        set => terminalVelocity = value;
    }

    protected override void Start() => _controller = GetComponent<LoopingSpriteController>();

    protected override void Update()
    {
        if (_controller == null)
            return;
        float dt = Time.DeltaTime;
        _controller.Position += velocity * dt;
        velocity += Physics2D.Gravity * (dt * gravityScale);
        float speed = velocity.Magnitude;
        if (speed > terminalVelocity)
            velocity *= terminalVelocity / speed;
    }
}
