namespace Tavrosk.SpriteGen;

/// <summary>
/// An RGBA picture of floats, painted back to front: each shape gives a coverage per pixel (from a
/// signed distance, so edges are smooth) and a colour per pixel. Pixel coordinates run from the
/// top-left corner, y down; a pixel's centre is at +0.5.
/// </summary>
public sealed class Canvas
{
    private readonly float[] _rgba;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Col Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Col(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>Source-over blending of <paramref name="c"/> with <paramref name="cover"/> times its alpha.</summary>
    public void Blend(int x, int y, Col c, float cover = 1f)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
            return;
        float a = Math.Clamp(c.A * cover, 0f, 1f);
        if (a <= 0f)
            return;
        int i = (y * Width + x) * 4;
        float da = _rgba[i + 3];
        float outA = a + da * (1f - a);
        if (outA <= 0f)
            return;
        for (int k = 0; k < 3; k++)
        {
            float s = k == 0 ? c.R : k == 1 ? c.G : c.B;
            _rgba[i + k] = (s * a + _rgba[i + k] * da * (1f - a)) / outA;
        }
        _rgba[i + 3] = outA;
    }

    /// <summary>Paints every pixel with the colour <paramref name="color"/> gives at its centre.</summary>
    public void Fill(Func<float, float, Col> color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Blend(x, y, color(x + 0.5f, y + 0.5f));
    }

    /// <summary>
    /// Paints a shape given as a signed distance in pixels (negative inside) within a box of pixels;
    /// <paramref name="wrapX"/> paints what leaves one side onto the other, for tiles.
    /// </summary>
    public void Shape(Func<float, float, float> distance, Func<float, float, Col> color, float left, float top, float right, float bottom, bool wrapX = false)
    {
        int x0 = (int)MathF.Floor(left) - 1, x1 = (int)MathF.Ceiling(right) + 1;
        int y0 = Math.Max(0, (int)MathF.Floor(top) - 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(bottom) + 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float cover = Math.Clamp(0.5f - distance(px, py), 0f, 1f);
                if (cover <= 0f)
                    continue;
                int tx = x;
                if (wrapX)
                    tx = ((x % Width) + Width) % Width;
                Blend(tx, y, color(px, py), cover);
            }
        }
    }

    public void Circle(float cx, float cy, float r, Col c, bool wrapX = false) =>
        Shape((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, (_, _) => c, cx - r, cy - r, cx + r, cy + r, wrapX);

    public void Circle(float cx, float cy, float r, Func<float, float, Col> c, bool wrapX = false) =>
        Shape((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, c, cx - r, cy - r, cx + r, cy + r, wrapX);

    public void Ellipse(float cx, float cy, float rx, float ry, Func<float, float, Col> c, bool wrapX = false) =>
        Shape((x, y) =>
        {
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
        }, c, cx - rx, cy - ry, cx + rx, cy + ry, wrapX);

    public void RoundRect(float left, float top, float right, float bottom, float radius, Func<float, float, Col> c)
    {
        float cx = (left + right) * 0.5f, cy = (top + bottom) * 0.5f;
        float hx = (right - left) * 0.5f - radius, hy = (bottom - top) * 0.5f - radius;
        Shape((x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        }, c, left, top, right, bottom);
    }

    public void RoundRect(float left, float top, float right, float bottom, float radius, Col c) =>
        RoundRect(left, top, right, bottom, radius, (_, _) => c);

    /// <summary>A stroke from a to b with round ends, its width going from <paramref name="w0"/> to <paramref name="w1"/>.</summary>
    public void Line(float ax, float ay, float bx, float by, float w0, float w1, Func<float, float, Col> c, bool wrapX = false)
    {
        float dx = bx - ax, dy = by - ay, len2 = MathF.Max(dx * dx + dy * dy, 1e-6f);
        float pad = MathF.Max(w0, w1);
        Shape((x, y) =>
        {
            float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / len2, 0f, 1f);
            float ex = x - (ax + dx * t), ey = y - (ay + dy * t);
            return MathF.Sqrt(ex * ex + ey * ey) - (w0 + (w1 - w0) * t) * 0.5f;
        }, c, MathF.Min(ax, bx) - pad, MathF.Min(ay, by) - pad, MathF.Max(ax, bx) + pad, MathF.Max(ay, by) + pad, wrapX);
    }

    public void Line(float ax, float ay, float bx, float by, float w, Col c, bool wrapX = false) =>
        Line(ax, ay, bx, by, w, w, (_, _) => c, wrapX);

    public void Line(float ax, float ay, float bx, float by, float w, Func<float, float, Col> c, bool wrapX = false) =>
        Line(ax, ay, bx, by, w, w, c, wrapX);

    /// <summary>A polygon (any winding, convex or not), by its distance to the outline signed by the even-odd rule.</summary>
    public void Polygon((float X, float Y)[] points, Func<float, float, Col> c, bool wrapX = false)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach ((float x, float y) in points)
        {
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            top = MathF.Min(top, y);
            bottom = MathF.Max(bottom, y);
        }
        Shape((x, y) =>
        {
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                (float xi, float yi) = points[i];
                (float xj, float yj) = points[j];
                float ex = xj - xi, ey = yj - yi;
                float t = Math.Clamp(((x - xi) * ex + (y - yi) * ey) / MathF.Max(ex * ex + ey * ey, 1e-6f), 0f, 1f);
                float qx = x - (xi + ex * t), qy = y - (yi + ey * t);
                best = MathF.Min(best, qx * qx + qy * qy);
                if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi)
                    inside = !inside;
            }
            float d = MathF.Sqrt(best);
            return inside ? -d : d;
        }, c, left, top, right, bottom, wrapX);
    }

    public void Polygon((float X, float Y)[] points, Col c, bool wrapX = false) => Polygon(points, (_, _) => c, wrapX);

    /// <summary>The rows from <paramref name="top"/> up to (not including) <paramref name="bottom"/>: what a layer always shows.</summary>
    public Canvas Rows(int top, int bottom)
    {
        var part = new Canvas(Width, bottom - top);
        Array.Copy(_rgba, top * Width * 4, part._rgba, 0, part._rgba.Length);
        return part;
    }

    /// <summary>The picture at half the size, each pixel the alpha-weighted mean of four (a far layer needs no more).</summary>
    public Canvas Half()
    {
        var half = new Canvas(Width / 2, Height / 2);
        for (int y = 0; y < half.Height; y++)
        {
            for (int x = 0; x < half.Width; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int k = 0; k < 4; k++)
                {
                    Col c = Get(x * 2 + (k & 1), y * 2 + (k >> 1));
                    r += c.R * c.A;
                    g += c.G * c.A;
                    b += c.B * c.A;
                    a += c.A;
                }
                int i = (y * half.Width + x) * 4;
                if (a > 0f)
                {
                    half._rgba[i] = r / a;
                    half._rgba[i + 1] = g / a;
                    half._rgba[i + 2] = b / a;
                }
                half._rgba[i + 3] = a / 4f;
            }
        }
        return half;
    }

    /// <summary>The picture as 8-bit RGBA rows, top row first.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[_rgba.Length];
        for (int i = 0; i < _rgba.Length; i++)
            bytes[i] = (byte)MathF.Round(Math.Clamp(_rgba[i], 0f, 1f) * 255f);
        return bytes;
    }
}
