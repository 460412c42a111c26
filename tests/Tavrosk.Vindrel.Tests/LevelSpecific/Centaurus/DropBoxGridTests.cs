using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.CentaurusPuzzle;

namespace Tavrosk.Vindrel.Tests.LevelSpecific.Centaurus;

/// <summary>The drop-box grid of the arena, its rows dropped one by one as the boss drops them.</summary>
public class DropBoxGridTests : CentaurArenaTest
{
    private static readonly Vector3 Up = new(0f, 14f, 0f);

    /// <summary>The boss kept still and the character out of the arena: the rows are dropped here.</summary>
    private void ClearTheArena()
    {
        Boss.Enabled = false;
        Hero.Transform.Position = new Vector3(16f, 0.81f, 0f);
        Step(10);
    }

    private int Column(DropBoxParent cell) => Grid.dropBoxes.IndexOf(cell) % 6;

    /// <summary>Drops the next row and waits for all its boxes to land.</summary>
    private void DropRow()
    {
        Grid.DropNextSet();
        Assert.False(Grid.NoBoxesDropping());
        Assert.True(Host.StepUntil(() => Grid.NoBoxesDropping(), 400), "a row never landed");
    }

    private bool Landed(int row, int column)
    {
        DropBoxParent cell = Grid.dropBoxes[row * 6 + column];
        return cell.GameObject.ActiveSelf && cell.dropBox!.Transform.LocalPosition.Magnitude < 1e-4f && cell.dropBox.walkCollider!.Enabled;
    }

    [Fact]
    public void Each_row_falls_with_one_gap_the_next_fills_it_and_opens_its_own_in_another_column()
    {
        ClearTheArena();
        var gaps = new List<int>();
        for (int row = 0; row < 6; row++)
        {
            int gap = Grid.disabledInd;
            Assert.InRange(gap, row * 6, row * 6 + 5);
            DropRow();
            gaps.Add(gap % 6);
            for (int column = 0; column < 6; column++)
                Assert.Equal(column != gap % 6, Landed(row, column));
            if (row > 0)
                Assert.True(Landed(row - 1, gaps[row - 1]), $"row {row} did not fill the gap of row {row - 1}");
            Assert.Equal(row < 5, !Grid.IsComplete);
        }
        Assert.All(gaps.Zip(gaps.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // The last row's gap stays open: past the grid there is nothing more to drop.
        Assert.True(Grid.IsComplete);
        Assert.False(Grid.dropBoxes[30 + gaps[5]].GameObject.ActiveSelf);
        Grid.DropNextSet();
        Assert.True(Grid.NoBoxesDropping());
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_grid_is_not_complete_while_its_last_row_falls()
    {
        ClearTheArena();
        for (int row = 0; row < 5; row++)
            DropRow();
        Grid.DropNextSet();
        Assert.True(Host.StepUntil(() => Grid.dropBoxes[30].dropBox!.IsFalling || Grid.dropBoxes[31].dropBox!.IsFalling, 400));
        Assert.False(Grid.IsComplete);
        Assert.True(Host.StepUntil(() => Grid.IsComplete, 120));
    }

    [Fact]
    public void Warnings_fade_from_the_first_row_to_the_last_and_falls_grow_by_a_hundredth_a_column()
    {
        for (int row = 0; row < 6; row++)
        {
            for (int column = 0; column < 6; column++)
            {
                DropBoxParent cell = Grid.dropBoxes[row * 6 + column];
                Assert.Equal((100f - 10f * row) / 255f, cell.spriteColorChanger!.color!.AlphaKeys[^1].Alpha, 4);
                Assert.Equal(0.5f + 0.01f * column, cell.DropTime, 4);
            }
        }
        // The first cell's box is drawn under the last one's: each cell is sorted one above the one before.
        Assert.True(Grid.dropBoxes[35].dropBox!.GetComponent<SpriteRenderer>()!.SortingOrder > Grid.dropBoxes[0].dropBox!.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Theory]
    // How far along its fall each curve ends: a box whose curves fall short still comes to rest in its place.
    [InlineData(1f, 1f)]
    [InlineData(0.6f, 1f)]
    [InlineData(1f, 0.3f)]
    [InlineData(0f, 0f)]
    public void A_box_whose_curves_end_short_of_its_place_lands_there_and_can_be_stood_on(float xEnd, float yEnd)
    {
        ClearTheArena();
        // The first row's boxes fall from the right as well as from above.
        foreach (DropBoxParent cell in Grid.dropBoxes.Take(6))
        {
            cell.dropBox!.Transform.LocalPosition = new Vector3(2f, 14f, 0f);
            cell.dropBox.xCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, xEnd));
            cell.dropBox.yCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, yEnd));
        }
        int gap = Grid.disabledInd;
        DropRow();
        int standOn = gap == 0 ? 1 : 0;
        Assert.True(Landed(0, standOn));
        for (int row = 1; row < 6; row++)
            DropRow();
        Assert.True(Grid.IsComplete);

        // The character climbs onto the box: it holds.
        Hero.Transform.Position = new Vector3(ColumnX(standOn), 12f, 0f);
        Hero.Body!.Velocity = Vector2.Zero;
        Assert.True(Host.StepUntil(() => Hero.IsGrounded, 200));
        Step(30);
        Assert.True(Feet > 9.4f, $"fell through at {Hero.Transform.Position}");
        Assert.False(Hero.IsDead);
    }

