using Tavrosk.Engine;
using Tavrosk.Vindrel.Game.Pattern;

namespace Tavrosk.Vindrel.LevelSpecific.TreeSorts;

/// <summary>
/// One tree of the tree sorts: each pattern is a sprite, shown by cross-fading between two renderers.
/// Solved while it shows its correct sprite.
/// </summary>
public class TreeSortPatternController : PatternBehaviour
{
    public class TreeSortData
    {
        public Sprite? sprite;
    }

    /// <summary>The tree's sprites, one per pattern.</summary>
    public List<TreeSortData> treeSortData = new();
    /// <summary>Index in treeSortData of the sprite that solves the tree.</summary>
    public int correctSpriteID;
    /// <summary>One of the two renderers the tree cross-fades between; each new sprite goes to the one not showing.</summary>
    public SpriteRenderer? sprite1;
    /// <summary>The other of the two renderers.</summary>
    public SpriteRenderer? sprite2;
    public SpriteColorChanger? sprite1FadeIn;
    public SpriteColorChanger? sprite1FadeOut;
    public SpriteColorChanger? sprite2FadeIn;
    public SpriteColorChanger? sprite2FadeOut;
    /// <summary>Run-time state: true while sprite1 shows the tree (false: sprite2 does, or nothing yet); each pattern turns it over.</summary>
    public bool activeSpr1;

    public override int PatternDataCount => treeSortData.Count;

    public bool IsSolved => activePatternID == correctSpriteID;

    public bool IsChanging => Changing(sprite1FadeIn) || Changing(sprite1FadeOut) || Changing(sprite2FadeIn) || Changing(sprite2FadeOut);

    private static bool Changing(SpriteColorChanger? changer) => changer != null && changer.IsChangingColor;

    public override void DoPattern(int id)
    {
        Sprite? next = treeSortData[activePatternID].sprite;
        if (activeSpr1)
            CrossFade(sprite2, next, sprite2FadeIn, sprite1FadeOut);
        else
            CrossFade(sprite1, next, sprite1FadeIn, sprite2FadeOut);
        activeSpr1 = !activeSpr1;
    }

    private static void CrossFade(SpriteRenderer? incoming, Sprite? sprite, SpriteColorChanger? fadeIn, SpriteColorChanger? fadeOut)
    {
        if (incoming != null)
            incoming.Sprite = sprite;
        if (fadeIn != null)
            fadeIn.StartColorChange();
        if (fadeOut != null)
            fadeOut.StartColorChange();
    }

    /// <summary>The trigger's call: the next sprite.</summary>
    public void aasd() => DoNextPattern();
}
