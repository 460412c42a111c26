using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.LevelSpecific.PlanetPuzzle;

/// <summary>
/// A planet the character can stand on. Its orbit data can follow its colliders: the standing radius
/// from the body collider (plus <see cref="bonusCircleWidthDistance"/>), the jump's top from the pull
/// trigger. A trigger's event calls <see cref="GiveDataToMainCharacter"/> to land the character here.
/// </summary>
public class Planet : Behaviour
{
    /// <summary>The orbit this planet hands over; its radii follow the colliders below where they are set.</summary>
    public PlanetCharacterData data = new();
    /// <summary>The body collider: when set, the standing radius is its radius times the planet's size plus bonusCircleWidthDistance, the jump's extra height kept.</summary>
    public CircleCollider2D? setCircleWidthAccordingToColldierRadius;
    /// <summary>The pull trigger: when set, the top of a jump is its radius times the planet's size.</summary>
    public CircleCollider2D? setJumpHeightAccordingToTriggerRadius;
    /// <summary>Units added to the body collider's radius to give the standing radius.</summary>
    public float bonusCircleWidthDistance = 1.5f;

    public PlanetCharacterData Data => data;

    /// <summary>The larger of the planet's world x and y scale.</summary>
    public float Size
    {
        get
        {
            Vector3 s = Transform.LossyScale;
            return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    protected override void Wake() => FitDataToColliders();

    /// <summary>
    /// Hands this planet's orbit to the character. A planet that has grown or shrunk since it woke
    /// hands over its size of now; one of zero size (not grown yet) has no surface and hands over nothing.
    /// </summary>
    public void GiveDataToMainCharacter()
    {
        if (Size <= 0f || data.planetCenter == null)
            return;
        MainCharacter? character = MainCharacter.Instance;
        if (character == null)
        {
            Log.Error("Failed to find MainCharacter reference.", this);
            return;
        }
        CircleMovementForZided? orbit = character.CircleMovement;
        if (orbit == null)
        {
            Log.Warning($"Planet '{Name}': the character has no orbit to take.", this);
            return;
        }
        FitDataToColliders();
        orbit.ReceiveNewPlanetData(data);
    }

    /// <summary>Runs again without change while the size stays: the jump's extra height is kept.</summary>
    private void FitDataToColliders()
    {
        float s = Size;
        if (setCircleWidthAccordingToColldierRadius != null)
        {
            float jumpExtra = data.secondaryCircleWidth - data.circleWidth;
            data.circleWidth = s * setCircleWidthAccordingToColldierRadius.Radius + bonusCircleWidthDistance;
            data.secondaryCircleWidth = data.circleWidth + jumpExtra;
        }
        if (setJumpHeightAccordingToTriggerRadius != null)
            data.secondaryCircleWidth = s * setJumpHeightAccordingToTriggerRadius.Radius;
    }
}
