using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>Gives a sprite renderer one sprite picked at random from a list, so repeated props vary.</summary>
public class SpriteRandomizer : Behaviour
{
    public Sprite[] sprites = Array.Empty<Sprite>();
    /// <summary>The renderer given the sprite (none: the one on this object).</summary>
    public SpriteRenderer? targetRenderer;
    public bool randomizeOnAwake = true;

    public Sprite? RandomSprite => sprites == null || sprites.Length == 0 ? null : sprites[Rng.Range(0, sprites.Length)];

    public SpriteRenderer? Renderer
    {
        get
        {
            if (targetRenderer == null)
                targetRenderer = GetComponent<SpriteRenderer>();
            return targetRenderer;
        }
    }

    public void Randomize()
    {
        Sprite? sprite = RandomSprite;
        SpriteRenderer? renderer = Renderer;
        if (sprite != null && renderer != null)
            renderer.Sprite = sprite;
    }

    protected override void Wake()
    {
        if (randomizeOnAwake)
            Randomize();
    }
}
