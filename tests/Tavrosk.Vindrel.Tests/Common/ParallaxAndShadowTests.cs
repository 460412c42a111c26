/*
 * Checks the behaviours that place scenery from something else's position: parallax layers from
 * the camera rig, shadows from a box or the ground, tiles from their widths and a column from a
 * reference. Rig and Layer build the shared parallax scene; the other tests build their own
 * objects. Fields are set right after AddComponent and before the first Step, so the behaviours
 * see them when they first run. The asserts then compare exact positions and scales after later
 * steps.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Utils;

namespace Tavrosk.Vindrel.Tests.Common;

public class ParallaxAndShadowTests : EngineTest
{
    /// <summary>
    /// Returns the rig's transform rather than the camera's: the rig is what the tests move, and
    /// what a layer without a target of its own must find.
    /// </summary>
    private static Transform Rig()
    {
        var rig = new GameObject("Camera Rig");
        rig.AddComponent<CameraRig>();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.SetParent(rig.Transform);
        camera.AddComponent<Camera>();
        return rig.Transform;
    }

    private static ParallaxObject Layer(float speedX, float speedY, float z, Transform? target = null)
    {
        var go = new GameObject($"layer {speedX}");
        // The start is far from any expected result, so a correct x and y can only come from the
        // factors. Only z is meant to survive.
        go.Transform.Position = new Vector3(-40f, 7f, z);
        ParallaxObject layer = go.AddComponent<ParallaxObject>();
        layer.speedX = speedX;
        layer.speedY = speedY;
        layer.target = target;
        return layer;
    }

    [Fact]
    public void Parallax_layers_sit_at_the_camera_position_times_their_factors_wherever_they_were_placed()
    {
        Transform rig = Rig();
        ParallaxObject far = Layer(0.9f, 0.9f, 30f), middle = Layer(0.5f, 0.1f, 10f), near = Layer(-0.3f, 0f, -2f);
        // One frame has to pass before the target is checked, as the layers find the rig by
        // themselves.
        Step();
        Assert.Same(rig, far.target);
        foreach ((float x, float y) in new[] { (10f, 2f), (40f, -1f), (-6f, 3f) })
        {
            Vector3 before = far.Transform.Position, play = rig.Position;
            rig.Position = new Vector3(x, y, -10f);
            Step();
            // With the rig at x = 10 the layers stand at 9, 5 and -3: a negative factor sends the
            // near layer against the camera. The position is worked out afresh from the rig, not
            // added up, so large jumps leave no drift.
            Assert.Equal(new Vector3(x * 0.9f, y * 0.9f, 30f), far.Transform.Position);
            Assert.Equal(new Vector3(x * 0.5f, y * 0.1f, 10f), middle.Transform.Position);
            Assert.Equal(new Vector3(x * -0.3f, 0f, -2f), near.Transform.Position);
            // On screen the far layer moves by a tenth of the camera's way: slower than the play layer.
            float screenShift = (far.Transform.Position.X - x) - (before.X - play.X);
            // In the first move the camera goes 10 and the far layer 9, so on screen it shifts by
            // -1, a tenth of the way and backwards.
            Assert.Equal(-(x - play.X) * 0.1f, screenShift, 3);
        }
    }

    [Fact]
    public void A_changing_speed_layer_eases_to_its_new_speed_and_a_self_scrolling_one_wraps_to_the_other_edge()
    {
        Transform rig = Rig();
        var go = new GameObject("changing");
        ChangingSpeedParalaxObject changing = go.AddComponent<ChangingSpeedParalaxObject>();
        Step();
        changing.SetXSpeedTo(0f);
        // The new speed is reached over frames, not at once, so the test steps before it reads
        // SpeedX.
        Step(2);
        Assert.Equal(0f, changing.SpeedX);

        var low = new GameObject("low").Transform;
        low.Position = new Vector3(-10f, -5f, 0f);
        var high = new GameObject("high").Transform;
        high.Position = new Vector3(10f, 5f, 0f);
        var cloud = new GameObject("cloud");
        cloud.Transform.Position = new Vector3(-9.5f, 1f, 4f);
        InfiniteParallaxObject scroll = cloud.AddComponent<InfiniteParallaxObject>();
        scroll.lowLeftPoint = low;
        scroll.highRightPoint = high;
        scroll.speed = new Vector2(-60f, 0f);
        Step();
        // One step at -60 carries the cloud from -9.5 past the low edge at -10, and it comes back
        // exactly on the high edge at 10. Its y and z stay as placed.
        Assert.Equal(new Vector3(10f, 1f, 4f), cloud.Transform.Position);
        Assert.NotNull(rig);
    }

    [Fact]
    public void A_following_shadow_keeps_under_its_box_at_its_own_height_and_hides_with_it()
    {
        var holder = new GameObject("holder");
        var box = new GameObject("box");
        // The box hangs under a holder so that switching off the holder hides it without touching
        // the box itself. The shadow stays outside the holder; otherwise it would be switched off
        // too and could not react.
        box.Transform.SetParent(holder.Transform);
        box.Transform.Position = new Vector3(2f, 5f, 0f);
        var shadowObject = new GameObject("shadow");
        shadowObject.Transform.Position = new Vector3(0f, 0.05f, 0f);
        SpriteRenderer sprite = shadowObject.AddComponent<SpriteRenderer>();
        FollowingShadow shadow = shadowObject.AddComponent<FollowingShadow>();
        shadow.boxParent = box.Transform;
        shadow.xOffset = 0.25f;
        Step();
        // x is the box's 2 plus the offset 0.25, while y stays at the shadow's own 0.05 however
        // high the box is.
        Assert.Equal(new Vector3(2.25f, 0.05f, 0f), shadowObject.Transform.Position);
        box.Transform.Position = new Vector3(-3f, 1f, 0f);
        Step();
        Assert.Equal(new Vector3(-2.75f, 0.05f, 0f), shadowObject.Transform.Position);
        Assert.True(sprite.Enabled);
        holder.SetActive(false);
        Step();
        Assert.False(sprite.Enabled);
        holder.SetActive(true);
        Step();
        Assert.True(sprite.Enabled);
    }

    // The ground's top at y 0; the shadow casts down from the object's feet.
    [Theory]
    [InlineData(2.5f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(8f, 0f)]
    public void A_drop_shadow_sits_on_the_ground_under_its_object_and_shrinks_with_the_height(float height, float scale)
    {
        var ground = new GameObject("ground") { Layer = 8 };
        // The box is 1 high and centred at -0.5, which puts its top at 0, so the feet's y is also
        // their height above the ground.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 1f);
        var feet = new GameObject("feet");
        feet.Transform.Position = new Vector3(1.5f, height, 0f);
        var bottom = new GameObject("bottom");
        bottom.Transform.SetParent(feet.Transform);
        // The cast reaches 20 down, so even from 8 it hits the ground. The scale of 0 in that row
        // comes from the height, not from a missed cast.
        bottom.Transform.LocalPosition = new Vector3(0f, -20f, 0f);
        var shadowObject = new GameObject("shadow");
        // Starts away from both expected coordinates, so the shadow must have been moved under the
        // feet.
        shadowObject.Transform.Position = new Vector3(9f, 9f, 0f);
        EasyShadow shadow = shadowObject.AddComponent<EasyShadow>();
        // The mask has to name layer 8, the ground's layer, for the cast to see it.
        shadow.cast = new RaycastGroup { layers = 1 << 8, raycastPoints = new[] { new RaycastPoints { start = feet.Transform, end = bottom.Transform } } };
        Step(2);
        Assert.Equal(scale, shadowObject.Transform.LocalScale.X, 2);
        Assert.Equal(1.5f, shadowObject.Transform.Position.X, 3);
        Assert.Equal(0f, shadowObject.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_drop_shadow_with_an_empty_distance_range_shows_whole_or_not_at_all()
    {
        var ground = new GameObject("ground") { Layer = 8 };
        ground.AddComponent<BoxCollider2D>();
        var shadowObject = new GameObject("shadow");
        EasyShadow shadow = shadowObject.AddComponent<EasyShadow>();
        // Equal ends make the range zero wide, so scaling by distance over the range would divide
        // by zero. Without a cast the shadow must be gone.
        shadow.distanceMM = new Vector2(3f, 3f);
        Step();
        Assert.Equal(0f, shadowObject.Transform.LocalScale.X);
        var top = new GameObject("top").Transform;
        top.Position = new Vector3(0f, 2f, 0f);
        var bottom = new GameObject("bottom").Transform;
        bottom.Position = new Vector3(0f, -2f, 0f);
        shadow.cast = new RaycastGroup { layers = 1 << 8, raycastPoints = new[] { new RaycastPoints { start = top, end = bottom } } };
        Step();
        // The cast starts 2 above the ground's centre, so the hit is nearer than 3 and the shadow
        // shows whole.
        Assert.Equal(1f, shadowObject.Transform.LocalScale.X);
    }

    [Fact]
    public void Tiles_are_laid_out_by_their_widths_and_a_column_without_a_reference_stops_once()
    {
        var row = new GameObject("row");
        HorizontalTileAranger aranger = row.AddComponent<HorizontalTileAranger>();
        aranger.Spacing = 1f;
        var sprite = new Sprite { Shape = SpriteShape.Box, Size = new Vector2(2f, 1f) };
        var tiles = new List<Transform>();
        for (int i = 0; i < 3; i++)
        {
            var tile = new GameObject($"tile {i}");
            tile.Transform.SetParent(row.Transform);
            tile.AddComponent<SpriteRenderer>().Sprite = sprite;
            tiles.Add(tile.Transform);
        }
        tiles[1].GameObject.SetActive(false);
        aranger.ArangeTiles();
        // The first tile stands at half its width plus the spacing, 1 + 1 = 2. The second is
        // inactive, so only the first and third are checked.
        Assert.Equal(2f, tiles[0].LocalPosition.X, 4);
        Assert.Equal(6f, tiles[2].LocalPosition.X, 4);

        DistanceBasedCollumn column = new GameObject("column").AddComponent<DistanceBasedCollumn>();
        Step(3);
        // Three frames must log a single error: the column disables itself after the first, which
        // keeps the log from filling up each frame.
        Assert.Single(Logs.Errors, e => e.Message.Contains("Missing refObject."));
        Assert.False(column.Enabled);
    }

    [Fact]
    public void A_column_heads_for_its_near_point_and_grows_while_its_reference_is_near()
    {
        Transform Point(float y)
        {
            var p = new GameObject("point").Transform;
            p.Position = new Vector3(0f, y, 0f);
            return p;
        }
        var reference = new GameObject("character").Transform;
        DistanceBasedCollumn column = new GameObject("column").AddComponent<DistanceBasedCollumn>();
        column.minPoint = Point(0f);
        column.maxPoint = Point(-6f);
        // The column starts at its far point, while the reference stands at the origin, right at
        // the near point, so it has the whole span of 6 to travel.
        column.Transform.Position = new Vector3(0f, -6f, 0f);
        column.refObject = reference;
        column.moveSpeed = 0.5f;
        Step(30);
        // The column is still on its way after 30 frames, so ranges are checked instead of exact
        // values. The two agree: at y = -1 it has covered 5 of 6 units, about 0.83.
        Assert.InRange(column.Transform.Position.Y, -1.01f, -0.5f);
        Assert.InRange(column.Transform.LocalScale.X, 0.8f, 0.95f);
        column.maxPoint.Position = column.minPoint.Position; // an empty span must not divide by zero
        Step();
        Assert.False(float.IsNaN(column.Transform.LocalScale.X));
    }
}
