/*
 * Turns sprites into triangles in the shared batch; it only queues them, so the caller must begin
 * the batch before and flush it after. Draw picks the path: a polygon becomes a fan of its own
 * points, while anything else gets a texture and coordinates and is sliced, tiled or stretched,
 * with each resulting rectangle going through RectThrough. DrawFigure feeds Draw slot by slot, and
 * interface images also call UvOf and Sliced directly. Tints must arrive premultiplied and with
 * the sprite's own colour already multiplied in, because Draw adds neither.
 */
using Microsoft.Xna.Framework.Graphics;
using Tavrosk.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tavrosk.Vindrel.Desktop.Drawing;

/// <summary>Puts sprites into the batch as quads, sliced or tiled quads, or polygon fans, through a 2D matrix.</summary>
public sealed class SpritePainter
{
    private readonly PrimitiveBatch _batch;
    private readonly TextureCache _textures;

    public SpritePainter(PrimitiveBatch batch, TextureCache textures)
    {
        _batch = batch;
        _textures = textures;
    }

    /// <summary>The figure's slots in draw order, each through its own matrix; <paramref name="alpha"/> fades the whole figure.</summary>
    public void DrawFigure(SkeletonFigure figure, float alpha)
    {
        int slots = figure.SlotCount;
        for (int i = 0; i < slots; i++)
        {
            SkeletonSlotView slot = figure.GetSlotInDrawOrder(i);
            Sprite? sprite = slot.Sprite;
            if (!slot.Visible || sprite == null)
                continue;
            Color color = sprite.Shape != SpriteShape.Image ? DrawColors.Multiply(slot.Color, sprite.Color) : slot.Color;
            // The fade goes into alpha before premultiplying, so the colour channels fade with it:
            // a slot at 0.8 in a figure at 0.5 is drawn at 0.4.
            color.A *= alpha;
            if (color.A <= 0f)
                continue;
            Matrix3x4 m = slot.WorldMatrix;
            Draw(sprite, sprite.LocalRect, false, false, SpriteDrawMode.Simple, m, DrawColors.Premultiplied(color));
        }
    }

    /// <summary>
    /// Draws <paramref name="sprite"/> over <paramref name="rect"/> (the object's own space, flips already
    /// applied to the rectangle) through <paramref name="m"/>.
    /// </summary>
    public void Draw(Sprite sprite, Rect rect, bool flipX, bool flipY, SpriteDrawMode mode, in Matrix3x4 m, XnaColor color)
    {
        // Polygons ignore the draw mode. One with fewer than three points has no triangle to fill
        // and goes on as a textured quad.
        if (sprite.Shape == SpriteShape.Polygon && sprite.Points.Length >= 3)
        {
            DrawPolygon(sprite, rect, flipX, flipY, m, color);
            return;
        }
        Texture2D texture = _textures.For(sprite);
        UvOf(sprite, texture, out float u0, out float v0, out float u1, out float v1);
        // Swapping the coordinates mirrors the picture while the rectangle stays where it is.
        if (flipX)
            (u0, u1) = (u1, u0);
        if (flipY)
            (v0, v1) = (v1, v0);
        if (mode == SpriteDrawMode.Sliced)
        {
            Vector4Border b = sprite.Border;
            // The borders swap with the flip, since the rectangle's left edge now shows the
            // picture's right side: borders of 2 left and 5 right become 5 and 2.
            float left = flipX ? b.Right : b.Left, right = flipX ? b.Left : b.Right;
            float bottom = flipY ? b.Top : b.Bottom, top = flipY ? b.Bottom : b.Top;
            Sliced(texture, color, m, rect, left, bottom, right, top, sprite.Size, u0, v0, u1, v1);
        }
        else if (mode == SpriteDrawMode.Tiled && sprite.Size.X > 0f && sprite.Size.Y > 0f)
        {
            // Reached only with a positive tile size, which Tiled divides by and steps by; a zero
            // step would never end its loops.
            Tiled(texture, color, m, rect, sprite.Size, u0, v0, u1, v1);
        }
        else
        {
            RectThrough(texture, color, m, rect.XMin, rect.YMin, rect.XMax, rect.YMax, u0, v0, u1, v1);
        }
    }

