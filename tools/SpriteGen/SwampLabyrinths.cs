namespace Tavrosk.SpriteGen;

/// <summary>
/// The dusk swamp and its old woods: a violet dusk sky, hollow trees fading into mist, dark water with
/// reeds, peat ground, the mossy stone pillars of the depth rows, the hollow trees of the tree rows (a
/// black and a white kind) and the glowing stepping stone that marks a passage between rows.
/// </summary>
public static class SwampLabyrinths
{
    private const int Ppu = 64;
    private static readonly Col Peat = Col.Hex("3B3226");
    private static readonly Col Moss = Col.Hex("5E7A3E");
    private static readonly Col Stone = Col.Hex("6E7068");
    private static readonly Col Bark = Col.Hex("4A3B2C");
    private static readonly Col Water = Col.Hex("1E2A2E");
    private static readonly Col Glow = Col.Hex("9FE8C8");

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("swamp/sky", Scenery.Sky(8, 192,
            (0f, Col.Hex("2B2145")), (0.5f, Col.Hex("5C3F63")), (0.8f, Col.Hex("A0646A")), (1f, Col.Hex("C98A6E"))), Ppu, PivotY: 0f, Width: 26f, Height: 12f);
        yield return new SpriteOut("swamp/old_woods", OldWoods().Rows(32, 384), Ppu, PivotY: 0f, Far: true, Note: "rows 32 down of its painting: hollow trees in the mist, tiled along x");
        yield return new SpriteOut("swamp/water", WaterTile(), Ppu, Note: "4 by 1, tiled along x: dark water with a lit ripple line on top");
        yield return new SpriteOut("swamp/marsh_reeds", Reeds(), Ppu, PivotY: 0f, Note: "2.5 wide, 1.5 high, standing on its pivot");
        yield return new SpriteOut("swamp/woods_mist", Mist(), Ppu, Far: true, Note: "8 by 2, centred: a soft band of mist");
        yield return new SpriteOut("swamp/peat", PeatBlock(), Ppu, Note: "a tile four units deep: a mossy top over wet peat");
        yield return new SpriteOut("swamp/pillar", Pillar(), Ppu, PivotY: 0f, Note: "1.2 wide, 6 high, standing on its pivot: a mossy stone pillar of a depth row");
        yield return new SpriteOut("swamp/hollow_tree_black", HollowTree(Col.Hex("2A2420"), 4101), Ppu, PivotY: 0f, Note: "2.4 wide, 6 high, standing on its pivot: a charred hollow trunk");
        yield return new SpriteOut("swamp/hollow_tree_white", HollowTree(Col.Hex("B8B2A2"), 4102), Ppu, PivotY: 0f, Note: "2.4 wide, 6 high, standing on its pivot: a bleached hollow trunk");
        yield return new SpriteOut("swamp/row_tree", HollowTree(Bark, 4103), Ppu, PivotY: 0f, Note: "2.4 wide, 6 high, standing on its pivot: an old hollow trunk of a tree row");
        yield return new SpriteOut("swamp/passage_stone", PassageStone(), Ppu, PivotY: 0f, Note: "1.6 wide, 0.5 high, standing on its pivot: a stepping stone whose glowing ring marks a passage to another row");
    }

    /// <summary>Two rows of leaning hollow trunks with broken crowns, the far row paler in the mist, mist pooled at their feet.</summary>
    private static Canvas OldWoods()
    {
        const int W = 1280, H = 384;
        var canvas = new Canvas(W, H);
        var noise = new Noise(4001);
        for (int row = 0; row < 2; row++)
        {
            Col c = row == 0 ? Col.Hex("4E4660") : Col.Hex("2E2A38");
            int count = row == 0 ? 14 : 9;
            for (int i = 0; i < count; i++)
            {
                float x = (i + noise.Cell(i, row * 7 + 1) * 0.7f) * W / count;
                float top = 60f + noise.Cell(i, row * 7 + 2) * 120f + row * 40f;
                float w = (row == 0 ? 16f : 28f) + noise.Cell(i, row * 7 + 3) * 14f;
                float lean = (noise.Cell(i, row * 7 + 4) - 0.5f) * 40f;
                canvas.Line(x, H, x + lean, top, w, w * 0.6f, (px, py) => c.Shade((noise.Value(px * 0.2f, py * 0.02f) - 0.5f) * 0.2f), wrapX: true);
                // Broken branches near the top.
                canvas.Line(x + lean * 0.8f, top + 30f, x + lean + w * 1.6f, top - 10f, w * 0.25f, 2f, (_, _) => c, wrapX: true);
                canvas.Line(x + lean * 0.7f, top + 55f, x + lean - w * 1.4f, top + 20f, w * 0.2f, 2f, (_, _) => c, wrapX: true);
            }
            // Mist between the rows and at the feet.
            canvas.Fill((px, py) => Col.Hex("B9A7B8").WithAlpha(Math.Clamp((py - (row == 0 ? 200f : 300f)) / 160f, 0f, 0.35f) * (0.7f + 0.6f * noise.Fractal(px / 80f, py / 40f + row, 3, 16))));
        }
        return canvas;
    }

    /// <summary>Dark water, a little lighter where the dusk glints off slow ripples, a lit surface line.</summary>
    private static Canvas WaterTile()
    {
        const int W = 256, H = 64;
        var canvas = new Canvas(W, H);
        var noise = new Noise(4011);
        canvas.Fill((x, y) =>
        {
            float ripple = MathF.Sin(x / W * MathF.Tau * 6f + y * 0.4f + noise.Fractal(x / 32f, y / 8f, 3, 8) * 4f);
            return Water.Shade(ripple * 0.08f - y * 0.004f + (y < 4f ? 0.25f : 0f));
        });
        return canvas;
    }

    /// <summary>A tuft of reeds with brown heads, bending a little.</summary>
    private static Canvas Reeds()
    {
        const int W = 160, H = 96;
        var canvas = new Canvas(W, H);
        var noise = new Noise(4021);
        for (int i = 0; i < 22; i++)
        {
            float x = 10f + noise.Cell(i, 1) * (W - 20f), top = 10f + noise.Cell(i, 2) * 50f, bend = (noise.Cell(i, 3) - 0.5f) * 30f;
            Col blade = Moss.Shade((noise.Cell(i, 4) - 0.6f) * 0.5f);
            canvas.Line(x, H, x + bend, top, 3.5f, 1f, (_, _) => blade);
            if (i % 3 == 0)
                canvas.Ellipse(x + bend, top + 6f, 2.5f, 8f, (px, py) => Col.Hex("6A4A2E").Shade((x + bend - px) / 10f));
        }
        return canvas;
    }

    private static Canvas Mist()
    {
        const int W = 512, H = 128;
        var canvas = new Canvas(W, H);
        var noise = new Noise(4031);
        canvas.Fill((x, y) =>
        {
            float edge = MathF.Min(x, W - x) / 80f, v = 1f - MathF.Abs(y - H / 2f) / (H / 2f);
            return Col.Hex("C8BCD0").WithAlpha(Math.Clamp(MathF.Min(edge, 1f) * v * v * (0.3f + 0.5f * noise.Fractal(x / 60f, y / 30f, 4)), 0f, 0.6f));
        });
        return canvas;
    }

    /// <summary>Wet peat with roots and pale pebbles under a ragged mossy top.</summary>
    private static Canvas PeatBlock()
    {
        const int S = 256;
        var canvas = new Canvas(S, S);
        var noise = new Noise(4041);
        canvas.Fill((x, y) =>
        {
            float n = noise.Fractal(x / 32f, y / 24f, 4, 8, 0) - 0.5f;
            float top = 12f + 6f * noise.Fractal(x / 24f, 1.5f, 3, 11);
            return y < top ? Moss.Shade(n * 0.4f + 0.1f - y / 60f) : Peat.Shade(n * 0.3f + MathF.Sin((y + n * 24f) * 0.2f) * 0.05f - y * 0.001f);
        });
        for (int i = 0; i < 8; i++)
        {
            float x = noise.Cell(i, 20) * S;
            canvas.Line(x, 18f, x + (noise.Cell(i, 21) - 0.5f) * 60f, 60f + noise.Cell(i, 22) * 120f, 3f, 1f, (_, _) => Col.Hex("5A4530"), wrapX: true);
        }
        for (int i = 0; i < 14; i++)
            canvas.Ellipse(noise.Cell(i, 1) * S, 40f + noise.Cell(i, 2) * 200f, 2.5f + noise.Cell(i, 3) * 3f, 2f + noise.Cell(i, 3) * 2f, (_, _) => Col.Hex("8A8270").Shade(noise.Cell(i, 4) * 0.3f - 0.2f), wrapX: true);
        return canvas;
    }

    /// <summary>A pillar of stacked stone drums, lit on its left, moss running down from its top and its joints.</summary>
    private static Canvas Pillar()
    {
        const int W = 77, H = 384;
        var canvas = new Canvas(W, H);
        var noise = new Noise(4051);
        canvas.RoundRect(2f, 0f, W - 2f, H, 5f, (x, y) =>
        {
            float lit = 0.2f - x / W * 0.5f;
            float joint = (y % 64f) < 3f ? -0.35f : 0f;
            return Stone.Shade(lit + joint + (noise.Fractal(x / 8f, y / 12f, 4) - 0.5f) * 0.3f);
        });
        for (int i = 0; i < 10; i++)
        {
            float x = 6f + noise.Cell(i, 1) * (W - 12f), y0 = (int)(noise.Cell(i, 2) * 6f) * 64f;
            canvas.Line(x, y0, x + (noise.Cell(i, 3) - 0.5f) * 6f, y0 + 10f + noise.Cell(i, 4) * 40f, 6f, 1.5f, (_, _) => Moss.Shade(noise.Cell(i, 5) * 0.3f - 0.2f));
        }
        canvas.RoundRect(0f, 0f, W, 14f, 4f, (x, y) => Stone.Shade(0.15f - y / 40f));
        return canvas;
    }

    /// <summary>A thick trunk flaring at its roots, a dark hollow in it, its crown broken off in jagged stubs.</summary>
    private static Canvas HollowTree(Col bark, int seed)
    {
        const int W = 154, H = 384;
        var canvas = new Canvas(W, H);
        var noise = new Noise(seed);
        Col Barked(float px, float py) => bark.Shade(0.18f - px / W * 0.4f + (noise.Value(px * 0.25f, py * 0.03f) - 0.5f) * 0.35f);
        canvas.Polygon([(8f, H), (40f, H - 40f), (46f, 40f), (60f, 10f), (72f, 30f), (86f, 4f), (98f, 34f), (110f, 40f), (112f, H - 40f), (146f, H)], Barked);
        // The hollow: a dark almond, its rim lit.
        canvas.Ellipse(78f, H * 0.55f, 20f, 46f, (_, _) => bark.Shade(0.25f));
        canvas.Ellipse(78f, H * 0.55f, 16f, 42f, (px, py) => Col.Hex("100C0A").Shade((py - H * 0.55f) / 400f));
        for (int i = 0; i < 6; i++)
        {
            float y = 60f + noise.Cell(i, 1) * 240f;
            canvas.Line(50f, y, 108f, y + (noise.Cell(i, 2) - 0.5f) * 20f, 1.5f, bark.Shade(-0.35f));
        }
        canvas.Line(104f, 90f, 140f, 60f, 8f, 2f, Barked);
        return canvas;
    }

    /// <summary>A flat mossy stone with a ring of pale glowing lichen: something that helps.</summary>
    private static Canvas PassageStone()
    {
        const int W = 102, H = 32;
        var canvas = new Canvas(W, H);
        var noise = new Noise(4061);
        canvas.Ellipse(W / 2f, H * 0.6f, W / 2f - 1f, H * 0.4f, (x, y) => Stone.Shade(0.1f - y / 60f + (noise.Fractal(x / 8f, y / 6f, 3) - 0.5f) * 0.3f));
        canvas.Ellipse(W / 2f, H * 0.45f, W / 2f - 12f, H * 0.22f, (x, y) => Glow.WithAlpha(0.9f));
        canvas.Ellipse(W / 2f, H * 0.45f, W / 2f - 18f, H * 0.14f, (x, y) => Stone.Shade(-0.1f));
        return canvas;
    }
}
