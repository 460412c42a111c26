/*
 * Drives one Animator frame by frame and checks its states, normalized time, parameters and
 * events. The constructor puts an EventLog and an Animator with the fixture controller on one
 * object; most tests then set parameters or call Play, advance with Step and read
 * GetCurrentStateInfo. With frames of 1/8 s, Idle and Fall (1 s) move by 0.125 a frame and Jump
 * (0.5 s) by 0.25, which is where the expected frame numbers come from. Tests that need other
 * transitions build a second controller, edit it and assign it in place of the first.
 */
namespace Tavrosk.Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    private readonly Animator _animator;
    private readonly EventLog _events;

    public AnimatorTests()
    {
        // Frames of 1/8 s keep every clip time exact.
        Host.FrameDelta = 0.125f;
        var go = new GameObject("hero");
        _events = go.AddComponent<EventLog>();
        _animator = go.AddComponent<Animator>();
        _animator.Controller = AnimatorFixture.Controller();
    }

    /// <summary>
    /// Follows Idle through one full loop and into a second, then Jump and back. Normalized time
    /// keeps counting past 1 on a loop, so frame 10 reads 1.25, and a newly entered state reads 0
    /// on the frame of the transition because it first advances on the next one.
    /// </summary>
    [Fact]
    public void Loop_trigger_and_exit_time_timeline_frame_by_frame()
    {
        // frame, state after the frame, normalized time after it
        var timeline = new (int Frame, string State, float Normalized)[]
        {
            (1, "Idle", 0.125f), (2, "Idle", 0.25f), (6, "Idle", 0.75f), (8, "Idle", 1f), (10, "Idle", 1.25f),
            (11, "Jump", 0f), // trigger set before frame 11: the idle advances, then the transition is taken
            (12, "Jump", 0.25f), (14, "Jump", 0.75f),
            (15, "Idle", 0f), // the jump reached its end (exit time 1) on frame 15
            (16, "Idle", 0.125f), (18, "Idle", 0.375f),
        };
        // The row index moves on only when its frame comes up, so the final check against
        // timeline.Length proves that no row was skipped.
        int row = 0;
        for (int frame = 1; frame <= 18; frame++)
        {
            if (frame == 11)
                _animator.SetTrigger("jump");
            Step();
            if (row < timeline.Length && timeline[row].Frame == frame)
            {
                AnimatorStateInfo info = _animator.GetCurrentStateInfo(0);
                Assert.True(info.IsName(timeline[row].State), $"frame {frame}: expected {timeline[row].State}, was {info.Name}");
                AssertMath.Near(timeline[row].Normalized, info.NormalizedTime);
                row++;
            }
            if (frame == 11)
                Assert.False(_animator.GetBool("jump")); // used by the transition
        }
        Assert.Equal(timeline.Length, row);
        // JumpTop is still fired on frame 15, although the same frame leaves Jump. Step1 on frame
        // 17 is Idle's 0.25 counted from its re-entry on frame 15.
        Assert.Equal(new[] { "2:Step1", "6:Step2", "10:Step1", "15:JumpTop", "17:Step1" }, _events.Entries);
        Assert.Empty(Logs.Entries);
    }

    [Fact]
    public void State_info_reports_names_tags_clip_and_length()
    {
        Step();
        AnimatorStateInfo info = _animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Idle"));
        Assert.True(info.IsName("Base Layer.Idle"));
        Assert.False(info.IsName("Jump"));
        Assert.True(info.IsTag("calm"));
        // An empty tag does not match a state that has one, so it is no wildcard.
        Assert.False(info.IsTag(""));
        Assert.Equal("idle", info.ClipName);
        Assert.Equal("idle", _animator.GetCurrentClipName());
        Assert.Equal(1f, info.Length);
        Assert.True(_animator.HasParameter("grounded"));
        Assert.True(_animator.HasParameter("jump", AnimatorParameterType.Trigger));
        Assert.False(_animator.HasParameter("jump", AnimatorParameterType.Bool));
        Assert.False(_animator.HasParameter("flying"));
    }

    /// <summary>
    /// An event at a clip's end fires on arrival and not while the state is held there or as it
    /// leaves: FallEnd appears for frame 8 but not for 9 to 11. FallStart on frame 1 is the
    /// exception, as play begins at time 0.
    /// </summary>
    [Fact]
    public void A_negative_speed_multiplier_plays_backwards_and_the_end_events_fire_both_ways()
    {
        _animator.Play("Fall");
        Step(10); // reaches the end at frame 8 and holds there
        AssertMath.Near(1f, _animator.GetCurrentStateInfo().NormalizedTime);
        _animator.SetFloat("speed", -1f);
        // Frames 11 to 14 take 0.125 each off 1, which gives 0.5.
        Step(4);
        AssertMath.Near(0.5f, _animator.GetCurrentStateInfo().NormalizedTime);
        Step(6); // back at the start on frame 18, held there
        AssertMath.Near(0f, _animator.GetCurrentStateInfo().NormalizedTime);
        _animator.SetFloat("speed", 2f);
        // At speed 2 a frame covers 0.25, so four frames after frame 20 span the clip.
        Step(4); // twice as fast: the end again on frame 24
        Assert.Equal(new[] { "1:FallStart", "8:FallEnd:end", "18:FallStart", "24:FallEnd:end" }, _events.Entries);
    }

    /// <summary>
    /// Normalized time goes below zero while the place in the clip wraps: -0.25 on frame 2 is 0.75
    /// in the clip, so Step2 comes before Step1.
    /// </summary>
    [Fact]
    public void A_looping_state_played_backwards_fires_its_events_in_reverse_and_counts_down()
    {
        _animator.Speed = -1f;
        Step(6); // 0 → -0.75: passes 0.75 (frame 2) and 0.25 (frame 6)
        AssertMath.Near(-0.75f, _animator.GetCurrentStateInfo().NormalizedTime);
        Assert.Equal(new[] { "2:Step2", "6:Step1" }, _events.Entries);
    }

    [Fact]
    public void Rebind_returns_to_the_default_state_and_parameter_defaults()
    {
        _animator.SetBool("grounded", false);
        _animator.SetFloat("speed", 3f);
        _animator.SetInteger("lever", 5);
        Step(3); // grounded false → Fall
        Assert.True(_animator.GetCurrentStateInfo().IsName("Fall"));
        // Set while in Fall, which has no transition on it, so the trigger is still pending when
        // Rebind has to clear it.
        _animator.SetTrigger("jump");

        _animator.Rebind();

        // Read without a Step in between, so Rebind must take effect at once.
        AnimatorStateInfo info = _animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Idle"));
        Assert.Equal(0f, info.NormalizedTime);
        Assert.True(_animator.GetBool("grounded"));
        Assert.Equal(1f, _animator.GetFloat("speed"));
        Assert.Equal(-1, _animator.GetInteger("lever"));
        Assert.False(_animator.GetBool("jump"));
        // Two more frames show that nothing is left over: a pending trigger would lead to Jump and
        // a false "grounded" to Fall.
        Step(2);
        Assert.True(_animator.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it_and_reset_clears_it()
    {
        _animator.Play("Fall");
        _animator.SetTrigger("jump");
        Step(3); // the fall has no transition on the trigger
        // GetBool also reads triggers, and reading one does not use it up.
        Assert.True(_animator.GetBool("jump"));
        _animator.ResetTrigger("jump");
        // Idle would take its Jump transition on the next frame if the trigger were still set, so
        // staying in Idle proves the reset.
        _animator.Play("Idle");
        Step();
        Assert.True(_animator.GetCurrentStateInfo().IsName("Idle"));
    }

    /// <summary>
    /// Five calls with the same unknown name give one warning, and the reads return false and 0. A
    /// known name with the wrong type gets its own warning and keeps its value.
    /// </summary>
    [Fact]
    public void An_unknown_parameter_is_harmless_with_one_warning()
    {
        _animator.SetBool("flying", true);
        _animator.SetBool("flying", false);
        _animator.SetTrigger("flying");
        Assert.False(_animator.GetBool("flying"));
        Assert.Equal(0f, _animator.GetFloat("flying"));
        Step(2);
        LogEntry warning = Assert.Single(Logs.Warnings);
        Assert.Contains("'flying'", warning.Message);
        Assert.Empty(Logs.Errors);

        _animator.SetFloat("grounded", 1f); // a bool, not a float
        Assert.True(_animator.GetBool("grounded"));
        Assert.Contains(Logs.Warnings, w => w.Message.Contains("is a Bool, not a Float"));
    }

    [Fact]
    public void Playing_a_missing_state_warns_once_and_keeps_the_current_state()
    {
        _animator.Play("Swim");
        _animator.Play("Swim");
        Step();
        Assert.True(_animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Contains("'Swim'", Assert.Single(Logs.Warnings).Message);
    }

    [Fact]
    public void Play_at_a_normalized_time_fires_events_from_there()
    {
        // Idle moves from 0.5 to 0.625 and then 0.75. Starting past 0.25 does not make up for the
        // event there, so Step1 is missing from the log.
        _animator.Play("Idle", 0, 0.5f);
        Step(2); // 0.5 → 0.75: the second step only
        AssertMath.Near(0.75f, _animator.GetCurrentStateInfo().NormalizedTime);
        Assert.Equal(new[] { "2:Step2" }, _events.Entries);
    }

    /// <summary>
    /// Three cases in turn: disabled for four frames, enabled with a time scale of 0 for two, then
    /// on unscaled time for two. Only the last pair moves the clip, by 2 × 0.125 = 0.25.
    /// </summary>
    [Fact]
    public void A_disabled_animator_stands_still_and_unscaled_time_runs_while_paused()
    {
        _animator.Enabled = false;
        Step(4);
        Assert.Equal(0f, _animator.GetCurrentStateInfo().NormalizedTime);
        _animator.Enabled = true;
        Time.TimeScale = 0f;
        Step(2);
        Assert.Equal(0f, _animator.GetCurrentStateInfo().NormalizedTime);
        _animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Step(2);
        AssertMath.Near(0.25f, _animator.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void An_event_nobody_receives_is_logged_once_as_an_error()
    {
        // Removes the only receiver, so the events due on frames 2, 6 and 10 find no method, yet a
        // single error is logged.
        EngineObject.DestroyImmediate(_events);
        Step(10); // Step at 0.25 and 0.75, then 0.25 again
        LogEntry error = Assert.Single(Logs.Errors);
        Assert.Contains("'Step'", error.Message);
    }

    /// <summary>
    /// An exit time up to 1 comes round in each loop, so a condition that turns true too late waits
    /// for the next pass. One above 1 is compared with the total normalized time: 1.5 / 0.125 =
    /// frame 12.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3, 4)] // set at 0.375: 0.5 of this loop comes next frame
    [InlineData(0.5f, 6, 12)] // set at 0.75: the next 0.5 is at 1.5 (frame 12)
    [InlineData(0.25f, 1, 2)] // set before 0.25 of the first loop
    [InlineData(1.5f, 1, 12)] // above 1: once normalized time reaches it
    public void Exit_time_on_a_looping_state_is_met_once_per_loop(float exitTime, int setAfterFrame, int expectedFrame)
    {
        AnimatorController controller = AnimatorFixture.Controller();
        AnimatorState idle = controller.Layers[0].States[0];
        // Idle's own transition to Fall also waits for "grounded" to be false and has no exit
        // time, so it would win if it stayed.
        idle.Transitions.Clear();
        idle.Transitions.Add(new AnimatorTransition
        {
            To = "Jump",
            HasExitTime = true,
            ExitTime = exitTime,
            Conditions = { new AnimatorCondition { Parameter = "grounded", Mode = AnimatorConditionMode.IfNot } },
        });
        _animator.Controller = controller;
        // Stays -1 if Jump is not reached within 16 frames, which fails the final check with a
        // clear value.
        int reached = -1;
        for (int frame = 1; frame <= 16 && reached < 0; frame++)
        {
            Step();
            // The parameter changes after the Step, so the transition can see it on the next frame
            // at the earliest.
            if (frame == setAfterFrame)
                _animator.SetBool("grounded", false);
            if (_animator.GetCurrentStateInfo().IsName("Jump"))
                reached = frame;
        }
        Assert.Equal(expectedFrame, reached);
    }

    [Fact]
    public void Any_state_transitions_come_first_and_skip_their_own_target()
    {
        AnimatorController controller = AnimatorFixture.Controller();
        controller.Parameters.Add(new AnimatorParameter { Name = "hit", Type = AnimatorParameterType.Bool });
        controller.Layers[0].AnyStateTransitions.Add(new AnimatorTransition
        {
            To = "Fall",
            Conditions = { new AnimatorCondition { Parameter = "hit" } },
        });
        _animator.Controller = controller;
        _animator.SetBool("hit", true);
        _animator.SetTrigger("jump"); // the idle's own transition loses to the any-state one
        Step();
        Assert.True(_animator.GetCurrentStateInfo().IsName("Fall"));
        // "hit" is still true here. Restarting Fall each frame would keep the time at 0, whereas
        // three undisturbed frames give 3 × 0.125 = 0.375.
        Step(3); // stays in Fall: the any-state transition does not restart it
        AssertMath.Near(0.375f, _animator.GetCurrentStateInfo().NormalizedTime);
        // The trigger is not used up, because the transition that asked for it was not taken.
        Assert.True(_animator.GetBool("jump"));
    }

    /// <summary>
    /// Both conditions must hold. The int matches its float threshold from the start, so the speed
    /// alone decides: 0.5 fails because Greater is strict, and 0.6 passes.
    /// </summary>
    [Fact]
    public void Conditions_compare_ints_and_floats()
    {
        AnimatorController controller = AnimatorFixture.Controller();
        AnimatorState idle = controller.Layers[0].States[0];
        idle.Transitions.Clear();
        idle.Transitions.Add(new AnimatorTransition
        {
            To = "Fall",
            Conditions =
            {
                new AnimatorCondition { Parameter = "lever", Mode = AnimatorConditionMode.Equals, Threshold = 1f },
                new AnimatorCondition { Parameter = "speed", Mode = AnimatorConditionMode.Greater, Threshold = 0.5f },
            },
        });
        _animator.Controller = controller;
        _animator.SetInteger("lever", 1);
        _animator.SetFloat("speed", 0.5f); // not above 0.5
        Step();
        Assert.True(_animator.GetCurrentStateInfo().IsName("Idle"));
        _animator.SetFloat("speed", 0.6f);
        Step();
        Assert.True(_animator.GetCurrentStateInfo().IsName("Fall"));
    }
}
