namespace Tavrosk.Engine.UI;

/// <summary>A selectable that raises <see cref="OnClick"/> when clicked or submitted while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public EventList OnClick = new();

    /// <summary>Raises the click list when the button is active, enabled and interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        OnClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData data) => Press();

    public virtual void OnSubmit(UIEventData data) => Press();
}
