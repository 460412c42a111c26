/*
 * Paints the spider caves' pictures from code and pairs each with its sprite settings. All is the
 * way in: it calls one painter per sprite, and each painter starts a new canvas, lays its shapes
 * back to front and returns it, so the order of drawing calls decides what covers what. Randomness
 * comes from noise objects built on fixed seeds, and the painters share only constant colours, so
 * none depends on another having run. Rows count downwards from the top edge, so roof shapes start
 * near zero and floor shapes near the height.
 */
namespace Tavrosk.SpriteGen;

/// <summary>The spider caves: a violet dark, hanging stone teeth, pillars with glowing crystals, old webs, mossy rock.</summary>
public static class Caves
{
    private const int Ppu = 64;
    private static readonly Col Rock = Col.Hex("4A3F5C");
    private static readonly Col Moss = Col.Hex("6E8A4A");

    /// <summary>
    /// Being an iterator, it paints a picture only when the caller reaches it, and paints it again
    /// on a second enumeration. PivotY counts up from the bottom edge: 0 for what stands on the
    /// floor, 1 for what hangs.
    /// </summary>
    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("caves/back", Scenery.Sky(8, 256,
            (0f, Col.Hex("140F1F")), (0.35f, Col.Hex("2B2140")), (0.7f, Col.Hex("463763")), (1f, Col.Hex("5B4B7A"))), Ppu, Width: 26f, Height: 15f);
        yield return new SpriteOut("caves/far_teeth", Teeth(1401, Col.Hex("3A2E52"), Col.Hex("2A2140"), 1280, 768), Ppu, Far: true);
        yield return new SpriteOut("caves/pillars", Pillars(), Ppu, PivotY: 0f, Far: true);
        yield return new SpriteOut("caves/crystals", Crystals(), Ppu, PivotY: 0f, Far: true);
        yield return new SpriteOut("caves/hanging_web", HangingWeb(), Ppu, PivotY: 1f, Far: true);
        yield return new SpriteOut("caves/front_rocks", FrontRocks(), Ppu, PivotY: 0f);
        yield return new SpriteOut("caves/stalactites", Stalactites(), Ppu, PivotY: 1f);
        yield return new SpriteOut("caves/ground", Ground(), Ppu);
        yield return new SpriteOut("caves/rock_fill", Fill(), Ppu, Far: true);
        yield return new SpriteOut("caves/wall", Scenery.Stones(128, 3, new Noise(1451), Col.Hex("5C5070"), Col.Hex("231C30"), Moss.Shade(-0.2f)), Ppu);
        yield return new SpriteOut("caves/platform", Slab(), Ppu, Width: 1f, Height: 1f, Note: "drawn to its object's scale");
        yield return new SpriteOut("caves/glow", Glow(Col.Hex("9CF0E0")), Ppu);
    }

    /// <summary>Stone teeth hanging from the roof and rising from the floor, tileable along x.</summary>
    private static Canvas Teeth(int seed, Col near, Col far, int w, int h)
    {
        var canvas = new Canvas(w, h);
        var noise = new Noise(seed);
        // The far layer goes first so that the near one covers it. Offsets 0 and 50 keep the
        // layers on separate noise cells; each tooth reads offset to offset + 3.
        foreach ((Col c, float scale, int offset) in new[] { (far, 1f, 0), (near, 0.8f, 50) })
        {
            int count = 22;
            for (int i = 0; i < count; i++)
            {
                // Each tooth has a slot of 1280 / 22, about 58 pixels; tooth 3 with a cell value
                // of 0.5 stands at 203.6.
                float x = (i + noise.Cell(i, offset)) * w / (float)count;
                float len = (80f + noise.Cell(i, offset + 1) * 220f) * scale;
                float half = 14f + noise.Cell(i, offset + 2) * 26f;
                // Shading falls from +1/6 at the roof tooth's left edge to -1/6 at its right, plus
                // noise. px arrives unwrapped, so a tooth crossing the picture's side keeps its
                // grain without periodic noise.
                Func<float, float, Col> shade = (px, py) => c.Shade((x - px) / (half * 6f) + (noise.Fractal(px / 30f, py / 30f, 3) - 0.5f) * 0.12f);
                canvas.Polygon(new[] { (x - half, -2f), (x + half, -2f), (x + half * 0.2f, len * 0.7f), (x, len) }, shade, wrapX: true);
                float up = (60f + noise.Cell(i, offset + 3) * 180f) * scale;
                // Half a slot to the right of the roof tooth, about 29 pixels. It may pass the
                // right edge, which wrapX brings round to the left.
                float bx = x + w / (float)count * 0.5f;
                canvas.Polygon(new[] { (bx - half * 1.2f, h + 2f), (bx + half * 1.2f, h + 2f), (bx + half * 0.15f, h - up * 0.75f), (bx, h - up) }, shade, wrapX: true);
            }
        }
        // Painted last, so that it lies over the feet of the floor teeth.
        Scenery.Ridge(canvas, new Noise(seed + 1), h - 10f, 50f, 6, 3, (x, y, d) => far.Shade(-0.1f));
        return canvas;
    }

    private static Canvas Pillars()
    {
        var canvas = new Canvas(1280, 640);
        var noise = new Noise(1501);
        for (int i = 0; i < 5; i++)
        {
            float x = (i + 0.2f + noise.Cell(i, 1) * 0.6f) * 256f;
            float w = 40f + noise.Cell(i, 2) * 50f;
            // The lambdas capture the loop's single i, which works because Shape runs them to the
            // end before i moves on.
            canvas.Shape((px, py) =>
            {
                // Using i * 3 as the second coordinate bends each pillar along its own line of
                // noise. The 40 pixels added to each side of the box leave room for this sway; a
                // larger sway needs a wider box, or the pillar is cut.
                float wobble = (noise.Fractal(py / 60f, i * 3f, 3) - 0.5f) * 30f;
                // Full width at top and bottom, 0.65 of it halfway down: a w of 60 gives a
                // half-width of 39 at row 320.
                float waist = 1f - 0.35f * MathF.Sin(py / 640f * MathF.PI);
                return MathF.Abs(px - x - wobble) - w * waist;
            }, (px, py) => Rock.Shade(-0.12f + (x - px) / (w * 5f) + (noise.Fractal(px / 24f, py / 24f, 3) - 0.5f) * 0.2f), x - w - 40f, 0f, x + w + 40f, 640f, wrapX: true);
        }
        return canvas;
    }

    private static Canvas Crystals()
    {
        var canvas = new Canvas(512, 192);
        var noise = new Noise(1601);
        // One tint per cluster, so more clusters need more tints or the index runs out of range.
        Col[] tints = { Col.Hex("7CE8E0"), Col.Hex("B48CF0"), Col.Hex("8CC8F8") };
        for (int cluster = 0; cluster < 3; cluster++)
        {
            float cx = 80f + cluster * 170f + noise.Cell(cluster, 1) * 40f;
            Col tint = tints[cluster];
            // The halo goes under the crystals, its alpha falling sideways from 0.18 at cx to 0.09
            // at 35 pixels and zero at 70.
            canvas.Ellipse(cx, 178f, 70f, 40f, (x, y) => tint.WithAlpha(0.18f * Math.Clamp(1f - MathF.Abs(x - cx) / 70f, 0f, 1f)));
            for (int k = 0; k < 6; k++)
            {
                float lean = (noise.Cell(cluster, k + 10) - 0.5f) * 1.2f;
                float len = 50f + noise.Cell(cluster, k + 20) * 110f;
                float half = 7f + noise.Cell(cluster, k + 30) * 8f;
                float bx = cx + (k - 2.5f) * 12f;
                // lean is an angle in radians from upright, and cosine is subtracted because y
                // runs down: lean 0.6 with length 100 puts the tip 56 pixels right and 83 up.
                float tx = bx + MathF.Sin(lean) * len, ty = 190f - MathF.Cos(lean) * len;
                // Half the width, turned at right angles to the crystal's axis, so a leaning
                // crystal keeps its thickness.
                float nx = MathF.Cos(lean) * half, ny = MathF.Sin(lean) * half;
                // Base, narrowed shoulder, tip, shoulder. The colour lightens with height, and a
                // line rising from bx with the lean splits it into a lighter left facet and a
                // darker right one.
                canvas.Polygon(new[] { (bx - nx, 190f - ny), (bx + nx, 190f + ny), (tx + nx * 0.4f, ty + ny * 0.4f + 10f), (tx, ty), (tx - nx * 0.4f, ty - ny * 0.4f + 10f) },
                    (x, y) => Col.Lerp(tint.Shade(-0.35f), tint.Shade(0.45f), Math.Clamp((190f - y) / len, 0f, 1f)).Shade(x < bx + (tx - bx) * (190f - y) / len ? 0.12f : -0.1f));
            }
        }
        return canvas;
    }

    private static Canvas HangingWeb()
    {
        var canvas = new Canvas(256, 320);
        Col silk = Col.Hex("D8D4E8A0");
        var noise = new Noise(1701);
        for (int i = 0; i < 7; i++)
        {
            float x = 20f + i * 36f;
            float len = 140f + noise.Cell(i, 1) * 170f;
            canvas.Line(x, 0f, x + (noise.Cell(i, 2) - 0.5f) * 30f, len, 1.6f, silk);
        }
        // Six spans per row bridge the seven threads' starting columns, 36 pixels apart. Even
        // spans drop 14 pixels and odd ones rise 2, and rows fade from alpha 0.5 to 0.22.
        for (int r = 0; r < 8; r++)
        {
            float y = 20f + r * 30f;
            for (int i = 0; i < 6; i++)
            {
                float x = 20f + i * 36f;
                canvas.Line(x, y + (i % 2) * 8f, x + 36f, y + ((i + 1) % 2) * 8f + 6f, 1.1f, silk.WithAlpha(0.5f - r * 0.04f));
            }
        }
        canvas.Circle(128f, 200f, 10f, Col.Hex("E8E4F0B0"));
        canvas.Ellipse(128f, 220f, 8f, 14f, (_, _) => Col.Hex("E0DCE8A0"));
        return canvas;
    }

    private static Canvas FrontRocks()
    {
        var canvas = new Canvas(1024, 96);
        Scenery.Ridge(canvas, new Noise(1801), 96f, 80f, 8, 4, (x, y, d) => Col.Hex("120E1A").Shade(-0.2f * Math.Clamp(d / 60f, 0f, 1f)), sharpness: 2f);
        return canvas;
    }

    private static Canvas Stalactites()
    {
        var canvas = new Canvas(1024, 128);
        var noise = new Noise(1901);
        // Only rows 0 to 17 get the solid roof; Blend skips zero alpha, leaving the rest clear.
        // Teeth are at least 30 long, so they show below it.
        canvas.Fill((_, y) => y < 18f ? Col.Hex("140F1C") : new Col(0, 0, 0, 0));
        for (int i = 0; i < 18; i++)
        {
            float x = (i + noise.Cell(i, 1)) * 1024f / 18f;
            float len = 30f + noise.Cell(i, 2) * 95f, half = 10f + noise.Cell(i, 3) * 18f;
            canvas.Polygon(new[] { (x - half, 0f), (x + half, 0f), (x, len) }, (px, _) => Col.Hex("1A1424").Shade((x - px) / 120f), wrapX: true);
        }
        return canvas;
    }

    private static Canvas Ground()
    {
        var canvas = new Canvas(256, 64);
        var noise = new Noise(2001);
        // The 8 matches 256 / 32, the noise cells across the picture; change them together or the
        // side seam shows. The last term darkens the rock by about 0.25 towards the bottom.
        canvas.Fill((x, y) => Rock.Shade(-0.15f + (noise.Fractal(x / 32f, y / 16f, 4, 8, 0) - 0.5f) * 0.4f - y * 0.004f));
        for (int i = 0; i < 18; i++)
        {
            float x = noise.Cell(i, 2) * 256f, y = 18f + noise.Cell(i, 3) * 42f, r = 3f + noise.Cell(i, 4) * 6f;
            canvas.Ellipse(x, y, r * 1.5f, r, (px, py) => Rock.Shade(0.1f + ((x - px) + (y - py)) / (r * 4f)), wrapX: true);
        }
        // Moss depth per column, with the same period of 8 so that it joins at the sides. A depth
        // of 8.3 covers rows 0 to 7 fully and row 8 by 0.3.
        var edge = new float[256];
        for (int x = 0; x < 256; x++)
            edge[x] = 6f + 5f * noise.Fractal(x / 32f, 8.5f, 3, 8);
        for (int y = 0; y < 20; y++)
            for (int x = 0; x < 256; x++)
                if (y + 0.5f < edge[x] + 0.5f)
                    canvas.Blend(x, y, Moss.Shade(-0.1f + (noise.Value(x * 0.6f, y * 0.6f, 154) - 0.5f) * 0.3f), Math.Clamp(edge[x] - y, 0f, 1f));
        // Pale fungus specks that catch the light.
        for (int i = 0; i < 10; i++)
            canvas.Circle(noise.Cell(i, 40) * 256f, 3f + noise.Cell(i, 41) * 5f, 1.8f, Col.Hex("D8F0C8"), wrapX: true);
        return canvas;
    }

    private static Canvas Fill()
    {
        var canvas = new Canvas(256, 256);
        var noise = new Noise(2101);
        // Both 8s match 256 / 32, one for each axis of the square.
        canvas.Fill((x, y) => Rock.Shade(-0.45f + (noise.Fractal(x / 32f, y / 32f, 4, 8, 8) - 0.5f) * 0.3f));
        return canvas;
    }

    private static Canvas Slab()
    {
        var canvas = new Canvas(128, 26);
        var noise = new Noise(2201);
        // A light band above row 5 and a dark one below row 20 give the slab its thickness.
        canvas.RoundRect(1f, 1f, 127f, 25f, 5f, (x, y) => Col.Hex("6A5E80").Shade((y < 5f ? 0.2f : y > 20f ? -0.25f : 0f) + (noise.Fractal(x / 16f, y / 8f, 3) - 0.5f) * 0.3f));
        for (int i = 0; i < 8; i++)
            canvas.Ellipse(8f + noise.Cell(i, 1) * 112f, 2.5f, 6f + noise.Cell(i, 2) * 7f, 2.5f, (_, _) => Moss.Shade(noise.Cell(i, 3) * 0.3f));
        return canvas;
    }

    private static Canvas Glow(Col c)
    {
        var canvas = new Canvas(64, 64);
        canvas.Fill((x, y) =>
        {
            float d = MathF.Sqrt((x - 32f) * (x - 32f) + (y - 32f) * (y - 32f)) / 32f;
            float a = Math.Clamp(1f - d, 0f, 1f);
            // Squaring makes the light fall off quickly: alpha is 0.8 at the centre, 0.2 at 16
            // pixels and zero from 32 outwards, so the corners stay clear.
            return c.WithAlpha(a * a * 0.8f);
        });
        canvas.Circle(32f, 32f, 3f, Col.Hex("FFFFFF"));
        return canvas;
    }
}
