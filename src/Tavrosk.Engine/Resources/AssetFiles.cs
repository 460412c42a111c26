/*
 * Turns a load's outcome into either an asset of the requested type or a logged message and null,
 * so Addressables and Resources need only test for null; caching is left to them.
 */
namespace Tavrosk.Engine;

/// <summary>Reads one asset file through the content's asset loader; every failure is logged and gives null.</summary>
internal static class AssetFiles
{
    /// <summary>
    /// The text in what opens each log message, so it should read as a subject, such as "Resource
    /// 'tree01'".
    /// </summary>
    public static EngineObject? Read(string contentPath, Type type, string what)
    {
        IAssetLoader? loader = Content.Assets;
        if (loader == null)
        {
            Log.Error($"{what} cannot be loaded: no asset loader is set.");
            return null;
        }
        EngineObject? asset;
        try
        {
            asset = loader.Load(contentPath, type);
        }
        catch (ContentException e)
        {
            Log.Error($"{what} could not be loaded: {e.Message}");
            return null;
        }
        catch (Exception e)
        {
            Log.Error($"{what} could not be loaded from {contentPath}: {e.GetType().Name}: {e.Message}");
            return null;
        }
        if (asset == null)
        {
            Log.Warning($"{what}: the asset loader found nothing in {contentPath}.");
            return null;
        }
        // Subclasses pass: asking for Asset accepts a Sprite, but asking for Sprite rejects a
        // SpriteAtlas. Callers cache under the requested type, so a mismatch must stop here.
        if (!type.IsInstanceOfType(asset))
        {
            Log.Warning($"{what} is a {asset.GetType().Name}, not a {type.Name} ({contentPath}).");
            return null;
        }
        return asset;
    }
}
