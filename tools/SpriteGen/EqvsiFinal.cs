namespace Tavrosk.SpriteGen;

/// <summary>
/// The swamp's last stretch at daybreak: the dawn sky that rises over the dusk one as the final tree
/// grows, and the low sun glowing through the mist behind it. The end screen shows the same sky.
/// </summary>
public static class EqvsiFinal
{
    private const int Ppu = 64;

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("swamp/eqvsi_final_dawn", Scenery.Sky(8, 192,
            (0f, Col.Hex("56689A")), (0.45f, Col.Hex("A9879F")), (0.78f, Col.Hex("EBA383")), (1f, Col.Hex("FFD49A"))), Ppu, PivotY: 0f, Width: 26f, Height: 12f,
            Note: "26 by 12, standing on its pivot like the dusk sky it covers: blue high up, rose, then gold at the horizon");
        yield return new SpriteOut("swamp/eqvsi_final_sun", Sun(), Ppu, Note: "4 across, centred: the low sun, a pale disc in a warm halo that fades to nothing");
    }

    private static Canvas Sun()
    {
        const int S = 256;
        var canvas = new Canvas(S, S);
        canvas.Fill((x, y) =>
        {
            float d = MathF.Sqrt((x - S / 2f) * (x - S / 2f) + (y - S / 2f) * (y - S / 2f)) / (S / 2f);
            if (d < 0.22f)
                return Col.Lerp(Col.Hex("FFF6DC"), Col.Hex("FFE3A6"), d / 0.22f);
            float halo = MathF.Max(0f, 1f - (d - 0.22f) / 0.78f);
            return Col.Hex("FFD08A").WithAlpha(0.85f * halo * halo);
        });
        return canvas;
    }
}
