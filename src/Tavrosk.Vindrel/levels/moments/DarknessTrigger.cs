using Tavrosk.Engine;

/// <summary>
/// Switches a <see cref="DarknessOverlay"/> from a scene event, and at its start hangs the overlay in front
/// of the main camera so the darkness covers the view wherever the camera goes.
/// </summary>
public class DarknessTrigger : Behaviour
{
    /// <summary>Distance in units in front of the camera at which the overlay hangs.</summary>
    private const float OverlayDepth = 10f;

    public DarknessOverlay? darknessOverlay;
    private Camera? _mainCam;

    protected override void Start() => HangOverlay();

    // A level entered through the loader starts before its own camera is the main one: the overlay is
    // hung again under whichever camera is main when the darkness comes on.
    private void HangOverlay()
    {
        _mainCam = Camera.Main;
        if (darknessOverlay == null || _mainCam == null)
            return;
        Transform overlay = darknessOverlay.Transform;
        if (overlay.Parent != _mainCam.Transform)
        {
            overlay.SetParent(_mainCam.Transform, false);
            overlay.LocalPosition = new Vector3(0f, 0f, OverlayDepth);
        }
    }

    /// <summary>Scene events call it (a level trigger's entry): darkness on or off.</summary>
    public void EnableDarkness(bool flag)
    {
        if (darknessOverlay != null)
        {
            if (flag)
                HangOverlay();
            darknessOverlay.EnableDarkness(flag);
        }
        else
            Log.Warning($"Darkness trigger '{Name}' has no overlay to switch.", this);
    }
}
