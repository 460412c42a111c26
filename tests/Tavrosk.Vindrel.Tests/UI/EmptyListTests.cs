/*
 * Drives menus and a carousel that hold no entries through keys and direct calls, then checks that
 * nothing got selected, loaded or logged as an error. The components are built bare by Ui rather
 * than opened from a scene, and get only the one reference each test assigns. A Step comes before
 * the first key, so input meets components that have already been through a frame.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.UI;
using Tavrosk.Vindrel.UI.QuelmLikeScroll;

namespace Tavrosk.Vindrel.Tests.UI;

/// <summary>Menus and a carousel with nothing in them: every key and lookup does nothing.</summary>
public class EmptyListTests : FrontEndTest
{
    private static T Ui<T>(string name) where T : Component
    {
        var go = new GameObject(name);
        RectTransform rect = go.AddComponent<RectTransform>();
        // Asked for a RectTransform, as for "content", this returns the one just added; another
        // type is added beside it on the same object.
        return rect as T ?? go.AddComponent<T>();
    }

    [Fact]
    public void An_empty_menu_and_an_empty_chapter_list_take_every_key_quietly()
    {
        BaseMenu menu = Ui<BaseMenu>("menu");
        ChapterSelect chapters = Ui<ChapterSelect>("chapters");
        chapters.thumbImage = Ui<Image>("thumb");
        Step();
        foreach (Key key in new[] { Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape })
            Tap(key);
        menu.SelectButton(3);
        menu.ReselectActiveButton();
        // The button belongs to no entry of this menu, so asking for it must leave SelectedButton
        // null.
        menu.SelectButton(Ui<MyButton>("stranger"));
        chapters.SelectButton(-1);
        Assert.Null(menu.SelectedButton);
        Assert.Equal(0, menu.selectedID);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void An_empty_carousel_chooses_nothing_and_starts_nothing()
    {
        QuelmLikeChapterSelect carousel = Ui<QuelmLikeChapterSelect>("carousel");
        carousel.contentTransform = Ui<RectTransform>("content");
        Step();
        foreach (Key key in new[] { Key.Left, Key.Right, Key.Enter, Key.Escape })
            Tap(key);
        carousel.SetLeftThumbActive();
        carousel.SetRightThumbActive();
        carousel.MakeClosestThumbActive(2);
        carousel.prevHorDelta = -200f;
        carousel.ChangeStateTo(QuelmLikeChapterSelect.QuelmScrollState.Released);
        carousel.LoadSelectedScene();
        carousel.ResetSnapPos();
        Assert.Null(carousel.ActiveThumb);
        Assert.Equal(Vector2.Zero, carousel.ActiveThumbPosInContent);
        Assert.False(SceneManager.IsLoaded(0));
        Assert.Empty(Logs.Errors);
    }
}
