namespace Tavrosk.SpriteGen;

/// <summary>
/// The desert's launched bodies: the launcher's stone mouth, the burning sling stone it throws, the
/// dragon's fire ball, the grey rock that turns into a ledge and the ledge itself. What burns is in the
/// red and orange of the desert's hazards; the rock and its ledge in the cool grey of what helps.
/// </summary>
public static class Launched
{
    private const int Ppu = 64;
    private static readonly Col Sandstone = Col.Hex("C98F5A");
    private static readonly Col Slate = Col.Hex("8C949C");

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("desert/launcher", Launcher(), Ppu, PivotY: 0f, Note: "1.6 wide, 1.4 high, standing on its pivot: a carved sandstone head with a smoking mouth to the left");
        yield return new SpriteOut("desert/sling_stone", Ember(Col.Hex("D8402A"), Col.Hex("FFD060"), 32, 4101), Ppu, Note: "0.5 across, centred: a stone that burns as it flies");
        yield return new SpriteOut("desert/fire_ball", Ember(Col.Hex("E85A18"), Col.Hex("FFF0A0"), 48, 4102), Ppu, Note: "0.75 across, centred: the blue dragon's fire ball");
        yield return new SpriteOut("desert/platform_rock", Rock(), Ppu, Note: "0.6 across, centred: a grey rock that becomes a ledge where it hits");
        yield return new SpriteOut("desert/geyser_sand", GeyserSand(), Ppu, Note: "2 by 0.3, tiled along x: damp dark sand with steaming vents, where fire balls leave geysers");
        yield return new SpriteOut("desert/rock_ledge", Ledge(), Ppu, Note: "2.4 by 0.5, centred: the slate ledge a thrown rock leaves in a wall");
    }

    /// <summary>A squat head of sandstone, its open mouth dark with soot, two carved eyes above.</summary>
    private static Canvas Launcher()
    {
        const int W = 102, H = 90;
        var canvas = new Canvas(W, H);
        var noise = new Noise(4100);
        canvas.RoundRect(10f, 8f, W - 4f, H - 1f, 10f, (x, y) => Sandstone.Shade((W - x) / (W * 5f) - y / (H * 6f) + (noise.Fractal(x / 8f, y / 8f, 4) - 0.5f) * 0.3f));
        canvas.Line(14f, 12f, W - 8f, 12f, 3f, Sandstone.Shade(0.35f));
        canvas.Line(14f, H - 5f, W - 8f, H - 5f, 3f, Sandstone.Shade(-0.45f));
        // The mouth on the left side, a ring of soot around it.
        canvas.Ellipse(16f, 52f, 16f, 14f, (x, y) => Col.Hex("3A2418").WithAlpha(0.6f));
        canvas.Ellipse(14f, 52f, 11f, 10f, (x, y) => Col.Hex("1A0E0A"));
        canvas.Ellipse(12f, 52f, 5f, 4f, (x, y) => Col.Hex("C8401E"));
        canvas.Ellipse(44f, 30f, 7f, 5f, (x, y) => Col.Hex("5A3418"));
        canvas.Ellipse(70f, 30f, 7f, 5f, (x, y) => Col.Hex("5A3418"));
        for (int i = 0; i < 4; i++)
            canvas.Line(40f + i * 12f, 74f, 46f + i * 12f, 66f, 3f, Sandstone.Shade(-0.5f));
        return canvas;
    }

    /// <summary>A glowing core inside a red shell with flickering flame tongues.</summary>
    private static Canvas Ember(Col shell, Col core, int size, int seed)
    {
        var canvas = new Canvas(size, size);
        var noise = new Noise(seed);
        float c = size * 0.5f;
        canvas.Fill((x, y) =>
        {
            float dx = (x - c) / c, dy = (y - c) / c;
            float d = MathF.Sqrt(dx * dx + dy * dy) + (noise.Fractal(x / 4f, y / 4f, 3) - 0.5f) * 0.35f;
            if (d > 1f)
                return shell.WithAlpha(0f);
            Col fire = Col.Lerp(core, shell, Math.Clamp(d * 1.4f - 0.2f, 0f, 1f));
            return fire.Shade(-MathF.Max(0f, d - 0.8f)).WithAlpha(Math.Clamp((1f - d) * 5f, 0f, 1f));
        });
        return canvas;
    }

    /// <summary>A lumpy grey rock lit from the top left, a few cracks.</summary>
    private static Canvas Rock()
    {
        const int S = 38;
        var canvas = new Canvas(S, S);
        var noise = new Noise(4103);
        canvas.Shape((x, y) =>
        {
            float dx = (x - S * 0.5f) / (S * 0.47f), dy = (y - S * 0.5f) / (S * 0.47f);
            return (MathF.Sqrt(dx * dx + dy * dy) - 1f + (noise.Value(x / 6f, y / 6f) - 0.5f) * 0.3f) * S * 0.47f;
        }, (x, y) => Slate.Shade(((S - x) + (S - y)) / (S * 5f) - 0.2f + (noise.Fractal(x / 3f, y / 3f, 3) - 0.5f) * 0.3f), 0f, 0f, S, S);
        canvas.Line(12f, 14f, 20f, 22f, 1.5f, Slate.Shade(-0.6f));
        canvas.Line(20f, 22f, 26f, 20f, 1.5f, Slate.Shade(-0.6f));
        return canvas;
    }

    /// <summary>A slab of slate with a lit top edge, chipped ends and a lichen-green rim to read as a place to stand.</summary>
    private static Canvas Ledge()
    {
        const int W = 154, H = 32;
        var canvas = new Canvas(W, H);
        var noise = new Noise(4104);
        canvas.RoundRect(1f, 1f, W - 1f, H - 1f, 6f, (x, y) => Slate.Shade(-y / (H * 3f) + (noise.Fractal(x / 7f, y / 5f, 4) - 0.5f) * 0.3f));
        canvas.Line(4f, 3f, W - 4f, 3f, 4f, Col.Hex("A8C070"));
        canvas.Line(4f, H - 3f, W - 4f, H - 3f, 3f, Slate.Shade(-0.5f));
        for (int i = 1; i < 5; i++)
            canvas.Line(i * 31f, 8f, i * 31f + 4f, H - 6f, 1.5f, Slate.Shade(-0.45f));
        return canvas;
    }

    /// <summary>A band of darker, wet sand that joins itself left and right, pocked with pale steaming vents.</summary>
    private static Canvas GeyserSand()
    {
        const int W = 128, H = 19;
        var canvas = new Canvas(W, H);
        var noise = new Noise(4105);
        Col wet = Col.Hex("9A6A48");
        canvas.Fill((x, y) => wet.Shade((noise.Fractal(x / 6f, y / 4f, 3, periodX: W / 6) - 0.5f) * 0.35f - y / (H * 4f)).WithAlpha(Math.Clamp(MathF.Min(y, H - y) / 3f, 0f, 1f)));
        for (int i = 0; i < 3; i++)
        {
            float cx = 20f + i * 42f;
            canvas.Ellipse(cx, 8f, 6f, 2.5f, (x, y) => Col.Hex("4A2C1C"));
            canvas.Ellipse(cx, 4f, 4f, 3f, (x, y) => Col.Hex("E8F4FF").WithAlpha(0.45f));
        }
        return canvas;
    }
}
