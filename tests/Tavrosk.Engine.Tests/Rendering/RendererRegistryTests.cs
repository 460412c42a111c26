/*
 * Checks which renderers the engine's RendererRegistry lists and in what order, and the values
 * that feed those lists: bounds, mesh content, mask ranges and light falloff. A test builds game
 * objects, mostly through the Sprite helper, then calls CollectVisible, with a camera or with
 * null, and compares the names that Names copies out. The expected orders rest on the three
 * sorting layers that the constructor sets, Back before Default before Front. Those layers are
 * static state shared with other tests, so Dispose puts the defaults back.
 */
namespace Tavrosk.Engine.Tests.Rendering;

public class RendererRegistryTests : EngineTest
{
    private readonly Sprite _sprite = new() { Name = "Square", Size = Vector2.One };

    /// <summary>
    /// The order of the array is the drawing order, so "Back" is listed first and "Front" last.
    /// xUnit builds a new instance for each test case, so each one starts from these three layers.
    /// </summary>
    public RendererRegistryTests() => SortingLayers.Set(new[] { "Back", "Default", "Front" });

    public override void Dispose()
    {
        // The layers are static, so without this reset they would leak into tests that run later.
        SortingLayers.ResetToDefaults();
        base.Dispose();
    }

    /// <summary>
    /// Creates an active object whose renderer joins the registry at once, so the order of calls is
    /// the enable order that breaks ties. All renderers made here share the one _sprite, centred on
    /// x and 1 unit wide; a test that edits a sprite asset must give its renderer another one, or
    /// the rest would change with it.
    /// </summary>
    private SpriteRenderer Sprite(string name, string layer, int order, float z = 0f, float x = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0f, z);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = _sprite;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// A span cannot be handed to Assert.Equal as a sequence of names, so they are copied into an
    /// array, which also reads better in a failure message.
    /// </summary>
    private static string[] Names(ReadOnlySpan<Renderer> renderers)
    {
        var names = new string[renderers.Length];
        for (int i = 0; i < renderers.Length; i++)
            names[i] = renderers[i].Name;
        return names;
    }

    [Fact]
    public void Renderers_are_listed_back_to_front_by_layer_then_order_then_depth_then_enable_order()
    {
        // Layer decides first, so "b" leads despite its order of 5 and "a" comes last. Within
        // Default, order -3 puts "f" first. The four at order 0 go by depth, larger z being
        // farther back: "d" at 5, then "c" and "h" at 0 in enable order, then "e" at -1. The
        // unknown layer of "g" counts as Default, where order 1 places it after them.
        Sprite("a", "Front", 0);
        Sprite("b", "Back", 5);
        Sprite("c", "Default", 0);
        Sprite("d", "Default", 0, z: 5f);
        Sprite("e", "Default", 0, z: -1f);
        Sprite("f", "Default", -3);
        Sprite("g", "No Such Layer", 1);
        Sprite("h", "Default", 0);
        Assert.Equal(new[] { "b", "f", "d", "c", "h", "e", "g", "a" }, Names(GameRuntime.Current.Get<RendererRegistry>().CollectVisible(null)));
    }

    [Fact]
    public void A_world_text_sorts_among_sprites_by_its_layer_and_order()
    {
        Sprite("under", "Default", 0);
        Sprite("over", "Default", 2);
        var go = new GameObject("sign");
        var text = go.AddComponent<Engine.UI.WorldText>();
        text.Value = "Exit";
        // Order 1 falls between the sprites' 0 and 2, although the text was enabled last; on
        // enable order alone it would come third.
        text.SortingOrder = 1;
        Assert.Equal(new[] { "under", "sign", "over" }, Names(GameRuntime.Current.Get<RendererRegistry>().CollectVisible(null)));

        // The layer outweighs the order: the text still has order 1, yet now follows "over" with
        // its order 2.
        text.SortingLayerName = "Front";
        Assert.Equal(new[] { "under", "over", "sign" }, Names(GameRuntime.Current.Get<RendererRegistry>().CollectVisible(null)));
    }

