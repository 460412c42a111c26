using BenchmarkDotNet.Attributes;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Bench;

/// <summary>
/// The drawer's list of the frame: sorting and culling 2,000 sprites on three layers through one
/// camera, about a third of them in view: all of them unmoved (a still scene keeps every box and key),
/// and ten changing order each call as a moving scene would.
/// </summary>
[MemoryDiagnoser]
public class RendererRegistryBenchmarks
{
    private HeadlessHost _host = null!;
    private Camera _camera = null!;
    private SpriteRenderer[] _sprites = null!;
    private int _call;

    [Params(2000)]
    public int Sprites { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost(1f / 60f);
        SortingLayers.Set(new[] { "Background", "Default", "Foreground" });
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        _camera = cameraObject.AddComponent<Camera>();
        _camera.OrthographicSize = 5f;
        var sprite = new Sprite { Name = "Square", Size = Vector2.One };
        string[] layers = { "Background", "Default", "Foreground" };
        _sprites = new SpriteRenderer[Sprites];
        var random = new Random(3);
        for (int i = 0; i < Sprites; i++)
        {
            var go = new GameObject($"sprite {i}");
            go.Transform.Position = new Vector3(random.NextSingle() * 54f - 27f, random.NextSingle() * 10f - 5f, random.NextSingle());
            SpriteRenderer renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayerName = layers[i % 3];
            renderer.SortingOrder = random.Next(0, 10);
            _sprites[i] = renderer;
        }
        _host.Step();
        for (int i = 0; i < 100; i++)
            Collect();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        SortingLayers.ResetToDefaults();
    }

    [Benchmark(Description = "CollectVisible over 2,000 unmoved sprites")]
    public int CollectUnmoved() => GameRuntime.Current.Get<RendererRegistry>().CollectVisible(_camera).Length;

    [Benchmark(Description = "CollectVisible over 2,000 sprites")]
    public int Collect()
    {
        // Ten sprites change order, as characters and effects do from frame to frame.
        for (int i = 0; i < 10; i++)
        {
            SpriteRenderer s = _sprites[(_call * 10 + i * 197) % _sprites.Length];
            s.SortingOrder = (s.SortingOrder + 3) % 10;
        }
        _call++;
        return GameRuntime.Current.Get<RendererRegistry>().CollectVisible(_camera).Length;
    }
}
