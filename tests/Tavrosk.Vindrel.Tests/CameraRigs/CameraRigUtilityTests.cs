/*
 * Checks the camera rig and its helper components by running them in a headless scene and reading
 * back positions, sizes, offsets and logs. The constructor builds one rig with its camera,
 * boundaries, mover, size changer and target, and xUnit makes a new instance for each test case,
 * so no state carries over. A test calls a component, advances frames with Step, then compares the
 * result with a value worked out by hand. The step counts rest on about 60 steps to a second, and
 * many waits run one step past the nominal end so that the last value is reached exactly.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;

namespace Tavrosk.Vindrel.Tests.CameraRigs;

/// <summary>A camera rig (size 5 on the 1280x720 headless screen) following a target, with the level's utilities beside it.</summary>
public class CameraRigUtilityTests : EngineTest
{
    private readonly CameraRig _rig;
    private readonly Tavrosk.Engine.Camera _camera;
    private readonly CameraBoundaries _limits;
    /// <summary>
    /// Holds the target value of each side and moves the boundaries in _limits towards it, so tests
    /// read the goal here and the current value there.
    /// </summary>
    private readonly CameraDynamicPositionLerp _mover;
    private readonly CameraPropertiesChange _sizes;
    private readonly Transform _target;

    /// <summary>
    /// Smoothing is zero so the camera reaches its place within a step and positions can be
    /// compared exactly.
    /// </summary>
    public CameraRigUtilityTests()
    {
        var rigObject = new GameObject("Camera Rig");
        _rig = rigObject.AddComponent<CameraRig>();
        _rig.HorizontalSmoothness = 0f;
        _rig.VerticalSmoothness = 0f;
        var cameraObject = new GameObject("Main Camera") { Tag = Tavrosk.Engine.Camera.MainCameraTag };
        cameraObject.Transform.SetParent(rigObject.Transform);
        _camera = cameraObject.AddComponent<Tavrosk.Engine.Camera>();
        cameraObject.AddComponent<CameraBoundsCalculator>();
        _limits = rigObject.AddComponent<CameraBoundaries>();
        _limits.UseRightBoundary = true;
        _limits.RightBoundary = 20f;
        _mover = rigObject.AddComponent<CameraDynamicPositionLerp>();
        rigObject.AddComponent<CameraContentFitter>();
        _sizes = rigObject.AddComponent<CameraPropertiesChange>();
        rigObject.AddComponent<FollowCamera2DOptionsDispenser>();
        _target = new GameObject("Target").Transform;
        // Far beyond the right boundary of 20, so the boundary alone decides the camera's x. Tests
        // that need the camera to reach its target further right switch that boundary off first.
        _target.Position = new Vector3(500f, 0f, 0f);
        _rig.AddTarget(_target);
    }

    /// <summary>
    /// Half the view's width in world units, read from the current size: 5 * 1280 / 720 is about
    /// 8.89, which puts the camera at 20 - 8.89 = 11.11 at the start.
    /// </summary>
    private float HalfWidth => _camera.OrthographicSize * Screen.Aspect;

    [Fact]
    public void A_boundary_glides_to_its_new_value_at_its_speed_and_the_camera_follows_it()
    {
        Step();
        Assert.Equal(20f - HalfWidth, _camera.Transform.Position.X, 3);

        // The 30 units from 20 to 50 take two seconds at 15 units a second, so 60 steps bring the
        // boundary halfway, to 35.
        _mover.SetExactRightBoundary(50f);
        Step(60);
        Assert.Equal(35f, _limits.RightBoundary, 1);
        Assert.Equal(35f - HalfWidth, _camera.Transform.Position.X, 0);
        Step(61);
        Assert.Equal(50f, _limits.RightBoundary, 3);
        Assert.Equal(50f - HalfWidth, _camera.Transform.Position.X, 3);
    }

    [Fact]
    public void Relative_shifts_add_up_and_exact_values_do_not()
    {
        // Each relative call adds to the pending target, not to the boundary's current value: two
        // shifts of 2 give 14, from a starting 10, with no step run in between.
        _mover.SetTopBoundary(2f);
        _mover.SetTopBoundary(2f);
        Assert.Equal(14f, _mover.targetTopBoundary);
        _mover.SetExactBottomBoundary(2f);
        _mover.SetExactBottomBoundary(2f);
        Assert.Equal(2f, _mover.targetBottomBoundary);
    }

    [Fact]
    public void A_checkpoints_bounds_snap_through_the_mover_so_a_later_glide_starts_from_them()
    {
        // The mover must take over the snapped 80 as well as the boundary. If it kept its old
        // value, the later relative shift would be counted from 20.
        var marker = new GameObject("Right Mark").Transform;
        marker.Position = new Vector3(80f, 0f, 0f);
        var opts = new NewCheckpoint.CameraOptions { bounds = new NewCheckpoint.CameraBounds { setBounds = true, right = marker } };
        _rig.GetComponent<FollowCamera2DOptionsDispenser>()!.DispenseOptions(opts);
        Step();
        Assert.Equal(80f, _limits.RightBoundary);
        Assert.Equal(80f - HalfWidth, _camera.Transform.Position.X, 3);

        // The target becomes 80 + 15 = 95, and half a second at 15 units a second covers 7.5 of
        // it, giving 87.5.
        _mover.SetRightBoundary(15f);
        Step(30);
        Assert.Equal(87.5f, _limits.RightBoundary, 1);
    }

    [Fact]
    public void A_side_that_held_nothing_starts_holding_at_its_first_target()
    {
        // Nothing has switched the bottom side on, so there is no old value to glide from: the
        // first target holds at once, and the view's lower edge rests on -30 after a single step.
        _target.Position = new Vector3(0f, -500f, 0f);
        _mover.SetExactBottomBoundary(-30f);
        Step();
        Assert.Equal(-30f + _camera.OrthographicSize, _camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_size_preset_eases_the_camera_to_its_size_over_its_duration_and_a_wrong_id_changes_nothing()
    {
        _sizes.screenSizeOptions.Add(new CameraPropertiesChange.ScreenSizeChangeOptions { targetSize = 9f, duration = 1f, easeType = EaseType.Linear });
        _sizes.screenSizeOptions.Add(new CameraPropertiesChange.ScreenSizeChangeOptions { targetSize = 3f, duration = 0.5f, easeType = EaseType.EaseInOut });
        Step();
        // Linear from 5 to 9 over one second, so 30 steps give 7.
        _sizes.UpdateNewScreenSise(0);
        Step(30);
        Assert.Equal(7f, _camera.OrthographicSize, 1);
        Step(31);
        Assert.Equal(9f, _camera.OrthographicSize, 3);

        // Only indices 0 and 1 exist. The wrong one must log a warning and leave the size at 9,
        // even after 40 steps.
        _sizes.UpdateNewScreenSise(2);
        Step(40);
        Assert.Equal(9f, _camera.OrthographicSize, 3);
        Assert.True(Logs.Contains(LogLevel.Warning, "Wrong ID"));

        _sizes.UpdateNewScreenSise(1);
        Step(31);
        Assert.Equal(3f, _camera.OrthographicSize, 3);
    }

    [Fact]
    public void An_eased_height_change_takes_a_quarter_second_per_unit()
    {
        CameraContentFitter fitter = _rig.GetComponent<CameraContentFitter>()!;
        _sizes.UpdateCameraHeightInstant(40f);
        // The change covers 14.8 units, and at 0.25 s each that is 3.7 s or 222 steps: 111 steps
        // are halfway and 112 more pass the end. The camera's size is half the height, 27.4.
        _sizes.UpdateCameraHeight(54.8f);
        Step(111);
        Assert.InRange(fitter.TargetHeight, 40.5f, 54.5f);
        Step(112);
        Assert.Equal(54.8f, fitter.TargetHeight);
        Assert.Equal(27.4f, _camera.OrthographicSize, 3);

        // A change over no distance would last no time; the height must stay as it is.
        _sizes.UpdateCameraHeight(54.8f);
        Assert.Equal(54.8f, fitter.TargetHeight);
    }

    [Fact]
    public void The_height_follows_the_screen_aspect()
    {
        FollowCamAspectBasedHeight aspect = _rig.GameObject.AddComponent<FollowCamAspectBasedHeight>();
        Assert.Equal(46.9f, aspect.RelativeHeight, 1);
        aspect.SetCameraHeight();
        Assert.Equal(aspect.RelativeHeight, _rig.GetComponent<CameraContentFitter>()!.TargetHeight);
    }

    [Fact]
    public void A_shaker_shakes_by_a_wrapped_preset_index_and_not_while_its_range_is_far()
    {
        CameraShake shake = _rig.GameObject.AddComponent<CameraShake>();
        var soft = new ShakePreset { Strength = new Vector2(0.1f, 0.1f), Duration = 0.5f };
        var hard = new ShakePreset { Strength = new Vector2(2f, 2f), Duration = 0.5f };
        CameraShaker shaker = new GameObject("Rumble").AddComponent<CameraShaker>();
        // Nothing here assigns shakeExt: the shaker finds the shake component by itself.
        Assert.True(shaker.shakeExt == shake);
        shaker.presets.Add(soft);
        shaker.presets.Add(hard);
        Step();
        Vector3 rest = _camera.Transform.Position;

        // With two presets, index 3 wraps to 1, the hard one. An offset above 0.3 tells it from
        // the soft preset, whose strength is only 0.1 on each axis.
        shaker.ShakeCamera(3);
        Step(4);
        Assert.True(shake.IsShaking);
        Assert.True(shake.Offset.Magnitude > 0.3f);
        // Outlasts the half-second shake, so the camera must be back exactly at rest and the range
        // check below starts with no shake running.
        Step(40);
        Assert.False(shake.IsShaking);
        Assert.Equal(rest, _camera.Transform.Position);

        var range = new GameObject("Far Range");
        range.Transform.Position = new Vector3(-300f, 0f, 0f);
        shaker.shakeRange = range.AddComponent<BoxCollider2D>();
        shaker.ShakeCamera(1);
        Step(2);
        Assert.False(shake.IsShaking);
        // Moving the range onto the camera is the only change, so the range alone decides whether
        // the same call shakes.
        range.Transform.Position = _camera.Transform.Position;
        shaker.ShakeCamera(1);
        Step(2);
        Assert.True(shake.IsShaking);
        shaker.StopShake();
        Step();
        Assert.False(shake.IsShaking);
    }

    [Fact]
    public void An_edge_object_stands_past_the_left_edge_of_the_view()
    {
        // Makes half the view's width exactly 5, so the expected positions are whole numbers.
        _camera.OrthographicSize = 5f * 720f / 1280f;
        var reference = new GameObject("Reference").Transform;
        reference.Position = new Vector3(4f, 0f, 0f);
        var edge = new GameObject("Edge");
        edge.Transform.Position = new Vector3(0f, 3f, 0f);
        // Kept inactive while its fields are set, so the component first becomes active with its
        // reference and side in place.
        edge.SetActive(false);
        CameraWidthPositioningInArea positioning = edge.AddComponent<CameraWidthPositioningInArea>();
        positioning.referenceObject = reference;
        positioning.toLeft = true;
        positioning.OnUpdate = true;
        edge.SetActive(true);
        Step();
        Assert.Equal(new Vector3(-3f, 3f, 0f), edge.Transform.Position);

        // The lower limit lies to the right of the computed -3, so x is held at -1.
        positioning.Min = new GameObject("Min").Transform;
        positioning.Min.Position = new Vector3(-1f, 0f, 0f);
        Step();
        Assert.Equal(-1f, edge.Transform.Position.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hand_over_brings_the_camera_to_the_new_target_and_then_follows_it(bool timeBased)
    {
        // The new target at 30 lies beyond the boundary of 20, which would stop the camera short
        // of it.
        _limits.UseRightBoundary = false;
        _target.Position = new Vector3(0f, 0f, 0f);
        Step();
        var next = new GameObject("Next").Transform;
        next.Position = new Vector3(30f, 0f, 0f);
        var handOver = new GameObject("Hand Over");
        handOver.SetActive(false);
        UltimateCameraRetargeter retargeter = handOver.AddComponent<UltimateCameraRetargeter>();
        retargeter.cam = _rig;
        retargeter.target = next;
        retargeter.timeBased = timeBased;
        retargeter.cameraTargetOffsetX = 3f;
        retargeter.influenceY = 0.5f;
        retargeter.Enabled = false;
        handOver.SetActive(true);

        retargeter.Retarget();
        Step(20);
        float midway = _camera.Transform.Position.X;
        Assert.InRange(midway, 1f, 29f);
        // The retargeter switches itself off when the hand-over is done, which is the signal
        // waited for, within 200 steps.
        Assert.True(Host.StepUntil(() => !retargeter.Enabled, 200));
        Step();
        Assert.True(_rig.Targets[0].TargetTransform == next);
        // Only the timed mode is checked for the offset and influence set above; the final
        // position is measured with whatever offset the rig then holds.
        if (timeBased)
        {
            Assert.Equal(3f, _rig.HorizontalFollowOffset, 3);
            Assert.Equal(0.5f, _rig.Targets[0].VerticalInfluence, 3);
        }
        Assert.Equal(30f + _rig.HorizontalFollowOffset, _camera.Transform.Position.X, 3);
    }

    [Fact]
    public void A_shaker_without_presets_says_so_instead_of_failing()
    {
        CameraShake shake = _rig.GameObject.AddComponent<CameraShake>();
        CameraShaker shaker = new GameObject("Rumble").AddComponent<CameraShaker>();
        // Wrapping an index by a count of zero would throw a division error, so the empty list has
        // to be caught first and logged.
        shaker.ShakeCamera(2);
        Step(2);
        Assert.False(shake.IsShaking);
        Assert.True(Logs.Contains(LogLevel.Error, "has no shake presets"));
    }

    [Fact]
    public void The_first_targets_offset_glides_to_its_end_point_and_a_reset_puts_it_back()
    {
        _limits.UseRightBoundary = false;
        _target.Position = Vector3.Zero;
        Step();
        _sizes.CameraOffsetValues = new CameraPropertiesChange.CameraOffset { timeX = 1f, EndPoint = new Vector2(4f, 2f) };
        _sizes.AddCameraOffset();
        // Halfway through timeX, the x offset is half of 4.
        Step(30);
        Assert.Equal(2f, _rig.Targets[0].Offset.X, 1);
        Step(31);
        Assert.Equal(new Vector2(4f, 2f), _rig.Targets[0].Offset);
        Assert.Equal(4f, _camera.Transform.Position.X, 2);
        // Takes effect at once; no step is run before the check.
        _sizes.ResetFunctions();
        Assert.Equal(Vector2.Zero, _rig.Targets[0].Offset);
    }

    [Fact]
    public void Scene_events_reach_the_rig_through_the_activator()
    {
        FollowCamActivator activator = new GameObject("Camera Events").AddComponent<FollowCamActivator>();
        // At 30 units a second, 30 steps cover 15 units, from 20 to 35.
        activator.LerpSpeed(30f);
        activator.SetExactRightBoundary(50f);
        Step(30);
        Assert.Equal(35f, _limits.RightBoundary, 1);
        // Snapping, the offset and the instant transfer all act within the call, so no step
        // separates them from their checks.
        activator.SnapExactRightBoundary(60f);
        Assert.Equal(60f, _limits.RightBoundary);
        activator.SetOffsetX(3f);
        Assert.Equal(3f, _rig.HorizontalFollowOffset);
        var there = new GameObject("There").Transform;
        there.Position = new Vector3(7f, 2f, 0f);
        activator.TransferCamInstant(there);
        Assert.Equal(7f, _rig.Transform.Position.X);
        Assert.Empty(Logs.Errors);
    }
}
