/*
 * Drives a CameraRig on a real camera object through the headless host and compares where the
 * camera ends up with positions worked out by hand. The constructor builds the camera and rig with
 * smoothing off, so a test normally sets up targets, calls Step and reads CameraPosition at once.
 * Tests that need lag turn smoothing back on. Boundaries, the content fitter and zoom-to-fit are
 * added to the rig's own GameObject by the tests that use them. Step counts assume 60 steps to a
 * second, as the half-way checks after 30 steps show.
 */
namespace Tavrosk.Engine.Tests.Cameras;

public class CameraRigTests : EngineTest
{
    private const float HalfWidth = 5f * 16f / 9f; // size 5 on the 1280x720 headless screen

    private readonly CameraRig _rig;
    private readonly Camera _camera;

    /// <summary>
    /// The camera starts at y 7 so that an axis left alone can be told from one driven to 0.
    /// Smoothness 0 lets the rig arrive within a single step, which the exact comparisons after one
    /// Step() rely on.
    /// </summary>
    public CameraRigTests()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 7f, -10f);
        _camera = go.AddComponent<Camera>();
        _camera.OrthographicSize = 5f;
        _rig = go.AddComponent<CameraRig>();
        _rig.HorizontalSmoothness = 0f;
        _rig.VerticalSmoothness = 0f;
    }

    private static Transform Point(float x, float y, string name = "Target")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, y, 0f);
        return go.Transform;
    }

    private Vector3 CameraPosition => _camera.Transform.Position;

    /// <summary>
    /// Each axis is averaged with its own influences. In the third row x is (0 * 3 + 10 * 1) / 4 =
    /// 2.5 and y is (0 * 1 + 4 * 3) / 4 = 3. The last row has no vertical influence at all, so
    /// there is nothing to divide by and y stays at 7.
    /// </summary>
    [Theory]
    // two targets (x, y, horizontal influence, vertical influence) -> where the camera goes; y 7 is where it started
    [InlineData(0f, 0f, 1f, 1f, 10f, 4f, 1f, 1f, 5f, 2f)]
    [InlineData(0f, 0f, 1f, 1f, 10f, 4f, 1f, 0f, 5f, 0f)]
    [InlineData(0f, 0f, 3f, 1f, 10f, 4f, 1f, 3f, 2.5f, 3f)]
    [InlineData(0f, 0f, 0f, 1f, 10f, 4f, 1f, 0f, 10f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 10f, 4f, 1f, 0f, 5f, 7f)]
    public void The_rig_heads_for_the_influence_weighted_point_of_its_targets(
        float ax, float ay, float ah, float av, float bx, float by, float bh, float bv, float x, float y)
    {
        _rig.AddTarget(Point(ax, ay), ah, av);
        _rig.AddTarget(Point(bx, by), bh, bv);
        Step();
        AssertMath.Near(new Vector3(x, y, -10f), CameraPosition);
    }

    [Fact]
    public void Targets_added_and_removed_with_a_transition_weigh_in_and_out_over_that_time()
    {
        _rig.AddTarget(Point(0f, 0f));
        Transform b = Point(10f, 0f);
        _rig.AddTarget(b, 1f, 1f, transitionTime: 1f);
        Step(30); // b weighs 0.5: (0 + 10 * 0.5) / 1.5
        AssertMath.Near(10f / 3f, CameraPosition.X, 0.05f);
        // 70 steps in all, past the 60 of the transition, so both targets now weigh 1 and the
        // middle is 5.
        Step(40);
        AssertMath.Near(5f, CameraPosition.X);

        // A target removed with a transition still pulls while its weight runs down, and leaves
        // the Targets list only when that is over. Half way out it weighs 0.5 again, which gives
        // the same 10 / 3 as on the way in.
        _rig.RemoveTarget(b, transitionTime: 1f);
        Step(30);
        AssertMath.Near(10f / 3f, CameraPosition.X, 0.05f);
        Step(40);
        AssertMath.Near(0f, CameraPosition.X);
        Assert.DoesNotContain(_rig.Targets, t => t.TargetTransform == b);

        _rig.RemoveAllTargets();
        Assert.Empty(_rig.Targets);
        // Moving a removed target shows that the rig has let go of it: the camera stays where it
        // was.
        b.Position = new Vector3(50f, 50f, 0f);
        Step();
        AssertMath.Near(new Vector3(0f, 0f, -10f), CameraPosition);
    }

    [Fact]
    public void Follow_switches_offsets_and_the_override_position_decide_each_axis()
    {
        Transform target = Point(4f, 2f);
        // The target's own offset and the rig's follow offsets add up: x is 4 + 1 + 2 = 7 and y is
        // 2 + 0 - 1 = 1.
        _rig.AddTarget(target, 1f, 1f, 0f, new Vector2(1f, 0f));
        _rig.HorizontalFollowOffset = 2f;
        _rig.VerticalFollowOffset = -1f;
        Step();
        AssertMath.Near(new Vector3(7f, 1f, -10f), CameraPosition);

        _rig.FollowVertical = false;
        _camera.Transform.Position = new Vector3(7f, 30f, -10f); // other code moves the camera on the free axis
        target.Position = new Vector3(0f, 0f, 0f);
        Step();
        AssertMath.Near(new Vector3(3f, 30f, -10f), CameraPosition);

        _rig.FollowHorizontal = false;
        // With both follow switches off the override still moves the camera, and none of the
        // offsets is added to it. Clearing it leaves the camera in place, because neither axis
        // follows the target any more.
        _rig.OverridePosition = new Vector2(-4f, 5f);
        Step();
        AssertMath.Near(new Vector3(-4f, 5f, -10f), CameraPosition);
        _rig.OverridePosition = null;
        target.Position = new Vector3(20f, 20f, 0f);
        Step();
        AssertMath.Near(new Vector3(-4f, 5f, -10f), CameraPosition);
    }

    [Fact]
    public void Smoothness_eases_toward_the_target_and_an_instant_move_jumps()
    {
        _rig.HorizontalSmoothness = 0.3f;
        _rig.AddTarget(Point(10f, 7f));
        Step();
        float afterOne = CameraPosition.X;
        // The lower bound shows that the camera moved at all, the upper one that it did not jump
        // the 10 units at once.
        Assert.InRange(afterOne, 0.001f, 5f);
        Host.StepSeconds(3f);
        AssertMath.Near(10f, CameraPosition.X, 0.01f);

        _rig.RemoveAllTargets();
        // Checked before any Step, so the move has to take effect within the call. The targets are
        // removed first, or the five steps after it would draw the camera away again.
        _rig.MoveInstantly(new Vector2(-3f, 2f));
        AssertMath.Near(new Vector3(-3f, 2f, -10f), CameraPosition);
        Step(5);
        AssertMath.Near(new Vector3(-3f, 2f, -10f), CameraPosition);
    }

    /// <summary>
    /// Past the edge the camera trails the target by the zone's 1.5: a target at 2 puts it at 0.5,
    /// one at 3 at 1.5. Coming back onto the target needs a rest longer than the nine or ten frames
    /// of the hop rows, yet is complete 30 frames after the rise of 3. A change to the rest time
    /// must stay between those two.
    /// </summary>
    [Theory]
    // the target's heights, each held for some frames -> where the camera is after each (dead zone 1.5, camera starting at 0)
    [InlineData("a hop of 1 up and down again", new[] { 1f, 0f }, new[] { 10, 30 }, new[] { 0f, 0f })]
    [InlineData("a rise of 3, moving", new[] { 1f, 2f, 3f }, new[] { 1, 1, 1 }, new[] { 0f, 0.5f, 1.5f })]
    [InlineData("a rise of 3, then still", new[] { 3f, 3f }, new[] { 1, 30 }, new[] { 1.5f, 3f })]
    [InlineData("a short rest at the top of a hop", new[] { 1.2f, 1.2f, 0f }, new[] { 1, 8, 30 }, new[] { 0f, 0f, 0f })]
    [InlineData("a drop of 2, then still", new[] { -2f, -2f }, new[] { 1, 30 }, new[] { -0.5f, -2f })]
    public void A_vertical_dead_zone_ignores_hops_follows_past_its_edge_and_comes_back_onto_a_target_at_rest(
        string what, float[] heights, int[] frames, float[] cameraY)
    {
        Transform target = Point(0f, 0f);
        _rig.AddTarget(target);
        _rig.VerticalDeadZone = 1.5f;
        // Brings the camera down from its starting height of 7, so that the heights below are
        // measured from 0.
        Step(20);
        AssertMath.Near(0f, CameraPosition.Y);
        for (int i = 0; i < heights.Length; i++)
        {
            target.Position = new Vector3(0f, heights[i], 0f);
            Step(frames[i]);
            Assert.True(MathF.Abs(cameraY[i] - CameraPosition.Y) < 1e-3f, $"{what}, step {i}: the camera is at {CameraPosition.Y}, not {cameraY[i]}");
        }
    }

    /// <summary>
    /// The frame is half of the half view: 0.5 * 8.889 = 4.444 across and 0.5 * 5 = 2.5 up and
    /// down. A target sent to x 30 therefore drags the camera to 25.556. The last row stays inside
    /// the frame, so only the very slow smoothing acts and the camera hardly moves.
    /// </summary>
    [Theory]
    // target moved to (x, y) in one step -> camera (frame 0.5 of the half view; smoothing slow enough to lag)
    [InlineData(30f, 0f, 30f - 0.5f * HalfWidth, 0f)]
    [InlineData(-30f, 0f, -30f + 0.5f * HalfWidth, 0f)]
    [InlineData(0f, -20f, 0f, -20f + 2.5f)]
    [InlineData(1f, 1f, 0f, 0f)]
    public void A_target_frame_keeps_a_moving_target_inside_it_whatever_the_smoothing(float x, float y, float cameraX, float cameraY)
    {
        _rig.HorizontalSmoothness = 100f;
        _rig.VerticalSmoothness = 100f;
        _rig.TargetFrame = 0.5f;
        Transform target = Point(0f, 0f);
        _rig.AddTarget(target);
        // The camera starts at y 7, from where a smoothness of 100 would take far too long to
        // reach the target.
        _rig.MoveInstantly(Vector2.Zero);
        Step(2);
        target.Position = new Vector3(x, y, 0f);
        Step();
        AssertMath.Near(cameraX, CameraPosition.X, 0.01f);
        AssertMath.Near(cameraY, CameraPosition.Y, 0.01f);
    }

    [Fact]
    public void A_target_frame_leaves_a_still_target_to_the_follow_and_gives_way_to_the_boundaries()
    {
        _rig.HorizontalSmoothness = 100f;
        _rig.TargetFrame = 0.5f;
        Transform target = Point(0f, 0f);
        _rig.AddTarget(target);
        Step(2);
        // Sent far off on purpose (a checkpoint while the character still lies where it fell): no pull back.
        _rig.MoveInstantly(new Vector2(60f, 0f));
        Step(3);
        // Had the frame acted on the resting target, the camera would be back within 4.444 of x 0.
        Assert.True(CameraPosition.X > 59f, $"the camera was pulled back to {CameraPosition.X}");

        CameraBoundaries bounds = _rig.GameObject.AddComponent<CameraBoundaries>();
        bounds.UseRightBoundary = true;
        bounds.RightBoundary = 70f;
        // The frame alone would ask for at least 75 - 4.444 = 70.556, but the right boundary
        // allows no more than 70 - 8.889 = 61.111, and the boundary wins.
        target.Position = new Vector3(75f, 0f, 0f);
        Step();
        AssertMath.Near(70f - HalfWidth, CameraPosition.X, 0.01f);
    }

    /// <summary>
    /// A boundary holds the edge of the view, not its centre, so a left boundary at 0 stops the
    /// camera at HalfWidth, 8.889. The fourth row spans 10 units, less than the view's 17.778, and
    /// no position fits, so the view is centred on 5. A boundary that is switched off has no
    /// effect, whatever its value.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, false, 0f, 3f, HalfWidth)]
    [InlineData(false, 0f, true, 20f, 15f, 20f - HalfWidth)]
    [InlineData(true, 0f, true, 100f, 50f, 50f)]
    [InlineData(true, 0f, true, 10f, 50f, 5f)]
    [InlineData(false, 0f, false, 0f, -40f, -40f)]
    public void Horizontal_boundaries_keep_the_view_inside_and_centre_a_view_wider_than_their_span(
        bool useLeft, float left, bool useRight, float right, float targetX, float expectedX)
    {
        CameraBoundaries bounds = _rig.GameObject.AddComponent<CameraBoundaries>();
        bounds.UseLeftBoundary = useLeft;
        bounds.LeftBoundary = left;
        bounds.UseRightBoundary = useRight;
        bounds.RightBoundary = right;
        _rig.AddTarget(Point(targetX, 0f));
        Step();
        AssertMath.Near(expectedX, CameraPosition.X);
        Rect view = _camera.ViewRect;
        // Left out for a span narrower than the view, because a centred view must then stick out
        // past the left boundary.
        if (useLeft && (!useRight || right - left >= 2f * HalfWidth))
            Assert.True(view.XMin >= left - 1e-4f);
    }

    /// <summary>
    /// The view is 10 high, so a bottom at -1 stops the camera at 4 and a top at 3 stops it at -2.
    /// With both, the span is only 4 and the camera rests at its middle, 1.
    /// </summary>
    [Theory]
    [InlineData(true, -1f, false, 0f, -10f, 4f)]
    [InlineData(false, 0f, true, 3f, 10f, -2f)]
    [InlineData(true, -1f, true, 3f, 10f, 1f)]
    public void Vertical_boundaries_work_the_same_way(bool useBottom, float bottom, bool useTop, float top, float targetY, float expectedY)
    {
        CameraBoundaries bounds = _rig.GameObject.AddComponent<CameraBoundaries>();
        bounds.UseBottomBoundary = useBottom;
        bounds.BottomBoundary = bottom;
        bounds.UseTopBoundary = useTop;
        bounds.TopBoundary = top;
        _rig.AddTarget(Point(0f, targetY));
        Step();
        AssertMath.Near(expectedY, CameraPosition.Y);
    }

    [Fact]
    public void Boundaries_apply_to_the_size_being_drawn()
    {
        CameraBoundaries bounds = _rig.GameObject.AddComponent<CameraBoundaries>();
        bounds.UseLeftBoundary = true;
        bounds.LeftBoundary = 0f;
        _rig.AddTarget(Point(0f, 0f));
        // Without a duration the new size counts within the next step. At size 9 the half width is
        // 16; a clamp that still used size 5 would stop at 8.889.
        _rig.ChangeSize(9f);
        Step();
        AssertMath.Near(9f * 16f / 9f, CameraPosition.X);
    }

    /// <summary>
    /// The size runs from 5 to 10, so half way it is 5 + 5 * the eased share: 0.25 for EaseIn gives
    /// 6.25, 0.75 for EaseOut gives 8.75. The 61st step lies past the end, where the size must be
    /// exactly 10 with no rounding left over.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 7.5f)]
    [InlineData(EaseType.EaseIn, 6.25f)]
    [InlineData(EaseType.EaseOut, 8.75f)]
    [InlineData(EaseType.EaseInOut, 7.5f)]
    public void An_eased_size_change_passes_its_curve_and_ends_on_the_size(EaseType ease, float halfWay)
    {
        _rig.ChangeSize(10f, 1f, ease);
        Step(30);
        AssertMath.Near(halfWay, _camera.OrthographicSize, 0.02f);
        Assert.True(_rig.IsChangingSize);
        Step(31);
        Assert.Equal(10f, _camera.OrthographicSize);
        Assert.False(_rig.IsChangingSize);
    }

    [Fact]
    public void An_early_quarter_of_ease_in_out_moves_less_than_linear()
    {
        Assert.True(Easing.Evaluate(EaseType.EaseInOut, 0.25f) < 0.25f);
        Assert.True(Easing.Evaluate(EaseType.EaseInOut, 0.75f) > 0.75f);
        // Times outside 0 to 1 are held at the ends of the curve.
        Assert.Equal(0f, Easing.Evaluate(EaseType.EaseOut, -1f));
        Assert.Equal(1f, Easing.Evaluate(EaseType.EaseIn, 2f));
    }

    [Fact]
    public void A_bad_size_or_target_is_logged_and_changes_nothing()
    {
        _rig.ChangeSize(-1f, 1f);
        _rig.AddTarget(null);
        Step();
        Assert.Equal(5f, _camera.OrthographicSize);
        Assert.Empty(_rig.Targets);
        // Two errors for two bad calls: the step that follows must not log anything more.
        Assert.Equal(2, Logs.Errors.Count());
    }

    [Fact]
    public void The_content_fitter_sets_the_size_from_its_target_height_whenever_that_changes()
    {
        CameraContentFitter fitter = _rig.GameObject.AddComponent<CameraContentFitter>();
        fitter.TargetHeight = 20f;
        Step();
        Assert.Equal(10f, _camera.OrthographicSize);

        // The fitter acts on a change of its height, not on every step. Otherwise it would put the
        // size back to 10 and this change to 4 could not last.
        _rig.ChangeSize(4f, 1f);
        Step(70);
        Assert.Equal(4f, _camera.OrthographicSize);

        fitter.TargetHeight = 30f;
        Step();
        Assert.Equal(15f, _camera.OrthographicSize);

        // A height of 0 is logged and the last good size, 15, is kept.
        fitter.TargetHeight = 0f;
        Step();
        Assert.Equal(15f, _camera.OrthographicSize);
        Assert.Contains(Logs.Errors, e => e.Message.Contains("target height"));
    }

    /// <summary>
    /// Fitting needs a half width of spread + margin, and the size is that times 9 / 16: (20 + 2) *
    /// 9 / 16 = 12.375. The limits are factors of the rig size, so zooming out by at most 2 caps it
    /// at 10, and zooming in by at most 2 stops it at 2.5.
    /// </summary>
    [Theory]
    // targets at -d and +d on x; zoom limits -> the drawn size (rig size 5, margin 2)
    [InlineData(20f, 2f, 2f, 10f)]
    [InlineData(20f, 2f, 4f, 12.375f)]
    [InlineData(0.5f, 2f, 2f, 2.5f)]
    [InlineData(0.5f, 1f, 2f, 5f)]
    [InlineData(6f, 2f, 2f, 4.5f)]
    public void Zoom_to_fit_keeps_the_targets_in_view_within_its_limits(float spread, float maxIn, float maxOut, float size)
    {
        CameraZoomToFit zoom = _rig.GameObject.AddComponent<CameraZoomToFit>();
        zoom.MaxZoomInAmount = maxIn;
        zoom.MaxZoomOutAmount = maxOut;
        zoom.Margin = 2f;
        zoom.Smoothness = 0f;
        _rig.AddTarget(Point(-spread, 0f));
        _rig.AddTarget(Point(spread, 0f));
        Step();
        AssertMath.Near(size, _camera.OrthographicSize, 1e-3f);
        // The zoom changes only the size drawn. The rig's own size stays 5, so the limits keep the
        // same base from step to step.
        Assert.Equal(5f, _rig.Size);
    }
}
