using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.Misc;

/// <summary>The number of the socket a shaped box belongs in.</summary>
public class SnapShape : Behaviour
{
    /// <summary>The snapIndex of the socket this box belongs in.</summary>
    public int snapNumber;

    public int SnapNumber => snapNumber;
}
