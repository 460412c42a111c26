using Tavrosk.Engine;

/// <summary>
/// The interface and tutorial texts in the player's system language. The first set whose language
/// is the system's answers; with none, the second set of the list (the fallback, English in the
/// game's own list). Texts and languages are scene data (prefabs/localization.yaml).
/// </summary>
public sealed partial class LocalizationManager : Singleton<LocalizationManager>
{
    /// <summary>
    /// Zero-based, so 1 is the second set; reordering the list changes which language unsupported
    /// players see.
    /// </summary>
    private const int FallbackIndex = 1;
    /// <summary>
    /// Shown in place of a text whose id has no case in GetTranslationForType, so that the gap is
    /// visible on screen.
    /// </summary>
    private const string WrongType = "****";

    /// <summary>The language sets, the first of a language answering; the second is the fallback (empty: read from the game's texts file as it wakes).</summary>
    public List<LanguageSpecific> languages = new();

    /// <summary>
    /// Set at the first lookup that finds no set and not cleared again, so the error is logged once
    /// per manager rather than for each text.
    /// </summary>
    private bool _reportedNoSets;

    /// <summary>
    /// Loads the sets during Wake, while TextLocalizer asks for its text in Start.
    /// </summary>
    protected override void Wake()
    {
        // Comes before the check below, which compares this object with the singleton's Instance.
        base.Wake();
        // Sets already given by the scene win over the file, and a manager that is not the current
        // Instance does not load any.
        if (languages.Count > 0 || Instance != this)
            return;
        // Both a null result and a ContentException leave the list empty; the game goes on and
        // GetTranslation answers with id names. Other exceptions are not caught here.
        try
        {
            // On success the list object of the loaded asset is taken over, not copied, so a
            // change made to languages also changes that asset.
            LocalizedTexts? texts = GameRuntime.Current.Get<ContentCache>().Load<LocalizedTexts>(LocalizedTexts.DefaultPath);
            if (texts != null)
                languages = texts.languages;
            else
                Log.Error($"The game's texts ({LocalizedTexts.DefaultPath}) are missing.", this);
        }
        catch (ContentException e)
        {
            Log.Error($"The game's texts could not be read: {e.Message}", this);
        }
    }

    /// <summary>The text in the system's language.</summary>
    public string GetTranslation(TranslatableText type)
    {
        // Looked up anew on each call, so a changed list counts from the next call; texts already
        // written to the screen keep their old words.
        LanguageSpecific? set = SetFor(Application.SystemLanguage);
        if (set == null)
        {
            if (!_reportedNoSets)
                Log.Error($"Localization '{Name}' has no language set to answer from; texts show their ids.", this);
            _reportedNoSets = true;
            // The id's own name, "KeySpace" for example, keeps the interface usable without any
            // set.
            return type.ToString();
        }
        return GetTranslationForType(type, set);
    }

    /// <summary>
    /// A shown text: <paramref name="format"/> with "{0}" replaced by the text of <paramref name="type"/>
    /// and each "{Id}" by the text of that id (key names: "{KeySpace}"). An unknown id stays as written.
    /// </summary>
    public string Format(string format, TranslatableText type = TranslatableText.Resume)
    {
        // The extra 16 characters are only a first guess at the growth from translations; the
        // builder grows when they run longer.
        var shown = new System.Text.StringBuilder(format.Length + 16);
        int at = 0;
        // With "{0}:  {KeySpace}", the first pass finds braces at 0 and 2, adds the text of type
        // and moves to 3. The second finds braces at 6 and 15, copies the three characters
        // between, adds the key name and moves to 16, the length, which ends the loop.
        while (at < format.Length)
        {
            int open = format.IndexOf('{', at);
            int close = open < 0 ? -1 : format.IndexOf('}', open + 1);
            // Covers both no further opening brace and one that is never closed; either way the
            // rest is copied as written.
            if (close < 0)
            {
                shown.Append(format, at, format.Length - at);
                break;
            }
            shown.Append(format, at, open - at);
            string id = format.Substring(open + 1, close - open - 1);
            // The letter test is needed because Enum.TryParse also accepts numbers: "{5}" would
            // otherwise turn into the id with value 5. The length test before it keeps "{}" from
            // indexing an empty string.
            if (id == "0")
                shown.Append(GetTranslation(type));
            else if (id.Length > 0 && char.IsLetter(id[0]) && Enum.TryParse(id, false, out TranslatableText named))
                shown.Append(GetTranslation(named));
            else
            {
                // The placeholder is copied with both its braces, so a misspelt id can be seen on
                // screen as well as in the log.
                Log.Warning($"The text \"{format}\" names no text '{id}'.", this);
                shown.Append(format, open, close - open + 1);
            }
            // Continues after the closing brace in the format, not in the output, so braces inside
            // a translation are not expanded.
            at = close + 1;
        }
        return shown.ToString();
    }

