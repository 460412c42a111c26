/*
 * Checks how AppData reads and rewrites the save string, key^value items joined by # and kept
 * under one preferences key. StoreSave plants a string before the test uses AppData, and
 * SavedOnDisk reads prefs.json itself, so a value held only in memory would not pass.
 */
using System.Text.Json;
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

public class AppDataTests : EngineTest
{
    private void StoreSave(string saveString)
    {
        Preferences.SetString(EditorAppData.key, saveString);
        Preferences.Save();
    }

    private string SavedOnDisk()
    {
        string file = Path.Combine(Host.DataFolder, "prefs.json");
        using JsonDocument json = JsonDocument.Parse(File.ReadAllText(file));
        return json.RootElement.GetProperty(EditorAppData.key).GetString()!;
    }

    [Fact]
    public void Stored_keys_keep_their_order_and_new_keys_follow_in_order_of_first_write()
    {
        StoreSave("1^3#0^2");
        Assert.Equal("3", AppData.GetString("1", "x"));
        Assert.Equal(2, AppData.GetInt("0", 9));
        AppData.SetValue("2", true);
        Assert.Equal("1^3#0^2#2^True", AppData.CurSaveString);
        Assert.Equal("1^3#0^2#2^True", SavedOnDisk());
        // Overwriting key 0 changes its value where it stands, second in the string, instead of
        // moving it to the end.
        AppData.SetValue("0", 5);
        Assert.Equal("1^3#0^5#2^True", SavedOnDisk());
    }

    [Fact]
    public void An_empty_store_saves_in_write_order_and_every_write_reaches_the_file()
    {
        AppData.SetValue("0", 5);
        Assert.Equal("0^5", SavedOnDisk());
        AppData.SetValue("1", 2);
        AppData.SetValue("2", true);
        Assert.Equal("0^5#1^2#2^True", SavedOnDisk());
        // With the file gone, only a real write can bring it back, and it must hold all three
        // items.
        File.Delete(Path.Combine(Host.DataFolder, "prefs.json"));
        AppData.SetValue("2", true); // the same value again is written again
        Assert.Equal("0^5#1^2#2^True", SavedOnDisk());
    }

    /// <summary>
    /// The default passed is 1, so 0 shows a stored but unparsable value; 0^4#0^7 gives 7 because
    /// the later item wins.
    /// </summary>
    [Theory]
    [InlineData("0^4#0^7", "0", 7)]
    [InlineData("0^True", "0", 0)]
    [InlineData("0^abc", "0", 0)]
    [InlineData("", "0", 1)]
    [InlineData("1^3", "0", 1)]
    public void Integers_read_the_later_value_zero_when_unparsable_and_the_default_when_absent(string save, string key, int expected)
    {
        StoreSave(save);
        Assert.Equal(expected, AppData.GetInt(key, 1));
    }

    /// <summary>
    /// The default is true, so 2^yes must still give false, while 0^1 has no key 2 and falls back
    /// to it.
    /// </summary>
    [Theory]
    [InlineData("2^TRUE", true)]
    [InlineData("2^false", false)]
    [InlineData("2^yes", false)]
    [InlineData("0^1", true)]
    public void Booleans_read_any_letter_case_and_false_when_unparsable(string save, bool expected)
    {
        StoreSave(save);
        Assert.Equal(expected, AppData.GetBool("2", true));
    }

    [Fact]
    public void A_hand_edited_item_without_a_separator_is_skipped_and_the_rest_kept()
    {
        StoreSave("0^4#broken#1^2");
        Assert.Equal(4, AppData.GetInt("0", 1));
        Assert.Equal(2, AppData.GetInt("1", 0));
        Assert.Contains(Logs.Warnings, w => w.Message.Contains("\"broken\"", StringComparison.Ordinal));
        // The next write rebuilds the string from the parsed items, so the broken one disappears
        // from disk.
        AppData.SetValue("3", 1);
        Assert.Equal("0^4#1^2#3^1", SavedOnDisk());
    }
}
