using Tavrosk.Engine;

/// <summary>One segment of a climb route: from one marker to another in a set time.</summary>
[Serializable]
public class TraversableLine
{
    /// <summary>Marker where the segment starts (the first segment's start is the hang point).</summary>
    public Transform? start;
    /// <summary>Marker where the segment ends.</summary>
    public Transform? end;
    /// <summary>Seconds the character takes from start to end (0 or less: it is there at once).</summary>
    public float coverTime = 0.2f;
}
