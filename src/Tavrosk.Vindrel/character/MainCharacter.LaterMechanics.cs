using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Character;

// Places in the frame order where hanging, boxes, levers, rocks, the eye blink and the planet orbit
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
        if (state == GeneralState.Hang && newState != GeneralState.Hang)
            _hangState = HangState.None;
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

    // Hook: climbs down from the current hang at once, once hanging exists.
    public void ForcedClimbDown()
    {
    }

    // Hook: climbs down from the current hang after a delay, once hanging exists.
    public void DelayedHangClimbDown(float Delay)
    {
    }

    // Hook: drops a held rock, once rocks exist.
    public void GetRidOfStone()
    {
    }

    // Hook: the end of a box drag, once boxes exist.
    public void DragObjectBody_OnDragEndedEvent()
    {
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

    // Hook: turns the orbit's position updates on or off once planet orbits exist.
    public void SetCircleMovementPositionUpdateActive(bool active)
    {
    }

    // Hook: sets the orbit's centre point once planet orbits exist.
    public void SetCircleMovementTransformPoint(Transform? point)
    {
    }

    // Hook: hanging and climbing input while hanging.
    private void HangInputStep()
    {
    }

    // Hook: the hang step of every free frame.
    private void HangStep()
    {
    }

    // Hook: walking to a lever and pulling it while the controls are locked.
    private void LeverWalkStep()
    {
    }

    // Hook: starting and ending a box drag.
    private void DragStep()
    {
    }

    // Hook: the box drag branch of the movement step; until boxes exist a drag only stands still.
    private void DragMovementStep(float direction)
    {
        _dstMoveSpeed = 0f;
        RelativeVelocity = new Vector2(0f, RelativeVelocity.Y);
    }

    // Hook: a box drag ends when the character starts to fall.
    private void EndDragOnFall()
    {
        _isDragging = false;
    }

    // Hook: picking up and throwing rocks, pulling levers.
    private void ActionStep()
    {
    }

    // Hook: the automatic eye blink.
    private void EyeBlinkStep()
    {
    }

    // Hook: the late gate that lets a held rock be thrown.
    private void RockThrowGate()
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
