/*
 * Draws one camera's view into the batch. Draw sets the projection, stamps the sprite masks into
 * the stencil buffer, gathers and sorts the skeleton figures, then walks the registry's visible
 * renderers, slipping in the figures that sort before each one and finishing with those left over.
 * The batch holds one blend and one stencil state between draws, so each drawing method sets what
 * it needs first: sprites choose theirs by mask and opacity, the rest go through Blended. A mask's
 * index in the registry's span is also its stencil bit, which ties WriteMasks to ChooseStencil.
 * The figure list and the pixel scale are refilled by each Draw, so calls must not overlap.
 */
using Microsoft.Xna.Framework.Graphics;
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Desktop.Text;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Tavrosk.Vindrel.Desktop.Drawing;

/// <summary>
/// Draws what the engine's renderers hold through one camera, back to front as the registry
/// sorts them. Sprite masks write stencil bits first (one bit each, up to eight masks); a masked
/// sprite then draws only where a mask that affects it covers the pixel (or where none does).
/// </summary>
public sealed class WorldDrawer
{
    /// <summary>
    /// One stencil bit per mask. The 256 slots of the state caches below cover each combination of
    /// eight bits, so this number and those sizes change together.
    /// </summary>
    private const int MaxMasks = 8;
    /// <summary>
    /// World units a hover look rises per step when the renderer gives no "_HoverHeight".
    /// </summary>
    private const float DefaultHoverHeight = 0.1f;

    /// <summary>Screen pixels an opaque sprite must cover to be worth a switch to unblended drawing (a tenth of the screen).</summary>
    private const float OpaqueSwitchPixels = 1280f * 720f / 10f;
    private static readonly Color StoneTint = new(0.55f, 0.55f, 0.58f, 1f);

    private readonly PrimitiveBatch _batch;
    private readonly TextureCache _textures;
    private readonly SpritePainter _painter;
    private readonly TextDrawer _text;
    private readonly DepthStencilState[] _maskWrites = new DepthStencilState[MaxMasks];
    /// <summary>
    /// Indexed by the combined bits of the masks that affect a sprite and filled on demand. Slot 0
    /// stays empty, because ChooseStencil returns before the lookup when no mask applies.
    /// </summary>
    private readonly DepthStencilState?[] _inside = new DepthStencilState?[256];
    private readonly DepthStencilState?[] _outside = new DepthStencilState?[256];
    /// <summary>
    /// Lets a mask leave its stencil bit without showing in the picture.
    /// </summary>
    private readonly BlendState _noColor = new() { ColorWriteChannels = ColorWriteChannels.None };
    /// <summary>
    /// Grows by doubling and is reused from frame to frame; entries from _figureCount on are
    /// leftovers and must not be read.
    /// </summary>
    private SkeletonFigure[] _figures = new SkeletonFigure[16];
    private int _figureCount;
    /// <summary>
    /// Index of the first figure not yet drawn this frame; it moves forward as the renderers are
    /// walked.
    /// </summary>
    private int _nextFigure;
    /// <summary>
    /// Set by Draw before anything is drawn; ChooseBlend and DrawText turn world sizes into screen
    /// pixels with it.
    /// </summary>
    private float _pixelsPerUnit;

    public WorldDrawer(PrimitiveBatch batch, TextureCache textures, SpritePainter painter, TextDrawer text)
    {
        _batch = batch;
        _textures = textures;
        _painter = painter;
        _text = text;
        for (int i = 0; i < MaxMasks; i++)
        {
            // Replace writes the reference 0xFF, but the write mask lets through bit i alone: mask
            // 2 sets 0x04 and leaves the bits of masks it overlaps as they were.
            _maskWrites[i] = new DepthStencilState
            {
                DepthBufferEnable = false,
                StencilEnable = true,
                StencilFunction = CompareFunction.Always,
                StencilPass = StencilOperation.Replace,
                ReferenceStencil = 0xFF,
                StencilWriteMask = 1 << i,
                StencilMask = 0xFF,
            };
        }
    }

