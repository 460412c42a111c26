namespace Tavrosk.SpriteGen;

/// <summary>
/// GreenForest's trees that play: the snake forest's tree, whose trunk bars the way while it stands
/// in front, and the three shapes a tree of the tree sorts turns between (round-crowned, pointed and
/// bare), each standing on the ground at the same height, so the player reads them by their outline alone.
/// </summary>
public static class TreeSorts
{
    private const int Ppu = 64;
    private const int W = 192, H = 256;
    private const float Foot = H - 2f;

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("forest/snake_tree", SnakeTree(), Ppu, Note: "centred, as the snake forest lifts its collider by its own height");
        yield return new SpriteOut("forest/sort_round", Round(), Ppu, PivotY: 0f);
        yield return new SpriteOut("forest/sort_pointed", Pointed(), Ppu, PivotY: 0f);
        yield return new SpriteOut("forest/sort_bare", Bare(), Ppu, PivotY: 0f);
    }

    /// <summary>Six units tall and its trunk as wide as the tree's collider (0.6), so the trunk is what bars the way.</summary>
    private static Canvas SnakeTree()
    {
        var canvas = new Canvas(204, 384);
        var noise = new Noise(3001);
        float x = 102f, crown = 92f;
        // A thick trunk up into the crown first, then the tree over it: its own thin trunk shows as the lit side.
        canvas.Line(x, 384f, x + 2f, 382f - 370f + crown * 1.2f, 38f, 26f, (px, py) =>
            Forest.Bark.Shade(-0.05f - 0.3f * MathF.Abs(px - x) / 19f + 0.22f * (noise.Value(px * 0.35f, py * 0.04f) - 0.5f)));
        Scenery.LeafTree(canvas, noise, x, 382f, 370f, crown, Forest.Bark, Col.Hex("66AE44"), light: 1.1f);
        return canvas;
    }

    private static Canvas Round()
    {
        var canvas = new Canvas(W, H);
        Scenery.LeafTree(canvas, new Noise(3101), W / 2f, Foot, 226f, 74f, Forest.Bark, Col.Hex("66AE44"), light: 1.1f);
        return canvas;
    }

    private static Canvas Pointed()
    {
        var canvas = new Canvas(W, H);
        var noise = new Noise(3201);
        canvas.Line(W / 2f, Foot + 2f, W / 2f, Foot - 60f, 16f, 12f, (px, py) => Forest.Bark.Shade(0.2f * noise.Value(px * 0.3f, py * 0.05f) - 0.1f));
        Col c = Col.Hex("2F6E3C");
        Scenery.Conifer(canvas, W / 2f, Foot - 18f, 232f, 150f, (x, y) => c.Shade((W / 2f - x) / 260f + (noise.Value(x * 0.2f, y * 0.2f) - 0.5f) * 0.14f));
        return canvas;
    }

    /// <summary>A dead trunk with a few crooked limbs and no leaf.</summary>
    private static Canvas Bare()
    {
        var canvas = new Canvas(W, H);
        var noise = new Noise(3301);
        Col bark = Forest.Bark.Shade(0.12f);
        Col Lit(float px, float py) => bark.Shade(0.22f * noise.Value(px * 0.3f, py * 0.06f) - 0.12f);
        float x = W / 2f;
        canvas.Line(x, Foot + 2f, x + 4f, 24f, 22f, 8f, Lit);
        (float AtY, float ToX, float ToY, float Width)[] limbs =
        {
            (150f, x - 52f, 92f, 9f), (128f, x + 50f, 70f, 8f), (92f, x - 40f, 44f, 7f), (70f, x + 36f, 28f, 6f),
        };
        foreach ((float atY, float toX, float toY, float width) in limbs)
        {
            canvas.Line(x + 2f, atY, toX, toY, width, width * 0.35f, Lit);
            // A twig off each limb, turned up at its end.
            float midX = (x + toX) / 2f, midY = (atY + toY) / 2f;
            canvas.Line(midX, midY, midX + (toX - x) * 0.15f, midY - 26f, width * 0.5f, 2f, Lit);
        }
        return canvas;
    }
}
