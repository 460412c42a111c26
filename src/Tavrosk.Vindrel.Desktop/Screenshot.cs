/*
 * Encodes a render target at its own pixel size into a PNG file, overwriting any earlier one.
 */
using Microsoft.Xna.Framework.Graphics;
using Tavrosk.Vindrel.Desktop.Drawing;

namespace Tavrosk.Vindrel.Desktop;

/// <summary>Saves a drawn frame as a PNG file.</summary>
public static class Screenshot
{
    public static void Save(RenderTarget2D frame, string path)
    {
        string full = Path.GetFullPath(path);
        using FileStream file = File.Create(full);
        // Must precede SaveAsPng, which reads the target's pixels back.
        GpuFinish.Wait();
        frame.SaveAsPng(file, frame.Width, frame.Height);
    }
}
