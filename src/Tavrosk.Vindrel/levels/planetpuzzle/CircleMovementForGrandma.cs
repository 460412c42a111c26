namespace Tavrosk.Vindrel.LevelSpecific.PlanetPuzzle;

/// <summary>The grandma's orbit on the moon: up out of a crater to the secondary radius and back down into it.</summary>
public class CircleMovementForGrandma : CircleMovement
{
    public void JumpUpFromCrater()
    {
        StopCircleRoutine();
        BeginRadiusRoutine(LerpDynamicCircleWidthTo(secondaryCircleWidth, circleWidthLerpTime, circleWidthUpSpeedCurve));
    }

    public void JumpDownToCrater()
    {
        StopCircleRoutine();
        BeginRadiusRoutine(LerpDynamicCircleWidthTo(circleWidth, circleWidthLerpTime, circleWidthDownSpeedCurve));
    }
}
