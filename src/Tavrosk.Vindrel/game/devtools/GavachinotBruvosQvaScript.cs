using Harvik;
using Tavrosk.Engine;

/// <summary>Writes the watched object's state to the log every frame, for chasing an object that goes missing.</summary>
public class GavachinotBruvosQvaScript : Behaviour
{
    public GameObject? watched;

    protected override void Update()
    {
        // The lines are not even built outside a debug build, where they would only be dropped.
        if (watched == null || !Application.IsDebugBuild)
            return;
        ExtendedDebug.Info("IsTruw " + true);
        ExtendedDebug.Info("IsActivew " + watched.ActiveSelf);
        ExtendedDebug.Info("oistion: " + watched.Transform.Position);
    }
}
