using System.Text;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Desktop.Drawing;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Tavrosk.Vindrel.Desktop.Text;

/// <summary>
/// Text through a system font (FontStashSharp), or the built-in bitmap font when no font file
/// could be found or read. It also measures text for the interface's layout, with the same font,
/// so lines break where they are drawn. Lines are drawn in a text space whose origin is the
/// line box's top-left and whose y grows down, then mapped through a 2D matrix into the target.
/// </summary>
public sealed class TextDrawer : ITextMeasurer, IFontStashRenderer2, IDisposable
{
    private readonly PrimitiveBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontSystem? _fonts;
    private readonly StringBuilder _line = new(256);
    private Matrix3x4 _toTarget;

    public TextDrawer(GraphicsDevice device, PrimitiveBatch batch, TextureCache textures, FontLoad font)
    {
        GraphicsDevice = device;
        _batch = batch;
        _textures = textures;
        FontLoad.Loaded loaded = font.Result;
        if (loaded.File == null)
        {
            Log.Warning("No font file was found in the usual font folders; text uses the built-in font.");
            return;
        }
        if (loaded.Fonts == null)
        {
            Log.Warning($"The font '{loaded.File}' could not be read ({loaded.Problem}); text uses the built-in font.");
            return;
        }
        _fonts = loaded.Fonts;
        FontFile = loaded.File;
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>The font file in use; null with the built-in font.</summary>
    public string? FontFile { get; }

    public float MeasureWidth(string fontName, int fontSize, ReadOnlySpan<char> text)
    {
        if (_fonts == null || fontSize <= 0)
            return text.Length * BitmapFont.Advance * CellOf(fontSize);
        Fill(text);
        return _fonts.GetFont(fontSize).MeasureString(_line).X;
    }

    public float LineHeight(string fontName, int fontSize)
    {
        if (_fonts == null || fontSize <= 0)
            return BitmapFont.LineCells * CellOf(fontSize);
        return _fonts.GetFont(fontSize).LineHeight;
    }

    private static float CellOf(float size) => size / BitmapFont.LineCells;

    /// <summary>
    /// Draws one line at <paramref name="pixelSize"/>; text-space pixels go through <paramref name="toTarget"/>
    /// (which should flip y, as text space grows down).
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> text, float pixelSize, in Matrix3x4 toTarget, XnaColor color)
    {
        if (text.IsEmpty || pixelSize <= 0.5f || color.A == 0)
            return;
        _toTarget = toTarget;
        if (_fonts == null)
        {
            DrawBitmap(text, pixelSize, color);
            return;
        }
        int size = Math.Clamp((int)MathF.Round(pixelSize), 1, 512);
        Fill(text);
        // The font is rasterised at whole sizes; the rest of the size goes into the scale.
        float scale = pixelSize / size;
        _fonts.GetFont(size).DrawText(this, _line, XnaVector2.Zero, color, 0f, XnaVector2.Zero, new XnaVector2(scale, scale));
    }

    private void Fill(ReadOnlySpan<char> text)
    {
        _line.Clear();
        _line.Append(text);
    }

    private void DrawBitmap(ReadOnlySpan<char> text, float pixelSize, XnaColor color)
    {
        float cell = CellOf(pixelSize);
        float top = cell; // one cell of room above the glyphs, as a font's ascent would leave
        for (int i = 0; i < text.Length; i++)
        {
            ushort bits = BitmapFont.Bits(text[i]);
            float left = i * BitmapFont.Advance * cell;
            for (int row = 0; row < BitmapFont.Rows; row++)
            {
                for (int column = 0; column < BitmapFont.Columns; column++)
                {
                    if (!BitmapFont.Lit(bits, row, column))
                        continue;
                    float x0 = left + column * cell, y0 = top + row * cell;
                    Cell(x0, y0, x0 + cell, y0 + cell, color);
                }
            }
        }
    }

    private void Cell(float x0, float y0, float x1, float y1, XnaColor color)
    {
        ref readonly Matrix3x4 m = ref _toTarget;
        _batch.Quad(_textures.White, color,
            m.M00 * x0 + m.M01 * y1 + m.M03, m.M10 * x0 + m.M11 * y1 + m.M13,
            m.M00 * x1 + m.M01 * y1 + m.M03, m.M10 * x1 + m.M11 * y1 + m.M13,
            m.M00 * x1 + m.M01 * y0 + m.M03, m.M10 * x1 + m.M11 * y0 + m.M13,
            m.M00 * x0 + m.M01 * y0 + m.M03, m.M10 * x0 + m.M11 * y0 + m.M13,
            0.5f, 0.5f, 0.5f, 0.5f);
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        int first = _batch.Reserve(texture, 4, 6);
        Put(topLeft);
        Put(topRight);
        Put(bottomLeft);
        Put(bottomRight);
        _batch.Index(first, 0, 1, 2);
        _batch.Index(first, 1, 3, 2);
    }

    private void Put(in VertexPositionColorTexture vertex)
    {
        ref readonly Matrix3x4 m = ref _toTarget;
        float x = vertex.Position.X, y = vertex.Position.Y;
        _batch.Vertex(m.M00 * x + m.M01 * y + m.M03, m.M10 * x + m.M11 * y + m.M13, vertex.Color, vertex.TextureCoordinate.X, vertex.TextureCoordinate.Y);
    }

    public void Dispose() => _fonts?.Dispose();
}
