using StbImageSharp;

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

    /// <summary>The pixels of <paramref name="shot"/> whose colour passes <paramref name="colour"/> (red, green, blue), in the columns <paramref name="left"/>..<paramref name="right"/> and rows <paramref name="top"/>..<paramref name="bottom"/> (ends excluded; the whole picture when not given).</summary>
    public static int Count(ImageResult shot, Func<byte, byte, byte, bool> colour, int left = 0, int top = 0, int right = -1, int bottom = -1)
    {
        right = right < 0 ? shot.Width : right;
        bottom = bottom < 0 ? shot.Height : bottom;
        int n = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                int i = 4 * (y * shot.Width + x);
                if (colour(shot.Data[i], shot.Data[i + 1], shot.Data[i + 2]))
                    n++;
            }
        }
        return n;
    }
}
