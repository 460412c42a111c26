namespace Tavrosk.Engine;

/// <summary>What a sprite is drawn from when it has no image file.</summary>
public enum SpriteShape
{
    /// <summary>The image file at <see cref="Sprite.Texture"/>.</summary>
    Image,
    Box,
    Circle,
    Capsule,
    Polygon,
}

/// <summary>
/// A picture to draw: a region of a PNG file in the content, or a shape generated from data.
/// Sizes are in world units; <see cref="Pivot"/> is the point (0..1 of the size) placed at the
/// owner's position.
/// </summary>
public sealed class Sprite : Asset
{
    public SpriteShape Shape = SpriteShape.Box;

    /// <summary>PNG file relative to the content folder, for <see cref="SpriteShape.Image"/>.</summary>
    public string Texture = "";

    /// <summary>Region of the image in pixels (origin bottom-left); an empty rect means the whole image.</summary>
    public Rect Region;

    public float PixelsPerUnit = 100f;

    /// <summary>Size in world units; for an image with no size set, the region's size over pixels per unit.</summary>
    public Vector2 Size = Vector2.One;

    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Fill colour of a generated shape (the renderer's colour multiplies it).</summary>
    public Color Color = Color.White;

    /// <summary>Outline of a polygon shape in units around the pivot, counter-clockwise.</summary>
    public Vector2[] Points = Array.Empty<Vector2>();

    /// <summary>Left, bottom, right and top borders in units that stay unscaled when the sprite is drawn sliced.</summary>
    public Vector4Border Border;

    /// <summary>The rectangle the sprite covers around its owner's origin, before scale.</summary>
    public Rect LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>
    /// The outline the sprite is drawn with, in units around the pivot: the polygon's points for a
    /// polygon, else the four corners of <see cref="LocalRect"/> (bottom-left, bottom-right, top-right, top-left).
    /// A new array each call: for set-up code, not per frame.
    /// </summary>
    public Vector2[] Vertices
    {
        get
        {
            if (Shape == SpriteShape.Polygon && Points.Length >= 3)
                return (Vector2[])Points.Clone();
            Rect r = LocalRect;
            return new[] { new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMin), new Vector2(r.XMax, r.YMax), new Vector2(r.XMin, r.YMax) };
        }
    }

    /// <summary>Texture coordinates of <see cref="Vertices"/>, 0..1 over the sprite's rectangle (y up).</summary>
    public Vector2[] Uv
    {
        get
        {
            Vector2[] vertices = Vertices;
            Rect r = LocalRect;
            var uv = new Vector2[vertices.Length];
            for (int i = 0; i < vertices.Length; i++)
            {
                uv[i] = new Vector2(
                    r.Width != 0f ? (vertices[i].X - r.XMin) / r.Width : 0f,
                    r.Height != 0f ? (vertices[i].Y - r.YMin) / r.Height : 0f);
            }
            return uv;
        }
    }

    /// <summary>Triangles over <see cref="Vertices"/> as index triples (a fan: the polygon is taken as convex).</summary>
    public ushort[] Triangles
    {
        get
        {
            int count = Shape == SpriteShape.Polygon && Points.Length >= 3 ? Points.Length : 4;
            var triangles = new ushort[(count - 2) * 3];
            for (int i = 0; i < count - 2; i++)
            {
                triangles[i * 3] = 0;
                triangles[i * 3 + 1] = (ushort)(i + 1);
                triangles[i * 3 + 2] = (ushort)(i + 2);
            }
            return triangles;
        }
    }
}

/// <summary>Four borders of a sliced sprite, in world units.</summary>
public struct Vector4Border
{
    public float Left;
    public float Bottom;
    public float Right;
    public float Top;
}
