namespace Tavrosk.Engine.UI;

// Components implement these to hear the event system. Pointer events go to the nearest object
// with a handler at or above the topmost graphic under the pointer; select, deselect, move, submit
// and cancel go to the selected object. Only enabled behaviours on active objects hear them.

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

/// <summary>Pressed and released over the same handler.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

public interface ISelectHandler
{
    void OnSelect(UIEventData data);
}

public interface IDeselectHandler
{
    void OnDeselect(UIEventData data);
}

public interface IMoveHandler
{
    void OnMove(UIEventData data);
}

public interface ISubmitHandler
{
    void OnSubmit(UIEventData data);
}

public interface ICancelHandler
{
    void OnCancel(UIEventData data);
}
