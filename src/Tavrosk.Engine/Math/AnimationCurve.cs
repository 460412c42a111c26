/*
 * Maps a time to a value by smooth interpolation between keys sorted by time. The constructor and
 * the Keys setter sort what they are given, and AddKey, RemoveKey and MoveKey keep that order, on
 * which Evaluate's binary search depends. Evaluate first brings a time outside the keys back into
 * range by the wrap mode of that side, then finds the segment around it and blends the segment's
 * two keys.
 */
namespace Tavrosk.Engine;

public sealed class AnimationCurve
{
    /// <summary>
    /// Sorted by time. Edits build a new array and swap it in, so the array Evaluate has picked up
    /// does not change under it.
    /// </summary>
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = SortedCopy(keys);
    }

    // A copy both ways so callers cannot break the sorted order behind the curve's back.
    public Keyframe[] Keys
    {
        get => (Keyframe[])_keys.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _keys = SortedCopy(value);
        }
    }

    public int Length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    public CurveWrapMode PreWrapMode { get; set; } = CurveWrapMode.Clamp;

    public CurveWrapMode PostWrapMode { get; set; } = CurveWrapMode.Clamp;

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart, 0f, 0f), new Keyframe(timeEnd, valueEnd, 0f, 0f));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float duration = timeEnd - timeStart;
        // Keys at the same time would divide by zero, so the slope falls back to 0. Otherwise both
        // inner tangents get the slope of the line, which makes the cubic straight: from (0, 0) to
        // (2, 4) the slope is 2 and time 1 gives 2.
        float slope = duration == 0f ? 0f : (valueEnd - valueStart) / duration;
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value, 0f, 0f), new Keyframe(timeEnd, value, 0f, 0f));

    // A factory rather than a shared static so no component can edit another component's default.
    public static AnimationCurve DefaultEaseInOut() => EaseInOut(0f, 0f, 1f, 1f);

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public int AddKey(Keyframe key)
    {
        // A key already at exactly this time blocks the new one: the result is -1 and the curve
        // stays as it was.
        int index = InsertionIndex(key.Time);
        if (index < 0)
        {
            return -1;
        }

        var keys = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, 0, keys, 0, index);
        keys[index] = key;
        Array.Copy(_keys, index, keys, index + 1, _keys.Length - index);
        _keys = keys;
        return index;
    }

    public void RemoveKey(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _keys.Length);

        var keys = new Keyframe[_keys.Length - 1];
        Array.Copy(_keys, 0, keys, 0, index);
        Array.Copy(_keys, index + 1, keys, index, _keys.Length - index - 1);
        _keys = keys;
    }

    // Replaces the key at index and returns its new sorted position, or -1 (curve unchanged) when a
    // different key already sits at the new time.
    public int MoveKey(int index, Keyframe key)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _keys.Length);

        // Checked before the removal, so a clash cannot cost the curve its old key. The key's own
        // index is skipped, which lets it keep its time and change just its value or tangents.
        for (int i = 0; i < _keys.Length; i++)
        {
            if (i != index && _keys[i].Time == key.Time)
            {
                return -1;
            }
        }

        RemoveKey(index);
        return AddKey(key);
    }

    public float Evaluate(float time)
    {
        Keyframe[] keys = _keys;
        int count = keys.Length;
        if (count == 0)
        {
            return 0f;
        }

        Keyframe first = keys[0];
        Keyframe last = keys[count - 1];
        if (count == 1)
        {
            return first.Value;
        }

        float start = first.Time;
        float end = last.Time;
        if (time < start)
        {
            if (PreWrapMode == CurveWrapMode.Clamp)
            {
                return first.Value;
            }

            time = Wrap(PreWrapMode, time, start, end);
        }
        else if (time > end)
        {
            if (PostWrapMode == CurveWrapMode.Clamp)
            {
                return last.Value;
            }

            time = Wrap(PostWrapMode, time, start, end);
        }

        // Also catches NaN, which would otherwise walk off the search below.
        if (!(time < end))
        {
            return time >= end ? last.Value : first.Value;
        }

        int left = SegmentStart(keys, time);
        Keyframe a = keys[left];
        Keyframe b = keys[left + 1];
        float duration = b.Time - a.Time;
        if (duration <= 0f)
        {
            return b.Value;
        }

        // An infinite tangent on either side makes a step: the left key's value holds until the
        // right key's time. In the formula below it would give infinity or NaN.
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        // Cubic Hermite with tangents scaled from slope to the segment's length.
        float u = (time - a.Time) / duration;
        // The weights h00 and h01 blend the values, h10 and h11 the tangents. For EaseInOut(0, 0,
        // 1, 1) at 0.25 the tangents are 0 and h01 is 0.15625, which is the result.
        float u2 = u * u;
        float u3 = u2 * u;
        float h00 = 2f * u3 - 3f * u2 + 1f;
        float h10 = u3 - 2f * u2 + u;
        float h01 = -2f * u3 + 3f * u2;
        float h11 = u3 - u2;
        return h00 * a.Value + h10 * a.OutTangent * duration + h01 * b.Value + h11 * b.InTangent * duration;
    }

    private static float Wrap(CurveWrapMode mode, float time, float start, float end)
    {
        // Both helpers get the time counted from start, and start is added back after. Clamp is
        // dealt with in Evaluate, so every mode but PingPong repeats here.
        float length = end - start;
        return mode == CurveWrapMode.PingPong
            ? start + Maths.PingPong(time - start, length)
            : start + Maths.Repeat(time - start, length);
    }

    // Index of the last key at or before time, limited so a right-hand neighbour always exists.
    private static int SegmentStart(Keyframe[] keys, float time)
    {
        int low = 0;
        int high = keys.Length - 2;
        while (low < high)
        {
            // Rounding up keeps the loop moving: with low 0 and high 1, rounding down would give
            // mid 0 and low = mid would change nothing. For keys at 0, 1, 2, 3 and time 1.5, mid
            // is 1, then 2, and the result is 1.
            int mid = (low + high + 1) >> 1;
            if (keys[mid].Time <= time)
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }

        return low;
    }

    private int InsertionIndex(float time)
    {
        // Stops at the first key not earlier than time: with keys at 0, 1 and 2, a time of 1.5
        // gives 2, and a time after all keys gives the length, which appends.
        int index = 0;
        while (index < _keys.Length && _keys[index].Time < time)
        {
            index++;
        }

        if (index < _keys.Length && _keys[index].Time == time)
        {
            return -1;
        }

        return index;
    }

    private static Keyframe[] SortedCopy(Keyframe[] source) => KeyOrder.SortedCopy(source, static k => k.Time);
}
