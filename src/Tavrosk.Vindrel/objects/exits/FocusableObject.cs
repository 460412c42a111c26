using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>An object that can take the camera: it goes on top of the level's focus stack and is told when it gains or loses the camera.</summary>
public class FocusableObject : Behaviour
{
    /// <summary>True when the object became the camera's focus, false when it lost it.</summary>
    public event Action<bool>? OnFocusChangeEvent;

    public void GetFocus()
    {
        FocusController? controller = FocusController.Instance;
        if (controller != null)
            controller.AddFocus(this);
    }

    public void RemoveFocus()
    {
        FocusController? controller = FocusController.Instance;
        if (controller != null)
            controller.RemoveFocus(this);
    }

    public void SendAddEvent() => OnFocusChangeEvent?.Invoke(true);

    public void SendRemoveEvent() => OnFocusChangeEvent?.Invoke(false);

    public void SubscribeToFocusChange(Action<bool> callback) => OnFocusChangeEvent += callback;
}
