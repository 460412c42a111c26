namespace Tavrosk.SpriteGen;

/// <summary>The coloured houses of the forest: a hut painted pale, tinted per house by its renderer, with an open doorway.</summary>
public static class Houses
{
    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("forest/house", House(), 64, PivotY: 0f, Note: "3 wide, 3.5 high, standing on its pivot; tint it with the house's colour");
    }

    private static Canvas House()
    {
        const int W = 192, H = 224;
        var canvas = new Canvas(W, H);
        var noise = new Noise(2201);
        Col wall = Col.Hex("F2EEE6"), roof = Col.Hex("C8C0B4"), dark = Col.Hex("3A3028");
        // Walls of boards, lit from the left.
        canvas.RoundRect(16f, 92f, W - 16f, H, 3f, (x, y) =>
            wall.Shade(-(x - 16f) / 900f + (noise.Fractal(x / 9f, y / 60f, 3) - 0.5f) * 0.12f - ((int)(x / 20f) % 2 == 0 ? 0f : 0.04f)));
        // A pitched roof with an overhang.
        canvas.Polygon(new[] { (2f, 100f), (W * 0.5f, 8f), (W - 2f, 100f), (W - 2f, 112f), (2f, 112f) }, (x, y) =>
            roof.Shade(-0.1f + (noise.Fractal(x / 6f, y / 6f, 3) - 0.5f) * 0.18f - (y - 8f) / 700f));
        canvas.Line(2f, 106f, W - 2f, 106f, 5f, roof.Shade(-0.35f));
        // The open doorway in the middle, and a round window above.
        canvas.RoundRect(W * 0.5f - 26f, 140f, W * 0.5f + 26f, H, 24f, dark);
        canvas.Circle(W * 0.5f, 70f, 14f, dark.Shade(0.15f));
        canvas.Circle(W * 0.5f, 70f, 10f, Col.Hex("F8E8A8"));
        return canvas;
    }
}
