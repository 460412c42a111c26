namespace Tavrosk.Engine;

/// <summary>
/// Sorts the keys of curves and gradients by time, stably: keys that share a time keep the order the
/// author gave them. An insertion sort, as key lists are short and mostly in order already; and unlike
/// a sort through LINQ, nothing in it waits for the JIT when a scene first reads a curve.
/// </summary>
internal static class KeyOrder
{
    public static T[] SortedCopy<T>(T[] source, Func<T, float> time)
    {
        var keys = (T[])source.Clone();
        for (int i = 1; i < keys.Length; i++)
        {
            T key = keys[i];
            float at = time(key);
            int j = i;
            for (; j > 0 && time(keys[j - 1]) > at; j--)
                keys[j] = keys[j - 1];
            keys[j] = key;
        }
        return keys;
    }
}
