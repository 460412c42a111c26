using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.LevelSpecific.PlanetPuzzle;

/// <summary>
/// The character's orbit on the planet levels: Left and Right turn it (Right goes clockwise and wins
/// when both are held), the character's jump widens it, and a planet's hand-over lands the character on
/// that planet. States: free (input turns it) → landing (input ignored, the landing turns the feet to
/// the new centre) → free. Jumps start only while no radius routine runs.
/// </summary>
public class CircleMovementForZided : CircleMovement
{
    /// <summary>The character it moves (none: the MainCharacter on its own object).</summary>
    public MainCharacter? zided;
    /// <summary>Run-time state: true while a landing runs, when input turns nothing.</summary>
    public bool lockMovementUpdate;
    [NonSerialized] public PlanetCharacterData? curPlanetData;

    /// <summary>Angular speed while the character walks; the base's speed is the run.</summary>
    public float horizontalAccelerationDuringWalk = 0.03f;

    public bool IsLanding => lockMovementUpdate;

    protected override void OnEnable()
    {
        if (zided == null)
            zided = GetComponent<MainCharacter>();
        InitialiseOrbit();
    }

    /// <summary>
    /// Turns by the input. The orbit holds still while the character is dead or landing, and also
    /// while its controls or input are locked (a restart fade, a level exit, a puzzle that takes the
    /// input), as its feet would on flat ground. A planet's speed may be negative to send its rats
    /// clockwise; the character's Right still walks clockwise there.
    /// </summary>
    public override void UpdateMovementValues()
    {
        if (zided == null || zided.IsDead || lockMovementUpdate)
            return;
        if (zided.ControlsLocked || zided.InputLocked)
            return;
        float speed = MathF.Abs(zided.IsWalking ? horizontalAccelerationDuringWalk : horizontAcceleration);
        float direction = LocalInput.Right.isPressed ? -1f : LocalInput.Left.isPressed ? 1f : 0f;
        _curTrigValue += speed * direction * Time.DeltaTime;
    }

    /// <summary>Called by the character's jump; ignored during a jump or a landing.</summary>
    public void Jump() => LerpCircleWidthToSecondaryAndBack();

    /// <summary>Lands the character on the planet whose data this is, from wherever it is now.</summary>
    public void ReceiveNewPlanetData(PlanetCharacterData data)
    {
        lockMovementUpdate = true;
        StopCircleRoutine();
        curPlanetData = data;
        point = data.planetCenter;
        horizontAcceleration = data.horizontalSpeed;
        horizontalAccelerationDuringWalk = data.horizontalWalkSpeed;
        InitialiseDynamicCircleWidth();
        circleWidth = data.circleWidth;
        secondaryCircleWidth = data.secondaryCircleWidth;
        updateRotation = false;
        circleWidthLerpTime = data.jumpTime;
        BeginRadiusRoutine(Landing(data.landingTime, Transform.Rotation));
        if (!RadiusRoutineRunning)
            EndLanding();
    }

    /// <summary>
    /// After a respawn: stand on the current planet's surface at the angle of the spawn point, feet
    /// to the centre, with any jump or landing dropped. Without this the orbit would pull the
    /// character back to where it died.
    /// </summary>
    public void RestartFromCurrentPosition()
    {
        StopCircleRoutine();
        lockMovementUpdate = false;
        updateRotation = true;
        InitialiseCurTrigValue(Transform.Position);
        dynamicCircleWidth = circleWidth;
        PlaceOnOrbit();
        UpdateRotation();
    }

    private IEnumerator Landing(float landingTime, Quaternion startRotation)
    {
        float startRadius = dynamicCircleWidth;
        UpdatePositionEnabled = true;
        float elapsed = 0f;
        while (elapsed < landingTime)
        {
            float a = circleWidthDownSpeedCurve.Evaluate(elapsed / landingTime);
            dynamicCircleWidth = startRadius + (circleWidth - startRadius) * a;
            Transform.Rotation = Quaternion.Slerp(startRotation, Quaternion.Euler(0f, 0f, GetZRotation), a);
            elapsed += Time.DeltaTime;
            yield return EndOfFrame;
        }
        circleRoutine = null;
        EndLanding();
    }

    private void EndLanding()
    {
        dynamicCircleWidth = circleWidth;
        lockMovementUpdate = false;
        updateRotation = true;
    }
}
