using Tavrosk.Engine.UI;

namespace Tavrosk.Engine.Tests.UI;

/// <summary>A runtime with a scripted pointer feeding the event system, and helpers to build interfaces.</summary>
public abstract class UITest : EngineTest
{
    protected UITest()
    {
        Screen.SetSize(1280, 720);
        Pointer = new HeadlessUIPointer();
        GameRuntime.Current.Get<EventSystem>().PointerSource = Pointer;
    }

    protected HeadlessUIPointer Pointer { get; }

    protected static EventSystem Events => GameRuntime.Current.Get<EventSystem>();

    public override void Dispose()
    {
        Screen.SetSize(1280, 720);
        base.Dispose();
    }

    protected static Canvas MakeCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    protected static RectTransform MakeRect(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>A centred-anchor rectangle of the given size whose centre sits at <paramref name="center"/> relative to the parent's centre.</summary>
    protected static RectTransform MakeRect(string name, Component parent, Vector2 center, Vector2 size) =>
        MakeRect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), center, size);

    protected static Image MakeImage(string name, Component parent, Vector2 center, Vector2 size) =>
        MakeRect(name, parent, center, size).GameObject.AddComponent<Image>();

    /// <summary>An image with a button on it; clicks append the button's name to <paramref name="log"/>.</summary>
    protected static Button MakeButton(string name, Component parent, Vector2 center, Vector2 size, List<string>? log = null)
    {
        Image image = MakeImage(name, parent, center, size);
        Button button = image.GameObject.AddComponent<Button>();
        if (log != null)
            button.OnClick.AddListener(() => log.Add(name));
        return button;
    }

    protected void Click(Vector2 at) => PressAndRelease(at, at);

    protected void PressAndRelease(Vector2 pressAt, Vector2 releaseAt)
    {
        Pointer.Press(pressAt);
        Step();
        Pointer.Release(releaseAt);
        Step();
    }

    /// <summary>The screen point of a canvas position given relative to the 1280x720 screen's centre.</summary>
    protected static Vector2 FromCenter(float x, float y) => new(640f + x, 360f + y);
}
