namespace Tavrosk.Engine;

/// <summary>
/// Scene data naming content to load on demand: <see cref="Key"/> is a file of the content
/// folder, with or without its extension ("sprites/big_tree" or "prefabs/boulder.yaml").
/// </summary>
[Serializable]
public class AssetReference
{
    public string Key = "";

    public AssetReference()
    {
    }

    public AssetReference(string key) => Key = key ?? "";

    /// <summary>True when the key is a usable content path (whether the file exists is found out by loading).</summary>
    public bool RuntimeKeyIsValid() => ContentPaths.Check(Key) == null;

    public override string ToString() => Key;
}
