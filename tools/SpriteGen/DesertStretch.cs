namespace Tavrosk.SpriteGen;

/// <summary>The desert stretch's set pieces: the order pillars (a sandstone column, three carved symbols, the sign board's slab and arrow) and the fading slabs.</summary>
public static class DesertStretch
{
    private const int Ppu = 128;
    private static readonly Col Stone = Col.Hex("C9A77C");
    private static readonly Col Carving = Col.Hex("5A3A26");

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("forest/order_pillar", Column(), Ppu, PivotY: 1f, Note: "its pivot is the top it is stood on; the capital is the top 0.4 units");
        yield return new SpriteOut("forest/symbol_elva", Symbol(Elva), Ppu);
        yield return new SpriteOut("forest/symbol_svastika", Symbol(Knot), Ppu);
        yield return new SpriteOut("forest/symbol_venis", Symbol(Venn), Ppu);
        yield return new SpriteOut("forest/sign_slab", Slab(), Ppu);
        yield return new SpriteOut("forest/sign_arrow", Arrow(), Ppu);
        yield return new SpriteOut("forest/fading_slab", FadingSlab(), Ppu, Note: "2.4 by 0.5; it fades out and back, so its glow marks it");
    }

    /// <summary>A column 1.6 wide and 4.5 high, the top a wider capital; cracks and grain from noise.</summary>
    private static Canvas Column()
    {
        const int W = 205, H = 576;
        var canvas = new Canvas(W, H);
        var noise = new Noise(2101);
        Func<float, float, Col> stone = (x, y) =>
        {
            float lit = (W * 0.5f - x) / (W * 1.4f);
            float grain = (noise.Fractal(x / 22f, y / 9f, 4) - 0.5f) * 0.28f;
            return Stone.Shade(lit + grain);
        };
        canvas.RoundRect(22f, 40f, W - 22f, H, 4f, stone);
        // Flutes down the shaft.
        for (int i = 0; i < 4; i++)
        {
            float x = 50f + i * 35f;
            canvas.Line(x, 70f, x, H - 6f, 5f, (px, py) => Stone.Shade(-0.25f + (noise.Value(px / 4f, py / 40f) - 0.5f) * 0.2f));
        }
        // The capital the character stands on, lit from above.
        canvas.RoundRect(2f, 2f, W - 2f, 52f, 6f, (x, y) => Stone.Shade(0.18f - y / 200f + (noise.Fractal(x / 14f, y / 6f, 3) - 0.5f) * 0.2f));
        canvas.RoundRect(2f, 46f, W - 2f, 54f, 2f, Stone.Shade(-0.35f));
        // A few cracks.
        var crack = new Noise(2102);
        for (int c = 0; c < 3; c++)
        {
            float x = 40f + c * 55f, y = 120f + c * 130f;
            for (int s = 0; s < 5; s++)
            {
                float nx = x + (crack.Cell(c, s) - 0.5f) * 30f, ny = y + 18f;
                canvas.Line(x, y, nx, ny, 2f, Stone.Shade(-0.5f));
                (x, y) = (nx, ny);
            }
        }
        return canvas;
    }

    /// <summary>A carved symbol 0.8 units across, a dark groove with a lit lower edge.</summary>
    private static Canvas Symbol(Action<Canvas, Col> draw)
    {
        var canvas = new Canvas(103, 103);
        draw(canvas, Carving);
        return canvas;
    }

    // An eleven-pointed star.
    private static void Elva(Canvas canvas, Col c)
    {
        var points = new (float, float)[22];
        for (int i = 0; i < points.Length; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 11f;
            float r = i % 2 == 0 ? 48f : 26f;
            points[i] = (51.5f + MathF.Cos(a) * r, 51.5f + MathF.Sin(a) * r);
        }
        canvas.Polygon(points, (x, y) => c.Shade((y - 51.5f) / 300f));
        canvas.Circle(51.5f, 51.5f, 9f, Stone.Shade(0.1f));
    }

    // A four-leaf knot: four loops round a ring.
    private static void Knot(Canvas canvas, Col c)
    {
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            float cx = 51.5f + MathF.Cos(a) * 22f, cy = 51.5f + MathF.Sin(a) * 22f;
            canvas.Circle(cx, cy, 20f, c);
            canvas.Circle(cx, cy, 11f, Stone.Shade(0.05f));
        }
        canvas.Circle(51.5f, 51.5f, 12f, c);
        canvas.Circle(51.5f, 51.5f, 5f, Stone.Shade(0.1f));
    }

    // Two rings that overlap, the shared part filled.
    private static void Venn(Canvas canvas, Col c)
    {
        canvas.Circle(36f, 51.5f, 32f, c);
        canvas.Circle(67f, 51.5f, 32f, c);
        canvas.Circle(36f, 51.5f, 25f, Stone.Shade(0.05f));
        canvas.Circle(67f, 51.5f, 25f, Stone.Shade(0.05f));
        canvas.Shape((x, y) =>
        {
            float a = MathF.Sqrt((x - 36f) * (x - 36f) + (y - 51.5f) * (y - 51.5f)) - 25f;
            float b = MathF.Sqrt((x - 67f) * (x - 67f) + (y - 51.5f) * (y - 51.5f)) - 25f;
            return MathF.Max(a, b);
        }, (_, _) => c, 0f, 0f, 103f, 103f);
    }

    /// <summary>The sign board's slab, 1 unit square, a symbol's place carved shallow in its face.</summary>
    private static Canvas Slab()
    {
        var canvas = new Canvas(128, 128);
        var noise = new Noise(2103);
        canvas.RoundRect(2f, 2f, 126f, 126f, 10f, (x, y) => Stone.Shade(-0.1f + (64f - y) / 400f + (noise.Fractal(x / 18f, y / 18f, 3) - 0.5f) * 0.25f));
        canvas.RoundRect(12f, 12f, 116f, 116f, 8f, (x, y) => Stone.Shade(-0.22f + (y - 64f) / 500f));
        return canvas;
    }

    /// <summary>An arrow carved between the two signs of a pair: this symbol, then that one.</summary>
    private static Canvas Arrow()
    {
        var canvas = new Canvas(64, 40);
        canvas.Line(6f, 20f, 42f, 20f, 7f, Carving);
        canvas.Polygon(new[] { (38f, 6f), (60f, 20f), (38f, 34f) }, Carving);
        return canvas;
    }

    /// <summary>A thin sandstone slab 2.4 by 0.5 with a pale glowing seam along its top: the platforms that fade.</summary>
    private static Canvas FadingSlab()
    {
        const int W = 307, H = 64;
        var canvas = new Canvas(W, H);
        var noise = new Noise(2104);
        canvas.RoundRect(2f, 8f, W - 2f, H - 2f, 8f, (x, y) => Stone.Shade(-0.05f - (y - 8f) / 160f + (noise.Fractal(x / 20f, y / 7f, 3) - 0.5f) * 0.25f));
        canvas.RoundRect(6f, 2f, W - 6f, 14f, 5f, (x, _) => Col.Hex("F4E8B8").Shade((noise.Value(x / 12f, 3f) - 0.5f) * 0.2f).WithAlpha(0.9f));
        for (int i = 0; i < 6; i++)
        {
            float cx = 30f + i * 49f;
            canvas.Circle(cx, 36f, 5f, Col.Hex("F4E8B8").WithAlpha(0.7f));
        }
        return canvas;
    }
}
