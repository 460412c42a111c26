using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Desktop;
using Tavrosk.Vindrel.Desktop.Drawing;
using Tavrosk.Vindrel.Desktop.Text;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Tavrosk.Vindrel.Bench;

/// <summary>
/// N sprites of one picture drawn through our frame drawer and through a plain <see cref="SpriteBatch"/>,
/// in one process on one device, into the same target, each frame finished by a one-pixel read-back:
/// <c>dotnet run -c Release --project bench/Tavrosk.Vindrel.Bench -- sprites</c>. Reports the CPU time of the
/// process (the software rasteriser's threads included) and the wall time a frame, and their ratios.
/// </summary>
public sealed class SpriteBatchComparison : Microsoft.Xna.Framework.Game
{
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 600;
    private const string Picture = "sprites/props/lantern.yaml";
    private static readonly int[] Counts = { 100, 2_000, 10_000 };

    /// <summary>Small on screen (about 6x17 pixels), so the cost per sprite shows rather than the cost of filling pixels.</summary>
    private const float SpriteScale = 0.15f;

    private readonly Microsoft.Xna.Framework.GraphicsDeviceManager _graphics;
    private bool _done;

    private SpriteBatchComparison()
    {
        _graphics = new Microsoft.Xna.Framework.GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = VindrelWindow.GameWidth,
            PreferredBackBufferHeight = VindrelWindow.GameHeight,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    public static int Measure()
    {
        if (Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") == null)
            return DrawBenchmarks.RestartOffscreen();
        using var bench = new SpriteBatchComparison();
        bench.Run();
        return 0;
    }

    protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (_done)
            return;
        _done = true;
        Log.WriteToConsole = false;
        using var drawer = new FrameDrawer(GraphicsDevice, FontLoad.FromSystemFonts());
        using RenderTarget2D target = FrameDrawer.CreateTarget(GraphicsDevice, VindrelWindow.GameWidth, VindrelWindow.GameHeight);
        using var spriteBatch = new SpriteBatch(GraphicsDevice);
        var pixel = new XnaColor[1];
        Console.WriteLine($"{MeasuredFrames} frames after {WarmUpFrames} of warm-up, one picture ({Picture}), 1280x720, each frame finished");
        Console.WriteLine("| sprites | ours: game thread CPU µs | SpriteBatch: game thread CPU µs | ratio | ours: all threads CPU µs | SpriteBatch: all threads | ratio | ours wall µs | SpriteBatch wall µs | ours B/frame |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (int count in Counts)
        {
            using var runtime = new GameRuntime();
            Screen.SetSize(VindrelWindow.GameWidth, VindrelWindow.GameHeight);
            runtime.Set<ITextMeasurer>(drawer.Text);
            Camera camera = Scatter(count, out Sprite sprite);
            runtime.RunFrame(1f / 60f, 1f / 60f);
            Texture2D texture = drawer.Textures.For(sprite);
            XnaRectangle[] places = ScreenPlaces(camera, sprite, count);

            Timing ours = Time(() => drawer.Draw(target), target, pixel);
            Timing batch = Time(() => DrawWithSpriteBatch(spriteBatch, target, texture, places), target, pixel);
            Console.WriteLine($"| {count:N0} | {ours.Thread:F0} | {batch.Thread:F0} | {ours.Thread / batch.Thread:F2} | {ours.Process:F0} | {batch.Process:F0} | {ours.Process / batch.Process:F2} | {ours.Wall:F0} | {batch.Wall:F0} | {ours.Bytes:F0} |");
        }
        Exit();
    }

    /// <summary>N sprites spread over the camera's view on one layer, each about as big as a lantern on screen.</summary>
    private static Camera Scatter(int count, out Sprite sprite)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 6f;
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        sprite = GameRuntime.Current.Get<ContentCache>().Load<Sprite>(Picture)!;
        var random = new Random(7);
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Sprite");
            go.Transform.Position = new Vector3(random.NextSingle() * 20f - 10f, random.NextSingle() * 11f - 5.5f, 0f);
            go.Transform.LocalScale = new Vector3(SpriteScale, SpriteScale, 1f);
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
        }
        return camera;
    }

    /// <summary>The same sprites' rectangles in target pixels, for the sprite batch (which works in y-down pixels).</summary>
    private static XnaRectangle[] ScreenPlaces(Camera camera, Sprite sprite, int count)
    {
        var places = new XnaRectangle[count];
        Rect view = camera.ViewRect;
        float scale = VindrelWindow.GameHeight / view.Height;
        int width = (int)MathF.Round(sprite.Size.X * SpriteScale * scale), height = (int)MathF.Round(sprite.Size.Y * SpriteScale * scale);
        var random = new Random(7);
        for (int i = 0; i < count; i++)
        {
            float x = random.NextSingle() * 20f - 10f, y = random.NextSingle() * 11f - 5.5f;
            int px = (int)((x - view.XMin) * scale) - width / 2;
            int py = (int)((view.YMax - y) * scale) - height / 2;
            places[i] = new XnaRectangle(px, py, width, height);
        }
        return places;
    }

    private void DrawWithSpriteBatch(SpriteBatch spriteBatch, RenderTarget2D target, Texture2D texture, XnaRectangle[] places)
    {
        GraphicsDevice.SetRenderTarget(target);
        GraphicsDevice.Clear(XnaColor.CornflowerBlue);
        spriteBatch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        for (int i = 0; i < places.Length; i++)
            spriteBatch.Draw(texture, places[i], XnaColor.White);
        spriteBatch.End();
    }

    /// <summary>Microseconds a frame: CPU of the game thread, CPU of the whole process, wall time; bytes allocated a frame.</summary>
    private readonly record struct Timing(double Thread, double Process, double Wall, double Bytes);

    /// <summary>CPU time of the calling thread in microseconds (Linux: /proc/thread-self/stat, in clock ticks of 10 ms).</summary>
    private static double ThreadCpu()
    {
        string stat = File.ReadAllText("/proc/thread-self/stat");
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // Fields 14 and 15 of the line (user and system time); the split starts at field 3.
        return (long.Parse(fields[11]) + long.Parse(fields[12])) * 10_000.0;
    }

    private static Timing Time(Action draw, RenderTarget2D target, XnaColor[] pixel)
    {
        var corner = new XnaRectangle(0, 0, 1, 1);
        for (int i = 0; i < WarmUpFrames; i++)
        {
            draw();
            target.GetData(0, corner, pixel, 0, 1);
        }
        Process self = Process.GetCurrentProcess();
        self.Refresh();
        TimeSpan cpu = self.TotalProcessorTime;
        double threadCpu = ThreadCpu();
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            draw();
            target.GetData(0, corner, pixel, 0, 1);
        }
        double wall = Stopwatch.GetElapsedTime(started).TotalMicroseconds / MeasuredFrames;
        double thread = (ThreadCpu() - threadCpu) / MeasuredFrames;
        self.Refresh();
        double cpuTime = (self.TotalProcessorTime - cpu).TotalMicroseconds / MeasuredFrames;
        // The read-back copies the whole target on this library: allocations are counted without it.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < WarmUpFrames; i++)
            draw();
        double allocated = (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / WarmUpFrames;
        target.GetData(0, corner, pixel, 0, 1);
        return new Timing(thread, cpuTime, wall, allocated);
    }
}
