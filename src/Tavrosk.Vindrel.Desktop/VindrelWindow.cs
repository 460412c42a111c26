using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Desktop;

/// <summary>
/// The game's window: runs one engine frame per MonoGame update. With --frames the run is
/// unthrottled at a fixed 1/60 s a frame, so it is fast and repeatable, and ends by itself.
/// </summary>
public sealed class VindrelWindow : Microsoft.Xna.Framework.Game
{
    private const float FixedFrameDelta = 1f / 60f;

    private readonly GraphicsDeviceManager _graphics;
    private readonly CommandLine _commandLine;
    private GameRuntime? _runtime;
    private RenderTarget2D? _frame;
    private SpriteBatch? _present;
    private int _framesRun;
    private SceneLoadOperation? _firstScene;
    private bool _fullscreenKeyWasDown;

    public VindrelWindow(CommandLine commandLine)
    {
        _commandLine = commandLine;
        bool scripted = commandLine.Frames != null;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = !scripted,
        };
        Window.Title = "Vindrel";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
    }

    /// <summary>0 for a clean run; non-zero when the game could not start.</summary>
    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        _graphics.ApplyChanges();
        _runtime = new GameRuntime();
        if (_commandLine.DataDirectory is { } dataDirectory)
            Preferences.Store = new PreferenceStore(dataDirectory);
        Screen.SetSize(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
        _firstScene = Tavrosk.Vindrel.Game.GameScenes.Start(_commandLine.Scene, out string? error);
        if (_firstScene == null)
            Fail(2, $"Vindrel: {error}");
        if (_commandLine.Frames != null)
        {
            IsFixedTimeStep = false;
        }
        else
        {
            IsFixedTimeStep = true;
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Max(1, _runtime.TargetFrameRate));
        }
        base.Initialize();
    }

    protected override void Update(GameTime gameTime)
    {
        if (_runtime == null)
            return;
        HandleFullscreenToggle();
        float delta = _commandLine.Frames != null ? FixedFrameDelta : (float)gameTime.ElapsedGameTime.TotalSeconds;
        _runtime.RunFrame(delta, gameTime.TotalGameTime.TotalSeconds);
        _framesRun++;
        if (_firstScene is { IsDone: true, Error: { } loadError })
        {
            // A game started on bad data says so and stops, rather than run half a level.
            Fail(1, $"Vindrel: the first scene did not load: {loadError}");
            return;
        }
        if (_commandLine.Frames == null && _runtime.TargetFrameRate > 0)
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / _runtime.TargetFrameRate);
        if (_runtime.QuitRequested)
            Exit();
        base.Update(gameTime);
    }

    private void Fail(int exitCode, string message)
    {
        Console.Error.WriteLine(message);
        ExitCode = exitCode;
        _runtime?.Dispose();
        _runtime = null;
        Exit();
    }

    private void HandleFullscreenToggle()
    {
        KeyboardState keys = Keyboard.GetState();
        bool down = keys.IsKeyDown(Keys.F11)
            || ((keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt)) && keys.IsKeyDown(Keys.Enter));
        if (down && !_fullscreenKeyWasDown)
            _graphics.ToggleFullScreen();
        _fullscreenKeyWasDown = down;
    }

    /// <summary>
    /// The frame is drawn into a target of the game's own size and then shown scaled to the window:
    /// screenshots read that target, so they are the same with a window, offscreen or fullscreen.
    /// </summary>
    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice device = GraphicsDevice;
        int width = _graphics.PreferredBackBufferWidth;
        int height = _graphics.PreferredBackBufferHeight;
        if (_frame == null || _frame.Width != width || _frame.Height != height)
        {
            _frame?.Dispose();
            _frame = new RenderTarget2D(device, width, height);
            _present ??= new SpriteBatch(device);
        }
        device.SetRenderTarget(_frame);
        device.Clear(new Microsoft.Xna.Framework.Color(24, 28, 36));
        device.SetRenderTarget(null);
        device.Clear(Microsoft.Xna.Framework.Color.Black);
        _present!.Begin(samplerState: SamplerState.LinearClamp);
        _present.Draw(_frame, device.Viewport.Bounds, Microsoft.Xna.Framework.Color.White);
        _present.End();
        base.Draw(gameTime);
        if (_commandLine.Frames is { } frames && _framesRun >= frames && _runtime != null)
            FinishScriptedRun();
    }

    private void FinishScriptedRun()
    {
        if (_commandLine.Screenshot is { } shot && _frame != null)
            Screenshot.Save(_frame, shot);
        if (_commandLine.Report is { } report)
            RunReport.Capture(_framesRun, null, Tavrosk.Vindrel.Game.AppData.CurSaveString).WriteTo(report);
        Exit();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _runtime?.Dispose();
            _frame?.Dispose();
            _present?.Dispose();
        }
        base.Dispose(disposing);
    }
}
