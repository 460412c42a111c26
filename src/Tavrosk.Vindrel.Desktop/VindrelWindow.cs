using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Desktop.Backends;
using Tavrosk.Vindrel.Desktop.Drawing;
using Tavrosk.Vindrel.Desktop.Text;

namespace Tavrosk.Vindrel.Desktop;

/// <summary>
/// The game's window: runs one engine frame per MonoGame update. With --frames the run is
/// unthrottled at a fixed 1/60 s a frame, so it is fast and repeatable, and ends by itself.
/// </summary>
public sealed class VindrelWindow : Microsoft.Xna.Framework.Game
{
    private const float FixedFrameDelta = 1f / 60f;
    public const int GameWidth = 1280;
    public const int GameHeight = 720;

    private readonly GraphicsDeviceManager _graphics;
    private readonly CommandLine _commandLine;
    private readonly FontLoad _font;
    private readonly ScriptedInput? _script;
    private GameRuntime? _runtime;
    private RenderTarget2D? _frame;
    private SpriteBatch? _present;
    private FrameDrawer? _drawer;
    private DesktopAudioBackend? _audio;
    private LogFile? _log;
    private int _framesRun;
    private int _framesDrawn;
    private SceneLoadOperation? _firstScene;
    private bool _fullscreenKeyWasDown;

    /// <param name="script">The --input script, read before the window opens (<see cref="InputScriptFile"/>).</param>
    public VindrelWindow(CommandLine commandLine, ScriptedInput? script, FontLoad font)
    {
        _commandLine = commandLine;
        _script = script;
        _font = font;
        bool scripted = commandLine.Frames != null;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = GameWidth,
            PreferredBackBufferHeight = GameHeight,
            SynchronizeWithVerticalRetrace = !scripted,
            // The window only shows the game's finished picture (see Draw): it needs no depth of its own.
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        Window.Title = "Vindrel";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        IsMouseVisible = true;
    }

    /// <summary>0 for a clean run; non-zero when the game could not start.</summary>
    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        _graphics.ApplyChanges();
        string dataFolder = _commandLine.DataDirectory ?? PreferenceStore.DefaultFolder();
        _log = new LogFile(dataFolder);
        _drawer = new FrameDrawer(GraphicsDevice, _font);
        _runtime = new GameRuntime();
        // One data folder, one game: a second copy on it plays without saving (see GameScenes.Start).
        Preferences.Store = new PreferenceStore(dataFolder);
        Preferences.Store.ClaimFolder();
        Screen.SetSize(GameWidth, GameHeight);
        _runtime.Set<ITextMeasurer>(_drawer.Text);
        _runtime.Set<IUIPointerSource>(new MouseUIPointer());
        GameRuntime.Current.Get<InputSystem>().Backend = new DesktopInputBackend(Window, GameWidth, GameHeight, _script);
        _audio = new DesktopAudioBackend();
        GameRuntime.Current.Get<AudioSystem>().Backend = _audio;
        Application.PlatformServices = new SystemPlatformServices();
        // A run that reports counts the frames its character was out of frame.
        if (_commandLine.Report != null)
            _runtime.Get<CharacterFramingWatch>();
        string? error;
        try
        {
            _firstScene = Tavrosk.Vindrel.Game.GameScenes.Start(_commandLine.Scene ?? Tavrosk.Vindrel.Game.GameScenes.MainMenu, out error);
        }
        catch (ContentException e)
        {
            // A broken project file: one clear line, not a crash.
            Fail(1, $"Vindrel: {e.Message}");
            base.Initialize();
            return;
        }
        if (_firstScene == null)
        {
            Fail(2, $"Vindrel: {error}");
            base.Initialize();
            return;
        }
        if (_commandLine.Frames != null)
        {
            Rng.Seed(GameRandom.RepeatableSeed);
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
        // A scripted run draws only the frames somebody may look at (see CommandLine.DrawEvery), and
        // the frame it is quit on, which ends it as its last frame would (Draw).
        if (!_commandLine.Draws(_framesRun) && !_runtime.QuitRequested)
            SuppressDraw();
        if (_commandLine.Frames == null && _runtime.TargetFrameRate > 0)
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / _runtime.TargetFrameRate);
        IsMouseVisible = Cursor.Visible;
        if (_runtime.QuitRequested && _commandLine.Frames == null)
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

    /// <summary>The back buffer follows the window; the game's picture keeps its own size and is letterboxed into it.</summary>
    private void FollowWindowSize()
    {
        Microsoft.Xna.Framework.Rectangle client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0)
            return;
        if (_graphics.PreferredBackBufferWidth == client.Width && _graphics.PreferredBackBufferHeight == client.Height)
            return;
        _graphics.PreferredBackBufferWidth = client.Width;
        _graphics.PreferredBackBufferHeight = client.Height;
        _graphics.ApplyChanges();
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
        _present ??= new SpriteBatch(device);
        _frame = _drawer != null ? _drawer.TargetFor(_frame, GameWidth, GameHeight) : _frame ?? FrameDrawer.CreateTarget(device, GameWidth, GameHeight, stencil: false);
        try
        {
            _framesDrawn++;
            _drawer?.Draw(_frame);
        }
        catch (Exception e)
        {
            // A frame that cannot be drawn is logged; the game goes on and the next frame tries again.
            Log.Exception(e);
        }
        device.SetRenderTarget(null);
        device.Clear(Microsoft.Xna.Framework.Color.Black);
        _present.Begin(samplerState: SamplerState.LinearClamp);
        Microsoft.Xna.Framework.Rectangle screen = device.Viewport.Bounds;
        _present.Draw(_frame, Letterbox.Fit(screen.Width, screen.Height, GameWidth, GameHeight), Microsoft.Xna.Framework.Color.White);
        _present.End();
        base.Draw(gameTime);
        if (_commandLine.Frames is { } frames && _runtime != null && (_framesRun >= frames || _runtime.QuitRequested))
            FinishScriptedRun(_runtime.QuitRequested);
    }

    /// <param name="quit">The game was quit before its last frame: the report says so.</param>
    private void FinishScriptedRun(bool quit)
    {
        if (EngineObject.FindObjectOfType<LoadErrorScreen>() is { } failed && failed != null)
        {
            // The run shows the error screen to the end (for its screenshot), then says it failed.
            Console.Error.WriteLine($"Vindrel: the level did not load: {failed.Message}");
            ExitCode = 1;
        }
        try
        {
            if (_commandLine.Screenshot is { } shot && _frame != null)
                Screenshot.Save(_frame, shot);
            if (_commandLine.Report is { } report)
                RunReport.Capture(_framesRun, _framesDrawn, Tavrosk.Vindrel.Character.MainCharacter.Instance is { } hero && hero != null ? new RunReport.CharacterReport(hero.Transform.Position.X, hero.Transform.Position.Y, hero.state.ToString()) : null, Tavrosk.Vindrel.Game.AppData.CurSaveString, quit).WriteTo(report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Checked at start, but the disk can still fill up or the folder go away during the run.
            Console.Error.WriteLine($"Vindrel: the run's output could not be written: {e.Message}");
            ExitCode = 2;
        }
        Exit();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _runtime?.Dispose();
            _frame?.Dispose();
            _present?.Dispose();
            _drawer?.Dispose();
            _audio?.Dispose();
            _log?.Dispose();
        }
        base.Dispose(disposing);
    }
}
