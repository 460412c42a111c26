using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.UI.QuelmLikeScroll;

namespace Tavrosk.Vindrel.Tests.UI;

/// <summary>The main menu's chapter screen: Tutorial at checkpoints 0, 3, 5 and 7, SpiderPuzzle at 0 and 9, Space at 0, GreenForest at 0, 3 and 10.</summary>
public class ChapterCarouselTests : FrontEndTest
{
    private const string Chapters = "Canvas/Panels/Chapters";
    private const string AllReached = "3^2#4^0";

    private QuelmLikeChapterSelect Carousel => Component<QuelmLikeChapterSelect>(Chapters + "/Viewport");

    private void OpenChapters(string save = "")
    {
        // The rate-us word was had long ago.
        Preferences.SetInt(RateUs.ShownKey, 1);
        Open(GameScenes.MainMenu, save);
        Click("Canvas/Panels/Main/Select Chapter");
        Devices.MoveMouse(Vector2.Zero);
        Assert.True(Object(Chapters).ActiveSelf);
    }

    private float ActiveThumbOffset => Carousel.ActiveThumb!.Transform.Position.X - Carousel.Transform.Position.X;

    [Fact]
    public void A_fling_snaps_to_the_nearest_thumbnail_moved_on_against_the_finger_and_submit_starts_that_chapter()
    {
        OpenChapters(AllReached);
        Assert.Equal(0, Carousel.activeThumbID);
        var finger = new Vector2(640f, 380f);
        Devices.TouchDown(1, finger);
        Step();
        foreach (float dx in new[] { -20f, -20f, -20f, -140f })
        {
            finger.X += dx;
            Devices.TouchMove(1, finger);
            Step();
        }
        Assert.True(Carousel.IsScrolling);
        // 200 pixels of drag leave the first thumbnail the nearest; the last -140 flings two further.
        Devices.TouchUp(1, finger);
        Step();
        Assert.True(Carousel.IsReleased);
        Assert.Equal(2, Carousel.activeThumbID);
        Step(150);
        Assert.InRange(ActiveThumbOffset, -1f, 1f);
        Tap(Key.Enter);
        Assert.Equal(AllReached + "#0^1#1^5", AppData.CurSaveString);
        Assert.True(SceneManager.IsLoaded((int)Levels.LevelLoader));
    }

    [Fact]
    public void Left_and_right_step_without_wrapping_and_a_drag_without_a_last_movement_keeps_the_nearest()
    {
        OpenChapters(AllReached);
        Tap(Key.Left);
        Assert.Equal(0, Carousel.activeThumbID);
        int last = Carousel.thumbs.Count - 1;
        for (int i = 0; i <= last + 1; i++)
            Tap(Key.Right);
        Assert.Equal(last, Carousel.activeThumbID);
        Tap(Key.A);
        Assert.Equal(last - 1, Carousel.activeThumbID);
        Step(150);
        var finger = new Vector2(640f, 380f);
        Devices.TouchDown(1, finger);
        Step();
        finger.X += 60f;
        Devices.TouchMove(1, finger);
        Step(3);
        Assert.True(Carousel.IsScrolling);
        Devices.TouchUp(1, finger);
        Step();
        Assert.Equal(last - 1, Carousel.activeThumbID);
    }

    [Fact]
    public void Chapters_beyond_the_furthest_progress_are_locked_and_refuse_to_start()
    {
        OpenChapters();
        Assert.False(Object(Chapters + "/Viewport/Content/Thumb 1/Lock").ActiveSelf);
        Assert.True(Object(Chapters + "/Viewport/Content/Thumb 2/Lock").ActiveSelf);
        Assert.True(Object(Chapters + "/Viewport/Content/Thumb 5/Lock").ActiveSelf);
        Tap(Key.Right);
        Assert.Equal(1, Carousel.activeThumbID);
        Tap(Key.Enter);
        Click(Chapters + "/Viewport/Content/Thumb 2");
        Assert.False(SceneManager.IsLoaded((int)Levels.LevelLoader));
        Assert.Equal("", AppData.CurSaveString);
    }

    [Theory]
    [InlineData("0^1#1^4#3^2", 1)]
    [InlineData("0^1#1^6#3^2", 2)]
    [InlineData("0^2#1^0#3^2", 4)]
    [InlineData("0^2#1^0", 0)]
    public void The_screen_opens_on_the_reached_chapter_nearest_the_save(string save, int expected)
    {
        OpenChapters(save);
        Assert.Equal(expected, Carousel.activeThumbID);
        Step(2);
        Assert.InRange(ActiveThumbOffset, -1f, 1f);
    }

    [Theory]
    [InlineData(0.125f, 1)]
    [InlineData(0.5f, 4)]
    [InlineData(0.9f, 8)]
    public void A_finger_on_the_quick_scroll_bar_picks_the_thumbnail_at_its_place_halves_going_to_even(float along, int expected)
    {
        OpenChapters(AllReached);
        Canvas.ForceUpdateCanvases();
        Rect bar = Component<RectTransform>(Chapters + "/Quick Scroll").ScreenRect;
        Devices.TouchDown(1, new Vector2(bar.X + along * bar.Width, bar.Center.Y));
        Step(4);
        Assert.True(Carousel.IsOverridenByQuickScroll);
        Assert.Equal(expected, Carousel.activeThumbID);
        Devices.TouchUp(1, new Vector2(bar.X + along * bar.Width, bar.Center.Y));
        Step(2);
        Assert.True(Carousel.IsReleased);
        Assert.Equal(expected, Carousel.activeThumbID);
    }

    [Fact]
    public void A_click_chooses_a_thumbnail_and_a_click_on_the_chosen_one_starts_it()
    {
        OpenChapters(AllReached);
        Click(Chapters + "/Viewport/Content/Thumb 2");
        Assert.Equal(1, Carousel.activeThumbID);
        Assert.False(SceneManager.IsLoaded((int)Levels.LevelLoader));
        Step(150);
        Click(Chapters + "/Viewport/Content/Thumb 2");
        Assert.Equal(AllReached + "#0^1#1^3", AppData.CurSaveString);
        Assert.True(SceneManager.IsLoaded((int)Levels.LevelLoader));
    }
}
