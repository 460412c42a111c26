/*
 * Paints the six pieces the swamp doubles' scene adds: water, bank, gallery, head, stone and
 * fence. All pairs each painter's canvas with its path, scale and pivot as the caller enumerates
 * it. The tiled pieces start with a Fill over the whole canvas and then add details, while the
 * single objects stack shapes on an empty one; in both, later calls cover earlier ones. Painters
 * hold no state between calls and share only constants and colours.
 */
namespace Tavrosk.SpriteGen;

/// <summary>
/// The swamp doubles' pieces: the dark water that kills, peat banks with moss, the old plank gallery
/// where the doubles walk, a double's head as it stands in the real swamp, the call stone and a log
/// fence (the reeds, hollow trees and mist are the swamp's own, in Swamp.cs and StoneGazer.cs).
/// </summary>
public static class SwampDoubles
{
    private const int Ppu = 64;
    private static readonly Col Water = Col.Hex("1C2A2A");
    private static readonly Col Peat = Col.Hex("3B2E24");
    private static readonly Col Moss = Col.Hex("5E7A3A");
    private static readonly Col Plank = Col.Hex("6B5238");
    private static readonly Col Bark = Col.Hex("4A3A2E");
    private static readonly Col Skin = Col.Hex("6E9A62");

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("swamp/bog_water", Water2(), Ppu, Note: "2 wide, 1 high, its surface at the top: tiled across the dark water");
        yield return new SpriteOut("swamp/peat_bank", Bank(), Ppu, Note: "2 by 2, moss along its top edge: tiled over a bank");
        yield return new SpriteOut("swamp/old_planks", Planks(), Ppu, Note: "2 wide, 0.5 high: tiled along the gallery where the doubles walk");
        yield return new SpriteOut("swamp/double_head", Head(), Ppu, Note: "0.9 by 0.6, centred, facing right: a double's head standing out of the water");
        // The stone's body is painted down to the last row, so with PivotY at 0 it stands on the
        // ground without a gap.
        yield return new SpriteOut("swamp/call_stone", Stone(), Ppu, PivotY: 0f, Note: "1 by 1.4, its foot at the origin: the stone that calls a double");
        yield return new SpriteOut("swamp/log_fence", Fence(), Ppu, Note: "0.6 by 1.2, centred: a short log fence");
    }

    private static Canvas Water2()
    {
        const int W = 128, H = 64;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3601);
        canvas.Fill((x, y) =>
        {
            // 4π over the width is two whole waves, so ripples match at the tile's sides. The y
            // term slants them.
            float ripple = MathF.Sin((x / (float)W) * 4f * MathF.PI + y / 5f) * 0.06f;
            float depth = -y / (float)H * 0.45f;
            return Water.Shade(depth + ripple + (noise.Fractal(x / 14f, y / 6f, 3, W / 14) - 0.5f) * 0.12f);
        });
        // The surface reads at a glance: a pale greenish sheen with a dark line under it.
        canvas.Line(0f, 2f, W, 2f, 3f, Col.Hex("4E6A5A"), wrapX: true);
        canvas.Line(0f, 5f, W, 5f, 1.5f, Water.Shade(-0.5f), wrapX: true);
        // i % 3 * 9 puts the dashes at y = 12, 21, 30, 12 and 21. They span x = 6 to 118, so none
        // is cut at a tile's side.
        for (int i = 0; i < 5; i++)
        {
            float cx = 12f + i * 25f;
            canvas.Line(cx - 6f, 12f + i % 3 * 9f, cx + 6f, 12f + i % 3 * 9f, 1.2f, Col.Hex("3C5248").WithAlpha(0.7f));
        }
        return canvas;
    }

    private static Canvas Bank()
    {
        const int S = 128;
        var canvas = new Canvas(S, S);
        var noise = new Noise(3602);
        canvas.Fill((x, y) => Peat.Shade((noise.Fractal(x / 10f, y / 10f, 4, S / 10, S / 10) - 0.5f) * 0.5f - y / 400f));
        // Needs the peat pass before it: below the moss edge it reads the pixel already there and
        // hands it back unchanged.
        canvas.Fill((x, y) =>
        {
            float edge = 10f + MathF.Sin(x / 9f * MathF.PI) * 3f + noise.Fractal(x / 6f, 0f, 2, S / 6) * 6f;
            return y < edge ? Moss.Shade(0.1f - y / 40f) : canvas.Get((int)x, (int)y);
        });
        // The heights come out as 40, 53, 66, 79, 92 and, once 65 % 60 wraps, 45; the radii repeat
        // 3, 4, 5. The last disc ends at x = 120, inside the tile.
        for (int i = 0; i < 6; i++)
            canvas.Circle(15f + i * 20f, 40f + i * 13 % 60, 3f + i % 3, Peat.Shade(-0.35f));
        return canvas;
    }

    private static Canvas Planks()
    {
        const int W = 128, H = 32;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3603);
        // Noise stretched ten times further along x than y makes grain that runs along the planks.
        canvas.Fill((x, y) => Plank.Shade(0.12f - y / 60f + (noise.Fractal(x / 20f, y / 2f, 3, W / 20) - 0.5f) * 0.35f));
        canvas.Line(0f, 2f, W, 2f, 2f, Plank.Shade(0.35f), wrapX: true);
        canvas.Line(0f, H - 2f, W, H - 2f, 2.5f, Plank.Shade(-0.55f), wrapX: true);
        // The joint sits in the middle of the tile, so one shows every 2 units along the gallery.
        // The nails lie 10 pixels in from either end.
        canvas.Line(64f, 3f, 64f, H - 3f, 2f, Plank.Shade(-0.5f));
        canvas.Circle(10f, H / 2f, 2f, Bark.Shade(-0.4f));
        canvas.Circle(118f, H / 2f, 2f, Bark.Shade(-0.4f));
        return canvas;
    }

    private static Canvas Head()
    {
        const int W = 58, H = 38;
        var canvas = new Canvas(W, H);
        // The ellipse reaches past the canvas bottom, so the head is cut off there, and the water
        // line painted last covers its lower part.
        canvas.Ellipse(W / 2f, H * 0.62f, 27f, 18f, (x, y) => Skin.Shade(0.25f - y / 60f - x / 300f));
        // The eye lies 9 pixels right of the middle and the pupil 1.5 further, which makes the
        // head face right; mirror both to turn it.
        canvas.Ellipse(W / 2f + 9f, H * 0.48f, 5f, 4f, (_, _) => Col.Hex("E8F0D8"));
        canvas.Circle(W / 2f + 10.5f, H * 0.48f, 2f, Col.Hex("1A2418"));
        // The water line across the chin.
        canvas.Line(0f, H - 3f, W, H - 3f, 3f, Col.Hex("4E6A5A"));
        return canvas;
    }

    private static Canvas Stone()
    {
        const int W = 64, H = 90;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3604);
        canvas.RoundRect(6f, 4f, W - 6f, H, 18f, (x, y) => Col.Hex("6A6C66").Shade(0.2f - y / 200f + (noise.Fractal(x / 8f, y / 8f, 3) - 0.5f) * 0.3f));
        canvas.Ellipse(W / 2f, 10f, 22f, 8f, (x, _) => Moss.Shade(0.15f - x / 300f));
        // A carved face, the sign that this stone calls a figure up.
        canvas.Circle(W / 2f, 42f, 11f, Col.Hex("9FD08A").WithAlpha(0.75f));
        // A smaller disc in the stone's base colour over the pale one leaves a ring 4 pixels wide,
        // so it must come second.
        canvas.Circle(W / 2f, 42f, 7f, Col.Hex("6A6C66"));
        canvas.Line(W / 2f - 8f, 62f, W / 2f + 8f, 62f, 2f, Col.Hex("9FD08A").WithAlpha(0.75f));
        return canvas;
    }

    private static Canvas Fence()
    {
        const int W = 38, H = 77;
        var canvas = new Canvas(W, H);
        canvas.RoundRect(4f, 2f, W - 4f, H - 1f, 6f, (x, y) => Bark.Shade(0.2f - x / 60f));
        // Three dark grooves across one rounded block suggest separate logs. The pale ellipse goes
        // on afterwards, as the cut wood on top.
        foreach (float y in new[] { 18f, 40f, 60f })
            canvas.Line(3f, y, W - 3f, y, 2f, Bark.Shade(-0.45f));
        canvas.Ellipse(W / 2f, 4f, 13f, 3.5f, (_, _) => Col.Hex("8A6E50"));
        return canvas;
    }
}
