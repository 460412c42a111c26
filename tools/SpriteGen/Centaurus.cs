namespace Tavrosk.SpriteGen;

/// <summary>
/// The centaur child's arena in the desert: the sandstone drop box, the glow where a box will land,
/// the scarab carved on the floor of the gap to stand in, the block the arena's columns are built of
/// and the war drum.
/// </summary>
public static class Centaurus
{
    private const int Ppu = 64;
    private static readonly Col Sandstone = Col.Hex("C98F5A");
    private static readonly Col Ochre = Col.Hex("E0B060");

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("desert/drop_box", Box(), Ppu, Note: "1.6 by 1.6, centred: a carved sandstone block that falls into the grid");
        yield return new SpriteOut("desert/drop_warning", Warning(), Ppu, Note: "1.6 by 1.6, centred: the glow where a box will land; its alpha is the warning tint's");
        yield return new SpriteOut("desert/scarab", Scarab(), Ppu, Note: "1.2 by 0.6, centred: the golden scarab over the gap to stand in");
        yield return new SpriteOut("desert/column_block", ColumnBlock(), Ppu, Note: "1.2 by 1.2: tiled up the arena's columns");
        yield return new SpriteOut("desert/war_drum", Drum(), Ppu, PivotY: 0f, Note: "1.4 wide, 1.2 high, standing on its pivot");
    }

    /// <summary>A block with bevelled edges, lit from the top left, a band of carved zigzags across it.</summary>
    private static Canvas Box()
    {
        const int S = 102;
        var canvas = new Canvas(S, S);
        var noise = new Noise(3401);
        canvas.RoundRect(1f, 1f, S - 1f, S - 1f, 6f, (x, y) =>
        {
            float lit = ((S - x) + (S - y)) / (S * 6f) - 0.12f;
            return Sandstone.Shade(lit + (noise.Fractal(x / 10f, y / 7f, 4) - 0.5f) * 0.3f);
        });
        // The bevel: a lit top and left edge, a dark bottom and right edge.
        canvas.Line(6f, 5f, S - 6f, 5f, 4f, Sandstone.Shade(0.35f));
        canvas.Line(5f, 6f, 5f, S - 6f, 4f, Sandstone.Shade(0.25f));
        canvas.Line(6f, S - 5f, S - 6f, S - 5f, 4f, Sandstone.Shade(-0.45f));
        canvas.Line(S - 5f, 6f, S - 5f, S - 6f, 4f, Sandstone.Shade(-0.35f));
        // The carved band.
        Col groove = Sandstone.Shade(-0.55f);
        for (int i = 0; i < 6; i++)
        {
            float x0 = 12f + i * 13f;
            canvas.Line(x0, 58f, x0 + 6.5f, 44f, 3f, groove);
            canvas.Line(x0 + 6.5f, 44f, x0 + 13f, 58f, 3f, groove);
        }
        canvas.Line(10f, 36f, S - 10f, 36f, 2.5f, groove);
        canvas.Line(10f, 66f, S - 10f, 66f, 2.5f, groove);
        return canvas;
    }

    /// <summary>A soft ochre frame of light, brightest at its rim, clear in the middle.</summary>
    private static Canvas Warning()
    {
        const int S = 102;
        var canvas = new Canvas(S, S);
        canvas.Fill((x, y) =>
        {
            float edge = MathF.Min(MathF.Min(x, S - x), MathF.Min(y, S - y));
            float a = edge < 10f ? 1f - MathF.Abs(edge - 5f) / 6f : MathF.Max(0f, 0.35f - (edge - 10f) / 120f);
            return Ochre.Shade(0.3f).WithAlpha(MathF.Max(0f, a));
        });
        return canvas;
    }

    /// <summary>A scarab seen from above, wings folded, in gold with a turquoise gleam.</summary>
    private static Canvas Scarab()
    {
        const int W = 77, H = 38;
        var canvas = new Canvas(W, H);
        Col gold = Col.Hex("E8C050"), dark = Col.Hex("5A3A10"), gleam = Col.Hex("48C8B8");
        // Six legs, then the body across the picture, head to the left.
        for (int i = 0; i < 3; i++)
        {
            float x = 28f + i * 10f;
            canvas.Line(x, H * 0.5f, x - 6f, 3f, 2.5f, dark);
            canvas.Line(x, H * 0.5f, x - 6f, H - 3f, 2.5f, dark);
        }
        canvas.Ellipse(44f, H * 0.5f, 22f, 13f, (x, y) => gold.Shade(-(y - 6f) / 60f));
        canvas.Line(30f, H * 0.5f, 66f, H * 0.5f, 1.8f, dark);
        canvas.Ellipse(18f, H * 0.5f, 8f, 8f, (x, y) => gold.Shade(-0.2f - (y - 10f) / 80f));
        canvas.Ellipse(50f, 12f, 7f, 3f, (x, y) => gleam.WithAlpha(0.8f));
        // Horns of the sun it pushes.
        canvas.Line(11f, H * 0.5f - 4f, 4f, H * 0.5f - 9f, 2f, dark);
        canvas.Line(11f, H * 0.5f + 4f, 4f, H * 0.5f + 9f, 2f, dark);
        return canvas;
    }

    /// <summary>A square of dressed stone that joins itself on every side: one mortar line at its top, one at its side.</summary>
    private static Canvas ColumnBlock()
    {
        const int S = 77;
        var canvas = new Canvas(S, S);
        var noise = new Noise(3402);
        Col stone = Sandstone.Shade(-0.15f);
        canvas.Fill((x, y) => stone.Shade((noise.Fractal(x / 9f, y / 9f, 4) - 0.5f) * 0.32f - x / (S * 8f)));
        canvas.Line(0f, 1.5f, S, 1.5f, 3f, stone.Shade(-0.5f));
        canvas.Line(S * 0.5f, 0f, S * 0.5f, S * 0.5f, 2.5f, stone.Shade(-0.45f));
        canvas.Line(0f, S * 0.5f, S, S * 0.5f, 2.5f, stone.Shade(-0.45f));
        return canvas;
    }

    /// <summary>A tall drum of stretched hide on a painted wooden shell, red cords down its side.</summary>
    private static Canvas Drum()
    {
        const int W = 90, H = 77;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3403);
        Col wood = Col.Hex("7A4424"), hide = Col.Hex("E8D2A8"), cord = Col.Hex("A02828");
        canvas.RoundRect(8f, 14f, W - 8f, H - 2f, 6f, (x, y) => wood.Shade((W * 0.5f - x) / (W * 1.5f) + (noise.Fractal(x / 4f, y / 20f, 3) - 0.5f) * 0.25f));
        canvas.Ellipse(W * 0.5f, 14f, W * 0.5f - 6f, 9f, (x, y) => hide.Shade(-(y - 5f) / 60f));
        for (int i = 0; i < 5; i++)
        {
            float x = 14f + i * 15.5f;
            canvas.Line(x, 20f, x + 7.5f, H - 6f, 2.5f, cord);
            canvas.Line(x + 7.5f, 20f, x, H - 6f, 2.5f, cord.Shade(-0.3f));
        }
        canvas.Line(8f, H - 10f, W - 8f, H - 10f, 4f, Col.Hex("D8A040"));
        return canvas;
    }
}
