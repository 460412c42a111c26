/*
 * Paints the stone-gazer's scene in code and hands each picture out with its scale and pivot. All
 * is the only way in: it calls the private painters and wraps their canvases in SpriteOut records.
 * A painter makes its own Canvas and lays shapes on it from back to front, so the order of its
 * calls is the layering of the picture. Painters work in pixels with y growing downward, while
 * PivotY counts from the bottom edge. They share just the read-only scale and colours, so one can
 * change without touching another.
 */
namespace Tavrosk.SpriteGen;

/// <summary>
/// The stone-gazer's swamp at dusk in old woods: the hollow tree the creature lives in, its eye, lid
/// and glow, the small eyeballs, the beam, the statue the character leaves, the bog's ground, reeds,
/// and a backdrop of dark water, mist and hollow trees.
/// </summary>
public static class StoneGazer
{
    /// <summary>
    /// Canvas sizes follow from this: 3 units at 64 pixels make the trunk's 192 pixels. Changing it
    /// alone would resize the sprites in the world and leave their notes wrong.
    /// </summary>
    private const int Ppu = 64;
    private static readonly Col Bark = Col.Hex("3E3428");
    private static readonly Col Moss = Col.Hex("4E6A3A");
    private static readonly Col Mud = Col.Hex("2E2A22");
    private static readonly Col Glow = Col.Hex("C8F0A0");
    private static readonly Col Water = Col.Hex("1C2A30");

