/*
 * Exercises the components that show text in the world and on screen: tutorial hints, subtitles,
 * sprite labels and the rating prompt. Most tests build bare objects, set the component's fields,
 * advance the headless host by frames or seconds and read the resulting alpha, text, active state
 * or sorting. The first test instead walks the real Tutorial scene. Frame counts matter here: the
 * fade expectations hold at about 60 steps to the second. State kept in AppData and Preferences
 * decides whether the rating prompt shows, so the order of calls in those tests is part of what
 * they check.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Character;
using Text = Tavrosk.Engine.UI.Text;

namespace Tavrosk.Vindrel.Tests.UI;

public class TextComponentTests : FrontEndTest
{
    private static float HintAlpha(string hint) => Component<TutorialText>(hint + "/Text").Alpha;

    [Fact]
    public void The_tutorial_hints_fade_in_where_they_teach_and_out_behind_the_character()
    {
        Open("Tutorial");
        UntilRevealed();
        // Gives the fades time to finish, since the asserts below want exactly 1 and 0 and not a
        // value part way.
        Step(60);
        Assert.Equal(1f, HintAlpha("Move Hint"));
        Assert.Equal(0f, HintAlpha("Jump Hint"));
        Assert.Equal("Foreground", Component<WorldText>("Move Hint/Text").SortingLayerName);
        MainCharacter hero = EngineObject.FindObjectOfType<MainCharacter>()!;
        Devices.Press(Key.Right);
        // The wait is capped at 300 frames, so a character that gets stuck fails this assert and
        // does not hang the test.
        Assert.True(Host.StepUntil(() => hero.Transform.Position.X > 6.5f, 300));
        Devices.Release(Key.Right);
        Step(60);
        Assert.Equal(0f, HintAlpha("Move Hint"));
        Assert.Equal(1f, HintAlpha("Jump Hint"));
        // These hints are only checked for having text; the hint name is passed as the message so
        // a failure tells which one is blank.
        foreach (string hint in new[] { "Walk Hint", "Hang Hint", "Lever Hint", "Drag Hint", "Rock Hint" })
            Assert.False(string.IsNullOrEmpty(Component<WorldText>(hint + "/Text").Value), hint);
    }

    [Fact]
    public void A_fade_in_during_a_fade_out_goes_on_from_the_colour_reached_for_a_whole_fade_time()
    {
        var go = new GameObject("hint");
        WorldText text = go.AddComponent<WorldText>();
        TutorialText hint = go.AddComponent<TutorialText>();
        hint.fadeTime = 1f;
        int shown = 0;
        hint.OnFadeInEvent.AddListener(() => shown++);
        hint.FadeOut();
        // Half of the one second fade, so alpha should have fallen from 1 to about 0.5.
        Step(30);
        float reached = text.Color.A;
        Assert.InRange(reached, 0.4f, 0.6f);
        hint.FadeIn();
        // The event fires inside the FadeIn call itself, before any further frame runs.
        Assert.Equal(1, shown);
        Step(30);
        // From 0.5 the remaining 0.5 is spread over a whole second, so 30 frames give about 0.75.
        // A fade at the old speed would already be at 1 and miss the upper bound.
        Assert.InRange(text.Color.A, reached + 0.2f, 0.85f);
        // Brings the fade in to 70 frames, past its full second, where alpha must rest at exactly
        // 1.
        Step(40);
        Assert.Equal(1f, text.Color.A);
    }

    [Fact]
    public void A_second_subtitle_stays_its_full_time()
    {
        var go = new GameObject("subtitles");
        var background = new GameObject("background");
        var line = new GameObject("line");
        line.AddComponent<RectTransform>();
        Text text = line.AddComponent<Text>();
        line.SetActive(false);
        SubtitleController subtitles = go.AddComponent<SubtitleController>();
        subtitles.background = background;
        subtitles.subtitleText = text;
        // A negative time must not be taken over: displayTime reads 4 afterwards.
        subtitles.SetSubtitleDisplayTime(-1f);
        Assert.Equal(4f, subtitles.displayTime);
        subtitles.SetSubtitleDisplayTime(2f);
        subtitles.DisplaySubtitle("first");
        // The first line would expire at 2 s. The second starts at 1.5 s and is due to go at 3.5
        // s, so it must still show at 3 s, which fails if the first line's timer is left running,
        // and be gone at 3.7 s.
        Host.StepSeconds(1.5f);
        subtitles.DisplaySubtitle("second");
        Host.StepSeconds(1.5f);
        Assert.True(line.ActiveSelf);
        Assert.Equal("second", text.Value);
        Host.StepSeconds(0.7f);
        Assert.False(line.ActiveSelf);
        Assert.False(background.ActiveSelf);
    }

    [Fact]
    public void A_subtitle_without_its_references_says_so_and_works_on()
    {
        SubtitleController subtitles = new GameObject("subtitles").AddComponent<SubtitleController>();
        Assert.True(Logs.Contains(LogLevel.Error, "Subtitle background reference missing."));
        Assert.True(Logs.Contains(LogLevel.Error, "Subtitle text reference missing."));
        subtitles.DisplaySubtitle("nobody reads this");
        // There is no assert after this; the test passes if neither the call nor the frames that
        // follow throw.
        Host.StepSeconds(5f);
    }

    [Fact]
    public void A_label_on_a_sprite_sorts_just_above_it_and_one_alone_on_its_own_layer()
    {
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sprite.SortingLayerName = "Foreground";
        sprite.SortingOrder = 4;
        var labelled = new GameObject("label");
        WorldText above = labelled.AddComponent<WorldText>();
        // Deactivated so that targetSpr is set before the component wakes and reads the sprite's
        // layer and order, here 4 + 1 = 5.
        labelled.SetActive(false);
        labelled.AddComponent<TextMeshOnSprite>().targetSpr = sprite;
        labelled.SetActive(true);
        Assert.Equal("Foreground", above.SortingLayerName);
        Assert.Equal(5, above.SortingOrder);
        WorldText alone = new GameObject("alone").AddComponent<WorldText>();
        // This object is active, so the component wakes without a target and falls back to its own
        // layer and order 0.
        alone.GameObject.AddComponent<TextMeshOnSprite>();
        Assert.Equal("Character", alone.SortingLayerName);
        Assert.Equal(0, alone.SortingOrder);
    }

    [Fact]
    public void The_rate_us_word_shows_once_after_the_second_level_and_its_button_opens_the_store_page()
    {
        RateUs rate = NewRateUs("https://store.example/vindrel", out GameObject panel);
        Step();
        // The panel was created active, so the prompt itself must have hidden it.
        Assert.False(panel.ActiveSelf);
        rate.OnRateUs();
        Assert.False(panel.ActiveSelf);
        // Meets the minimum of 2 exactly, which shows that the limit is inclusive.
        Tavrosk.Vindrel.Game.AppData.SetValue("3", 2);
        rate.OnRateUs();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1, Preferences.GetInt("RateUsTrue", 0));
        rate.AndroidRateUs();
        Assert.Equal("https://store.example/vindrel", Assert.Single(((HeadlessPlatformServices)Application.PlatformServices).OpenedUrls).ToString());
        rate.Close();
        // The level still qualifies, so only the record of the earlier showing can keep the panel
        // closed.
        rate.OnRateUs();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Without_a_store_page_the_rate_us_word_never_shows_and_its_preference_stays_unwritten()
    {
        RateUs rate = NewRateUs("", out GameObject panel);
        // 14 is far above the minimum of 2, so the level check cannot be what keeps the panel
        // hidden.
        Tavrosk.Vindrel.Game.AppData.SetValue("3", 14);
        rate.OnRateUs();
        Assert.False(panel.ActiveSelf);
        Assert.False(Preferences.HasKey(RateUs.ShownKey));
        rate.AndroidRateUs();
        Assert.True(Logs.Contains(LogLevel.Info, "no store page"));
        Assert.Empty(((HeadlessPlatformServices)Application.PlatformServices).OpenedUrls);
    }

    /// <summary>A prompt for players past level two, woken with its panel set, as a scene would make it.</summary>
    private static RateUs NewRateUs(string storePage, out GameObject panel)
    {
        panel = new GameObject("panel");
        var holder = new GameObject("rate");
        holder.SetActive(false);
        RateUs rate = holder.AddComponent<RateUs>();
        rate.rateUsPanel = panel;
        rate.minimumReachedLevel = 2;
        rate.storePage = storePage;
        holder.SetActive(true);
        return rate;
    }
}
