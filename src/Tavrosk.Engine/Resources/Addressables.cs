namespace Tavrosk.Engine;

/// <summary>
/// Content loaded on demand by reference, completing at the end of a later frame with a callback
/// on the main thread. Loads of the same content share one copy, which stays loaded until the
/// last of their handles is released.
/// </summary>
public static class Addressables
{
    public static AssetLoadHandle<T> LoadAsync<T>(AssetReference? reference) where T : EngineObject =>
        LoadAsync<T>(reference?.Key ?? "");

    public static AssetLoadHandle<T> LoadAsync<T>(string key) where T : EngineObject
    {
        var handle = new AssetLoadHandle<T>(key ?? "");
        LoadQueue queue = GameRuntime.Current.Get<LoadQueue>();
        queue.Enqueue(new Pending(handle, queue.FrameCount));
        return handle;
    }

    /// <summary>
    /// Gives the handle's content back; the content is dropped when no handle holds it. A handle
    /// released before its load finished never completes.
    /// </summary>
    public static void Release(AssetLoadHandle? handle)
    {
        if (handle == null)
        {
            Log.Error("Addressables.Release was given no handle.");
            return;
        }
        if (!handle.IsValid)
        {
            Log.Error($"The load handle of '{handle.Key}' was released already.");
            return;
        }
        handle.IsValid = false;
        if (handle.Status == AssetLoadStatus.Succeeded && handle.ContentPath != null)
            GameRuntime.Current.Get<AssetCache>().Release(handle.ContentPath, handle.Type);
        handle.ClearResult();
    }

    private static void Complete(AssetLoadHandle handle)
    {
        if (!handle.IsValid)
            return;
        if (!ContentPaths.TryFind(Content.Root, handle.Key, out string? file, out string? refusal))
        {
            Fail(handle, $"Content key '{handle.Key}' is refused: {refusal}.");
            return;
        }
        if (file == null)
        {
            Fail(handle, $"No content for key '{handle.Key}' (looked for it with {string.Join(", ", ContentPaths.Extensions)} in the content folder).");
            return;
        }
        string contentPath = ContentPaths.RelativeToContent(file);
        AssetCache cache = GameRuntime.Current.Get<AssetCache>();
        EngineObject? asset = cache.Acquire(contentPath, handle.Type);
        if (asset == null)
        {
            asset = cache.FindResource(contentPath, handle.Type) ?? AssetFiles.Read(contentPath, handle.Type, $"Content '{handle.Key}'");
            if (asset == null)
            {
                // The reason was logged by the read.
                handle.Finish(null, $"Content '{handle.Key}' could not be loaded from {contentPath}.");
                return;
            }
            cache.AddAcquired(contentPath, handle.Type, asset);
        }
        handle.ContentPath = contentPath;
        handle.Finish(asset, null);
    }

    private static void Fail(AssetLoadHandle handle, string error)
    {
        Log.Error(error);
        handle.Finish(null, error);
    }

    private sealed class Pending : PendingRequest
    {
        private readonly AssetLoadHandle _handle;

        public Pending(AssetLoadHandle handle, int requestFrame)
            : base(requestFrame) => _handle = handle;

        public override void Complete() => Addressables.Complete(_handle);
    }
}
