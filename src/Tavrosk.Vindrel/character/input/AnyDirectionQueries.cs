/*
 * Four stateless direction queries, each joining two keys, the touch layer's flag and the pads
 * with a short-circuiting or. Pads skip the axis thresholds that Left, Right, Up and Down apply to
 * held directions.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LocalInput;

// Menu directions: a pad direction counts as soon as the pad itself reports it held.

public static class AnyLeft
{
    public static bool isPressed =>
        KeyReader.Held(Key.A, Key.Left) || HandHeldInput.Instance.LeftIsPressed || PadReader.Held(PadDirection.Left);

    /// <summary>
    /// The touch part is true only in the update that leaves the dead zone: a stick going from -0.1
    /// to -0.3 counts, from -0.3 to -0.5 does not.
    /// </summary>
    public static bool wasPressed =>
        KeyReader.Down(Key.A, Key.Left) || HandHeldInput.Instance.LeftWasPressed || PadReader.Pressed(PadDirection.Left);
}

public static class AnyRight
{
    public static bool isPressed =>
        KeyReader.Held(Key.D, Key.Right) || HandHeldInput.Instance.RightIsPressed || PadReader.Held(PadDirection.Right);

    public static bool wasPressed =>
        KeyReader.Down(Key.D, Key.Right) || HandHeldInput.Instance.RightWasPressed || PadReader.Pressed(PadDirection.Right);
}

public static class AnyUp
{
    /// <summary>
    /// On a 1920-pixel-wide screen a finger must be over 90 pixels above its centre, as 90 / 180 is
    /// 0.5, still dead zone.
    /// </summary>
    public static bool isPressed =>
        KeyReader.Held(Key.W, Key.Up) || HandHeldInput.Instance.UpIsPressed || PadReader.Held(PadDirection.Up);

    public static bool wasPressed =>
        KeyReader.Down(Key.W, Key.Up) || HandHeldInput.Instance.UpWasPressed || PadReader.Pressed(PadDirection.Up);
}

public static class AnyDown
{
    public static bool isPressed =>
        KeyReader.Held(Key.S, Key.Down) || HandHeldInput.Instance.DownIsPressed || PadReader.Held(PadDirection.Down);

    public static bool wasPressed =>
        KeyReader.Down(Key.S, Key.Down) || HandHeldInput.Instance.DownWasPressed || PadReader.Pressed(PadDirection.Down);
}
