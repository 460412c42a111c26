namespace Tavrosk.SpriteGen;

/// <summary>
/// The swamp's small safeguards, as the safeguards bench shows them: the ring of pale stones that marks
/// a safe stretch, the mossy log that hangs still while the character hangs from it, the kept boulder,
/// the fallen reed figure, the bramble that kills, and the bubbling vent that lifts the character.
/// </summary>
public static class Safeguards
{
    private const int Ppu = 64;
    private static readonly Col PaleStone = Col.Hex("B9C4B0");
    private static readonly Col Bark = Col.Hex("5E4632");
    private static readonly Col Moss = Col.Hex("5F7F3A");
    private static readonly Col Boulder = Col.Hex("7D7B70");
    private static readonly Col Reed = Col.Hex("C8B47A");
    private static readonly Col Thorn = Col.Hex("8E2A3C");
    private static readonly Col Vent = Col.Hex("3F5E6E");

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("swamp/ward_ring", WardRing(), Ppu, Note: "2 by 0.4, centred: pale stones round a safe stretch");
        yield return new SpriteOut("swamp/mossy_log", MossyLog(), Ppu, Note: "3 by 0.6, centred: a log, moss on its top");
        yield return new SpriteOut("swamp/kept_boulder", KeptBoulder(), Ppu, Note: "1.2 across, centred: a round mossy boulder");
        yield return new SpriteOut("swamp/fallen_figure", FallenFigure(), Ppu, Note: "1.6 by 0.5, centred: a figure of bound reeds lying on its back");
        yield return new SpriteOut("swamp/bramble", Bramble(), Ppu, Note: "1.6 by 0.7, centred: a thorny bramble, in the colour of what kills");
        yield return new SpriteOut("swamp/updraft_vent", UpdraftVent(), Ppu, Note: "1.2 by 0.9, centred: a vent in the peat and the bubbles rising from it");
    }

    /// <summary>Seven flat stones in a row, each lit from above, a faint glow between them.</summary>
    private static Canvas WardRing()
    {
        const int W = 128, H = 26;
        var canvas = new Canvas(W, H);
        var noise = new Noise(7101);
        canvas.Ellipse(W / 2f, H * 0.6f, W / 2f - 2f, H / 3f, (x, y) => Col.Hex("D8F0C8").WithAlpha(0.25f));
        for (int i = 0; i < 7; i++)
        {
            float cx = 10f + i * 18f, rx = 7f + (i % 3), ry = 5f + (i % 2) * 2f;
            canvas.Ellipse(cx, H - ry - 3f, rx, ry, (x, y) =>
                PaleStone.Shade(0.3f - (y - (H - 2f * ry - 3f)) / (2.4f * ry) + (noise.Fractal(x / 5f, y / 4f, 3) - 0.5f) * 0.3f));
        }
        return canvas;
    }

    /// <summary>A bark log with ring ends, its grain along it and moss over its top edge.</summary>
    private static Canvas MossyLog()
    {
        const int W = 192, H = 38;
        var canvas = new Canvas(W, H);
        var noise = new Noise(7102);
        canvas.RoundRect(2f, 3f, W - 2f, H - 2f, 14f, (x, y) =>
            Bark.Shade(0.2f - y / 60f + (noise.Fractal(x / 22f, y / 3f, 4) - 0.5f) * 0.5f));
        foreach (float ex in new[] { 10f, W - 10f })
        {
            canvas.Ellipse(ex, H / 2f + 0.5f, 7f, 15f, (x, y) => Col.Hex("A8875E").Shade(-0.1f));
            canvas.Ellipse(ex, H / 2f + 0.5f, 3f, 7f, (x, y) => Col.Hex("7A5E3E"));
        }
        canvas.Shape((x, y) => y - (7f + MathF.Sin(x / 9f) * 2.5f + noise.Fractal(x / 6f, 0f, 2) * 3f),
            (x, y) => Moss.Shade(0.25f - y / 30f + (noise.Fractal(x / 4f, y / 4f, 3) - 0.5f) * 0.4f), 14f, 0f, W - 14f, 12f);
        return canvas;
    }

    /// <summary>A round boulder, lit from the upper left, with a cap of moss and a few cracks.</summary>
    private static Canvas KeptBoulder()
    {
        const int S = 77;
        var canvas = new Canvas(S, S);
        var noise = new Noise(7103);
        const float c = S / 2f;
        canvas.Circle(c, c, c - 1f, (x, y) =>
            Boulder.Shade(0.35f - (x + y) / (2.2f * S) + (noise.Fractal(x / 8f, y / 8f, 4) - 0.5f) * 0.45f));
        canvas.Ellipse(c - 4f, 12f, 26f, 10f, (x, y) => Moss.Shade(0.2f - y / 40f + (noise.Fractal(x / 5f, y / 5f, 3) - 0.5f) * 0.4f));
        canvas.Line(c + 6f, c, c + 16f, c + 18f, 1.5f, Boulder.Shade(-0.5f));
        canvas.Line(c - 14f, c + 10f, c - 4f, c + 22f, 1.5f, Boulder.Shade(-0.45f));
        return canvas;
    }

    /// <summary>A reed doll on its back: head, bound body, arms and legs of bundled stalks with dark ties.</summary>
    private static Canvas FallenFigure()
    {
        const int W = 102, H = 32;
        var canvas = new Canvas(W, H);
        var noise = new Noise(7104);
        Func<float, float, Col> straw = (x, y) => Reed.Shade(0.15f - y / 60f + (noise.Fractal(x / 2f, y / 9f, 3) - 0.5f) * 0.5f);
        canvas.Line(28f, 20f, 70f, 20f, 12f, straw);
        canvas.Line(70f, 18f, 97f, 12f, 5f, straw);
        canvas.Line(70f, 23f, 98f, 26f, 5f, straw);
        canvas.Line(36f, 14f, 52f, 4f, 4f, straw);
        canvas.Line(36f, 26f, 54f, 30f, 4f, straw);
        canvas.Circle(16f, 18f, 11f, straw);
        foreach (float tx in new[] { 34f, 64f })
            canvas.Line(tx, 13f, tx, 27f, 2.5f, Col.Hex("4A3322"));
        canvas.Circle(13f, 15f, 1.8f, Col.Hex("2A1E14"));
        canvas.Circle(19f, 15f, 1.8f, Col.Hex("2A1E14"));
        return canvas;
    }

    /// <summary>A low mound of tangled dark red canes, leaves among them and pale thorns pointing out.</summary>
    private static Canvas Bramble()
    {
        const int W = 102, H = 45;
        var canvas = new Canvas(W, H);
        var random = new Random(7105);
        canvas.Ellipse(W / 2f, H - 10f, W / 2f - 6f, 12f, (x, y) => Thorn.Shade(-0.55f + y / 200f));
        for (int i = 0; i < 14; i++)
        {
            float ax = random.Next(2, 40), bx = random.Next(W - 40, W - 2);
            float ay = random.Next(10, H - 2), by = random.Next(10, H - 2);
            float shade = (random.NextSingle() - 0.5f) * 0.5f;
            canvas.Line(ax, ay, bx, by, 4f, (x, y) => Thorn.Shade(shade + 0.1f - y / 90f));
            for (int t = 1; t < 7; t++)
            {
                float f = t / 7f, px = ax + (bx - ax) * f, py = ay + (by - ay) * f;
                float dir = t % 2 == 0 ? -1f : 1f;
                canvas.Line(px, py, px + 2.5f, py + dir * 7f, 2.5f, 0.4f, (x, y) => Col.Hex("EADCC4"));
            }
            if (i % 3 == 0)
                canvas.Ellipse((ax + bx) / 2f, (ay + by) / 2f - 3f, 5f, 3f, (x, y) => Col.Hex("3E5A2C").Shade(0.1f - y / 120f));
        }
        return canvas;
    }

    /// <summary>A dark ring in the peat with a cool light rising from it and bubbles above.</summary>
    private static Canvas UpdraftVent()
    {
        const int W = 77, H = 58;
        var canvas = new Canvas(W, H);
        canvas.Polygon([(14f, H - 8f), (W - 14f, H - 8f), (W - 2f, 2f), (2f, 2f)], (x, y) => Col.Hex("BEEAF0").WithAlpha(0.35f * y / H));
        canvas.Ellipse(W / 2f, H - 7f, W / 2f - 3f, 6f, (x, y) => Col.Hex("4B3A2A"));
        canvas.Ellipse(W / 2f, H - 7f, W / 2f - 10f, 3.5f, (x, y) => Vent.Shade(0.3f));
        (float X, float Y, float R)[] bubbles = [(24f, 36f, 4f), (44f, 28f, 5f), (34f, 16f, 3.5f), (52f, 9f, 3f), (20f, 8f, 2.5f)];
        foreach ((float bx, float by, float r) in bubbles)
        {
            canvas.Circle(bx, by, r, Col.Hex("DDF6FA").WithAlpha(0.8f));
            canvas.Circle(bx - r / 3f, by - r / 3f, r / 3f, Col.Hex("FFFFFF"));
        }
        return canvas;
    }
}
