using Harvik;
using Tavrosk.Engine;
using Tavrosk.Vindrel.LocalInput;

namespace Tavrosk.Vindrel.UI;

/// <summary>
/// A vertical list of <see cref="MyButton"/>s stepped with the menu queries (keys, every pad,
/// touch): up and down wrap around, Submit presses the selected entry, Back raises
/// <see cref="OnBack"/>. It runs on unscaled time, so it works while the game is paused. Input of
/// the frame in which the menu opened is left alone: the key that opened it must not also act in it.
/// </summary>
public class BaseMenu : Behaviour
{
    public Color normalButtonCol = Color.White;
    public Color selectedButtonCol = Color.Red;
    /// <summary>Seconds, on unscaled time, of an entry's colour fade when the selection moves.</summary>
    public float selectionTime = 0.3f;
    /// <summary>The entries from top to bottom; Up and Down step through them in this order, wrapping.</summary>
    public List<MyButton> buttons = new();
    /// <summary>The selected entry's index in buttons (wrapped into the list); the code moves it with the selection.</summary>
    public int selectedID;
    /// <summary>Raised in the menu's first update after it is enabled, not in the enable itself.</summary>
    public EventList OnEnableEvents = new();
    /// <summary>Raised by Back; with nothing bound, Back does nothing here.</summary>
    public EventList OnBack = new();

    /// <summary>Run-time state: set as the menu is enabled, cleared when its first update raises OnEnableEvents.</summary>
    [Serialized] private bool justEnabled;
    private int _enabledFrame = -1;

    public bool JustEnabled => justEnabled;

    public MyButton? SelectedButton => buttons.Count > 0 ? buttons[buttons.CarouselID(selectedID)] : null;

    protected override void OnEnable()
    {
        justEnabled = true;
        _enabledFrame = Time.FrameCount;
        MenuPointer.Ensure();
        foreach (MyButton button in buttons)
        {
            if (button != null)
                button.Select(normalButtonCol, 0f, false);
        }
    }

    protected override void OnDisable() => MenuFocus.MarkClosed();

    protected override void Update() => MenuStep();

    /// <summary>The per-frame step: the enable events once, then submit and navigation.</summary>
    protected virtual void MenuStep()
    {
        if (justEnabled)
        {
            justEnabled = false;
            OnEnableEvents.Invoke();
        }
        if (Time.FrameCount == _enabledFrame || !IsActiveAndEnabled)
            return;
        Submition();
        if (IsActiveAndEnabled)
            Navigation();
    }

    protected virtual void Submition()
    {
        if (Submit.wasPressed)
        {
            MyButton? selected = SelectedButton;
            if (selected != null)
                selected.Submit();
        }
        BackStep();
    }

    protected virtual void Navigation() => StepSelection(AnyUp.wasPressed, AnyDown.wasPressed);

    /// <summary>Back raises <see cref="OnBack"/> when it has listeners; a submit that closed the menu leaves it to whatever shows now.</summary>
    protected void BackStep()
    {
        if (Back.wasPressed && IsActiveAndEnabled && OnBack.PersistentCallCount + OnBack.ListenerCount > 0)
            OnBack.Invoke();
    }

    /// <summary>One entry back or forward, wrapping; back wins when both came.</summary>
    protected void StepSelection(bool back, bool forward)
    {
        if (back)
            SelectButton(selectedID - 1);
        else if (forward)
            SelectButton(selectedID + 1);
    }

    /// <summary>Selects the entry at <paramref name="id"/>, wrapped into the list; an empty menu has nothing to select. The menus' enable events call it with 0.</summary>
    public virtual void SelectButton(int id)
    {
        if (buttons.Count == 0)
            return;
        MyButton? old = SelectedButton;
        if (old != null)
            old.Select(normalButtonCol, selectionTime, false);
        selectedID = buttons.CarouselID(id);
        MyButton? next = buttons[selectedID];
        if (next != null)
            next.Select(selectedButtonCol, selectionTime, true);
    }

    public void SelectButton(MyButton button)
    {
        int index = buttons.IndexOf(button);
        if (index >= 0)
            SelectButton(index);
    }

    public void ReselectActiveButton() => SelectButton(selectedID);
}
