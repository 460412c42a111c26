using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.OBP;

/// <summary>
/// One sign of the board: two pictures on top of each other, the new symbol faded in on the one not
/// showing while the other fades out.
/// </summary>
public class OBPPatternChangerImage : Behaviour
{
    public SpriteRenderer? sprite1;
    public SpriteRenderer? sprite2;
    public SpriteColorChanger? sprite1FadeIn;
    public SpriteColorChanger? sprite1FadeOut;
    public SpriteColorChanger? sprite2FadeIn;
    public SpriteColorChanger? sprite2FadeOut;
    /// <summary>Whether sprite1 shows the current symbol (the next one goes to sprite2).</summary>
    public bool activeSpr1;

    /// <summary>The symbol the sign shows now (null: none yet).</summary>
    public Sprite? Showing { get; private set; }

    public void ChangeImage(Sprite? sprite)
    {
        if (activeSpr1)
            CrossFade(sprite2, sprite2FadeIn, sprite1FadeOut, sprite);
        else
            CrossFade(sprite1, sprite1FadeIn, sprite2FadeOut, sprite);
        activeSpr1 = !activeSpr1;
        Showing = sprite;
    }

    private static void CrossFade(SpriteRenderer? shown, SpriteColorChanger? fadeIn, SpriteColorChanger? fadeOut, Sprite? sprite)
    {
        if (shown != null)
            shown.Sprite = sprite;
        fadeIn?.StartColorChange();
        fadeOut?.StartColorChange();
    }
}

/// <summary>Two signs that show one step of the order: a symbol, and the symbol stepped on after it.</summary>
public class OBPPatternChangerImagePair
{
    public OBPPatternChangerImage? from;
    public OBPPatternChangerImage? to;
}