    [Fact]
    public void A_changed_layer_order_or_depth_moves_a_renderer_in_the_next_list()
    {
        SpriteRenderer a = Sprite("a", "Front", 0);
        Sprite("b", "Default", 0);
        SpriteRenderer c = Sprite("c", "Default", 1);
        Assert.Equal(new[] { "b", "c", "a" }, Names(GameRuntime.Current.Get<RendererRegistry>().CollectVisible(null)));

        // Both edits follow a finished list, so the next one must not reuse the old keys. "a" goes
        // from last to first by layer, and "c" passes "b" because -1 is below 0.
        a.SortingLayerName = "Back";
        c.SortingOrder = -1;
        Assert.Equal(new[] { "a", "c", "b" }, Names(GameRuntime.Current.Get<RendererRegistry>().CollectVisible(null)));

        // With orders level at 0, enable order would put "b" first. Depth is compared before that,
        // so "c" at z 1 stays ahead, and at z -1 it drops behind.
        c.SortingOrder = 0;
        c.Transform.Position = new Vector3(0f, 0f, 1f);
        Assert.Equal(new[] { "a", "c", "b" }, Names(GameRuntime.Current.Get<RendererRegistry>().CollectVisible(null)));
        c.Transform.Position = new Vector3(0f, 0f, -1f);
        Assert.Equal(new[] { "a", "b", "c" }, Names(GameRuntime.Current.Get<RendererRegistry>().CollectVisible(null)));
    }

    /// <summary>
    /// Each value changes a different input of a renderer's box or sorting key: its own transform,
    /// its parent's, the sprite it refers to, the size inside that sprite, a flip, or the parent's
    /// depth. A cache that misses one of these fails in that case alone.
    /// </summary>
    public enum Edit { MoveIntoView, MoveParentAway, Resprite, ResizeSpriteAsset, Flip, DeepenParent }

    /// <summary>
    /// The last value is the x of the moving renderer's position after the edit, which is also the
    /// centre of its bounds except for Flip. The cases near 9 lie around the view's right edge at
    /// about 8.89, so a change of width or side alone decides whether the renderer is seen.
    /// </summary>
    [Theory]
    // Each list is read twice before the edit, so every renderer's box and key are kept from the last frame.
    [InlineData(Edit.MoveIntoView, new[] { "a", "b" }, new[] { "a", "b", "moving" }, 2f)]
    [InlineData(Edit.MoveParentAway, new[] { "a", "b", "moving" }, new[] { "a", "b" }, 40f)]
    [InlineData(Edit.Resprite, new[] { "a", "b" }, new[] { "a", "b", "moving" }, 9.6f)]
    [InlineData(Edit.ResizeSpriteAsset, new[] { "a", "b" }, new[] { "a", "b", "moving" }, 9.6f)]
    [InlineData(Edit.Flip, new[] { "a", "b" }, new[] { "a", "b", "moving" }, 9.1f)]
    [InlineData(Edit.DeepenParent, new[] { "a", "b", "moving" }, new[] { "moving", "a", "b" }, 0f)]
    public void A_moved_resorted_or_resprited_renderer_is_listed_where_and_in_the_order_it_now_belongs(
        Edit edit, string[] before, string[] after, float centreX)
    {
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        Sprite("a", "Default", 0, x: -2f);
        Sprite("b", "Default", 0, x: 2f);
        var parent = new GameObject("parent");
        // At x 9.6 this sprite starts at 9.4, outside the view. Widened to 2 it starts at 8.6,
        // inside. Resprite swaps the reference for a wide sprite, while ResizeSpriteAsset changes
        // this object in place and leaves the reference alone.
        var small = new Sprite { Name = "Small", Size = new Vector2(0.4f, 0.4f) };
        // With the pivot on its left edge, the sprite at x 9.1 spans 9.1 to 10.1, out of view.
        // Flipped about the pivot it spans 8.1 to 9.1 and comes into view without moving.
        var halfOut = new Sprite { Name = "Half out", Size = Vector2.One, Pivot = new Vector2(0f, 0.5f) };
        SpriteRenderer moving = Sprite("moving", "Default", 0, x: edit switch
        {
            Edit.MoveIntoView => 40f,
            Edit.Resprite or Edit.ResizeSpriteAsset => 9.6f,
            Edit.Flip => 9.1f,
            _ => 0f,
        });
        // The parent is still at the origin, so attaching to it does not shift the renderer, and
        // later moves of the parent carry over one to one.
        moving.Transform.SetParent(parent.Transform);
        if (edit is Edit.Resprite or Edit.ResizeSpriteAsset)
            moving.Sprite = small;
        if (edit is Edit.Flip)
            moving.Sprite = halfOut;
        RendererRegistry registry = GameRuntime.Current.Get<RendererRegistry>();
        registry.CollectVisible(camera);
        Assert.Equal(before, Names(registry.CollectVisible(camera)));

        // None of these edits tells the registry anything directly; the next CollectVisible has to
        // notice them.
        switch (edit)
        {
            case Edit.MoveIntoView: moving.Transform.Position = new Vector3(2f, 0f, 0f); break;
            // Only the parent is touched; the child's local position stays the same while its
            // world x becomes 40.
            case Edit.MoveParentAway: parent.Transform.Position = new Vector3(40f, 0f, 0f); break;
            case Edit.Resprite: moving.Sprite = new Sprite { Name = "Wide", Size = new Vector2(2f, 1f) }; break;
            case Edit.ResizeSpriteAsset: small.Size = new Vector2(2f, 1f); break;
            case Edit.Flip: moving.FlipX = true; break;
            // The child inherits z 3, so it lies behind "a" and "b" at z 0 and moves from last to
            // first.
            case Edit.DeepenParent: parent.Transform.Position = new Vector3(0f, 0f, 3f); break;
        }
        // The first read must pick up the edit, and the second must give the same list from
        // whatever the first one kept.
        Assert.Equal(after, Names(registry.CollectVisible(camera)));
        Assert.Equal(after, Names(registry.CollectVisible(camera)));
        // Flip mirrors a 1 unit wide sprite about its left edge, so the centre lies half a unit
        // left of the position: 9.1 - 0.5 = 8.6.
        Assert.Equal(centreX + (edit == Edit.Flip ? -0.5f : 0f), moving.Bounds.Center.X, 4);
    }

