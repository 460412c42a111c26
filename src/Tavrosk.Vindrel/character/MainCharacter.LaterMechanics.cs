using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.PlanetPuzzle;

namespace Tavrosk.Vindrel.Character;

// Places in the frame order where the eye blink, the mushroom and the planet orbit
// join in. The marked hooks do nothing until their mechanic is built; the planet orbit is built.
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

    /// <summary>Turns the planet orbit on or off, and with it the free rotation it needs.</summary>
    public void SetCircleMovementActive(bool active)
    {
        unlockRotation = active;
        CircleMovementForZided? orbit = CircleMovement;
        if (orbit != null)
            orbit.Enabled = active;
    }

    // Hook: the eye animation played by hand, once the eye blink exists.
    public void ManualEyeAnimation()
    {
    }

    // Hook: eats a carried mushroom, once the mushroom exists.
    public void ProcessAutoMushroomEat()
    {
    }

    // Hook: the magic particles, once the effect exists.
    public void StartMagicParticle()
    {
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

    // Hook: the automatic eye blink.
    private void EyeBlinkStep()
    {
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
