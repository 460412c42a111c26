/*
 * Paints props shared between levels and lists them through All with their scale, pivot and size.
 * Rock and Portal each serve two sprites through their arguments, while the other painters draw
 * one fixed picture. Positions are in canvas pixels with y downward, and later shapes cover
 * earlier ones, so backings and glows come before what sits on them.
 */
namespace Tavrosk.SpriteGen;

/// <summary>Objects of every level: crate, lever, rock, checkpoint lantern, exit, shadow, portal (hazards and devices have their own painters).</summary>
public static class Props
{
    private const int Ppu = 128;

    public static IEnumerable<SpriteOut> All()
    {
        // The size is set outright because 154 pixels at 128 a unit would give 1.203 instead of
        // 1.2.
        yield return new SpriteOut("props/crate", Crate(), Ppu, Width: 1.2f, Height: 1.2f);
        yield return new SpriteOut("props/lever_handle", LeverHandle(), Ppu, PivotY: 0.3f, Note: "it leans left; flipped it leans right");
        yield return new SpriteOut("props/lever_base", LeverBase(), Ppu, PivotY: 0f);
        yield return new SpriteOut("props/rock", Rock(51, 3), Ppu);
        // At 64 pixels a unit this is 2 units across, against about 0.4 for the small rock; the
        // other seed gives it another outline.
        yield return new SpriteOut("props/boulder", Rock(128, 8), 64);
        yield return new SpriteOut("props/lantern", Lantern(), 64);
        yield return new SpriteOut("props/exit", Exit(), 64, Width: 1f, Height: 1f, Note: "drawn to its object's scale");
        yield return new SpriteOut("props/shadow", Shadow(), Ppu);
        // Both portals share a seed, so their swirls match pixel for pixel and switching between
        // them changes only the colours.
        yield return new SpriteOut("props/portal", Portal(Col.Hex("5AD8F0"), Col.Hex("2A4AD0"), 3), Ppu);
        yield return new SpriteOut("props/portal_closed", Portal(Col.Hex("8C8C9C"), Col.Hex("3C3C4C"), 3), Ppu);
    }

    private static Canvas Crate()
    {
        const int S = 154;
        var canvas = new Canvas(S, S);
        var noise = new Noise(1201);
        Col wood = Col.Hex("B07A44"), dark = Col.Hex("5A3A20");
        canvas.RoundRect(1f, 1f, S - 1f, S - 1f, 6f, dark);
        // Boards behind the frame.
        for (int b = 0; b < 4; b++)
        {
            // Boards repeat every 30.5 pixels but are 28.5 high, so 2 pixels of the dark backing
            // show as a gap. The last ends at 137, just where the lower frame bar starts. The
            // paint function reads the loop's own b, so it must be used before b moves on.
            float top = 16f + b * 30.5f;
            canvas.RoundRect(15f, top + 1f, S - 15f, top + 29.5f, 2f, (x, y) =>
                wood.Shade(-0.08f + (noise.Fractal(x / 30f, y / 4f + b * 7f, 3) - 0.5f) * 0.35f + ((y - top) < 3f ? 0.1f : 0f)));
        }
        // Frame and the diagonal brace, lighter and bevelled.
        Func<float, float, Col> frame = (x, y) => wood.Shade(0.06f + (noise.Fractal(x / 5f, y / 30f, 3) - 0.5f) * 0.25f);
        // The dark stroke is 5 pixels wider than the one over it, which leaves an edge of 2.5 on
        // either side. The frame bars follow and cover the brace's ends.
        canvas.Line(24f, S - 24f, S - 24f, 24f, 20f, dark);
        canvas.Line(24f, S - 24f, S - 24f, 24f, 15f, frame);
        foreach ((float l, float t, float r, float b) in new[] { (3f, 3f, S - 3f, 17f), (3f, S - 17f, S - 3f, S - 3f), (3f, 3f, 17f, S - 3f), (S - 17f, 3f, S - 3f, S - 3f) })
            canvas.RoundRect(l, t, r, b, 3f, frame);
        foreach ((float x, float y) in new[] { (10f, 10f), (S - 10f, 10f), (10f, S - 10f), (S - 10f, S - 10f) })
        {
            canvas.Circle(x, y, 3.4f, Col.Hex("404048"));
            canvas.Circle(x - 1f, y - 1f, 1.3f, Col.Hex("B8B8C0"));
        }
        return canvas;
    }

