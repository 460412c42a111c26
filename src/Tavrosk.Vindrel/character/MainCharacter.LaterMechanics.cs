using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Character;

// Places in the frame order where portals and the planet orbit
// join in. Each is a marked hook that does nothing until its mechanic is built; the state queries
// they share are real already.
public partial class MainCharacter
{
    public bool IsNotInHang => _hangState == HangState.None;

    public bool IsInPreHang => _hangState == HangState.PreHang;

    public bool IsHanging => _hangState == HangState.Hanging;

    public bool IsClimbing => _hangState == HangState.Climbing;

    /// <summary>Changes the general state; leaving a hang ends the hang first.</summary>
    public void ChangeGeneralStateTo(GeneralState newState)
    {
        if (state == GeneralState.Hang && newState != GeneralState.Hang && _hangState != HangState.None)
            ChangeHangStateTo(HangState.None);
        state = newState;
    }

    /// <summary>Turns on or off the free rotation of the planet levels.</summary>
    public void SetCircleMovementActive(bool active)
    {
        unlockRotation = active;
        // Hook: enable or disable the orbit component once planet orbits exist.
    }

    // Hook: places the character at the current portal after a depth change, once portals exist.
    public void PortalTeleport()
    {
    }

    // Hook: turns the orbit's position updates on or off once planet orbits exist.
    public void SetCircleMovementPositionUpdateActive(bool active)
    {
    }

    // Hook: sets the orbit's centre point once planet orbits exist.
    public void SetCircleMovementTransformPoint(Transform? point)
    {
    }

    // Hook: looks up the planet-orbit component once it exists.
    private void FindCircleMovement()
    {
    }

    // Hook: tells the planet-orbit component about a jump once it exists.
    private void OrbitJump()
    {
    }
}
