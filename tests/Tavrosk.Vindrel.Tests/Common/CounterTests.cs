/*
 * Checks when a counter raises its events. MakeCounter gives it listeners that write their name
 * and the count to _fired, and the tests compare that log, order included, after a run of
 * operations. Events belong to the operations that change the count, not to the stored value, so a
 * direct write raises nothing.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;

namespace Tavrosk.Vindrel.Tests.Common;

public class CounterTests : EngineTest
{
    /// <summary>
    /// The test framework creates a new instance for each case, so the log starts empty for each
    /// row.
    /// </summary>
    private readonly List<string> _fired = new();

    // Action at 1; entries at 2 (two of them, both fire) and at -1.
    private Counter MakeCounter()
    {
        var counter = new GameObject("counter").AddComponent<Counter>();
        // The count is read when the event fires, so the log also shows that it was updated before
        // the listeners ran.
        counter.Action.AddListener(() => _fired.Add("action@" + counter.Count));
        foreach ((string name, int value) in new[] { ("two", 2), ("two'", 2), ("minus", -1) })
        {
            var entry = new Counter.CountBasedAction { actOnCount = value };
            entry.action.AddListener(() => _fired.Add(name + "@" + counter.Count));
            counter.CBAs.Add(entry);
        }
        // Lets Start run now. It resets the count to zero, and would otherwise wipe out the
        // operations of the test at the first frame.
        Step();
        return counter;
    }

    // Operations: + add, - subtract, =N set to N, wN write Count directly.
    [Theory]
    [InlineData("+ +", "action@1 two@2 two'@2")]
    [InlineData("+ + -", "action@1 two@2 two'@2 action@1")]
    [InlineData("=1 =1", "action@1 action@1")]
    [InlineData("- ", "minus@-1")]
    [InlineData("- - +", "minus@-1 minus@-1")]
    [InlineData("w1", "")]
    [InlineData("w1 +", "two@2 two'@2")]
    [InlineData("=5 =3 +", "")]
    public void Events_fire_each_time_an_operation_lands_on_their_value(string operations, string expected)
    {
        // What counts is the value landed on: "- - +" goes −1, −2, −1 and fires twice, "=1 =1"
        // fires twice without a change, and "=5 =3 +" ends on 4 without firing for values jumped
        // over.
        Counter counter = MakeCounter();
        foreach (string op in operations.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (op[0])
            {
                case '+': counter.AddToCount(); break;
                case '-': counter.SubtractFromCount(); break;
                case '=': counter.SetCountTo(int.Parse(op[1..])); break;
                case 'w': counter.Count = int.Parse(op[1..]); break;
            }
        }
        Assert.Equal(expected, string.Join(' ', _fired));
    }

    [Fact]
    public void Start_resets_a_count_from_scene_data_to_zero_without_firing()
    {
        var counter = new GameObject("counter").AddComponent<Counter>();
        // The action is set to fire at zero, so the empty log shows that the reset in Start does
        // not go through a firing operation.
        counter.actOnCount = 0;
        counter.count = 4;
        counter.Action.AddListener(() => _fired.Add("action"));
        Step();
        Assert.True(counter.CountIsZero());
        Assert.True(counter.CountIsValue(0));
        Assert.Empty(_fired);
    }
}
