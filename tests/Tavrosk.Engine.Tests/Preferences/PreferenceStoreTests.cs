/*
 * Checks PreferenceStore, which keeps string, int and float values in memory and writes them as
 * one JSON file. Saving goes through a temporary file that then replaces the real one, and
 * ReplaceFile is the hook the tests use to fail or count that last step. Most tests write with one
 * store and read with a second one on the same folder, so the values they check come from disk.
 * Unreadable files must be moved aside with a warning and never lost. Further tests cover saving
 * at the end of a frame, saving at shutdown and the default folder.
 */
using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Preferences;

public class PreferenceStoreTests : PreferenceFolderTest
{
    /// <summary>
    /// The boxed type of each value selects the setter and getter to test, so 3f and 3 are
    /// different cases.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "plain", "hello" },
        { "empty", "" },
        { "quotes and unicode", "say \"hi\" \\ ünïcödé ✓\n" },
        { "zero", 0 },
        { "negative", -1 },
        { "largest", int.MaxValue },
        { "smallest", int.MinValue },
        { "whole float", 3f },
        { "fraction", 0.1f },
        { "negative zero", -0f },
        { "tiny", 1e-5f },
        { "huge", float.MaxValue },
        { "negative float", -2.5f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_of_each_kind_survives_a_save_and_a_fresh_start_with_its_kind(string key, object value)
    {
        var store = new PreferenceStore(Folder);
        Set(store, key, value);
        Assert.True(store.Save());

        var reloaded = new PreferenceStore(Folder);
        Assert.True(reloaded.HasKey(key));
        switch (value)
        {
            case string s:
                Assert.Equal(s, reloaded.GetString(key, "default"));
                // Asking for another kind gives the caller's default and does not convert the
                // value.
                Assert.Equal(-7, reloaded.GetInt(key, -7));
                break;
            case int i:
                Assert.Equal(i, reloaded.GetInt(key, -7));
                Assert.Equal("default", reloaded.GetString(key, "default"));
                break;
            case float f:
                // Compares bits because -0f == 0f is true, so an ordinary comparison would miss a
                // lost sign.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(reloaded.GetFloat(key, 99f)));
                // A float stays a float, even a whole one.
                Assert.Equal(-7, reloaded.GetInt(key, -7));
                break;
        }
        Assert.Empty(Logs.Errors);
        // A successful save must leave no temporary file behind.
        Assert.False(File.Exists(PrefsFile + ".tmp"));
    }

    private static void Set(PreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case string s:
                store.SetString(key, s);
                break;
            case int i:
                store.SetInt(key, i);
                break;
            default:
                // The cast unboxes, so a value in the table that is not a string, int or float
                // would throw here.
                store.SetFloat(key, (float)value);
                break;
        }
    }

