using System.Numerics;

namespace Tavrosk.Engine;

/// <summary>A set of small non-negative indices, walked in ascending order: one bit each.</summary>
internal sealed class IndexSet
{
    private ulong[] _words = new ulong[4];

    public void Add(int index)
    {
        int word = index >> 6;
        if (word >= _words.Length)
            Array.Resize(ref _words, Math.Max(_words.Length * 2, word + 1));
        _words[word] |= 1UL << index;
    }

    public void Remove(int index)
    {
        int word = index >> 6;
        if (word < _words.Length)
            _words[word] &= ~(1UL << index);
    }

    public bool Contains(int index)
    {
        int word = index >> 6;
        return word < _words.Length && (_words[word] & (1UL << index)) != 0;
    }

    /// <summary>Adds every index below <paramref name="count"/>.</summary>
    public void AddBelow(int count)
    {
        for (int i = 0; i < count; i += 64)
        {
            Add(i);
            _words[i >> 6] |= count - i >= 64 ? ulong.MaxValue : (1UL << (count - i)) - 1;
        }
    }

    /// <summary>The smallest index in the set at or above <paramref name="from"/>, or -1.</summary>
    public int Next(int from)
    {
        int word = from >> 6;
        if (word >= _words.Length)
            return -1;
        ulong bits = _words[word] & (ulong.MaxValue << from);
        while (bits == 0)
        {
            if (++word >= _words.Length)
                return -1;
            bits = _words[word];
        }
        return (word << 6) + BitOperations.TrailingZeroCount(bits);
    }
}