    [Fact]
    public void Only_live_enabled_renderers_with_content_that_the_camera_sees_are_listed()
    {
        Layers.SetName(8, "Hidden");
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        // Clears bit 8 only, so the camera sees all layers but "Hidden".
        camera.CullingMask = ~(1 << 8);

        SpriteRenderer shown = Sprite("shown", "Default", 0);
        SpriteRenderer disabled = Sprite("disabled", "Default", 0);
        disabled.Enabled = false;
        Sprite("inactive", "Default", 0).GameObject.SetActive(false);
        // An enabled renderer without a sprite has no content, so it is missing from the list
        // without a camera as well.
        Sprite("empty", "Default", 0).Sprite = null;
        Sprite("culled layer", "Default", 0).GameObject.Layer = 8;
        Sprite("far away", "Default", 0, x: 40f);
        Sprite("edge", "Default", 0, x: 9.3f); // its left edge, 8.8, is just inside the view's right edge, 8.89
        EngineObject.DestroyImmediate(Sprite("destroyed", "Default", 0).GameObject);

        Assert.Equal(new[] { "shown", "edge" }, Names(GameRuntime.Current.Get<RendererRegistry>().CollectVisible(camera)));
        Assert.True(shown.IsVisible);
        Assert.False(disabled.IsVisible);
        // With null in place of a camera, neither the culling mask nor the view applies, so
        // "culled layer" and "far away" return. The disabled, inactive, empty and destroyed ones
        // stay out.
        Assert.Equal(new[] { "shown", "culled layer", "far away", "edge" }, Names(GameRuntime.Current.Get<RendererRegistry>().CollectVisible(null)));
        // Layer names are static as well, so the name given to layer 8 is undone here.
        Layers.ResetToDefaults();
    }

