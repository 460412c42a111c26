namespace Tavrosk.Vindrel.Tests.Desktop;

/// <summary>
/// How flat a picture is: the share of its pixels that its few commonest colours cover. A scene of flat
/// fills is mostly two or three colours; a painted one spreads over thousands, none of them large.
/// </summary>
public static class PictureColours
{
    /// <summary>The share (0..1) of the pixels of an RGBA picture that its <paramref name="count"/> commonest colours cover, alpha ignored.</summary>
    public static float CommonestCover(byte[] rgba, int count = 3)
    {
        var pixels = new Dictionary<int, int>();
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int colour = rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2];
            pixels[colour] = pixels.GetValueOrDefault(colour) + 1;
        }
        int covered = pixels.Values.OrderByDescending(n => n).Take(count).Sum();
        return rgba.Length == 0 ? 0f : covered / (rgba.Length / 4f);
    }
}
