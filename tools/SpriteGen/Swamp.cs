/*
 * Paints the swamp's ground, water, plants, creatures and bulbs, and lists them with the scale and
 * pivot they are to be placed by. All calls one painter per entry, except that Bulb serves two
 * entries through its flag. Some painters compute the whole picture pixel by pixel in one Fill,
 * where the order of the tests decides which material wins; others stack shapes, where later calls
 * cover earlier ones. Inside a painter y grows downward from the top edge, but a PivotY of 0 means
 * the bottom edge. Nothing but constants and read-only colours is shared between painters.
 */
namespace Tavrosk.SpriteGen;

/// <summary>
/// The dusk swamp and its old woods: peat ground under moss, dark still water, reeds, hollow trees and
/// mist behind; the growing mushroom's stem and cap, the glowing insect, the frog, the bulbs that call
/// the insect (dark and lit) and the lily pads the frog's arrival brings up.
/// </summary>
public static class Swamp
{
    private const int Ppu = 64;
    private static readonly Col Peat = Col.Hex("3A2A22");
    private static readonly Col Moss = Col.Hex("4F6B34");
    private static readonly Col Water = Col.Hex("1B2E33");
    private static readonly Col Bark = Col.Hex("3B3326");
    private static readonly Col Dusk = Col.Hex("5D4A6E");
    private static readonly Col Glow = Col.Hex("F2D36B");
    private static readonly Col Cap = Col.Hex("B0583A");
    private static readonly Col Stem = Col.Hex("E6D8B8");
    /// <summary>
    /// Returned by painting functions for pixels that lie outside the shape, such as the air above
    /// the water or the notch in the lily pad.
    /// </summary>
    private static readonly Col Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Painting happens during enumeration, entry by entry, so a caller that needs the pictures
    /// more than once should keep the results rather than loop again.
    /// </summary>
    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("swamp/peat_ground", PeatBlock(), Ppu, Note: "4 by 4, tiled: moss over wet peat with roots, its top the ground's top");
        yield return new SpriteOut("swamp/dark_water", DarkWater(), Ppu, Note: "4 by 2, tiled along x: still dark water under a pale surface line");
        yield return new SpriteOut("swamp/bark_block", BarkBlock(), Ppu, Note: "1.2 by 2, tiled up: an old trunk's ribbed bark, for the swamp's walls");
        yield return new SpriteOut("swamp/mushroom_stem", MushroomStem(), Ppu, PivotY: 0f, Note: "0.8 by 1, its pivot at its foot: the growing mushroom's stem, stretched up as it grows");
        // The pivot lies 0.4 * 90 = 36 pixels above the lower edge, which leaves 54 pixels, or 54
        // / 64 = 0.84 units, up to the top of the canvas. Changing the canvas height or the pivot
        // moves that figure.
        yield return new SpriteOut("swamp/mushroom_cap", MushroomCap(), Ppu, PivotY: 0.4f, Note: "3.2 by 1.4: the growing mushroom's spotted cap, its flat top 0.84 above its pivot");
        yield return new SpriteOut("swamp/insect", Insect(), Ppu, Note: "0.8 across, centred: the moth with its glowing body");
        yield return new SpriteOut("swamp/insect_caught", InsectCaught(), Ppu, Note: "0.8 across, centred: the moth wrapped in silk, its glow gone");
        yield return new SpriteOut("swamp/frog", Frog(), Ppu, PivotY: 0f, Note: "1.6 by 1.2, its pivot at its feet: the frog sitting, facing left");
        yield return new SpriteOut("swamp/bulb", Bulb(false), Ppu, Note: "0.8 by 1.2, centred: a glass bulb under its iron cap, dark");
        yield return new SpriteOut("swamp/bulb_lit", Bulb(true), Ppu, Note: "0.8 by 1.2, centred: the same bulb lit");
        yield return new SpriteOut("swamp/bulb_post", Post(), Ppu, Note: "0.3 by 1, tiled up: the wooden post a bulb hangs from");
        yield return new SpriteOut("swamp/lily_pad", LilyPad(), Ppu, Note: "2.4 by 0.5, centred: a lily pad, its top the top of the picture");
        yield return new SpriteOut("swamp/bulrushes", Reeds(), Ppu, PivotY: 0f, Note: "2 by 3, its pivot at its foot: a clump of reeds with two bulrush heads");
        // Far halves the stored texture, not the size in the world: 320 by 768 pixels still count
        // as 5 by 12 units.
        yield return new SpriteOut("swamp/hollow_tree", HollowTree(), Ppu, Far: true, PivotY: 0f, Note: "5 by 12, its pivot at its foot: a dead hollow tree for the back rows");
        yield return new SpriteOut("swamp/mist", Mist(), Ppu, Far: true, Note: "8 by 2: a soft band of mist, tinted by its renderer");
    }

    private static Canvas PeatBlock()
    {
        const int S = 256;
        var canvas = new Canvas(S, S);
        var noise = new Noise(3701);
        canvas.Fill((x, y) =>
        {
            float grain = (noise.Fractal(x / 18f, y / 9f, 4, 256 / 18, 0) - 0.5f) * 0.35f;
            Col c = Peat.Shade(grain - y / (float)S * 0.35f);
            // Pale roots wandering through the peat.
            float root = MathF.Abs(MathF.Sin(x * 0.05f + noise.Value(y * 0.03f, 1f) * 6f) * 20f - (y % 64) + 32f);
            // root is zero where y % 64 equals 32 plus a swing of up to 20, so each 64-pixel band
            // holds one wavy root about 3 pixels thick. The test on y keeps roots out of the moss
            // layer.
            if (root < 1.6f && y > 24)
                c = Col.Lerp(c, Col.Hex("6E5A44"), 0.6f);
            // The sine makes four whole waves over the 256 pixels, and x / 8f reaches the 32
            // passed to the noise, so the moss edge meets itself at the tile's side. Changing S
            // means changing both.
            float mossEdge = 16f + MathF.Sin(x * 2f * MathF.PI / S * 4f) * 3f + (noise.Value(x / 8f, 5f, 32) - 0.5f) * 6f;
            // Tested after the root, so moss replaces whatever was chosen for the pixel before.
            if (y < mossEdge)
                c = Moss.Shade(0.18f - y / 40f + (noise.Fractal(x / 5f, y / 3f, 2) - 0.5f) * 0.35f);
            return c;
        });
        return canvas;
    }

    private static Canvas DarkWater()
    {
        const int W = 256, H = 128;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3711);
        canvas.Fill((x, y) =>
        {
            // Six whole waves fit the width, which lets the surface line continue from tile to
            // tile. A number of waves that isn't whole would leave a step at the joint.
            float wave = MathF.Sin(x * 2f * MathF.PI / W * 6f) * 1.5f;
            // The surface lies 2.5 to 5.5 pixels below the canvas top, and the strip above it
            // stays empty.
            if (y < 4f + wave)
                return Clear;
            float depth = Math.Clamp(y / H, 0f, 1f);
            Col c = Col.Lerp(Water.Shade(0.12f), Water.Shade(-0.55f), depth)
                .Shade((noise.Fractal(x / 32f, y / 6f, 3, 8, 0) - 0.5f) * 0.2f);
            // Dusk light caught on the surface, and faint streaks of it below.
            if (y < 9f + wave)
                c = Col.Lerp(c, Col.Hex("A48FB8"), Math.Clamp((9f + wave - y) / 5f, 0f, 1f) * 0.8f);
            // Only the sine's crests above 0.92 survive, thin streaks about 9 pixels apart. The
            // result is at most 0.08, so the factor 4 below makes a blend of 0.32 at the most,
            // fading to nothing at the bottom.
            float streak = MathF.Max(0f, MathF.Sin(y * 0.7f + noise.Value(x / 16f, 2f, 16) * 4f) - 0.92f) * (1f - depth);
            return Col.Lerp(c, Col.Hex("6C6A8C"), streak * 4f).WithAlpha(0.95f);
        });
        return canvas;
    }

    private static Canvas BarkBlock()
    {
        const int W = 77, H = 128;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3721);
        canvas.Fill((x, y) =>
        {
            // A rib comes about every 11 pixels, some seven across the trunk. The noise shifts the
            // sine by height, so the ribs waver instead of running dead straight.
            float rib = MathF.Sin(x * 0.55f + noise.Value(y / 20f, 1f, 0, 7) * 3f);
            float edge = MathF.Abs(x - W / 2f) / (W / 2f);
            // Squaring edge keeps the middle nearly even and darkens the sides by up to 0.4, which
            // makes the flat tile look round.
            return Bark.Shade(rib * 0.15f - edge * edge * 0.4f + (noise.Fractal(x / 6f, y / 16f, 3, 0, 8) - 0.5f) * 0.25f);
        });
        return canvas;
    }

    private static Canvas MushroomStem()
    {
        const int W = 51, H = 64;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3731);
        canvas.Fill((x, y) =>
        {
            // 0 on the middle line and 1 at the sides. The cut at 0.92 leaves about 2 empty pixels
            // on either side.
            float edge = MathF.Abs(x - W / 2f) / (W / 2f);
            if (edge > 0.92f)
                return Clear;
            // Noise ten times longer in y than in x draws upright fibres. x / 3f reaches 17 over
            // the 51 pixels, the same 17 that is passed on.
            float fibre = (noise.Value(x / 3f, y / 30f, 17, 0) - 0.5f) * 0.2f;
            return Stem.Shade(0.1f - edge * edge * 0.55f + fibre - (x - W / 2f) / W * 0.3f);
        });
        return canvas;
    }

    private static Canvas MushroomCap()
    {
        const int W = 205, H = 90;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3741);
        // The dome, flat enough on top to stand on, its gills in the shadow underneath.
        canvas.Ellipse(W / 2f, 62f, W / 2f - 2f, 58f, (x, y) =>
        {
            // The ellipse would reach down to y = 120, past the canvas; cutting it at 64 leaves a
            // dome with a flat underside.
            if (y > 64f)
                return Clear;
            float lit = (W * 0.35f - x) / W * 0.4f + (40f - y) / 160f;
            return Cap.Shade(lit + (noise.Fractal(x / 12f, y / 8f, 3) - 0.5f) * 0.2f);
        });
        // Painted after the dome, so the gills cover its lower rim from y = 55 and hang to 73. The
        // sine gives a gill about every 8 pixels.
        canvas.Ellipse(W / 2f, 64f, W / 2f - 10f, 9f, (x, y) => Stem.Shade(-0.45f + MathF.Sin(x * 0.8f) * 0.08f));
        var spots = new (float X, float Y, float R)[] { (50, 30, 9), (96, 16, 11), (146, 28, 10), (122, 46, 6), (70, 50, 6), (175, 48, 5) };
        foreach ((float sx, float sy, float r) in spots)
        {
            // The faint ring goes first and is 3 pixels wider, so it shows only around the spot
            // painted over it.
            canvas.Circle(sx, sy, r + 3f, (x, y) => Glow.WithAlpha(0.35f));
            // Dividing by r makes the light fall alike on large and small spots: at the right rim
            // the shade is 0.3 - 1 / 8 = 0.175 for any r.
            canvas.Circle(sx, sy, r, (x, y) => Glow.Shade(0.3f - (x - sx + y - sy) / (r * 8f)));
        }
        return canvas;
    }

    private static Canvas Insect()
    {
        const int S = 51;
        var canvas = new Canvas(S, S);
        const float c = S / 2f;
        canvas.Circle(c, c, 24f, (x, y) =>
        {
            // 0 at the centre and 1 at the glow's rim. The squared falloff leaves a quarter of the
            // strength, about 0.11 alpha, halfway out.
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / 24f;
            return Glow.WithAlpha(0.45f * (1f - d) * (1f - d));
        });
        canvas.Ellipse(c - 8f, c - 5f, 9f, 6f, (x, y) => Col.Hex("C9C4D8").WithAlpha(0.8f));
        canvas.Ellipse(c + 8f, c - 5f, 9f, 6f, (x, y) => Col.Hex("C9C4D8").WithAlpha(0.8f));
        canvas.Ellipse(c, c + 2f, 4f, 8f, (x, y) => Glow.Shade(0.4f - (y - c) / 30f));
        canvas.Circle(c, c - 7f, 3f, Col.Hex("3A3028"));
        return canvas;
    }

    private static Canvas InsectCaught()
    {
        // The same size and centre as in Insect, so swapping one picture for the other doesn't
        // shift the moth.
        const int S = 51;
        var canvas = new Canvas(S, S);
        const float c = S / 2f;
        // Mixing some x into the sine slants the silk's bands; they come about 5 pixels apart.
        canvas.Ellipse(c, c, 8f, 13f, (x, y) => Col.Hex("D8D4CC").Shade(MathF.Sin(y * 1.3f + x * 0.4f) * 0.15f - 0.1f));
        canvas.Circle(c, c - 11f, 3f, Col.Hex("3A3028"));
        return canvas;
    }

    private static Canvas Frog()
    {
        const int W = 102, H = 77;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3751);
        Col skin = Col.Hex("6F9A3C");
        // One function for body and head, fed canvas coordinates, so the skin's grain doesn't
        // break where the two overlap.
        Func<float, float, Col> body = (x, y) => skin.Shade((38f - y) / 90f + (noise.Fractal(x / 7f, y / 7f, 2) - 0.5f) * 0.3f);
        canvas.Ellipse(60f, 50f, 36f, 24f, body);
        canvas.Ellipse(80f, 66f, 18f, 10f, (x, y) => skin.Shade(-0.2f));
        canvas.Ellipse(30f, 42f, 24f, 18f, body);
        canvas.Ellipse(30f, 56f, 18f, 8f, (x, y) => Col.Hex("D9D0A0").Shade((y - 56f) / 30f));
        // The foot's lower edge is 72 + 5 = 77, the canvas height. With the pivot at the bottom,
        // the frog touches the ground without a gap.
        canvas.Ellipse(26f, 72f, 14f, 5f, (x, y) => skin.Shade(-0.25f));
        foreach (float ex in new[] { 22f, 42f })
        {
            canvas.Circle(ex, 26f, 8f, skin.Shade(0.1f));
            canvas.Circle(ex, 25f, 5f, Col.Hex("E8C040"));
            canvas.Ellipse(ex, 25f, 4f, 1.5f, (x, y) => Col.Hex("1A1410"));
        }
        for (int i = 0; i < 5; i++)
            canvas.Circle(58f + i * 9f, 40f + (i % 2) * 10f, 3.5f, skin.Shade(-0.35f));
        return canvas;
    }

    /// <summary>
    /// The flag changes colours, the glass's alpha and the halo, not the shapes, so the dark and
    /// lit pictures line up when swapped.
    /// </summary>
    private static Canvas Bulb(bool lit)
    {
        const int W = 51, H = 77;
        var canvas = new Canvas(W, H);
        const float c = W / 2f;
        if (lit)
        {
            // Painted before the glass so that it shines out from behind. Its radius of 25 just
            // fits the canvas's half width of 25.5.
            canvas.Circle(c, 46f, 25f, (x, y) =>
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - 46f) * (y - 46f)) / 25f;
                return Glow.WithAlpha(0.6f * (1f - d));
            });
        }
        Col glass = lit ? Glow.Shade(0.35f) : Col.Hex("4A5560");
        canvas.Circle(c, 46f, 15f, (x, y) => glass.Shade((c - 4f - x + 42f - y) / 60f).WithAlpha(lit ? 1f : 0.9f));
        canvas.Line(c - 4f, 48f, c, 38f, 1.5f, lit ? Col.Hex("FFF8D8") : Col.Hex("2A3036"));
        canvas.Line(c, 38f, c + 4f, 48f, 1.5f, lit ? Col.Hex("FFF8D8") : Col.Hex("2A3036"));
        // Covers y = 22 to 33 while the glass starts at 31, so the iron cap has to come after the
        // glass to hide its top.
        canvas.RoundRect(c - 9f, 22f, c + 9f, 33f, 2f, (x, y) => Col.Hex("2E2A28").Shade((c - x) / 40f));
        canvas.Line(c, 0f, c, 22f, 2.5f, Col.Hex("2E2A28"));
        return canvas;
    }

    private static Canvas Post()
    {
        const int W = 19, H = 64;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3761);
        canvas.Fill((x, y) => Bark.Shade(0.15f - MathF.Abs(x - W / 2f) / W * 0.7f + (noise.Value(x / 2f, y / 12f, 0, 5) - 0.5f) * 0.3f));
        return canvas;
    }

    private static Canvas LilyPad()
    {
        const int W = 154, H = 32;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3771);
        // The notch is a wedge around x = 0.62 * 154 = 95 that opens downward from y = 10: at y =
        // 20 it reaches 9 pixels to either side.
        canvas.Ellipse(W / 2f, 12f, W / 2f - 2f, 11f, (x, y) =>
        {
            // The notch every pad has, towards the viewer.
            if (MathF.Abs(x - W * 0.62f) < (y - 10f) * 0.9f && y > 10f)
                return Clear;
            // The sine of seven times the angle is zero in 14 directions around the centre, and
            // the narrow limit turns these into dark veins running outward.
            float vein = MathF.Abs(MathF.Sin(MathF.Atan2(y - 12f, x - W / 2f) * 7f)) < 0.08f ? -0.12f : 0f;
            return Moss.Shade(0.25f - y / 60f + vein + (noise.Fractal(x / 9f, y / 4f, 2) - 0.5f) * 0.2f);
        });
        canvas.Ellipse(W / 2f, 25f, W / 2f - 8f, 4f, (x, y) => Water.Shade(-0.3f).WithAlpha(0.6f));
        return canvas;
    }

    private static Canvas Reeds()
    {
        const int W = 128, H = 192;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3781);
        for (int i = 0; i < 9; i++)
        {
            // Reeds stand 12 pixels apart and the shift is at most 4 either way, for Cell values
            // from 0 to 1, so they spread evenly and keep their order.
            float bx = 16f + i * 12f + (noise.Cell(i, 1) - 0.5f) * 8f;
            float top = 30f + noise.Cell(i, 2) * 70f;
            float lean = (noise.Cell(i, 3) - 0.5f) * 40f;
            canvas.Line(bx, H, bx + lean, top, 4f, 1.2f, (x, y) => Moss.Shade(-0.15f + (H - y) / (H * 3f)));
        }
        foreach ((float hx, float hy) in new[] { (52f, 40f), (84f, 60f) })
        {
            // The stalk rises 6 pixels above the head, and the head is painted over it, leaving a
            // tip on top and a stem below.
            canvas.Line(hx, hy + 60f, hx + 2f, hy - 6f, 2f, Moss.Shade(-0.3f));
            canvas.RoundRect(hx - 4.5f, hy, hx + 4.5f, hy + 24f, 4f, (x, y) => Col.Hex("5A3A22").Shade((hx - x) / 20f));
        }
        return canvas;
    }

    private static Canvas HollowTree()
    {
        const int W = 320, H = 768;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3791);
        Col trunk = Col.Lerp(Bark, Dusk, 0.45f);
        canvas.Fill((x, y) =>
        {
            // The sixth power keeps the trunk slim and flares it only near the roots: at half
            // height it adds about 1 pixel, at the foot 80. That stays just inside the canvas's
            // half width of 160.
            float half = 70f + MathF.Pow(y / H, 6f) * 80f + (noise.Value(y / 40f, 1f) - 0.5f) * 14f;
            float dx = x - W / 2f;
            // The second test cuts the top to y = 60 in the middle but only to 25 at 70 pixels
            // out, so the rim stands higher than the hollow centre.
            if (MathF.Abs(dx) > half || y < 60f - MathF.Abs(dx) * 0.5f)
                return Clear;
            Col c = trunk.Shade(MathF.Sin(dx * 0.2f + noise.Value(y / 30f, 2f) * 3f) * 0.08f - dx / half * 0.15f);
            // The hollow: a dark opening low in the trunk.
            float hx = dx / 38f, hy = (y - H * 0.72f) / 90f;
            // Inside an ellipse of 38 by 90 pixels radius, centred about 3.4 units above the foot.
            // It is narrower than the trunk, so bark remains on both sides.
            if (hx * hx + hy * hy < 1f)
                c = Col.Hex("120E14");
            return c;
        });
        // Both branches start 40 pixels from the middle, well inside the trunk, so no gap shows at
        // the join.
        canvas.Line(W / 2f - 40f, 120f, 30f, 20f, 18f, 6f, (x, y) => trunk.Shade(-0.05f));
        canvas.Line(W / 2f + 40f, 200f, W - 20f, 90f, 16f, 5f, (x, y) => trunk.Shade(-0.1f));
        return canvas;
    }

    private static Canvas Mist()
    {
        const int W = 512, H = 128;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3801);
        canvas.Fill((x, y) =>
        {
            float band = 1f - MathF.Abs(y - H / 2f) / (H / 2f);
            float puff = noise.Fractal(x / 60f, y / 30f, 3, 512 / 60, 0);
            // Rises from 0 to 1 over the first 80 pixels from either side, so a band of mist ends
            // softly instead of at a straight cut.
            float edge = MathF.Min(1f, MathF.Min(x, W - x) / 80f);
            return Col.Hex("C8C0D8").WithAlpha(Math.Clamp(band * band * puff * edge * 1.2f, 0f, 1f));
        });
        return canvas;
    }
}
