/*
 * Steps the engine frame by frame and checks what a colour changer paints, which events it raises
 * and when it counts as running. The constructor puts a renderer and a changer on one object,
 * gives them a one second gradient and steps once, so start-up is over before a test begins. A
 * test then changes fields, starts a run, steps, and reads the painted colour through Grey and the
 * event order through _journal. xUnit builds a new instance for each test case, so the journal
 * starts empty. Tests about start-up values or another target build their own changer, because the
 * shared one has already started.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;

namespace Tavrosk.Vindrel.Tests.Objects;

/// <summary>A sprite colour changer over black to white in 1 s, stepped at 60 frames a second.</summary>
public class ColorChangerTests : EngineTest
{
    private readonly SpriteRenderer _sprite;
    private readonly SpriteColorChanger _changer;
    private readonly List<string> _journal = new();

    public ColorChangerTests()
    {
        var go = new GameObject("Mark");
        _sprite = go.AddComponent<SpriteRenderer>();
        _changer = go.AddComponent<SpriteColorChanger>();
        var gradient = new Gradient();
        gradient.SetKeys(
            new[] { new GradientColorKey(Color.Black, 0f), new GradientColorKey(Color.White, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        _changer.color = gradient;
        _changer.duration = 1f;
        _changer.searchInChildren = true;
        _changer.onStartEvents.AddListener(() => _journal.Add("start"));
        _changer.onCompleteEvents.AddListener(() => _journal.Add("complete"));
        Step();
    }

    /// <summary>
    /// The gradient runs from black to white, so one channel is enough to read the phase back: 0.3
    /// here means phase 0.3.
    /// </summary>
    private float Grey => _sprite.Color.R;

    [Fact]
    public void A_run_paints_the_gradient_over_its_duration_once_and_ends_short_of_phase_one()
    {
        _changer.StartColorChange();
        Assert.Equal(0f, Grey, 3);
        Assert.True(_changer.IsChangingColor);
        // 30 of the run's 60 frames should land on phase 0.5; the tolerance of 0.05 is worth three
        // frames.
        Step(30);
        Assert.InRange(Grey, 0.45f, 0.55f);
        // 70 frames in total, ten more than the run needs, so the run is over whatever frame it
        // ends on.
        Step(40);
        Assert.False(_changer.IsChangingColor);
        Assert.InRange(Grey, 0.95f, 1f);
        Assert.NotEqual(1f, Grey);
        Assert.Equal("start,complete", string.Join(",", _journal));
        // Full white comes from asking for phase 1 directly; the run itself stopped just below it.
        _changer.SetColorAtPhase(1f);
        Assert.Equal(1f, Grey, 3);
    }

    [Fact]
    public void A_looping_run_starts_again_each_time_and_Stop_true_lets_the_cycle_finish_once()
    {
        _changer.loop = true;
        _changer.StartColorChange();
        // 130 frames are two cycles of 60 and ten frames of a third, hence three starts and two
        // completes.
        Step(130);
        Assert.Equal("start,complete,start,complete,start", string.Join(",", _journal));
        Assert.True(_changer.IsChangingColor);
        _changer.Stop(true);
        // About 50 frames of the third cycle are left, so 70 are enough to finish it and to show
        // that no fourth one starts.
        Step(70);
        Assert.Equal("start,complete,start,complete,start,complete", string.Join(",", _journal));
        Assert.False(_changer.IsChangingColor);
    }

    [Fact]
    public void Stop_false_and_SetColorAtPhase_stop_a_loop_in_any_cycle()
    {
        _changer.loop = true;
        _changer.StartColorChange();
        Step(80);
        // The phase wraps: 1.3 paints the colour of 0.3. By now 80 frames have passed, so the loop
        // is stopped in its second cycle, not its first.
        _changer.SetColorAtPhase(1.3f);
        Assert.False(_changer.IsChangingColor);
        Assert.InRange(Grey, 0.29f, 0.31f);
        // Two durations' worth of frames in which a loop still running would have painted over the
        // colour.
        Step(120);
        Assert.InRange(Grey, 0.29f, 0.31f);
        _changer.StartColorChange();
        Step(10);
        _changer.Stop(false);
        Assert.Equal(0f, _changer.elapsedTime);
    }

    [Fact]
    public void Starting_again_during_a_run_begins_at_phase_zero_with_its_start_events()
    {
        _changer.StartColorChange();
        Step(30);
        _changer.StartColorChange();
        Assert.Equal(0f, Grey, 3);
        // The abandoned run adds no "complete": a restart raises the start events again and
        // nothing else.
        Assert.Equal("start,start", string.Join(",", _journal));
        Step(70);
        Assert.Equal("start,start,complete", string.Join(",", _journal));
    }

    [Fact]
    public void A_phase_shift_starts_the_first_run_there_and_later_runs_at_zero()
    {
        var go = new GameObject("Shifted");
        SpriteRenderer sprite = go.AddComponent<SpriteRenderer>();
        SpriteColorChanger shifted = go.AddComponent<SpriteColorChanger>();
        shifted.color = _changer.color;
        shifted.phaseShift = 0.5f;
        // The target is listed by hand here, where the shared changer finds its own through
        // searchInChildren.
        shifted.sprites.Add(sprite);
        Step();
        shifted.StartColorChangeIfNotChanging();
        Assert.InRange(sprite.Color.R, 0.49f, 0.51f);
        // From phase 0.5 the run has 30 frames left, so 40 finish it. The next start then has to
        // paint phase 0, which shows that the shift was used up by the first run.
        Step(40);
        Assert.False(shifted.IsChangingColor);
        shifted.StartColorChangeIfNotChanging();
        Assert.Equal(0f, sprite.Color.R, 3);
    }

    [Fact]
    public void A_timed_event_fires_once_per_run_at_its_phase()
    {
        var timed = new ColorChangerTimedEvent { eventTime = 0.5f };
        // The text records the colour at the moment the event fires, to one decimal, so an event
        // raised far from its phase would change the expected string.
        timed.events.AddListener(() => _journal.Add($"half {Grey:0.0}"));
        _changer.timedEvents.Add(timed);
        _changer.loop = true;
        _changer.StartColorChange();
        // Two cycles and five frames: the third run has started but is not yet at its half, so
        // "half" appears twice.
        Step(125);
        Assert.Equal("start,half 0.5,complete,start,half 0.5,complete,start", string.Join(",", _journal));
    }

    [Theory]
    [InlineData(0f, true)]     // a run of no length (set after start) would complete and restart for ever
    [InlineData(1f, false)]    // a gradient with no keys has nothing to paint
    public void A_changer_with_nothing_to_run_stays_as_it_is(float duration, bool withKeys)
    {
        // Red is not in the gradient, so any paint at all would show in the last colour check.
        _sprite.Color = Color.Red;
        _changer.loop = true;
        _changer.duration = duration;
        if (!withKeys)
            _changer.color!.SetKeys(Array.Empty<GradientColorKey>(), Array.Empty<GradientAlphaKey>());
        _changer.StartColorChange();
        Step(5);
        if (!withKeys)
            _changer.SetColorAtPhase(0.5f);
        Assert.False(_changer.IsChangingColor);
        Assert.Empty(_journal);
        Assert.Equal(Color.Red, _sprite.Color);
        // One warning in total, also in the case without keys, where both StartColorChange and
        // SetColorAtPhase are called.
        Assert.Single(Logs.Warnings);
    }

    [Fact]
    public void An_image_changer_paints_the_images_below_it_the_same_way()
    {
        var panel = new GameObject("Panel");
        var child = new GameObject("Icon");
        child.Transform.SetParent(panel.Transform, false);
        Tavrosk.Engine.UI.Image icon = child.AddComponent<Tavrosk.Engine.UI.Image>();
        // The changer sits on the panel, which has no image of its own, so the single entry in
        // images has to be the child's.
        ImageColorChanger changer = panel.AddComponent<ImageColorChanger>();
        changer.color = _changer.color;
        changer.searchInChildren = true;
        Step();
        changer.SetColorAtPhase(0.5f);
        Assert.InRange(icon.Color.R, 0.49f, 0.51f);
        Assert.Single(changer.images);
    }

    [Fact]
    public void A_duration_of_zero_at_start_up_is_logged_and_becomes_one_second()
    {
        SpriteColorChanger zero = new GameObject("Zero").AddComponent<SpriteColorChanger>();
        // Set before the first step, so start-up is what meets the zero. A zero set later is
        // refused when a run starts, as tested above.
        zero.duration = 0f;
        Step();
        Assert.Equal(1f, zero.Duration);
        Assert.True(Logs.Contains(LogLevel.Error, "Check loop time."));
    }
}
