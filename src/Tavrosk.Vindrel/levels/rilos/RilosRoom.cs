using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific;

/// <summary>
/// One room of the endless corridor: its place in the ring (-1 the special room), the side of its exit
/// and the box it may hold. Out of the ring's three places it waits 10 units below where it woke.
/// </summary>
public class RilosRoom : Behaviour
{
    private const float HiddenDrop = 10f;

    /// <summary>Its place in the ring, from 0 up (-1: the special room).</summary>
    public int sequenceId;
    /// <summary>Its exit is on the left: the room it leads to is placed on that side.</summary>
    public bool exitLeft;
    /// <summary>The room's box (none: it has none); SyncLastBoxWithActiveBox puts it where the box of the room last left stood in that room.</summary>
    public Transform? box;
    [NonSerialized] public Vector3 hidPos;

    public int SequenceId => sequenceId;

    public bool Exitleft => exitLeft;

    public Transform? Box => box != null ? box : null;

    protected override void Wake()
    {
        Vector3 p = Transform.Position;
        hidPos = new Vector3(p.X, p.Y - HiddenDrop, p.Z);
    }

    public void GoToHidPos() => Transform.Position = hidPos;
}
