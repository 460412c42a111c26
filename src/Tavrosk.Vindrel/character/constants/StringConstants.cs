/*
 * Compile-time names for matching objects and layers, usable as case labels because they are
 * const. The values follow no single casing or naming rule, so code should go through the constant
 * and not retype its text. Each value has to equal the name it is matched against, letter for
 * letter.
 */
namespace Tavrosk.Vindrel.Constants;

/// <summary>Object tags and layer names, so every component spells them the same way.</summary>
public static class StringConstants
{
    public const string PlayerTag = "Player";
    public const string PlatformTag = "platform";
    /// <summary>
    /// Differs from PlatformTag only in its capital P, so under C#'s case-sensitive string equality
    /// the two never match each other.
    /// </summary>
    public const string PlatformLayerTag = "Platform";
    public const string GrabItemTag = "Grab";
    public const string TakeItemTag = "take";
    public const string BreakItemTag = "Break";
    public const string ActionTag = "Action";
    public const string SpecialActionTag = "SpecialAction";
    public const string LadderTag = "ladder";
    public const string CheckPointTag = "checkpoint";
    public const string RockTriggerTag = "rocktrigger";
    public const string MushroomTriggerTag = "mushroomtrigger";
    public const string KeyTag = "key";
    /// <summary>
    /// Begins with the whole of KeyTag, so a prefix or substring test for "key" would also accept a
    /// keyhole; compare for equality.
    /// </summary>
    public const string KeyHoleTag = "keyhole";
    public const string RockTag = "rock";
    public const string WaterTag = "water";
    public const string FrogTag = "frog";
    public const string WebTag = "web";
    public const string InsectTag = "insect";
    public const string TeleportTag = "teleport";
    public const string HoverLayerTag = "hover";
    public const string PortalTag = "portal";
    public const string PlayerHangTrigger = "playerhang";
    public const string PlatformClimbTriggerTag = "platformclimbtrigger";
    public const string HangColliderControl = "hangcollidercontrol";
    public const string CharDepthTag = "chardepth";
    public const string PuzzleTriggerTag = "puzzletrigger";
    /// <summary>
    /// The value shares nothing with the constant's name, so searching for the text is the way to
    /// find its other uses.
    /// </summary>
    public const string HangJarSpriteZDepth = "Character_2";
    public const string EnemyTag = "enemy";
    public const string MouseTrapTag = "trap";
    public const string EnemyCaughtTrigger = "enemycaughttrigger";
    public const string LeverTag = "lever";
    public const string FallDeathTag = "falltrigger";
    public const string AutoJumpdown = "AutoJumpDown";
    /// <summary>
    /// Also the start of AutoJumpdown's value, "AutoJumpDown", so only a full comparison tells the
    /// two apart.
    /// </summary>
    public const string AutoJumpTag = "AutoJump";
    public const string AutoStopTag = "AutoStop";
    public const string AttachToCurveTag = "AttachToCurve";
    public const string AutoLandTag = "autoland";
    public const string RatTag = "rat";
    public const string RathitTrigger = "rathittrigger";
    public const string WobriTag = "Wobri";
    /// <summary>
    /// The spaces are part of the value.
    /// </summary>
    public const string LayerForestSafe = "Layer Forest Safe";
}