    private static Canvas LeverHandle()
    {
        var canvas = new Canvas(77, 141);
        // The foot at x 38 is half a pixel from the middle of the 77 wide canvas, so flipping the
        // sprite keeps it in place while the knob swings from one side to the other.
        canvas.Line(38f, 136f, 20f, 24f, 9f, 7f, (x, _) => Col.Hex("7A5230").Shade((30f - x) / 20f));
        canvas.Circle(19f, 18f, 14f, (x, y) => Col.Hex("E8A030").Shade(((19f - x) + (18f - y)) / 30f));
        canvas.Circle(14f, 13f, 4f, Col.Hex("FFF0B8C0"));
        canvas.Circle(38f, 134f, 6f, Col.Hex("3A3A40"));
        return canvas;
    }

    private static Canvas LeverBase()
    {
        var canvas = new Canvas(128, 45);
        // Centred at y 40 with a half height of 26, the ellipse runs past the canvas bottom at 45,
        // so only its dome shows above the plate.
        canvas.Ellipse(64f, 40f, 52f, 26f, (x, y) => Col.Hex("6E6A66").Shade(((64f - x) / 120f) + (40f - y) / 60f));
        canvas.RoundRect(6f, 34f, 122f, 45f, 4f, (x, y) => Col.Hex("4E4A46").Shade((x - 64f) / -300f));
        foreach (float x in new[] { 22f, 106f })
            canvas.Circle(x, 39f, 3f, Col.Hex("A8A49C"));
        return canvas;
    }

    private static Canvas Rock(int size, int seed)
    {
        var canvas = new Canvas(size, size);
        var noise = new Noise(seed);
        float c = size * 0.5f, r = size * 0.46f;
        var outline = new (float, float)[14];
        for (int i = 0; i < outline.Length; i++)
        {
            float a = i * MathF.Tau / outline.Length;
            // Cell gives 0 to 1, so each corner lies at 84 to 100 percent of r. At size 128 that
            // is about 49 to 59 pixels from the centre, which stays inside the canvas.
            float rr = r * (0.84f + 0.16f * noise.Cell(i, 1));
            outline[i] = (c + MathF.Cos(a) * rr, c + MathF.Sin(a) * rr * 0.92f);
        }
        canvas.Polygon(outline, (x, y) =>
        {
            float lit = ((c - x) + (c - y)) / (size * 1.1f);
            // Dividing by size keeps eight noise cells across the rock, so the grain scales with
            // it.
            float grain = (noise.Fractal(x * 8f / size, y * 8f / size, 3) - 0.5f) * 0.3f;
            return Col.Hex("8E8A88").Shade(lit + grain);
        });
        return canvas;
    }

    private static Canvas Lantern()
    {
        var canvas = new Canvas(38, 115);
        canvas.Line(19f, 113f, 19f, 20f, 6f, 5f, (x, _) => Col.Hex("6A4A2E").Shade((19f - x) / 10f));
        canvas.Line(19f, 22f, 31f, 22f, 3f, Col.Hex("4A3422"));
        canvas.Line(31f, 22f, 31f, 28f, 1.5f, Col.Hex("303030"));
        // The glow shares the glass's centre at y 36 and is drawn first, so it shows only around
        // the lamp.
        canvas.Circle(31f, 36f, 9f, (x, y) => Col.Hex("FFE9A0").WithAlpha(0.35f));
        canvas.RoundRect(26f, 28f, 36f, 44f, 2f, (x, y) => Col.Lerp(Col.Hex("FFF6C8"), Col.Hex("F2B040"), (y - 28f) / 16f));
        canvas.RoundRect(25f, 27f, 37f, 30f, 1f, Col.Hex("3A3A3A"));
        canvas.RoundRect(25f, 43f, 37f, 46f, 1f, Col.Hex("3A3A3A"));
        return canvas;
    }

