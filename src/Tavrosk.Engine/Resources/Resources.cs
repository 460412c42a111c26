namespace Tavrosk.Engine;

/// <summary>
/// Assets by path inside the content's run-time resource folder, <see cref="FolderName"/> (the game's
/// <see cref="GameFolders.ResourceRoot"/> and "Resources" in it): "Sprite Load Resources/tree01" reads
/// "&lt;resource root&gt;/Resources/Sprite Load Resources/tree01.yaml".
/// A path that would leave that folder is refused with a logged error; a missing file is logged
/// once per path. Either way the answer is null, never an exception.
/// </summary>
public static class Resources
{
    public static string FolderName => GameFolders.ResourceRoot + "/Resources";

    /// <summary>The resource folder of the current content.</summary>
    public static string Folder => System.IO.Path.Combine(Content.Root, GameFolders.ResourceRoot, "Resources");

    /// <summary>The files tried for a path given without extension, in order.</summary>
    public static IReadOnlyList<string> Extensions => ContentPaths.Extensions;

    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    public static EngineObject? Load(string path, Type type)
    {
        string? contentPath = Resolve(path);
        return contentPath == null ? null : LoadResolved(contentPath, type, path);
    }

    /// <summary>Checks the path now; loads and completes at the end of a later frame.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : EngineObject => LoadAsync(path, typeof(T));

    public static ResourceRequest LoadAsync(string path, Type type)
    {
        var request = new ResourceRequest(path, type);
        string? contentPath = Resolve(path);
        LoadQueue queue = GameRuntime.Current.Get<LoadQueue>();
        queue.Enqueue(new Pending(request, contentPath, queue.FrameCount));
        return request;
    }

    /// <summary>Forgets loaded resources that nothing uses any more, so the next load reads them afresh.</summary>
    public static void UnloadUnusedAssets() => GameRuntime.Current.Get<AssetCache>().PruneResources();

    /// <summary>The content-relative file for the path, or null (refusal or absence logged).</summary>
    private static string? Resolve(string path)
    {
        if (!ContentPaths.TryFind(Folder, path, out string? file, out string? refusal))
        {
            Log.Error($"Resource path '{path}' is refused: {refusal}.");
            return null;
        }
        if (file == null)
        {
            string wanted = $"{FolderName}/{path}";
            if (GameRuntime.Current.Get<AssetCache>().FirstReportOfMissing(wanted))
                Log.Warning($"No resource '{path}' (looked for {wanted} with {string.Join(", ", Extensions)}).");
            return null;
        }
        return ContentPaths.RelativeToContent(file);
    }

    private static EngineObject? LoadResolved(string contentPath, Type type, string path)
    {
        AssetCache cache = GameRuntime.Current.Get<AssetCache>();
        EngineObject? asset = cache.FindResource(contentPath, type);
        if (asset != null)
            return asset;
        asset = AssetFiles.Read(contentPath, type, $"Resource '{path}'");
        if (asset != null)
            cache.AddResource(contentPath, type, asset);
        return asset;
    }

    private sealed class Pending : PendingRequest
    {
        private readonly ResourceRequest _request;
        private readonly string? _contentPath;

        public Pending(ResourceRequest request, string? contentPath, int requestFrame)
            : base(requestFrame)
        {
            _request = request;
            _contentPath = contentPath;
        }

        public override void Complete() =>
            _request.Finish(_contentPath == null ? null : LoadResolved(_contentPath, _request.Type, _request.Path));
    }
}
