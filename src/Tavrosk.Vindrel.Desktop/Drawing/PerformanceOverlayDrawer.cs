using System.Diagnostics;
using Tavrosk.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Tavrosk.Vindrel.Desktop.Drawing;

/// <summary>
/// The performance overlay, drawn over everything while the game shows it: the frame time, the frames a
/// second and the bytes allocated in a frame, averaged over a quarter of a second so the numbers can be
/// read. Its lines are formatted into reused buffers, so watching the numbers does not change them.
/// </summary>
public sealed class PerformanceOverlayDrawer
{
    private const float TextSize = 16f;
    private const float Margin = 8f;
    private const double RefreshSeconds = 0.25;
    private static readonly XnaColor Backdrop = new(0, 0, 0, 170);
    private static readonly XnaColor TextColor = new(235, 235, 235, 255);

    private readonly PrimitiveBatch _batch;
    private readonly TextureCache _textures;
    private readonly Text.TextDrawer _text;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly char[][] _lines = [new char[40], new char[40], new char[40]];
    private readonly int[] _lengths = new int[3];
    private double _windowStart;
    private long _windowBytes;
    private int _windowFrames;
    private long _lastAllocated = GC.GetAllocatedBytesForCurrentThread();

    public PerformanceOverlayDrawer(PrimitiveBatch batch, TextureCache textures, Text.TextDrawer text)
    {
        _batch = batch;
        _textures = textures;
        _text = text;
        Format(0.0, 0.0, 0L);
    }

    /// <summary>The lines shown now (frame time, fps, bytes a frame).</summary>
    public string Line(int i) => new(_lines[i], 0, _lengths[i]);

    /// <summary>Counts a frame; call once a frame whether the overlay shows or not, so it opens with true numbers.</summary>
    public void Tick()
    {
        double now = _clock.Elapsed.TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        _windowBytes += allocated - _lastAllocated;
        _lastAllocated = allocated;
        _windowFrames++;
        double span = now - _windowStart;
        if (span < RefreshSeconds)
            return;
        double frameMs = span * 1000.0 / _windowFrames;
        Format(frameMs, frameMs > 0.0 ? 1000.0 / frameMs : 0.0, _windowBytes / _windowFrames);
        _windowStart = now;
        _windowBytes = 0;
        _windowFrames = 0;
    }

    public void Draw(int width, int height)
    {
        if (!PerformanceOverlay.Visible)
            return;
        float lineHeight = _text.LineHeight("Default", (int)TextSize);
        float boxWidth = 0f;
        for (int i = 0; i < _lines.Length; i++)
            boxWidth = MathF.Max(boxWidth, _text.MeasureWidth("Default", (int)TextSize, _lines[i].AsSpan(0, _lengths[i])));
        float right = width - Margin;
        float left = right - boxWidth - 2f * Margin;
        float top = height - Margin;
        float bottom = top - lineHeight * _lines.Length - Margin;
        _batch.Begin(XnaMatrix.CreateOrthographicOffCenter(0f, width, 0f, height, -1f, 1f));
        _batch.Rect(_textures.White, Backdrop, left, bottom, right, top, 0.5f, 0.5f, 0.5f, 0.5f);
        for (int i = 0; i < _lines.Length; i++)
        {
            float y = top - Margin * 0.5f - lineHeight * i;
            var at = new Matrix3x4 { M00 = 1f, M11 = -1f, M22 = 1f, M03 = left + Margin, M13 = y };
            _text.DrawLine(_lines[i].AsSpan(0, _lengths[i]), TextSize, at, TextColor);
        }
        _batch.Flush();
    }

    private void Format(double frameMs, double fps, long bytesPerFrame)
    {
        _lengths[0] = Write(_lines[0], "frame ", frameMs, "0.0", " ms");
        _lengths[1] = Write(_lines[1], "fps ", fps, "0.0", "");
        _lengths[2] = Write(_lines[2], "alloc ", bytesPerFrame, "0", " B/frame");
    }

    private static int Write<T>(char[] into, string label, T value, string format, string unit) where T : ISpanFormattable
    {
        label.AsSpan().CopyTo(into);
        int n = label.Length;
        value.TryFormat(into.AsSpan(n), out int written, format, System.Globalization.CultureInfo.InvariantCulture);
        n += written;
        unit.AsSpan().CopyTo(into.AsSpan(n));
        return n + unit.Length;
    }
}
