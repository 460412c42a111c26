using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Tests.Objects;

namespace Tavrosk.Vindrel.Tests.Creatures;

/// <summary>The coloured houses' lists on bare walkers: who goes where at each entry.</summary>
public class ColouredHousesRuleTests : EngineTest
{
    // houses: one string per house, a walker written as the id of the house it belongs in.
    private static (ColoredBrellocPuzzleController Puzzle, Dictionary<string, BrellocForColoredPuzzle> Walkers) Row(bool filo, params string[] houses)
    {
        var go = new GameObject("Houses");
        go.SetActive(false);
        ColoredBrellocPuzzleController puzzle = go.AddComponent<ColoredBrellocPuzzleController>();
        puzzle.FILO = filo;
        var walkers = new Dictionary<string, BrellocForColoredPuzzle>();
        for (int h = 0; h < houses.Length; h++)
        {
            var house = new ColoredBrellocPuzzleController.ColoredHouse { id = h };
            foreach (char c in houses[h])
            {
                BrellocForColoredPuzzle walker = new GameObject($"W{c}{walkers.Count}").AddComponent<BrellocForColoredPuzzle>();
                walker.houseID = c - '0';
                walkers[walker.Name] = walker;
                house.AddBrelloc(walker);
            }
            puzzle.houses.Add(house);
        }
        go.SetActive(true);
        return (puzzle, walkers);
    }

    private static string Lists(ColoredBrellocPuzzleController puzzle) =>
        string.Join("|", puzzle.houses.Select(h => string.Concat(h.brellocs.Select(b => b.Name))));

    [Theory]
    // houses, entries (house and side: "0R" is house 0 entered from the right), lists after them
    [InlineData("1|0|2", "0R", "|W01|W22W10")]         // house 0 from the right: its first walker to the last house
    [InlineData("1|0|2", "2L", "W10W22|W01|")]         // the last house from the left: to house 0, appended behind
    [InlineData("12|0|", "0L", "W21|W02W10|")]         // the first walker goes, the neighbour's own stays first
    [InlineData("|0|", "0L", "|W00|")]                 // an empty house sends nobody
    [InlineData("1|0", "1R 0L 0L", "W01|W10")]         // solved by the second entry: the third does nothing
    public void An_entry_sends_the_houses_first_walker_to_the_neighbour_on_the_other_side(string houses, string entries, string after)
    {
        (ColoredBrellocPuzzleController puzzle, _) = Row(true, houses.Split('|'));
        foreach (string e in entries.Split(' '))
        {
            int house = e[0] - '0';
            if (e[1] == 'R')
                puzzle.EntryFromRight(house);
            else
                puzzle.EntryFromLeft(house);
        }
        Assert.Equal(after, Lists(puzzle));
    }

    [Fact]
    public void In_swap_mode_the_first_walkers_of_the_two_houses_change_places()
    {
        (ColoredBrellocPuzzleController puzzle, _) = Row(false, "1", "02", "");
        puzzle.EntryFromLeft(0);
        Assert.Equal("W01|W22W10|", Lists(puzzle));
        puzzle.EntryFromLeft(2); // nobody in the house entered: nothing
        Assert.Equal("W01|W22W10|", Lists(puzzle));
        Assert.Equal(1, puzzle.waitingForCallBack);
    }

    [Fact]
    public void The_completion_waits_for_the_walkers_to_stop_and_comes_once()
    {
        (ColoredBrellocPuzzleController puzzle, _) = Row(false, "1", "0");
        int completed = 0;
        puzzle.OnPuzzleCompleteEvents.AddListener(() => completed++);
        puzzle.EntryFromLeft(0);
        Assert.True(puzzle.IsSolved());
        Assert.Equal(0, completed);
        puzzle.BrellocStopCallBack();
        puzzle.BrellocStopCallBack();
        Assert.Equal(1, completed);
        Step();
        Assert.Equal(0, puzzle.waitingForCallBack);
    }