    [Fact]
    public void Missing_keys_give_the_defaults_and_deletes_are_saved()
    {
        // The folder does not exist yet: reads must give the defaults, and Save has to create it.
        var store = new PreferenceStore(Path.Combine(Folder, "not made yet"));
        Assert.False(store.HasKey("a"));
        Assert.Equal("none", store.GetString("a", "none"));
        Assert.Equal(5, store.GetInt("a", 5));
        Assert.Equal(1.5f, store.GetFloat("a", 1.5f));
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "three");
        store.DeleteKey("b");
        Assert.True(store.Save());
        var reloaded = new PreferenceStore(store.Folder);
        Assert.True(reloaded.HasKey("a") && reloaded.HasKey("c"));
        Assert.False(reloaded.HasKey("b"));
        // Deleting changes the values in memory; the Save after it is what empties the file for
        // the next store.
        reloaded.DeleteAll();
        reloaded.Save();
        Assert.False(new PreferenceStore(store.Folder).HasKey("a"));
    }

    [Fact]
    public void A_save_that_fails_before_the_rename_leaves_the_old_file_whole()
    {
        var store = new PreferenceStore(Folder);
        store.SetString("0", "5");
        store.SetInt("volume", 8);
        Assert.True(store.Save());
        string before = File.ReadAllText(PrefsFile);

        store.SetString("0", "9");
        store.SetInt("volume", 1);
        // Fails at the moment the finished temporary file would replace the old one. Save must
        // catch the exception, log it and return false.
        store.ReplaceFile = (_, _) => throw new IOException("power went out");
        Assert.False(store.Save());

        Assert.True(Logs.Contains(LogLevel.Error, "power went out"));
        Assert.Equal(before, File.ReadAllText(PrefsFile));
        var afterCrash = new PreferenceStore(Folder);
        Assert.Equal("5", afterCrash.GetString("0"));
        Assert.Equal(8, afterCrash.GetInt("volume"));
        // The failed save keeps its values in memory, and the next save that works writes them.
        Assert.True(store.HasUnsavedChanges);
        // The old file still exists, so the move must be allowed to overwrite it.
        store.ReplaceFile = (from, to) => File.Move(from, to, overwrite: true);
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(Folder).GetInt("volume"));
    }

    [Fact]
    public void A_half_written_temporary_file_left_by_a_crash_is_ignored_and_replaced()
    {
        File.WriteAllText(PrefsFile, "{\"0\": \"5\", \"volume\": 8}");
        // Cut off in the middle of a key and holding a different value for "0", so reading it by
        // mistake would show as "9" or as a logged warning.
        File.WriteAllText(PrefsFile + ".tmp", "{\"0\": \"9\", \"vol");

        var store = new PreferenceStore(Folder);
        Assert.Equal("5", store.GetString("0"));
        Assert.Equal(8, store.GetInt("volume"));
        store.SetInt("volume", 3);
        Assert.True(store.Save());
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        Assert.Equal(3, new PreferenceStore(Folder).GetInt("volume"));
        Assert.Empty(Logs.Entries);
    }

    /// <summary>
    /// Covers empty and truncated text, a root that is not an object, value kinds the store does
    /// not hold, and a number too large for a float. One unsupported value is enough to set the
    /// whole file aside.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"0\": \"5\",")]
    [InlineData("[1, 2]")]
    [InlineData("\"just text\"")]
    [InlineData("{\"sound\": true}")]
    [InlineData("{\"sound\": null}")]
    [InlineData("{\"list\": [1]}")]
    [InlineData("{\"nested\": {\"a\": 1}}")]
    [InlineData("{\"far\": 1e999}")]
    [InlineData("\u0000\u0001binary")]
    public void An_unreadable_file_is_set_aside_and_the_game_starts_with_defaults(string content)
    {
        File.WriteAllText(PrefsFile, content);
        var store = new PreferenceStore(Folder);

        Assert.False(store.HasKey("0"));
        Assert.Equal(1, store.GetInt("0", 1));
        Assert.True(Logs.Contains(LogLevel.Warning, "prefs.json.corrupt"), string.Join("\n", Logs.Entries));
        Assert.Equal(content, File.ReadAllText(PrefsFile + ".corrupt"));
        // The bad file is moved, not copied, so the next save starts from a free name.
        Assert.False(File.Exists(PrefsFile));

        store.SetInt("0", 2);
        Assert.True(store.Save());
        Assert.Equal(2, new PreferenceStore(Folder).GetInt("0"));
        // Saving new values must not touch the copy set aside, which may be all that is left of
        // the player's data.
        Assert.Equal(content, File.ReadAllText(PrefsFile + ".corrupt"));
    }

    /// <summary>
    /// These files look like JSON until their strings are decoded, so the failure can come after
    /// good entries were read. None of those may survive: "3" in the first case and "0" in the last
    /// are valid but must be missing. In C#, \x takes up to four hex digits, so a new case needs a
    /// character that is not a hex digit right after each byte.
    /// </summary>
    [Theory]
    [InlineData("lone surrogate in a value", "{\"0\": \"\\ud800\", \"3\": \"2\"}")]
    [InlineData("lone surrogate in a key", "{\"\\udc00\": \"1\"}")]
    [InlineData("invalid UTF-8 in a value", "{\"0\": \"a\xff\"}")]
    [InlineData("invalid UTF-8 in a key", "{\"\xc3(\": \"1\"}")]
    [InlineData("truncated UTF-8 sequence", "{\"0\": \"\xe2\x82\"}")]
    [InlineData("a boolean beside good keys", "{\"0\": \"2\", \"sound\": false}")]
    public void Text_that_fails_only_when_decoded_is_set_aside_too(string why, string latin1)
    {
        // Each char stands for one byte, so the table can hold bytes that are not UTF-8.
        byte[] bytes = System.Text.Encoding.Latin1.GetBytes(latin1);
        File.WriteAllBytes(PrefsFile, bytes);
        var store = new PreferenceStore(Folder);

        Assert.Equal("fresh", store.GetString("0", "fresh"));
        Assert.False(store.HasKey("3"), why);
        Assert.True(Logs.Contains(LogLevel.Warning, "prefs.json.corrupt"), string.Join("\n", Logs.Entries));
        Assert.Equal(bytes, File.ReadAllBytes(PrefsFile + ".corrupt"));
        Assert.Equal(PrefsFile + ".corrupt", store.SetAsideFile);
        store.SetString("0", "1");
        Assert.True(store.Save());
        Assert.Equal("1", new PreferenceStore(Folder).GetString("0"));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read()
    {
        // The mark is three bytes before the opening brace, which a JSON reader given the raw
        // bytes would reject, so the store has to skip it.
        File.WriteAllBytes(PrefsFile, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{\"0\": \"2\", \"volume\": 3}")]);
        var store = new PreferenceStore(Folder);
        Assert.Equal("2", store.GetString("0"));
        Assert.Equal(3, store.GetInt("volume"));
        Assert.False(File.Exists(PrefsFile + ".corrupt"));
        Assert.Null(store.SetAsideFile);
        Assert.Empty(Logs.Entries);
    }

    [Fact]
    public void Changes_asked_to_be_saved_during_a_frame_are_written_once_at_its_end_off_the_game_thread()
    {
        var store = new PreferenceStore(Folder);
        // The runtime must know this store, as it is the runtime that carries out the save at the
        // end of the frame.
        Engine.Preferences.Store = store;
        int writes = 0;
        int writtenOn = 0;
        // Stands in for the real replacement, still moves the file, and notes how often and on
        // which thread that happens.
        store.ReplaceFile = (from, to) =>
        {
            writes++;
            writtenOn = Environment.CurrentManagedThreadId;
            File.Move(from, to, overwrite: true);
        };
        var writer = new GameObject("writer").AddComponent<FrameWriter>();
        writer.Store = store;
        Host.Step();

        // The write runs on another thread, so Flush has to wait for it before the counters and
        // the file are read.
        Assert.True(store.Flush());
        // The writer asks for a save three times in its update, and the requests must merge into
        // one write.
        Assert.Equal(1, writes);
        Assert.NotEqual(Environment.CurrentManagedThreadId, writtenOn);
        Assert.False(store.HasUnsavedChanges);
        var reloaded = new PreferenceStore(Folder);
        Assert.Equal("1", reloaded.GetString("1"));
        Assert.Equal("4", reloaded.GetString("4"));
        Assert.True(writer.FileMissingAtEndOfUpdate);

        // One request, one write: the frames after it write nothing more.
        Host.Step(5);
        Assert.True(store.Flush());
        Assert.Equal(1, writes);
    }

    /// <summary>
    /// Changes three keys in a single Update and asks for a save after each, then notes whether the
    /// file was already there.
    /// </summary>
    private sealed class FrameWriter : Behaviour
    {
        public PreferenceStore? Store;
        public bool FileMissingAtEndOfUpdate;

        protected internal override void Update()
        {
            // Store is assigned after the component is added, hence the null check. Once "1" is
            // set, later frames do nothing, so they cannot cause further writes.
            if (Store == null || Store.HasKey("1"))
                return;
            foreach (string key in new[] { "1", "3", "4" })
            {
                Store.SetString(key, key);
                Store.SaveAtEndOfFrame();
            }
            // Looked up within the same Update, so true means that none of the requests wrote the
            // file at once.
            FileMissingAtEndOfUpdate = !File.Exists(Store.FilePath);
        }
    }

    [Fact]
    public void A_second_unreadable_file_does_not_overwrite_the_first_one_set_aside()
    {
        File.WriteAllText(PrefsFile + ".corrupt", "older");
        File.WriteAllText(PrefsFile, "newer{");
        // Asking for a key makes sure the file has been read and therefore set aside.
        _ = new PreferenceStore(Folder).HasKey("x");
        Assert.Equal("older", File.ReadAllText(PrefsFile + ".corrupt"));
        // The plain .corrupt name is taken, so the newer file gets a numbered one and both stay
        // whole.
        Assert.Equal("newer{", File.ReadAllText(PrefsFile + ".corrupt.1"));
    }

    /// <summary>
    /// JSON has no notation for these values, and writing one would make the file unreadable at the
    /// next start. The setter therefore logs an error and keeps the 2 stored before.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_json_cannot_hold_is_refused_and_the_old_value_stays(float value)
    {
        var store = new PreferenceStore(Folder);
        store.SetFloat("speed", 2f);
        store.SetFloat("speed", value);
        Assert.Equal(2f, store.GetFloat("speed"));
        Assert.True(Logs.Contains(LogLevel.Error, "only finite numbers"));
    }

    [Fact]
    public void A_number_written_by_hand_reads_by_its_shape()
    {
        // A number with neither fraction nor exponent that fits an int is an int, and GetFloat
        // accepts it as well. 2e3 counts as a float because of its exponent, so GetInt gives the
        // default although the value is whole. 3000000000 is above int.MaxValue, 2147483647, and
        // becomes a float too.
        File.WriteAllText(PrefsFile, "{\"whole\": 4, \"fraction\": 4.5, \"exponent\": 2e3, \"beyond int\": 3000000000}");
        var store = new PreferenceStore(Folder);
        Assert.Equal(4, store.GetInt("whole"));
        Assert.Equal(4f, store.GetFloat("whole"));
        Assert.Equal(4.5f, store.GetFloat("fraction"));
        Assert.Equal(2000f, store.GetFloat("exponent"));
        Assert.Equal(-1, store.GetInt("exponent", -1));
        Assert.Equal(3e9f, store.GetFloat("beyond int"));
    }

    [Fact]
    public void The_runtime_facade_uses_the_chosen_folder_and_saves_unsaved_changes_at_shutdown()
    {
        Engine.Preferences.Store = new PreferenceStore(Folder);
        Engine.Preferences.SetString("language", "fr");
        // Setting a value changes memory only; nothing is on disk until a save.
        Assert.False(File.Exists(PrefsFile));
        // No save was asked for, so shutting the runtime down has to write the pending change
        // itself.
        Host.Dispose();
        Assert.Equal("fr", new PreferenceStore(Folder).GetString("language"));
    }

    /// <summary>
    /// The variable counts only when it holds an absolute path; a relative or empty one falls back
    /// to .local/share in the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data/home", true)]
    [InlineData("relative/path", false)]
    [InlineData("", false)]
    public void The_default_folder_is_the_games_own_under_the_data_home_variable_on_linux(string xdg, bool underDataHome)
    {
        // On other systems the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux())
            return;
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The folder name is static and the variable belongs to the process, so both are put back
        // in the finally block to keep other tests unaffected.
        string savedName = GameFolders.Preferences;
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            GameFolders.Preferences = "a-game";
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            string expected = underDataHome ? Path.Combine(xdg, "a-game") : Path.Combine(home, ".local", "share", "a-game");
            Assert.Equal(expected, PreferenceStore.DefaultFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
            GameFolders.Preferences = savedName;
        }
    }
}
