/*
 * Exercises loading by path from the resource folder: what is found, what is refused, and how the
 * asynchronous form differs from the direct one. Load answers at once, while LoadAsync returns a
 * request that finishes when Step runs a later frame; both give null for a failure and log the
 * reason. Paths are relative to ResourceFolder, which lies inside the content Root, which in turn
 * lies inside Sandbox, so files can be placed just beyond either boundary. The alias
 * EngineResources is needed because the plain name Resources means the test namespace here.
 */
using Tavrosk.Engine;
using EngineResources = Tavrosk.Engine.Resources;

namespace Tavrosk.Engine.Tests.Resources;

public class ResourcesTests : ContentFolderTest
{
    /// <summary>
    /// The first three files are proper resources. The last two exist but lie out of bounds, one
    /// beside the content and one inside it, so that an escaping path would have something to find.
    /// </summary>
    public ResourcesTests()
    {
        Write(ResourceFolder, "Sprite Load Resources/tree01.yaml", "a tree");
        Write(ResourceFolder, "Prefab Load Resources/boulder.yaml", "object boulder");
        Write(ResourceFolder, "Sprite Load Resources/broken.yaml", "bad data");
        Write(Sandbox, "secret.yaml", "outside");
        Write(Root, "scenes/level.yaml", "inside the content, outside the resources");
    }

