/*
 * Checks which language answers for a system culture, and that the texts reach the places where a
 * player reads them. Some tests ask a LocalizationManager directly, either the shared Instance or
 * one built with made-up sets; others open a scene, walk its menus by key and read the labels. The
 * culture is set through SystemCulture before a scene is opened or a text is asked for. One test
 * goes through the environment variables of the process instead, and puts them back when it ends.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.UI;
using Text = Tavrosk.Engine.UI.Text;
using T = LocalizationManager.TranslatableText;

namespace Tavrosk.Vindrel.Tests.UI;

public class LocalizationTests : FrontEndTest
{
    /// <summary>
    /// The cast holds only while the headless services are installed; the environment test below
    /// puts SystemPlatformServices in their place and does not use this helper.
    /// </summary>
    private static void SystemCulture(string name) => ((HeadlessPlatformServices)Application.PlatformServices).UiCultureName = name;

    /// <summary>
    /// Builds a set whose texts all derive from one word, so an answer shows which set it came
    /// from: "a" gives Move "a move" and Walk "a walk".
    /// </summary>
    private static LocalizationManager.LanguageSpecific Set(SystemLanguage language, string resume) =>
        new() { language = language, Resume = resume, Move = resume + " move", Walk = resume + " walk" };

    /// <summary>
    /// Region and encoding do not matter: de-AT and de_DE.UTF-8 both give German. French and an
    /// empty culture name have no set of their own and fall to English. MoveWalk is put together
    /// from two texts with a slash between them.
    /// </summary>
    [Theory]
    [InlineData("de-DE", T.Resume, "Weiterspielen")]
    [InlineData("de-AT", T.MoveWalk, "Bewegen/Gehen")]
    [InlineData("de_DE.UTF-8", T.HoldtoDrag, "Halten zum Ziehen")]
    [InlineData("en-GB", T.Resume, "Resume")]
    [InlineData("en-US", T.MoveWalk, "Move/Walk")]
    [InlineData("fr-FR", T.RestartCheckpoint, "Restart checkpoint")]
    [InlineData("", T.Quit, "Quit")]
    public void The_game_texts_answer_in_the_system_language_and_in_english_for_any_other(string culture, T id, string expected)
    {
        SystemCulture(culture);
        Assert.Equal(expected, LocalizationManager.Instance.GetTranslation(id));
    }

    [Fact]
    public void Both_language_sets_are_complete()
    {
        LocalizationManager texts = LocalizationManager.Instance;
        Assert.Equal(2, texts.languages.Count);
        foreach (LocalizationManager.LanguageSpecific set in texts.languages)
        {
            // Walks the whole enum, so a newly added text id fails here until both languages have
            // a text for it.
            foreach (T id in Enum.GetValues<T>())
                Assert.False(string.IsNullOrWhiteSpace(texts.GetTranslationForType(id, set)), $"{set.language} has no {id}");
        }
        // The position matters as much as the content: a language without a set is answered from
        // index 1, so English has to be second.
        Assert.Equal(SystemLanguage.English, texts.languages[1].language);
    }

    [Fact]
    public void The_first_set_of_a_language_answers_and_a_language_without_one_gets_the_second_set()
    {
        LocalizationManager texts = new GameObject("texts").AddComponent<LocalizationManager>();
        // German stands in the list twice, so "a" and not "c" shows that the search stops at the
        // first match.
        texts.languages = new() { Set(SystemLanguage.German, "a"), Set(SystemLanguage.English, "b"), Set(SystemLanguage.German, "c") };
        SystemCulture("de-DE");
        Assert.Equal("a", texts.GetTranslation(T.Resume));
        Assert.Equal("a move/a walk", texts.GetTranslation(T.MoveWalk));
        // Turkish has no set here, so the answer comes from index 1, which is "b".
        SystemCulture("tr-TR");
        Assert.Equal("b", texts.GetTranslation(T.Resume));
        // An id outside the enum gives four asterisks and a warning, not an exception.
        Assert.Equal("****", texts.GetTranslation((T)999));
        Assert.True(Logs.Contains(LogLevel.Warning, "Wrong type of text to translate"));
        // The culture is still Turkish and there is no index 1 now, so the only set has to answer.
        texts.languages = new() { Set(SystemLanguage.German, "only") };
        Assert.Equal("only", texts.GetTranslation(T.Resume));
        // An empty list must still give a readable text. The whole test may leave exactly one
        // logged error, so the fallbacks above must not log any beyond that.
        texts.languages = new();
        Assert.Equal("Resume", texts.GetTranslation(T.Resume));
        Assert.Single(Logs.Errors);
    }

    [Fact]
    public void The_pause_menu_and_the_first_hint_read_in_the_system_language()
    {
        SystemCulture("de-DE");
        Open("Tutorial");
        UntilRevealed();
        Tap(Key.Escape);
        Assert.Equal("Weiterspielen", Component<Text>("Pause Menu/Menu/List/Resume/Label").Value);
        Assert.Equal("Bewegen:  A / D,  ← / →", Component<WorldText>("Move Hint/Text").Value);
    }

    [Theory]
    [InlineData("de-DE", "Gehen:  Umschalt", "Aktion:  Leertaste,  (X)", "Spiel beenden?")]
    [InlineData("en-US", "Walk:  Shift", "Action:  Space,  (X)", "Quit the game?")]
    public void Key_names_in_the_hints_and_the_controls_and_the_quit_question_read_in_the_system_language(string culture, string walkHint, string action, string quit)
    {
        SystemCulture(culture);
        Open("Tutorial");
        UntilRevealed();
        Assert.Equal(walkHint, Component<WorldText>("Walk Hint/Text").Value);
        Tap(Key.Escape);
        // From Resume, Up wraps to Quit at the end of the list, and a second Up reaches Controls.
        Tap(Key.Up);
        Tap(Key.Up);
        Tap(Key.Enter);
        Assert.Equal(action, Component<Text>("Pause Menu/Menu/Controls/Help/Action").Value);
        Tap(Key.Escape);
        // Back in the list Resume is selected again, so a single Up is enough for Quit.
        Tap(Key.Up);
        Tap(Key.Enter);
        Assert.Equal(quit, Component<Text>("Pause Menu/Menu/Quit/Question").Value);
    }

    [Theory]
    [InlineData("de-DE", "Einführung", "Der grüne Wald", "Gefällt dir Vindrel?", "Bewerten", "Später")]
    [InlineData("en-US", "Tutorial", "Green forest", "Enjoying Vindrel?", "Rate it", "Later")]
    public void Chapter_titles_and_the_rating_prompt_read_in_the_system_language(string culture, string first, string forest, string question, string rate, string later)
    {
        SystemCulture(culture);
        Preferences.SetInt(RateUs.ShownKey, 1);
        Open(GameScenes.MainMenu);
        // Without a save the menu has two entries, New Game and Select Chapter, so one Down
        // reaches the chapters.
        Tap(Key.Down);
        Tap(Key.Enter);
        const string Cards = "Canvas/Panels/Chapters/Viewport/Content";
        Assert.Equal(first, Component<Text>(Cards + "/Thumb 1/Label").Value);
        Assert.Equal(forest, Component<Text>(Cards + "/Thumb 8/Label").Value);
        Tap(Key.Escape);
        // A build with a store page shows the prompt: the desktop has none.
        RateUs prompt = Component<RateUs>("Canvas/Rate Us");
        prompt.storePage = "https://store.example/vindrel";
        // The mark set at the start of the test is taken away again and the furthest level raised
        // to 2, so that the direct call to OnRateUs opens the prompt.
        Preferences.DeleteKey(RateUs.ShownKey);
        AppData.SetValue(AppDataKeys.maxReachedLevelID, 2);
        prompt.OnRateUs();
        Step(2);
        Assert.Equal(question, Component<Text>("Canvas/Rate Us/Panel/Question").Value);
        Assert.Equal(rate, Component<Text>("Canvas/Rate Us/Panel/Rate/Label").Value);
        Assert.Equal(later, Component<Text>("Canvas/Rate Us/Panel/Later/Label").Value);
    }

    [Fact]
    public void A_text_may_name_other_texts_and_an_unknown_name_stays_as_written()
    {
        SystemCulture("de-DE");
        LocalizationManager texts = LocalizationManager.Instance;
        // {0} becomes the text passed as the second argument and {KeyEscape} the text of that
        // name. {KeyW} names no text, {} is empty and {7 is never closed, so these stay as
        // written.
        Assert.Equal("Springen:  W,  {KeyW}  [Esc] {} {7", texts.Format("{0}:  W,  {KeyW}  [{KeyEscape}] {} {7", T.Jump));
        Assert.Equal("Zurück zur Einführung  [Eingabe]", texts.Format("{BackToTutorial}  [{KeyEnter}]"));
        // Exactly two such warnings are expected over both Format calls.
        Assert.Equal(2, Logs.Warnings.Count(w => w.Message.Contains("names no text", StringComparison.Ordinal)));
    }

    [Fact]
    public void On_the_desktop_the_language_comes_from_the_locale_the_environment_names()
    {
        string[] names = { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };
        // Environment variables belong to the whole process, so the old values are kept for the
        // finally block; null stands for one that was not set.
        string?[] saved = names.Select(Environment.GetEnvironmentVariable).ToArray();
        try
        {
            // The variables are cleared together first, so that a locale set on the machine
            // running the test cannot decide the result in place of LANG.
            foreach (string name in names)
                Environment.SetEnvironmentVariable(name, null);
            Environment.SetEnvironmentVariable("LANG", "de_DE.UTF-8");
            Application.PlatformServices = new SystemPlatformServices(false);
            Assert.Equal("Weiterspielen", LocalizationManager.Instance.GetTranslation(T.Resume));
            // The same services and the same Instance must now answer in English, so the language
            // may not be remembered from the first lookup.
            Environment.SetEnvironmentVariable("LANG", "C.UTF-8");
            Assert.Equal("Resume", LocalizationManager.Instance.GetTranslation(T.Resume));
        }
        finally
        {
            // Runs even when an assertion fails; restoring null removes the variable again.
            for (int i = 0; i < names.Length; i++)
                Environment.SetEnvironmentVariable(names[i], saved[i]);
        }
    }

    /// <summary>
    /// "jump" is not one of the phrases the changer knows, although T.Jump exists as a text, so the
    /// label ends up empty. The starting value "old" makes that visible: a changer that did nothing
    /// would leave it standing.
    /// </summary>
    [Theory]
    [InlineData("HOLD TO DRAG", "Halten zum Ziehen")]
    [InlineData("Run", "Laufen")]
    [InlineData("tap for action", "Tippen für Aktion")]
    [InlineData("jump", "")]
    public void Hint_phrases_turn_into_their_translations_and_others_empty_the_text(string phrase, string expected)
    {
        SystemCulture("de-DE");
        var go = new GameObject("hint");
        go.AddComponent<RectTransform>();
        Text text = go.AddComponent<Text>();
        text.Value = "old";
        TextTextChanger changer = go.AddComponent<TextTextChanger>();
        changer.txt = text;
        changer.ChangeText(phrase);
        Assert.Equal(expected, text.Value);
    }

    [Theory]
    [InlineData(SystemLanguage.ChineseTraditional, 22)]
    [InlineData(SystemLanguage.Dutch, 24)]
    [InlineData(SystemLanguage.Unknown, 25)]
    [InlineData(SystemLanguage.Russian, 26)]
    [InlineData(SystemLanguage.Spanish, 27)]
    [InlineData(SystemLanguage.English, 30)]
    public void The_tap_and_hold_hint_takes_the_font_size_of_its_language(SystemLanguage language, int size)
    {
        var go = new GameObject("hint");
        go.AddComponent<RectTransform>();
        Text text = go.AddComponent<Text>();
        // The text starts at 30, which is also the size expected for English; the other languages
        // must move it away from there.
        text.FontSize = 30;
        // The language is assigned after AddComponent returns, so the size has to be chosen during
        // the frame that follows and not while the component is being added.
        go.AddComponent<TextContainerChangerForTapAndHold>().languages = language;
        Step();
        Assert.Equal(size, text.FontSize);
    }
}
