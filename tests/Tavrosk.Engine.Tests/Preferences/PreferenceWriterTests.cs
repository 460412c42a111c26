/*
 * Runs a real preference store against a folder on disk and checks what its background writer
 * leaves there. A save starts in a frame: `Saver` sets the values in `Update` and asks for an
 * end-of-frame save, and the writer then puts the file in place by calling `ReplaceFile`. The
 * tests swap that delegate to hold, fail or photograph the rename, so it has to be set before the
 * frame whose save it should catch. A frame can end before its write does, so tests call `Flush`
 * before they read the disk, unless the wait itself is under test.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Tavrosk.Engine;
using Tavrosk.Engine.Tests.Scenes;

namespace Tavrosk.Engine.Tests.Preferences;

/// <summary>The frame's saves written by the store's background writer, and the waits for it.</summary>
public class PreferenceWriterTests : PreferenceFolderTest
{
    /// <summary>How long a held rename waits for a sign that nobody waited for it: a correct wait never sees the sign.</summary>
    private static readonly TimeSpan SlowDisk = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// Upper limit for waits that should end at once, so a broken writer fails the test instead of
    /// hanging the run.
    /// </summary>
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(30);

    private readonly PreferenceStore _store;
    private readonly Saver _saver;

    /// <summary>
    /// The same store instance goes into the static `Engine.Preferences`, so what `Saver` writes
    /// through the static can be inspected and held up through `_store`.
    /// </summary>
    public PreferenceWriterTests()
    {
        _store = new PreferenceStore(Folder);
        Engine.Preferences.Store = _store;
        _saver = new GameObject("saver").AddComponent<Saver>();
    }

    /// <summary>Sets "0" and "volume" in its frame and asks for the frame's save, as a checkpoint does.</summary>
    private sealed class Saver : Behaviour
    {
        /// <summary>
        /// Zero means nothing to save, so zero itself cannot be saved this way. It is reset after
        /// each use, which keeps later frames in the same test from saving again.
        /// </summary>
        public int Next;
        /// <summary>
        /// Scene to load in the same `Update`, after the save was asked for; null loads nothing.
        /// </summary>
        public string? LoadAfter;

        protected internal override void Update()
        {
            if (Next == 0)
                return;
            Engine.Preferences.SetInt("0", Next);
            Engine.Preferences.SetInt("volume", Next);
            Engine.Preferences.SaveAtEndOfFrame();
            Next = 0;
            if (LoadAfter != null)
                SceneManager.LoadScene(LoadAfter);
        }
    }

    /// <summary>
    /// Gives both keys the same nonzero value in one frame. It returns without waiting for the
    /// writer, so the file may still be the old one.
    /// </summary>
    private void SaveInAFrame(int value)
    {
        _saver.Next = value;
        Step();
    }

    /// <summary>
    /// Reads the file directly, without a store, so it also works on the temporary file before its
    /// rename. It throws if "0" is missing or is not a JSON number.
    /// </summary>
    private static int SavedIn(string file)
    {
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(file));
        return saved.RootElement.GetProperty("0").GetInt32();
    }

    [Fact]
    public async Task The_newest_of_several_quick_saves_is_the_one_on_disk_and_no_older_one_follows_a_newer()
    {
        var written = new ConcurrentQueue<int>();
        using var writing = new ManualResetEventSlim();
        using var goOn = new ManualResetEventSlim();
        _store.ReplaceFile = (from, to) =>
        {
            // Tells the test that this write has begun, then holds it until the test lets go. The
            // value is read from the source file before the move, because afterwards that path is
            // gone.
            writing.Set();
            Assert.True(goOn.Wait(Hang));
            written.Enqueue(SavedIn(from));
            File.Move(from, to, overwrite: true);
        };
        SaveInAFrame(1);
        // Save 1 must already be in its rename before 2 is handed in; otherwise 2 could replace it
        // while it waits, and 1 would not be in the list.
        Assert.True(writing.Wait(Hang), "the writer never started");
        // Handed in while the first is still on its way: each replaces the one waiting before it.
        SaveInAFrame(2);
        SaveInAFrame(3);
        SaveInAFrame(4);
        // Reads come from memory, so the game sees 4 while the disk is still waiting for 1.
        Assert.Equal(4, _store.GetInt("0"));
        goOn.Set();
        Assert.True(_store.Flush());
        // 2 and 3 were replaced while they waited, so they never reached a rename.
        Assert.Equal(new[] { 1, 4 }, written);

        // A save made on the game thread while the frames' saves are on their way goes last, and wins,
        // however the writer's steps and the release fall.
        goOn.Reset();
        SaveInAFrame(5);
        SaveInAFrame(6);
        _store.SetInt("0", 7);
        // `Save` may have to wait behind the held rename, so the release comes from another
        // thread; releasing after the call could block until `Hang` runs out.
        Task release = Task.Run(goOn.Set);
        Assert.True(_store.Save());
        await release;
        int[] order = written.ToArray();
        Assert.Equal(7, order[^1]);
        // Whether 5 and 6 are written depends on timing: 1, 4, 5, 7 and 1, 4, 5, 6, 7 both pass.
        // An older value after a newer one does not.
        Assert.Equal(order.Order(), order);
        Assert.Equal(7, new PreferenceStore(Folder).GetInt("0"));
        Assert.Empty(Logs.Entries);
    }

    [Theory]
    [InlineData("before the rename", 5)]
    [InlineData("after the rename", 9)]
    public void A_kill_while_the_writer_renames_leaves_the_old_or_the_new_file_whole(string when, int expected)
    {
        SaveInAFrame(5);
        // Puts the file with 5 on disk before the hook is set, so the hook sees the rename of 9
        // alone.
        Assert.True(_store.Flush());
        // The disk as a kill at that moment would leave it, kept aside for a second start.
        string killed = Path.Combine(Folder, "after the kill");
        _store.ReplaceFile = (from, to) =>
        {
            if (when == "before the rename")
                CopyFiles(Folder, killed);
            File.Move(from, to, overwrite: true);
            if (when == "after the rename")
                CopyFiles(Folder, killed);
        };
        SaveInAFrame(9);
        Assert.True(_store.Flush());

        // Starts from the copied files as a new process would. Both keys must come from the same
        // save: 5 and 5 before the rename, 9 and 9 after it.
        var restarted = new PreferenceStore(killed);
        Assert.Equal(expected, restarted.GetInt("0"));
        Assert.Equal(expected, restarted.GetInt("volume"));
        Assert.Null(restarted.SetAsideFile);
        Assert.Empty(Logs.Entries);
        Assert.Equal(9, new PreferenceStore(Folder).GetInt("0"));
    }

    /// <summary>
    /// Copies top-level files only, so the target may lie inside the source folder without being
    /// copied into itself. `File.Copy` throws if a file is already there, so a target can be filled
    /// once.
    /// </summary>
    private static void CopyFiles(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    [Theory]
    [InlineData("the disk is full", "No space left on device")]
    [InlineData("the file is not ours to write", "Access to the path is denied")]
    [InlineData("the folder is gone, a file in its place", "")]
    [InlineData("a fault in the writer itself", "InvalidOperationException: no such state")]
    public void A_write_that_fails_is_logged_the_game_goes_on_and_the_next_save_that_works_writes_it(string cause, string reason)
    {
        SaveInAFrame(1);
        Assert.True(_store.Flush());
        Break(cause, reason);
        SaveInAFrame(2);
        // `Next` is zero again, so these frames ask for no further save; they show that frames
        // keep running after the failure.
        Step(3);

        Assert.False(_store.Flush());
        // The expected text stops after the reason, without a closing bracket, so the log entry
        // may carry more detail behind it.
        Assert.True(Logs.Contains(LogLevel.Error, $"Preferences could not be saved to {PrefsFile} ({reason}"), string.Join("\n", Logs.Entries));
        Assert.True(_store.HasUnsavedChanges);
        Assert.Equal(2, _store.GetInt("0"));
        Assert.False(File.Exists(_store.TempPath));
        // When the folder was replaced there is no preference file left. In the other cases the
        // failed write must leave the earlier file, with 1, untouched.
        if (File.Exists(PrefsFile))
            Assert.Equal(1, SavedIn(PrefsFile));

        Mend(cause);
        SaveInAFrame(3);
        Assert.True(_store.Flush());
        Assert.False(_store.HasUnsavedChanges);
        Assert.Equal(3, new PreferenceStore(Folder).GetInt("volume"));
    }

    /// <summary>
    /// Makes the next write fail. The named causes throw from the rename; any other cause replaces
    /// the folder with a plain file of the same name, so nothing can be written inside it.
    /// </summary>
    private void Break(string cause, string reason)
    {
        switch (cause)
        {
            case "the disk is full":
                _store.ReplaceFile = (_, _) => throw new IOException(reason);
                break;
            case "the file is not ours to write":
                _store.ReplaceFile = (_, _) => throw new UnauthorizedAccessException(reason);
                break;
            case "a fault in the writer itself":
                // An exception that is not about the disk. The expected log text has the type name
                // in front of this message, unlike the two disk errors, where the message alone is
                // expected.
                _store.ReplaceFile = (_, _) => throw new InvalidOperationException("no such state");
                break;
            default:
                Directory.Delete(Folder, recursive: true);
                File.WriteAllText(Folder, "not a folder");
                break;
        }
    }

    /// <summary>
    /// Undoes every cause at once. `File.Exists` is false for a directory, so a healthy folder is
    /// left alone; a deleted one is not made again here, so the next save has to create it.
    /// </summary>
    private void Mend(string cause)
    {
        _store.ReplaceFile = (from, to) => File.Move(from, to, overwrite: true);
        if (File.Exists(Folder))
            File.Delete(Folder);
    }

    [Fact]
    public void A_store_shut_down_right_after_a_frames_save_has_it_on_disk()
    {
        var events = new ConcurrentQueue<string>();
        using var shutDown = new ManualResetEventSlim();
        _store.ReplaceFile = (from, to) =>
        {
            // A slow disk: the rename waits until the shutdown is over, unless the shutdown waits for it.
            shutDown.Wait(SlowDisk);
            File.Move(from, to, overwrite: true);
            events.Enqueue("renamed");
        };
        SaveInAFrame(4);
        // If the shutdown waits for the writer, the rename sits out `SlowDisk` and is recorded
        // first. If it did not wait, "shut down" would be recorded while the rename was still
        // held.
        Host.Dispose();
        events.Enqueue("shut down");
        shutDown.Set();

        Assert.Equal(new[] { "renamed", "shut down" }, events);
        Assert.Equal(4, new PreferenceStore(Folder).GetInt("0"));
    }

    [Fact]
    public void A_single_scene_load_waits_for_the_frames_save_before_it_builds_the_next_scene()
    {
        // The loader is static and outlives this test, so it is put back in the `finally` even
        // when an assertion fails.
        ISceneContentLoader? previous = Content.SceneLoader;
        var loader = new FakeSceneLoader();
        Content.SceneLoader = loader;
        try
        {
            var events = new ConcurrentQueue<string>();
            using var built = new ManualResetEventSlim();
            loader.Add("scenes/Next.yaml", scene =>
            {
                events.Enqueue("built");
                built.Set();
                FakeSceneLoader.Root(scene, "next");
            });
            _store.ReplaceFile = (from, to) =>
            {
                // Ends early only if the scene is built while the rename is pending, which would
                // record "built" first and fail the order check.
                built.Wait(SlowDisk);
                File.Move(from, to, overwrite: true);
                events.Enqueue("renamed");
            };
            _saver.LoadAfter = "scenes/Next.yaml";
            SaveInAFrame(6);

            Assert.Equal(new[] { "renamed", "built" }, events);
            Assert.Equal("Next", SceneManager.ActiveScene.Name);
            // Read without a `Flush`: the load has already waited for the write.
            Assert.Equal(6, SavedIn(PrefsFile));
        }
        finally
        {
            Content.SceneLoader = previous;
        }
    }
}
