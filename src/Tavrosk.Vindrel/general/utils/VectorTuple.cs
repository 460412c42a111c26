using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>Two transforms marking one line, for debug line lists in scene data.</summary>
[Serializable]
public class VectorTuple
{
    public Transform? Start;
    public Transform? End;
}
