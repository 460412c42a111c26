using Tavrosk.Engine;

/// <summary>The performance overlay's switch in a scene: the overlay shows while this component is enabled.</summary>
public class PerformanceOverlayManager : Behaviour
{
    protected override void OnEnable() => PerformanceOverlay.Visible = true;

    protected override void OnDisable() => PerformanceOverlay.Visible = false;
}
