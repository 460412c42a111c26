namespace Tavrosk.Engine;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object (vertex colours × <see cref="Renderer.Color"/>
/// × the material's "_Color"), textured with <see cref="Texture"/> when it has one.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    [Serialized] private Sprite? _texture;
    private MeshFilter? _filter;

    /// <summary>The picture the mesh's texture coordinates refer to; none draws flat colour.</summary>
    public Sprite? Texture
    {
        get => _texture;
        set => _texture = value;
    }

    public Mesh? Mesh
    {
        get
        {
            if (_filter == null)
                _filter = GetComponent<MeshFilter>();
            return _filter != null ? _filter.Mesh : null;
        }
    }

    public override bool HasContent
    {
        get
        {
            Mesh? mesh = Mesh;
            return mesh != null && mesh.Triangles.Length > 0;
        }
    }

    protected override bool TryGetLocalBounds(out Bounds local)
    {
        Mesh? mesh = Mesh;
        if (mesh == null || mesh.Vertices.Length == 0)
        {
            local = default;
            return false;
        }
        local = mesh.Bounds;
        return true;
    }
}
