using Tavrosk.Engine;

/// <summary>One segment of a climb route: from one marker to another in a set time.</summary>
[Serializable]
public class TraversableLine
{
    public Transform? start;
    public Transform? end;
    public float coverTime = 0.2f;
}
