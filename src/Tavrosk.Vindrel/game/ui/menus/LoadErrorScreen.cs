using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Game;

/// <summary>
/// What the loader shows when the level it was sent to cannot be loaded, instead of waiting for
/// ever: the file, the line and what is wrong, and the ways on: back to the tutorial (the menus'
/// choose: Enter, or a click or tap on it) or quit (their back: Escape). The furthest progress of
/// the save is left as it is.
/// </summary>
public sealed class LoadErrorScreen : Behaviour
{
    private const int CanvasOrder = 2000;
    private static readonly Color Panel = new(0.04f, 0.05f, 0.07f, 1f);
    private static readonly Color Ink = new(0.91f, 0.84f, 0.73f, 1f);
    private static readonly Color ButtonColor = new(0.22f, 0.25f, 0.32f, 1f);

    private RectTransform? _tutorialButton;
    private RectTransform? _quitButton;

    /// <summary>The whole message as shown, for the log and the command line.</summary>
    public string Message { get; private set; } = "";

    /// <summary>False when the tutorial itself is what failed: then quitting is the only way on.</summary>
    public bool OffersTutorial => _tutorialButton != null;

    /// <summary>Puts the screen up over everything for the failed load of level <paramref name="level"/>.</summary>
    public static LoadErrorScreen Show(GameObject host, SceneLoadOperation failed, int level)
    {
        LoadErrorScreen screen = host.AddComponent<LoadErrorScreen>();
        screen.Build(failed, level);
        return screen;
    }

    private void Build(SceneLoadOperation failed, int level)
    {
        ContentException? bad = failed.ContentError;
        string where = bad == null ? "" : bad.Line > 0 ? $"In {bad.File}, line {bad.Line}:" : $"In {bad.File}:";
        string what = bad != null ? bad.What : failed.Error ?? "the scene could not be loaded";
        Message = where.Length > 0 ? $"{where} {what}" : what;

        GameObject canvas = UiObject("Load Error", null);
        canvas.AddComponent<Canvas>().SortOrder = CanvasOrder;
        canvas.AddComponent<CanvasScaler>();
        Stretch(UiObject("Panel", canvas).AddComponent<Image>(), Panel);
        LocalizationManager texts = LocalizationManager.Instance;
        Label(canvas, "Title", texts.GetTranslation(LocalizationManager.TranslatableText.LoadFailed), 48, new Vector2(0f, 250f), new Vector2(1500f, 80f));
        Label(canvas, "Where", where, 32, new Vector2(0f, 140f), new Vector2(1500f, 60f));
        Label(canvas, "What", what, 32, new Vector2(0f, 20f), new Vector2(1500f, 180f));
        Label(canvas, "Kept", texts.GetTranslation(LocalizationManager.TranslatableText.ProgressKept), 28, new Vector2(0f, -110f), new Vector2(1500f, 50f));
        if (level != (int)Levels.Tutorial)
            _tutorialButton = MakeButton(canvas, texts.Format("{BackToTutorial}  [{KeyEnter}]"), new Vector2(-300f, -260f));
        _quitButton = MakeButton(canvas, texts.Format("{Quit}  [{KeyEscape}]"), new Vector2(level != (int)Levels.Tutorial ? 300f : 0f, -260f));
    }

    protected override void Update()
    {
        // The menus' own keys and pad buttons: choose goes on to the tutorial, back leaves the game.
        if (OffersTutorial && (Tavrosk.Vindrel.LocalInput.Submit.wasPressed || Pressed(_tutorialButton)))
            BackToTutorial();
        else if (Tavrosk.Vindrel.LocalInput.Back.wasPressed || Pressed(_quitButton))
            Quit();
    }

    /// <summary>The tutorial from its start, as a new game would load it.</summary>
    public void BackToTutorial()
    {
        AppData.SetValue(AppDataKeys.lastCheckpointID, 0);
        AppData.SetValue(AppDataKeys.lastLevelID, (int)Levels.Tutorial);
        SceneManager.LoadScene((int)Levels.LevelLoader);
    }

    public void Quit() => GameManager.Instance.QuitGame();

    private static bool Pressed(RectTransform? button)
    {
        if (button == null)
            return false;
        if (Input.GetMouseButtonDown(0) && button.ContainsScreenPoint(Input.MousePosition))
            return true;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && button.ContainsScreenPoint(touch.Position))
                return true;
        }
        return false;
    }

    private static GameObject UiObject(string name, GameObject? parent)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>();
        return go;
    }

    private static void Stretch(Image image, Color color)
    {
        RectTransform rect = image.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static void Label(GameObject parent, string name, string value, int size, Vector2 at, Vector2 box)
    {
        Text text = UiObject(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = Ink;
        text.RaycastTarget = false;
        text.RectTransform.AnchoredPosition = at;
        text.RectTransform.SizeDelta = box;
    }

    private static RectTransform MakeButton(GameObject parent, string caption, Vector2 at)
    {
        GameObject button = UiObject(caption, parent);
        Image face = button.AddComponent<Image>();
        face.Color = ButtonColor;
        face.RectTransform.AnchoredPosition = at;
        face.RectTransform.SizeDelta = new Vector2(520f, 90f);
        Label(button, "Caption", caption, 30, Vector2.Zero, new Vector2(500f, 80f));
        return face.RectTransform;
    }
}
