using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.CentaurusPuzzle;

namespace Tavrosk.Vindrel.Tests.LevelSpecific.Centaurus;

/// <summary>The centaur child as a player meets it: its chase, its blow, the drops it drives, its end and its restart.</summary>
public class CentaurChildTests : CentaurArenaTest
{
    /// <summary>Writes down each state the boss is in at the end of a frame, and the frame it began.</summary>
    private sealed class StateLog : Behaviour
    {
        public Kid? boss;
        public readonly List<(KidState State, int Frame)> seen = new();

        protected override void LateUpdate()
        {
            if (seen.Count == 0 || seen[^1].State != boss!.state)
                seen.Add((boss!.state, Time.FrameCount));
        }
    }

    private StateLog RecordStates()
    {
        StateLog log = new GameObject("State Log").AddComponent<StateLog>();
        log.boss = Boss;
        return log;
    }

    [Fact]
    public void Coming_into_its_reach_gets_the_character_killed_and_the_respawn_finds_it_back_at_its_place()
    {
        int chases = 0;
        Boss.OnChaseStart.AddListener(() => chases++);
        Step(60);
        Assert.True(Boss.IsInIdle);
        Assert.Equal(BossStart, Boss.Transform.Position.X, 2);

        // Standing just past the marker: the boss gallops, reaches the character and strikes.
        RunTo(Marker + 1f);
        Assert.True(Boss.IsInChase || Boss.IsInAttack);
        Assert.Equal(1, chases);
        Assert.True(Host.StepUntil(() => Boss.IsInAttack, 120), "no attack within reach");
        Assert.True(Boss.CharacterIsInAttackRange);
        WaitForRespawn();
        Assert.False(Boss.killColl!.Enabled);
        Assert.True(Boss.IsInIdle);
        Assert.Equal(BossStart, Boss.Transform.Position.X, 2);
        Assert.Equal(2f, X, 0);
        Step(120);
        Assert.True(Boss.IsInIdle, "an idle boss started something with the character far off");
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_boss_chases_the_character_into_the_arena_drops_row_after_row_and_fades_once_the_grid_is_climbed()
    {
        StateLog log = RecordStates();
        var dropCalls = new List<int>();
        Grid.OnSetDropEvent.AddListener(() => dropCalls.Add(Time.FrameCount));
        StartTheChase();
        Assert.InRange(Boss.Transform.Position.X, 12f, 13.2f);
        Assert.True(Grid.ColumnsAreUp);
        ClimbTheGrid();

        Assert.True(Grid.IsComplete);
        Assert.True(Host.StepUntil(() => Boss.IsInFade, 400), $"no end after the grid was complete: {Boss.state}");
        Assert.True(Host.StepUntil(() => Boss._visual!.Color.A == 0f, 120), "the boss never faded out");
        foreach (string name in new[] { "War_Drums0", "War_Drums1" })
        {
            AudioSource drum = GameObject.Find(name)!.GetComponent<AudioSource>()!;
            Assert.True(drum.Volume < 0.01f, $"{name} still sounds at {drum.Volume}");
        }
        Assert.Equal(
            [KidState.Idle, KidState.Chase, KidState.DropBoxPuzzle,
             .. Enumerable.Repeat(new[] { KidState.DropBoxPuzzleAttack, KidState.DropBoxPuzzle }, 6).SelectMany(s => s),
             KidState.FinalAttack, KidState.Fade],
            log.seen.Select(s => s.State));
        // Each attack comes 4.5 s after its row's drop call: 3 s, the first box's fall and its start delay.
        List<int> attacks = log.seen.Where(s => s.State == KidState.DropBoxPuzzleAttack).Select(s => s.Frame).ToList();
        for (int i = 0; i < 6; i++)
            Assert.InRange(attacks[i] - dropCalls[i], 268, 272);

        // Out over the column: the way out counts only now, and makes the checkpoint past the arena active.
        // Up on the top row beside its gap, nearest the column, then a running jump over the column.
        int gapColumn = (int)(Scarab.Transform.Position.X / Cell);
        ClimbTo(ColumnX(gapColumn == 5 ? 4 : 5), 6 * Cell);
        Keys.Tap(Key.Up);
        Step(10);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => X > 12f && Hero.IsGrounded, 200), $"could not climb out: at {Hero.Transform.Position}");
        Keys.Release(Key.Right);
        Assert.Equal(1, EngineObject.FindObjectOfType<NewCheckpointSystem>()!.activeCheckpointID);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void After_a_death_in_the_arena_the_chase_and_the_drops_start_over_and_can_be_won()
    {
        StartTheChase();
        // Standing where the first row falls: crushed.
        Assert.True(Host.StepUntil(() => Grid.index == 6, 120));
        float gap = Scarab.Transform.Position.X;
        RunTo(gap < 5f ? gap + 2 * Cell : gap - 2 * Cell);
        WaitForRespawn();

        Assert.True(Boss.IsInIdle);
        Assert.Equal(BossStart, Boss.Transform.Position.X, 2);
        Assert.Equal(Color.White, Boss._visual!.Color);
        Assert.False(Grid.ColumnsAreUp);
        Assert.Equal(0, Grid.index);
        Assert.All(Grid.dropBoxes, cell => Assert.Equal(new Vector3(0f, 14f, 0f), cell.dropBox!.Transform.LocalPosition));
        Step(120);
        Assert.True(Boss.IsInIdle, "the boss started the drops without a chase");

        StartTheChase();
        ClimbTheGrid();
        Assert.True(Host.StepUntil(() => Boss.IsInFade, 400), $"no end after the grid was complete: {Boss.state}");
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void With_a_short_warning_the_rows_come_before_the_blows_and_the_faded_boss_strikes_no_more()
    {
        // A warning shorter than the boss's wait: each row lands before its blow, and the next drops at once.
        foreach (DropBoxParent cell in Grid.dropBoxes)
            cell.spriteColorChanger!.duration = 0.5f;
        StateLog log = RecordStates();
        var dropCalls = new List<int>();
        Grid.OnSetDropEvent.AddListener(() => dropCalls.Add(Time.FrameCount));
        StartTheChase();
        ClimbTheGrid();
        Assert.True(Host.StepUntil(() => Boss.IsInFade, 400), $"no end after the grid was complete: {Boss.state}");
        Assert.True(dropCalls[1] < log.seen.First(s => s.State == KidState.DropBoxPuzzleAttack).Frame, "the second row waited for the first blow");
        Step(6 * 60);
        Assert.True(Boss.IsInFade, $"the faded boss came back: {Boss.state}");
        Assert.Single(log.seen, s => s.State == KidState.FinalAttack);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_blow_still_pending_for_the_last_row_does_not_bring_the_faded_boss_back()
    {
        // Five rows down and the boss set to drop the last, its row landing long before its blow would come.
        Hero.Transform.Position = new Vector3(16f, 0.81f, 0f);
        Boss.Enabled = false;
        Step(10);
        for (int row = 0; row < 5; row++)
        {
            Grid.DropNextSet();
            Assert.True(Host.StepUntil(() => Grid.NoBoxesDropping(), 400));
        }
        foreach (DropBoxParent cell in Grid.dropBoxes)
            cell.spriteColorChanger!.duration = 0.1f;
        Boss.ChangeState(KidState.DropBoxPuzzle);
        Boss.Enabled = true;
        Assert.True(Host.StepUntil(() => Boss.IsInFade, 300), $"no end after the last row: {Boss.state}");
        Step(5 * 60);
        Assert.True(Boss.IsInFade, $"the faded boss came back: {Boss.state}");
        Assert.Equal(0f, Boss._visual!.Color.A);
        Assert.False(Boss.killColl!.Enabled);
    }

    [Fact]
    public void A_restart_after_the_boss_faded_puts_back_its_place_its_colour_and_its_drums()
    {
        var drums = new[] { "War_Drums0", "War_Drums1" }.Select(n => GameObject.Find(n)!).ToArray();
        StartTheChase();
        ClimbTheGrid();
        Assert.True(Host.StepUntil(() => Boss.IsInFade && Boss._visual!.Color.A == 0f, 500), $"no fade: {Boss.state}");
        Assert.All(drums, d => Assert.False(d.GetComponent<DistanceBasedSoundVolume>()!.Enabled));

        // The checkpoint before the arena is restarted (the character fell back to it).
        Checkpoint.CheckPointActiveEvents.Invoke();
        Hero.Transform.Position = new Vector3(2f, 0.81f, 0f);
        Step(30);
        Assert.True(Boss.IsInIdle);
        Assert.Equal(BossStart, Boss.Transform.Position.X, 2);
        Assert.Equal(Color.White, Boss._visual!.Color);
        foreach (GameObject drum in drums)
        {
            Assert.True(drum.GetComponent<DistanceBasedSoundVolume>()!.Enabled, $"{drum.Name} is no longer driven by distance");
            Assert.True(drum.GetComponent<AudioSource>()!.Volume > 0.05f, $"{drum.Name} stays silent");
        }
        StartTheChase();
        Assert.True(Host.StepUntil(() => Grid.index == 6, 120), "no drop after the restart");
        Assert.Empty(Logs.Errors);
    }
}
