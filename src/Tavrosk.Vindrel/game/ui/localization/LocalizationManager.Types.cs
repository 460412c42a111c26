/*
 * Pairs the list of text ids with the fields that hold their words in one language. The two are
 * linked only by the switch in GetTranslationForType, so a new text needs an id here, a field in
 * LanguageSpecific and a case in that switch; without the case the id answers with the wrong-type
 * marker. The names of the ids are data as well: Format parses them out of braces in a format
 * string, and GetTranslation shows them when there is no language set.
 */
using Tavrosk.Engine;

public sealed partial class LocalizationManager
{
    /// <summary>The text ids. From Hang on they are this game's own: the hang and depth-row hints, the main menu, key names, prompts (the Space console's among them) and chapter titles.</summary>
    public enum TranslatableText
    {
        /// <summary>
        /// Being first, it has the value 0, so a text id nobody set, such as an untouched textType
        /// of a TextLocalizer, reads as Resume.
        /// </summary>
        Resume,
        RestartCheckpoint,
        SelectChapter,
        Controls,
        Back,
        Walk,
        Run,
        Jump,
        Tapforaction,
        HoldtoDrag,
        Slidehorizontallytorun,
        Slideslowlytowalk,
        Swipeuptojump,
        Tapandholdtodrag,
        Taptointeract,
        ProductManager,
        ArtBy,
        AnimationBy,
        Programming,
        MusicandSoundFX,
        SpecialThanks,
        Testers,
        LevelDesign,
        MadeBy,
        CreativeDirector,
        Move,
        Action,
        /// <summary>
        /// Has no field of its own: GetTranslationForType joins Move and Walk with a slash, so
        /// "Move" and "Walk" give "Move/Walk".
        /// </summary>
        MoveWalk,
        Quit,
        Hang,
        NewGame,
        Continue,
        QuitQuestion,
        /// <summary>
        /// Format strings name ids like this one in braces, matched with exact case; renaming one
        /// leaves "{KeySpace}" standing unreplaced in the shown text.
        /// </summary>
        KeySpace,
        KeyShift,
        KeyEnter,
        KeyEscape,
        RateQuestion,
        RateIt,
        Later,
        LoadFailed,
        ProgressKept,
        BackToTutorial,
        SaveSetAside,
        ChapterTutorial,
        ChapterLedge,
        ChapterBox,
        ChapterRocks,
        ChapterSpiderPuzzle,
        ChapterChase,
        ChapterSpace,
        ChapterGreenForest,
        ChapterLake,
        ChapterDesert,
        ChapterDesertLevel,
        ChapterEqvsi,
        TheEnd,
        ThanksYou,
        SteerRocks,
        SwitchTime,
        DepthRows,
    }

    /// <summary>One language's texts.</summary>
    public sealed class LanguageSpecific
    {
        /// <summary>The system language these texts answer for.</summary>
        public SystemLanguage language;
        /// <summary>
        /// A text left out of a set stays empty and is shown empty: the fallback set replaces a
        /// whole missing language, not a single missing text.
        /// </summary>
        public string Resume = "";
        public string RestartCheckpoint = "";
        public string SelectChapter = "";
        public string Controls = "";
        public string Back = "";
        public string Walk = "";
        public string Run = "";
        public string Jump = "";
        public string Tapforaction = "";
        public string HoldtoDrag = "";
        public string Slidehorizontallytorun = "";
        public string Slideslowlytowalk = "";
        public string Swipeuptojump = "";
        public string Tapandholdtodrag = "";
        public string Taptointeract = "";
        public string ProductManager = "";
        public string ArtBy = "";
        public string AnimationBy = "";
        public string Programming = "";
        public string MusicandSoundFX = "";
        public string SpecialThanks = "";
        public string Testers = "";
        public string LevelDesign = "";
        public string MadeBy = "";
        public string CreativeDirector = "";
        /// <summary>
        /// Used twice, alone and as the first half of MoveWalk, so its wording has to read well
        /// before a slash too.
        /// </summary>
        public string Move = "";
        public string Action = "";
        public string Quit = "";
        public string Hang = "";
        public string NewGame = "";
        public string Continue = "";
        public string QuitQuestion = "";
        public string KeySpace = "";
        public string KeyShift = "";
        public string KeyEnter = "";
        public string KeyEscape = "";
        public string RateQuestion = "";
        public string RateIt = "";
        public string Later = "";
        public string LoadFailed = "";
        public string ProgressKept = "";
        public string BackToTutorial = "";
        public string SaveSetAside = "";
        public string ChapterTutorial = "";
        public string ChapterLedge = "";
        public string ChapterBox = "";
        public string ChapterRocks = "";
        public string ChapterSpiderPuzzle = "";
        public string ChapterChase = "";
        public string ChapterSpace = "";
        public string ChapterGreenForest = "";
        public string ChapterLake = "";
        public string ChapterDesert = "";
        public string ChapterDesertLevel = "";
        public string ChapterEqvsi = "";
        /// <summary>The end screen's first line.</summary>
        public string TheEnd = "";
        /// <summary>The end screen's special thanks: the player.</summary>
        public string ThanksYou = "";
        public string SteerRocks = "";
        public string SwitchTime = "";
        public string DepthRows = "";
    }
}
