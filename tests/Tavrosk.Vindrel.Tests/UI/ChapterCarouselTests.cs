/*
 * Plays the main menu's chapter carousel through simulated keys, mouse and touch, then starts each
 * chapter to see that it leads where it says. OpenChapters puts a save in place and clicks through
 * to the screen; the tests then act, step frames and read activeThumbID, the scroll state and the
 * save string. A started chapter shows as the LevelLoader scene being loaded and as a level and
 * checkpoint added to the save. Cards are counted from 0 in code, but their objects are named from
 * Thumb 1.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.UI.QuelmLikeScroll;
using Image = Tavrosk.Engine.UI.Image;

namespace Tavrosk.Vindrel.Tests.UI;

/// <summary>The main menu's chapter screen: Tutorial at checkpoints 0, 3, 5 and 7, SpiderPuzzle at 0 and 9, Space at 0, GreenForest at 0, 3 and 10, Desert at 0, LevelEqvsi at 0.</summary>
public class ChapterCarouselTests : FrontEndTest
{
    private const string Chapters = "Canvas/Panels/Chapters";
    /// <summary>
    /// A save is a row of key^value pairs joined by #. Keys 3 and 4 hold the furthest level and
    /// checkpoint, here level 2 at checkpoint 0, which opens the first five cards; starting a
    /// chapter appends its level under key 0 and its checkpoint under key 1.
    /// </summary>
    private const string AllReached = "3^2#4^0";

    private QuelmLikeChapterSelect Carousel => Component<QuelmLikeChapterSelect>(Chapters + "/Viewport");

    private void OpenChapters(string save = "")
    {
        // The rate-us word was had long ago.
        Preferences.SetInt(RateUs.ShownKey, 1);
        Open(GameScenes.MainMenu, save);
        Click("Canvas/Panels/Main/Select Chapter");
        // Parks the pointer at the screen's origin, so that it does not rest on the cards during
        // key and touch tests.
        Devices.MoveMouse(Vector2.Zero);
        Assert.True(Object(Chapters).ActiveSelf);
    }

    /// <summary>
    /// Distance on x from the viewport to the chosen card; near zero once the strip has settled on
    /// it.
    /// </summary>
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
        // Gives the glide time to end before the position is measured.
        Step(150);
        Assert.InRange(ActiveThumbOffset, -1f, 1f);
        Tap(Key.Enter);
        // Card 2 is the Tutorial at checkpoint 5, hence level 1 and checkpoint 5 at the end of the
        // save.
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
        // Taps last + 2 times from card 0, two more than are needed, so the spare taps would show
        // any wrapping.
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
        // The finger rests for the later frames, so its last movement is zero and letting go adds
        // no fling.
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
        // Enter and then a click on the card already chosen: both ways of starting must be refused
        // while it is locked.
        Tap(Key.Enter);
        Click(Chapters + "/Viewport/Content/Thumb 2");
        Assert.False(SceneManager.IsLoaded((int)Levels.LevelLoader));
        Assert.Equal("", AppData.CurSaveString);
    }

    /// <summary>
    /// A checkpoint between two cards goes to the earlier one when they are equally near: 4 lies
    /// between 3 and 5 and opens card 1, 6 lies between 5 and 7 and opens card 2. The last save
    /// names level 2 but has no furthest progress, so only card 0 is open and the screen falls back
    /// to it.
    /// </summary>
    [Theory]
    [InlineData("0^1#1^4#3^2", 1)]
    [InlineData("0^1#1^6#3^2", 2)]
    [InlineData("0^2#1^0#3^2", 4)]
    [InlineData("0^2#1^0", 0)]
    public void The_screen_opens_on_the_reached_chapter_nearest_the_save(string save, int expected)
    {
        OpenChapters(save);
        Assert.Equal(expected, Carousel.activeThumbID);
        // Two frames are far too few for a long glide, so the strip must open already in place.
        Step(2);
        Assert.InRange(ActiveThumbOffset, -1f, 1f);
    }

    /// <summary>
    /// For instance 0.25 gives 2.75 and card 3, and 0.9 gives 9.9 and card 10. The two halves, 4.5
    /// and 5.5, go to 4 and 6.
    /// </summary>
    [Theory]
    // Twelve cards: the bar's place times 11 is the card.
    [InlineData(0.125f, 1)]
    [InlineData(0.25f, 3)]
    [InlineData(4.5f / 11f, 4)] // halfway between cards 4 and 5
    [InlineData(0.5f, 6)]       // halfway between cards 5 and 6
    [InlineData(0.9f, 10)]
    public void A_finger_on_the_quick_scroll_bar_picks_the_thumbnail_at_its_place_halves_going_to_even(float along, int expected)
    {
        OpenChapters(AllReached);
        // Lays the canvas out now, so that the bar's screen rectangle is up to date when it is
        // read.
        Canvas.ForceUpdateCanvases();
        Rect bar = Component<RectTransform>(Chapters + "/Quick Scroll").ScreenRect;
        Devices.TouchDown(1, new Vector2(bar.X + along * bar.Width, bar.Center.Y));
        Step(4);
        Assert.True(Carousel.IsOverridenByQuickScroll);
        Assert.Equal(expected, Carousel.activeThumbID);
        Devices.TouchUp(1, new Vector2(bar.X + along * bar.Width, bar.Center.Y));
        Step(2);
        Assert.True(Carousel.IsReleased);
        // Letting go of the bar must keep the card it picked.
        Assert.Equal(expected, Carousel.activeThumbID);
    }

    [Fact]
    public void A_click_chooses_a_thumbnail_and_a_click_on_the_chosen_one_starts_it()
    {
        OpenChapters(AllReached);
        Click(Chapters + "/Viewport/Content/Thumb 2");
        Assert.Equal(1, Carousel.activeThumbID);
        Assert.False(SceneManager.IsLoaded((int)Levels.LevelLoader));
        // Lets the card come to rest at the centre, so the second click is aimed at a strip that
        // stands still.
        Step(150);
        Click(Chapters + "/Viewport/Content/Thumb 2");
        Assert.Equal(AllReached + "#0^1#1^3", AppData.CurSaveString);
        Assert.True(SceneManager.IsLoaded((int)Levels.LevelLoader));
    }
    /// <summary>
    /// Public because public test methods take it as a parameter; Act stays private, as only
    /// private helpers use it.
    /// </summary>
    public enum Pointer { Mouse, Finger }

    private enum Act { Down, Move, Up }

    private void Down(Pointer pointer, Vector2 at) => Send(pointer, Act.Down, at);

    private void MoveTo(Pointer pointer, Vector2 at) => Send(pointer, Act.Move, at);

    private void Up(Pointer pointer, Vector2 at) => Send(pointer, Act.Up, at);

    /// <summary>The mouse's left button or finger 1 goes down, moves or comes up at a screen point; then a frame.</summary>
    private void Send(Pointer pointer, Act act, Vector2 at)
    {
        // The finger's three cases come first, so the open patterns below them are reached by the
        // mouse alone, and the default is the mouse button coming up.
        switch ((pointer, act))
        {
            case (Pointer.Finger, Act.Down): Devices.TouchDown(1, at); break;
            case (Pointer.Finger, Act.Move): Devices.TouchMove(1, at); break;
            case (Pointer.Finger, Act.Up): Devices.TouchUp(1, at); break;
            case (_, Act.Down): Devices.PressMouse(MouseButton.Left, at); break;
            case (_, Act.Move): Devices.MoveMouse(at); break;
            default: Devices.ReleaseMouse(MouseButton.Left, at); break;
        }
        Step();
    }

    /// <summary>
    /// Takes a card number from 0 and returns its centre on screen at this moment. The strip moves,
    /// so ask again after any scroll or glide.
    /// </summary>
    private Vector2 CentreOf(int thumb)
    {
        Canvas.ForceUpdateCanvases();
        return Component<RectTransform>($"{Chapters}/Viewport/Content/Thumb {thumb + 1}").ScreenRect.Center;
    }

    private float ThumbX(int thumb) => Carousel.thumbs[thumb].Transform.Position.X;

    [Theory]
    [InlineData(Pointer.Mouse)]
    [InlineData(Pointer.Finger)]
    public void A_drag_follows_the_pointer_and_a_fling_glides_on_and_settles_on_its_card_without_starting_it(Pointer pointer)
    {
        OpenChapters(AllReached);
        Vector2 at = CentreOf(0);
        float start = ThumbX(0);
        Down(pointer, at);
        for (int i = 0; i < 3; i++)
        {
            at.X -= 20f;
            MoveTo(pointer, at);
        }
        Assert.True(Carousel.IsScrolling);
        // Three moves of 20 make 60 pixels to the left, and the strip must have moved by that
        // times its pixel ratio.
        Assert.Equal(-60f * Carousel.pixelToScrolRatio, ThumbX(0) - start, 1);
        at.X -= 140f;
        MoveTo(pointer, at);
        // Takes the first 60 pixels' share off the whole shift, which leaves the strip's movement
        // for the last 140 alone. It is negative, as the strip moves left.
        float lastMove = ThumbX(0) - start + 60f * Carousel.pixelToScrolRatio;
        // Let go over the card that was chosen when the drag began: a drag never starts a chapter.
        Up(pointer, at);
        Assert.True(Carousel.IsReleased);
        Assert.Equal(2, Carousel.activeThumbID);
        Assert.False(SceneManager.IsLoaded((int)Levels.LevelLoader));
        // The strip goes on at about the speed the pointer gave it, slows down and never passes its card.
        float before = ThumbX(2);
        Step();
        float firstGlide = ThumbX(2) - before;
        // Both bounds are negative, so the larger factor gives the lower one: with a lastMove of
        // -100 the range is -130 to -70.
        Assert.InRange(firstGlide, 1.3f * lastMove, 0.7f * lastMove);
        float previous = MathF.Abs(firstGlide);
        for (int frame = 0; frame < 150; frame++)
        {
            before = ThumbX(2);
            Step();
            // Subtracted the other way round from firstGlide, so movement to the left is positive
            // here. Each frame may be no faster than the one before and may not turn back, with
            // 0.01 allowed for rounding.
            float glide = before - ThumbX(2);
            Assert.InRange(glide, -0.01f, previous + 0.01f);
            previous = glide;
        }
        Assert.InRange(ActiveThumbOffset, -1f, 1f);
        Assert.False(SceneManager.IsLoaded((int)Levels.LevelLoader));
    }

    [Fact]
    public void Letting_go_of_a_mouse_drag_where_it_began_starts_nothing()
    {
        OpenChapters(AllReached);
        Vector2 at = CentreOf(0);
        Devices.MoveMouse(at);
        Step();
        Down(Pointer.Mouse, at);
        // Goes 80 pixels away and comes back, so comparing only the start and end points would
        // take this drag for a tap on the chosen card.
        MoveTo(Pointer.Mouse, at + new Vector2(80f, 0f));
        MoveTo(Pointer.Mouse, at);
        Step(3);
        Up(Pointer.Mouse, at);
        Step(2);
        Assert.False(SceneManager.IsLoaded((int)Levels.LevelLoader));
        Assert.Equal(0, Carousel.activeThumbID);
        Assert.Equal(AllReached, AppData.CurSaveString);
    }

    [Theory]
    [InlineData(Pointer.Mouse)]
    [InlineData(Pointer.Finger)]
    public void A_tap_that_wobbles_a_little_chooses_a_card_and_a_tap_on_the_chosen_card_starts_it(Pointer pointer)
    {
        OpenChapters(AllReached);
        Vector2 at = CentreOf(1);
        Down(pointer, at);
        // The wobble is about 7.8 pixels long, which must still count as a tap.
        MoveTo(pointer, at + new Vector2(6f, -5f));
        Up(pointer, at + new Vector2(6f, -5f));
        Assert.Equal(1, Carousel.activeThumbID);
        Assert.False(SceneManager.IsLoaded((int)Levels.LevelLoader));
        Step(150);
        // The card has glided to the centre since it was chosen, so its old position no longer
        // holds.
        at = CentreOf(1);
        Down(pointer, at);
        Up(pointer, at);
        Assert.Equal(AllReached + "#0^1#1^3", AppData.CurSaveString);
        Assert.True(SceneManager.IsLoaded((int)Levels.LevelLoader));
    }

    [Fact]
    public void The_mouse_held_on_the_quick_scroll_bar_picks_the_card_at_its_place()
    {
        OpenChapters(AllReached);
        Canvas.ForceUpdateCanvases();
        Rect bar = Component<RectTransform>(Chapters + "/Quick Scroll").ScreenRect;
        Down(Pointer.Mouse, new Vector2(bar.X + 0.5f * bar.Width, bar.Center.Y));
        Step(3);
        Assert.True(Carousel.IsOverridenByQuickScroll);
        // Half of 11 is 5.5, which goes to the even card 6, the same as for a finger.
        Assert.Equal(6, Carousel.activeThumbID);
        Up(Pointer.Mouse, new Vector2(bar.X + 0.5f * bar.Width, bar.Center.Y));
        Step(2);
        Assert.True(Carousel.IsReleased);
        Assert.Equal(6, Carousel.activeThumbID);
        Assert.False(SceneManager.IsLoaded((int)Levels.LevelLoader));
    }

    /// <summary>
    /// The count adds up the cards in order. Level 14 at checkpoint 3 opens four Tutorial cards,
    /// two of SpiderPuzzle, one of Space and GreenForest's 0 and 3, nine in all. Level 15 at
    /// checkpoint 12 falls back to the start of level 14, which gives eight.
    /// </summary>
    [Theory]
    // The furthest level and checkpoint saved, and how many chapters from the first are open.
    [InlineData("", 1)]
    [InlineData("3^1#4^5", 3)]
    [InlineData("3^2#4^9", 6)]
    [InlineData("3^13#4^3", 7)]
    [InlineData("3^14#4^3", 9)]
    [InlineData("3^14#4^12", 10)]
    [InlineData("3^22#4^0", 11)]
    // A level this build does not have: a later build's, a sub-scene's or the end screen's index. Its
    // checkpoint belongs to that level, so the last level this build has before it opens at its start.
    [InlineData("3^23#4^0", 12)]
    [InlineData("3^23#4^10", 12)]
    [InlineData("3^15#4^12", 8)]
    [InlineData("3^24#4^0", 12)]
    [InlineData("3^99999999#4^1", 12)]
    public void Chapters_open_up_to_the_furthest_progress_within_the_levels_of_this_build(string save, int open)
    {
        OpenChapters(save);
        // With open = 3, cards 0 to 2 must be free and card 3 onwards locked.
        for (int i = 0; i < Carousel.thumbs.Count; i++)
            Assert.True(Carousel.thumbs[i].IsLocked == (i >= open), $"chapter {i + 1} should be {(i < open ? "open" : "locked")} with '{save}'");
    }

    [Fact]
    public void Every_level_of_the_build_has_a_chapter_and_every_chapter_leads_to_a_checkpoint_of_a_level()
    {
        OpenChapters();
        // Collects the levels the cards lead to, so the loop over the build list can find a level
        // that no card reaches.
        var levels = new HashSet<int>();
        foreach (ScrollableThumbImage thumb in Carousel.thumbs)
        {
            Assert.True(GameScenes.IsLevel(thumb.DestLevelID), $"{thumb.Name} leads to {thumb.destLevel}, not a level of this build");
            levels.Add(thumb.DestLevelID);
            Assert.NotNull(thumb.GetComponent<Image>()!.Sprite);
        }
        // Entries that are not levels, such as sub-scenes, pass without a card.
        for (int i = 1; i < SceneManager.BuildList.Count; i++)
            Assert.True(!GameScenes.IsLevel(i) || levels.Contains(i), $"level {SceneManager.BuildList.GetName(i)} has no chapter");
        // In the order a player meets them, each picture its own.
        Assert.Equal(Carousel.thumbs.Select(t => (t.DestLevelID, t.DestCheckpointID)).Order(), Carousel.thumbs.Select(t => (t.DestLevelID, t.DestCheckpointID)));
        // Fewer distinct sprites than cards would mean that two chapters share a picture.
        Assert.Equal(Carousel.thumbs.Count, Carousel.thumbs.Select(t => t.GetComponent<Image>()!.Sprite).Distinct().Count());
    }
}

/// <summary>Each chapter of the main menu's carousel, chosen with the keys and started, plays its level from its checkpoint.</summary>
public class ChapterJourneyTests : FrontEndTest
{
    private const string Viewport = "Canvas/Panels/Chapters/Viewport";

    /// <summary>
    /// The test cases are listed before any menu is open, so the number of cards is fixed here and
    /// the test checks it against the real carousel. Change both together when a chapter is added.
    /// </summary>
    public static TheoryData<int> Chapters()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < 12; i++)
            data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void A_chapter_starts_its_level_with_the_character_at_its_checkpoint(int chapter)
    {
        Preferences.SetInt(RateUs.ShownKey, 1);
        // Level 23 as the furthest opens all twelve cards, so none refuses to start.
        Open(GameScenes.MainMenu, "3^23#4^0");
        Tap(Key.Down);
        Tap(Key.Enter);
        QuelmLikeChapterSelect carousel = Component<QuelmLikeChapterSelect>(Viewport);
        Assert.Equal(12, carousel.thumbs.Count);
        // Steps from card 0, one tap a card; the check on ActiveThumb below confirms that it
        // arrived.
        for (int i = 0; i < chapter; i++)
            Tap(Key.Right);
        // The card is kept because its level and checkpoint are the expected values once the menu
        // has given way to the level.
        ScrollableThumbImage thumb = carousel.thumbs[chapter];
        Assert.Same(thumb, carousel.ActiveThumb);
        Tap(Key.Enter);
        UntilRevealed();
        Assert.Equal(thumb.DestLevelID, SceneManager.ActiveScene.BuildIndex);
        NewCheckpointSystem checkpoints = EngineObject.FindObjectOfType<NewCheckpointSystem>()!;
        // Checked before the list is indexed, so a card with a wrong checkpoint fails with its
        // level's name and not with an index error.
        Assert.True(thumb.DestCheckpointID < checkpoints.checkpoints.Count, $"{thumb.destLevel} has no checkpoint {thumb.DestCheckpointID}");
        Assert.Equal(thumb.DestCheckpointID, checkpoints.ActiveCheckpointID);
        Transform spawn = checkpoints.checkpoints[thumb.DestCheckpointID].zidedOpts.spawnPosition!;
        Vector3 hero = EngineObject.FindObjectOfType<Tavrosk.Vindrel.Character.MainCharacter>()!.Transform.Position;
        // The character must be within 1.5 across and 3 up or down of the spawn point, not exactly
        // on it.
        Assert.True(MathF.Abs(hero.X - spawn.Position.X) < 1.5f && MathF.Abs(hero.Y - spawn.Position.Y) < 3f,
            $"the character stands at {hero} in {thumb.destLevel}, not at checkpoint {thumb.DestCheckpointID} ({spawn.Position})");
    }
}
