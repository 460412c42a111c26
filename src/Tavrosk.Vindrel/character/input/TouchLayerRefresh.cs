using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LocalInput;

/// <summary>
/// Runs the touch layer at the input stage, just after the devices are read, so no reader of the
/// flags sees the previous frame's fingers because it happened to update first.
/// </summary>
internal sealed class TouchLayerRefresh : IEngineSystem
{
    public HandHeldInput? Layer { get; set; }

    public FrameStage Stage => FrameStage.Input;

    public int Order => InputSystem.RunOrder + 100;

    public void Run()
    {
        HandHeldInput? layer = Layer;
        if (layer != null && layer.IsActiveAndEnabled)
            layer.Refresh();
    }
}