    /// <summary>Pixels the camera sees as a projection of the 1280x720 target; the world is y up like the target's clip space.</summary>
    public static XnaMatrix Projection(Camera camera)
    {
        Rect view = camera.ViewRect;
        return XnaMatrix.CreateOrthographicOffCenter(view.XMin, view.XMax, view.YMin, view.YMax, -1f, 1f);
    }

    public void Draw(Camera camera)
    {
        _batch.Begin(Projection(camera));
        _pixelsPerUnit = camera.PixelsPerUnit;
        RendererRegistry registry = GameRuntime.Current.Get<RendererRegistry>();
        // Masks come before every renderer, since a sprite's stencil test reads bits that must
        // already be there.
        int masks = WriteMasks(registry.Masks);
        ReadOnlySpan<Renderer> visible = registry.CollectVisible(camera);
        CollectFigures();
        for (int i = 0; i < visible.Length; i++)
        {
            Renderer renderer = visible[i];
            DrawFiguresBefore(renderer.SortingLayerOrder, renderer.SortingOrder, renderer.Transform.Position.Z);
            try
            {
                DrawOne(renderer, registry.Masks, masks);
            }
            catch (Exception e)
            {
                // One broken renderer must not blank the rest of the picture.
                Log.Exception(e, renderer);
            }
        }
        // Bounds that no figure sorts after, so all that remain are drawn on top of the last
        // renderer, or by themselves when no renderer is visible.
        DrawFiguresBefore(int.MaxValue, int.MaxValue, float.NegativeInfinity);
        _batch.SetStencil(DepthStencilState.None);
        _batch.Flush();
    }

    /// <summary>The figures to draw this frame, sorted like renderers: sorting layer, order, then depth (far first).</summary>
    private void CollectFigures()
    {
        // Cleared before the system is looked up, so a frame without one draws no figures left
        // from the frame before.
        _figureCount = 0;
        _nextFigure = 0;
        SkeletonSystem? system = GameRuntime.Current.Find<SkeletonSystem>();
        if (system == null)
            return;
        for (int i = 0; i < system.MemberCount; i++)
        {
            SkeletonFigure? figure = system.GetMember(i);
            if (figure == null || !figure.ShouldDraw || figure.DrawnByInterface)
                continue;
            if (_figureCount == _figures.Length)
                Array.Resize(ref _figures, _figures.Length * 2);
            // Insertion keeps equal keys in the system's order, as the registry keeps enable order.
            int at = _figureCount++;
            // With orders 1, 3, 3 in place, a new 2 shifts both 3s up and lands at index 1, while
            // a new 3 stays at the end.
            while (at > 0 && FigureBefore(figure, _figures[at - 1]))
            {
                _figures[at] = _figures[at - 1];
                at--;
            }
            _figures[at] = figure;
        }
    }

    /// <summary>
    /// A strict comparison: equal keys give false both ways, which is what keeps the insertion in
    /// CollectFigures stable. Larger Z counts as farther and goes first.
    /// </summary>
    private static bool FigureBefore(SkeletonFigure a, SkeletonFigure b)
    {
        int la = SortingLayers.OrderOf(a.SortingLayer), lb = SortingLayers.OrderOf(b.SortingLayer);
        if (la != lb)
            return la < lb;
        if (a.SortingOrder != b.SortingOrder)
            return a.SortingOrder < b.SortingOrder;
        return a.Transform.Position.Z > b.Transform.Position.Z;
    }

    private void DrawFiguresBefore(int layer, int order, float depth)
    {
        while (_nextFigure < _figureCount)
        {
            SkeletonFigure figure = _figures[_nextFigure];
            int l = SortingLayers.OrderOf(figure.SortingLayer);
            // On a full tie the figure goes under the renderer. Before a renderer at order 5, Z 0
            // of the same layer, figures at order 4, or at order 5 with Z 0 or 2, are drawn; one
            // at order 5 with Z -1 waits. The list is sorted, so the first that must wait ends the
            // loop.
            bool before = l < layer || (l == layer && (figure.SortingOrder < order || (figure.SortingOrder == order && figure.Transform.Position.Z >= depth)));
            if (!before)
                return;
            // Advanced before drawing, so a figure that throws is logged once this frame and not
            // tried again for the next renderer.
            _nextFigure++;
            try
            {
                DrawFigure(figure);
            }
            catch (Exception e)
            {
                Log.Exception(e, figure);
            }
        }
    }