    /// <summary>
    /// Runs lazily: a canvas is painted when the caller's loop reaches its entry, and looping over
    /// the result twice paints everything twice. Paths must also stay distinct from those of the
    /// other swamp classes, which use the same folder.
    /// </summary>
    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("swamp/gazer_trunk", Trunk(), Ppu, PivotY: 0f, Note: "3 wide, 5 high, standing on its pivot: the hollow tree, its eye hole 3.4 up");
        yield return new SpriteOut("swamp/gazer_eye", Eye(), Ppu, Note: "1.2 by 0.8, centred: the creature's eye, iris looking ahead");
        yield return new SpriteOut("swamp/gazer_lid", Lid(), Ppu, PivotY: 1f, Note: "1.3 by 0.9, hanging from its pivot at the top: the bark lid that shuts the eye");
        yield return new SpriteOut("swamp/gazer_glow", Halo(), Ppu, Note: "2.4 by 1.8, centred: the pale glow round an angry eye");
        yield return new SpriteOut("swamp/eyeball", Eyeball(), Ppu, Note: "0.45 across, centred: a small eyeball on a stalk's end");
        // The explicit sizes override the ones worked out from pixels: 45 / 64 would give 0.703,
        // not 0.7. The pivot at the right end keeps that end in place while the beam stretches.
        yield return new SpriteOut("swamp/gazer_beam", Beam(), Ppu, PivotX: 1f, Width: 1f, Height: 0.7f, Note: "1 long, 0.7 thick, its pivot at its right end: the beam, stretched along -x");
        yield return new SpriteOut("swamp/statue", Statue(), Ppu, Note: "0.9 by 1.6, centred like the character: the figure the stoned character leaves");
        yield return new SpriteOut("swamp/bog_block", BogBlock(true), Ppu, Note: "2 wide, 4 deep: tiled along the bog's ground, moss on its top");
        yield return new SpriteOut("swamp/peat_block", BogBlock(false), Ppu, Note: "2 wide, 4 high: tiled, the peat of the walls");
        yield return new SpriteOut("swamp/reeds", Reeds(), Ppu, PivotY: 0f, Note: "2 wide, 1.6 high, standing on its pivot: a clump of reeds");
        // At 16 pixels per unit, 1280 by 384 pixels give 80 by 24 units. Far halves only the
        // written canvas; the unit size still comes from the full one.
        yield return new SpriteOut("swamp/backdrop", Backdrop(), 16, Far: true, Note: "80 by 24, centred: dusk over dark water, mist and hollow trees");
    }

    private static Canvas Trunk()
    {
        const int W = 192, H = 320;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3701);
        // A trunk wider at its roots, furrowed bark lit from the left.
        canvas.Polygon([(40f, 0f), (150f, 0f), (160f, 240f), (190f, H), (2f, H), (30f, 240f)], (x, y) =>
            Bark.Shade(0.12f - x / 900f + (noise.Fractal(x / 5f, y / 40f, 4) - 0.5f) * 0.45f));
        // The furrows fan out with the trunk: i = 0 drifts 9 pixels left on its way down, i = 3
        // runs straight and i = 6 drifts 9 right.
        for (int i = 0; i < 7; i++)
        {
            float x = 44f + i * 16f;
            canvas.Line(x, 10f, x + (i - 3) * 3f, H - 20f, 2f, Bark.Shade(-0.5f).WithAlpha(0.7f));
        }
        // The broken top and the hole of the eye, dark inside.
        canvas.Polygon([(40f, 0f), (70f, 22f), (95f, 4f), (120f, 26f), (150f, 0f)], Bark.Shade(-0.6f));
        // The centre sets the eye's height in the note: (320 - 102) / 64 = 3.4 units above the
        // foot. The hole is 100 by 68 pixels, wider and higher than the canvases of Eye and Lid.
        canvas.Ellipse(96f, 102f, 50f, 34f, (x, y) => Bark.Shade(-0.85f));
        canvas.Ellipse(96f, 102f, 54f, 38f, (x, y) => Bark.Shade(-0.3f).WithAlpha(0.35f));
        // Moss at the roots and a few hanging strands.
        canvas.Ellipse(96f, H - 8f, 96f, 20f, (x, y) => Moss.Shade((noise.Fractal(x / 6f, y / 6f, 3) - 0.5f) * 0.5f));
        for (int i = 0; i < 5; i++)
            canvas.Line(50f + i * 22f, 150f, 48f + i * 22f, 190f + i * 7f, 2.5f, Moss.Shade(-0.1f).WithAlpha(0.8f));
        return canvas;
    }

    private static Canvas Eye()
    {
        const int W = 77, H = 51;
        var canvas = new Canvas(W, H);
        canvas.Ellipse(W / 2f, H / 2f, W / 2f - 1f, H / 2f - 1f, (x, y) => Col.Hex("E8E4C0").Shade(-(y - 10f) / 120f));
        // The iris sits 8 pixels left of the middle, so the eye looks along -x, the way the beam
        // stretches. The pupil shares this centre; move them together.
        canvas.Circle(W / 2f - 8f, H / 2f, 17f, (x, y) => Col.Hex("9AD040").Shade(-(MathF.Abs(x - W / 2f + 8f)) / 60f));
        canvas.Ellipse(W / 2f - 8f, H / 2f, 4f, 14f, (x, y) => Col.Hex("101008"));
        canvas.Circle(W / 2f - 14f, H / 2f - 8f, 3f, Col.Hex("FFFFF0").WithAlpha(0.9f));
        return canvas;
    }

    private static Canvas Lid()
    {
        // 6 pixels wider and 7 higher than Eye's canvas, so the lid can cover the eye with a
        // margin.
        const int W = 83, H = 58;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3702);
        // Centred on the top edge, so just the lower half of the ellipse lands on the canvas: flat
        // at the pivot, round below.
        canvas.Ellipse(W / 2f, 0f, W / 2f - 1f, H - 2f, (x, y) => Bark.Shade(0.05f + (noise.Fractal(x / 6f, y / 10f, 3) - 0.5f) * 0.4f));
        canvas.Line(4f, H - 6f, W / 2f, H - 2f, 3f, Bark.Shade(-0.6f));
        canvas.Line(W / 2f, H - 2f, W - 4f, H - 6f, 3f, Bark.Shade(-0.6f));
        return canvas;
    }

    private static Canvas Halo()
    {
        const int W = 154, H = 115;
        var canvas = new Canvas(W, H);
        canvas.Fill((x, y) =>
        {
            // Scaled so that r is 1 on the ellipse touching the canvas edges. In the corners r
            // reaches about 1.4, and the Max below stops the alpha from going negative there.
            float dx = (x - W / 2f) / (W / 2f), dy = (y - H / 2f) / (H / 2f);
            float r = MathF.Sqrt(dx * dx + dy * dy);
            return Glow.WithAlpha(MathF.Max(0f, 1f - r) * 0.8f);
        });
        return canvas;
    }

    private static Canvas Eyeball()
    {
        const int S = 29;
        var canvas = new Canvas(S, S);
        canvas.Circle(S / 2f, S / 2f, S / 2f - 1f, (x, y) => Col.Hex("DCD8B0").Shade(-(x + y - S) / 60f));
        canvas.Circle(S / 2f - 3f, S / 2f, 6f, Col.Hex("C04028"));
        canvas.Circle(S / 2f - 3f, S / 2f, 2.5f, Col.Hex("100808"));
        return canvas;
    }

    private static Canvas Beam()
    {
        const int W = 64, H = 45;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3703);
        canvas.Fill((x, y) =>
        {
            // 1 on the beam's middle line and 0 at its upper and lower edges. Squaring it thins
            // the light quickly: halfway out, a quarter is left before the flicker.
            float across = 1f - MathF.Abs(y - H / 2f) / (H / 2f);
            float flicker = 0.75f + noise.Fractal(x / 6f, y / 4f, 3, 10, 0) * 0.5f;
            return Glow.Shade(across * 0.5f).WithAlpha(MathF.Min(1f, across * across * flicker));
        });
        return canvas;
    }

    /// <summary>The character's figure as a rough statue, facing left: head, body, arms at his sides, legs.</summary>
    private static Canvas Statue()
    {
        const int W = 58, H = 102;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3704);
        Col stone = Col.Hex("8A8A86");
        // Shared by head, body and limbs and fed canvas coordinates, so the grain and the
        // left-to-right darkening run on across the joins instead of starting afresh in each part.
        Col Rough(float x, float y) => stone.Shade((noise.Fractal(x / 4f, y / 4f, 3) - 0.5f) * 0.5f - x / 250f);
        canvas.Circle(W / 2f - 3f, 16f, 13f, Rough);
        canvas.RoundRect(W / 2f - 13f, 28f, W / 2f + 11f, 72f, 6f, Rough);
        canvas.Line(W / 2f - 14f, 34f, W / 2f - 17f, 64f, 7f, Rough);
        canvas.Line(W / 2f + 12f, 34f, W / 2f + 14f, 64f, 7f, Rough);
        canvas.Line(W / 2f - 6f, 70f, W / 2f - 8f, H - 2f, 9f, Rough);
        canvas.Line(W / 2f + 5f, 70f, W / 2f + 7f, H - 2f, 9f, Rough);
        // Cracks.
        canvas.Line(W / 2f - 6f, 34f, W / 2f + 2f, 50f, 1.5f, stone.Shade(-0.6f));
        canvas.Line(W / 2f + 2f, 50f, W / 2f - 3f, 66f, 1.5f, stone.Shade(-0.6f));
        return canvas;
    }

    private static Canvas BogBlock(bool moss)
    {
        const int S = 128;
        var canvas = new Canvas(S, S * 2);
        var noise = new Noise(3705);
        // Just the mossy block darkens with depth. The wall block is tiled upwards, where such a
        // gradient would show as a step at each joint.
        canvas.Fill((x, y) => Mud.Shade((noise.Fractal(x / 10f, y / 8f, 4, 13, 32) - 0.5f) * 0.4f - (moss ? y / 1800f : 0f)));
        // Moss over the top, hanging unevenly; roots through the peat.
        canvas.Fill((x, y) =>
        {
            // Depends on x alone, giving one moss depth per column. Over 128 pixels x / 8f reaches
            // 16, the number passed to the noise; change them together.
            float edge = 10f + noise.Fractal(x / 8f, 0.5f, 3, 16, 0) * 10f;
            return moss && y < edge ? Moss.Shade(0.1f - y / 60f + (noise.Cell((int)x, (int)y) - 0.5f) * 0.2f) : new Col(0f, 0f, 0f, 0f);
        });
        // The remainder is taken before the sum: for i = 3 the root starts at y = 30 + 51 % 40 =
        // 41 and ends at 60 + 39 = 99. The x range of 10 to 121 keeps roots off the side seams.
        for (int i = 0; i < 4; i++)
            canvas.Line(10f + i * 31f, 30f + i * 17f % 40f, 28f + i * 31f, 60f + i * 13f % 50f, 2f, Bark.Shade(-0.3f).WithAlpha(0.6f));
        return canvas;
    }

    private static Canvas Reeds()
    {
        const int W = 128, H = 102;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3706);
        for (int i = 0; i < 14; i++)
        {
            // The second argument of Cell separates the draws for place, height, lean and shade,
            // so a reed's height doesn't follow from its place. A value of 0.5 gives x = 64, top =
            // 30 and no lean.
            float x = 10f + noise.Cell(i, 1) * (W - 20f);
            float top = 10f + noise.Cell(i, 2) * 40f;
            float lean = (noise.Cell(i, 3) - 0.5f) * 30f;
            Col c = Col.Hex("5A6A34").Shade((noise.Cell(i, 4) - 0.5f) * 0.5f);
            canvas.Line(x, H, x + lean, top, 3f, 1f, (_, _) => c);
            // Picks i = 0, 3, 6, 9 and 12, so five of the fourteen reeds carry a head, 6 pixels
            // below the tip.
            if (i % 3 == 0)
                canvas.Ellipse(x + lean, top + 6f, 3f, 9f, (_, _) => Col.Hex("5A3A22"));
        }
        return canvas;
    }

    private static Canvas Backdrop()
    {
        const int W = 1280, H = 384;
        // The stops are fractions of the height. The short step from 0.62 to 0.66 makes the
        // shoreline, and the trees below stand at 0.64; move these together.
        Canvas canvas = Scenery.Sky(W, H, (0f, Col.Hex("2A2440")), (0.45f, Col.Hex("6A4A5A")), (0.62f, Col.Hex("B07A60")), (0.66f, Water.Shade(0.2f)), (1f, Water));
        var noise = new Noise(3707);
        // Far woods, then hollow dead trees on the bank, their reflections in the water.
        Scenery.Ridge(canvas, noise, H * 0.56f, 20f, 24, 4, (x, y, d) => Col.Hex("302838").Shade(-d / 400f));
        for (int i = 0; i < 9; i++)
        {
            float x = 60f + i * 140f + noise.Cell(i, 5) * 50f;
            float h = 120f + noise.Cell(i, 6) * 90f;
            float w = 14f + noise.Cell(i, 7) * 10f;
            Col trunk = Col.Hex("1E1A20");
            // The top's left corner is 14 pixels lower than the right one, which gives the trunk a
            // broken, slanting end.
            canvas.Polygon([(x - w, H * 0.64f), (x + w, H * 0.64f), (x + w * 0.6f, H * 0.64f - h), (x - w * 0.4f, H * 0.64f - h + 14f)], trunk);
            canvas.Line(x, H * 0.64f - h * 0.7f, x + 40f, H * 0.64f - h * 0.9f, 5f, 2f, (_, _) => trunk);
            canvas.Line(x, H * 0.64f - h * 0.5f, x - 36f, H * 0.64f - h * 0.75f, 4f, 1.5f, (_, _) => trunk);
            canvas.Ellipse(x, H * 0.64f - h * 0.35f, w * 0.4f, w * 0.7f, (_, _) => Col.Hex("0A080C"));
            // The reflection starts a little below the trunk's foot and is 0.4 of its height: a
            // tree of 150 pixels reflects 60 down.
            canvas.Polygon([(x - w, H * 0.66f), (x + w, H * 0.66f), (x + w * 0.5f, H * 0.66f + h * 0.4f), (x - w * 0.5f, H * 0.66f + h * 0.4f)], trunk.WithAlpha(0.35f));
        }
        // Mist lying over the water.
        canvas.Fill((x, y) =>
        {
            // Full at the trees' feet and zero 60 pixels above and below, so the mist lies between
            // about y = 186 and 306. Painted last, it veils trunks and reflections alike.
            float band = 1f - MathF.Abs(y - H * 0.64f) / 60f;
            float n = noise.Fractal(x / 60f, y / 20f, 3, 21, 0);
            return Col.Hex("C8C0C8").WithAlpha(MathF.Max(0f, band) * n * 0.55f);
        });
        return canvas;
    }
}
