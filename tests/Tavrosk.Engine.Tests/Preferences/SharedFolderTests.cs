using System.Globalization;
using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Preferences;

/// <summary>Two copies of a game on one data folder: the claim that lets one of them save, and merges that keep another writer's progress.</summary>
public class SharedFolderTests : PreferenceFolderTest
{
    private string LockFile => Path.Combine(Folder, PreferenceStore.LockFileName);

    [Fact]
    public void A_second_store_on_a_claimed_folder_reads_the_save_but_never_writes_it()
    {
        File.WriteAllText(PrefsFile, "{\"0\": \"2\"}");
        var first = new PreferenceStore(Folder);
        Assert.True(first.ClaimFolder());
        Assert.False(first.HeldElsewhere);

        var second = new PreferenceStore(Folder);
        Assert.False(second.ClaimFolder());
        Assert.True(second.HeldElsewhere);
        Assert.Equal("2", second.GetString("0"));
        second.SetString("0", "1");
        Assert.False(second.Save());
        Assert.False(second.Flush());
        second.Close();
        Assert.Equal("{\"0\": \"2\"}", File.ReadAllText(PrefsFile));
        // One warning that says why, and no error for every save refused.
        Assert.Contains("Another copy of the game", Assert.Single(Logs.Warnings).Message, StringComparison.Ordinal);
        Assert.Empty(Logs.Errors);

        // The first copy saves as ever, and once it is gone a later start claims the folder.
        first.SetString("0", "13");
        Assert.True(first.Save());
        first.Close();
        var later = new PreferenceStore(Folder);
        Assert.True(later.ClaimFolder());
        later.SetString("0", "14");
        Assert.True(later.Save());
        later.Close();
        Assert.Equal("14", new PreferenceStore(Folder).GetString("0"));
    }

    [Fact]
    public void A_lock_file_left_by_a_crash_blocks_nobody()
    {
        File.WriteAllText(LockFile, "left by a copy that was killed");
        var store = new PreferenceStore(Folder);
        Assert.True(store.ClaimFolder());
        store.SetInt("volume", 3);
        Assert.True(store.Save());
        Assert.Empty(Logs.Entries);
        store.Close();
    }

    [Fact]
    public void The_runtimes_store_lets_go_of_its_claim_when_the_runtime_shuts_down_or_the_store_is_replaced()
    {
        var claimed = new PreferenceStore(Folder);
        Engine.Preferences.Store = claimed;
        Assert.True(claimed.ClaimFolder());
        Assert.False(new PreferenceStore(Folder).ClaimFolder());

        Engine.Preferences.Store = new PreferenceStore(Path.Combine(Folder, "other"));
        var next = new PreferenceStore(Folder);
        Assert.True(next.ClaimFolder());
        Engine.Preferences.Store = next;
        Host.Runtime.Dispose();
        Assert.True(new PreferenceStore(Folder).ClaimFolder());
    }

    /// <summary>The larger of two whole numbers: the merge a furthest-progress preference would give.</summary>
    private static string Larger(string onDisk, string held) =>
        int.Parse(onDisk, CultureInfo.InvariantCulture) > int.Parse(held, CultureInfo.InvariantCulture) ? onDisk : held;

    public static TheoryData<string, string, string, string> Merges => new()
    {
        // on the disk when the store writes, what the store holds, what the file gets for "furthest", and for "volume"
        { "{\"furthest\": \"9\", \"volume\": 1}", "5", "9", "7" },   // further on the disk: kept; other keys are the store's
        { "{\"furthest\": \"2\", \"volume\": 1}", "5", "5", "7" },   // further in the store
        { "{\"volume\": 1}", "5", "5", "7" },                        // not on the disk
        { "{\"furthest\": \"x\"}", "5", "5", "7" },                  // a merge that throws: the held value
        { "not json", "5", "5", "7" },                               // a file that cannot be read now: the held values
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void A_merged_preference_is_written_as_the_merge_of_the_file_and_the_store(string onDisk, string held, string furthest, string volume)
    {
        var store = new PreferenceStore(Folder);
        store.MergeOnSave("furthest", Larger);
        store.SetString("furthest", held);
        store.SetInt("volume", 7);
        File.WriteAllText(PrefsFile, onDisk); // another writer, after this store loaded
        Assert.True(store.Save());

        var reread = new PreferenceStore(Folder);
        Assert.Equal(furthest, reread.GetString("furthest"));
        Assert.Equal(volume, reread.GetInt("volume").ToString(CultureInfo.InvariantCulture));
        Assert.Equal(held, store.GetString("furthest"));
    }

    [Fact]
    public void A_save_at_the_end_of_a_frame_merges_on_the_writers_thread_too()
    {
        var store = new PreferenceStore(Folder);
        Engine.Preferences.Store = store;
        store.MergeOnSave("furthest", Larger);
        store.SetString("furthest", "3");
        Assert.True(store.Save());
        File.WriteAllText(PrefsFile, "{\"furthest\": \"12\"}");
        var saver = new GameObject("saver").AddComponent<SavesInItsFrame>();
        saver.Value = "4";
        Step();
        Assert.True(store.Flush());
        Assert.Equal("12", new PreferenceStore(Folder).GetString("furthest"));
    }

    private sealed class SavesInItsFrame : Behaviour
    {
        public string? Value;

        protected internal override void Update()
        {
            if (Value == null)
                return;
            Engine.Preferences.SetString("furthest", Value);
            Engine.Preferences.SaveAtEndOfFrame();
            Value = null;
        }
    }
}
