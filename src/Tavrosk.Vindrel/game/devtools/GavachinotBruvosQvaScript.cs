using Tavrosk.Engine;

/// <summary>Writes the watched object's state to the log every frame, for chasing an object that goes missing.</summary>
public class GavachinotBruvosQvaScript : Behaviour
{
    public GameObject? watched;

    protected override void Update()
    {
        if (watched == null)
            return;
        Log.Info("IsTruw " + true);
        Log.Info("IsActivew " + watched.ActiveSelf);
        Log.Info("oistion: " + watched.Transform.Position);
    }
}
