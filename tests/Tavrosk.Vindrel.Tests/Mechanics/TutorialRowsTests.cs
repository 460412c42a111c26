using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.BodzebiPuzzle;

namespace Tavrosk.Vindrel.Tests.Mechanics;

/// <summary>
/// The tutorial's depth rows, from their checkpoint with the real character and keys: the stones move it
/// between the rows both ways, it shrinks, slows and jumps lower the deeper it goes, the palisades let only
/// the back row by, the bank wants the front row's jump, and the checkpoint brings it back to the front.
/// </summary>
public class TutorialRowsTests : TutorialTest
{
    private const int RowsCheckpoint = 8;
    private const float SpawnX = 105f;

    private static LayerChangeController Rows => Object("Rows").GetComponent<LayerChangeController>()!;

    private static float Scale => Hero.Transform.LocalScale.X;

    /// <summary>The row whose palisade collides (the back row has none): the only one the character meets.</summary>
    private static int Row
    {
        get
        {
            bool front = Rows.layers[0].colliders.All(c => c.Enabled);
            bool middle = Rows.layers[1].colliders.All(c => c.Enabled);
            Assert.False(front && middle, "two rows collide at once");
            return front ? 0 : middle ? 1 : 2;
        }
    }

    /// <summary>The jump factor the character's changer gives each row: its scale's, not the row's own.</summary>
    private static readonly float[] JumpOfRow = [1f, 0.75f, 0.5f];

    /// <summary>Runs (right or left) until x is passed.</summary>
    private void RunPast(float x)
    {
        Key key = x > X ? Key.Right : Key.Left;
        WalkUntil(() => key == Key.Right ? X > x : X < x, 400, $"the character stopped at {X} on its way to {x}", key);
    }

    /// <summary>How high the character's middle rises in one jump from where it stands.</summary>
    private float JumpRise()
    {
        Host.Step(20);
        float from = Position.Y;
        float top = from;
        Tap(Key.Up);
        Until(() =>
        {
            top = MathF.Max(top, Position.Y);
            return Hero.IsGrounded && Position.Y < from + 0.05f && top > from + 0.5f;
        }, 200, "the jump never came down");
        return top - from;
    }

    /// <summary>The run speed measured over a few frames of running to the right (short: the front row is short).</summary>
    private float RunSpeed()
    {
        Press(Key.Right);
        Host.Step(20);
        float from = X;
        Host.Step(8);
        Release(Key.Right);
        return (X - from) / (8 * Host.FrameDelta);
    }

    /// <summary>Runs toward x and jumps on the ground once past <paramref name="takeOff"/>, keeping on until stopped.</summary>
    private void JumpAStoneAndRunOn(float takeOff, Key toward)
    {
        Press(toward);
        Until(() => (toward == Key.Right ? X > takeOff : X < takeOff) && Hero.IsGrounded, 400, $"never reached {takeOff}");
        Tap(Key.Up);
        Host.Step(120);
        Release(toward);
    }

    [Theory]
    // where the character runs to from the checkpoint (the stones are at 107, 109.5, 112, 117.5 and 120), the row it is then in
    [InlineData(new[] { 108f }, 0)]
    [InlineData(new[] { 110.3f }, 1)]
    [InlineData(new[] { 116f }, 2)]
    [InlineData(new[] { 121f }, 0)]
    // and back left: the same stones lead to the front, the back, the back, the middle and the front row
    [InlineData(new[] { 121f, 118.7f }, 0)]
    [InlineData(new[] { 121f, 116f }, 2)]
    [InlineData(new[] { 121f, 110.5f }, 2)]
    [InlineData(new[] { 121f, 108.3f }, 1)]
    [InlineData(new[] { 121f, 106f }, 0)]
    public void The_stones_move_the_character_between_the_rows_both_ways_its_scale_speed_jump_and_sorting_following(float[] stops, int row)
    {
        Launch(RowsCheckpoint);
        foreach (float x in stops)
            RunPast(x);
        Host.Step(20);
        LayerData data = Rows.layers[row];
        Assert.Equal(row, Row);
        Assert.Equal(data.characterScale, Scale, 3);
        Assert.Equal(data.characterSpeedMultiplier, Hero.MoveSpeedMultiplier, 3);
        Assert.Equal(JumpOfRow[row], Hero.JumpHeightMultiplier, 3);
        Assert.Equal(data.characterSortOrder, Hero.visual!.SortingOrder);
        Assert.True(Hero.IsGrounded, "the character does not stand on the ground in its row");
        Assert.Empty(Logs.Errors);
        Assert.Empty(Logs.Warnings);
    }

