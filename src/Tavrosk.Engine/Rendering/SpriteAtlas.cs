namespace Tavrosk.Engine;

/// <summary>A named set of sprites packed together, looked up by sprite name.</summary>
public sealed class SpriteAtlas : Asset
{
    public List<Sprite?> Sprites = new();

    /// <summary>The sprite named <paramref name="name"/>; none (logged) when the atlas has no such sprite.</summary>
    public Sprite? GetSprite(string name)
    {
        for (int i = 0; i < Sprites.Count; i++)
        {
            Sprite? sprite = Sprites[i];
            if (sprite != null && string.Equals(sprite.Name, name, StringComparison.Ordinal))
                return sprite;
        }
        Log.Warning($"Sprite atlas '{Name}' has no sprite named '{name}'.", this);
        return null;
    }
}
