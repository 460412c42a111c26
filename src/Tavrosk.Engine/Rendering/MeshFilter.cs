namespace Tavrosk.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [Serialized] private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set => _mesh = value;
    }
}
