using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>Lists the rewind objects whose recordings a designer keeps.</summary>
public class RewindRecordSaver : Behaviour
{
    public RewindObjectController[] RewindObjects = Array.Empty<RewindObjectController>();
}