    [Fact]
    public void A_walker_sent_on_before_it_stopped_owes_one_stop_and_that_stop_completes_the_puzzle()
    {
        (ColoredBrellocPuzzleController puzzle, _) = Row(true, "", "0", "");
        int completed = 0;
        puzzle.OnPuzzleCompleteEvents.AddListener(() => completed++);
        puzzle.EntryFromLeft(1);
        puzzle.EntryFromLeft(2); // on round the row's end before it reached the last house
        Assert.True(puzzle.IsSolved());
        puzzle.BrellocStopCallBack();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_restart_puts_every_walker_back_in_its_first_house_and_where_it_stood()
    {
        (ColoredBrellocPuzzleController puzzle, Dictionary<string, BrellocForColoredPuzzle> walkers) = Row(true, "1", "0", "");
        BrellocForColoredPuzzle first = walkers["W10"];
        first.Transform.Position = new Vector3(3f, 0f, 0f);
        puzzle.EntryFromLeft(0);
        first.Transform.Position = new Vector3(9f, 0f, 0f);
        puzzle.RestartPuzzle();
        Assert.Equal("W10|W01|", Lists(puzzle));
        Assert.Equal(0, puzzle.waitingForCallBack);
        Assert.Equal(0f, first.Transform.Position.X);
        Assert.True(first.Sleeping);
    }
}

/// <summary>The coloured houses set piece on the forest bench, solved by walking into the houses.</summary>
public class ColouredHousesTests : ForestPiecesTest
{
    private const float Left = 20f;

    private GameObject _piece = null!;

    private ColoredBrellocPuzzleController Puzzle => _piece.GetComponent<ColoredBrellocPuzzleController>()!;

    private Transform Walker(string colour) => _piece.Transform.Find($"{colour} Walker/Walker")!;

    private void SpawnPiece()
    {
        _piece = Spawn("prefabs/forest/coloured_houses.yaml", new Vector3(Left, 0f, 0f));
        Step(2);
    }

    [Fact]
    public void Walking_into_a_doorway_facing_left_sends_the_houses_walker_to_the_house_on_the_left()
    {
        SpawnPiece();
        PlaceOnGround(Left + 7f + 2f);
        Hold(50, Key.Left);
        Assert.True(Position.X < Left + 7f - 0.5f, $"never walked through the green doorway: {Position}");
        Assert.Equal("|", string.Concat(Puzzle.houses[1].brellocs.Select(b => b.Name)) + "|");
        // The red walker walks from the green house to the red one and stops at its door.
        Assert.True(Host.StepUntil(() => Puzzle.waitingForCallBack == 0, 6 * 60), $"the red walker never arrived: {Walker("Red").Position}");
        Assert.Equal(Left, Walker("Red").Position.X, 2);
        AssertNoErrors();
    }

    [Fact]
    public void Three_entries_bring_every_walker_home_one_of_them_round_the_end_of_the_row()
    {
        SpawnPiece();
        int completed = 0;
        Puzzle.OnPuzzleCompleteEvents.AddListener(() => completed++);
        foreach (int house in new[] { 1, 0, 2 })
        {
            Puzzle.EntryFromRight(house);
            Assert.True(Host.StepUntil(() => Puzzle.waitingForCallBack == 0, 8 * 60), $"a walker never arrived after house {house}");
        }
        Assert.True(Puzzle.IsSolved());
        Assert.Equal(1, completed);
        Assert.Equal(Left, Walker("Red").Position.X, 2);
        Assert.Equal(Left + 7f, Walker("Green").Position.X, 2);
        // The blue walker went left out of the red house and came in at the row's far end.
        Assert.Equal(Left + 14f, Walker("Blue").Position.X, 2);

        Puzzle.RestartPuzzle();
        Step(2);
        Assert.False(Puzzle.IsSolved());
        Assert.Equal(Left, Walker("Blue").Position.X, 2);
        Assert.Equal(Left + 7f, Walker("Red").Position.X, 2);
        AssertNoErrors();
    }
}