    [Fact]
    public void A_path_without_extension_loads_its_file_through_the_asset_loader_once_while_it_is_used()
    {
        Note? tree = EngineResources.Load<Note>("Sprite Load Resources/tree01");
        Assert.NotNull(tree);
        Assert.Equal("a tree", tree.Text);
        // The loader receives the path relative to the content root, with the extension filled in,
        // not the shorter path that was asked for.
        Assert.Equal(new[] { GameFolders.ResourceRoot + "/Resources/Sprite Load Resources/tree01.yaml" }, Loader.Reads);
        // Repeated loads give the same object, and leaving out the extension or writing it makes
        // no difference.
        Assert.Same(tree, EngineResources.Load<Note>("Sprite Load Resources/tree01"));
        Assert.Same(tree, EngineResources.Load<Note>("Sprite Load Resources/tree01.yaml"));
        GameObject? boulder = EngineResources.Load<GameObject>("Prefab Load Resources/boulder");
        Assert.True(boulder != null && boulder.IsTemplate);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Pairs a path with a piece of the message that must explain its refusal. The first group can
    /// be judged from the text alone: parent steps, rooted paths, drives, backslashes, '.' or empty
    /// parts and control characters. The last three look harmless and are refused only because
    /// links on disk lead outside, for which MakeLinks must have run.
    /// </summary>
    public static TheoryData<string, string> EscapingPaths => new()
    {
        { "../scenes/level", "'..'" },
        { "Sprite Load Resources/../../../secret", "'..'" },
        { "..", "'..'" },
        { "/etc/passwd", "rooted" },
        { "/tmp/secret", "rooted" },
        { "C:/Windows/win", "drive" },
        { "C:secret", "drive" },
        { "Sprite Load Resources\\..\\..\\..\\secret", "backslash" },
        { "\\\\server\\share\\secret", "backslash" },
        { "./Sprite Load Resources/tree01", "'.' part" },
        { "Sprite Load Resources//tree01", "empty part" },
        { "Sprite Load Resources/", "empty part" },
        { "", "empty" },
        { "   ", "empty" },
        { "tree\u0000.yaml", "control character" },
        { "outside/secret", "link in it leads outside" },
        { "secret link", "link in it leads outside" },
        { "hop/outside/secret", "link in it leads outside" },
    };

    [Theory]
    [MemberData(nameof(EscapingPaths))]
    public void A_path_that_leaves_the_resource_folder_is_refused_with_an_error_and_nothing_is_read(string path, string reason)
    {
        // The links have to exist before the first load, since the last three paths are refused
        // for where they lead.
        MakeLinks();
        Assert.Null(EngineResources.Load<Note>(path));
        ResourceRequest request = EngineResources.LoadAsync<Note>(path);
        Step();
        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        // The fake loader notes a path before it opens anything, so an empty list shows that both
        // the direct and the asynchronous load stopped before reaching it.
        Assert.Empty(Loader.Reads);
        Assert.True(Logs.Contains(LogLevel.Error, "is refused"), string.Join("\n", Logs.Entries));
        // The reason is checked apart from the refusal, so a path turned down for some other cause
        // does not pass.
        Assert.True(Logs.Contains(LogLevel.Error, reason), string.Join("\n", Logs.Entries));
    }

    [Fact]
    public void A_link_that_stays_inside_the_resource_folder_is_followed()
    {
        MakeLinks();
        // The link is resolved and its target lies within the resource folder, so this reads the
        // same tree01.yaml that the direct path names.
        Note? tree = EngineResources.Load<Note>("alias/tree01");
        Assert.NotNull(tree);
        Assert.Equal("a tree", tree.Text);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>Links out of the resource folder (a folder, a file, and a chain through a link inside), and one that stays in.</summary>
    private void MakeLinks()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return;
        // Leads to the sandbox, so "outside/secret" would reach the secret.yaml placed there.
        Directory.CreateSymbolicLink(System.IO.Path.Combine(ResourceFolder, "outside"), Sandbox);
        // The link's own name carries .yaml, because a load of "secret link" looks for a file with
        // that extension.
        File.CreateSymbolicLink(System.IO.Path.Combine(ResourceFolder, "secret link.yaml"), System.IO.Path.Combine(Sandbox, "secret.yaml"));
        // Points back at the resource folder itself, which is allowed. "hop/outside/secret"
        // therefore passes one good link before the one that leaves, so checking only the first
        // link would miss it.
        Directory.CreateSymbolicLink(System.IO.Path.Combine(ResourceFolder, "hop"), ResourceFolder);
        // The relative target is resolved from the folder that holds the link, so it stays inside.
        Directory.CreateSymbolicLink(System.IO.Path.Combine(ResourceFolder, "alias"), "Sprite Load Resources");
    }

    /// <summary>
    /// A missing file and a wrong type are warnings, while unreadable content is an error that
    /// names the file and the line, 3, from the loader's ContentException.
    /// </summary>
    [Theory]
    [InlineData("Sprite Load Resources/missing", LogLevel.Warning, "No resource 'Sprite Load Resources/missing'")]
    [InlineData("Sprite Load Resources/broken", LogLevel.Error, "/Resources/Sprite Load Resources/broken.yaml:3: expected a mapping of fields")]
    [InlineData("Prefab Load Resources/boulder", LogLevel.Warning, "is a GameObject, not a Note")]
    public void A_missing_bad_or_mistyped_resource_gives_null_and_says_why(string path, LogLevel level, string message)
    {
        Assert.Null(EngineResources.Load<Note>(path));
        Assert.True(Logs.Contains(level, message), string.Join("\n", Logs.Entries));
        // The asynchronous form ends in the same way: the request is done, with a null asset and
        // no exception for the caller.
        ResourceRequest request = EngineResources.LoadAsync<Note>(path);
        Step();
        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
    }

    [Fact]
    public void An_asynchronous_load_completes_once_in_a_later_frame()
    {
        Step();
        int askedIn = Time.FrameCount;
        ResourceRequest request = EngineResources.LoadAsync<Note>("Sprite Load Resources/tree01");
        var heard = new List<(EngineObject? Asset, int Frame)>();
        request.Completed += r => heard.Add((r.Asset, Time.FrameCount));
        Assert.False(request.IsDone);
        Assert.Null(request.Asset);
        // The request has not touched the file yet; reading waits for a later frame.
        Assert.Empty(Loader.Reads);

        Step(3);
        Note tree = Assert.IsType<Note>(request.Asset);
        Assert.Equal("a tree", tree.Text);
        // One entry after three frames, stamped with the frame after the request, shows that
        // Completed was raised once and without extra delay.
        Assert.Equal(new (EngineObject?, int)[] { (tree, askedIn + 1) }, heard);
        // Both forms share what is loaded, so a direct load afterwards returns the object that the
        // request produced.
        Assert.Same(tree, EngineResources.Load<Note>("Sprite Load Resources/tree01"));
    }
}
