namespace Tavrosk.Vindrel.Objects;

/// <summary>A rewind object driven by its own script; no scene uses one yet.</summary>
public class RewindScriptedObjectController : IRewindObject
{
    public override void StartTransition() => throw new NotImplementedException("A scripted rewind object has no transition yet.");

    public override void EndTransition() => throw new NotImplementedException("A scripted rewind object has no transition yet.");
}
