using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>
/// Moves the scale an instance gives its object into the sizes of its tiled and sliced pictures and its
/// box colliders, at wake, and sets the scale to 1 (its sign kept): a template stretched by its
/// instance (a stretch of ground, a bough) then shows its tiles at their own size instead of
/// stretched, over the same box. Children keep their place and size in the world.
/// </summary>
public sealed class TilesAtOwnSize : Behaviour
{
    protected override void Wake()
    {
        Vector3 scale = Transform.LocalScale;
        var stretch = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (stretch == Vector2.One)
            return;
        foreach (SpriteRenderer picture in GetComponents<SpriteRenderer>())
        {
            if (picture.DrawMode != SpriteDrawMode.Simple)
                picture.Size = new Vector2(picture.Size.X * stretch.X, picture.Size.Y * stretch.Y);
        }
        foreach (BoxCollider2D box in GetComponents<BoxCollider2D>())
        {
            box.Size = new Vector2(box.Size.X * stretch.X, box.Size.Y * stretch.Y);
            box.Offset = new Vector2(box.Offset.X * stretch.X, box.Offset.Y * stretch.Y);
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform child = Transform.GetChild(i);
            Vector3 at = child.LocalPosition, size = child.LocalScale;
            child.LocalPosition = new Vector3(at.X * stretch.X, at.Y * stretch.Y, at.Z);
            child.LocalScale = new Vector3(size.X * stretch.X, size.Y * stretch.Y, size.Z);
        }
        Transform.LocalScale = new Vector3(MathF.Sign(scale.X) * 1f, MathF.Sign(scale.Y) * 1f, scale.Z);
    }
}
