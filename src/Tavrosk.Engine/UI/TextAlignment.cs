namespace Tavrosk.Engine.UI;

/// <summary>Where a text block sits in its box (or, for a world text, on its object's origin).</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum HorizontalWrap
{
    /// <summary>Lines break at spaces to fit the width.</summary>
    Wrap,

    /// <summary>Lines break only at newlines and may run past the edges.</summary>
    Overflow,
}

public enum VerticalOverflow
{
    /// <summary>Lines that do not fit the height are dropped.</summary>
    Truncate,
    Overflow,
}

internal static class TextAlignments
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(TextAlignment a) => (int)a % 3 * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    public static float Vertical(TextAlignment a) => (int)a / 3 * 0.5f;
}
