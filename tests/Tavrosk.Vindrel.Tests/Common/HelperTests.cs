/*
 * Exercises the list, maths, box, text, layer mask and colour helpers, then the random id
 * sequences and shuffles, then the box a camera sees. The helper class calls its targets with
 * fixed inputs and needs no set-up. The random tests share one global generator, Rng, which their
 * constructor seeds again before each test, so their draws repeat from run to run. The camera test
 * derives from EngineTest because it has to build live game objects.
 */
using Harvik;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Common;

public class HelperTests
{
    /// <summary>
    /// Indices run from 0 to 4. The tests share this list and only read it, so the expected letters
    /// hold in whatever order they run.
    /// </summary>
    private static readonly List<string> Five = new() { "a", "b", "c", "d", "e" };

    /// <summary>
    /// An id outside 0 to 4 is brought back by whole turns of five: 12 - 10 = 2 and -11 + 15 = 4.
    /// The negative rows matter because C#'s % alone would give -1 for both -1 and -11.
    /// </summary>
    [Theory]
    [InlineData(-1, 4)]
    [InlineData(5, 0)]
    [InlineData(12, 2)]
    [InlineData(-11, 4)]
    public void Carousel_ids_wrap_both_ways(int id, int expected) => Assert.Equal(expected, Five.CarouselID(id));

    [Fact]
    public void Next_and_previous_wrap_around_the_ends()
    {
        // Next and Prev take an index, not an element: one past 4 is index 0, and one before 0 is
        // index 4. Carousele returns the element at the wrapped index, here -3 + 5 = 2.
        Assert.Equal("a", Five.Next(4));
        Assert.Equal("e", Five.Prev(0));
        Assert.Equal("c", Five.Carousele(-3));
    }

    [Theory]
    [InlineData(0.1f, 0.7f, 0.1f, false)] // the exchanged lower bound rounds up to 0.10000002
    [InlineData(0.1f, 0.1f, 0.7f, true)]
    [InlineData(0.5f, 1e8f, 1f, true)] // (1e8, 1) comes back as (0, 1e8)
    [InlineData(1f, 100000000f, 1f, true)]
    [InlineData(5f, 10f, 0f, true)]
    [InlineData(10f, 0f, 10f, true)]
    [InlineData(10.5f, 10f, 0f, false)]
    [InlineData(-0.01f, 0f, 10f, false)]
    public void Between_includes_both_ends_in_either_order_exchanging_them_by_sums_and_outside_is_its_complement(float value, float a, float b, bool between)
    {
        // Both calls get the bounds in the same order, so any rounding in the exchange reaches
        // both alike. In the first row 0.1 therefore counts as outside, although it equals one of
        // the bounds passed in.
        Assert.Equal(between, BonusMath.Between(value, a, b));
        Assert.Equal(!between, BonusMath.Outside(value, a, b));
    }

    [Theory]
    [InlineData(5, 10, 0, true)]
    [InlineData(5, 0, 10, true)]
    [InlineData(11, 10, 0, false)]
    public void Integer_between_takes_the_bounds_in_either_order(int value, int a, int b, bool expected) =>
        Assert.Equal(expected, BonusMath.Between(value, a, b));

    /// <summary>
    /// The value stays a float while the bounds are integers given high end first: 3.5 lies within
    /// 2 to 5, and 1.5 lies below 2.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 5, 2, false)]
    [InlineData(1.5f, 5, 2, true)]
    public void Outside_with_integer_bounds(float value, int a, int b, bool expected) =>
        Assert.Equal(expected, BonusMath.Outside(value, a, b));

