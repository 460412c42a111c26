/*
 * Fixed tuning values and end offsets for character movement, ladders, death and draw depth, read
 * directly by name with no state or setup.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Constants;

/// <summary>Numbers of the character's vocabulary: depths, ladder speeds and offsets.</summary>
public static class NumerousConstants
{
    public const float MinimumVelocityConst = 0.1f;
    /// <summary>
    /// Readonly static instead of const, since C# allows no struct constants; it therefore cannot
    /// serve as a default parameter value or a case label.
    /// </summary>
    public static readonly Vector3 ItemGrabDeltaVector = new(0.5f, 0f, 0f);
    public const float CharacterIdleRandomerTime = 3f;
    public const float CharacterPlayNextIdleRandomerTime = 5f;
    public const float MoveOnLadderSpeedScale = 0.1f;
    public static readonly Vector2 LadderClimbUpEndPositionDelta = new(0f, 5f);
    public static readonly Vector2 LadderClimbFromUpToDownEndPositionDelta = new(0f, 5f);
    public static readonly Vector2 LadderClimbDownEndPositionDelta = new(0f, 1.35f);
    /// <summary>
    /// Readonly protects only the reference: the elements stay writable, and a write would change
    /// the speeds for every reader.
    /// </summary>
    public static readonly float[] LadderClimbUpSpeeds = { 6.5f, 6.5f };
    public const float GoToClimbCenterSpeed = 7f;
    public const int WaterDeathIndex = 1;
    public const int NormalDeathIndex = 2;
    public const float CharacterDepthPosZ = -3f;
    public const float CharacterDepthPosZ_Hanging = -2f;
    public const float CharacterDepthPosZ_Grabbing = -3f;
    public const float GrabItemshadowObjectZPos = -2f;
}
