namespace Tavrosk.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>The sprite's borders keep their size; the middle stretches.</summary>
    Sliced,
}

/// <summary>A sprite drawn over its rectangle, multiplied by its colour; with no sprite, a plain rectangle of the colour.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;

    /// <summary>Fit the sprite inside the rectangle without distortion, centred on the pivot's side.</summary>
    public bool PreserveAspect;

    /// <summary>Where the sprite is drawn, in screen pixels: <see cref="Graphic.ScreenRect"/>, narrowed when keeping the aspect.</summary>
    public Rect DrawRect
    {
        get
        {
            Rect r = ScreenRect;
            if (!PreserveAspect || Sprite == null || Sprite.Size.X <= 0f || Sprite.Size.Y <= 0f || r.Width <= 0f || r.Height <= 0f)
                return r;
            float spriteAspect = Sprite.Size.X / Sprite.Size.Y;
            Vector2 pivot = RectTransform.Pivot;
            if (r.Width / r.Height > spriteAspect)
            {
                float width = r.Height * spriteAspect;
                return new Rect(r.X + (r.Width - width) * pivot.X, r.Y, width, r.Height);
            }
            float height = r.Width / spriteAspect;
            return new Rect(r.X, r.Y + (r.Height - height) * pivot.Y, r.Width, height);
        }
    }
}
