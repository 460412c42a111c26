using Tavrosk.Engine;

/// <summary>A patrol's stop point, data only: nothing reads it yet.</summary>
public class PatrolWaypoint : Behaviour
{
    /// <summary>Chance, 0 to 1, that a patroller stops here.</summary>
    public float StopProbability = 0.5f;
    /// <summary>Seconds a stop lasts, before the variation.</summary>
    public float StopDuration = 3f;
    /// <summary>Seconds a stop may be longer or shorter than <see cref="StopDuration"/>.</summary>
    public float StopDurationVariation = 2f;
}