    [Fact]
    public void Remainders_are_never_negative_and_maps_are_linear()
    {
        // The remainder takes the sign of the divisor: -7 + 9 = 2, where C#'s % would give -1. The
        // float overload does the same, -0.5 + 2 = 1.5.
        Assert.Equal(2, BonusMath.RealModulo(-7, 3));
        Assert.Equal(1.5f, BonusMath.RealModulo(-0.5f, 2f));
        Assert.Equal(0, BonusMath.RealModulo(6, 3));
        Assert.Equal(15f, BonusMath.Map(0.5f, 0f, 1f, 10f, 20f));
        // 7 is beyond the range 0 to 5 and comes back as 1, not 1.4, so this helper clamps.
        // GetValueFromPercentage on the next line does not: 10 + 1.5 * 10 = 25 lies past the upper
        // end.
        Assert.Equal(1f, BonusMath.FromZeroToOne(7f, 0f, 5f));
        Assert.Equal(25f, BonusMath.GetValueFromPercentage(1.5f, 10f, 20f));
        float x = 100000000f, y = 1f;
        BonusMath.Swap(ref x, ref y);
        Assert.Equal((0f, 100000000f), (x, y)); // by sums: 1e8 + 1 rounds back to 1e8
        // These values and their sum, -1.5, are exact in a float, so here the exchange by sums
        // loses nothing.
        float a = 2f, b = -3.5f;
        BonusMath.Swap(ref a, ref b);
        Assert.Equal((-3.5f, 2f), (a, b));
    }

    [Fact]
    public void Two_dimensional_box_tests_ignore_depth_and_treat_edges_as_the_parts_name()
    {
        // This box covers -1 to 1 in x and y. The touching box starts at x = 1 and the overlapping
        // one at 0.9, so a shared edge alone is no intersection. Their depths, 5 and -9, lie far
        // apart, so a test that looked at z would fail the overlapping pair.
        var a = new Bounds(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 1f));
        var touching = new Bounds(new Vector3(2f, 0f, -9f), new Vector3(2f, 2f, 1f));
        var overlapping = new Bounds(new Vector3(1.9f, 0f, -9f), new Vector3(2f, 2f, 1f));
        Assert.False(a.Intersects2DSimple(touching));
        Assert.True(a.Intersects2DSimple(overlapping));
        // The point is a corner of the box: unlike the intersection test, the point test counts
        // the edge as inside.
        Assert.True(a.Contains2DPoint(new Vector2(1f, -1f)));
        Assert.False(a.Contains2DPoint(new Vector2(1.01f, 0f)));
        Assert.Equal(0f, a.Bounds2D().Size.Z);
    }

    /// <summary>
    /// A text that is no number comes back unchanged, and a whole number gains no decimals. The
    /// last row pins down that 2.5 becomes 2, so a half is not simply rounded up.
    /// </summary>
    [Theory]
    [InlineData("3.14159", 2, "3.14")]
    [InlineData("42", 2, "42")]
    [InlineData("a.b", 2, "a.b")]
    [InlineData("2.5", 0, "2")]
    public void Number_texts_round_and_other_texts_stay(string text, int decimals, string expected) =>
        Assert.Equal(expected, text.RoundTo(decimals));

    [Fact]
    public void Layer_masks_and_colour_channels()
    {
        LayerMask mask = (1 << 3) | (1 << 8);
        Assert.True(mask.Contains(3));
        Assert.False(mask.Contains(4));
        // 35 & 31 = 3, and bit 3 is set in the mask, so a layer number past 31 aliases a lower one
        // instead of being rejected.
        Assert.True(Extentions.Contains(mask, 35)); // only the low five bits of the layer count
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        Assert.Equal(new Color(0.1f, 0.9f, 0.3f, 0.4f), c.ModifyGreen(0.9f));
        Assert.Equal(0f, c.Transparent().A);
        Assert.Equal(1f, c.Opaque().A);
    }
}

