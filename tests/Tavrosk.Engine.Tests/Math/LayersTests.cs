/*
 * Checks the table that maps layer names to indices and the int-backed LayerMask built from those
 * indices. xUnit creates a new instance for each test case, so the constructor and Dispose bracket
 * every case with a reset of the shared table. Lookups are asserted through both Layers and
 * LayerMask, since the two must give the same answers.
 */
namespace Tavrosk.Engine.Tests;

// Layer names are process-wide, so every test starts and ends from the defaults.
public sealed class LayersTests : IDisposable
{
    public LayersTests() => Layers.ResetToDefaults();

    public void Dispose() => Layers.ResetToDefaults();

    [Theory]
    [InlineData(0, "Default")]
    [InlineData(2, "Ignore Raycast")]
    [InlineData(5, "UI")]
    [InlineData(1, "")]
    [InlineData(31, "")]
    [InlineData(-1, "")]
    [InlineData(32, "")]
    public void Defaults_NameOnlyTheBuiltInLayers(int layer, string expected)
    {
        Assert.Equal(expected, Layers.LayerToName(layer));
        Assert.Equal(expected, LayerMask.LayerToName(layer));
    }

    /// <summary>
    /// Matching is case-sensitive, so "ui" misses layer 5, and a miss is reported as -1 rather than
    /// by an exception.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("ui", -1)]
    [InlineData("Nope", -1)]
    [InlineData("", -1)]
    public void NameToLayer_IsExactAndNeverMatchesUnnamedLayers(string name, int expected)
    {
        Assert.Equal(expected, Layers.NameToLayer(name));
        Assert.Equal(expected, LayerMask.NameToLayer(name));
    }

    [Fact]
    public void SetName_RenamesAndResetRestores()
    {
        Layers.SetName(8, "Player");
        // A layer holds one name, so renaming layer 5 means "UI" stops resolving instead of
        // lingering as an alias.
        Layers.SetName(5, "Hud");
        Assert.Equal(8, Layers.NameToLayer("Player"));
        Assert.Equal(-1, Layers.NameToLayer("UI"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.SetName(Layers.Count, "Overflow"));

        Layers.ResetToDefaults();
        Assert.Equal(-1, Layers.NameToLayer("Player"));
        Assert.Equal(5, Layers.NameToLayer("UI"));
    }

    [Fact]
    public void GetMask_CombinesKnownLayersAndSkipsUnknownOnes()
    {
        Layers.SetName(8, "Player");
        Layers.SetName(31, "Hazard");
        int mask = LayerMask.GetMask("Player", "Missing", "Hazard", "Default");
        // Layer 31 is the sign bit, so 1 << 31 is int.MinValue. "Missing" adds no bit and does not
        // spoil the others.
        Assert.Equal((1 << 8) | int.MinValue | 1, mask);
        Assert.Equal(0, LayerMask.GetMask());
    }

    /// <summary>
    /// C# uses only the low five bits of an int shift count, so 1 &lt;&lt; 32 is bit 0 and 1
    /// &lt;&lt; -1 is bit 31. With a full mask both would seem present unless the range is checked.
    /// </summary>
    [Theory]
    [InlineData(0b1010, 1, true)]
    [InlineData(0b1010, 2, false)]
    [InlineData(0b1010, 3, true)]
    [InlineData(-1, 31, true)]
    [InlineData(-1, 32, false)]
    [InlineData(-1, -1, false)]
    [InlineData(0, 0, false)]
    public void Contains_ChecksTheLayerBit(int value, int layer, bool expected)
    {
        LayerMask mask = value;
        Assert.Equal(expected, mask.Contains(layer));
    }

    [Fact]
    public void LayerMask_BehavesLikeItsInt()
    {
        LayerMask mask = LayerMask.GetMask("Default", "UI");
        int raw = mask;
        Assert.Equal(0b100001, raw);
        Assert.True(mask == 0b100001);
        Assert.True(mask == (LayerMask)0b100001);
        Assert.Equal(mask, (LayerMask)raw);
        Assert.True(LayerMask.Everything.Contains(17));
        Assert.False(LayerMask.Nothing.Contains(0));
        Assert.Equal(-1, LayerMask.Everything.Value);
    }
}