    /// <summary>
    /// The set that answers for a language: its own, else the second of the list. A list of one
    /// set answers with that one rather than with nothing.
    /// </summary>
    public LanguageSpecific? SetFor(SystemLanguage language)
    {
        // With two sets for the same language the earlier one answers.
        foreach (LanguageSpecific set in languages)
        {
            if (set.language == language)
                return set;
        }
        // For sets of French and English, a Spanish system gets index 1, English; French alone
        // fails this test and is returned below.
        if (languages.Count > FallbackIndex)
            return languages[FallbackIndex];
        // Null only for an empty list, the case GetTranslation has to handle before reading a
        // field.
        return languages.Count > 0 ? languages[0] : null;
    }

    /// <summary>
    /// Reads the given set as it is: no fallback to another language happens here, and an empty
    /// field comes back empty.
    /// </summary>
    public string GetTranslationForType(TranslatableText type, LanguageSpecific language)
    {
        switch (type)
        {
            case TranslatableText.Resume: return language.Resume;
            case TranslatableText.RestartCheckpoint: return language.RestartCheckpoint;
            case TranslatableText.SelectChapter: return language.SelectChapter;
            case TranslatableText.Controls: return language.Controls;
            case TranslatableText.Back: return language.Back;
            case TranslatableText.Walk: return language.Walk;
            case TranslatableText.Run: return language.Run;
            case TranslatableText.Jump: return language.Jump;
            case TranslatableText.Tapforaction: return language.Tapforaction;
            case TranslatableText.HoldtoDrag: return language.HoldtoDrag;
            case TranslatableText.Slidehorizontallytorun: return language.Slidehorizontallytorun;
            case TranslatableText.Slideslowlytowalk: return language.Slideslowlytowalk;
            case TranslatableText.Swipeuptojump: return language.Swipeuptojump;
            case TranslatableText.Tapandholdtodrag: return language.Tapandholdtodrag;
            case TranslatableText.Taptointeract: return language.Taptointeract;
            case TranslatableText.ProductManager: return language.ProductManager;
            case TranslatableText.ArtBy: return language.ArtBy;
            case TranslatableText.AnimationBy: return language.AnimationBy;
            case TranslatableText.Programming: return language.Programming;
            case TranslatableText.MusicandSoundFX: return language.MusicandSoundFX;
            case TranslatableText.SpecialThanks: return language.SpecialThanks;
            case TranslatableText.Testers: return language.Testers;
            case TranslatableText.LevelDesign: return language.LevelDesign;
            case TranslatableText.MadeBy: return language.MadeBy;
            case TranslatableText.CreativeDirector: return language.CreativeDirector;
            case TranslatableText.Move: return language.Move;
            case TranslatableText.Action: return language.Action;
            // The one case built from two fields; the slash is the same in all languages.
            case TranslatableText.MoveWalk: return language.Move + "/" + language.Walk;
            case TranslatableText.Quit: return language.Quit;
            case TranslatableText.Hang: return language.Hang;
            case TranslatableText.NewGame: return language.NewGame;
            case TranslatableText.Continue: return language.Continue;
            case TranslatableText.QuitQuestion: return language.QuitQuestion;
            case TranslatableText.KeySpace: return language.KeySpace;
            case TranslatableText.KeyShift: return language.KeyShift;
            case TranslatableText.KeyEnter: return language.KeyEnter;
            case TranslatableText.KeyEscape: return language.KeyEscape;
            case TranslatableText.RateQuestion: return language.RateQuestion;
            case TranslatableText.RateIt: return language.RateIt;
            case TranslatableText.Later: return language.Later;
            case TranslatableText.LoadFailed: return language.LoadFailed;
            case TranslatableText.ProgressKept: return language.ProgressKept;
            case TranslatableText.BackToTutorial: return language.BackToTutorial;
            case TranslatableText.SaveSetAside: return language.SaveSetAside;
            case TranslatableText.ChapterTutorial: return language.ChapterTutorial;
            case TranslatableText.ChapterLedge: return language.ChapterLedge;
            case TranslatableText.ChapterBox: return language.ChapterBox;
            case TranslatableText.ChapterRocks: return language.ChapterRocks;
            case TranslatableText.ChapterSpiderPuzzle: return language.ChapterSpiderPuzzle;
            case TranslatableText.ChapterChase: return language.ChapterChase;
            case TranslatableText.ChapterSpace: return language.ChapterSpace;
            case TranslatableText.ChapterGreenForest: return language.ChapterGreenForest;
            case TranslatableText.ChapterLake: return language.ChapterLake;
            case TranslatableText.ChapterDesert: return language.ChapterDesert;
            case TranslatableText.ChapterDesertLevel: return language.ChapterDesertLevel;
            case TranslatableText.ChapterEqvsi: return language.ChapterEqvsi;
            case TranslatableText.TheEnd: return language.TheEnd;
            case TranslatableText.ThanksYou: return language.ThanksYou;
            case TranslatableText.SteerRocks: return language.SteerRocks;
            case TranslatableText.SwitchTime: return language.SwitchTime;
            case TranslatableText.DepthRows: return language.DepthRows;
            // Reached by an id added to the enum without a case here, or by a number cast to the
            // enum that matches none of its names.
            default:
                Log.Warning("Wrong type of text to translate", this);
                return WrongType;
        }
    }
}
