namespace Tavrosk.Engine;

/// <summary>
/// A simple triangle mesh in its owner's space: vertices, texture coordinates, per-vertex colours
/// (optional: white when missing) and triangles as index triples. <see cref="Bounds"/> follows the vertices.
/// </summary>
public sealed class Mesh : Asset
{
    [Serialized] private Vector3[] _vertices = Array.Empty<Vector3>();
    [Serialized] private Vector2[] _uv = Array.Empty<Vector2>();
    [Serialized] private Color[] _colors = Array.Empty<Color>();
    [Serialized] private int[] _triangles = Array.Empty<int>();
    private Bounds _bounds;
    private bool _boundsValid;

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? Array.Empty<Vector3>();
            _boundsValid = false;
        }
    }

    public Vector2[] Uv
    {
        get => _uv;
        set => _uv = value ?? Array.Empty<Vector2>();
    }

    public Color[] Colors
    {
        get => _colors;
        set => _colors = value ?? Array.Empty<Color>();
    }

    /// <summary>Index triples into <see cref="Vertices"/>; a bad index is logged and the triangles are not set.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            int[] triangles = value ?? Array.Empty<int>();
            if (triangles.Length % 3 != 0)
            {
                Log.Error($"Mesh '{Name}': {triangles.Length} triangle indices is not a whole number of triangles.", this);
                return;
            }
            for (int i = 0; i < triangles.Length; i++)
            {
                if ((uint)triangles[i] >= (uint)_vertices.Length)
                {
                    Log.Error($"Mesh '{Name}': triangle index {triangles[i]} is outside its {_vertices.Length} vertices.", this);
                    return;
                }
            }
            _triangles = triangles;
        }
    }

    public Bounds Bounds
    {
        get
        {
            if (!_boundsValid)
                RecalculateBounds();
            return _bounds;
        }
    }

    /// <summary>Call after changing vertices in place.</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
        }
        else
        {
            _bounds = new Bounds(_vertices[0], Vector3.Zero);
            for (int i = 1; i < _vertices.Length; i++)
                _bounds.Encapsulate(_vertices[i]);
        }
        _boundsValid = true;
    }

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>();
        _triangles = Array.Empty<int>();
        _boundsValid = false;
    }
}
