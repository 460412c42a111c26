namespace Tavrosk.SpriteGen;

/// <summary>The lake's pieces: its water, the geysers' spray, the rock in the water and the floating island.</summary>
public static class Lake
{
    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("forest/spray", Droplet(), 64, Note: "a soft pale droplet, tinted by its particle system");
        yield return new SpriteOut("forest/lake", LakeWater(), 64, Width: 1f, Height: 1f, Note: "drawn to its object's scale: a bright rippled surface over water that darkens with depth");
        yield return new SpriteOut("forest/lake_rock", LakeRock(), 128, Width: 1f, Height: 1f, Note: "drawn to its object's scale: a dark wet boulder, a dry mossy top over a waterline");
        yield return new SpriteOut("forest/island", Island(), 128, Width: 1f, Height: 1f, Note: "drawn to its object's scale: turf on a clod of earth whose roots trail below");
    }

    private static Canvas Droplet()
    {
        var canvas = new Canvas(32, 32);
        canvas.Fill((x, y) =>
        {
            float dx = (x - 16f) / 15f, dy = (y - 16f) / 15f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            return Col.Hex("F4FCFF").Shade(-d * 0.15f).WithAlpha(Math.Clamp(1f - d, 0f, 1f));
        });
        return canvas;
    }

    // Deep water that kills: the cold family, with a surface that reads from far off.
    private static Canvas LakeWater()
    {
        const int W = 512, H = 128;
        var canvas = new Canvas(W, H);
        var noise = new Noise(2301);
        canvas.Fill((x, y) =>
        {
            float wave = MathF.Sin(x * 0.09f + noise.Value(x * 0.02f, 2f) * 5f) * 2f;
            if (y < 3f + wave)
                return new Col(0, 0, 0, 0);
            float depth = Math.Clamp((y - 3f) / (H - 3f), 0f, 1f);
            Col c = Col.Lerp(Col.Hex("3C8FC0"), Col.Hex("0E2A52"), MathF.Sqrt(depth))
                .Shade((noise.Fractal(x / 40f, y / 10f, 3) - 0.5f) * 0.18f);
            // Light shafts slanting down from the surface.
            float shaft = MathF.Max(0f, MathF.Sin((x + y * 0.6f) * 0.035f) - 0.75f) * (1f - depth);
            c = Col.Lerp(c, Col.Hex("9AD4F0"), shaft * 0.8f);
            if (y < 9f + wave)
                c = Col.Lerp(c, Col.Hex("E4F6FF"), Math.Clamp((9f + wave - y) / 6f, 0f, 1f) * 0.85f);
            return c.WithAlpha(0.93f);
        });
        return canvas;
    }

    // Something to stand on in the water: a dark stone, wet and streaked below, so it reads against the pale water.
    private static Canvas LakeRock()
    {
        const int S = 128;
        var canvas = new Canvas(S, S);
        var noise = new Noise(2311);
        canvas.RoundRect(0f, 0f, S, S, 30f, (x, y) =>
        {
            float lit = ((S * 0.3f - x) + (S * 0.2f - y)) / (S * 2f);
            float grain = (noise.Fractal(x / 10f, y / 10f, 3) - 0.5f) * 0.3f;
            float wet = y > S * 0.45f ? -0.2f - MathF.Max(0f, MathF.Sin(x * 0.3f + noise.Value(x * 0.1f, 1f) * 4f)) * 0.08f : 0f;
            return Col.Hex("6E6A60").Shade(lit + grain + wet);
        });
        // A moss cushion on the dry top, where the character stands.
        canvas.RoundRect(6f, 0f, S - 6f, 14f, 7f, (x, y) => Forest.Grass.Shade((noise.Fractal(x / 6f, y / 4f, 2) - 0.5f) * 0.4f - y * 0.01f));
        return canvas;
    }

    // Turf on top, a clod of earth tapering below it with roots hanging out: an island that floats.
    private static Canvas Island()
    {
        const int W = 256, H = 64;
        var canvas = new Canvas(W, H);
        var noise = new Noise(2321);
        canvas.Fill((x, y) =>
        {
            float edge = MathF.Min(x, W - 1 - x);
            // The clod narrows downwards from its full width at the turf.
            float narrowing = y / (float)H * 24f + (noise.Value(x * 0.05f, 3f) - 0.5f) * 10f;
            if (edge < narrowing - 8f)
                return new Col(0, 0, 0, 0);
            float grain = (noise.Fractal(x / 14f, y / 6f, 3) - 0.5f) * 0.3f;
            if (y < 14f + MathF.Sin(x * 0.2f) * 2f)
                return Col.Lerp(Forest.GrassLight, Forest.Grass, y / 14f).Shade(grain * 0.6f);
            return Forest.Soil.Shade(grain - y / (float)H * 0.35f);
        });
        for (int i = 0; i < 6; i++)
        {
            float x = 60f + noise.Cell(i, 1) * 136f;
            canvas.Line(x, 36f, x + (noise.Cell(i, 2) - 0.5f) * 20f, H - 2f, 2.5f, 1f, (_, _) => Forest.Bark.Shade(-0.2f));
        }
        return canvas;
    }
}
