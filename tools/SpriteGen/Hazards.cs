namespace Tavrosk.SpriteGen;

/// <summary>
/// What kills or holds the character back: cold bodies (steel, dark plum iron, deep water, pale silk)
/// with pointed, jagged outlines and crimson warning marks. What helps (<see cref="Devices"/>) is warm
/// and round, so the two never read alike.
/// </summary>
public static class Hazards
{
    private const int Ppu = 128;

    public static readonly Col Crimson = Col.Hex("B8322C");
    private static readonly Col SteelLight = Col.Hex("D8DCE2");
    private static readonly Col SteelDark = Col.Hex("8A9098");
    private static readonly Col Iron = Col.Hex("4A4046");

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("props/spikes", Spikes(), 64);
        yield return new SpriteOut("props/spike_blades", Blades(), Ppu, Note: "the points of spikes that come out of their base");
        yield return new SpriteOut("props/spike_base", SpikeBase(), Ppu, Note: "the slotted plate of spikes, seen while they are in");
        yield return new SpriteOut("props/spike_shimmer", Shimmer(), Ppu, PivotY: 0f, Note: "the faint glint over hidden spikes");
        yield return new SpriteOut("props/pool", Pool(), Ppu, PivotY: PoolPivotY, Note: "its origin is the ground's top; the water's surface lies just under it");
        yield return new SpriteOut("props/web", Web(), Ppu, Width: 1f, Height: 1f, Note: "drawn to its object's scale, made for a zone twice as wide as high");
    }

    /// <summary>A fixed trap of three points on a dark base, the points tipped with crimson.</summary>
    private static Canvas Spikes()
    {
        var canvas = new Canvas(64, 64);
        canvas.RoundRect(2f, 50f, 62f, 63f, 3f, (x, y) => Iron.Shade((63f - y) / 40f));
        for (int i = 0; i < 3; i++)
            Point(canvas, 12f + i * 20f, 10f, 52f, 3f);
        return canvas;
    }

    /// <summary>One steel point from its foot at <paramref name="foot"/> up to <paramref name="tip"/>, lit from the left, its tip crimson.</summary>
    private static void Point(Canvas canvas, float cx, float half, float foot, float tip) =>
        canvas.Polygon(new[] { (cx - half, foot), (cx + half, foot), (cx, tip) }, (x, y) =>
            Col.Lerp(Crimson, x < cx ? SteelLight : SteelDark, Math.Clamp((y - tip) / ((foot - tip) * 0.3f), 0f, 1f)));

    /// <summary>Four points, 1.5 wide and 0.6 high: what comes out of the base.</summary>
    private static Canvas Blades()
    {
        var canvas = new Canvas(192, 77);
        for (int i = 0; i < 4; i++)
            Point(canvas, 24f + i * 48f, 20f, 77f, 2f);
        return canvas;
    }

    /// <summary>
    /// The plate the spikes come out of: dark iron, four slots where the points wait, crimson warning
    /// chevrons between them and a jagged crimson edge, 1.7 wide and 0.25 high.
    /// </summary>
    private static Canvas SpikeBase()
    {
        var canvas = new Canvas(218, 32);
        canvas.RoundRect(1f, 4f, 217f, 31f, 5f, (x, y) => Iron.Shade((20f - y) / 40f));
        canvas.RoundRect(3f, 4f, 215f, 8f, 2f, Iron.Shade(0.25f));
        // Saw-tooth warning band along the foot.
        var teeth = new List<(float, float)> { (6f, 30f) };
        for (float x = 6f; x < 212f; x += 12f)
        {
            teeth.Add((x + 6f, 23f));
            teeth.Add((MathF.Min(x + 12f, 212f), 30f));
        }
        canvas.Polygon(teeth.ToArray(), Crimson.Shade(-0.15f));
        for (int i = 0; i < 4; i++)
        {
            float cx = 33f + i * 51f;
            canvas.RoundRect(cx - 13f, 8f, cx + 13f, 16f, 3f, Col.Hex("141016"));
            // A steel glint in the slot: the points are in there.
            canvas.Polygon(new[] { (cx - 6f, 15f), (cx + 6f, 15f), (cx, 9f) }, SteelDark.Shade(-0.2f));
        }
        for (int i = 0; i < 3; i++)
        {
            float cx = 58.5f + i * 51f;
            canvas.Polygon(new[] { (cx - 6f, 9f), (cx, 15f), (cx + 6f, 9f), (cx + 6f, 12f), (cx, 18f), (cx - 6f, 12f) }, Crimson);
        }
        return canvas;
    }

    /// <summary>
    /// A faint cold glint over hidden spikes, 1.6 wide and 0.6 high from the floor: thin rising streaks
    /// that fade upwards and sharp four-pointed sparkles where the points hide. A pulse of its alpha
    /// makes it shimmer.
    /// </summary>
    private static Canvas Shimmer()
    {
        var canvas = new Canvas(205, 77);
        var noise = new Noise(1701);
        canvas.Fill((x, y) =>
        {
            float rise = 1f - y / 77f;
            float streak = MathF.Pow(MathF.Max(0f, MathF.Sin(x * 0.21f + noise.Value(x / 20f, 1f) * 3f)), 4f);
            float edge = Math.Clamp(MathF.Min(x, 205f - x) / 30f, 0f, 1f);
            float a = (streak * 0.7f + 0.2f) * (1f - rise) * (1f - rise) * edge;
            return Col.Lerp(Col.Hex("F4F8FF"), Crimson, 0.2f).WithAlpha(a);
        });
        for (int i = 0; i < 4; i++)
        {
            float cx = 26f + i * 51f, cy = 56f - noise.Cell(i, 2) * 18f, r = 15f + noise.Cell(i, 3) * 6f;
            canvas.Circle(cx, cy, r * 0.55f, (x, y) =>
            {
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / (r * 0.55f);
                return Crimson.WithAlpha((1f - d) * 0.5f);
            });
            const float w = 2.4f;
            canvas.Polygon(new[] { (cx, cy - r), (cx + w, cy - w), (cx + r, cy), (cx + w, cy + w), (cx, cy + r), (cx - w, cy + w), (cx - r, cy), (cx - w, cy - w) },
                Col.Hex("FFFFFFF0"));
        }
        return canvas;
    }

    private const int PoolWidth = 307, PoolHeight = 192, PoolGroundRow = 12;
    private const float PoolPivotY = 1f - (float)PoolGroundRow / PoolHeight;

    /// <summary>
    /// A pool sunk into the ground, 2.4 wide and 1.5 high: wet dark banks round a bowl of water 2 wide
    /// at its surface (the width of the deadly zone), a bright rippled surface line with foam, then the
    /// water going from clear teal to a near-black deep, with light shafts and a few bubbles.
    /// </summary>
    private static Canvas Pool()
    {
        var canvas = new Canvas(PoolWidth, PoolHeight);
        var noise = new Noise(1301);
        const float cx = PoolWidth * 0.5f, surface = PoolGroundRow + 4f, bottom = PoolHeight - 6f;
        // The bowl: wide at the top, rounded at the bottom.
        float Bowl(float x, float y, float grow)
        {
            float dx = (x - cx) / (128f + grow), dy = (y - surface + 2f) / (bottom - surface + grow);
            return dy < 0f ? MathF.Abs(x - cx) - (128f + grow) : (MathF.Sqrt(dx * dx + dy * dy) - 1f) * 60f;
        }
        Col earth = Col.Hex("3A2A1E");
        canvas.Shape((x, y) => MathF.Max(Bowl(x, y, 18f), PoolGroundRow - 3f - y), (x, y) =>
            earth.Shade((noise.Fractal(x / 14f, y / 14f, 3) - 0.5f) * 0.3f - 0.1f), 0f, 0f, PoolWidth, PoolHeight);
        canvas.Shape((x, y) => MathF.Max(Bowl(x, y, 0f), surface - 1f - y), (x, y) =>
        {
            float depth = Math.Clamp((y - surface) / (bottom - surface), 0f, 1f);
            Col c = Col.Lerp(Col.Hex("3E9CC8"), Col.Hex("0C1E3A"), MathF.Pow(depth, 0.7f));
            float shaft = MathF.Pow(MathF.Max(0f, MathF.Sin((x + y * 0.45f) * 0.06f + noise.Value(x / 40f, 3f) * 2f)), 8f) * (1f - depth) * 0.25f;
            c = Col.Lerp(c, Col.Hex("BFE8FF"), shaft);
            return c.Shade((noise.Fractal(x / 24f, y / 8f, 3) - 0.5f) * 0.15f).WithAlpha(0.96f);
        }, 0f, 0f, PoolWidth, PoolHeight);
        // The surface: a rippled light line with flecks of foam.
        canvas.Shape((x, y) =>
        {
            float wave = MathF.Sin(x * 0.18f + noise.Value(x * 0.05f, 1f) * 4f) * 1.2f;
            return MathF.Max(MathF.Abs(y - (surface + 1.5f + wave)) - 1.6f, MathF.Abs(x - cx) - 127f);
        }, (_, _) => Col.Hex("E4F6FF"), 0f, surface - 4f, PoolWidth, surface + 6f);
        for (int i = 0; i < 16; i++)
        {
            float fx = cx - 120f + noise.Cell(i, 7) * 240f;
            canvas.Ellipse(fx, surface + 4.5f + noise.Cell(i, 8) * 3f, 3f + noise.Cell(i, 9) * 6f, 1.2f, (_, _) => Col.Hex("FFFFFFA0"));
        }
        for (int i = 0; i < 7; i++)
        {
            float bx = cx - 90f + noise.Cell(i, 11) * 180f, by = surface + 30f + noise.Cell(i, 12) * 110f, r = 1.5f + noise.Cell(i, 13) * 2.5f;
            canvas.Shape((x, y) => MathF.Abs(MathF.Sqrt((x - bx) * (x - bx) + (y - by) * (y - by)) - r) - 0.7f,
                (_, _) => Col.Hex("CFEFFF90"), bx - r - 2f, by - r - 2f, bx + r + 2f, by + r + 2f);
        }
        // Grass lips over the banks, so the pool sits in the ground rather than on it.
        foreach (float side in new[] { -1f, 1f })
        {
            float inner = cx + side * 126f, outer = cx + side * 152f;
            canvas.Polygon(new[] { (inner, surface + 2f), (outer, PoolGroundRow - 3f), (outer, PoolGroundRow + 5f), (inner + side * 6f, surface + 6f) },
                Col.Hex("4E7A34"));
        }
        return canvas;
    }

    /// <summary>
    /// A woven web for a zone twice as wide as high: two orb webs side by side, each with its spokes
    /// and a spiral of sagging threads, tied to each other and to the corners by guy lines.
    /// </summary>
    private static Canvas Web()
    {
        var canvas = new Canvas(512, 256);
        var noise = new Noise(1601);
        Col silk = Col.Hex("F0F2F8D8");
        (float X, float Y)[] corners = { (2f, 2f), (510f, 2f), (510f, 254f), (2f, 254f) };
        foreach ((float hx, float hy, int seed) in new[] { (150f, 118f, 0), (368f, 136f, 40) })
        {
            const int Spokes = 13;
            var ends = new (float X, float Y)[Spokes];
            for (int i = 0; i < Spokes; i++)
            {
                float a = i * MathF.Tau / Spokes + (noise.Cell(i, seed + 1) - 0.5f) * 0.3f;
                float reach = 112f + noise.Cell(i, seed + 2) * 14f;
                ends[i] = (Math.Clamp(hx + MathF.Cos(a) * reach * 1.25f, 2f, 510f), Math.Clamp(hy + MathF.Sin(a) * reach, 2f, 254f));
                canvas.Line(hx, hy, ends[i].X, ends[i].Y, 2.2f, 1.4f, (_, _) => silk, false);
            }
            // The spiral: each turn a little further out, each thread sagging between its spokes.
            for (float t = 0.12f; t < 0.96f; t += 0.075f)
            {
                for (int i = 0; i < Spokes; i++)
                {
                    (float ax, float ay) = ends[i];
                    (float bx, float by) = ends[(i + 1) % Spokes];
                    float t2 = t + 0.075f / Spokes;
                    float x0 = hx + (ax - hx) * t, y0 = hy + (ay - hy) * t;
                    float x1 = hx + (bx - hx) * t2, y1 = hy + (by - hy) * t2;
                    float mx = (x0 + x1) * 0.5f + (hx - (x0 + x1) * 0.5f) * 0.06f, my = (y0 + y1) * 0.5f + (hy - (y0 + y1) * 0.5f) * 0.06f + 2f;
                    canvas.Line(x0, y0, mx, my, 1.3f, silk);
                    canvas.Line(mx, my, x1, y1, 1.3f, silk);
                }
            }
            canvas.Circle(hx, hy, 5f, silk);
            foreach ((float cx, float cy) in corners)
            {
                if (MathF.Abs(cx - hx) < 260f)
                    canvas.Line(hx, hy, cx, cy, 1.6f, silk.WithAlpha(0.6f));
            }
        }
        // Dew beads that catch the light.
        for (int i = 0; i < 26; i++)
            canvas.Circle(20f + noise.Cell(i, 90) * 472f, 20f + noise.Cell(i, 91) * 216f, 1.6f + noise.Cell(i, 92) * 1.4f, Col.Hex("FFFFFFF0"));
        return canvas;
    }
}
