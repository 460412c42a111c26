using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Desktop;

/// <summary>The game's window: runs one engine frame per MonoGame update and clears the screen.</summary>
public sealed class VindrelWindow : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private GameRuntime? _runtime;

    public VindrelWindow()
    {
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
        };
        Window.Title = "Vindrel";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
    }

    protected override void Initialize()
    {
        _runtime = new GameRuntime();
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / _runtime.TargetFrameRate);
        base.Initialize();
    }

    protected override void Update(GameTime gameTime)
    {
        if (_runtime != null)
        {
            _runtime.RunFrame((float)gameTime.ElapsedGameTime.TotalSeconds, gameTime.TotalGameTime.TotalSeconds);
            if (_runtime.QuitRequested)
                Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Microsoft.Xna.Framework.Color(24, 28, 36));
        base.Draw(gameTime);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            _runtime?.Dispose();
        base.Dispose(disposing);
    }
}