    [Theory]
    // pivot, flips -> centre and size of the bounds of a 2x1 sprite at (3, 4) scaled (2, 1)
    [InlineData(0.5f, 0.5f, false, false, 3f, 4f)]
    [InlineData(0.5f, 0f, false, false, 3f, 4.5f)]
    [InlineData(0.5f, 0f, false, true, 3f, 3.5f)]
    [InlineData(0f, 0f, false, false, 5f, 4.5f)]
    [InlineData(0f, 0f, true, false, 1f, 4.5f)]
    public void Sprite_bounds_follow_pivot_flips_and_scale_also_while_disabled(float pivotX, float pivotY, bool flipX, bool flipY, float cx, float cy)
    {
        var go = new GameObject("Sprite");
        go.Transform.Position = new Vector3(3f, 4f, 0f);
        go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite { Size = new Vector2(2f, 1f), Pivot = new Vector2(pivotX, pivotY) };
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;

        // The scaled sprite is 4 by 1. With its pivot at the bottom left, the centre lies 2 right
        // of and 0.5 above the position (3, 4), at (5, 4.5); FlipX mirrors that offset about the
        // pivot to give x 1.
        AssertMath.Near(new Vector3(cx, cy, 0f), renderer.Bounds.Center);
        AssertMath.Near(new Vector3(4f, 1f, 0f), renderer.Bounds.Size);
        // Bounds must not depend on being enabled, so the same centre is expected again.
        renderer.Enabled = false;
        AssertMath.Near(new Vector3(cx, cy, 0f), renderer.Bounds.Center);
    }

    [Fact]
    public void Sliced_and_tiled_sprites_cover_their_own_size()
    {
        var renderer = new GameObject().AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite { Size = new Vector2(1f, 1f) };
        // Size has no effect in the default draw mode, where the bounds keep the sprite's own 1 by
        // 1; it counts once the mode is Tiled.
        renderer.Size = new Vector2(6f, 2f);
        AssertMath.Near(new Vector3(1f, 1f, 0f), renderer.Bounds.Size);
        renderer.DrawMode = SpriteDrawMode.Tiled;
        AssertMath.Near(new Vector3(6f, 2f, 0f), renderer.Bounds.Size);
    }

    [Fact]
    public void Line_bounds_hold_every_point_and_half_the_width_in_world_or_local_space()
    {
        var go = new GameObject("Rope");
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        var line = go.AddComponent<LineRenderer>();
        line.StartWidth = 0.2f;
        line.EndWidth = 0.4f;
        line.SetPositions(new[] { new Vector3(0f, 0f, 0f), new Vector3(2f, -3f, 0f) });

        // World-space points ignore the object's x of 10. The points span 2 by 3, and half of the
        // larger width, 0.2, is added on all sides, giving 2.4 by 3.4. Padding by the start width
        // would give only 2.2 by 3.2.
        AssertMath.Near(new Vector3(1f, -1.5f, 0f), line.Bounds.Center);
        AssertMath.Near(new Vector3(2.4f, 3.4f, 0f), line.Bounds.Size);
        // The same points are now relative to the object, so the centre's x goes from 1 to 11.
        line.UseWorldSpace = false;
        AssertMath.Near(new Vector3(11f, -1.5f, 0f), line.Bounds.Center);
        AssertMath.Near(new Vector3(12f, -3f, 0f), line.GetWorldPosition(1));

        // The line has two points, so index 5 is out of range; it is reported as an error in the
        // log and does not throw.
        line.SetPosition(5, Vector3.One);
        Assert.Contains(Logs.Errors, e => e.Message.Contains("Line point 5"));
    }

    [Fact]
    public void A_mesh_renderer_draws_its_filters_mesh_and_refuses_bad_triangles()
    {
        var go = new GameObject("Mesh");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        var renderer = go.AddComponent<MeshRenderer>();
        // Without a MeshFilter beside it the renderer has no mesh, hence no content.
        Assert.False(renderer.HasContent);

        var mesh = new Mesh { Name = "Tri", Vertices = new[] { new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(0f, 3f, 0f) } };
        // Three vertices allow indices 0 to 2. Index 3 makes the whole array be refused, leaving
        // Triangles empty, and logs an error. The vertices have to be set first, as the indices
        // are checked against them on assignment.
        mesh.Triangles = new[] { 0, 1, 3 };
        Assert.Empty(mesh.Triangles);
        mesh.Triangles = new[] { 0, 1, 2 };
        go.AddComponent<MeshFilter>().Mesh = mesh;

        Assert.True(renderer.HasContent);
        // The mesh spans 0 to 2 by 0 to 3, so its centre is (1, 1.5), raised by the object's y of
        // 1.
        AssertMath.Near(new Vector3(1f, 2.5f, 0f), renderer.Bounds.Center);
        Assert.Contains(Logs.Errors, e => e.Message.Contains("index 3"));
    }

