using Tavrosk.Engine;

/// <summary>Shows the sprite of an atlas picked by name.</summary>
public class SpriteFromAtlas : Behaviour
{
    /// <summary>Name of the atlas sprite shown, looked up once at start.</summary>
    public string spriteName = "";
    public SpriteAtlas? atlas;
    /// <summary>The renderer that shows it (null: the object's own sprite renderer).</summary>
    public SpriteRenderer? myRenderer;

    protected override void Start()
    {
        if (myRenderer == null)
            myRenderer = GetComponent<SpriteRenderer>();
        if (atlas != null && myRenderer != null)
            myRenderer.Sprite = atlas.GetSprite(spriteName);
    }
}
