using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.GrandmaVersion91;

/// <summary>
/// A place the walking grandma comes to. The signs of its local scale give her facing (x) and whether
/// she stands on the floor or hangs from the ceiling (y) there.
/// </summary>
public class G91StandPoint : Behaviour
{
    /// <summary>The partner point: for a stand point, the exit she leaves by (and enters from); for an exit, where she comes in.</summary>
    public G91StandPoint? linkedPoint;
    /// <summary>This point is off screen: reaching it, she re-enters at the stand point nearest the character.</summary>
    public bool exit;

    public G91StandPoint? LinkedPoint => linkedPoint;

    public bool Exit => exit;

    public Vector3 pos => Transform.Position;
}
