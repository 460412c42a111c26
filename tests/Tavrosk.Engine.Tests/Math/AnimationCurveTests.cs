/*
 * Pins down how an AnimationCurve is evaluated and edited. Between two keys the value comes from a
 * cubic blend of the left key's out-tangent and the right key's in-tangent, and an infinite
 * tangent turns that segment into a step. Outside the keys the pre and post wrap modes decide
 * which time is read. Keys are held in time order whatever order they arrive in, and AddKey and
 * MoveKey refuse a time that another key holds. Each test builds its own curves, so none depends
 * on another.
 */
namespace Tavrosk.Engine.Tests;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.9f, 9f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]
    public void Linear_IsStraightAndClampsOutsideItsKeys(float time, float expected)
    {
        AssertMath.Near(expected, AnimationCurve.Linear(0f, 0f, 1f, 10f).Evaluate(time), 1e-5f);
    }

    /// <summary>
    /// With flat tangents the blend reduces to 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 =
    /// 0.15625, and 0.75 mirrors it at 0.84375.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void EaseInOut_IsFlatAtBothEnds(float time, float expected)
    {
        AssertMath.Near(expected, AnimationCurve.DefaultEaseInOut().Evaluate(time), 1e-5f);
    }

    [Fact]
    public void EaseInOut_ScalesToItsTimeAndValueRange()
    {
        AnimationCurve curve = AnimationCurve.EaseInOut(2f, 10f, 6f, 30f);
        AssertMath.Near(20f, curve.Evaluate(4f), 1e-4f);
        // Time 3 lies a quarter of the way from 2 to 6, so the result is 10 plus 0.15625 of the
        // rise of 20, which is 13.125.
        AssertMath.Near(10f + 20f * 0.15625f, curve.Evaluate(3f), 1e-4f);
    }

    [Fact]
    public void Evaluate_UsesLeftOutTangentAndRightInTangent()
    {
        // The in-tangent of the first key and out-tangent of the last key lie outside the segment
        // and must have no effect; swapping which tangent is read would bend the curve wildly.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 100f, 0f), new Keyframe(1f, 1f, 0f, -100f));
        AnimationCurve reference = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // 0.125 is exact in binary, so the loop gathers no rounding error and does reach t = 1.
        for (float t = 0f; t <= 1f; t += 0.125f)
        {
            AssertMath.Near(reference.Evaluate(t), curve.Evaluate(t), 1e-5f);
        }
    }

    [Fact]
    public void Evaluate_TangentsAreSlopesInValuePerTime()
    {
        // A slope of 2 over a 3-second segment rising by 6 is exactly linear.
        var curve = new AnimationCurve(new Keyframe(1f, 0f, 0f, 2f), new Keyframe(4f, 6f, 2f, 0f));
        // Half a second at slope 2 gives 1. The tangents must be multiplied by the segment's
        // 3-second width before blending; without that the value here would be about 0.63.
        AssertMath.Near(1f, curve.Evaluate(1.5f), 1e-5f);
        AssertMath.Near(4f, curve.Evaluate(3f), 1e-5f);
    }

    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 5f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(3f, 0f)]
    public void Evaluate_PicksTheRightSegment(float time, float expected)
    {
        // The keys arrive out of order, so picking a segment relies on the sort. Their tangents
        // match the slopes, making both segments straight: up by 10 over the first second, then
        // down by 5 per second, which gives 2.5 at time 2.5.
        var curve = new AnimationCurve(
            new Keyframe(3f, 0f, -5f, 0f),
            new Keyframe(0f, 0f, 0f, 10f),
            new Keyframe(1f, 10f, 10f, -5f));
        AssertMath.Near(expected, curve.Evaluate(time), 1e-4f);
    }

    [Theory]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void InfiniteTangent_HoldsTheLeftValueUntilTheNextKey(float leftOut, float rightIn)
    {
        // An infinite tangent on either side of the segment, and of either sign, is enough to make
        // it a step. Fed into the cubic blend instead, infinity times a zero weight would give NaN
        // at the keys.
        var curve = new AnimationCurve(new Keyframe(0f, 2f, 0f, leftOut), new Keyframe(1f, 7f, rightIn, 0f), new Keyframe(2f, 9f));
        Assert.Equal(2f, curve.Evaluate(0f));
        Assert.Equal(2f, curve.Evaluate(0.999f));
        // The step belongs to the right key: at exactly its time the new value already applies.
        Assert.Equal(7f, curve.Evaluate(1f));
        // The following segment has finite tangents and must still interpolate, so the hold ends
        // with its own segment.
        Assert.True(curve.Evaluate(1.5f) > 7f);
    }

    [Fact]
    public void Evaluate_WithFewKeys()
    {
        // With no keys the result is 0, and with one key it is that key's value at any time, since
        // there is no segment to blend.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));

        var single = new AnimationCurve(new Keyframe(5f, 42f));
        Assert.Equal(42f, single.Evaluate(-100f));
        Assert.Equal(42f, single.Evaluate(5f));
        Assert.Equal(42f, single.Evaluate(100f));
    }

    [Theory]
    [InlineData(CurveWrapMode.Loop, 3f, 2f)]
    [InlineData(CurveWrapMode.Loop, 4.5f, 1f)]
    [InlineData(CurveWrapMode.Loop, -0.5f, 3f)]
    [InlineData(CurveWrapMode.PingPong, 3f, 2f)]
    [InlineData(CurveWrapMode.PingPong, 2.5f, 3f)]
    [InlineData(CurveWrapMode.PingPong, 4.5f, 1f)]
    [InlineData(CurveWrapMode.PingPong, -0.5f, 1f)]
    [InlineData(CurveWrapMode.Clamp, 9f, 4f)]
    [InlineData(CurveWrapMode.Clamp, -9f, 0f)]
    public void WrapModes_RepeatTheCurveOutsideItsKeys(CurveWrapMode mode, float time, float expected)
    {
        // The curve is value = 2 × time on 0 to 2. Loop shifts time by whole spans, so -0.5 reads
        // 1.5 and gives 3. PingPong reflects at the ends, so -0.5 reads 0.5 and gives 1, and 2.5
        // reads 1.5 and gives 3.
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        curve.PreWrapMode = mode;
        curve.PostWrapMode = mode;
        AssertMath.Near(expected, curve.Evaluate(time), 1e-4f);
    }

    [Fact]
    public void PreAndPostWrapModes_AreIndependent()
    {
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        curve.PostWrapMode = CurveWrapMode.Loop;
        Assert.Equal(CurveWrapMode.Clamp, curve.PreWrapMode);
        // Clamp holds the first value, 0; looping would read time 1 and give 2. The next check is
        // the reverse case, where clamping would give 4.
        AssertMath.Near(0f, curve.Evaluate(-1f), 1e-5f);
        AssertMath.Near(2f, curve.Evaluate(3f), 1e-5f);
    }

    [Fact]
    public void Keys_AreSortedAndCopied()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f), new Keyframe(1f, 10f));
        Keyframe[] keys = curve.Keys;
        Assert.Equal([0f, 1f, 2f], keys.Select(k => k.Time));

        // Keys hands out a copy, so editing the array leaves the curve alone; a change takes
        // effect only when an array is assigned back.
        keys[0].Value = 999f;
        Assert.Equal(0f, curve[0].Value);

        Keyframe[] source = [new Keyframe(5f, 1f), new Keyframe(3f, 2f)];
        curve.Keys = source;
        source[0].Value = -1f;
        Assert.Equal([3f, 5f], curve.Keys.Select(k => k.Time));
        // The source key at time 5 sorts to index 1. Its value is still 1, so the setter did not
        // keep hold of the caller's keys.
        Assert.Equal(1f, curve[1].Value);
    }

    [Fact]
    public void AddKey_InsertsInOrderAndRejectsDuplicateTimes()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 2f));
        // AddKey returns the index where the key lands after sorting, or -1 when the time is
        // taken. A refused key changes nothing: time 2 keeps its value of 2, not 100.
        Assert.Equal(1, curve.AddKey(1f, 5f));
        Assert.Equal(3, curve.AddKey(new Keyframe(3f, 1f)));
        Assert.Equal(0, curve.AddKey(-1f, 1f));
        Assert.Equal(-1, curve.AddKey(2f, 100f));
        Assert.Equal([-1f, 0f, 1f, 2f, 3f], curve.Keys.Select(k => k.Time));
        Assert.Equal(2f, curve[3].Value);
    }

    [Fact]
    public void RemoveKey_AndMoveKey()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 2f));
        curve.RemoveKey(1);
        Assert.Equal([0f, 2f], curve.Keys.Select(k => k.Time));
        // Two keys remain, so index 2 is one past the end and must throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.RemoveKey(2));

        // Moving a key can change its place in the order, so callers need the returned index: key
        // 0 moved to time 5 becomes key 1.
        Assert.Equal(1, curve.MoveKey(0, new Keyframe(5f, 7f)));
        Assert.Equal([2f, 5f], curve.Keys.Select(k => k.Time));

        // Time 5 belongs to the other key, so the move is refused and the moved key stays at 2
        // instead of being lost.
        Assert.Equal(-1, curve.MoveKey(0, new Keyframe(5f, 0f)));
        Assert.Equal([2f, 5f], curve.Keys.Select(k => k.Time));

        // A key's own time is no clash, which is how a value is changed in place.
        Assert.Equal(0, curve.MoveKey(0, new Keyframe(2f, 9f)));
        Assert.Equal(9f, curve[0].Value);
    }

    [Fact]
    public void DefaultEaseInOut_GivesIndependentCurves()
    {
        AnimationCurve first = AnimationCurve.DefaultEaseInOut();
        AnimationCurve second = AnimationCurve.DefaultEaseInOut();
        first.AddKey(0.5f, 100f);
        // A preset instance shared between calls would read 100 here.
        AssertMath.Near(0.5f, second.Evaluate(0.5f), 1e-5f);
    }

    [Fact]
    public void Constant_IsFlatEverywhere()
    {
        AnimationCurve curve = AnimationCurve.Constant(0f, 3f, 4f);
        Assert.Equal(4f, curve.Evaluate(-1f));
        Assert.Equal(4f, curve.Evaluate(1.7f));
        Assert.Equal(4f, curve.Evaluate(5f));
    }

    [Fact]
    public void Evaluate_DoesNotAllocate()
    {
        // Sampling from -5 to 10 against keys at 0, 1 and 4 runs through the loop before the keys,
        // both segments and the ping-pong after them.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 3f, 1f, -1f), new Keyframe(4f, 2f))
        {
            PostWrapMode = CurveWrapMode.PingPong,
            PreWrapMode = CurveWrapMode.Loop,
        };
        float sink = 0f;
        AssertMath.DoesNotAllocate(() =>
        {
            for (float t = -5f; t < 10f; t += 0.37f)
            {
                sink += curve.Evaluate(t);
            }
        });
        Assert.False(float.IsNaN(sink));
    }
}
