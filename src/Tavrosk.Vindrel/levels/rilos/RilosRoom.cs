using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific;

/// <summary>
/// One room of the endless corridor: its place in the ring (-1 the special room), the side of its exit
/// and the box it may hold. Out of the ring's three places it waits 10 units below where it woke.
/// </summary>
public class RilosRoom : Behaviour
{
    private const float HiddenDrop = 10f;

    public int sequenceId;
    public bool exitLeft;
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
