using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.GrandmaVersion92;

/// <summary>
/// On the standing grandma's animated child: receives her animation events. A prosthesis attack has
/// two ends (the throw and the catch), each calling <see cref="ProtezEndCallback"/>; the second
/// returns her to idle (a call while she is not shooting, dead for one, changes nothing).
/// </summary>
public class Grandma92AnimCallback : Behaviour
{
    public Grandma92? gran;
    /// <summary>Prosthesis animation ends counted; the grandma sets it back to 0 as each attack begins.</summary>
    public int protezShootCallback;

    /// <summary>An animation event at the end of each prosthesis clip.</summary>
    public void ProtezEndCallback()
    {
        bool second = protezShootCallback % 2 == 1;
        protezShootCallback++;
        if (second && gran != null && gran.IShootingProtez)
            gran.ChangeState(Grandma92.State.Idle);
    }
}
