/*
 * Exercises loading content by key through Addressables, using the throw-away folder and fake
 * loader of ContentFolderTest. LoadAsync only queues the work: a test must call Step to run a
 * frame before a handle has a status, a result or an error. Handles to the same content share one
 * loaded object, which is dropped when the last of them is released. Loader.Reads shows how often
 * a file was really read, and Logs holds the reasons for refusals and failures.
 */
using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Resources;

public class AddressablesTests : ContentFolderTest
{
    /// <summary>
    /// The base constructor has already created Root. The start of each text decides what the fake
    /// loader makes of it: "object" gives a GameObject template, "bad" throws a ContentException,
    /// and anything else becomes a Note.
    /// </summary>
    public AddressablesTests()
    {
        Write(Root, "sprites/big_tree.yaml", "a big tree");
        Write(Root, "prefabs/boulder.yaml", "object boulder");
        Write(Root, "sprites/broken.yaml", "bad data");
    }

    [Fact]
    public void A_load_by_reference_completes_once_in_a_later_frame_on_the_main_thread()
    {
        Step();
        int askedIn = Time.FrameCount;
        int mainThread = Environment.CurrentManagedThreadId;
        AssetLoadHandle<Note> handle = Addressables.LoadAsync<Note>(new AssetReference("sprites/big_tree"));
        var heard = new List<(Note? Result, int Frame, int Thread)>();
        handle.Completed += h => heard.Add((h.Result, Time.FrameCount, Environment.CurrentManagedThreadId));
        // Nothing is finished in the asking frame, which is why a handler added after LoadAsync
        // still hears the completion.
        Assert.False(handle.IsDone);
        Assert.Equal(AssetLoadStatus.None, handle.Status);

        Step(3);
        Assert.True(handle.IsDone);
        Assert.Equal(AssetLoadStatus.Succeeded, handle.Status);
        Assert.Equal("a big tree", handle.Result!.Text);
        // Three frames have run, yet there is a single entry from the frame right after the
        // request, so completion is neither repeated nor delayed, and it ran on the calling
        // thread.
        Assert.Equal(new (Note?, int, int)[] { (handle.Result, askedIn + 1, mainThread) }, heard);
        Assert.Equal(new[] { "sprites/big_tree.yaml" }, Loader.Reads);
    }

    [Fact]
    public void Content_stays_loaded_until_its_last_handle_is_released()
    {
        AssetLoadHandle<GameObject> first = Addressables.LoadAsync<GameObject>("prefabs/boulder.yaml");
        // A key with the extension and a reference without it name the same content, so both
        // handles end up with the same object.
        AssetLoadHandle<GameObject> second = Addressables.LoadAsync<GameObject>(new AssetReference("prefabs/boulder"));
        Step();
        GameObject boulder = first.Result!;
        Assert.Same(boulder, second.Result);

        Addressables.Release(first);
        Assert.False(first.IsValid);
        Assert.True(first.Result == null);
        // The second handle still holds the boulder, so this load joins it without reading the
        // file again.
        AssetLoadHandle<GameObject> third = Addressables.LoadAsync<GameObject>("prefabs/boulder");
        Step();
        Assert.Same(boulder, third.Result);

        // With the first handle already released, these two are the last holders, and the next
        // load has to build a new object.
        Addressables.Release(second);
        Addressables.Release(third);
        AssetLoadHandle<GameObject> afresh = Addressables.LoadAsync<GameObject>("prefabs/boulder");
        Step();
        Assert.NotSame(boulder, afresh.Result);
        // Four loads made two reads: one for the three handles that overlapped, and one after all
        // had been released.
        Assert.Equal(new[] { "prefabs/boulder.yaml", "prefabs/boulder.yaml" }, Loader.Reads);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Releasing_twice_is_an_error_and_a_handle_released_before_it_finished_never_completes()
    {
        AssetLoadHandle<Note> early = Addressables.LoadAsync<Note>("sprites/big_tree");
        bool heard = false;
        early.Completed += _ => heard = true;
        Addressables.Release(early);
        Step(2);
        Assert.False(heard);
        Assert.False(early.IsDone);
        Assert.Null(early.Result);
        // The file is read in the later frame, not in LoadAsync, so a release before that frame
        // avoids the read altogether.
        Assert.Empty(Loader.Reads);

        Addressables.Release(early);
        Assert.True(Logs.Contains(LogLevel.Error, "'sprites/big_tree' was released already"));
    }

    [Theory]
    [InlineData("sprites/nothing", "No content for key 'sprites/nothing'")]
    [InlineData("../secret", "is refused: it steps out of the folder with '..'")]
    [InlineData("", "is refused: it is empty")]
    [InlineData("sprites/broken", "sprites/broken.yaml:3: expected a mapping of fields")]
    [InlineData("prefabs/boulder", "is a GameObject, not a Note")]
    public void A_load_that_cannot_succeed_fails_with_its_reason_logged(string key, string reason)
    {
        // Puts a real file just outside the content root, where "../secret" would lead, so the
        // case tests the refusal and not merely a missing file.
        Write(Sandbox, "secret.yaml", "outside");
        AssetLoadHandle<Note> handle = Addressables.LoadAsync<Note>(new AssetReference(key));
        bool heard = false;
        // Completed is raised for failures too, so callers have to look at the status before using
        // the result.
        handle.Completed += h => heard = h.Status == AssetLoadStatus.Failed;
        Step();
        Assert.True(heard);
        Assert.Null(handle.Result);
        // Some of these reasons are logged as errors and others as warnings; either is accepted
        // here. The log entries are the failure message.
        Assert.True(Logs.Contains(LogLevel.Error, reason) || Logs.Contains(LogLevel.Warning, reason), string.Join("\n", Logs.Entries));
        Assert.NotNull(handle.Error);
        // A failed handle holds nothing, so releasing it is harmless.
        Addressables.Release(handle);
        Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains("released already", StringComparison.Ordinal));
    }

    /// <summary>
    /// The extension is optional. An empty key, a step out with '..', a rooted path and a backslash
    /// make a key invalid.
    /// </summary>
    [Theory]
    [InlineData("sprites/big_tree", true)]
    [InlineData("prefabs/boulder.yaml", true)]
    [InlineData("", false)]
    [InlineData("../outside", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("sprites\\big_tree", false)]
    public void A_reference_key_is_valid_only_when_it_names_a_place_inside_the_content(string key, bool valid) =>
        Assert.Equal(valid, new AssetReference(key).RuntimeKeyIsValid());
}
