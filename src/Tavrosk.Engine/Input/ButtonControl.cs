namespace Tavrosk.Engine;

/// <summary>
/// A control that is held or not: a button, a trigger, or one direction of a stick or d-pad.
/// <see cref="Value"/> is how far it is pushed (0..1); it is held from its press point on.
/// </summary>
public sealed class ButtonControl
{
    public float Value { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>Went from released to held at this frame's poll.</summary>
    public bool WasPressedThisFrame { get; private set; }

    /// <summary>Went from held to released at this frame's poll.</summary>
    public bool WasReleasedThisFrame { get; private set; }

    internal void Update(float value, bool pressed)
    {
        WasPressedThisFrame = pressed && !IsPressed;
        WasReleasedThisFrame = !pressed && IsPressed;
        IsPressed = pressed;
        Value = value;
    }

    internal void Reset()
    {
        Value = 0f;
        IsPressed = WasPressedThisFrame = WasReleasedThisFrame = false;
    }
}

/// <summary>
/// A two-axis control (a stick or the d-pad): its value in -1..1 on each axis, and the four
/// directions as one-way controls. A direction is held when the value reaches the pad's dead
/// zone that way, so a stick at x = -0.3 holds left.
/// </summary>
public sealed class StickControl
{
    public Vector2 Value { get; private set; }

    public float X => Value.X;

    public float Y => Value.Y;

    public ButtonControl Left { get; } = new();

    public ButtonControl Right { get; } = new();

    public ButtonControl Up { get; } = new();

    public ButtonControl Down { get; } = new();

    /// <summary>A stick: inside the radial dead zone it reads zero, outside it reads as reported (at most length 1).</summary>
    internal void UpdateAnalog(Vector2 raw, float deadZone)
    {
        float length = raw.Magnitude;
        Vector2 value = length < deadZone ? Vector2.Zero : length > 1f ? raw / length : raw;
        Value = value;
        SetDirection(Left, -value.X, deadZone);
        SetDirection(Right, value.X, deadZone);
        SetDirection(Down, -value.Y, deadZone);
        SetDirection(Up, value.Y, deadZone);
    }

    private static void SetDirection(ButtonControl direction, float amount, float deadZone) =>
        direction.Update(MathF.Max(0f, amount), amount > 0f && amount >= deadZone);

    /// <summary>The d-pad: four buttons, read as -1, 0 or 1 on each axis.</summary>
    internal void UpdateDigital(bool left, bool right, bool down, bool up)
    {
        Value = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        Left.Update(left ? 1f : 0f, left);
        Right.Update(right ? 1f : 0f, right);
        Down.Update(down ? 1f : 0f, down);
        Up.Update(up ? 1f : 0f, up);
    }

    internal void Reset()
    {
        Value = Vector2.Zero;
        Left.Reset();
        Right.Reset();
        Up.Reset();
        Down.Reset();
    }
}
