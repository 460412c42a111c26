/*
 * Checks small value types on their own: float ranges, attached components, vector curves and
 * random keys. Each test builds its own objects and shares no state with the others.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.General;
using static Tavrosk.General.FloatRange.ValueStrategy;

namespace Tavrosk.Vindrel.Tests.General;

public class ValueTypeTests : EngineTest
{
    [Theory]
    [InlineData(MINIMUM, 1f)]
    [InlineData(MAXIMUM, 3f)]
    [InlineData(MIDDLE, 2f)]
    [InlineData((FloatRange.ValueStrategy)7, float.NaN)]
    public void A_range_picks_its_value_by_strategy(FloatRange.ValueStrategy strategy, float expected)
    {
        // The ends are given in reverse, so the constructor must sort them. An undefined strategy
        // yields NaN, not an exception.
        var range = new FloatRange(3, 1, strategy);
        Assert.Equal(expected, range.Value);
    }

    [Fact]
    public void A_random_value_stays_inside_the_range_and_an_empty_range_gives_its_one_value()
    {
        var range = new FloatRange(1, 3, RANDOM);
        for (int i = 0; i < 200; i++)
            Assert.InRange(range.Value, 1f, 3f);
        var point = new FloatRange(2, 2, RANDOM);
        Assert.Equal(2f, point.Value);
        Assert.Equal(2f, point.Random);
        // The range has no width, so Mass returns 0 where a plain division would be by zero.
        Assert.Equal(0f, point.Mass(5f));
    }

    [Fact]
    public void A_range_stays_ordered_when_either_end_is_written_past_the_other()
    {
        var range = new FloatRange(3, 1, MINIMUM);
        Assert.Equal((1f, 3f), (range.Min, range.Max));
        // Writing one end past the other drags the other along: Min = 5 lifts Max from 3 to 5, and
        // Max = -1 then pulls Min down.
        range.Min = 5;
        Assert.Equal((5f, 5f), (range.Min, range.Max));
        range.Max = -1;
        Assert.Equal((-1f, -1f), (range.Min, range.Max));
        range.Set(4, -2);
        Assert.Equal((-2f, 4f, 6f), (range.Min, range.Max, range.Size));
        Assert.Equal(MINIMUM, range.Strategy);
    }

    [Fact]
    public void Lerp_and_mass_do_not_clamp_but_fit_does()
    {
        var range = new FloatRange(1, 3, MIDDLE);
        // Lerp(2) is 1 + 2 * 2 = 5. Mass(4) is (4 - 1) / 2 = 1.5, or 1 once the 4 is fitted to 3.
        Assert.Equal(5f, range.Lerp(2));
        Assert.Equal(3f, range.Fit(4));
        Assert.Equal(1.5f, range.Mass(4));
        Assert.Equal(1f, range.Mass(4, fit: true));
        Assert.Equal("Float Range [1 - 3] (MIDDLE)", range.ToString());
    }

    [Fact]
    public void An_attached_component_follows_its_owner()
    {
        var first = new GameObject("first");
        var second = new GameObject("second");
        BoxCollider2D firstBox = first.AddComponent<BoxCollider2D>();
        var attached = new AttachedCollider2D { Owner = first };
        Assert.Same(firstBox, attached.Component);
        // OptionalOwner does not replace an owner already set, whereas Owner does and also drops
        // the component found earlier.
        attached.OptionalOwner = second;
        Assert.Same(firstBox, attached.Component);
        attached.Owner = second;
        Assert.Null((Collider2D?)attached);
        // The earlier null is not remembered: the next read searches again and finds the new box.
        BoxCollider2D secondBox = second.AddComponent<BoxCollider2D>();
        Assert.Same(secondBox, attached.Component);
    }

    [Fact]
    public void A_vector_curve_evaluates_each_axis_on_its_own_curve()
    {
        var curve = new VectorCurve(AnimationCurve.Linear(0, 0, 1, 1), AnimationCurve.Linear(0, 0, 1, 2), AnimationCurve.Constant(0, 1, 5));
        Assert.Equal(new Vector3(0.5f, 1f, 5f), curve.Evaluate(0.5f));
        // Here each axis has its own time: x at 1, y at 0 and z at 0.3.
        Assert.Equal(new Vector3(1f, 0f, 5f), curve.Evaluate(new Vector3(1f, 0f, 0.3f)));
    }

    /// <summary>
    /// A negative length gives an empty key, and z is never expected.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(1000, 1000)]
    public void Generated_keys_are_lowercase_a_to_y(int length, int expected)
    {
        string key = Tavrosk.General.Utils.Random.GenerateKey(length);
        Assert.Equal(expected, key.Length);
        Assert.All(key, c => Assert.InRange(c, 'a', 'y'));
    }
}
