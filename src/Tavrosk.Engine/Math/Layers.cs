namespace Tavrosk.Engine;

// Global because layer names are project settings shared by every scene, like the physics matrix.
public static class Layers
{
    public const int Count = 32;

    private static readonly string[] _names = new string[Count];

    static Layers() => ResetToDefaults();

    public static string LayerToName(int layer) => (uint)layer < Count ? _names[layer] : string.Empty;

    public static int NameToLayer(string? name)
    {
        // Unnamed layers hold "", which must not make "" resolve to a layer.
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (int i = 0; i < Count; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public static void SetName(int layer, string? name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        _names[layer] = name ?? string.Empty;
    }

    public static void ResetToDefaults()
    {
        Array.Fill(_names, string.Empty);
        _names[0] = "Default";
        _names[2] = "Ignore Raycast";
        _names[5] = "UI";
    }
}
