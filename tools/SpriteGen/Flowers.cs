namespace Tavrosk.SpriteGen;

/// <summary>
/// The desert's swallowing flowers, in the dusty colours of the dunes: the big spraying flower (a
/// ribbed cactus stem, spiky leaves and a crimson head gaping to the left), its yellow-green spray drop,
/// the small flower (a round sage pod with a ring of peach petals round the mouth on its top, so it can
/// roll) and the little flower, a sprout with one bud. Every part is drawn facing left.
/// </summary>
public static class Flowers
{
    private const int Ppu = 64;
    private static readonly Col Stem = Col.Hex("6E8A4A");
    private static readonly Col Sage = Col.Hex("8FA868");
    private static readonly Col Crimson = Col.Hex("A8283E");
    private static readonly Col Petal = Col.Hex("F0A878");
    private static readonly Col Spray = Col.Hex("D8E050");
    private static readonly Col Dark = Col.Hex("2E1E18");

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("desert/big_flower_stem", BigStem(), Ppu, PivotY: 0f, Note: "0.9 wide, 4 high, standing on its pivot");
        yield return new SpriteOut("desert/big_flower_leaf", Leaf(), Ppu, PivotX: 1f, Note: "1.6 long, growing left from its pivot at the stem");
        yield return new SpriteOut("desert/big_flower_head", BigHead(), Ppu, PivotX: 0.6f, PivotY: 0.3f, Note: "2.6 by 2.2, its mouth gaping left, on its pivot at the stem's top");
        yield return new SpriteOut("desert/flower_spray", Drop(), Ppu, Note: "0.25 across: one drop of the spray");
        yield return new SpriteOut("desert/mini_flower_body", Pod(), Ppu, Note: "1.8 across, centred: the small flower's round pod");
        yield return new SpriteOut("desert/mini_flower_petal", SmallPetal(), Ppu, PivotY: 0f, Note: "0.5 wide, 0.8 high, on its pivot at the pod's rim");
        yield return new SpriteOut("desert/little_flower", Sprout(), Ppu, PivotY: 0f, Note: "0.8 wide, 1.2 high, standing on its pivot");
    }

    /// <summary>A ribbed stem, thicker at the foot, lit from the left, a few spines along its ribs.</summary>
    private static Canvas BigStem()
    {
        const int W = 58, H = 256;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3501);
        canvas.Polygon(new[] { (16f, 0f), (42f, 0f), (54f, H), (4f, H) }, (x, y) =>
            Stem.Shade(-(x - 12f) / 140f + (noise.Fractal(x / 4f, y / 30f, 3) - 0.5f) * 0.25f));
        for (int i = 0; i < 3; i++)
        {
            float x = 20f + i * 9f;
            canvas.Line(x, 4f, x + (i - 1) * 8f, H - 4f, 2f, Stem.Shade(-0.35f));
        }
        for (int i = 0; i < 14; i++)
        {
            float y = 14f + i * 17f, x = i % 2 == 0 ? 10f - y / 60f : 46f + y / 60f;
            canvas.Line(x, y, x + (i % 2 == 0 ? -6f : 6f), y - 4f, 1.5f, Petal.Shade(0.3f));
        }
        return canvas;
    }

    /// <summary>A long pointed leaf with a pale midrib.</summary>
    private static Canvas Leaf()
    {
        const int W = 102, H = 45;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3502);
        canvas.Polygon(new[] { (2f, 22f), (40f, 6f), (90f, 12f), (100f, 22f), (90f, 32f), (40f, 40f) }, (x, y) =>
            Sage.Shade(-(y - 6f) / 90f - 0.1f + (noise.Fractal(x / 8f, y / 5f, 3) - 0.5f) * 0.2f));
        canvas.Line(4f, 22f, 98f, 22f, 2f, Sage.Shade(0.35f));
        return canvas;
    }

    /// <summary>The crimson head: pointed petals round a dark throat that gapes left, a row of pale teeth, speckles.</summary>
    private static Canvas BigHead()
    {
        const int W = 166, H = 141;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3503);
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.PI * (0.35f + i * 0.22f);
            float cx = 100f, cy = 70f;
            canvas.Line(cx, cy, cx + MathF.Cos(a) * 62f, cy - MathF.Sin(a) * 62f, 30f, 4f, (x, y) => Crimson.Shade(0.25f - (x - 40f) / 300f));
        }
        canvas.Ellipse(96f, 70f, 50f, 46f, (x, y) =>
            Crimson.Shade(-(x - 50f) / 260f + (noise.Fractal(x / 6f, y / 6f, 3) - 0.5f) * 0.3f));
        // The gaping mouth and its teeth.
        canvas.Polygon(new[] { (8f, 40f), (80f, 60f), (84f, 78f), (8f, 100f), (30f, 70f) }, Dark);
        for (int i = 0; i < 4; i++)
        {
            float x = 22f + i * 16f;
            canvas.Polygon(new[] { (x, 46f + i * 4f), (x + 8f, 48f + i * 4f), (x + 4f, 58f + i * 3f) }, Petal.Shade(0.6f));
            canvas.Polygon(new[] { (x, 94f - i * 4f), (x + 8f, 92f - i * 4f), (x + 4f, 82f - i * 3f) }, Petal.Shade(0.6f));
        }
        for (int i = 0; i < 18; i++)
        {
            float x = 70f + noise.Cell(i, 1) * 60f, y = 34f + noise.Cell(i, 2) * 70f;
            canvas.Circle(x, y, 2f + noise.Cell(i, 3) * 2f, Crimson.Shade(0.45f));
        }
        canvas.Circle(110f, 44f, 6f, Dark);
        canvas.Circle(108f, 42f, 2f, Petal.Shade(0.8f));
        return canvas;
    }

    /// <summary>A round drop, bright at its lit top left.</summary>
    private static Canvas Drop()
    {
        var canvas = new Canvas(16, 16);
        canvas.Circle(8f, 8f, 7f, (x, y) => Spray.Shade(0.35f - ((x - 3f) + (y - 3f)) / 40f));
        return canvas;
    }

    /// <summary>A round ribbed pod, lit from the top left, a dark mouth at its top and two eyes.</summary>
    private static Canvas Pod()
    {
        const int S = 115;
        var canvas = new Canvas(S, S);
        var noise = new Noise(3504);
        canvas.Circle(S * 0.5f, S * 0.5f, S * 0.5f - 2f, (x, y) =>
            Sage.Shade(0.15f - ((x - 20f) + (y - 20f)) / 320f + (noise.Fractal(x / 7f, y / 7f, 3) - 0.5f) * 0.22f));
        for (int i = -2; i <= 2; i++)
            canvas.Line(S * 0.5f + i * 18f, 10f + MathF.Abs(i) * 8f, S * 0.5f + i * 12f, S - 10f - MathF.Abs(i) * 8f, 2.5f, Sage.Shade(-0.3f));
        canvas.Ellipse(S * 0.5f, 12f, 26f, 8f, (_, _) => Dark);
        canvas.Circle(36f, 52f, 6f, Dark);
        canvas.Circle(34f, 50f, 2f, Petal.Shade(0.8f));
        canvas.Circle(62f, 52f, 6f, Dark);
        canvas.Circle(60f, 50f, 2f, Petal.Shade(0.8f));
        return canvas;
    }

    /// <summary>A soft peach petal, rounder at its tip.</summary>
    private static Canvas SmallPetal()
    {
        const int W = 32, H = 51;
        var canvas = new Canvas(W, H);
        canvas.Polygon(new[] { (16f, H - 1f), (2f, 26f), (6f, 6f), (16f, 1f), (26f, 6f), (30f, 26f) }, (x, y) => Petal.Shade(0.2f - y / 200f - (x - 4f) / 200f));
        canvas.Line(16f, H - 3f, 16f, 8f, 1.5f, Petal.Shade(-0.2f));
        return canvas;
    }

    /// <summary>A young sprout: two leaves on a short stem, one closed crimson bud at its top.</summary>
    private static Canvas Sprout()
    {
        const int W = 51, H = 77;
        var canvas = new Canvas(W, H);
        canvas.Line(25f, H - 1f, 24f, 24f, 6f, 4f, (x, _) => Stem.Shade(-(x - 20f) / 40f));
        canvas.Polygon(new[] { (24f, 50f), (4f, 36f), (2f, 46f), (20f, 56f) }, Sage);
        canvas.Polygon(new[] { (26f, 44f), (48f, 30f), (50f, 40f), (30f, 50f) }, Sage.Shade(-0.15f));
        canvas.Ellipse(23f, 16f, 11f, 14f, (x, y) => Crimson.Shade(0.2f - ((x - 12f) + (y - 2f)) / 90f));
        canvas.Circle(17f, 16f, 2.5f, Dark);
        return canvas;
    }
}
