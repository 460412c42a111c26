namespace Tavrosk.SpriteGen;

/// <summary>Seeded value noise; with a period the lattice wraps, so a texture of that many cells tiles.</summary>
public sealed class Noise(int seed)
{
    private uint Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return h;
        }
    }

    /// <summary>A hash of a lattice point, 0..1.</summary>
    public float Cell(int x, int y) => (Hash(x, y) & 0xFFFFFF) / (float)0xFFFFFF;

    public float Value(float x, float y, int periodX = 0, int periodY = 0)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        float a = At(x0, y0), b = At(x0 + 1, y0), c = At(x0, y0 + 1), d = At(x0 + 1, y0 + 1);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;

        float At(int ix, int iy) => Cell(periodX > 0 ? Mod(ix, periodX) : ix, periodY > 0 ? Mod(iy, periodY) : iy);
    }

    /// <summary>Sum of octaves, 0..1; each octave doubles the frequency (and the period, so it still tiles).</summary>
    public float Fractal(float x, float y, int octaves, int periodX = 0, int periodY = 0)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x, y, periodX, periodY) * weight;
            total += weight;
            weight *= 0.5f;
            x *= 2f;
            y *= 2f;
            periodX *= 2;
            periodY *= 2;
        }
        return sum / total;
    }

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}
