using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>An object that can take the camera: it goes on top of the level's focus stack and is told when it gains or loses the camera.</summary>
public class FocusableObject : Behaviour
{
    /// <summary>True when the object became the camera's focus, false when it lost it.</summary>
    public event Action<bool>? OnFocusChangeEvent;

    /// <summary>Takes the camera (on top of the focus stack). Scene events call it; so do the level controller for the character, a let-go box, a stone set rolling and a pushed force target.</summary>
    public void GetFocus()
    {
        FocusController? controller = FocusController.Instance;
        if (controller != null)
            controller.AddFocus(this);
    }

    /// <summary>Gives the camera back (off the focus stack). Scene events call it (a look zone's delayed trigger among them), and so does a stone two seconds after it comes to rest.</summary>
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
