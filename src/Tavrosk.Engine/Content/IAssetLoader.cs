namespace Tavrosk.Engine;

/// <summary>
/// Loads an asset (a template game object or an <see cref="Asset"/> subclass) from a path relative
/// to the content root; null when there is no such file; throws <see cref="ContentException"/> on bad data.
/// </summary>
public interface IAssetLoader
{
    EngineObject? Load(string path, Type type);
}
