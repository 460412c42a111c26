namespace Tavrosk.Engine;

/// <summary>
/// Base of content that is not a scene object: sprites, clips, controllers, skeletons, presets.
/// Its public fields (and [Serialized] ones) are its data, read from its file by field name.
/// <see cref="Path"/> is where it was loaded from, relative to the content folder.
/// </summary>
public abstract class Asset : EngineObject
{
    public string Path { get; set; } = "";

    /// <summary>Called once after its fields were read from its file; check and derive data here.</summary>
    public virtual void OnLoaded()
    {
    }
}
