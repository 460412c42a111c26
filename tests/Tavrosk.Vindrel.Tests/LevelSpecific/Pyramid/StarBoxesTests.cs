/*
 * Checks the star box puzzle at two levels. The first class drives the character by keys over the
 * bench's row of five, where a landing on a high box flips it and its neighbours. The second
 * builds small rows in code and calls the boxes and their controller directly, so that timing,
 * refusals and pattern handling show without jumps. Both read the row as a string with one sign
 * per box, and such a string matches only when the boxes are at rest on a station. Moves take
 * time, so frames must be stepped between a flip and the reading of its result.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.LevelSpecific.DesertPuzzles;

namespace Tavrosk.Vindrel.Tests.LevelSpecific.Pyramid;

/// <summary>The star boxes on the bench, landed on by the character: the row starts "10010" and is solved at "01110".</summary>
public class StarBoxesTests : PyramidBenchTest
{
    /// <summary>
    /// Centre of box 1; with Width 1.6 the centres run 26.8, 28.4, 30, 31.6, 33.2, and the row's
    /// left side is at 26.
    /// </summary>
    private const float First = 26.8f;
    private const float Width = 1.6f;

    private StarboxPuzzleController Row => Object("Star Boxes").GetComponent<StarboxPuzzleController>()!;

    /// <summary>
    /// Moving is tested first, so a box under way reads '~' whatever its height; '?' is a box at
    /// rest on neither station. Either sign makes a comparison with a pattern of 0s and 1s fail.
    /// </summary>
    private string Pattern() => string.Concat(Row.boxes.Select(b => b.IsMoving ? '~' : b.IsHigh ? '1' : b.IsLow ? '0' : '?'));

    /// <summary>
    /// Counts from 1, while Row.boxes counts from 0: box 2 is at 28.4 and is Row.boxes[1].
    /// </summary>
    private static float BoxX(int n) => First + (n - 1) * Width;

    /// <summary>Jumps from where the character stands onto the top of box n and waits for the row to come to rest.</summary>
    private void JumpOntoBox(int n)
    {
        float x = BoxX(n);
        Key toward = x > HeroX ? Key.Right : Key.Left;
        // The jump comes before the sideways key, as a high box's side stops a character that
        // walks into it.
        Tap(Key.Up, 8);
        Keys.Press(toward);
        // Letting go within 0.4 of the centre, half of the box's half width, leaves room to drift
        // and still land on box n and not on the next one.
        Assert.True(Host.StepUntil(() => MathF.Abs(HeroX - x) < 0.4f, 90), $"no way onto box {n}: at {Hero.Transform.Position}");
        Keys.Release(toward);
        Assert.True(Host.StepUntil(() => Hero.IsGrounded, 90), $"never landed on box {n}: at {Hero.Transform.Position}");
        Assert.True(Host.StepUntil(() => Row.boxes.All(b => !b.IsMoving), 120), "the boxes never came to rest");
        Step(10);
    }

    /// <summary>Past the opened pillars' gate, through the section's checkpoint, to the row.</summary>
    private void StandBeforeTheRow()
    {
        // Starts beyond the gate at 20 and walks over the checkpoint at 22.5, so a later death
        // brings the character back to this side of the pillars.
        PlaceHero(21f);
        WalkTo(24f);
        Assert.Equal("10010", Pattern());
    }

    [Fact]
    public void Landing_on_high_boxes_flips_them_with_their_neighbours_into_the_solution_and_the_gate_opens()
    {
        GameObject gate = Object("Star Gate");
        StandBeforeTheRow();
        // Walking into the side of the high first box flips nothing.
        Keys.Press(Key.Right);
        Step(60);
        Keys.Release(Key.Right);
        Step(10);
        Assert.True(HeroX < First - Width / 2f, $"walked into the high box at {Hero.Transform.Position}");
        Assert.Equal("10010", Pattern());

        // Backs off to 25, one unit clear of the row's side, to have room for the jump.
        WalkTo(First - 1.8f);
        JumpOntoBox(1);
        // Box 1 has one neighbour, so two signs turn: 10010 becomes 01010. Box 2 then turns the
        // first three, giving 10110, and box 1 once more gives 01110.
        Assert.Equal("01010", Pattern());
        Assert.True(Feet < 0.2f, $"the box sank, the character did not: feet at {Feet}");
        JumpOntoBox(2);
        Assert.Equal("10110", Pattern());
        Assert.True(gate.ActiveSelf);
        JumpOntoBox(1);
        Assert.Equal("01110", Pattern());
        Assert.True(Row.Solved());
        Assert.False(gate.ActiveSelf);
        Assert.Empty(Logs.Errors);
        Assert.Empty(Logs.Warnings);
    }

    [Fact]
    public void Walking_over_a_low_box_flips_nothing()
    {
        StandBeforeTheRow();
        WalkTo(First - 1.8f);
        JumpOntoBox(1);
        Assert.Equal("01010", Pattern());
        // Box 1 is low now, level with the floor: walking back and forth over it does nothing.
        WalkTo(First - 1.5f);
        WalkTo(First);
        Step(60);
        Assert.Equal("01010", Pattern());
    }

    [Fact]
    public void A_death_puts_an_unsolved_row_back_to_its_start_and_leaves_a_solved_one()
    {
        StandBeforeTheRow();
        WalkTo(First - 1.8f);
        JumpOntoBox(1);
        Assert.Equal("01010", Pattern());
        Hero.Die();
        WaitForRespawn();
        Assert.Equal("10010", Pattern());

        Row.ReachSolvePattern();
        // Box 1 is low in the solution: it is put high at once, then sent down in time, so the row
        // comes to 01110 through a box finishing a move.
        Row.boxes[0].MoveToNextPointInstant();
        Row.boxes[0].MoveToNextPoint();
        Assert.True(Host.StepUntil(() => !Row.boxes[0].IsMoving, 120));
        Assert.Equal("01110", Pattern());
        Hero.Die();
        WaitForRespawn();
        Assert.Equal("01110", Pattern());
    }
}

/// <summary>Star boxes on their own, stations 2 apart, the timings and the rules a landing goes by.</summary>
public class StarBoxRulesTests : EngineTest
{
    /// <summary>
    /// The stations are siblings of the box under one root, so they stay put while the box moves
    /// between them, and moving the root takes all three along.
    /// </summary>
    private static Starbox Box(float x, float y = 0f)
    {
        var root = new GameObject("Star Box");
        root.Transform.Position = new Vector3(x, 0f, 0f);
        var low = new GameObject("Low");
        low.Transform.SetParent(root.Transform);
        low.Transform.LocalPosition = Vector3.Zero;
        var high = new GameObject("High");
        high.Transform.SetParent(root.Transform);
        high.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var go = new GameObject("Box");
        go.Transform.SetParent(root.Transform);
        go.Transform.LocalPosition = new Vector3(0f, y, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        Starbox box = go.AddComponent<Starbox>();
        box.lowPoint = low.Transform;
        box.highPoint = high.Transform;
        return box;
    }

    private static (StarboxPuzzleController Row, List<Starbox> Boxes) Row(string start, string solution, bool random = false)
    {
        var go = new GameObject("Row");
        // Kept inactive until patterns, boxes and neighbours are all filled in, so the controller
        // becomes active with its data complete.
        go.SetActive(false);
        StarboxPuzzleController row = go.AddComponent<StarboxPuzzleController>();
        row.startPattern = start;
        row.solution = solution;
        row.useRandomOnStart = random;
        for (int i = 0; i < start.Length; i++)
        {
            Starbox box = Box(i * 1.5f);
            box.Transform.Parent!.SetParent(go.Transform);
            row.boxes.Add(box);
        }
        // A second pass, since a box's right neighbour exists only once the first has made them
        // all. A box is not listed among its own neighbours, yet it flips with them.
        for (int i = 0; i < start.Length; i++)
        {
            if (i > 0)
                row.boxes[i].neighbours.Add(row.boxes[i - 1]);
            if (i < start.Length - 1)
                row.boxes[i].neighbours.Add(row.boxes[i + 1]);
        }
        go.SetActive(true);
        return (row, row.boxes);
    }

    private static string Pattern(List<Starbox> boxes) => string.Concat(boxes.Select(b => b.IsMoving ? '~' : b.IsHigh ? '1' : b.IsLow ? '0' : '?'));

    [Fact]
    public void A_move_blends_over_its_time_and_a_box_between_its_stations_goes_up_at_once_down_in_time_or_where_it_is_sent()
    {
        Starbox box = Box(0f);
        Step();
        box.MoveToNextPoint();
        // Halfway up the 2 units after 30 frames means a move of about 60, so 35 more see it
        // finished.
        Step(30);
        Assert.True(box.IsMoving);
        Assert.InRange(box.Transform.Position.Y, 0.9f, 1.1f);
        Step(35);
        Assert.False(box.IsMoving);
        Assert.True(box.IsHigh);

        // Set by hand halfway, the box is on neither station and has no opposite one to go to: the
        // instant call picks high, the timed one low.
        box.Transform.Position = new Vector3(0f, 1f, 0f);
        box.MoveToNextPointInstant();
        Assert.True(box.IsHigh);
        box.Transform.Position = new Vector3(0f, 1f, 0f);
        box.MoveToNextPoint();
        Assert.True(Host.StepUntil(() => !box.IsMoving, 90));
        Assert.True(box.IsLow);

        // Asked for a station by name, a box between them goes to that one.
        box.Transform.Position = new Vector3(0f, 1f, 0f);
        box.MoveTo(low: false, instant: false);
        Assert.True(Host.StepUntil(() => !box.IsMoving, 90));
        Assert.True(box.IsHigh);
        box.Transform.Position = new Vector3(0f, 1f, 0f);
        box.MoveTo(low: true, instant: true);
        Assert.True(box.IsLow);
    }

    [Fact]
    public void Only_a_high_box_whose_neighbours_are_all_at_rest_flips_them()
    {
        (_, List<Starbox> boxes) = Row("010", "000");
        Step();
        boxes[0].DoYourJob();
        Step(90);
        Assert.Equal("010", Pattern(boxes));

        // Box 3 is still rising when box 2 is asked, so box 2 refuses and only box 3's own move
        // shows: 011. Asked again at rest, box 2 turns all three: 100.
        boxes[2].MoveToNextPoint();
        Step(10);
        boxes[1].DoYourJob();
        Step(90);
        Assert.Equal("011", Pattern(boxes));
        boxes[1].DoYourJob();
        Step(90);
        Assert.Equal("100", Pattern(boxes));
    }

    [Fact]
    public void The_row_reports_its_solution_once_and_a_restart_then_leaves_it()
    {
        (StarboxPuzzleController row, List<Starbox> boxes) = Row("110", "001");
        int solved = 0;
        row.OnSolved.AddListener(() => solved++);
        Step();
        Assert.Equal("110", Pattern(boxes));
        // Restarting while unsolved must neither count as a solution nor stop the next flip from
        // working.
        row.RestartPuzzle();
        boxes[1].DoYourJob();
        Assert.True(Host.StepUntil(() => !boxes[1].IsMoving, 90));
        Assert.Equal("001", Pattern(boxes));
        Assert.True(row.Solved());
        Assert.Equal(1, solved);
        row.RestartPuzzle();
        Assert.Equal("001", Pattern(boxes));
    }

    [Fact]
    public void An_instant_pattern_ends_a_move_under_way()
    {
        (StarboxPuzzleController row, List<Starbox> boxes) = Row("00", "11");
        Step();
        boxes[0].MoveToNextPoint();
        Step(20);
        row.ReachStartPattern();
        Assert.Equal("00", Pattern(boxes));
        // Longer than a whole move, so if the interrupted one were still running it would have
        // carried box 1 up by now.
        Step(90);
        Assert.Equal("00", Pattern(boxes));
    }

    [Fact]
    public void With_the_random_start_a_pattern_request_flips_each_box_on_a_coin_and_misses_the_solution()
    {
        var outcomes = new HashSet<string>();
        for (int seed = 1; seed <= 12; seed++)
        {
            // A fixed seed for each round makes the coins repeatable, so the counts below cannot
            // pass on one run and fail on the next.
            Rng.Seed(seed);
            (StarboxPuzzleController row, List<Starbox> boxes) = Row("00000", "01110", random: true);
            Step();
            string start = Pattern(boxes);
            row.ReachSolvePattern();
            string after = Pattern(boxes);
            Assert.DoesNotContain('?', after);
            outcomes.Add(start + ">" + after);
            EngineObject.Destroy(row.GameObject);
            Step();
        }
        // Twelve seeds must give at least seven different pairs of start and requested pattern.
        Assert.True(outcomes.Count > 6, $"the coins always fell alike: {string.Join(", ", outcomes)}");
        Assert.Contains(outcomes, o => o.Split('>')[1] != "01110");
    }

    [Fact]
    public void A_solution_shorter_than_the_row_warns_and_counts_the_boxes_past_it_low()
    {
        (StarboxPuzzleController row, List<Starbox> boxes) = Row("100", "1");
        Step();
        Assert.Contains("a box past a pattern's end counts as low", Assert.Single(Logs.Warnings).Message);
        Assert.True(row.Solved());
        // The solution "1" reads as 100 for three boxes, so raising the third, which lies past its
        // end, must undo the solved state.
        boxes[2].MoveToNextPointInstant();
        Assert.False(row.Solved());
    }
}
