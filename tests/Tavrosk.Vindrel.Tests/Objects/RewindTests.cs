/*
 * Checks the switch between present and past: the controller that flips a whole section, the
 * tracks its platforms play, the objects shown in one time only, and the trees that change by
 * themselves. Section builds the common scene and records the controller's events in _events,
 * while tests needing another arrangement spawn their own. A test starts a transition by key or by
 * call, steps a number of frames, and compares positions, flags and events. The frame counts
 * depend on the length of the platform's track, so a change to that track or to the playback speed
 * moves them all.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Tests.Objects;

/// <summary>A section switched between present and past, with its tracks, one-time objects and events.</summary>
public class RewindTests : ForestPiecesTest
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so the list
    /// starts empty every time.
    /// </summary>
    private readonly List<string> _events = new();

    private (RewindController Section, Transform Platform, GameObject PastOnly, GameObject PresentOnly) Section()
    {
        GameObject rig = Spawn("prefabs/rewind_platform.yaml", new Vector3(12f, 3f, 0f));
        Transform platform = rig.Transform.Find("Platform")!;
        var pastOnly = new GameObject("Past Bridge");
        var presentOnly = new GameObject("Present Rock");
        GameObject controllerObject = Spawn("prefabs/rewind_controller.yaml", Vector3.Zero);
        RewindController section = controllerObject.GetComponent<RewindController>()!;
        // The lists and listeners are filled before the first frame is stepped. The two frames at
        // the end let the controller put its present state in force: the past bridge, created
        // active, is hidden by the time the tuple is returned.
        section.RewindObjects = new[] { platform.GetComponent<RewindObjectController>()! };
        section.ObjectToEnableInPast = new[] { pastOnly };
        section.ObjectToEnableInPresent = new[] { presentOnly };
        section.TransitionStartedEvent.AddListener(() => _events.Add("started"));
        section.TransitionEndedEvent.AddListener(() => _events.Add("ended"));
        Step(2);
        return (section, platform, pastOnly, presentOnly);
    }

    [Fact]
    public void The_U_key_sends_the_section_to_the_past_playing_its_track_back_and_again_to_the_present()
    {
        (RewindController section, Transform platform, GameObject pastOnly, GameObject presentOnly) = Section();
        // The rig stands at y 3 and its track runs from -3 to 0, so the platform is at 3 in the
        // present and at 0 in the past.
        Assert.Equal(3f, platform.Position.Y, 3);
        Assert.False(pastOnly.ActiveSelf);
        Assert.True(presentOnly.ActiveSelf);
        // The character stands on the platform of the present.
        Hero.Transform.Position = new Vector3(12f, 4.2f, 0f);
        Step(20);
        Assert.True(Position.Y > 3.5f);

        Tap(Key.U);
        Assert.False(section.IsInPresent);
        // One-time objects swap at the key press itself, while the platform still has its track to
        // play.
        Assert.True(pastOnly.ActiveSelf);
        Assert.False(presentOnly.ActiveSelf);
        Assert.Equal(new[] { "started" }, _events);
        Step(30);
        float halfway = platform.Position.Y;
        Assert.InRange(halfway, 0.1f, 2.9f);
        Step(70);
        Assert.Equal(0f, platform.Position.Y, 3);
        Assert.True(Position.Y < 1.5f, $"the character did not go down with the past: {Position}");
        // The platform arrived within 100 frames, yet "ended" has not been raised. The end of the
        // transition is a later moment than the end of the track, so code waiting for the event
        // waits longer than the movement lasts.
        Assert.Equal(new[] { "started" }, _events);
        Step(240);
        Assert.Equal(new[] { "started", "ended" }, _events);

        Tap(Key.U);
        Assert.True(section.IsInPresent);
        Step(100);
        Assert.Equal(3f, platform.Position.Y, 3);
        Assert.False(pastOnly.ActiveSelf);
        Step(300);
        Assert.Equal(new[] { "started", "ended", "started", "ended" }, _events);
        AssertNoErrors();
    }

    [Fact]
    public void A_second_switch_during_a_playback_turns_it_round_and_both_playbacks_step_the_track()
    {
        (RewindController section, Transform platform, _, _) = Section();
        RewindObjectController item = section.RewindObjects[0];
        section.StartTransition();
        Step(30);
        // The index falls on the way to the past and rises on the way back. The second
        // StartTransition does not stop the first playback, and both now move the index upward. In
        // 5 frames a single playback would gain at most 5, so a gain of 7 to 12 shows that two are
        // at work.
        int index = item._currentSavePosition;
        section.StartTransition();
        Step(5);
        Assert.InRange(item._currentSavePosition, index + 7, index + 12);
        // Both flags must drop before the position is read; the platform has then come back to the
        // present end at y 3.
        Assert.True(Host.StepUntil(() => !item._canRecord && !item._playRewind, 60));
        Assert.Equal(3f, platform.Position.Y, 3);
    }

    // The object stands in the past only (or the present only): each time its time comes it shows
    // and plays its track there; hidden, it plays back to the other end where nobody sees it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_object_of_one_time_plays_its_track_each_time_its_time_comes(bool pastOnly)
    {
        GameObject rig = Spawn("prefabs/rewind_platform.yaml", new Vector3(12f, 3f, 0f));
        Transform platform = rig.Transform.Find("Platform")!;
        RewindController section = Spawn("prefabs/rewind_controller.yaml", Vector3.Zero).GetComponent<RewindController>()!;
        section.RewindObjects = new[] { platform.GetComponent<RewindObjectController>()! };
        if (pastOnly)
            section.ObjectToEnableInPast = new[] { rig };
        else
            section.ObjectToEnableInPresent = new[] { rig };
        Step(2);
        // The platform is checked at the end of its track that belongs to the object's own time: y
        // 0 for the past, y 3 for the present.
        float end = pastOnly ? 0f : 3f;
        for (int round = 0; round < 2; round++)
        {
            // Each round must begin in the time where the object is hidden. With pastOnly true,
            // round 0 already starts in the present and skips this, while round 1 has to go back
            // first. With pastOnly false the section starts in the present, where the object
            // shows, so every round first goes to the past.
            if (section.IsInPresent != pastOnly)
            {
                section.StartTransition();
                Step(100);
                Assert.False(rig.ActiveSelf);
            }
            section.StartTransition();
            Assert.True(rig.ActiveSelf);
            Step(30);
            // A height strictly between the ends proves that the track is played again, not that
            // the platform jumps to its end, in the second round as well as the first.
            Assert.InRange(platform.Position.Y, 0.1f, 2.9f);
            Step(70);
            Assert.Equal(end, platform.Position.Y, 3);
        }
        AssertNoErrors();
    }

    [Theory]
    [InlineData(3, 20)]
    [InlineData(1, 0)]
    [InlineData(0, 30)]
    public void Every_skip_interval_th_frame_of_playback_holds_the_track(int skipInterval, int advancedIn30)
    {
        (RewindController section, _, _, _) = Section();
        RewindObjectController item = section.RewindObjects[0];
        item.SkipInterval = skipInterval;
        int start = item._currentSavePosition;
        section.StartTransitToPast();
        Step(29);
        // With interval 3, every third of 30 moves is held: 30 - 10 = 20. Interval 1 holds each
        // one, giving 0, and interval 0 holds none, giving 30. The expected counts are for 30
        // moves though 29 frames are stepped, so one move comes on top of the stepped frames.
        Assert.Equal(advancedIn30, start - item._currentSavePosition);
    }

    [Fact]
    public void An_object_with_an_empty_track_keeps_its_place()
    {
        var go = new GameObject("Untracked");
        go.Transform.Position = new Vector3(2f, 2f, 0f);
        // No track is assigned, so playback has no positions to apply. Switching there and back
        // must leave the object at its place and log no error.
        RewindObjectController item = go.AddComponent<RewindObjectController>();
        RewindController section = new GameObject("Section").AddComponent<RewindController>();
        section.RewindObjects = new[] { item };
        Step(2);
        section.StartTransition();
        Step(10);
        section.StartTransition();
        Step(10);
        Assert.Equal(new Vector3(2f, 2f, 0f), go.Transform.Position);
        AssertNoErrors();
    }

    [Fact]
    public void An_animated_tree_loses_its_crown_in_the_past_reports_its_end_gets_it_back_and_one_set_at_start_counts_as_past()
    {
        GameObject treeObject = Spawn("prefabs/rewind_tree.yaml", new Vector3(20f, 0f, 0f));
        RewindAinamtedObjectController tree = treeObject.GetComponent<RewindAinamtedObjectController>()!;
        var log = new List<string>();
        tree.OnTransitionStartEvent.AddListener(() => log.Add("start"));
        tree.OnTransitionEndEvent.AddListener(() => log.Add("end"));
        Step(2);
        tree.StartTransition();
        // The time flag flips as soon as the transition starts, so IsInPresent names the
        // destination; IsInTransition tells whether the animation is still under way.
        Assert.False(tree.IsInPresent);
        Assert.True(tree.IsInTransition);
        Step(150);
        Assert.False(treeObject.Transform.Find("Crown")!.GameObject.ActiveSelf);
        Assert.Equal(new[] { "start", "end" }, log);
        Assert.False(tree.IsInTransition);
        tree.StartTransition();
        Step(150);
        Assert.True(tree.IsInPresent);
        Assert.True(treeObject.Transform.Find("Crown")!.GameObject.ActiveSelf);

        GameObject initObject = Spawn("prefabs/rewind_tree.yaml", new Vector3(30f, 0f, 0f));
        // Set after spawning but before any frame is stepped, so the component finds it when it
        // first runs. The tree then counts as past while its Crown stays active, unlike the tree
        // above, which lost its crown by a transition.
        initObject.GetComponent<RewindAinamtedObjectController>()!.InitAtStart = true;
        Step(150);
        Assert.False(initObject.GetComponent<RewindAinamtedObjectController>()!.IsInPresent);
        Assert.True(initObject.Transform.Find("Crown")!.GameObject.ActiveSelf);
        AssertNoErrors();
    }

    [Fact]
    public void The_growing_tree_grows_toward_the_past_is_trimmed_back_and_answers_its_developer_keys()
    {
        GameObject treeObject = Spawn("prefabs/growing_tree.yaml", new Vector3(25f, 0f, 0f));
        GrowingTreeController tree = treeObject.GetComponent<GrowingTreeController>()!;
        GameObject crown = treeObject.Transform.Find("Crown")!.GameObject;
        int ended = 0;
        tree.TransitionEndedEvent.AddListener(() => ended++);
        Step(2);
        tree.StartTransition();
        Step(120);
        // The crown works the other way round from the animated tree: it appears toward the past
        // and goes on the way back. The end event is raised once per direction, so the count reads
        // 1, then 2.
        Assert.True(crown.ActiveSelf);
        Assert.Equal(1, ended);
        tree.StartTransition();
        Step(120);
        Assert.False(crown.ActiveSelf);
        Assert.Equal(2, ended);
        // O grows the crown and P trims it, with no call to StartTransition from the test.
        Tap(Key.O, 120);
        Assert.True(crown.ActiveSelf);
        Tap(Key.P, 120);
        Assert.False(crown.ActiveSelf);
        AssertNoErrors();
    }

    [Fact]
    public void A_straight_line_track_is_filled_from_its_ends_when_read()
    {
        var vault = (TransformVault)Content.Assets!.Load("tracks/rising_platform.yaml", typeof(TransformVault))!;
        // Loading expands the two ends of the line into 90 positions. Index 0 is the past end,
        // three below the rig, and the last index is the present end at the rig itself, which is
        // why playback toward the past counts down.
        Assert.Equal(90, vault.Length);
        Assert.Equal(new Vector3(0f, -3f, 0f), vault.Positions[0]);
        Assert.Equal(Vector3.Zero, vault.Positions[^1]);
    }
}
