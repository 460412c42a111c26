/*
 * Checks IndexSet against a plain SortedSet model: the set is filled, thinned and walked with
 * Next, and the walk must match the model in content and in order.
 */
using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Physics;

/// <summary>The set of body indices a physics step walks: in ascending order, across word boundaries, growing as it goes.</summary>
public sealed class IndexSetTests
{
    [Theory]
    [InlineData(0, new[] { 5, 63, 64, 200 }, new int[0])]
    [InlineData(0, new[] { 200, 0, 127, 128 }, new[] { 127 })]
    [InlineData(64, new int[0], new[] { 0, 63 })]
    [InlineData(130, new[] { 300 }, new[] { 64, 129 })]
    public void Walks_what_was_added_and_not_removed_in_ascending_order(int addBelow, int[] added, int[] removed)
    {
        var set = new IndexSet();
        set.AddBelow(addBelow);
        foreach (int i in added)
            set.Add(i);
        foreach (int i in removed)
            set.Remove(i);
        var walked = new List<int>();
        // Next takes the first index to consider and gives -1 when nothing is left, so i + 1 moves
        // the walk past the index just returned.
        for (int i = set.Next(0); i >= 0; i = set.Next(i + 1))
            walked.Add(i);

        // The last case, for example, expects 0..63, 65..128 and then 300.
        var expected = new SortedSet<int>(Enumerable.Range(0, addBelow).Concat(added));
        expected.ExceptWith(removed);
        Assert.Equal(expected, walked);
        Assert.All(walked, i => Assert.True(set.Contains(i)));
        Assert.All(removed, i => Assert.False(set.Contains(i)));
        Assert.False(set.Contains(10_000));
        Assert.Equal(-1, set.Next(10_000));
    }
}
