/*
 * Passes the frame's scaled and unscaled times to each rig in the order added; rigs join in their
 * OnEnable and leave in OnDisable.
 */
namespace Tavrosk.Engine;

/// <summary>Steps the runtime's enabled camera rigs at the camera-rig point of the frame, after the late step.</summary>
internal sealed class CameraRigSystem : IEngineSystem
{
    private readonly List<CameraRig> _rigs = new();

    public void Add(CameraRig rig)
    {
        if (!_rigs.Contains(rig))
            _rigs.Add(rig);
    }

    public void Remove(CameraRig rig) => _rigs.Remove(rig);

    public FrameStage Stage => FrameStage.CameraRig;

    public int Order => 0;

    public void Run()
    {
        float dt = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        // Count is read on each pass, so a rig added during a step is stepped this same frame.
        for (int i = 0; i < _rigs.Count; i++)
        {
            CameraRig rig = _rigs[i];
            // Caught per rig, so one that throws does not stop those after it.
            try
            {
                rig.Step(dt, unscaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, rig);
            }
        }
    }

    public void Shutdown() => _rigs.Clear();
}