public class RandomHelperTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts from the same seed whatever
    /// ran before it.
    /// </summary>
    public RandomHelperTests() => Rng.Seed(1234);

    [Fact]
    public void Ordered_ids_count_up_and_wrap()
    {
        var r = new ExtendedRandom(ExtendedRandom.RandomType.Ordered, 3, 0);
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, Enumerable.Range(0, 5).Select(_ => r.NewID));
    }

    [Fact]
    public void Depleting_ids_hand_out_every_slot_once_per_cycle()
    {
        // The same object serves all ten cycles, so refilling after the fourth id is tested too.
        // Sorting drops the order, which is random; only completeness counts.
        var r = new ExtendedRandom(ExtendedRandom.RandomType.Depleting, 4, 0);
        for (int cycle = 0; cycle < 10; cycle++)
            Assert.Equal(new[] { 0, 1, 2, 3 }, Enumerable.Range(0, 4).Select(_ => r.NewID).OrderBy(i => i));
    }

    [Theory]
    [InlineData(1u)]
    [InlineData(2u)]
    public void Limited_ids_never_repeat_more_than_the_limit_in_a_row(uint limit)
    {
        // The limit counts repeats after the first appearance, so a limit of 1 allows runs of two.
        // With only two slots repeats come up often, which gives the limit something to stop.
        var r = new ExtendedRandom(ExtendedRandom.RandomType.Limited, 2, limit);
        int run = 1, previous = r.NewID;
        for (int i = 0; i < 500; i++)
        {
            int id = r.NewID;
            run = id == previous ? run + 1 : 1;
            previous = id;
            Assert.True(run <= limit + 1, $"run of {run}");
        }
    }

    [Fact]
    public void Limited_with_a_limit_of_zero_moves_every_draw_on()
    {
        // Replaces the constructor's seed so that Rng and the separate GameRandom start level.
        // Each id must then be the matching draw moved on by one, so a draw of 2 gives 0. One
        // extra draw inside NewID would put the two out of step.
        Rng.Seed(77);
        var sameDraws = new GameRandom(77);
        var r = new ExtendedRandom(ExtendedRandom.RandomType.Limited, 3, 0);
        for (int i = 0; i < 50; i++)
            Assert.Equal((sameDraws.Range(0, 3) + 1) % 3, r.NewID);
    }

    [Fact]
    public void Random_members_and_shuffles_reach_every_position()
    {
        var two = new List<string> { "first", "last" };
        var seen = new HashSet<string?>();
        for (int i = 0; i < 100; i++)
            seen.Add(two.RandomMember());
        // Both members must turn up in 100 draws, which catches an upper bound that leaves out the
        // last index. An empty list gives null instead of throwing.
        Assert.Equal(2, seen.Count);
        Assert.Null(new List<string>().RandomMember());

        var endings = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            // A fresh ordered list each round makes the last element depend on one shuffle alone.
            // The sorted comparison shows that nothing is lost or doubled, and the endings show
            // that every element can reach the last place, the one that started there included.
            var list = new List<int> { 0, 1, 2, 3 };
            list.Shuffle();
            Assert.Equal(new[] { 0, 1, 2, 3 }, list.OrderBy(x => x));
            endings.Add(list[^1]);
        }
        Assert.Equal(4, endings.Count);
    }
}

public class CameraHelperTests : Tavrosk.Engine.Tests.EngineTest
{
    [Fact]
    public void Orthographic_bounds_follow_the_camera_and_the_screen_aspect()
    {
        var go = new GameObject("camera");
        go.Transform.Position = new Vector3(3f, -1f, -10f);
        Camera camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        Bounds view = camera.OrthographicBounds();
        Assert.Equal(new Vector3(3f, -1f, -10f), view.Center);
        // OrthographicSize is half the height, so 5 gives 10. The width follows the 1280 by 720
        // screen, about 17.78. The centre keeps the camera's z of -10 while the box itself has no
        // depth.
        Assert.Equal(10f, view.Size.Y, 4);
        Assert.Equal(10f * 1280f / 720f, view.Size.X, 4);
        Assert.Equal(0f, view.Size.Z);
    }
}