    private void DrawFigure(SkeletonFigure figure)
    {
        // The sprite drawn before may have left a mask test or unblended drawing set.
        Blended();
        _painter.DrawFigure(figure, 1f);
    }

    /// <summary>
    /// Stamps up to eight masks and returns how many slots were considered, including masks without
    /// a sprite. Those wrote nothing, and ChooseStencil leaves them out by the same null test.
    /// Masks past the eighth are ignored.
    /// </summary>
    private int WriteMasks(ReadOnlySpan<SpriteMask> masks)
    {
        int count = Math.Min(masks.Length, MaxMasks);
        if (count == 0)
            return 0;
        _batch.SetBlend(_noColor);
        for (int i = 0; i < count; i++)
        {
            SpriteMask mask = masks[i];
            Sprite? sprite = mask.Sprite;
            if (sprite == null)
                continue;
            _batch.SetStencil(_maskWrites[i], mask.AlphaCutoff);
            Matrix3x4 m = mask.Transform.LocalToWorldMatrix;
            _painter.Draw(sprite, sprite.LocalRect, false, false, SpriteDrawMode.Simple, m, XnaColor.White);
        }
        _batch.SetStencil(DepthStencilState.None);
        // Must be restored here: ChooseBlend leaves the current blend alone for small opaque
        // sprites, which would otherwise draw with colour writes still off.
        _batch.SetBlend(BlendState.AlphaBlend);
        return count;
    }

    private void DrawOne(Renderer renderer, ReadOnlySpan<SpriteMask> masks, int maskCount)
    {
        switch (renderer)
        {
            case SpriteRenderer sprite:
                DrawSprite(sprite, masks, maskCount);
                break;
            case MeshRenderer mesh:
                DrawMesh(mesh);
                break;
            case LineRenderer line:
                DrawLine(line);
                break;
            case ParticleSystem particles:
                DrawParticles(particles);
                break;
            case WorldText text:
                DrawText(text);
                break;
        }
    }

    private void DrawSprite(SpriteRenderer renderer, ReadOnlySpan<SpriteMask> masks, int maskCount)
    {
        Sprite? sprite = renderer.Sprite;
        if (sprite == null)
            return;
        // Decided first, so a sprite that cannot show costs no colour or matrix work.
        if (!ChooseStencil(renderer, masks, maskCount))
            return;
        Color color = renderer.DrawColor;
        // Generated shapes are plain white pictures, so their own colour has to come in through
        // the tint; image files carry theirs in the pixels.
        if (sprite.Shape != SpriteShape.Image)
            color = DrawColors.Multiply(color, sprite.Color);
        color = ApplyMaterialLook(renderer, color);
        if (color.A <= 0f)
            return;
        XnaColor drawn = DrawColors.Premultiplied(color);
        Matrix3x4 m = renderer.Transform.LocalToWorldMatrix;
        ChooseBlend(sprite, drawn, renderer.LocalRect, m);
        if (renderer.TryGetDrawFloat("_HoverOffsetY", out float hover) && IsLook(renderer, "Hover"))
        {
            float height = renderer.TryGetDrawFloat("_HoverHeight", out float h) ? h : DefaultHoverHeight;
            // An offset of -1 leaves the sprite in place, 0 lifts it by one height and 1 by two
            // (0.2 units at the default). The shift is along world Y whatever the rotation, and
            // since it changes translation alone, the area ChooseBlend measured still holds.
            m.M13 += (hover + 1f) * height;
        }
        _painter.Draw(sprite, renderer.LocalRect, renderer.FlipX, renderer.FlipY, renderer.DrawMode, m, drawn);
    }

