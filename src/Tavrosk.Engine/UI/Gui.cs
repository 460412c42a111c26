namespace Tavrosk.Engine.UI;

/// <summary>
/// A behaviour that draws immediate-mode interface (buttons and labels made by <see cref="Gui"/>
/// calls) in the interface pass, once a frame at the interface-layout stage.
/// </summary>
public abstract class GuiBehaviour : Behaviour
{
    protected internal abstract void OnGui();

    protected internal override void OnEnable() => GameRuntime.Current.Get<UILayer>().AddGui(this);

    protected internal override void OnDisable()
    {
        GameRuntime.FindCurrent<UILayer>()?.RemoveGui(this);
    }
}

public enum GuiElementKind
{
    Label,
    Button,
}

/// <summary>One immediate-mode element of this frame: its kind, its screen rectangle (pixels, y up) and its text.</summary>
public readonly record struct GuiElement(GuiElementKind Kind, Rect ScreenRect, string Text, bool Pressed);

/// <summary>
/// Immediate-mode interface for <see cref="GuiBehaviour.OnGui"/>. Rectangles are in screen pixels
/// measured from the top-left corner, y down (the usual layout of debug overlays).
/// </summary>
public static class Gui
{
    /// <summary>Draws a button; true in the frame the pointer is released over it after being pressed over it.</summary>
    public static bool Button(Rect rect, string text)
    {
        EventSystem events = GameRuntime.Current.Get<EventSystem>();
        IUIPointerSource? source = events.PointerSource;
        Rect screen = ToScreen(rect);
        bool down = events.PointerIsDown && source != null && screen.Contains(events.Pointer.PressPosition) && screen.Contains(source.PointerPosition);
        bool clicked = source != null && source.PointerReleasedThisFrame
            && screen.Contains(events.Pointer.PressPosition) && screen.Contains(source.PointerPosition);
        GameRuntime.Current.Get<UILayer>().GuiElements.Add(new GuiElement(GuiElementKind.Button, screen, text ?? "", down));
        return clicked;
    }

    public static void Label(Rect rect, string text) =>
        GameRuntime.Current.Get<UILayer>().GuiElements.Add(new GuiElement(GuiElementKind.Label, ToScreen(rect), text ?? "", false));

    private static Rect ToScreen(Rect topLeftRect) =>
        new(topLeftRect.X, Screen.Height - topLeftRect.Y - topLeftRect.Height, topLeftRect.Width, topLeftRect.Height);
}
