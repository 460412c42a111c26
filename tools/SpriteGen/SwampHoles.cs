namespace Tavrosk.SpriteGen;

/// <summary>
/// The dusk swamp and its old woods, where the hole labyrinth stands: the peat bank, the old wood of
/// the hollow tree's chambers, the holes bored in it, the lit and the dark path towards a hole,
/// reeds, and the far backdrop of dark water, mist and hollow trees under a dusk sky.
/// </summary>
public static class SwampHoles
{
    private const int Ppu = 64;
    private static readonly Col Peat = Col.Hex("3A2E22");
    private static readonly Col Moss = Col.Hex("56703E");
    private static readonly Col Wood = Col.Hex("5C4632");
    private static readonly Col Water = Col.Hex("1E3038");
    private static readonly Col Mist = Col.Hex("A8AEC4");
    private static readonly Col Glow = Col.Hex("C8F27A");

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("swamp/bank_peat", PeatBlock(), Ppu, Note: "2 by 4: tiled along the swamp's bank, its mossy top at the top");
        yield return new SpriteOut("swamp/old_wood", OldWood(), Ppu, Note: "1 by 1: tiled over the hollow tree's floors and walls");
        yield return new SpriteOut("swamp/labyrinth_hole", HoleMouth(), Ppu, Note: "1.4 by 0.5, centred: a hole bored in old wood");
        yield return new SpriteOut("swamp/path_lit", Path(true), Ppu, PivotY: 0f, Note: "0.6 by 2.4, standing on its pivot: fireflies rising from the right hole");
        yield return new SpriteOut("swamp/path_dark", Path(false), Ppu, PivotY: 0f, Note: "0.6 by 2.4, standing on its pivot: the dull lichen over a wrong hole");
        yield return new SpriteOut("swamp/bank_reeds", Reeds(), Ppu, PivotY: 0f, Note: "1.2 by 1.6, standing on its pivot: a tuft of reeds");
        yield return new SpriteOut("swamp/labyrinth_tree", HollowTree(), Ppu, PivotY: 0f, Far: true, Note: "12 by 16, standing on its pivot: the hollow tree the labyrinth is bored in");
        yield return new SpriteOut("swamp/dusk_backdrop", Backdrop(), 32, PivotY: 0f, Far: true, Note: "40 by 14, standing on its pivot: dark water, mist and hollow trees under a dusk sky");
    }

    /// <summary>Wet peat, darker with depth, under a ragged band of moss; seamless left to right.</summary>
    private static Canvas PeatBlock()
    {
        const int W = 128, H = 256;
        var canvas = new Canvas(W, H);
        var noise = new Noise(5101);
        canvas.Fill((x, y) =>
        {
            float n = noise.Fractal(x / 14f, y / 9f, 4, W / 14) - 0.5f;
            float mossLine = 18f + MathF.Sin(x / W * 4f * MathF.PI) * 4f + n * 10f;
            return y < mossLine
                ? Moss.Shade(0.15f - y / 90f + n * 0.4f)
                : Peat.Shade(-y / 600f + n * 0.35f);
        });
        for (int i = 0; i < 9; i++)
        {
            float rx = (i * 37 + 11) % W, ry = 60f + i * 21 % 170;
            canvas.Ellipse(rx, ry, 5f, 2.5f, (_, _) => Peat.Shade(-0.4f));
        }
        return canvas;
    }

    /// <summary>Grey-brown grain running across, knots and green lichen; seamless both ways.</summary>
    private static Canvas OldWood()
    {
        const int S = 64;
        var canvas = new Canvas(S, S);
        var noise = new Noise(5102);
        canvas.Fill((x, y) =>
        {
            float grain = MathF.Sin((y + noise.Fractal(x / 16f, y / 16f, 3, S / 16, S / 16) * 14f) / S * 6f * MathF.PI);
            float lichen = noise.Fractal(x / 6f + 40f, y / 6f, 3, S / 6, S / 6);
            Col wood = Wood.Shade(grain * 0.18f - 0.1f);
            return lichen > 0.68f ? Col.Lerp(wood, Moss, (lichen - 0.68f) * 2.5f) : wood;
        });
        canvas.Ellipse(20f, 40f, 5f, 3f, (_, _) => Wood.Shade(-0.45f));
        return canvas;
    }

    /// <summary>A black mouth with a rim of torn wood and moss, deepest at its middle.</summary>
    private static Canvas HoleMouth()
    {
        const int W = 90, H = 32;
        var canvas = new Canvas(W, H);
        canvas.Ellipse(W / 2f, H / 2f, 44f, 15f, (x, y) => Wood.Shade(-0.2f - y / 90f));
        canvas.Ellipse(W / 2f, H / 2f + 2f, 37f, 11f, (x, y) => Moss.Shade(-0.35f));
        canvas.Ellipse(W / 2f, H / 2f + 2f, 33f, 9f, (x, y) =>
        {
            float d = MathF.Abs(x - W / 2f) / 33f;
            return Col.Hex("0C0A08").Shade(d * 0.15f);
        });
        return canvas;
    }

    /// <summary>A trail of motes rising from the hole: bright fireflies with halos when lit, flat lichen spots when not.</summary>
    private static Canvas Path(bool lit)
    {
        const int W = 38, H = 154;
        var canvas = new Canvas(W, H);
        for (int i = 0; i < 9; i++)
        {
            float t = i / 8f;
            float cx = W / 2f + MathF.Sin(t * 5f + 0.7f) * 9f, cy = H - 8f - t * (H - 20f);
            float r = 4.5f - t * 1.8f;
            if (lit)
            {
                canvas.Circle(cx, cy, r * 2.6f, (x, y) => Glow.WithAlpha(0.22f * (1f - MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / (r * 2.6f))));
                canvas.Circle(cx, cy, r, Glow.Shade(0.4f));
            }
            else
                canvas.Circle(cx, cy, r, Moss.Shade(-0.3f).WithAlpha(0.75f));
        }
        return canvas;
    }

    /// <summary>Blades fanning from one root, a few with seed heads, dark at their feet.</summary>
    private static Canvas Reeds()
    {
        const int W = 77, H = 102;
        var canvas = new Canvas(W, H);
        for (int i = 0; i < 7; i++)
        {
            float lean = (i - 3) * 5.5f, top = 12f + i * 37 % 30;
            canvas.Line(W / 2f + (i - 3) * 2f, H, W / 2f + lean, top, 3.5f, 1f, (x, y) => Moss.Shade(0.2f - y / 160f + i * 0.03f));
            if (i % 3 == 1)
                canvas.Ellipse(W / 2f + lean, top + 6f, 2.5f, 7f, (_, _) => Peat.Shade(0.1f));
        }
        return canvas;
    }

    /// <summary>A huge old trunk with black hollows, roots spread at its foot, moss down its shoulders.</summary>
    private static Canvas HollowTree()
    {
        const int W = 768, H = 1024;
        var canvas = new Canvas(W, H);
        var noise = new Noise(5103);
        Col bark = Wood.Shade(-0.25f);
        // Snapped long ago: a jagged top, one splinter standing higher.
        canvas.Polygon(new (float, float)[] { (120, H), (200, 860), (230, 90), (280, 60), (320, 110), (370, 0), (410, 70), (470, 40), (540, 120), (570, 860), (650, H) }, (x, y) =>
            bark.Shade((noise.Fractal(x / 22f, y / 60f, 4) - 0.5f) * 0.5f - MathF.Abs(x - W / 2f) / 900f));
        foreach ((float hx, float hy, float r) in new[] { (300f, 220f, 46f), (470f, 420f, 38f), (330f, 640f, 52f) })
        {
            canvas.Ellipse(hx, hy, r, r * 1.5f, (_, _) => Col.Hex("100C0A"));
            canvas.Ellipse(hx, hy - r * 1.2f, r * 1.1f, r * 0.35f, (_, _) => Moss.Shade(-0.2f).WithAlpha(0.8f));
        }
        canvas.Fill((x, y) => canvas.Get((int)x, (int)y).A > 0f ? Mist.WithAlpha(MathF.Max(0f, (y - 820f) / 900f)) : new Col(0f, 0f, 0f, 0f));
        return canvas;
    }

    /// <summary>Dusk sky over rows of far trees fading into mist, and still dark water with a pale glint.</summary>
    private static Canvas Backdrop()
    {
        const int W = 1280, H = 448;
        var canvas = new Canvas(W, H);
        var noise = new Noise(5104);
        const float waterLine = 330f;
        canvas.Fill((x, y) => y < waterLine
            ? Col.Lerp(Col.Hex("3B2E56"), Col.Hex("C9845E"), MathF.Pow(y / waterLine, 1.6f))
            : Water.Shade(-(y - waterLine) / 400f + MathF.Sin(y * 0.9f) * 0.04f));
        for (int row = 0; row < 2; row++)
        {
            Col trees = Col.Lerp(Col.Hex("2A2436"), Mist, row == 0 ? 0.35f : 0.05f);
            for (int t = 0; t < 16; t++)
            {
                float tx = (t * 83 + row * 41) % W, w = 5f + (t * 7 % 6) + row * 3f, top = 90f + (t * 53 % 110) - row * 30f;
                canvas.Polygon(new (float, float)[] { (tx - w * 2.2f, waterLine), (tx - w, waterLine - 25f), (tx - w * 0.6f, top), (tx + w * 0.6f, top + 6f), (tx + w, waterLine - 25f), (tx + w * 2.2f, waterLine) }, trees, wrapX: true);
                // Bare crooked boughs: old woods, no leaves.
                for (int b = 0; b < 3; b++)
                {
                    float by = top + 20f + b * 28f, side = (t + b) % 2 == 0 ? 1f : -1f;
                    canvas.Line(tx, by, tx + side * (22f + b * 6f), by - 18f + b * 4f, 3f - b * 0.6f, trees, wrapX: true);
                }
            }
            canvas.Fill((x, y) => Mist.WithAlpha(MathF.Max(0f, 0.35f - MathF.Abs(y - (waterLine - 20f)) / 120f) * noise.Fractal(x / 80f, row * 7f, 3, W / 80)));
        }
        canvas.Fill((x, y) => y > waterLine && (int)y % 9 == 0 ? Mist.WithAlpha(0.22f * MathF.Max(0f, 1f - MathF.Abs(x - 700f) / 220f)) : new Col(0f, 0f, 0f, 0f));
        return canvas;
    }
}
