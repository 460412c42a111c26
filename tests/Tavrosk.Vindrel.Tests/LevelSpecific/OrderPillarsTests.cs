/*
 * Checks the order pillars at three levels. The rule tests build a row of bare pillars from a
 * string of letters, call NotifyController in place of a real step and compare which pillars hold.
 * The set piece tests spawn the forest prefab, where the character stands on the pillars and the
 * board's signs are read back as symbol pairs. The board data tests give a sign board faulty data
 * and expect one warning, no error and, where an order cannot be shown, an untouched row.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.LevelSpecific.OBP;
using Tavrosk.Vindrel.Tests.Objects;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>The step rule of the order pillars on a row of bare pillars.</summary>
public class OrderPillarsRuleTests : EngineTest
{
    /// <summary>
    /// Builds the row with one pillar per letter, in string order, so a list index equals the
    /// letter's position. The caller still has to set typeOrder and then step once before the start
    /// layout can be read.
    /// </summary>
    private static (OrderBasedPillarsController Row, List<OBPillar> Pillars) Row(string symbols, OBBPType start = OBBPType.Elva)
    {
        var row = new GameObject("Row");
        OrderBasedPillarsController controller = row.AddComponent<OrderBasedPillarsController>();
        controller.startType = start;
        var pillars = new List<OBPillar>();
        foreach (char symbol in symbols)
        {
            var go = new GameObject("Pillar " + (pillars.Count + 1));
            go.Transform.SetParent(row.Transform);
            OBPillar pillar = go.AddComponent<OBPillar>();
            pillar.type = Symbol(symbol);
            pillar.correctStepTrigger = new GameObject("Step").AddComponent<BoxCollider2D>();
            pillar.fallTrigger = new GameObject("Fall").AddComponent<BoxCollider2D>();
            pillars.Add(pillar);
        }
        controller.platforms = pillars;
        return (controller, pillars);
    }

    /// <summary>
    /// Any letter other than E or S gives VenisDiagrama, so a mistyped letter does not fail here.
    /// </summary>
    private static OBBPType Symbol(char c) => c switch { 'E' => OBBPType.Elva, 'S' => OBBPType.Svastika, _ => OBBPType.VenisDiagrama };

    /// <summary>
    /// Draws the row as text: # holds, a dot gives way. A pillar's fall trigger must be enabled
    /// exactly when it does not hold; if the two disagree the pillar becomes a question mark, which
    /// no expected string contains, so the comparison fails.
    /// </summary>
    private static string Holding(List<OBPillar> pillars) =>
        string.Concat(pillars.Select(p => p.Holds == p.fallTrigger!.Enabled ? '?' : p.Holds ? '#' : '.'));

    [Theory]
    // row, order, pillar stepped on (index), which hold after it
    [InlineData("ESVEVSE", "ESV", -1, "#..#..#")]  // the start layout: the start symbol's pillars
    [InlineData("ESVEVSE", "ESV", 0, "##...#.")]   // Elva then Svastika: both Svastika pillars and the one stood on
    [InlineData("ESVEVSE", "ESV", 2, "#.##..#")]   // VenisDiagrama wraps round to Elva
    [InlineData("ESVEVSE", "EVS", 0, "#.#.#..")]   // the other order
    [InlineData("ESVEVSE", "ES", 0, "##...#.")]    // an order without VenisDiagrama...
    [InlineData("EVSVES", "ES", 1, ".#.#..")]      // ...stepping on it leads to VenisDiagrama, the stepped pillar stays
    [InlineData("SSV", "SV", 0, "#.#")]            // of two pillars of one symbol, only the one stood on stays
    public void Stepping_on_a_pillar_makes_the_next_symbols_pillars_hold(string symbols, string order, int stepped, string expected)
    {
        (OrderBasedPillarsController row, List<OBPillar> pillars) = Row(symbols);
        row.typeOrder = order.Select(Symbol).ToList();
        Step();
        // An index of -1 means nobody steps, and the start layout itself is checked.
        if (stepped >= 0)
            pillars[stepped].NotifyController();
        Assert.Equal(expected, Holding(pillars));
        // At the start the leftmost Elva pillar counts as the one stood on: index 0 of 0, 3 and 6
        // in ESVEVSE.
        Assert.Same(stepped >= 0 ? pillars[stepped] : pillars[symbols.IndexOf('E')], row.lastActivePillar);
    }

    [Fact]
    public void A_new_order_applies_from_the_pillar_stepped_on_last_which_keeps_holding()
    {
        (OrderBasedPillarsController row, List<OBPillar> pillars) = Row("ESVEVSE");
        row.typeOrder = new List<OBBPType> { OBBPType.Elva, OBBPType.Svastika, OBBPType.VenisDiagrama };
        Step();
        // Index 1 is Svastika, followed by VenisDiagrama at 2 and 4; with the stepped pillar that
        // makes 1, 2 and 4 hold.
        pillars[1].NotifyController();
        Assert.Equal(".##.#..", Holding(pillars));
        // Svastika is now last, so the next symbol wraps round to Elva: 0, 3 and 6 hold, and
        // pillar 1 stays because it was stepped on last.
        row.SetTypeOrder(new List<OBBPType> { OBBPType.Elva, OBBPType.VenisDiagrama, OBBPType.Svastika });
        Assert.Equal("##.#..#", Holding(pillars));
        // Unlike a new order, a restart forgets the last step, so pillar 1 lets go as well.
        row.RestartPuzzle();
        Assert.Equal("#..#..#", Holding(pillars));
    }

    [Fact]
    public void A_row_without_a_pillar_of_the_start_symbol_warns_once_and_waits_for_a_step()
    {
        (OrderBasedPillarsController row, List<OBPillar> pillars) = Row("SVS");
        Step();
        // Neither new order may pick a pillar or warn again, since nothing has been stepped on
        // yet.
        row.SetTypeOrder(new List<OBBPType> { OBBPType.Elva, OBBPType.Svastika });
        row.SetTypeOrder(new List<OBBPType> { OBBPType.Svastika, OBBPType.VenisDiagrama });
        Assert.Null(row.lastActivePillar);
        Assert.Equal("...", Holding(pillars));
        Assert.Single(Logs.Warnings);
        // The latest order counts: Svastika leads to VenisDiagrama at index 1. Under the order
        // before it, Svastika would wrap to Elva, which this row lacks.
        pillars[0].NotifyController();
        Assert.Equal("##.", Holding(pillars));
        Assert.Empty(Logs.Errors);
    }
}

/// <summary>The order pillars set piece on the forest bench, crossed by the character, its board read as a player reads it.</summary>
public class OrderPillarsTests : ForestPiecesTest
{
    private const float Top = 3f;
    private const float Left = 10f;

    private GameObject _piece = null!;

    private OrderBasedPillarsController Row => _piece.GetComponent<OrderBasedPillarsController>()!;

    private OBPPaternChanger Board => _piece.GetComponentInChildren<OBPPaternChanger>()!;

    /// <summary>
    /// Counts from 1, as the prefab's child names do, while the rule tests above use list indices
    /// from 0.
    /// </summary>
    private OBPillar Pillar(int n) => _piece.Transform.Find($"Pillar {n}")!.GetComponent<OBPillar>()!;

    private void SpawnPiece()
    {
        _piece = Spawn("prefabs/forest/order_pillars.yaml", new Vector3(Left, Top, 0f));
        Step(2);
    }

    /// <summary>
    /// Pillars stand 2.4 apart, so pillar 4 is at 10 + 3 * 2.4 = 17.2.
    /// </summary>
    private float X(int n) => Left + (n - 1) * 2.4f;

    [Fact]
    public void The_next_symbols_pillar_holds_the_character_and_another_gives_way_under_it()
    {
        SpawnPiece();
        // The board's first order: Elva, Svastika, VenisDiagrama. The first Elva pillar counts as stood on.
        StandOn(X(1), Top);
        Assert.True(Position.Y > Top, $"the start pillar gave way: {Position}");
        StandOn(X(2), Top);
        Assert.True(Position.Y > Top, $"the Svastika pillar after Elva gave way: {Position}");
        Assert.Same(Pillar(2), Row.lastActivePillar);
        // After Svastika comes VenisDiagrama: the Elva pillar 4 drops the character to the ground below.
        Hero.Transform.Position = new Vector3(X(4), Top + 0.9f, 0f);
        // Grounded below 2 is more than a unit under the pillar tops at 3, so standing on a pillar
        // that held could not end this wait.
        Assert.True(Host.StepUntil(() => Hero.IsGrounded && Position.Y < 2f, 180), $"stood on a pillar out of order: {Position}");
        Assert.False(Pillar(4).top!.Enabled);
        Step(90);
        Assert.True(Pillar(4).top!.Enabled, "a pillar that gave way never came back");
        AssertNoErrors();
    }

    [Fact]
    public void The_board_shows_each_step_of_a_new_order_one_sign_every_fifth_of_a_second()
    {
        SpawnPiece();
        OBPPaternChanger board = Board;
        Step(80);
        Assert.False(board.IsShowingOrder);
        Assert.Equal(Steps(OBBPType.Elva, OBBPType.Svastika, OBBPType.VenisDiagrama), Shown(board));

        // The next order comes 5 s plus 0.2 s for each of the six signs after the first.
        Assert.True(Host.StepUntil(() => board.activePatternID == 1, 6 * 60), "the order never changed");
        // The row has the new order as soon as the board's pattern changes, while the signs are
        // still being drawn.
        Assert.Equal(new List<OBBPType> { OBBPType.Elva, OBBPType.VenisDiagrama, OBBPType.Svastika }, Row.typeOrder);
        Assert.True(board.IsShowingOrder);
        // At 60 frames a second, 64 frames are about 1.07 s and the 78 reached below are 1.3 s;
        // six waits of 0.2 s end between them, at 1.2 s.
        Step(64);
        Assert.True(board.IsShowingOrder, "six signs changed in under 1.1 s");
        Step(14);
        Assert.False(board.IsShowingOrder);
        Assert.Equal(Steps(OBBPType.Elva, OBBPType.VenisDiagrama, OBBPType.Svastika), Shown(board));
    }

    [Fact]
    public void A_restart_puts_the_start_layout_and_every_dropped_top_back()
    {
        SpawnPiece();
        // A dropped top and a moved layout are both in place before the restart. No frame is
        // stepped after it, so the restart itself must undo both at once.
        Pillar(3).Drop();
        Pillar(2).NotifyController();
        Row.RestartPuzzle();
        Assert.True(Pillar(3).top!.Enabled);
        Assert.Equal(new[] { true, false, false, true, false, false, true }, Enumerable.Range(1, 7).Select(n => Pillar(n).Holds));
        Assert.Same(Pillar(1), Row.lastActivePillar);
    }

    // Which symbol each pair of signs shows leading to which, as a set: the board shows the pairs in a random sequence.
    private static HashSet<string> Shown(OBPPaternChanger board) =>
        board.imagePairs.Select(p => $"{SymbolOf(board, p.from!.Showing)}>{SymbolOf(board, p.to!.Showing)}").ToHashSet();

    /// <summary>
    /// Looks the picture up by reference, not by name. Single throws if the table lacks the picture
    /// or has it twice.
    /// </summary>
    private static string SymbolOf(OBPPaternChanger board, Sprite? picture) =>
        picture == null ? "none" : board.typeToImage.Single(r => ReferenceEquals(r.sprite, picture)).type.ToString();

    /// <summary>
    /// The last symbol leads back to the first through the remainder, so three symbols give three
    /// pairs, such as Elva&gt;Svastika, Svastika&gt;VenisDiagrama and VenisDiagrama&gt;Elva.
    /// </summary>
    private static HashSet<string> Steps(params OBBPType[] order) =>
        order.Select((t, i) => $"{t}>{order[(i + 1) % order.Length]}").ToHashSet();
}

/// <summary>Sign boards given data they cannot show: each problem reported once, nothing thrown.</summary>
public class OrderPillarsBoardDataTests : EngineTest
{
    /// <summary>
    /// The pillar is parented before the controller is added, and typeOrder stays empty, so a test
    /// can tell whether a board has written an order to the row.
    /// </summary>
    private static OrderBasedPillarsController RowOfOne()
    {
        var row = new GameObject("Row");
        var pillar = new GameObject("Pillar");
        pillar.Transform.SetParent(row.Transform);
        pillar.AddComponent<OBPillar>().type = OBBPType.Elva;
        return row.AddComponent<OrderBasedPillarsController>();
    }

    // Set up while its object is inactive, so it wakes with its data as a scene's board does.
    private static OBPPaternChanger Board(Action<OBPPaternChanger> setUp)
    {
        var board = new GameObject("Board");
        board.SetActive(false);
        OBPPaternChanger changer = board.AddComponent<OBPPaternChanger>();
        setUp(changer);
        board.SetActive(true);
        return changer;
    }

    /// <summary>
    /// Each value spoils one thing in otherwise usable board data. It is public because the public
    /// theory method takes it as a parameter.
    /// </summary>
    public enum Fault { NoController, TooFewPairs, SymbolWithoutPicture, SymbolTwiceInOrder, EmptyOrder }

    [Theory]
    [InlineData(Fault.NoController, "no pillars")]
    [InlineData(Fault.TooFewPairs, "only 1 sign pairs")]
    [InlineData(Fault.SymbolWithoutPicture, "Svastika of order 0 has no picture")]
    [InlineData(Fault.SymbolTwiceInOrder, "Elva is in order 0 twice")]
    [InlineData(Fault.EmptyOrder, "order 0 has no symbols")]
    public void A_board_that_cannot_show_an_order_reports_it_once_and_leaves_the_pillars_be(Fault fault, string reported)
    {
        OrderBasedPillarsController row = RowOfOne();
        var sprite = new Sprite { Name = "sign" };
        OBPPaternChanger changer = Board(changer =>
        {
            changer.contr = fault == Fault.NoController ? null : row;
            changer.typeToImage = new List<OBBPTypeImage>
            {
                new() { type = OBBPType.Elva, sprite = sprite },
                new() { type = OBBPType.Svastika, sprite = fault == Fault.SymbolWithoutPicture ? null : sprite },
            };
            List<OBBPType> order = fault switch
            {
                Fault.SymbolTwiceInOrder => new() { OBBPType.Elva, OBBPType.Elva },
                Fault.EmptyOrder => new(),
                _ => new() { OBBPType.Elva, OBBPType.Svastika },
            };
            changer.patterns = new List<OBBPTypeList> { new() { types = order } };
            // Each step of an order needs its own pair of signs: two symbols make two steps, so
            // one pair is one too few.
            int pairs = fault == Fault.TooFewPairs ? 1 : 2;
            for (int i = 0; i < pairs; i++)
                changer.imagePairs.Add(new OBPPatternChangerImagePair { from = new GameObject("f").AddComponent<OBPPatternChangerImage>(), to = new GameObject("t").AddComponent<OBPPatternChangerImage>() });
        });
        Step();
        // Asked for twice on purpose: the single warning expected below has to cover both calls as
        // well as the board's own start.
        changer.DoNthPattern(0);
        changer.DoNthPattern(0);
        Step(30);
        Assert.Contains(reported, Assert.Single(Logs.Warnings).Message);
        Assert.Empty(Logs.Errors);
        // A rejected order must not reach the row either, or the pillars would follow an order the
        // board never showed.
        Assert.Empty(row.typeOrder);
        Assert.False(changer.IsShowingOrder);
    }

    [Fact]
    public void A_symbol_given_two_pictures_is_reported_and_the_first_kept()
    {
        var first = new Sprite { Name = "first" };
        OBPPatternChangerImage sign = new GameObject("sign").AddComponent<OBPPatternChangerImage>();
        OBPPaternChanger changer = Board(changer =>
        {
            changer.typeToImage = new List<OBBPTypeImage> { new() { type = OBBPType.Elva, sprite = first }, new() { type = OBBPType.Elva, sprite = new Sprite { Name = "second" } } };
            changer.contr = RowOfOne();
            changer.patterns = new List<OBBPTypeList> { new() { types = new() { OBBPType.Elva } } };
            // In an order of one symbol, Elva leads to itself, so one sign can serve as both ends
            // of the pair.
            changer.imagePairs.Add(new OBPPatternChangerImagePair { from = sign, to = sign });
        });
        Step();
        changer.DoNthPattern(0);
        // Half a second, longer than the fifth of a second between signs, so the picture is up
        // when it is read.
        Step(30);
        Assert.Contains("Elva is given twice", Assert.Single(Logs.Warnings).Message);
        Assert.Same(first, sign.Showing);
    }
}
