namespace Tavrosk.Engine;

/// <summary>
/// Walks the events a clip passes when its time moves from one value to another, in the order
/// playback meets them (backwards when time decreases). Times are seconds within the clip, sorted;
/// a looping clip repeats them every <c>length</c> seconds. A struct, so walking allocates nothing.
/// </summary>
internal struct EventCrossings
{
    // A frame so long that it spans more loops than this only fires the last ones.
    private const int MaxCycles = 256;

    private readonly float[] _times;
    private readonly double _length;
    private readonly bool _loop;
    private readonly bool _forward;
    private readonly double _low;
    private readonly double _high;
    private readonly bool _lowInclusive;
    private readonly bool _highInclusive;
    private readonly long _lastCycle;
    private long _cycle;
    private int _index;

    /// <param name="includeStart">Also count an event lying exactly at <paramref name="from"/> (the first update of a state).</param>
    public EventCrossings(float[] times, float length, bool loop, double from, double to, bool includeStart)
    {
        _times = times;
        _length = length;
        _loop = loop && length > 0f;
        _forward = to >= from;
        _low = _forward ? from : to;
        _high = _forward ? to : from;
        _lowInclusive = !_forward || includeStart;
        _highInclusive = _forward || includeStart;
        if (_loop)
        {
            long first = (long)Math.Floor(from / length);
            long last = (long)Math.Floor(to / length);
            if (_forward && last - first > MaxCycles)
                first = last - MaxCycles;
            else if (!_forward && first - last > MaxCycles)
                first = last + MaxCycles;
            _cycle = first;
            _lastCycle = last;
        }
        else
        {
            _cycle = 0;
            _lastCycle = 0;
        }
        _index = _forward ? -1 : times.Length;
    }

    public bool MoveNext(out int eventIndex)
    {
        eventIndex = -1;
        int count = _times.Length;
        if (count == 0)
            return false;
        while (true)
        {
            if (_forward)
            {
                if (++_index >= count)
                {
                    if (_cycle >= _lastCycle)
                        return false;
                    _cycle++;
                    _index = 0;
                }
            }
            else if (--_index < 0)
            {
                if (_cycle <= _lastCycle)
                    return false;
                _cycle--;
                _index = count - 1;
            }
            double at = _loop ? _cycle * _length + _times[_index] : _times[_index];
            bool aboveLow = _lowInclusive ? at >= _low : at > _low;
            bool belowHigh = _highInclusive ? at <= _high : at < _high;
            if (aboveLow && belowHigh)
            {
                eventIndex = _index;
                return true;
            }
        }
    }
}
