/*
 * Measures turning YAML text into a populated scene. Setup writes a template and a scene into a
 * temporary folder and points the global Content.Root at it, Load reads the scene into a new host
 * on each call, and Cleanup undoes both. The generated text names the two component classes and
 * their members as strings, so a rename on one side must be repeated on the other.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Bench;

/// <summary>
/// Its fields give the loader one of each kind to convert: number, vector, colour, layer mask,
/// list, object reference, component reference and event.
/// </summary>
public sealed class BenchWalker : Behaviour
{
    public float speed;
    public Vector2 direction;
    public Color tint;
    public LayerMask ground;
    public List<Vector2> path = new();
    public GameObject? next;
    public BenchWalker? leader;
    public EventList onArrive = new();

    /// <summary>
    /// Named by string in each walker's onArrive entry.
    /// </summary>
    public void Arrive()
    {
    }
}

public sealed class BenchPart : Behaviour
{
    public int index;
    public Transform? anchor;
}

/// <summary>
/// Reading a generated scene of 2,000 objects: 1,500 written out (each with fields, references and an
/// event call) and 100 instances of a five-object template with an override, built silently as the scene manager's first step.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private string _root = "";
    private string _previousRoot = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        // Saved before Content.Root is replaced, so Cleanup can put it back.
        _previousRoot = Content.Root;
        // The GUID gives each run its own folder, so Cleanup's recursive delete can't touch
        // another run's files.
        _root = Path.Combine(Path.GetTempPath(), "vindrel-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "prefabs"));
        File.WriteAllText(Path.Combine(_root, "prefabs", "crate.yaml"), Template());
        File.WriteAllText(Path.Combine(_root, "scenes", "big.yaml"), Scene());
        Content.Root = _root;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Content.Root = _previousRoot;
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark(Description = "load a 2,000-object scene")]
    public int Load()
    {
        // Created inside the measured method, so the figure includes building and disposing the
        // host as well as reading the scene.
        using var host = new HeadlessHost();
        Scene scene = SceneManager.CreateScene("big");
        new YamlSceneLoader().Populate(scene, "scenes/big.yaml");
        return scene.RootCount;
    }

    /// <summary>
    /// A root and four children make five objects; Crate and Lid refer to each other, so the
    /// references form a cycle.
    /// </summary>
    private static string Template() =>
        """
        root:
          name: Crate
          components:
            - { $type: BenchPart, index: 0, anchor: { ref: "Crate/Lid" } }
          children:
            - { name: Lid, components: [{ $type: BenchPart, index: 1, anchor: { ref: "Crate" } }] }
            - { name: Left, transform: { position: [-0.5, 0] } }
            - { name: Right, transform: { position: [0.5, 0] } }
            - { name: Bottom, transform: { position: [0, -0.5] }, components: [{ $type: BenchPart, index: 4 }] }
        """;

    private static string Scene()
    {
        var text = new StringBuilder("objects:\n");
        const int groups = 500; // 500 groups of a walker and two children: 1,500 objects
        for (int i = 0; i < groups; i++)
        {
            // The invariant culture keeps the decimal point: 1 gives 0.5, where a decimal comma
            // would add an extra element to the position list.
            string x = (i * 0.5f).ToString(CultureInfo.InvariantCulture);
            // A lone brace would open an interpolation, so literal ones are inserted as strings.
            // Each next names a walker further down the text, except the last, where (499 + 1) %
            // 500 wraps to Walker 0.
            text.Append($"""
                  - name: Walker {i}
                    layer: {i % 8}
                    transform: {"{"} position: [{x}, 1], rotation: {i % 360} {"}"}
                    components:
                      - $type: BenchWalker
                        speed: {i % 7}.5
                        direction: [1, 0]
                        tint: "#FF8800FF"
                        ground: [Default]
                        path: [[0, 0], [1, 1], [2, 0]]
                        next: {"{"} ref: "Walker {(i + 1) % groups}" {"}"}
                        leader: {"{"} ref: "Walker 0#BenchWalker" {"}"}
                        onArrive: [{"{"} target: "#BenchWalker", method: Arrive {"}"}]
                    children:
                      - name: Feet
                        components: [{"{"} $type: BenchPart, index: {i}, anchor: {"{"} ref: ".." {"}"} {"}"}]
                      - name: Head

                """);
        }
        // 100 crates of five objects add 500 to the walkers' 1,500. Each override replaces the
        // template's index 4 on Bottom with the crate's own number.
        for (int i = 0; i < 100; i++)
        {
            text.Append($"""
                  - template: prefabs/crate.yaml
                    name: Crate {i}
                    transform: {"{"} position: [{i}, -2] {"}"}
                    overrides:
                      "Bottom#BenchPart": {"{"} index: {i} {"}"}

                """);
        }
        return text.ToString();
    }
}
