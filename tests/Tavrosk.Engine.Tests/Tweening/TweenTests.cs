/*
 * Runs tweens and sequences over simulated frames and checks the values they write, the frames
 * their callbacks fire on and what is logged. A tween is started by creating it, but it moves its
 * target when Step runs frames, so each test builds, steps and then reads. A frame is 1/60 s
 * unless a test changes Host.FrameDelta, so one second is 60 frames. Values in mid-flight are
 * compared with a tolerance, because sums of 1/60 are not exact.
 */
namespace Tavrosk.Engine.Tests.Tweening;

public class TweenTests : EngineTest
{
    /// <summary>
    /// A colour property is all that the fade and colour tweens need from their target.
    /// </summary>
    private sealed class FakeRenderer : IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }

    private readonly Transform _transform;

    public TweenTests()
    {
        _transform = new GameObject("mover").Transform;
    }

    [Fact]
    public void A_sequence_of_interval_move_and_callback_runs_on_its_frames()
    {
        var fired = new List<int>();
        Tween.Sequence()
            .AppendInterval(0.5f)
            .Append(_transform.TweenMoveX(10f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => fired.Add(Time.FrameCount));
        // 60 frames a second: frame → x after it
        var timeline = new (int Frame, float X)[] { (1, 0f), (30, 0f), (45, 2.5f), (60, 5f), (89, 9.8333f), (90, 10f), (120, 10f) };
        int frame = 0;
        foreach ((int at, float x) in timeline)
        {
            Step(at - frame);
            frame = at;
            // The wait takes 30 frames and the move 60, so frame 45 is a quarter of the way, and
            // frame 89 is 59/60 of 10.
            AssertMath.Near(x, _transform.Position.X, 1e-3f);
            // The callback fires on the very frame the move ends, and frame 120 shows that it does
            // not fire again.
            Assert.Equal(at >= 90 ? new[] { 90 } : Array.Empty<int>(), fired);
        }
    }

    [Fact]
    public void Kill_stops_where_it_is_without_completing_and_kill_with_complete_jumps_to_the_end()
    {
        bool completed = false;
        Tween tween = _transform.TweenMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        Step(30);
        // A plain kill leaves x at 5, half of the way, and skips OnComplete, even after the 60
        // more frames below.
        tween.Kill();
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Step(60);
        AssertMath.Near(5f, _transform.Position.X, 1e-3f);
        Assert.False(completed);

        Tween back = _transform.TweenMoveX(0f, 1f).OnComplete(() => completed = true);
        Step(10);
        // Completing writes the end value and calls OnComplete inside Kill, with no Step after it,
        // though just 10 of 60 frames have run.
        back.Kill(complete: true);
        Assert.Equal(0f, _transform.Position.X);
        Assert.True(completed);
        Assert.False(back.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_with_complete_fires_its_pending_callbacks_in_order()
    {
        var calls = new List<string>();
        Sequence sequence = Tween.Sequence()
            .AppendCallback(() => calls.Add("a"))
            .AppendInterval(1f)
            .AppendCallback(() => calls.Add("b"))
            .Append(_transform.TweenMoveY(3f, 1f))
            .AppendCallback(() => calls.Add("c"))
            .OnComplete(() => calls.Add("done"));
        // Two frames are enough for "a" alone; the one second wait still holds back the rest.
        Step(2);
        // The kill runs through what is left in sequence order, and the sequence's own OnComplete
        // comes last.
        sequence.Kill(complete: true);
        Assert.Equal(new[] { "a", "b", "c", "done" }, calls);
        Assert.Equal(3f, _transform.Position.Y);
    }

    [Fact]
    public void Zero_delay_timers_fire_on_the_next_update_in_creation_order()
    {
        var order = new List<string>();
        Tween.DelayedCall(0f, () => order.Add("first"));
        // An empty wait followed by a callback must keep its place between the two delayed calls,
        // so all three share one creation order.
        Tween.Sequence().AppendInterval(0f).AppendCallback(() => order.Add("second"));
        Tween.DelayedCall(0f, () =>
        {
            order.Add("third");
            // Made while the update is running, this one has to wait for the next frame even with
            // no delay; otherwise the first check would find four entries.
            Tween.DelayedCall(0f, () => order.Add("made by a callback"));
        });
        Assert.Empty(order);
        Step();
        Assert.Equal(new[] { "first", "second", "third" }, order);
        Step();
        Assert.Equal("made by a callback", order[^1]);
    }

    [Fact]
    public void A_timer_made_during_update_counts_that_frame()
    {
        var fired = new List<int>();
        Step(3);
        // Made after frame 3, so frame 4 is the first of its 30 frames and it fires on 3 + 30 =
        // 33.
        Tween.DelayedCall(0.5f, () => fired.Add(Time.FrameCount));
        Step(40);
        Assert.Equal(new[] { 33 }, fired);
    }

    [Fact]
    public void Delay_start_update_and_complete_handlers_come_in_order_once()
    {
        var calls = new List<string>();
        _transform.Position = new Vector3(1f, 0f, 0f);
        // The delay is 15 frames and the move 30, so it starts on frame 15 and completes on frame
        // 45.
        Tween tween = _transform.TweenMoveX(3f, 0.5f).SetDelay(0.25f).SetEase(Ease.Linear)
            .OnStart(() => calls.Add($"start {Time.FrameCount} x={_transform.Position.X}"))
            .OnComplete(() => calls.Add($"complete {Time.FrameCount}"));
        _transform.Position = new Vector3(2f, 0f, 0f); // start values are read when the delay is over
        // One frame short of the delay's end: nothing has been written yet.
        Step(14);
        Assert.Equal(2f, _transform.Position.X);
        Step(31);
        // OnStart still sees x = 2 because no move time has passed on frame 15. Reading the start
        // value at creation would have given 1.
        Assert.Equal(new[] { "start 15 x=2", "complete 45" }, calls);
        Assert.Equal(3f, _transform.Position.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Join_runs_alongside_the_last_appended_tween_and_insert_places_at_a_time()
    {
        // Join starts together with the tween appended before it, while Insert takes a time
        // counted from the start of the sequence.
        Tween.Sequence()
            .Append(_transform.TweenMoveX(6f, 1f).SetEase(Ease.Linear))
            .Join(_transform.TweenMoveY(3f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.5f, _transform.TweenScale(2f, 0.5f).SetEase(Ease.Linear));
        Step(30);
        // At 0.5 s x is halfway, y has finished, and the scale tween is just starting from 1.
        AssertMath.Near(new Vector3(3f, 3f, 0f), _transform.Position, 1e-3f);
        AssertMath.Near(Vector3.One, _transform.LocalScale, 1e-3f);
        Step(15);
        // At 0.75 s the scale is half of its way from 1 to 2.
        AssertMath.Near(new Vector3(1.5f, 1.5f, 1.5f), _transform.LocalScale, 1e-3f);
        Step(15);
        AssertMath.Near(new Vector3(6f, 3f, 0f), _transform.Position, 1e-3f);
        AssertMath.Near(new Vector3(2f, 2f, 2f), _transform.LocalScale, 1e-3f);
    }

    [Fact]
    public void A_relative_turn_of_minus_1080_degrees_spins_three_times_clockwise()
    {
        _transform.LocalRotation = Quaternion.Euler(0f, 0f, 30f);
        // The delay counts inside the sequence, so the turn runs from 0.5 s to 3 s, which is 24
        // frames of 0.125 s.
        Tween.Sequence()
            .Append(_transform.TweenTurnZ(-1080f, 2.5f).SetEase(Ease.Linear).SetDelay(0.5f))
            .Join(_transform.TweenScale(0f, 2.5f));
        Host.FrameDelta = 0.125f;
        // seconds → z angle: 30 - 1080 × (t - 0.5) / 2.5
        for (int frame = 1; frame <= 24; frame++)
        {
            Step();
            float t = frame * 0.125f;
            float expected = 30f - 1080f * Maths.Clamp01((t - 0.5f) / 2.5f);
            // Quaternions cannot tell 30 from -1050 degrees, so the end alone would prove nothing.
            // The turn makes 54 degrees a frame, and checking each frame catches a wrong direction
            // or number of turns.
            Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 0f, expected), _transform.LocalRotation) < 0.05f, $"frame {frame}");
        }
        AssertMath.Near(Vector3.Zero, _transform.LocalScale);
    }

    /// <summary>
    /// Fast takes the shorter arc. FastBeyond360 keeps the full angle: 270 passes 135 on the way
    /// instead of going back through -45. In the two Add modes the value is an amount to turn by,
    /// so 90 - 180 / 2 = 0 and 90 + 540 / 2 = 360.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 350f, 10f, 0f)] // the short way round, through 0
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 360f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 270f, 135f)]
    [InlineData(RotateMode.LocalAxisAdd, 90f, -180f, 0f)]
    [InlineData(RotateMode.WorldAxisAdd, 90f, 540f, 360f)]
    public void Rotation_modes_take_their_way_at_half_time(RotateMode mode, float from, float to, float halfway)
    {
        _transform.Rotation = Quaternion.Euler(0f, 0f, from);
        _transform.TweenRotate(new Vector3(0f, 0f, to), 1f, mode).SetEase(Ease.Linear);
        Step(30);
        // Comparing by angle between rotations makes 360 and 0 count as equal.
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 0f, halfway), _transform.Rotation) < 0.05f,
            $"expected {halfway}, was {_transform.EulerAngles.Z}");
    }

    [Fact]
    public void Colour_and_alpha_tweens_change_a_colour_target()
    {
        var renderer = new FakeRenderer { Color = new Color(1f, 0f, 0f, 1f) };
        // Only alpha is driven: 1 to 0 over 60 frames, so 0.5 after 30.
        renderer.TweenFade(0f, 1f).SetEase(Ease.Linear);
        Step(30);
        AssertMath.Near(new Color(1f, 0f, 0f, 0.5f), renderer.Color, 1e-3f);
        renderer.Color = new Color(0f, 0f, 1f, renderer.Color.A); // a fade leaves the other channels alone
        Step(30);
        AssertMath.Near(new Color(0f, 0f, 1f, 0f), renderer.Color);

        // Starts from the colour the fade left, (0, 0, 1, 0). After 15 of 30 frames red, green and
        // alpha are each halfway to 1, and blue is there already.
        renderer.TweenColor(new Color(1f, 1f, 1f, 1f), 0.5f).SetEase(Ease.Linear);
        Step(15);
        AssertMath.Near(new Color(0.5f, 0.5f, 1f, 0.5f), renderer.Color, 1e-3f);
    }

    [Fact]
    public void A_path_moves_from_where_it_starts_through_the_points_at_an_even_speed()
    {
        _transform.LocalPosition = Vector3.Zero;
        // The starting position is not in the list but counts as the first corner, so the segments
        // are 1, 2 and 1 units long.
        var points = new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 2f, 0f), new Vector3(1f, 2f, 1f) };
        bool started = false;
        // Time is shared out by length, not by segment: after 2 s the object is 2 units along, in
        // the middle of the second segment.
        _transform.TweenLocalPath(points, 4f, PathType.Linear, 10).SetEase(Ease.Linear).OnStart(() => started = true);
        var expected = new (int Frame, Vector3 Position)[]
        {
            // 4 units in 4 s: one unit a second whatever the segment
            (30, new Vector3(0.5f, 0f, 0f)), (60, new Vector3(1f, 0f, 0f)), (120, new Vector3(1f, 1f, 0f)),
            (180, new Vector3(1f, 2f, 0f)), (210, new Vector3(1f, 2f, 0.5f)), (240, new Vector3(1f, 2f, 1f)),
        };
        int frame = 0;
        foreach ((int at, Vector3 position) in expected)
        {
            Step(at - frame);
            frame = at;
            AssertMath.Near(position, _transform.LocalPosition, 1e-3f);
        }
        Assert.True(started);
    }

    [Fact]
    public void A_smooth_path_passes_through_its_points()
    {
        var points = new[] { new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f) };
        _transform.TweenPath(points, 1f, PathType.CatmullRom, 20).SetEase(Ease.Linear);
        float closest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            // When the curve reaches the middle point is not known beforehand, so the distance is
            // sampled on each frame. A frame covers about 0.05 units, so the nearest sample should
            // fall well within the limit.
            Step();
            closest = MathF.Min(closest, Vector3.Distance(_transform.Position, points[0]));
        }
        Assert.True(closest < 0.05f, $"passed {closest} from the middle point");
        AssertMath.Near(points[1], _transform.Position);
    }

    [Fact]
    public void A_tween_of_a_destroyed_target_dies_quietly()
    {
        bool completed = false;
        Tween tween = _transform.TweenMove(new Vector3(5f, 5f, 0f), 1f).OnComplete(() => completed = true);
        var fired = new List<string>();
        // The tween inside this sequence has the doomed target, but the sequence has none, so its
        // callback must still come.
        Tween.Sequence().Append(_transform.TweenScale(3f, 1f)).AppendCallback(() => fired.Add("after"));
        Step(10);
        EngineObject.Destroy(_transform.GameObject);
        // 80 frames in all, past the one second at which both would have finished.
        Step(70);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(new[] { "after" }, fired); // the sequence itself was not tied to the object
        // Neither a write to the destroyed transform nor the early end of its tween may leave a
        // log entry.
        Assert.Empty(Logs.Entries);
    }

    [Fact]
    public void A_tween_linked_to_an_object_dies_with_it()
    {
        var owner = new GameObject("owner");
        var fired = new List<string>();
        // A delayed call moves no target that could end it, so the link is what ties it to the
        // owner's life.
        Sequence timer = Tween.DelayedCall(1f, () => fired.Add("late")).SetLink(owner);
        Step(10);
        EngineObject.Destroy(owner);
        Step(60);
        Assert.Empty(fired);
        Assert.False(timer.IsActive);
        Assert.False(Tween.IsTweening(owner));
    }

    [Fact]
    public void Scaled_tweens_stop_while_the_time_scale_is_0_and_unscaled_ones_go_on()
    {
        float scaled = 0f, unscaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        // With unscaledTime the tween takes the frame's real length, so 30 frames still give 0.5
        // at a time scale of 0.
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaledTime: true);
        Time.TimeScale = 0f;
        Step(30);
        Assert.Equal(0f, scaled);
        AssertMath.Near(0.5f, unscaled, 1e-3f);
    }

    [Fact]
    public void Pause_holds_a_tween_and_play_resumes_it()
    {
        float value = 0f;
        Tween tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear);
        Step(15);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        // Pausing differs from killing here: the tween stops playing but stays active, so Play can
        // take it up again.
        Assert.True(tween.IsActive);
        Step(30);
        // The 30 paused frames do not count: the value is still 15/60 of 10, and 15 more frames
        // bring it to 5.
        AssertMath.Near(2.5f, value, 1e-3f);
        tween.Play();
        Step(15);
        AssertMath.Near(5f, value, 1e-3f);
    }

    /// <summary>
    /// Frame 75 is 15 frames into the second loop. Restart is then at 2.5, Yoyo is coming back down
    /// at 7.5, and Incremental has added its first 10 to make 12.5. Two Yoyo loops end where they
    /// began, at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 75, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 45, 7.5f, 0f)]
    [InlineData(LoopType.Yoyo, 2, 75, 7.5f, 0f)]
    [InlineData(LoopType.Yoyo, 2, 90, 5f, 0f)]
    [InlineData(LoopType.Incremental, 2, 75, 12.5f, 20f)]
    public void Loops_restart_go_back_or_carry_on(LoopType type, int loops, int frames, float expectedThen, float expectedAtEnd)
    {
        float value = 0f;
        // The loop number counts all runs, the first included, so 3 loops last 180 frames.
        Tween tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        Step(frames); // a loop is 60 frames
        AssertMath.Near(expectedThen, value, 1e-3f);
        // Enough frames to pass the end wherever the first check stopped.
        Step(60 * loops);
        AssertMath.Near(expectedAtEnd, value, 1e-3f);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_looping_sequence_replays_its_callbacks_every_loop()
    {
        var fired = new List<int>();
        Tween.Sequence()
            .Append(_transform.TweenMoveX(1f, 0.5f))
            .AppendCallback(() => fired.Add(Time.FrameCount))
            .SetLoops(3);
        // Three loops take 90 frames; the 30 left over would show an unwanted fourth.
        Step(120);
        Assert.Equal(new[] { 30, 60, 90 }, fired);
        AssertMath.Near(1f, _transform.Position.X);
    }

    [Fact]
    public void Kill_by_target_and_a_sequence_that_already_started_refuses_changes()
    {
        Tween a = _transform.TweenMoveX(1f, 1f);
        Tween b = _transform.TweenScale(2f, 1f);
        Assert.True(Tween.IsTweening(_transform));
        // Killing by target ends each tween on that transform and returns how many there were.
        Assert.Equal(2, Tween.Kill(_transform));
        Assert.False(a.IsActive || b.IsActive);

        Sequence sequence = Tween.Sequence().AppendInterval(1f);
        // One frame is enough to start the sequence, and from then on Append is refused with a
        // warning instead of an exception.
        Step();
        sequence.Append(_transform.TweenMoveY(1f, 1f));
        Assert.Contains(Logs.Warnings, w => w.Message.Contains("cannot change once it started"));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_sequence_goes_on()
    {
        var fired = new List<string>();
        // Both callbacks stand at time 0, so the second must run in the same frame, straight after
        // the exception.
        Tween.Sequence()
            .AppendCallback(() => throw new InvalidOperationException("broken"))
            .AppendCallback(() => fired.Add("next"));
        Step();
        Assert.Equal(new[] { "next" }, fired);
        Assert.Single(Logs.Errors);
    }

    [Fact]
    public void An_animation_curve_eases_a_tween()
    {
        float value = 0f;
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 1f));
        // The curve gets the share of time passed and its result scales the way to 4. It already
        // reaches 1 at half time, so the value is 4 after 30 frames.
        Tween.To(() => value, v => value = v, 4f, 1f).SetEase(curve);
        Step(30);
        AssertMath.Near(4f * curve.Evaluate(0.5f), value, 1e-3f);
    }
}
