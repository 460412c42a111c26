namespace Tavrosk.Engine;

/// <summary>
/// Marks a non-public field as scene data: scene files may set it and clones copy it.
/// Public fields are scene data unless marked [NonSerialized].
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}

/// <summary>Older names a field was saved under, so scene files written before a rename keep loading.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class FormerlyNamedAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
