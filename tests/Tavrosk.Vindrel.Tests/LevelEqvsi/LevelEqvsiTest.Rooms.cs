using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The old house whose corridor never ends, and the doppelganger (from x 484).</summary>
public abstract partial class LevelEqvsiTest
{
    /// <summary>The broken room's ring id: the only room with a way out, through its roof.</summary>
    protected const int BrokenRoomId = -1;

    protected static RilosRoomsController Ring => Object("Rooms Ring").GetComponent<RilosRoomsController>()!;

    /// <summary>Holds Right through the corridor's door until the ring has carried the character into the room <paramref name="id"/>.</summary>
    protected void WalkTheCorridorInto(int id)
    {
        Press(Key.Right);
        Until(() => Ring.activeRoom != null && Ring.activeRoom.SequenceId == id && X < 510f, 1500, $"the corridor never led into room {id}");
        Release(Key.Right);
    }

    /// <summary>In the broken room, from its doorway up its two steps, under the hole in its roof.</summary>
    protected void ClimbTheBrokenRoomsSteps()
    {
        RunTo(511.2f);
        ClimbTo(512.75f, 2f);
        ClimbTo(514.3f, 3.6f);
    }

    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassRooms()
    {
        // Rooms 1 and 2, then the broken room: its steps, the hole in its roof, the roofs to the house's end.
        WalkTheCorridorInto(BrokenRoomId);
        ClimbTheBrokenRoomsSteps();
        ClimbTo(517.5f, 5.6f);
        RunRightUntil(() => X > 545f, 600, "never reached the final section");
    }
}
