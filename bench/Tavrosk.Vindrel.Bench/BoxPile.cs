using nkast.Aether.Physics2D.Dynamics;
using Tavrosk.Engine;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tavrosk.Vindrel.Bench;

/// <summary>
/// Boxes in heaps on shelves, dropped from <c>drop</c> units above them; built once through the engine and once by
/// hand in the raw physics library with the same bodies, so both worlds evolve identically step for step. By
/// default a heap is 10 by 10 boxes, with room between heaps and ten heaps to a shelf: each heap comes to rest on
/// its own, so a pile of any size dropped from 0 falls asleep within about 700 steps. Heaps closer together, or
/// dropped from higher, spread into each other, and one island of many heaps may never sleep; and far from the
/// origin (one long row of heaps) positions are too coarse for a heap to settle.
/// </summary>
internal sealed class BoxPile(int boxes, int heapColumns = 10, int heapRows = 10, float drop = 0f)
{
    public const float Step = 0.02f;
    private const float Size = 0.5f;
    private const float Spacing = 0.6f;
    private const float Gap = 10f;

    private const int HeapsPerShelf = 10;
    private const float ShelfHeight = 16f;

    private int PerHeap => heapColumns * heapRows;

    private int Heaps => (boxes + PerHeap - 1) / PerHeap;

    private int Shelves => (Heaps + HeapsPerShelf - 1) / HeapsPerShelf;

    private float HeapWidth => heapColumns * Spacing + Gap;

    private float ShelfWidth => MathF.Max(40f, Math.Min(Heaps, HeapsPerShelf) * HeapWidth);

    private float ShelfY(int shelf) => shelf * ShelfHeight - 0.5f;

    private Vector2 Place(int i)
    {
        int heap = i / PerHeap, k = i % PerHeap;
        int slot = heap % HeapsPerShelf, onShelf = Math.Min(Heaps, HeapsPerShelf);
        float x = (slot - (onShelf - 1) / 2f) * HeapWidth + (k % heapColumns - heapColumns / 2) * Spacing + (k / heapColumns % 2) * 0.1f;
        return new Vector2(x, ShelfY(heap / HeapsPerShelf) + 1f + drop + (k / heapColumns) * Spacing);
    }

    public HeadlessHost BuildEngine()
    {
        Log.WriteToConsole = false;
        var host = new HeadlessHost(Step);
        for (int shelf = 0; shelf < Shelves; shelf++)
        {
            var ground = new GameObject("shelf");
            ground.Transform.Position = new Vector3(0f, ShelfY(shelf), 0f);
            ground.AddComponent<BoxCollider2D>().Size = new Vector2(ShelfWidth, 1f);
        }
        for (int i = 0; i < boxes; i++)
        {
            var box = new GameObject("box");
            box.Transform.Position = Place(i);
            box.AddComponent<RigidBody2D>();
            box.AddComponent<BoxCollider2D>().Size = new Vector2(Size, Size);
        }
        SettleHeap();
        return host;
    }

    public World BuildRaw()
    {
        var world = new World(new AVector2(0f, -9.81f));
        for (int shelf = 0; shelf < Shelves; shelf++)
        {
            Body ground = world.CreateBody(new AVector2(0f, ShelfY(shelf)), 0f, BodyType.Static);
            Fixture g = ground.CreateRectangle(ShelfWidth, 1f, 1f, AVector2.Zero);
            g.Friction = 0.4f;
        }
        for (int i = 0; i < boxes; i++)
        {
            Vector2 p = Place(i);
            Body body = world.CreateBody(new AVector2(p.X, p.Y), 0f, BodyType.Dynamic);
            body.AngularDamping = 0.05f; // the engine's default angular drag
            // Density 4 on a 0.5 box gives the engine's default mass of 1.
            Fixture f = body.CreateRectangle(Size, Size, 1f / (Size * Size), AVector2.Zero);
            f.Friction = 0.4f;
            f.Restitution = 0f;
        }
        SettleHeap();
        return world;
    }

    /// <summary>
    /// Collects what building left behind, as a running game's collector soon does after a load: objects made among
    /// garbage lie spread until then, and a large world steps up to half again slower over them.
    /// </summary>
    private static void SettleHeap() => GC.Collect();

    public static void StepRaw(World world, int steps)
    {
        for (int i = 0; i < steps; i++)
            world.Step(Step);
    }

    public static int Awake(World world)
    {
        int awake = 0;
        foreach (Body b in world.BodyList)
        {
            if (b.Awake && b.BodyType == BodyType.Dynamic)
                awake++;
        }
        return awake;
    }
}
