/*
 * Paints swamp pictures stroke by stroke and hands them out through All, from which the program
 * writes a PNG and a sprite asset for each. Coordinates are pixels with y growing downward, so a
 * foot stands at H - 1 and a PivotY of 0 puts the sprite's origin there. Later strokes cover
 * earlier ones, so the order of calls in a painter decides what lies in front. Variation comes
 * from a fixed noise seed and plain arithmetic, so a new run repeats the same pictures.
 */
namespace Tavrosk.SpriteGen;

/// <summary>
/// The swamp's scripted moments: the sapling and the grown tree of the final moment, the match that
/// spins away into the tree's ember, the black of an unlit stretch and the rat's eyes that glow in it,
/// and the little dragon that jumps as it fires and flies out.
/// </summary>
public static class Moments
{
    /// <summary>
    /// Ties canvas pixels to world units: 304 pixels of tree give 4.75 units. Changing it alters
    /// the size of the sprites that use it and makes the sizes in their notes wrong.
    /// </summary>
    private const int Ppu = 64;
    private static readonly Col Bark = Col.Hex("5A3F2C");
    private static readonly Col Leaf = Col.Hex("4F8A4A");
    private static readonly Col Blossom = Col.Hex("F2C46A");
    private static readonly Col Wood = Col.Hex("D9B47C");
    private static readonly Col MatchHead = Col.Hex("C2372B");
    private static readonly Col Scale = Col.Hex("3E8C8A");