    /// <summary>Texture coordinates of the sprite's picture: u0,v0 its top-left, u1,v1 its bottom-right.</summary>
    public static void UvOf(Sprite sprite, Texture2D texture, out float u0, out float v0, out float u1, out float v1)
    {
        Rect region = sprite.Region;
        // Other shapes, and pictures with an empty region, use the whole texture.
        if (sprite.Shape != SpriteShape.Image || region.Width <= 0f || region.Height <= 0f)
        {
            u0 = 0f; v0 = 0f; u1 = 1f; v1 = 1f;
            return;
        }
        float w = texture.Width, h = texture.Height;
        u0 = region.X / w;
        u1 = (region.X + region.Width) / w;
        // The region is in texture pixels with y up from the bottom, but v runs down from the top.
        // In a texture 256 high, a region at Y 64 and 32 high gives v0 = 1 - 96/256 = 0.625 and v1
        // = 1 - 64/256 = 0.75.
        v0 = 1f - (region.Y + region.Height) / h;
        v1 = 1f - region.Y / h;
    }

    /// <summary>
    /// Transforms all four corners, so rotation and skew in the matrix carry over. They go out
    /// counter-clockwise from the bottom left, the order Quad ties its texture coordinates to; v0
    /// belongs to the y1 edge.
    /// </summary>
    public void RectThrough(Texture2D texture, XnaColor color, in Matrix3x4 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        _batch.Quad(texture, color,
            m.M00 * x0 + m.M01 * y0 + m.M03, m.M10 * x0 + m.M11 * y0 + m.M13,
            m.M00 * x1 + m.M01 * y0 + m.M03, m.M10 * x1 + m.M11 * y0 + m.M13,
            m.M00 * x1 + m.M01 * y1 + m.M03, m.M10 * x1 + m.M11 * y1 + m.M13,
            m.M00 * x0 + m.M01 * y1 + m.M03, m.M10 * x0 + m.M11 * y1 + m.M13,
            u0, v0, u1, v1);
    }

    /// <summary>Nine patches: corners keep their size, edges stretch one way, the middle both.</summary>
    public void Sliced(Texture2D texture, XnaColor color, in Matrix3x4 m, Rect rect,
        float left, float bottom, float right, float top, Vector2 spriteSize, float u0, float v0, float u1, float v1)
    {
        // Borders and sprite size must share the rectangle's unit. The floor keeps the divisions
        // below finite for a sprite without size.
        float sw = MathF.Max(spriteSize.X, 1e-6f), sh = MathF.Max(spriteSize.Y, 1e-6f);
        // Borders wider than the rectangle shrink together so the patches never overlap.
        float shrinkX = left + right > rect.Width && left + right > 0f ? rect.Width / (left + right) : 1f;
        // Borders of 3 and 5 on a side of 4 shrink by 0.5 to 1.5 and 2.5, leaving the middle patch
        // empty.
        float shrinkY = bottom + top > rect.Height && bottom + top > 0f ? rect.Height / (bottom + top) : 1f;
        Span<float> xs = stackalloc float[4] { rect.XMin, rect.XMin + left * shrinkX, rect.XMax - right * shrinkX, rect.XMax };
        Span<float> ys = stackalloc float[4] { rect.YMin, rect.YMin + bottom * shrinkY, rect.YMax - top * shrinkY, rect.YMax };
        float du = u1 - u0, dv = v1 - v0;
        // The cuts use the unshrunk borders, so a shrunken corner still shows its whole piece of
        // the picture. After a flip du is negative and the same sums hold.
        Span<float> us = stackalloc float[4] { u0, u0 + du * left / sw, u1 - du * right / sw, u1 };
        // v runs top-down in the texture, y bottom-up in the world.
        Span<float> vs = stackalloc float[4] { v1, v1 - dv * bottom / sh, v0 + dv * top / sh, v0 };
        for (int row = 0; row < 3; row++)
        {
            // Patches without extent, from a zero border or a used-up middle, add no quad.
            if (ys[row + 1] <= ys[row])
                continue;
            for (int column = 0; column < 3; column++)
            {
                if (xs[column + 1] <= xs[column])
                    continue;
                RectThrough(texture, color, m, xs[column], ys[row], xs[column + 1], ys[row + 1], us[column], vs[row + 1], us[column + 1], vs[row]);
            }
        }
    }

