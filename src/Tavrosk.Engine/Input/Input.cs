namespace Tavrosk.Engine;

/// <summary>
/// What the player is doing with keyboard, mouse, touch screen and gamepads, as read at the start
/// of this frame by the current runtime's <see cref="InputSystem"/>. Positions are in pixels with
/// y growing upward from the bottom of the screen.
/// </summary>
public static class Input
{
    private static InputSystem System => GameRuntime.Current.Get<InputSystem>();

    /// <summary>The key is held now.</summary>
    public static bool GetKey(Key key) => System.GetKey(key);

    /// <summary>The key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);

    /// <summary>The key went up this frame.</summary>
    public static bool GetKeyUp(Key key) => System.GetKeyUp(key);

    /// <summary>Some key or mouse button is held.</summary>
    public static bool AnyKey => System.AnyKey;

    /// <summary>Some key or mouse button went down this frame.</summary>
    public static bool AnyKeyDown => System.AnyKeyDown;

    public static bool GetMouseButton(MouseButton button) => System.GetMouseButton(button);

    public static bool GetMouseButtonDown(MouseButton button) => System.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(MouseButton button) => System.GetMouseButtonUp(button);

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => System.GetMouseButton((MouseButton)button);

    public static bool GetMouseButtonDown(int button) => System.GetMouseButtonDown((MouseButton)button);

    public static bool GetMouseButtonUp(int button) => System.GetMouseButtonUp((MouseButton)button);

    public static Vector2 MousePosition => System.MousePosition;

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public static Vector2 MouseDelta => System.MouseDelta;

    /// <summary>Wheel notches this frame.</summary>
    public static Vector2 MouseScrollDelta => System.MouseScrollDelta;

    public static int TouchCount => System.TouchCount;

    /// <summary>The touch at <paramref name="index"/> (0 to <see cref="TouchCount"/> - 1), in the order the fingers went down.</summary>
    public static Touch GetTouch(int index) => System.GetTouch(index);

    /// <summary>The named axis, smoothed ("Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse ScrollWheel"). An unknown name is logged once and reads 0.</summary>
    public static float GetAxis(string axisName) => System.GetAxis(axisName);

    /// <summary>The named axis without smoothing: -1, 0 or 1 for keys.</summary>
    public static float GetAxisRaw(string axisName) => System.GetAxisRaw(axisName);

    /// <summary>The characters typed this frame ("" when none).</summary>
    public static string InputString => System.InputString;

    /// <summary>The gamepads connected now, in slot order.</summary>
    public static GamepadList Gamepads => System.Gamepads;

    public static Gamepad? GetGamepad(int index) => System.GetGamepad(index);
}