    [Fact]
    public void In_the_deeper_rows_the_character_really_jumps_lower_and_runs_slower()
    {
        Launch(RowsCheckpoint);
        float front = JumpRise();
        Assert.InRange(front, 3.5f, 5f);
        RunPast(110.3f);
        Assert.Equal(1, Row);
        Assert.InRange(JumpRise() / front, 0.65f, 0.85f);
        RunPast(115.5f);
        Assert.Equal(2, Row);
        Assert.InRange(JumpRise() / front, 0.4f, 0.6f);

        RunPast(106f);
        Assert.Equal(0, Row);
        float frontSpeed = RunSpeed();
        Assert.Equal(0, Row);
        RunPast(112.6f);
        float backSpeed = RunSpeed();
        Assert.Equal(2, Row);
        Assert.InRange(backSpeed / frontSpeed, 0.55f, 0.8f);
    }

    [Theory]
    // a stone jumped over (walking right into the middle row's palisade, walking left into the front row's),
    // where the character is stopped in its row, and the way back across the stone and on past the palisades
    [InlineData(new float[0], 111.1f, Key.Right, 1, 112.9f, 113.3f, 111.3f, 116.3f)]
    [InlineData(new[] { 121f }, 118.6f, Key.Left, 0, 115.3f, 115.8f, 118.3f, 112.6f)]
    public void Only_the_back_row_gets_by_the_palisades(float[] before, float takeOff, Key toward, int stoppedRow, float stoppedFrom, float stoppedTo, float back, float on)
    {
        Launch(RowsCheckpoint);
        foreach (float x in before)
            RunPast(x);
        JumpAStoneAndRunOn(takeOff, toward);
        Assert.Equal(stoppedRow, Row);
        Assert.InRange(X, stoppedFrom, stoppedTo);
        Assert.False(Hero.IsDead);
        RunPast(back);
        Assert.Equal(2, Row);
        RunPast(on);
        Assert.Equal(2, Row);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_bank_before_the_exit_wants_the_front_rows_full_jump()
    {
        Launch(RowsCheckpoint);
        RunPast(118.2f);
        Assert.Equal(2, Row);
        JumpAStoneAndRunOn(118.8f, Key.Right); // over the stone to the front row, still in the back row
        Assert.Equal(2, Row);
        Assert.InRange(X, 121f, 122f); // against the bank
        Tap(Key.Up);
        Host.Step(5);
        Press(Key.Right);
        Host.Step(90);
        Release(Key.Right);
        Assert.True(Position.Y < 1f, $"the back row's jump got up the bank ({Position})");

        RunPast(119.5f);
        Assert.Equal(0, Row);
        CrossTheRows();
        WalkUntil(() => Hero.ControlsLocked, 300, "the exit did not take the character");
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_death_in_the_back_row_respawns_the_character_at_the_checkpoint_in_the_front_row()
    {
        Launch(RowsCheckpoint);
        RunPast(116f);
        Assert.Equal(2, Row);
        Hero.ProcessDeath();
        AwaitRespawn();
        Assert.Equal(RowsCheckpoint, ActiveCheckpoint);
        Assert.Equal(SpawnX, X, 1);
        Host.Step(5);
        Assert.Equal(0, Row);
        Assert.Equal((1f, 1f, 1f, 0), (Scale, Hero.MoveSpeedMultiplier, Hero.JumpHeightMultiplier, Hero.visual!.SortingOrder));
        CrossTheRows();
        Assert.Empty(Logs.Errors);
    }
}
