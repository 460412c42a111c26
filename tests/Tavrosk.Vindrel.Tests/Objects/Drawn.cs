using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Objects;

/// <summary>What the main camera draws over a point of the world, as the drawer lists it (back to front).</summary>
internal static class Drawn
{
    private const float Seen = 0.05f;

    /// <summary>The pictures of <paramref name="owner"/> and its children that the camera draws over <paramref name="point"/>, not see-through.</summary>
    public static List<SpriteRenderer> Of(GameObject owner, Vector2 point)
    {
        var drawn = new List<SpriteRenderer>();
        foreach (Renderer renderer in GameRuntime.Current.Get<RendererRegistry>().CollectVisible(Camera.Main))
        {
            if (renderer is not SpriteRenderer sprite || sprite.Sprite == null || sprite.Color.A < Seen || !Under(renderer.Transform, owner.Transform))
                continue;
            Bounds b = renderer.Bounds;
            if (point.X >= b.Min.X && point.X <= b.Max.X && point.Y >= b.Min.Y && point.Y <= b.Max.Y)
                drawn.Add(sprite);
        }
        return drawn;
    }

    /// <summary>The picture and tint a player sees in front over <paramref name="point"/> among those of <paramref name="owner"/> (none: null).</summary>
    public static (Sprite? Sprite, Color Tint)? FrontOf(GameObject owner, Vector2 point)
    {
        List<SpriteRenderer> drawn = Of(owner, point);
        return drawn.Count > 0 ? (drawn[^1].Sprite, drawn[^1].Color) : null;
    }

    /// <summary>The most opaque of the pictures of <paramref name="owner"/> over <paramref name="point"/> (0: none).</summary>
    public static float Alpha(GameObject owner, Vector2 point)
    {
        float alpha = 0f;
        foreach (SpriteRenderer sprite in Of(owner, point))
            alpha = MathF.Max(alpha, sprite.Color.A);
        return alpha;
    }

    private static bool Under(Transform t, Transform owner)
    {
        for (Transform? at = t; at != null; at = at.Parent)
        {
            if (at == owner)
                return true;
        }
        return false;
    }
}