    [Fact]
    public void The_scarab_shows_the_gap_of_the_row_about_to_fall()
    {
        ClearTheArena();
        Assert.Equal(0f, Scarab.GetComponentInChildren<SpriteRenderer>()!.Color.A);
        for (int row = 0; row < 3; row++)
        {
            DropBoxParent gap = Grid.dropBoxes[Grid.disabledInd];
            Grid.DropNextSet();
            Assert.Equal(0f, Vector3.Distance(gap.Transform.Position, Scarab.Transform.Position), 4);
            Assert.Equal(0f, Vector3.Distance(new Vector3(ColumnX(Column(gap)), Cell * (row + 0.5f), 0f), Scarab.Transform.Position), 4);
            Assert.True(Host.StepUntil(() => Grid.NoBoxesDropping(), 400));
        }
        Assert.True(Scarab.GetComponentInChildren<SpriteRenderer>()!.Color.A > 0.9f, "the scarab never showed");
    }

    [Fact]
    public void A_restart_puts_every_box_back_up_draws_a_fresh_gap_and_lowers_the_column()
    {
        ClearTheArena();
        Transform column = Grid.columnsMove!.Transform;
        float down = column.Position.Y;
        DropRow();
        DropRow();
        Step(120);
        Assert.True(column.Position.Y > down + 12f, $"the column did not rise: {column.Position} from {down}, index {Grid.index}");
        var firstGaps = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            Grid.Restart();
            Scarab.Restart();
            firstGaps.Add(Grid.disabledInd);
        }
        Assert.Equal(0, Grid.index);
        Assert.Null(Grid.prevDisabled);
        Assert.False(Grid.ColumnsAreUp);
        Assert.Equal(down, column.Position.Y, 3);
        // The first gap may be in any column of the first row.
        Assert.Superset(new HashSet<int> { 0, 1, 2, 3, 4, 5 }, firstGaps);
        Assert.True(firstGaps.Count > 3);
        Step(5);
        Assert.All(Grid.dropBoxes, cell =>
        {
            Assert.True(cell.GameObject.ActiveSelf);
            Assert.Equal(Up, cell.dropBox!.Transform.LocalPosition);
            Assert.False(cell.dropBox.walkCollider!.Enabled);
            Assert.False(cell.IsDropping);
            Assert.Equal(0f, cell.GetComponentInChildren<SpriteRenderer>()!.Color.A);
        });
        Assert.Equal(0f, Scarab.GetComponentInChildren<SpriteRenderer>()!.Color.A);
        DropRow();
        Assert.Empty(Logs.Errors);
    }
}
