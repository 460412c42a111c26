using Tavrosk.Engine;

/// <summary>Shows the sprite of an atlas picked by name.</summary>
public class SpriteFromAtlas : Behaviour
{
    public string spriteName = "";
    public SpriteAtlas? atlas;
    public SpriteRenderer? myRenderer;

    protected override void Start()
    {
        if (myRenderer == null)
            myRenderer = GetComponent<SpriteRenderer>();
        if (atlas != null && myRenderer != null)
            myRenderer.Sprite = atlas.GetSprite(spriteName);
    }
}
