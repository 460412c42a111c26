/*
 * Builds a flat mesh from the sprite at start and gives it to the first child's filter; a later
 * sprite change reaches the mesh only through another ConvertSprietToMesh call.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.Misc;

/// <summary>Hands its sprite's shape to the mesh of its first child, as a mesh drawn the sprite's way.</summary>
public class SpriteToMesh : Behaviour
{
    protected override void Start() => ConvertSprietToMesh();

    public void ConvertSprietToMesh()
    {
        SpriteRenderer? own = GetComponent<SpriteRenderer>();
        // Without a sprite or a child the method leaves quietly, before GetChild(0) could ask for
        // a missing child.
        if (own == null || own.Sprite == null || Transform.ChildCount == 0)
            return;
        MeshFilter? filter = Transform.GetChild(0).GetComponent<MeshFilter>();
        if (filter != null)
            filter.Mesh = GetMeshFromSprite(own.Sprite);
    }

    public static Mesh GetMeshFromSprite(Sprite sprite)
    {
        Vector2[] points = sprite.Vertices;
        var vertices = new Vector3[points.Length];
        // Point order is kept, because Uv and the triangle indices refer to vertices by position.
        for (int i = 0; i < points.Length; i++)
            vertices[i] = new Vector3(points[i].X, points[i].Y, 0f);
        ushort[] triangles = sprite.Triangles;
        var indices = new int[triangles.Length];
        for (int i = 0; i < triangles.Length; i++)
            indices[i] = triangles[i];
        return new Mesh { Vertices = vertices, Uv = sprite.Uv, Triangles = indices };
    }
}
