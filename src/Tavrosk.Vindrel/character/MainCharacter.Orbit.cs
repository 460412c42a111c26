using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.PlanetPuzzle;

namespace Tavrosk.Vindrel.Character;

// The character on the planet levels: its orbit, found lazily, and the calls the jump and respawn make to
// it; with the hang-state tests and the general state change that the other parts share.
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

    /// <summary>The character's planet orbit, looked up again when it was destroyed; null off the planet levels.</summary>
    public CircleMovementForZided? CircleMovement
    {
        get
        {
            if (circleMovement == null)
                circleMovement = GetComponent<CircleMovementForZided>();
            return circleMovement;
        }
    }

    /// <summary>Turns the planet orbit on or off, and with it the free rotation it needs; the planet levels' checkpoints and space-fall triggers call it.</summary>
    public void SetCircleMovementActive(bool active)
    {
        unlockRotation = active;
        CircleMovementForZided? orbit = CircleMovement;
        if (orbit != null)
            orbit.Enabled = active;
    }

    public void SetCircleMovementPositionUpdateActive(bool active)
    {
        CircleMovementForZided? orbit = CircleMovement;
        if (orbit != null)
            orbit.UpdatePositionEnabled = active;
    }

    public void SetCircleMovementTransformPoint(Transform? point)
    {
        CircleMovementForZided? orbit = CircleMovement;
        if (orbit != null)
            orbit.SetCirclePoint(point);
    }

    private void FindCircleMovement() => circleMovement = GetComponent<CircleMovementForZided>();

    private void OrbitJump()
    {
        CircleMovementForZided? orbit = CircleMovement;
        if (orbit != null)
            orbit.Jump();
    }

    /// <summary>A respawn on a planet stands the character on it at the spawn point, not where it died.</summary>
    private void OrbitRespawn()
    {
        CircleMovementForZided? orbit = CircleMovement;
        if (orbit != null && orbit.IsActiveAndEnabled && orbit.UpdatePositionEnabled)
            orbit.RestartFromCurrentPosition();
    }
}
