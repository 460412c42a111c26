/*
 * Wraps an int whose bit n stands for layer n, converting implicitly both ways. Names are resolved
 * through the shared Layers table, so results follow the names set there at the time of the call.
 */
using System.Globalization;

namespace Tavrosk.Engine;

// Deliberately no == operator: with implicit conversions both ways it would make mask == 5 ambiguous,
// while the built-in int comparison already covers every case.
public struct LayerMask : IEquatable<LayerMask>
{
    public int Value;

    public LayerMask(int value) => Value = value;

    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = Layers.NameToLayer(name);
            // Unknown names are skipped. Under the default names, "Default" and "UI" give 1 | 32 =
            // 33.
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static int NameToLayer(string layerName) => Layers.NameToLayer(layerName);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    /// <summary>
    /// The unsigned cast rejects negative and too-large layers in one test. Without it, layer 32
    /// would match bit 0, since int shifts use only the low five bits.
    /// </summary>
    public readonly bool Contains(int layer) => (uint)layer < Layers.Count && (Value & (1 << layer)) != 0;

    public readonly bool Equals(LayerMask other) => Value == other.Value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => Value;

    public override readonly string ToString() => Value.ToString(CultureInfo.InvariantCulture);
}
