/*
 * Converts and combines engine colours for drawing, clamping channels to 0..1 on conversion, while
 * Multiply leaves its products unclamped.
 */
using Tavrosk.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tavrosk.Vindrel.Desktop.Drawing;

/// <summary>The engine's float colours as the premultiplied bytes the device blends with.</summary>
public static class DrawColors
{
    public static XnaColor Premultiplied(in Color c)
    {
        // Alpha is clamped before it scales the rest: red 2 at alpha 0.5 gives 0.5.
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public static XnaColor Opaque(in Color c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);

    public static Color Multiply(in Color a, in Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