    [Fact]
    public void A_sprite_gives_the_outline_texture_coordinates_and_triangles_of_its_mesh()
    {
        var box = new Sprite { Size = new Vector2(2f, 1f), Pivot = new Vector2(0.5f, 0f) };
        // Corners run counter-clockwise from the bottom left, relative to the pivot at the middle
        // of the bottom edge. The texture coordinates keep the same order, and both triangles
        // start at corner 0.
        Assert.Equal(new[] { new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-1f, 1f) }, box.Vertices);
        Assert.Equal(new[] { Vector2.Zero, new Vector2(1f, 0f), Vector2.One, new Vector2(0f, 1f) }, box.Uv);
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3 }, box.Triangles);

        var pentagon = new Sprite { Shape = SpriteShape.Polygon, Points = new Vector2[5] };
        // A polygon of n points gives n - 2 triangles, so five points make 3 triangles with 9
        // indices.
        Assert.Equal(9, pentagon.Triangles.Length);
    }

    /// <summary>
    /// The back end of the range is exclusive and the front end inclusive, so order 0 is unaffected
    /// and order 10 affected. Without a custom range the two limits are ignored, and even -100 is
    /// affected.
    /// </summary>
    [Theory]
    // a mask for (Default, 0] .. (Default, 10]; renderer order -> affected
    [InlineData(true, -1, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, 5, true)]
    [InlineData(true, 10, true)]
    [InlineData(true, 11, false)]
    [InlineData(false, -100, true)]
    public void A_sprite_mask_affects_the_renderers_in_its_range(bool customRange, int order, bool affected)
    {
        var mask = new GameObject("Mask").AddComponent<SpriteMask>();
        mask.Sprite = _sprite;
        mask.IsCustomRange = customRange;
        mask.BackSortingOrder = 0;
        mask.FrontSortingOrder = 10;
        SpriteRenderer renderer = Sprite("tree", "Default", order);
        renderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;

        Assert.Equal(affected, mask.Affects(renderer));
        // The mask is kept apart from the drawn renderers: it shows up in Masks but not in this
        // list.
        Assert.Equal(new[] { "tree" }, Names(GameRuntime.Current.Get<RendererRegistry>().CollectVisible(null)));
        Assert.Equal(1, GameRuntime.Current.Get<RendererRegistry>().Masks.Length);
        // The mask sits at the origin with a 1 by 1 sprite, so it reaches 0.5 each way: 0.4 is
        // inside and 0.6 outside.
        Assert.True(mask.Covers(new Vector2(0.4f, -0.4f)));
        Assert.False(mask.Covers(new Vector2(0.6f, 0f)));
        mask.Enabled = false;
        Assert.Equal(0, GameRuntime.Current.Get<RendererRegistry>().Masks.Length);
    }

    /// <summary>
    /// A point light has full intensity up to the inner radius of 1 and none from the outer radius
    /// of 3. Distance 2 is half way between them, so intensity 2 drops to 1. A global light ignores
    /// distance.
    /// </summary>
    [Theory]
    [InlineData(LightKind.Global, 50f, 2f)]
    [InlineData(LightKind.Point, 0f, 2f)]
    [InlineData(LightKind.Point, 1f, 2f)]
    [InlineData(LightKind.Point, 2f, 1f)]
    [InlineData(LightKind.Point, 3f, 0f)]
    [InlineData(LightKind.Point, 5f, 0f)]
    public void A_light_fades_from_its_inner_to_its_outer_radius(LightKind kind, float distance, float expected)
    {
        var go = new GameObject("Light");
        go.Transform.Position = new Vector3(1f, 1f, 0f);
        var light = go.AddComponent<Light2D>();
        light.Kind = kind;
        light.Intensity = 2f;
        light.InnerRadius = 1f;
        light.OuterRadius = 3f;
        // The sample point lies straight above the light at (1, 1), so the y offset is the
        // distance itself.
        AssertMath.Near(expected, light.IntensityAt(new Vector2(1f, 1f + distance)));
        Assert.Equal(1, GameRuntime.Current.Get<RendererRegistry>().Lights.Length);
        // Deactivating the object is enough to take its light out of the registry, without
        // disabling the component.
        go.SetActive(false);
        Assert.Equal(0, GameRuntime.Current.Get<RendererRegistry>().Lights.Length);
    }
}