    /// <summary>
    /// Runs lazily, so a picture is painted only when the caller asks for the next sprite. Paths
    /// must differ from those of the other painters too, since the program throws on a repeated
    /// one.
    /// </summary>
    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("swamp/moment_sapling", Sapling(), Ppu, PivotY: 0f, Note: "1.1875 by 1.625, its foot at the origin: the final tree before it grows");
        yield return new SpriteOut("swamp/moment_tree", GrownTree(), Ppu, PivotY: 0f, Note: "4.75 by 6.5, its foot at the origin: the final tree grown (four times the sapling each way), its hollow 1.81 up");
        yield return new SpriteOut("swamp/moment_match", Match(), Ppu, Note: "0.25 by 1.25, centred: the match that spins into the tree");
        yield return new SpriteOut("swamp/moment_ember", Ember(), Ppu, Note: "0.75 across, centred: the glow the match leaves in the tree");
        // Four pixels at 4 a unit make exactly 1 unit, so the scale applied to it equals the units
        // it covers.
        yield return new SpriteOut("swamp/moment_dark", Dark(), 4f, Note: "1 unit, black: scaled over the view for an unlit stretch");
        yield return new SpriteOut("swamp/moment_rat_eyes", RatEyes(), Ppu, Note: "0.75 by 0.25, centred: a rat's eyes glowing in the dark");
        yield return new SpriteOut("swamp/moment_dragon", Dragon(), Ppu, Note: "2.4 by 1.6, centred, facing left: the little dragon that jumps as it fires");
    }

    private static Canvas Sapling()
    {
        // A quarter of the grown tree's 304 by 416 each way; change both canvases together to keep
        // that ratio.
        const int W = 76, H = 104;
        var canvas = new Canvas(W, H);
        canvas.Line(W / 2f, H - 1f, W / 2f + 3f, 34f, 6f, 3f, (x, y) => Bark.Shade(0.1f - (x - W / 2f) / 20f));
        canvas.Line(W / 2f + 2f, 58f, W / 2f + 18f, 44f, 2.5f, Bark);
        canvas.Ellipse(W / 2f + 20f, 40f, 11f, 7f, (x, y) => Leaf.Shade(0.2f - y / 200f));
        canvas.Ellipse(W / 2f - 12f, 48f, 12f, 7f, (x, y) => Leaf.Shade(0.05f - y / 200f));
        canvas.Ellipse(W / 2f + 3f, 24f, 16f, 14f, (x, y) => Leaf.Shade(0.3f - y / 120f));
        canvas.Circle(W / 2f + 6f, 20f, 3f, Blossom);
        return canvas;
    }

    /// <summary>A broad trunk that forks into a round crown of leaf clusters, lit from the upper left, with golden blossoms and a hollow that glows.</summary>
    private static Canvas GrownTree()
    {
        const int W = 304, H = 416;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3701);
        const float cx = W / 2f;
        // Noise cells 4 pixels wide and 22 high stretch the grain along the trunk. The shade
        // depends only on the canvas position, so trunk and boughs meet without a break in the
        // grain.
        Col BarkAt(float x, float y) => Bark.Shade(0.15f - (x - cx) / 120f + (noise.Fractal(x / 4f, y / 22f, 3) - 0.5f) * 0.5f);
        canvas.Polygon([(cx - 34f, H - 1f), (cx - 18f, 230f), (cx - 24f, 170f), (cx + 24f, 170f), (cx + 18f, 230f), (cx + 36f, H - 1f)], BarkAt);
        // The boughs start at y 190 to 200, inside the trunk whose top is at 170, which hides
        // their blunt ends. They come before the leaves so that the crown covers their tips.
        canvas.Line(cx - 10f, 200f, cx - 78f, 120f, 18f, 7f, BarkAt);
        canvas.Line(cx + 10f, 200f, cx + 84f, 110f, 18f, 7f, BarkAt);
        canvas.Line(cx, 190f, cx + 4f, 80f, 16f, 6f, BarkAt);
        (float X, float Y, float R)[] clusters =
        [
            (cx, 80f, 70f), (cx - 80f, 116f, 60f), (cx + 82f, 112f, 62f), (cx - 44f, 62f, 52f), (cx + 46f, 62f, 54f),
            (cx - 110f, 150f, 38f), (cx + 112f, 146f, 40f), (cx, 140f, 58f),
        ];
        // A dark disc is topped by a lighter one, three quarters its size and moved a fifth of the
        // radius up and left. For R = 70 the light disc has radius 52.5 and sits 14 pixels off
        // each way, which leaves a dark crescent at the lower right. Light is measured from each
        // cluster's own centre, so each reads as a separate ball.
        foreach ((float X, float Y, float R) c in clusters)
        {
            canvas.Circle(c.X, c.Y, c.R, (x, y) => Leaf.Shade(-0.35f + (noise.Fractal(x / 9f, y / 9f, 3) - 0.5f) * 0.5f));
            canvas.Circle(c.X - c.R * 0.2f, c.Y - c.R * 0.2f, c.R * 0.75f, (x, y) =>
                Leaf.Shade(0.1f - (x - c.X + y - c.Y) / (c.R * 6f) + (noise.Fractal(x / 7f, y / 7f, 3) - 0.5f) * 0.45f));
        }
        // Blossoms go round the clusters in turn, after all leaves are down so that none is
        // buried. With eight clusters, i = 0, 8, 16 and 24 share the first; 8 steps of 2.4 radians
        // are about 20 degrees past three full turns, so they sit side by side along an arc.
        for (int i = 0; i < 26; i++)
        {
            (float X, float Y, float R) c = clusters[i % clusters.Length];
            float a = i * 2.4f;
            canvas.Circle(c.X + MathF.Cos(a) * c.R * 0.6f, c.Y + MathF.Sin(a) * c.R * 0.55f, 4f + i % 3, Blossom.Shade(0.2f - i % 4 * 0.1f));
        }
        // The centre lies 116 pixels above the canvas bottom, and 116 / 64 gives the 1.81 units in
        // the sprite's note; move both together. It is painted plain dark, as the ember is a
        // sprite of its own.
        canvas.Ellipse(cx + 2f, 300f, 10f, 16f, (x, y) => Col.Hex("22140C"));
        canvas.Line(cx - 34f, H - 2f, cx + 36f, H - 2f, 3f, Bark.Shade(-0.5f));
        return canvas;
    }

    private static Canvas Match()
    {
        const int W = 16, H = 80;
        var canvas = new Canvas(W, H);
        canvas.RoundRect(5f, 12f, 11f, H - 1f, 1.5f, (x, y) => Wood.Shade(0.2f - (x - 5f) / 10f));
        // The head spans y 1 to 21 and so hides the top of the stick, which starts at 12; it has
        // to be drawn second.
        canvas.Ellipse(W / 2f, 11f, 6.5f, 10f, (x, y) => MatchHead.Shade(0.3f - (x + y) / 40f));
        canvas.Circle(W / 2f - 2f, 7f, 1.6f, MatchHead.Shade(0.55f));
        return canvas;
    }

    private static Canvas Ember()
    {
        const int S = 48;
        var canvas = new Canvas(S, S);
        canvas.Fill((x, y) =>
        {
            float d = MathF.Sqrt((x - S / 2f) * (x - S / 2f) + (y - S / 2f) * (y - S / 2f)) / (S / 2f);
            // Colour reaches full orange at d = 0.71, where the alpha is still about 0.49, so the
            // rim fades as pure orange. In the corners d passes 1 and the alpha is held at 0.
            return Col.Lerp(Col.Hex("FFF2B0"), Col.Hex("F08A2A"), MathF.Min(1f, d * 1.4f)).WithAlpha(MathF.Max(0f, 1f - d * d));
        });
        return canvas;
    }

    private static Canvas Dark()
    {
        var canvas = new Canvas(4, 4);
        canvas.Fill((_, _) => new Col(0f, 0f, 0f));
        return canvas;
    }

    private static Canvas RatEyes()
    {
        const int W = 48, H = 16;
        var canvas = new Canvas(W, H);
        foreach (float ex in new[] { 12f, 36f })
        {
            // The faint halo goes down first, under the eye. Its half width of 9 keeps the two
            // halos apart, at x 3 to 21 and 27 to 45.
            canvas.Ellipse(ex, H / 2f, 9f, 6f, (x, y) => Col.Hex("E8E040").WithAlpha(0.35f));
            canvas.Ellipse(ex, H / 2f, 6f, 4f, (x, y) => Col.Hex("F6F27A").Shade(0.3f - MathF.Abs(y - H / 2f) / 10f));
            canvas.Ellipse(ex + 1f, H / 2f, 1.2f, 3.5f, (x, y) => Col.Hex("1A1408"));
        }
        return canvas;
    }

    /// <summary>A small winged dragon seen from the side: belly, neck and head to the left, a curled tail, a membrane wing.</summary>
    private static Canvas Dragon()
    {
        const int W = 154, H = 102;
        var canvas = new Canvas(W, H);
        // Shade depends on height alone, so overlapping limbs, neck and body match wherever they
        // meet.
        Col Body(float x, float y) => Scale.Shade(0.25f - y / 110f);
        canvas.Line(100f, 64f, 146f, 80f, 12f, 3f, Body);
        // Begins at the point and width where the tail's first stroke ends, so the curl joins
        // without a step.
        canvas.Line(146f, 80f, 150f, 66f, 3f, 1.5f, Body);
        // Painted before the body, which then overlaps the wing's lower edge.
        canvas.Polygon([(70f, 40f), (96f, 4f), (104f, 20f), (126f, 12f), (112f, 52f)], (x, y) => Col.Hex("7FC4B0").Shade(-0.1f - y / 150f));
        canvas.Ellipse(86f, 62f, 34f, 20f, Body);
        canvas.Ellipse(86f, 70f, 26f, 10f, (x, y) => Col.Hex("E6D49A").Shade(-(y - 70f) / 40f));
        canvas.Line(60f, 56f, 34f, 36f, 16f, 11f, Body);
        canvas.Ellipse(26f, 34f, 18f, 12f, Body);
        canvas.Polygon([(10f, 36f), (0f, 40f), (12f, 44f)], Scale.Shade(-0.2f));
        canvas.Circle(22f, 30f, 3.5f, Col.Hex("FFE070"));
        canvas.Circle(21f, 30f, 1.5f, Col.Hex("1A1A10"));
        canvas.Polygon([(30f, 22f), (38f, 10f), (40f, 24f)], Col.Hex("E6D49A"));
        foreach (float lx in new[] { 72f, 100f })
            canvas.Line(lx, 74f, lx - 4f, 98f, 7f, 5f, Body);
        return canvas;
    }
}
