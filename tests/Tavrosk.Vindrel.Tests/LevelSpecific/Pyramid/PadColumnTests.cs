using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.DesertPuzzles;

namespace Tavrosk.Vindrel.Tests.LevelSpecific.Pyramid;

/// <summary>The pad column on the bench: the pad on its top lifts the character to the ledge, the pad at x 42 sends it down, the crate holds it.</summary>
public class PadColumnTests : PyramidBenchTest
{
    private const float ColumnX = 47f;
    private const float MaxVolume = 0.6f;

    private PAPColumn Column => Object("Pad Column/Column").GetComponent<PAPColumn>()!;

    /// <summary>How far up the column's top stands above the floor.</summary>
    private float ColumnTop => Column.Transform.Position.Y + 3f;

    private float Hum => Column.sound!.Volume;

    /// <summary>Through the section's checkpoint to the foot of the column.</summary>
    private void ComeToTheColumn()
    {
        PlaceHero(38f);
        WalkTo(ColumnX - 3.5f);
        Assert.Equal(0f, ColumnTop, 3);
        Assert.Equal(0f, Hum);
    }

    /// <summary>Over the crate at x 45 onto the pad on the column's top.</summary>
    private void StepOntoThePad()
    {
        Keys.Press(Key.Right);
        Tap(Key.Up, 1);
        Assert.True(Host.StepUntil(() => HeroX > ColumnX - 0.5f && Hero.IsGrounded, 120), $"never got over the crate: at {Hero.Transform.Position}");
        Keys.Release(Key.Right);
        WalkTo(ColumnX);
    }

    private void RideUp()
    {
        StepOntoThePad();
        Assert.True(Column.DirectionUpByPad, "the pad on the column did not send it up");
        Assert.True(Host.StepUntil(() => ColumnTop > 2f, 120), $"the column never rose: its top at {ColumnTop}");
        Assert.True(Hum > MaxVolume * 0.5f, $"a rising column hums: volume {Hum}");
        Assert.True(Feet > ColumnTop - 0.2f, $"the column left the character behind: feet at {Feet}, its top at {ColumnTop}");
        Assert.True(Host.StepUntil(() => ColumnTop > 5.99f, 300), $"the column never reached its top: {ColumnTop}");
    }

    [Fact]
    public void The_pad_on_the_column_lifts_the_character_to_the_ledge_and_the_hum_dies_away_at_the_top()
    {
        ComeToTheColumn();
        RideUp();
        Step(90);
        Assert.True(Hum < 0.05f, $"a column at its top still hums: {Hum}");
        WalkTo(50f);
        Assert.True(Feet > 5.8f, $"not on the ledge: feet at {Feet}");
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Within_its_last_unit_the_column_creeps_at_its_speed_times_the_distance_left_and_silently()
    {
        ComeToTheColumn();
        StepOntoThePad();
        Assert.True(Host.StepUntil(() => ColumnTop > 5.5f, 300));
        float hum = Hum;
        float left = 6f - ColumnTop;
        Step();
        float next = 6f - ColumnTop;
        // Speed 3 at 60 frames a second: a twentieth of what is left each frame.
        Assert.Equal(left * (1f - 3f / 60f), next, 4);
        Assert.True(Hum < hum, $"the hum did not fade over the last unit: {hum} then {Hum}");
    }

    [Fact]
    public void The_down_pad_sends_the_empty_column_back_into_the_ground()
    {
        ComeToTheColumn();
        RideUp();
        // Down to the floor on the left, and onto the pad that sends it down.
        Keys.Press(Key.Left);
        Assert.True(Host.StepUntil(() => Hero.IsGrounded && Feet < 0.2f, 240), $"never got down: {Hero.Transform.Position}");
        Keys.Release(Key.Left);
        WalkTo(42f);
        Assert.False(Column.DirectionUpByPad);
        Assert.True(Host.StepUntil(() => ColumnTop < 0.01f, 300), $"the column never went down: its top at {ColumnTop}");
    }

    [Fact]
    public void The_crate_pushed_onto_the_column_holds_it_down_until_it_is_pulled_off()
    {
        ComeToTheColumn();
        GameObject crate = Object("Crate");
        WalkTo(crate.Transform.Position.X - 0.9f);
        Keys.Press(Key.Space);
        Step(2);
        Assert.True(Hero.IsDragging, $"no grip on the crate from {Hero.Transform.Position}, the crate at {crate.Transform.Position}");
        Hold(120, Key.Right);
        Assert.True(crate.Transform.Position.X > ColumnX - 0.3f, $"the crate is not on the column: at {crate.Transform.Position}");
        // The character, behind it, stands on the pad: the column is sent up and stays, silent.
        Assert.True(Column.DirectionUpByPad, $"the pad was not stepped on: the character at {Hero.Transform.Position}");
        Step(60);
        Assert.False(Column.IsMoving);
        Assert.False(Column.CanMoveUp);
        Assert.Equal(0f, ColumnTop, 3);
        Assert.True(Hum < 0.01f, $"a held column hums: {Hum}");

        Hold(90, Key.Left);
        Keys.Release(Key.Space);
        Assert.True(crate.Transform.Position.X < ColumnX - 1.4f, $"the crate is still on the column: at {crate.Transform.Position}");
        Assert.True(Host.StepUntil(() => ColumnTop > 5.99f, 300), $"the freed column never rose: its top at {ColumnTop}");
    }

    [Fact]
    public void A_crate_falling_on_the_rising_column_stops_it_and_its_hum_fades_until_the_crate_goes()
    {
        ComeToTheColumn();
        GameObject crate = Object("Crate");
        // Sent up empty, as a pad sends it.
        Column.DirectionUpByPad = true;
        Assert.True(Host.StepUntil(() => ColumnTop > 2f, 120));
        Assert.True(Hum > MaxVolume * 0.5f);
        crate.Transform.Position = new Vector3(ColumnX, ColumnTop + 2f, 0f);
        Assert.True(Host.StepUntil(() => !Column.CanMoveUp, 120), $"the crate never landed on the column: at {crate.Transform.Position}");
        float held = ColumnTop;
        Step(90);
        Assert.Equal(held, ColumnTop, 3);
        Assert.True(Hum < MaxVolume * 0.05f, $"a held column still hums: {Hum}");

        crate.Transform.Position = new Vector3(ColumnX - 3f, 0.6f, 0f);
        Assert.True(Host.StepUntil(() => ColumnTop > 5.99f, 300), $"the freed column never rose: its top at {ColumnTop}");
    }

    [Fact]
    public void A_death_puts_the_column_back_down()
    {
        ComeToTheColumn();
        RideUp();
        Hero.Die();
        WaitForRespawn();
        Assert.Equal(0f, ColumnTop, 3);
        Assert.False(Column.DirectionUpByPad);
        Assert.Equal(39.5f, HeroX, 1);
        Step(60);
        Assert.Equal(0f, ColumnTop, 3);
    }
}