    private static Canvas Exit()
    {
        var canvas = new Canvas(128, 320);
        var noise = new Noise(1401);
        // A doorway of light: a soft halo, then a bright core with rising streaks, brightest at the foot.
        canvas.Fill((x, y) =>
        {
            float dx = (x - 64f) / 64f, dy = (y - 190f) / 190f;
            float glow = Math.Clamp(1.15f - MathF.Sqrt(dx * dx * 1.6f + dy * dy), 0f, 1f);
            return Col.Hex("FFF0B0").WithAlpha(glow * glow * 0.6f);
        });
        // A signed distance, negative inside: straight sides below y 64 and a half circle above.
        // Both formulas agree at y 64, so the arch joins the sides without a step.
        canvas.Shape((x, y) => y > 64f ? MathF.Abs(x - 64f) - 38f : MathF.Sqrt((x - 64f) * (x - 64f) + (y - 64f) * (y - 64f)) - 38f,
            (x, y) =>
            {
                float streak = noise.Fractal(x / 6f, y / 90f, 3);
                float edge = Math.Clamp((38f - MathF.Abs(x - 64f)) / 38f, 0f, 1f);
                Col c = Col.Lerp(Col.Hex("FFFDF0"), Col.Hex("F6C050"), Math.Clamp((y - 30f) / 290f, 0f, 1f)).Shade((streak - 0.5f) * 0.25f);
                return c.WithAlpha(0.55f + 0.4f * edge * (0.6f + 0.4f * streak));
            }, 0f, 0f, 128f, 320f);
        // Rows 1, 2 and 3 of the noise supply x, y and radius separately. The ranges, 30 to 98
        // across and 40 to 310 down, keep the sparks within the canvas.
        for (int i = 0; i < 14; i++)
            canvas.Circle(30f + noise.Cell(i, 1) * 68f, 40f + noise.Cell(i, 2) * 270f, 1.5f + noise.Cell(i, 3) * 2f, Col.Hex("FFFFFFD0"));
        return canvas;
    }

    private static Canvas Shadow()
    {
        var canvas = new Canvas(128, 32);
        canvas.Fill((x, y) =>
        {
            float dx = (x - 64f) / 64f, dy = (y - 16f) / 16f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(1f - d, 0f, 1f);
            // The factor 1.3 overshoots and is cut at 1, which gives a flat core of alpha 0.62
            // before the soft edge. Halfway out, a = 0.5 gives 0.5 * 1.3 * 0.62, about 0.4.
            return new Col(0.04f, 0.05f, 0.06f, MathF.Min(1f, a * a * (3f - 2f * a) * 1.3f) * 0.62f);
        });
        return canvas;
    }

    private static Canvas Portal(Col light, Col deep, int seed)
    {
        var canvas = new Canvas(192, 192);
        var noise = new Noise(seed);
        canvas.Fill((x, y) =>
        {
            float dx = x - 96f, dy = y - 96f;
            // Dividing by 90 rather than the half width of 96 leaves a clear margin of 6 pixels.
            float r = MathF.Sqrt(dx * dx + dy * dy) / 90f;
            if (r > 1f)
                return new Col(0, 0, 0, 0);
            float a = MathF.Atan2(dy, dx);
            // The angle times 3 makes three arms, r * 9 winds them into a spiral and the noise
            // bends them; the last terms bring the sine to 0 to 1.
            float swirl = MathF.Sin(a * 3f + r * 9f + noise.Value(r * 4f, a) * 2f) * 0.5f + 0.5f;
            Col c = Col.Lerp(deep, light, swirl * (1f - r * 0.4f));
            float rim = Math.Clamp((r - 0.82f) / 0.18f, 0f, 1f);
            // The product is 0 at both ends of the band and peaks at 0.75 for r = 0.91, which
            // draws a pale ring just inside the edge.
            c = Col.Lerp(c, Col.Hex("FFFFFF"), rim * (1f - rim) * 3f);
            // The first factor fades the outer twelfth of the radius to nothing; the second makes
            // the middle more see-through, at 0.55.
            return c.WithAlpha(Math.Clamp((1f - r) * 12f, 0f, 1f) * (0.55f + 0.45f * r));
        });
        return canvas;
    }
}