    /// <summary>
    /// A picture with no see-through pixel, drawn fully opaque, shows the same without blending, which
    /// spares the rasteriser reading back what lies under it. Switching costs a flush, so only a large
    /// sprite (sky, ground, a rock face) switches to it; small opaque ones ride on whichever is set.
    /// </summary>
    private void ChooseBlend(Sprite sprite, XnaColor drawn, Rect rect, in Matrix3x4 m)
    {
        bool opaque = drawn.A == 255 && _textures.IsOpaque(_textures.For(sprite));
        if (!opaque)
        {
            _batch.SetBlend(BlendState.AlphaBlend);
            return;
        }
        if (_batch.Blend == BlendState.Opaque)
            return;
        // The determinant is the factor by which the transform scales area, absolute because a
        // mirrored sprite gives a negative one. At 100 pixels per unit and scale 1, a 4 by 3
        // sprite covers 120000 pixels and passes the limit of 92160; a 3 by 3 one covers 90000 and
        // keeps the current blend.
        float pixels = MathF.Abs(m.M00 * m.M11 - m.M01 * m.M10) * rect.Width * rect.Height * _pixelsPerUnit * _pixelsPerUnit;
        if (pixels >= OpaqueSwitchPixels)
            _batch.SetBlend(BlendState.Opaque);
    }

    /// <summary>What everything but sprites draws with: no stencil test, blended.</summary>
    private void Blended()
    {
        _batch.SetStencil(DepthStencilState.None);
        _batch.SetBlend(BlendState.AlphaBlend);
    }

    /// <summary>Fade and stone, the looks a plain colour can show; false means nothing to draw.</summary>
    private static Color ApplyMaterialLook(Renderer renderer, Color color)
    {
        // Fade applies under any material, while stone also needs the matching shader. Both end up
        // in the alpha, and a result of zero is what DrawSprite and DrawText take as nothing to
        // draw.
        if (renderer.TryGetDrawFloat("_Fade", out float fade))
            color.A *= Math.Clamp(fade, 0f, 1f);
        if (renderer.TryGetDrawFloat("_Stone", out float stone) && IsLook(renderer, "Stone"))
        {
            // Greyscale of the tint under the stone colour; crumbling shows as the statue thinning out.
            float grey = color.R * 0.3f + color.G * 0.59f + color.B * 0.11f;
            // A white tint has grey 1 and becomes (0.88, 0.88, 0.928); a stone value of 0.5 then
            // halves its alpha.
            color = new Color(grey * StoneTint.R * 1.6f, grey * StoneTint.G * 1.6f, grey * StoneTint.B * 1.6f, color.A * Math.Clamp(stone, 0f, 1f));
        }
        return color;
    }

    private static bool IsLook(Renderer renderer, string shader)
    {
        Material? material = renderer.SharedMaterial;
        // No material means no look; the shader name must match exactly, case included.
        return material != null && string.Equals(material.Shader, shader, StringComparison.Ordinal);
    }

    /// <summary>Sets the stencil test for a sprite; false when it cannot show anywhere.</summary>
    private bool ChooseStencil(SpriteRenderer renderer, ReadOnlySpan<SpriteMask> masks, int maskCount)
    {
        SpriteMaskInteraction interaction = renderer.MaskInteraction;
        if (interaction == SpriteMaskInteraction.None)
        {
            _batch.SetStencil(DepthStencilState.None);
            return true;
        }
        int bits = 0;
        for (int i = 0; i < maskCount; i++)
        {
            // Uses the same index as WriteMasks, so both must see the same mask span in the same
            // order. Masks 0 and 2 give bits 5.
            if (masks[i].Sprite != null && masks[i].Affects(renderer))
                bits |= 1 << i;
        }
        bool inside = interaction == SpriteMaskInteraction.VisibleInsideMask;
        // With no mask affecting it, a sprite shown inside masks appears nowhere and one shown
        // outside them appears everywhere.
        if (bits == 0)
        {
            _batch.SetStencil(DepthStencilState.None);
            return !inside;
        }
        DepthStencilState?[] cache = inside ? _inside : _outside;
        // Built once per combination and then reused. With bits 5, a pixel holding 4 passes the
        // inside test and fails the outside one; a pixel holding 2 does the reverse. The zero
        // write mask keeps the mask bits intact for later sprites.
        DepthStencilState state = cache[bits] ??= new DepthStencilState
        {
            DepthBufferEnable = false,
            StencilEnable = true,
            // (0 & bits) compared with (stencil & bits): any covering mask makes them differ.
            StencilFunction = inside ? CompareFunction.NotEqual : CompareFunction.Equal,
            ReferenceStencil = 0,
            StencilMask = bits,
            StencilWriteMask = 0,
            StencilPass = StencilOperation.Keep,
        };
        _batch.SetStencil(state);
        return true;
    }

