using Microsoft.Xna.Framework.Graphics;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Desktop.Text;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tavrosk.Vindrel.Desktop.Drawing;

/// <summary>
/// Draws one engine frame into the game's target: the main camera's background, the world back to
/// front (texts in the world among them), the light map over them, then the interface on top and the
/// performance overlay over all.
/// </summary>
public sealed class FrameDrawer : IDisposable
{
    private static readonly XnaColor NoCameraColor = new(24, 28, 36);

    private readonly GraphicsDevice _device;
    private readonly PrimitiveBatch _batch;
    private readonly WorldDrawer _world;
    private readonly LightPass _lights;
    private readonly InterfaceDrawer _interface;

    public FrameDrawer(GraphicsDevice device, FontLoad font)
    {
        _device = device;
        Textures = new TextureCache(device);
        _batch = new PrimitiveBatch(device, Textures.White);
        var painter = new SpritePainter(_batch, Textures);
        Text = new TextDrawer(device, _batch, Textures, font);
        _world = new WorldDrawer(_batch, Textures, painter, Text);
        _lights = new LightPass(device, _batch, Textures);
        _interface = new InterfaceDrawer(_batch, Textures, painter, Text);
        Overlay = new PerformanceOverlayDrawer(_batch, Textures, Text);
    }

    /// <summary>The frame time, fps and allocation numbers drawn over the frame while the overlay shows.</summary>
    public PerformanceOverlayDrawer Overlay { get; }

    public TextureCache Textures { get; }

    /// <summary>Also the interface's text measurer: install it on each runtime.</summary>
    public TextDrawer Text { get; }

    /// <summary>A render target the drawer can use: the game's size, with a stencil for sprite masks when asked.</summary>
    public static RenderTarget2D CreateTarget(GraphicsDevice device, int width, int height, bool stencil = true) =>
        new(device, width, height, false, SurfaceFormat.Color, stencil ? DepthFormat.Depth24Stencil8 : DepthFormat.None, 0, RenderTargetUsage.PreserveContents);

    /// <summary>
    /// The target to draw the next frame into: <paramref name="current"/> while it fits, else a new one
    /// (the old one disposed). It has a stencil from the first frame with sprite masks on, and keeps it;
    /// before that it has none, so most scenes never clear one, nor make one at the start.
    /// </summary>
    public RenderTarget2D TargetFor(RenderTarget2D? current, int width, int height)
    {
        bool stencil = (current != null && current.DepthStencilFormat != DepthFormat.None)
            || (GameRuntime.HasCurrent && GameRuntime.Current.Get<RendererRegistry>().Masks.Length > 0);
        if (current != null && current.Width == width && current.Height == height && (current.DepthStencilFormat != DepthFormat.None) == stencil)
            return current;
        current?.Dispose();
        return CreateTarget(_device, width, height, stencil);
    }

    public void Draw(RenderTarget2D target)
    {
        int width = target.Width, height = target.Height;
        Camera? camera = GameRuntime.HasCurrent ? Camera.Main : null;
        bool lit = camera != null && _lights.Prepare(camera, width, height);
        _device.SetRenderTarget(target);
        XnaColor background = camera != null ? DrawColors.Opaque(camera.BackgroundColor) : NoCameraColor;
        ClearOptions clear = target.DepthStencilFormat == DepthFormat.None ? ClearOptions.Target : ClearOptions.Target | ClearOptions.Stencil | ClearOptions.DepthBuffer;
        _device.Clear(clear, background, 1f, 0);
        if (!GameRuntime.HasCurrent)
            return;
        if (camera != null)
        {
            _world.Draw(camera);
            if (lit)
                _lights.Apply(width, height);
        }
        _interface.Draw(width, height);
        Overlay.Tick();
        Overlay.Draw(width, height);
    }

    public void Dispose()
    {
        _lights.Dispose();
        Text.Dispose();
        _batch.Dispose();
        Textures.Dispose();
    }
}
