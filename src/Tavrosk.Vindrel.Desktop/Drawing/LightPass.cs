using Microsoft.Xna.Framework.Graphics;
using Tavrosk.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Tavrosk.Vindrel.Desktop.Drawing;

/// <summary>
/// 2D lights as a light map multiplied over the world: the sum of the global lights everywhere,
/// plus each point light as a disc, full inside its inner radius and fading linearly to nothing at
/// its outer radius (a ring of vertices, so the fade is exact). No light at all leaves the world as drawn.
/// </summary>
public sealed class LightPass : IDisposable
{
    private const int Segments = 48;

    private static readonly BlendState Add = new()
    {
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
    };

    private static readonly BlendState MultiplyOver = new()
    {
        ColorSourceBlend = Blend.DestinationColor,
        ColorDestinationBlend = Blend.Zero,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    private readonly GraphicsDevice _device;
    private readonly PrimitiveBatch _batch;
    private readonly TextureCache _textures;
    private readonly float[] _cos = new float[Segments];
    private readonly float[] _sin = new float[Segments];
    private RenderTarget2D? _map;

    public LightPass(GraphicsDevice device, PrimitiveBatch batch, TextureCache textures)
    {
        _device = device;
        _batch = batch;
        _textures = textures;
        for (int i = 0; i < Segments; i++)
        {
            float angle = i * MathF.Tau / Segments;
            _cos[i] = MathF.Cos(angle);
            _sin[i] = MathF.Sin(angle);
        }
    }

    /// <summary>Draws the light map when there are lights; call before the world, with the frame's size.</summary>
    public bool Prepare(Camera camera, int width, int height)
    {
        ReadOnlySpan<Light2D> lights = GameRuntime.Current.Get<RendererRegistry>().Lights;
        if (lights.Length == 0)
            return false;
        if (_map == null || _map.Width != width || _map.Height != height)
        {
            _map?.Dispose();
            _map = new RenderTarget2D(_device, width, height);
        }
        Color ambient = new(0f, 0f, 0f, 1f);
        for (int i = 0; i < lights.Length; i++)
        {
            if (lights[i].IsGlobal)
            {
                Color c = lights[i].Color;
                float intensity = lights[i].Intensity;
                ambient = new Color(ambient.R + c.R * intensity, ambient.G + c.G * intensity, ambient.B + c.B * intensity, 1f);
            }
        }
        _device.SetRenderTarget(_map);
        _device.Clear(DrawColors.Opaque(ambient));
        _batch.Begin(WorldDrawer.Projection(camera));
        _batch.SetBlend(Add);
        for (int i = 0; i < lights.Length; i++)
        {
            if (!lights[i].IsGlobal)
                PointLight(lights[i]);
        }
        _batch.Flush();
        return true;
    }

    private void PointLight(Light2D light)
    {
        Color c = light.Color;
        float intensity = light.Intensity;
        var full = DrawColors.Opaque(new Color(c.R * intensity, c.G * intensity, c.B * intensity, 1f));
        var none = new XnaColor(0, 0, 0, 0);
        Vector3 at = light.Transform.Position;
        float inner = MathF.Max(0f, light.InnerRadius), outer = MathF.Max(inner + 1e-4f, light.OuterRadius);
        int first = _batch.Reserve(_textures.White, 1 + Segments * 2, Segments * 9);
        _batch.Vertex(at.X, at.Y, full, 0.5f, 0.5f);
        for (int i = 0; i < Segments; i++)
        {
            _batch.Vertex(at.X + _cos[i] * inner, at.Y + _sin[i] * inner, full, 0.5f, 0.5f);
            _batch.Vertex(at.X + _cos[i] * outer, at.Y + _sin[i] * outer, none, 0.5f, 0.5f);
        }
        for (int i = 0; i < Segments; i++)
        {
            int a = 1 + i * 2, b = 1 + (i + 1) % Segments * 2;
            _batch.Index(first, 0, a, b);
            _batch.Index(first, a, a + 1, b + 1);
            _batch.Index(first, a, b + 1, b);
        }
    }

    /// <summary>Multiplies the light map over what is drawn on the current target.</summary>
    public void Apply(int width, int height)
    {
        if (_map == null)
            return;
        _batch.Begin(XnaMatrix.CreateOrthographicOffCenter(0f, width, 0f, height, -1f, 1f));
        _batch.SetBlend(MultiplyOver);
        _batch.Rect(_map, XnaColor.White, 0f, 0f, width, height, 0f, 0f, 1f, 1f);
        _batch.Flush();
    }

    public void Dispose() => _map?.Dispose();
}
