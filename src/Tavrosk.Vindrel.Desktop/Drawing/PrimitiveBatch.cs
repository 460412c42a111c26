using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Tavrosk.Vindrel.Desktop.Drawing;

/// <summary>
/// Textured, coloured triangles gathered into reused arrays and sent to the device when the
/// texture, the blend or the stencil changes, or the arrays fill up. Colours are premultiplied.
/// </summary>
public sealed class PrimitiveBatch : IDisposable
{
    private const int MaxVertices = 8192;
    private const int MaxIndices = MaxVertices * 3;

    private readonly GraphicsDevice _device;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] _indices = new short[MaxIndices];
    private readonly BatchEffect _effect;
    private AlphaTestEffect? _alphaTest;
    private XnaMatrix _projection = XnaMatrix.Identity;
    private int _vertexCount;
    private int _indexCount;
    private Texture2D _texture;
    private BlendState _blend = BlendState.AlphaBlend;
    private DepthStencilState _stencil = DepthStencilState.None;
    private bool _alphaTested;
    private int _referenceAlpha;

    public PrimitiveBatch(GraphicsDevice device, Texture2D white)
    {
        _device = device;
        _texture = white;
        _effect = new BatchEffect(device);
    }

    /// <summary>Starts drawing with a projection (world or screen to clip space).</summary>
    public void Begin(in XnaMatrix projection)
    {
        Flush();
        _projection = projection;
        _blend = BlendState.AlphaBlend;
        _stencil = DepthStencilState.None;
        _alphaTested = false;
    }

    /// <summary>The blend what follows is drawn with.</summary>
    public BlendState Blend => _blend;

    public void SetBlend(BlendState blend)
    {
        if (!ReferenceEquals(blend, _blend))
        {
            Flush();
            _blend = blend;
        }
    }

    /// <summary>The stencil state for what follows; with an alpha cutoff, pixels below it are not drawn (mask shapes).</summary>
    public void SetStencil(DepthStencilState stencil, float alphaCutoff = -1f)
    {
        bool alphaTested = alphaCutoff >= 0f;
        int reference = alphaTested ? Math.Clamp((int)MathF.Round(alphaCutoff * 255f), 1, 255) : 0;
        if (!ReferenceEquals(stencil, _stencil) || alphaTested != _alphaTested || reference != _referenceAlpha)
        {
            Flush();
            _stencil = stencil;
            _alphaTested = alphaTested;
            _referenceAlpha = reference;
        }
    }

    /// <summary>Room for a shape of this many vertices and indices with this texture; returns the first vertex index.</summary>
    public int Reserve(Texture2D texture, int vertices, int indices)
    {
        if (!ReferenceEquals(texture, _texture) || _vertexCount + vertices > MaxVertices || _indexCount + indices > MaxIndices)
        {
            Flush();
            _texture = texture;
        }
        return _vertexCount;
    }

    public void Vertex(float x, float y, XnaColor color, float u, float v)
    {
        ref VertexPositionColorTexture vertex = ref _vertices[_vertexCount++];
        vertex.Position = new XnaVector3(x, y, 0f);
        vertex.Color = color;
        vertex.TextureCoordinate = new XnaVector2(u, v);
    }

    public void Vertex(in VertexPositionColorTexture vertex) => _vertices[_vertexCount++] = vertex;

    public void Index(int first, int a, int b, int c)
    {
        _indices[_indexCount++] = (short)(first + a);
        _indices[_indexCount++] = (short)(first + b);
        _indices[_indexCount++] = (short)(first + c);
    }

    /// <summary>A quad of corners given counter-clockwise from bottom-left, with their texture coordinates.</summary>
    public void Quad(
        Texture2D texture, XnaColor color,
        float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3,
        float u0, float v0, float u1, float v1)
    {
        int first = Reserve(texture, 4, 6);
        Vertex(x0, y0, color, u0, v1);
        Vertex(x1, y1, color, u1, v1);
        Vertex(x2, y2, color, u1, v0);
        Vertex(x3, y3, color, u0, v0);
        Index(first, 0, 1, 2);
        Index(first, 0, 2, 3);
    }

    /// <summary>An axis-aligned rectangle; u0,v0 is the texture's top-left of the picture.</summary>
    public void Rect(Texture2D texture, XnaColor color, float xMin, float yMin, float xMax, float yMax, float u0, float v0, float u1, float v1) =>
        Quad(texture, color, xMin, yMin, xMax, yMin, xMax, yMax, xMin, yMax, u0, v0, u1, v1);

    public void Flush()
    {
        if (_indexCount == 0)
        {
            _vertexCount = 0;
            return;
        }
        _device.BlendState = _blend;
        _device.DepthStencilState = _stencil;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        // Making a texture (a picture loaded on first use, a new glyph page) binds it behind the
        // device's back, which still believes the old texture is bound and would skip binding it
        // again: clearing the slot makes the pass bind this batch's texture for real.
        _device.Textures[0] = null;
        Effect effect;
        if (_alphaTested)
        {
            // Only scenes with sprite masks test alpha: the effect is made for the first of them.
            _alphaTest ??= new AlphaTestEffect(_device) { VertexColorEnabled = true, AlphaFunction = CompareFunction.GreaterEqual };
            _alphaTest.Projection = _projection;
            _alphaTest.Texture = _texture;
            _alphaTest.ReferenceAlpha = _referenceAlpha;
            effect = _alphaTest;
        }
        else
        {
            _effect.Projection = _projection;
            effect = _effect;
        }
        EffectPassCollection passes = effect.CurrentTechnique.Passes;
        for (int i = 0; i < passes.Count; i++)
        {
            passes[i].Apply();
            // The sprite shader takes its texture from the device's first slot, as the sprite batch gives it.
            if (effect == _effect)
                _device.Textures[0] = _texture;
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        }
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _alphaTest?.Dispose();
    }
}
