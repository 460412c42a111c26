/*
 * Checks who may write the save file when two preference stores share one data folder. The first
 * store to claim the folder saves; a later one fails its claim, still reads the saved progress,
 * and keeps its own changes in memory while a notice is shown. The store has to be in place before
 * GameScenes.Start, since the game plays from Preferences.Store.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>A second copy of the game started on a data folder another copy is using.</summary>
public class SecondCopyTests : EngineTest
{
    private string PrefsFile => Path.Combine(Host.DataFolder, PreferenceStore.FileName);

    [Fact]
    public void A_second_copy_says_on_screen_it_does_not_save_plays_on_and_leaves_the_other_copys_save_alone()
    {
        var other = new PreferenceStore(Host.DataFolder);
        Assert.True(other.ClaimFolder());
        // Entries are id^value pairs joined by '#'. The 2 saved here under id 0 is read back below
        // as the highest level reached.
        other.SetString(EditorAppData.key, "0^2#1^0#3^2#4^0");
        Assert.True(other.Save());
        // The file's text is kept now, to be compared after the second copy has played and shut
        // down.
        string saved = File.ReadAllText(PrefsFile);

        var mine = new PreferenceStore(Host.DataFolder);
        Preferences.Store = mine;
        Assert.False(mine.ClaimFolder());
        Assert.NotNull(GameScenes.Start("Tutorial", out string? error));
        Assert.Null(error);
        Step(30);
        // The progress the other copy saved is what this one plays from; what it reaches stays with it.
        Assert.Equal(2, AppData.GetInt(AppDataKeys.maxReachedLevelID, 0));
        AppData.SetValue(AppDataKeys.lastLevelID, (int)Levels.Tutorial);
        AppData.SetValue(AppDataKeys.lastCheckpointID, 3);
        Step();
        // Changing the level shows that the notice is still there, or there again, in the next
        // scene.
        SceneManager.LoadScene((int)Levels.Space);
        Step(30);
        Assert.Equal((int)Levels.Space, SceneManager.ActiveScene.BuildIndex);

        UnsavedPlayNotice notice = EngineObject.FindObjectOfType<UnsavedPlayNotice>()!;
        Assert.True(notice != null, "no notice on screen after the level change");
        Assert.Contains(notice.GetComponentsInChildren<Text>(), t => t.Value == UnsavedPlayNotice.Message);
        // The file is read after the shutdown, so a late save by this copy would be caught.
        Host.Runtime.Dispose(); // the game's shutdown saves what is unsaved, or would
        Assert.Equal(saved, File.ReadAllText(PrefsFile));
        Assert.Empty(Logs.Errors);
        Assert.Single(Logs.Warnings, w => w.Message.Contains("Another copy of the game", StringComparison.Ordinal));
        other.Close();
    }

    [Fact]
    public void The_only_copy_shows_no_notice_and_saves()
    {
        Assert.True(Preferences.Store.ClaimFolder());
        Assert.NotNull(GameScenes.Start("Tutorial", out _));
        Step(30);
        Assert.True(EngineObject.FindObjectOfType<UnsavedPlayNotice>() == null);
        AppData.SetValue(AppDataKeys.lastCheckpointID, 3);
        Step();
        Assert.True(Preferences.Flush());
        // The last checkpoint is stored under id 1, so the value 3 appears in the file as "1^3".
        Assert.Contains("1^3", File.ReadAllText(PrefsFile), StringComparison.Ordinal);
    }
}
