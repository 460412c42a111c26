/*
 * Parses hex strings into colours and derives new ones by mixing; Shade goes through Lerp towards
 * white or black, keeping alpha.
 */
using System.Globalization;

namespace Tavrosk.SpriteGen;

/// <summary>A straight-alpha colour of floats 0..1.</summary>
public readonly record struct Col(float R, float G, float B, float A = 1f)
{
    public static Col Hex(string hex)
    {
        hex = hex.TrimStart('#');
        // Two digits make one channel: "C98F5A" gives red 0xC9 = 201, so 201 / 255, about 0.79.
        float Channel(int i) => int.Parse(hex.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Col(Channel(0), Channel(1), Channel(2), hex.Length >= 8 ? Channel(3) : 1f);
    }

    public static Col Lerp(Col a, Col b, float t)
    {
        // Shade relies on this clamp: amounts beyond 1 or -1 stop at white or black.
        t = Math.Clamp(t, 0f, 1f);
        return new Col(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Lighter above 0, darker below (-1 black, 1 white).</summary>
    public Col Shade(float amount) => amount >= 0f ? Lerp(this, new Col(1f, 1f, 1f, A), amount) : Lerp(this, new Col(0f, 0f, 0f, A), -amount);

    public Col WithAlpha(float a) => this with { A = a };
}
