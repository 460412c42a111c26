namespace Tavrosk.SpriteGen;

/// <summary>The lake's pieces: its water and the geysers' spray.</summary>
public static class Lake
{
    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("forest/spray", Droplet(), 64, Note: "a soft pale droplet, tinted by its particle system");
        yield return new SpriteOut("forest/lake", LakeWater(), 64, Width: 1f, Height: 1f, Note: "drawn to its object's scale: a bright rippled surface over water that darkens with depth");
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
}
