namespace Tavrosk.SpriteGen;

/// <summary>The lake's pieces: the geysers' spray.</summary>
public static class Lake
{
    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("forest/spray", Droplet(), 64, Note: "a soft pale droplet, tinted by its particle system");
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
}