    private void DrawMesh(MeshRenderer renderer)
    {
        Blended();
        Mesh? mesh = renderer.Mesh;
        if (mesh == null)
            return;
        Vector3[] vertices = mesh.Vertices;
        Vector2[] uv = mesh.Uv;
        Color[] colors = mesh.Colors;
        int[] triangles = mesh.Triangles;
        if (vertices.Length == 0 || triangles.Length == 0 || vertices.Length > 8192 || triangles.Length > 8192 * 3)
            return;
        Color tint = ApplyMaterialLook(renderer, renderer.DrawColor);
        Sprite? picture = renderer.Texture;
        Texture2D texture = picture != null ? _textures.For(picture) : _textures.White;
        // The part of the texture the picture occupies; the mesh's own 0 to 1 coordinates are
        // stretched over it below.
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        if (picture != null)
            SpritePainter.UvOf(picture, texture, out u0, out v0, out u1, out v1);
        Matrix3x4 m = renderer.Transform.LocalToWorldMatrix;
        // A mesh goes into the batch whole: larger ones were refused above.
        int first = _batch.Reserve(texture, vertices.Length, triangles.Length);
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 p = vertices[i];
            // Colour and UV arrays may be shorter than the vertex array: a missing colour becomes
            // the plain tint, a missing UV becomes (0, 0).
            Color c = i < colors.Length ? DrawColors.Multiply(colors[i], tint) : tint;
            float u = i < uv.Length ? uv[i].X : 0f, v = i < uv.Length ? uv[i].Y : 0f;
            // V is flipped: a mesh V of 0 lands on v1 and 1 on v0. The vertex's own Z is not used.
            _batch.Vertex(m.M00 * p.X + m.M01 * p.Y + m.M03, m.M10 * p.X + m.M11 * p.Y + m.M13,
                DrawColors.Premultiplied(c), u0 + (u1 - u0) * u, v1 - (v1 - v0) * v);
        }
        // Indices are relative to the mesh's first reserved vertex. One or two left over at the
        // end are ignored, so seven indices make two triangles.
        for (int i = 0; i + 2 < triangles.Length; i += 3)
            _batch.Index(first, triangles[i], triangles[i + 1], triangles[i + 2]);
    }

    private void DrawLine(LineRenderer line)
    {
        Blended();
        int count = line.PositionCount;
        if (count < 2)
            return;
        Color tint = ApplyMaterialLook(line, line.DrawColor);
        // Four points make three segments, or four when looped; the modulo below then brings the
        // last one back to point 0.
        int segments = line.Loop ? count : count - 1;
        Vector3 a = line.GetWorldPosition(0);
        for (int s = 0; s < segments; s++)
        {
            Vector3 b = line.GetWorldPosition((s + 1) % count);
            // Progress counts segments, not distance: of four segments, the second runs from 0.25
            // to 0.5 however long it is.
            float t0 = (float)s / segments, t1 = (float)(s + 1) / segments;
            float dx = b.X - a.X, dy = b.Y - a.Y;
            float length = MathF.Sqrt(dx * dx + dy * dy);
            // Points that coincide give no direction to divide by, so their segment is skipped,
            // though it still uses up its share of the progress.
            if (length > 1e-6f)
            {
                // Unit normal of the segment. Each end moves half its width to both sides along
                // it, giving a quad that can taper and change colour; neighbouring quads are not
                // joined at corners.
                float nx = -dy / length, ny = dx / length;
                float w0 = line.WidthAt(t0) * 0.5f, w1 = line.WidthAt(t1) * 0.5f;
                XnaColor c0 = DrawColors.Premultiplied(DrawColors.Multiply(line.ColorAt(t0), tint));
                XnaColor c1 = DrawColors.Premultiplied(DrawColors.Multiply(line.ColorAt(t1), tint));
                int first = _batch.Reserve(_textures.White, 4, 6);
                _batch.Vertex(a.X - nx * w0, a.Y - ny * w0, c0, 0.5f, 0.5f);
                _batch.Vertex(b.X - nx * w1, b.Y - ny * w1, c1, 0.5f, 0.5f);
                _batch.Vertex(b.X + nx * w1, b.Y + ny * w1, c1, 0.5f, 0.5f);
                _batch.Vertex(a.X + nx * w0, a.Y + ny * w0, c0, 0.5f, 0.5f);
                _batch.Index(first, 0, 1, 2);
                _batch.Index(first, 0, 2, 3);
            }
            a = b;
        }
    }

    /// <summary>Line by line at the font size the camera shows it at; too small to read is skipped.</summary>
    private void DrawText(WorldText text)
    {
        Blended();
        Color tint = ApplyMaterialLook(text, text.DrawColor);
        if (tint.A <= 0f)
            return;
        Matrix3x4 o = text.Transform.LocalToWorldMatrix;
        float objectScale = MathF.Abs(text.Transform.LossyScale.Y);
        float localSize = text.FontSize * text.CharacterSize;
        float pixelSize = localSize * _pixelsPerUnit * objectScale;
        // Also keeps a zero scale or font size away from the division below.
        if (pixelSize < 1f)
            return;
        // World-matrix units per text pixel. A local size of 0.5 at 100 pixels per unit and object
        // scale 2 is 100 pixels, so f is 0.005; the object's scale of 2 then makes those 100
        // pixels one world unit, which the camera shows as 100 pixels again.
        float f = localSize / pixelSize;
        XnaColor color = DrawColors.Premultiplied(tint);
        string value = text.Value;
        for (int line = 0; line < text.LineCount; line++)
        {
            TextLine l = text.GetLine(line);
            // Text space runs y down from the line's top-left corner; the world runs y up.
            var m = new Matrix3x4
            {
                M00 = o.M00 * f, M01 = -o.M01 * f, M03 = o.M00 * l.TopLeft.X + o.M01 * l.TopLeft.Y + o.M03,
                M10 = o.M10 * f, M11 = -o.M11 * f, M13 = o.M10 * l.TopLeft.X + o.M11 * l.TopLeft.Y + o.M13,
                M22 = 1f,
            };
            _text.DrawLine(value.AsSpan(l.Start, l.Length), pixelSize, m, color);
        }
    }

    private void DrawParticles(ParticleSystem system)
    {
        Blended();
        Sprite? sprite = system.Sprite;
        Texture2D texture = sprite != null ? _textures.For(sprite) : _textures.SoftDot;
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        if (sprite != null)
            SpritePainter.UvOf(sprite, texture, out u0, out v0, out u1, out v1);
        Color tint = ApplyMaterialLook(system, system.DrawColor);
        // As with sprites, a generated shape brings its colour through the tint.
        if (sprite != null && sprite.Shape != SpriteShape.Image)
            tint = DrawColors.Multiply(tint, sprite.Color);
        ReadOnlySpan<Particle> particles = system.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            Vector3 at = system.ToWorld(p.Position);
            // The size is taken as world units around the converted centre, so the quads stay
            // upright and the system's transform does not scale them.
            float half = p.Size * 0.5f;
            XnaColor color = DrawColors.Premultiplied(DrawColors.Multiply(p.Color, tint));
            _batch.Rect(texture, color, at.X - half, at.Y - half, at.X + half, at.Y + half, u0, v0, u1, v1);
        }
    }
}
