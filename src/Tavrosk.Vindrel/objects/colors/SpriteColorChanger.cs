/*
 * Paint passes its colour to SetColorForSprites, which writes it to the one sprite list that
 * CollectFromChildren extends.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel;

/// <summary>A colour changer that paints a list of sprites.</summary>
public class SpriteColorChanger : ColorChanger
{
    public List<SpriteRenderer> sprites = new();

    protected override void CollectFromChildren()
    {
        // Appends without clearing, so a sprite already listed is listed twice and painted twice.
        foreach (SpriteRenderer sprite in GetComponentsInChildren<SpriteRenderer>())
            sprites.Add(sprite);
    }

    protected override void Paint(Color value) => SetColorForSprites(value);

    public void SetColorForSprites(Color value)
    {
        for (int i = 0; i < sprites.Count; i++)
        {
            if (sprites[i] != null)
                sprites[i].Color = value;
        }
    }
}
