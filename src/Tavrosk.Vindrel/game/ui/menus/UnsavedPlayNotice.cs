using Tavrosk.Engine;
using Tavrosk.Engine.UI;

/// <summary>
/// The strip along the top of the screen, for the whole run, when another copy of the game is using
/// the same saved data: this copy plays, but what it reaches is not saved (the other copy's progress
/// is never written over). Kept across scene loads, over every level and menu.
/// </summary>
public sealed class UnsavedPlayNotice : Behaviour
{
    public const string Message = "Another copy of Vindrel is using this save. You can play, but progress made here is not saved.";

    private const int CanvasOrder = 1900;
    private static readonly Color Strip = new(0.04f, 0.05f, 0.07f, 0.85f);
    private static readonly Color Ink = new(0.91f, 0.84f, 0.73f, 1f);

    /// <summary>Puts the strip up when the preferences are held by another copy; the notice, or null when they are not.</summary>
    public static UnsavedPlayNotice? ShowIfUnsaved()
    {
        if (!Preferences.Store.HeldElsewhere)
            return null;
        var root = new GameObject("Unsaved Play Notice");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;
        root.AddComponent<CanvasScaler>();
        KeepAcrossLoads(root);

        var strip = new GameObject("Strip");
        strip.Transform.SetParent(root.Transform, false);
        Image image = strip.AddComponent<Image>();
        image.Color = Strip;
        image.RaycastTarget = false;
        RectTransform rect = image.RectTransform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, 64f);

        var label = new GameObject("Text");
        label.Transform.SetParent(strip.Transform, false);
        Text text = label.AddComponent<Text>();
        text.Value = Message;
        text.FontSize = 28;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = Ink;
        text.RaycastTarget = false;
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = Vector2.One;
        text.RectTransform.SizeDelta = Vector2.Zero;
        return root.AddComponent<UnsavedPlayNotice>();
    }
}
