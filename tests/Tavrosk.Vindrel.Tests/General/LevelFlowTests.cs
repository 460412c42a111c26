/*
 * Checks how start, stop, level and stage notices travel from a LevelFlowController to its
 * listeners. Setup makes a controller and a LevelFlowEvents whose events write words into the
 * shared list _heard, and each test sends Inform calls and compares the words in order. Covered
 * are skipped repeats, overrides by level and by stage, duplicate overrides, destroyed listeners
 * and the logger.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.General.LevelFlow;

namespace Tavrosk.Vindrel.Tests.General;

public class LevelFlowTests : EngineTest
{
    /// <summary>
    /// The order of the entries matters, since the tests join them into one string. A test that
    /// checks a second round clears the list first.
    /// </summary>
    private readonly List<string> _heard = new();

    /// <summary>
    /// The smallest concrete controller: initialising and resetting do nothing, and the Inform
    /// methods under test are inherited.
    /// </summary>
    public sealed class Flow : LevelFlowController
    {
        public int subscribed;

        public override void InitItem()
        {
        }

        public override void ResetItem()
        {
        }

        /// <summary>
        /// Counts the listeners the base class accepts. Subscribing the same one again must not
        /// reach this hook, so the count stays at 1.
        /// </summary>
        protected override void Subscribed(IListener listener) => subscribed++;
    }

    /// <summary>
    /// Nothing here connects the two objects; the events component has to find the controller in
    /// the scene by itself.
    /// </summary>
    private (Flow Flow, LevelFlowEvents Events) Setup()
    {
        var flow = new GameObject("flow").AddComponent<Flow>();
        var events = new GameObject("events").AddComponent<LevelFlowEvents>();
        events.onStarted.AddListener(() => _heard.Add("started"));
        events.onStopped.AddListener(() => _heard.Add("stopped"));
        events.onLevel.AddListener(i => _heard.Add("level" + i));
        events.onStage.AddListener(i => _heard.Add("stage" + i));
        return (flow, events);
    }

    /// <summary>
    /// Builds an override event that records its label with the index it receives, so "override"
    /// raised for level 5 reads "override5".
    /// </summary>
    private LevelFlowEvents.IntegerEvent Heard(string what)
    {
        var e = new LevelFlowEvents.IntegerEvent();
        e.AddListener(i => _heard.Add(what + i));
        return e;
    }

    [Fact]
    public void The_four_notices_reach_a_listener_found_in_the_scene_and_repeats_are_skipped()
    {
        (Flow flow, LevelFlowEvents events) = Setup();
        Assert.Same(flow, events.FlowController);
        Assert.Equal(1, flow.subscribed);
        flow.Subscribe(events);
        Assert.Equal(1, flow.subscribed);
        flow.InformStarted();
        flow.InformLevel(1, 3);
        flow.InformLevel(1, 3);
        flow.InformStage(0, 4);
        flow.InformStage(0, 4);
        // Stages may jump: after 0 comes 2, and only the stages that were announced are heard.
        flow.InformStage(2, 4);
        flow.InformLevel(2, 3);
        flow.InformStage(2, 4);     // a new level starts its stages afresh
        flow.InformStopped();
        Assert.Equal("started level1 stage0 stage2 level2 stage2 stopped", string.Join(' ', _heard));
        _heard.Clear();
        // With the flag off, level 2 is heard although it was also the last level announced.
        events.requireChangeToInvoke = false;
        flow.InformLevel(2, 3);
        Assert.Equal("level2", string.Join(' ', _heard));
    }

    [Theory]
    [InlineData(false, "override5")]
    [InlineData(true, "level5 override5")]
    public void A_level_override_replaces_or_follows_the_default(bool invokeDefault, string expected)
    {
        (Flow flow, LevelFlowEvents events) = Setup();
        // The override is tied to index 5, the level announced below. The flag decides whether the
        // default event is raised before it or not at all.
        events.levelOverrides.Add(new LevelFlowEvents.LevelOverride { index = 5, invokeDefault = invokeDefault, overrideEvent = Heard("override") });
        flow.InformLevel(5, 9);
        Assert.Equal(expected, string.Join(' ', _heard));
    }

    [Fact]
    public void Stage_overrides_apply_per_stage_and_per_level()
    {
        (Flow flow, LevelFlowEvents events) = Setup();
        // This override belongs to no level, so it adds to the default in level 1 but is silent in
        // level 2, which handles its own stages.
        events.stageOverrides.Add(new LevelFlowEvents.EventOverride { index = 1, invokeDefault = true, overrideEvent = Heard("s-over") });
        // Level 2 sets no override event of its own, so its announcement gives just "level2". Its
        // stages go to the base override instead of the default stage event.
        events.levelOverrides.Add(new LevelFlowEvents.LevelOverride
        {
            index = 2,
            invokeDefault = true,
            useDefaultForStages = false,
            baseStageOverride = Heard("l2-base"),
            stageOverrides = { new LevelFlowEvents.EventOverride { index = 3, invokeDefault = false, overrideEvent = Heard("l2-s") } },
        });
        flow.InformLevel(1, 2);
        flow.InformStage(1, 4);
        flow.InformLevel(2, 2);
        flow.InformStage(1, 4);
        // Stage 3 has its own override that does not invoke the default, so "l2-s3" is heard
        // without "l2-base3". Stage 1 above had none and fell to the base.
        flow.InformStage(3, 4);
        Assert.Equal("level1 stage1 s-over1 level2 l2-base1 l2-s3", string.Join(' ', _heard));
    }

    [Fact]
    public void Two_overrides_of_one_index_keep_the_first_with_a_warning()
    {
        (Flow flow, LevelFlowEvents events) = Setup();
        // Both entries claim index 0. The one added first wins, the second is never raised, and
        // the clash is reported as a warning.
        events.stageOverrides.Add(new LevelFlowEvents.EventOverride { index = 0, overrideEvent = Heard("first") });
        events.stageOverrides.Add(new LevelFlowEvents.EventOverride { index = 0, overrideEvent = Heard("second") });
        flow.InformStage(0, 1);
        Assert.Equal("first0", string.Join(' ', _heard));
        Assert.True(Logs.Contains(LogLevel.Warning, "[Stage Overrides] Double override on index: 0;"));
    }

    [Fact]
    public void A_destroyed_listener_is_dropped_and_a_logger_writes_each_notice_in_a_debug_build()
    {
        (Flow flow, LevelFlowEvents events) = Setup();
        var logger = new GameObject("logger").AddComponent<LevelFlowLogger>();
        logger.log = true;
        // The listener is destroyed while still subscribed, so the next notice must get past it
        // and still reach the logger.
        EngineObject.DestroyImmediate(events.GameObject);
        flow.InformStarted();
        Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Info); // a player's build writes none
        ((HeadlessPlatformServices)Application.PlatformServices).IsDebugBuild = true;
        // The same notice is sent again now that the build counts as a debug build; the logger's
        // own flag was not enough before.
        flow.InformStarted();
        flow.InformLevel(4, 7);
        Assert.Empty(_heard);
        Assert.True(Logs.Contains(LogLevel.Info, "Started: <flow (Flow)>"));
        Assert.True(Logs.Contains(LogLevel.Info, "Level: <flow (Flow)> <id: 4; total: 7>"));
        var other = new GameObject("other").AddComponent<Flow>();
        // Moving the logger to another controller must also detach it from the first. Both
        // controllers then stop, and exactly one entry may appear.
        logger.FlowController = other;
        Logs.Clear();
        flow.InformStopped();
        other.InformStopped();
        Assert.Single(Logs.Entries, e => e.Message.Contains("Stopped", StringComparison.Ordinal));
    }
}
