/*
 * Covers small helpers around colliders and sorting: ignoring collisions between listed or own
 * colliders, moving a group of renderers to a layer preset, turning a polygon into an edge
 * outline, and filtering contacts by side. Box supplies the colliders, static unless a body is
 * asked for. Physics results are read after stepping frames, while ignore flags, layers and
 * outlines are read straight after the call.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.General.Trigger;
using Tavrosk.Vindrel.Utils;

namespace Tavrosk.Vindrel.Tests.Common;

public class ColliderUtilityTests : EngineTest
{
    private static Collider2D Box(string name, float x, float y, float w = 1f, float h = 1f, bool dynamic = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, y, 0f);
        BoxCollider2D box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(w, h);
        // Without a body the collider stays fixed in place, and AttachedRigidBody may be used only
        // on boxes made with dynamic set.
        if (dynamic)
            go.AddComponent<RigidBody2D>();
        return box;
    }

    [Fact]
    public void Colliders_told_to_ignore_each_other_pass_through_and_collide_again_once_undone()
    {
        Collider2D floor = Box("floor", 0f, 0f, 10f, 1f);
        Collider2D crate = Box("crate", 0f, 2f, dynamic: true);
        var ignore = new GameObject("ignore").AddComponent<CollisionIgnore>();
        // Both lists are filled before the first frame, in which the component starts and applies
        // them.
        ignore.collidersA = new List<Collider2D> { crate };
        ignore.collidersB = new List<Collider2D> { floor };
        Step(60);
        Assert.True(crate.Transform.Position.Y < 0f, "the crate fell through the floor");

        Physics2D.IgnoreCollision(crate, floor, false);
        crate.Transform.Position = new Vector3(0f, 2f, 0f);
        // The fall has built up speed, which would otherwise carry over into the second drop.
        crate.AttachedRigidBody!.Velocity = Vector2.Zero;
        Step(60);
        // The floor's top is at 0.5 and the crate is half a unit from centre to base, so it comes
        // to rest at about 1.
        Assert.InRange(crate.Transform.Position.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void Own_colliders_ignore_each_other_until_deignored_while_the_listed_ones_stay_ignored()
    {
        var go = new GameObject("figure");
        // Kept inactive while it is built, so the component wakes only when both own colliders and
        // its settings are in place.
        go.SetActive(false);
        BoxCollider2D a = go.AddComponent<BoxCollider2D>();
        CircleCollider2D b = go.AddComponent<CircleCollider2D>();
        Collider2D wall = Box("wall", 5f, 0f);
        IgnoreCollision2D ignore = go.AddComponent<IgnoreCollision2D>();
        ignore.ignoreOwnColliders = true;
        ignore.collidersToIgnore = new List<Collider2D> { wall };
        go.SetActive(true);
        Assert.True(Physics2D.GetIgnoreCollision(a, b));
        Assert.True(Physics2D.GetIgnoreCollision(a, wall) && Physics2D.GetIgnoreCollision(b, wall));

        // This lifts only the pairs among the object's own colliders; the pairs with the listed
        // wall remain ignored.
        ignore.DeignoreOwnColliders();
        Assert.False(Physics2D.GetIgnoreCollision(a, b));
        Assert.True(Physics2D.GetIgnoreCollision(b, wall));
        Collider2D late = Box("late", 8f, 0f);
        ignore.AddNewColliderToIgnore(late);
        ignore.AddNewColliderToIgnore(late);
        // Adding the same collider twice does not fail, and both entries are kept: the wall plus
        // two for the late one.
        Assert.Equal(3, ignore.collidersToIgnore.Count);
        Assert.True(Physics2D.GetIgnoreCollision(a, late));
    }

    [Theory]
    [InlineData(0, 10, 12, 9, "Foreground")]
    [InlineData(-1, 3, 5, 2, "Background")]
    [InlineData(3, 3, 5, 2, "Background")]
    public void A_layer_preset_moves_the_group_keeping_the_offsets_from_its_first_renderer(int id, int first, int second, int third, string layer)
    {
        var go = new GameObject("group");
        var renderers = new List<Renderer>();
        // Measured from the first renderer, the offsets are 0, +2 and −1. A preset order of 10
        // therefore gives 10, 12 and 9.
        foreach (int order in new[] { 5, 7, 4 })
        {
            var part = new GameObject("part");
            part.Transform.SetParent(go.Transform);
            SpriteRenderer r = part.AddComponent<SpriteRenderer>();
            r.SortingOrder = order;
            renderers.Add(r);
        }
        GeneralLayerChange change = go.AddComponent<GeneralLayerChange>();
        change.scaleObj = go.Transform;
        change.layers = new List<LayerData>
        {
            new() { sortingOrder = 10, sortingLayer = "Foreground", localScale = new Vector2(2f, 2f) },
            new() { sortingOrder = 3, sortingLayer = "Background", localScale = new Vector2(0.5f, 0.5f) },
        };
        // There are two presets, so −1 and 3 are both out of range, and each falls to the last
        // one, giving 3, 5 and 2.
        change.SetLayer(id);
        Assert.Equal(new[] { first, second, third }, renderers.Select(r => r.SortingOrder));
        Assert.All(renderers, r => Assert.Equal(layer, r.SortingLayerName));
        Assert.Equal(layer == "Foreground" ? 2f : 0.5f, go.Transform.LocalScale.X);
    }

    [Fact]
    public void A_layer_change_without_presets_or_renderers_does_not_fail()
    {
        GeneralLayerChange change = new GameObject("empty").AddComponent<GeneralLayerChange>();
        // With no presets the call only logs a warning; the call after it passes a preset while
        // there are no renderers to change.
        change.SetLayer(3);
        change.SetLayer(new LayerData());
        Assert.True(Logs.Contains(LogLevel.Warning, "No layer presets"));
    }

    [Fact]
    public void A_polygon_becomes_a_closed_edge_outline()
    {
        var go = new GameObject("outline");
        PolygonCollider2D polygon = go.AddComponent<PolygonCollider2D>();
        polygon.Points = new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(1f, 1f), new Vector2(-1f, 1f) };
        PolygonToEdgeCollider swap = go.AddComponent<PolygonToEdgeCollider>();
        swap.SwapPoligonToEdge();
        EdgeCollider2D? edge = go.GetComponent<EdgeCollider2D>();
        Assert.NotNull(edge);
        // An edge collider does not close by itself, so the four corners need a fifth point equal
        // to the first.
        Assert.Equal(5, edge.PointCount);
        Assert.Equal(edge.Points[0], edge.Points[4]);
        // The swap replaces the polygon and then removes its own component as well, so it can be
        // used once per object.
        Assert.True(go.GetComponent<PolygonCollider2D>() == null);
        Assert.True(go.GetComponent<PolygonToEdgeCollider>() == null);
    }

    [Theory]
    [InlineData(0f, 2f, true, "landing on the top")]
    [InlineData(-2f, 0f, false, "touching its side")]
    public void A_direction_filter_passes_only_contacts_on_its_side(float x, float y, bool passes, string what)
    {
        BoxCollider2D box = (BoxCollider2D)Box("block", 0f, 0f, 2f, 2f);
        var filterObject = new GameObject("filter");
        ObjectDirectionContactFilter filter = filterObject.AddComponent<ObjectDirectionContactFilter>();
        filter._collider = box;
        Collider2D crate = Box("crate", x, y, dynamic: true);
        // The velocity points from the crate's start to the block: (0, 2) gives (0, −6), and (−2,
        // 0) gives (6, 0). The gap is 0.5, closed in about five frames. Gravity is off so that the
        // crate from the side keeps to its line.
        crate.AttachedRigidBody!.Velocity = new Vector2(-x * 3f, -y * 3f);
        crate.AttachedRigidBody.GravityScale = 0f;
        filter.objects.Add(new ObjectDirectionContactFilter.DirObject { obj = crate.GameObject, dir = ObjectDirectionContactFilter.Direction.top });
        var recorder = box.GameObject.AddComponent<CollisionRecorder>();
        recorder.Filter = filter;
        Step(30);
        Assert.True(recorder.Passed.Count > 0, "the crate reached the block");
        // Only the first contact is judged, since later ones may come after the crate has bounced
        // or turned.
        Assert.True(recorder.Passed[0] == passes, what);
        // A trigger contact carries no collision to read a side from, and the filter turns it
        // down.
        Assert.False(filter.Filter(new Trigger.TriggerInfo { trigger2D = crate }));
    }

    /// <summary>
    /// Sits on the block and runs the filter at the moment of contact, keeping each answer in
    /// order. Filter must be set before the first contact, as it is used without a null check.
    /// </summary>
    private sealed class CollisionRecorder : Behaviour
    {
        public ObjectDirectionContactFilter? Filter;
        public readonly List<bool> Passed = new();

        protected override void OnCollisionEnter2D(Collision2D collision) =>
            Passed.Add(Filter!.Filter(new Trigger.TriggerInfo { collision2D = collision, dimm = Trigger.TriggerInfo.Dimm.DIMM_2D }));
    }
}
