using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LocalInput;

/// <summary>
/// Runs the touch layer at the input point of the frame, just after the devices are read, so no
/// reader of the flags sees the previous frame's fingers because it happened to update first.
/// </summary>
internal sealed class TouchLayerRefresh : IEngineSystem
{
    public HandHeldInput? Layer { get; set; }

    /// <summary>The runtime's refresher, registered after its input system so it polls second.</summary>
    public static TouchLayerRefresh For(GameRuntime runtime)
    {
        TouchLayerRefresh? refresh = runtime.GetService<TouchLayerRefresh>();
        if (refresh != null)
            return refresh;
        _ = InputSystem.Current;
        refresh = new TouchLayerRefresh();
        runtime.SetService(refresh);
        runtime.AddSystem(refresh);
        return refresh;
    }

    public void PollInput()
    {
        HandHeldInput? layer = Layer;
        if (layer != null && layer.IsActiveAndEnabled)
            layer.Refresh();
    }
}
