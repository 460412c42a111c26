using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Desktop;
using Tavrosk.Vindrel.Desktop.Drawing;
using Tavrosk.Vindrel.Desktop.Text;

namespace Tavrosk.Vindrel.Bench;

/// <summary>
/// A scene's frame time (the demo's unless named) drawn offscreen next to the same frames run headless. A graphics
/// device cannot live inside the benchmark runner's processes, so this is a timed loop of its own:
/// <c>dotnet run -c Release --project bench/Tavrosk.Vindrel.Bench -- draw [scene]</c> (see <see cref="Measure(string)"/>). Each drawn frame
/// reads one pixel back, so the time includes the device finishing the frame.
/// </summary>
public sealed class DrawBenchmarks : Microsoft.Xna.Framework.Game
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;
    private const float Delta = 1f / 60f;

    private readonly GraphicsDeviceManager _graphics;
    private readonly string _scene;
    private bool _done;

    private DrawBenchmarks(string scene)
    {
        _scene = scene;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = VindrelWindow.GameWidth,
            PreferredBackBufferHeight = VindrelWindow.GameHeight,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    public static int Measure(string scene)
    {
        if (Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") == null)
            return RestartOffscreen();
        using var bench = new DrawBenchmarks(scene);
        bench.Run();
        return 0;
    }

    /// <summary>The window library reads the native environment: runs this command again with the offscreen driver set.</summary>
    public static int RestartOffscreen()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        string[] args = Environment.GetCommandLineArgs();
        // Started as "dotnet bench.dll ...", the host needs the assembly again; the apphost does not.
        bool host = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet";
        foreach (string arg in host ? args : args.Skip(1))
            start.ArgumentList.Add(arg);
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using Process child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }

    protected override void Update(GameTime gameTime)
    {
        if (_done)
            return;
        _done = true;
        Log.WriteToConsole = false;
        using var drawer = new FrameDrawer(GraphicsDevice, FontLoad.FromSystemFonts());
        using RenderTarget2D target = FrameDrawer.CreateTarget(GraphicsDevice, VindrelWindow.GameWidth, VindrelWindow.GameHeight);
        var pixel = new Microsoft.Xna.Framework.Color[1];
        var corner = new Rectangle(0, 0, 1, 1);

        (double headlessMs, double headlessBytes) = Measure(drawer, null, pixel, corner, readBack: false);
        (double drawnMs, _) = Measure(drawer, target, pixel, corner, readBack: true);
        // Reading back copies the whole target on this library, so allocations are counted without it.
        (double submittedMs, double drawnBytes) = Measure(drawer, target, pixel, corner, readBack: false);

        Console.WriteLine($"{_scene} scene, {MeasuredFrames} frames after {WarmUpFrames} of warm-up, font: {drawer.Text.FontFile ?? "built-in"}");
        Console.WriteLine($"  headless frame      {headlessMs,8:F3} ms   {headlessBytes,10:F0} bytes allocated a frame");
        Console.WriteLine($"  drawn offscreen     {drawnMs,8:F3} ms   (each frame finished and one pixel read back)");
        Console.WriteLine($"  drawn, no read-back {submittedMs,8:F3} ms   {drawnBytes,10:F0} bytes allocated a frame");
        Console.WriteLine($"  drawing alone       {drawnMs - headlessMs,8:F3} ms");
        Exit();
    }

    /// <summary>Runs the scene in a fresh runtime; with a target every frame is also drawn and read back.</summary>
    private (double Milliseconds, double Bytes) Measure(FrameDrawer drawer, RenderTarget2D? target, Microsoft.Xna.Framework.Color[] pixel, Rectangle corner, bool readBack)
    {
        using var runtime = new GameRuntime();
        Screen.SetSize(VindrelWindow.GameWidth, VindrelWindow.GameHeight);
        runtime.Set<ITextMeasurer>(drawer.Text);
        InputSystem.UseHeadless();
        AudioSystem.UseHeadless();
        if (Tavrosk.Vindrel.Game.GameScenes.Start(_scene, out string? error) == null)
            throw new InvalidOperationException(error);
        double time = 0;
        for (int i = 0; i < WarmUpFrames; i++)
            Frame(runtime, drawer, target, readBack ? pixel : null, corner, ref time);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++)
            Frame(runtime, drawer, target, readBack ? pixel : null, corner, ref time);
        double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds / MeasuredFrames;
        return (ms, (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / MeasuredFrames);
    }

    private static void Frame(GameRuntime runtime, FrameDrawer drawer, RenderTarget2D? target, Microsoft.Xna.Framework.Color[]? pixel, Rectangle corner, ref double time)
    {
        time += Delta;
        runtime.RunFrame(Delta, time);
        if (target == null)
            return;
        drawer.Draw(target);
        if (pixel != null)
            target.GetData(0, corner, pixel, 0, 1);
    }
}
