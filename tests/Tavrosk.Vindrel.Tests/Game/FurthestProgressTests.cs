using System.Text.Json;
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>The furthest level and checkpoint ("3" and "4") never move backwards when the save is written over another writer's.</summary>
public class FurthestProgressTests : EngineTest
{
    [Theory]
    // on the disk, held by this copy, written
    [InlineData("0^2#1^0#3^2#4^0", "0^1#1^4#3^1#4^3", "0^1#1^4#3^2#4^0")]  // the other copy reached level two
    [InlineData("3^1#4^5", "0^1#1^4#3^1#4^3", "0^1#1^4#3^1#4^5")]          // a later checkpoint of the same level
    [InlineData("3^1#4^2", "0^1#1^4#3^1#4^3", "0^1#1^4#3^1#4^3")]          // this copy is further
    [InlineData("3^14#4^0", "0^13#1^2#3^13#4^9", "0^13#1^2#3^14#4^0")]     // the level counts first, whatever the checkpoint
    [InlineData("3^2#4^1", "0^1#1^0", "0^1#1^0#3^2#4^1")]                  // this copy has none yet
    [InlineData("3^2", "1^5#3^1#2^True", "1^5#3^2#2^True#4^0")]            // a level without a checkpoint is at its start
    [InlineData("0^2#1^1", "0^1#3^1#4^0", "0^1#3^1#4^0")]                  // the disk has no progress
    [InlineData("3^two#4^1", "3^1#4^0", "3^1#4^0")]                         // nor any that can be read
    [InlineData("3^2#4^1", "", "3^2#4^1")]
    public void The_save_written_keeps_this_copys_place_and_the_furthest_progress(string onDisk, string held, string written) =>
        Assert.Equal(written, FurthestProgress.Merge(onDisk, held));

    [Fact]
    public void A_copy_started_from_an_old_save_never_takes_back_the_level_another_copy_reached()
    {
        Preferences.SetString(EditorAppData.key, "0^1#1^3#3^1#4^3");
        Preferences.Save();
        Assert.Equal(1, AppData.GetInt(AppDataKeys.maxReachedLevelID, 0));
        // Meanwhile another copy played on into level two and saved.
        File.WriteAllText(PrefsFile, JsonSerializer.Serialize(new Dictionary<string, string> { [EditorAppData.key] = "0^2#1^0#3^2#4^0" }));

        AppData.SetValue(AppDataKeys.lastCheckpointID, 4);
        AppData.SetValue(AppDataKeys.lastCheckpointID, 5);
        Assert.True(Preferences.Flush());

        using JsonDocument json = JsonDocument.Parse(File.ReadAllText(PrefsFile));
        Assert.Equal("0^1#1^5#3^2#4^0", json.RootElement.GetProperty(EditorAppData.key).GetString());
    }

    private string PrefsFile => Path.Combine(Host.DataFolder, PreferenceStore.FileName);
}
