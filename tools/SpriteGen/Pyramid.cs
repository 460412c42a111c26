namespace Tavrosk.SpriteGen;

/// <summary>
/// The pyramid's physical puzzles in the desert: the pillar a rock knocks aside, the star box that
/// stands low or high, the column the pads raise and lower, and the pad itself.
/// </summary>
public static class Pyramid
{
    private const int Ppu = 64;
    private static readonly Col Sandstone = Col.Hex("C99A64");
    private static readonly Col Groove = Col.Hex("5C3B22");
    private static readonly Col Lapis = Col.Hex("2F5FA8");
    private static readonly Col Gold = Col.Hex("E8C050");

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("desert/pushed_pillar", Pillar(), Ppu, Note: "0.8 wide, 3 high, centred: a rock knocks it to one side or the other");
        yield return new SpriteOut("desert/pillar_mark", Mark(), Ppu, PivotY: 0f, Note: "1 wide, 0.2 high, standing on its pivot: the gold mark on the floor where a pillar must stand");
        yield return new SpriteOut("desert/star_box", StarBox(), Ppu, Note: "1.6 by 1.6, centred: a block with a star on its face, stood on at its top");
        yield return new SpriteOut("desert/pad_column", PadColumn(), Ppu, Note: "1.6 wide, 6 high, centred: the column the pads raise out of the ground");
        yield return new SpriteOut("desert/column_pad", Pad(false), Ppu, PivotY: 0f, Note: "1.2 wide, 0.2 high, standing on its pivot: a floor pad that sends a column");
        yield return new SpriteOut("desert/column_pad_down", Pad(true), Ppu, PivotY: 0f, Note: "1.2 wide, 0.2 high, standing on its pivot: the pad that sends a column down");
    }

    private static Func<float, float, Col> Stone(Noise noise, int width, float grainX, float grainY) => (x, y) =>
    {
        float lit = (width * 0.5f - x) / (width * 1.6f);
        return Sandstone.Shade(lit + (noise.Fractal(x / grainX, y / grainY, 4) - 0.5f) * 0.3f);
    };

    /// <summary>A round-topped pillar with a base and three bands of lapis inlay, so its lean reads from afar.</summary>
    private static Canvas Pillar()
    {
        const int W = 51, H = 192;
        var canvas = new Canvas(W, H);
        var noise = new Noise(4101);
        canvas.RoundRect(4f, 2f, W - 4f, H - 12f, 10f, Stone(noise, W, 6f, 14f));
        canvas.RoundRect(0f, H - 16f, W, H, 3f, (x, y) => Sandstone.Shade(-0.2f + (noise.Fractal(x / 5f, y / 5f, 3) - 0.5f) * 0.25f));
        for (int i = 0; i < 3; i++)
        {
            float y = 34f + i * 50f;
            canvas.Line(5f, y, W - 5f, y, 7f, (px, py) => Lapis.Shade((W * 0.5f - px) / (W * 2f)));
            canvas.Line(5f, y + 5f, W - 5f, y + 5f, 1.5f, Gold);
        }
        canvas.Line(W * 0.5f - 6f, 10f, W * 0.5f - 6f, H - 20f, 2f, Sandstone.Shade(0.3f).WithAlpha(0.6f));
        return canvas;
    }

    /// <summary>A low gold slab with a lapis line along it, flat on the sand.</summary>
    private static Canvas Mark()
    {
        const int W = 64, H = 13;
        var canvas = new Canvas(W, H);
        canvas.RoundRect(0f, 2f, W, H, 4f, (x, y) => Gold.Shade(0.15f - y / 40f));
        canvas.Line(6f, H * 0.5f + 1f, W - 6f, H * 0.5f + 1f, 2f, Lapis);
        return canvas;
    }

    /// <summary>A bevelled block with a carved five-pointed star, gold in its groove.</summary>
    private static Canvas StarBox()
    {
        const int S = 102;
        var canvas = new Canvas(S, S);
        var noise = new Noise(4102);
        canvas.RoundRect(1f, 1f, S - 1f, S - 1f, 5f, Stone(noise, S, 9f, 7f));
        canvas.Line(5f, 4f, S - 5f, 4f, 4f, Sandstone.Shade(0.4f));
        canvas.Line(5f, S - 4f, S - 5f, S - 4f, 4f, Sandstone.Shade(-0.5f));
        canvas.Line(S - 4f, 5f, S - 4f, S - 5f, 4f, Sandstone.Shade(-0.4f));
        var star = new (float X, float Y)[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 36f : 15f;
            star[i] = (S * 0.5f + r * MathF.Cos(a), S * 0.53f + r * MathF.Sin(a));
        }
        canvas.Polygon(star, (x, y) => Groove.Shade(-(y - S * 0.5f) / 200f));
        for (int i = 0; i < 10; i++)
            star[i] = (S * 0.5f + (star[i].X - S * 0.5f) * 0.7f, S * 0.53f + (star[i].Y - S * 0.53f) * 0.7f);
        canvas.Polygon(star, (x, y) => Gold.Shade((S * 0.5f - y) / 120f));
        return canvas;
    }

    /// <summary>A tall column of stacked drums of stone, a lit seam between each, a capital stood on at its top.</summary>
    private static Canvas PadColumn()
    {
        const int W = 102, H = 384;
        var canvas = new Canvas(W, H);
        var noise = new Noise(4103);
        canvas.RoundRect(4f, 0f, W - 4f, H, 3f, Stone(noise, W, 10f, 10f));
        for (int y = 48; y < H; y += 48)
        {
            canvas.Line(4f, y, W - 4f, y, 3f, Sandstone.Shade(-0.5f));
            canvas.Line(4f, y + 3f, W - 4f, y + 3f, 1.5f, Sandstone.Shade(0.3f));
        }
        canvas.RoundRect(0f, 0f, W, 14f, 3f, (x, y) => Sandstone.Shade(0.25f - y / 60f));
        canvas.Line(W * 0.5f, 24f, W * 0.5f, H - 8f, 4f, Lapis.Shade(-0.2f).WithAlpha(0.7f));
        return canvas;
    }

    /// <summary>A low slab with an arrow inlaid: gold pointing up, lapis pointing down.</summary>
    private static Canvas Pad(bool down)
    {
        const int W = 77, H = 13;
        var canvas = new Canvas(W, H);
        var noise = new Noise(down ? 4105 : 4104);
        canvas.RoundRect(0f, 0f, W, H, 4f, Stone(noise, W, 5f, 3f));
        Col inlay = down ? Lapis : Gold;
        float tip = down ? H - 2f : 2f, foot = down ? 2f : H - 2f;
        canvas.Polygon(new[] { (W * 0.5f, tip), (W * 0.5f + 9f, foot), (W * 0.5f - 9f, foot) }, inlay);
        canvas.Line(8f, H * 0.5f, W * 0.5f - 12f, H * 0.5f, 2f, inlay.Shade(-0.2f));
        canvas.Line(W * 0.5f + 12f, H * 0.5f, W - 8f, H * 0.5f, 2f, inlay.Shade(-0.2f));
        return canvas;
    }
}