    private void Tiled(Texture2D texture, XnaColor color, in Matrix3x4 m, Rect rect, Vector2 tile, float u0, float v0, float u1, float v1)
    {
        // A runaway size would make millions of quads: past this many tiles a side, stretch instead.
        const int MaxTiles = 64;
        // One side over the limit stretches both: a width of 10 with tiles of 0.1 would need 100.
        if (rect.Width / tile.X > MaxTiles || rect.Height / tile.Y > MaxTiles)
        {
            RectThrough(texture, color, m, rect.XMin, rect.YMin, rect.XMax, rect.YMax, u0, v0, u1, v1);
            return;
        }
        // Tiles start at the bottom left. The small tolerance stops rounding in the repeated sum
        // from adding a sliver at the far edge.
        for (float y = rect.YMin; y < rect.YMax - 1e-5f; y += tile.Y)
        {
            float yTop = MathF.Min(y + tile.Y, rect.YMax);
            // A cut-off top tile shows only the lower part of the picture, unsquashed. For tiles 1
            // high in a height of 2.25 the last is a quarter high, so vTop lies a quarter of the
            // way from v1 to v0.
            float vTop = v1 + (v0 - v1) * ((yTop - y) / tile.Y);
            for (float x = rect.XMin; x < rect.XMax - 1e-5f; x += tile.X)
            {
                float xRight = MathF.Min(x + tile.X, rect.XMax);
                float uRight = u0 + (u1 - u0) * ((xRight - x) / tile.X);
                RectThrough(texture, color, m, x, y, xRight, yTop, u0, vTop, uRight, v1);
            }
        }
    }

    private void DrawPolygon(Sprite sprite, Rect rect, bool flipX, bool flipY, in Matrix3x4 m, XnaColor color)
    {
        Vector2[] points = sprite.Points;
        // Points scale by rectangle size over sprite size: 6 over 2 triples them, and a zero
        // sprite size leaves them alone. A flip negates the scale; the reversed winding does not
        // matter, as the batch culls nothing.
        float sx = sprite.Size.X != 0f ? rect.Width / sprite.Size.X : 1f;
        float sy = sprite.Size.Y != 0f ? rect.Height / sprite.Size.Y : 1f;
        if (flipX)
            sx = -sx;
        if (flipY)
            sy = -sy;
        // Room for the whole fan is taken at once, so no flush can part its vertices from its
        // indices. Five points make three triangles, hence nine indices.
        int first = _batch.Reserve(_textures.White, points.Length, (points.Length - 2) * 3);
        for (int i = 0; i < points.Length; i++)
        {
            float x = points[i].X * sx, y = points[i].Y * sy;
            _batch.Vertex(m.M00 * x + m.M01 * y + m.M03, m.M10 * x + m.M11 * y + m.M13, color, 0.5f, 0.5f);
        }
        // Every triangle shares point 0, so the outline is filled exactly only if the whole shape
        // can be seen from there, as in a convex one.
        for (int i = 1; i < points.Length - 1; i++)
            _batch.Index(first, 0, i, i + 1);
    }
}
