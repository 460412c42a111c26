namespace Tavrosk.Engine;

/// <summary>The size of the game's drawing surface in pixels, as the host reports it (1280x720 headless).</summary>
public static partial class Screen
{
    private static int _width = 1280;
    private static int _height = 720;

    public static int Width => _width;

    public static int Height => _height;

    public static float Aspect => _height > 0 ? (float)_width / _height : 1f;

    /// <summary>Dots per inch of the display, 96 when unknown.</summary>
    public static float Dpi { get; set; } = 96f;

    /// <summary>Set by the host when the window (or the test) changes size.</summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "The screen size must be positive.");
        _width = width;
        _height = height;
    }
}
