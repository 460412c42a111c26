/*
 * Replaces the PNG at a path with a smaller one, giving each new pixel the average of the block of
 * source pixels it covers. The source is read completely before the result is written to the same
 * path, so the larger picture is lost, and an unreadable one throws before anything is written.
 */
using Tavrosk.Vindrel.Desktop.Drawing;

namespace Tavrosk.SpriteGen;

/// <summary>Averages a PNG down to a smaller size: the chapter cards show the game's screenshots at half size and less.</summary>
public static class Shrink
{
    public static void File(string path, int width, int height)
    {
        var reader = new PngReader();
        PngReader.Picture picture = reader.Read(System.IO.File.ReadAllBytes(path))
            ?? throw new InvalidDataException($"{path} is not a PNG this tool reads");
        uint[] pixels = reader.Pixels;
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Neighbouring blocks share their bounds, so in shrinking each source row counts once:
            // 5 rows into 2 gives rows 0 to 1 and 2 to 4. Max keeps a block from being empty when
            // the target is larger.
            int top = y * picture.Height / height, bottom = Math.Max(top + 1, (y + 1) * picture.Height / height);
            for (int x = 0; x < width; x++)
            {
                int left = x * picture.Width / width, right = Math.Max(left + 1, (x + 1) * picture.Width / width);
                // Premultiplied pixels average without dark fringes; opaque screenshots come out as they were.
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = top; sy < bottom; sy++)
                {
                    for (int sx = left; sx < right; sx++)
                    {
                        uint p = pixels[sy * picture.Width + sx];
                        r += p & 0xFF;
                        g += (p >> 8) & 0xFF;
                        b += (p >> 16) & 0xFF;
                        a += p >> 24;
                    }
                }
                int i = (y * width + x) * 4;
                // Dividing by the summed alpha undoes the premultiplying. A wholly clear block
                // gets 0 here instead of a division by zero.
                float un = a > 0f ? 255f / a : 0f;
                rgba[i] = (byte)Math.Clamp(MathF.Round(r * un), 0f, 255f);
                rgba[i + 1] = (byte)Math.Clamp(MathF.Round(g * un), 0f, 255f);
                rgba[i + 2] = (byte)Math.Clamp(MathF.Round(b * un), 0f, 255f);
                rgba[i + 3] = (byte)MathF.Round(a / ((bottom - top) * (right - left)));
            }
        }
        Png.Write(path, width, height, rgba);
    }
}
