/*
 * Holds the strings through which code addresses the character's animator;
 * MainCharacterActivator.LockNow, for one, passes SpeedXAnimState to SetFloat with 0 as it locks
 * the character. The compiler sees plain text and cannot tell whether a value matches a name in
 * the animator, so a value changed here has to change there too. As constants, the values are
 * copied into the code that uses them, so a separately built assembly keeps the old text until it
 * is rebuilt. Constant names and values often differ, so go by the value when searching.
 */
namespace Tavrosk.Vindrel.Constants;

/// <summary>The character's animator parameter and state names.</summary>
public static class AnimationStateStrings
{
    // Idle and jump
    public const string IdleAnimState = "idle";
    public const string IdleJumpAnimState = "idle_jump";
    public const string RunJumpAnimState = "run_jump";
    public const string GroundedAnimState = "grounded";
    /// <summary>
    /// Distinct from "IsRunning" further down; the two cannot stand in for each other.
    /// </summary>
    public const string RunningAnimState = "Running";
    public const string IdleIndexState = "IdleIndex";
    public const string IsIdleCondition = "IsIdle";
    public const string IsGroundedCondition = "IsGrounded";
    /// <summary>
    /// The value repeats the constant's own name, so renaming the constant must leave the text
    /// alone.
    /// </summary>
    public const string LandAnimStr = "LandAnimStr";
    public const string IsJumping = "IsJumping";
    public const string IsJumpingDown = "IsJumpingDown";

    // Push, pull, grab
    public const string PushingAnimState = "push";
    public const string PullingAnimState = "pull";
    public const string GrabingAnimState = "grab";

    // Ladder
    public const string LadderStartAnimState = "ladder_start";
    public const string LadderStartAnimState2 = "ladder_start_2";
    /// <summary>
    /// Reads like a flag but holds "ladder_idle"; the string with the _bool suffix is
    /// LadderIdleBoolAnimState.
    /// </summary>
    public const string IsOnLadderAnimState = "ladder_idle";
    public const string LadderMoveAnimState = "ladder_move";
    public const string LadderMoveBoolAnimState = "ladder_move_bool";
    public const string LadderIdleBoolAnimState = "ladder_idle_bool";
    public const string LadderEnd = "ladder_end";
    public const string LadderEnd2 = "ladder_end_2";
    /// <summary>
    /// Differs from "ladder_move" in case and underscore, so it is a separate key from
    /// LadderMoveAnimState.
    /// </summary>
    public const string LadderMoveAnimName = "LadderMove";
    public const string FinalLadderEndAnimString = "finalladderend";

    // Speeds
    public const string SpeedXAnimState = "SpeedX";
    public const string SpeedYAnimState = "SpeedY";
    /// <summary>
    /// Separate from SpeedXAnimState: LockNow zeroes that one and leaves this one as it was.
    /// </summary>
    public const string RealSpeedXAnimState = "RealSpeedX";
    public const string ManCanFlyYMultiplier = "ManCanFlyYMultiplier";
    public const string GravityScaleAbs = "gravityScaleAbs";

    // Hang
    public const string HangStart = "hang_start";
    public const string HangStartJar = "hang_start_jar";
    public const string HangEndJar = "hang_end_jar";
    public const string Hang = "hang";
    public const string HangEnd = "hang_end";
    public const string HangDown = "hang_down";
    /// <summary>
    /// Not interchangeable with HangStart, whose value is "hang_start".
    /// </summary>
    public const string HangStartAnimationClipName = "Hanging_Start";
    public const string IsHanging = "IsHanging";

    // Death
    public const string DeathAnimString = "death_";
    /// <summary>
    /// Equals DeathAnimString plus a suffix: "death_" + "ahead" gives "death_ahead".
    /// </summary>
    public const string DeadAhead = "death_ahead";
    public const string DeadBack = "death_back";
    /// <summary>
    /// Starts with "trap_", so text built from or tested against the "death_" prefix does not reach
    /// it.
    /// </summary>
    public const string TrapDeathWhileJumping = "trap_death_1";
    public const string TrapDeath = "trap_death_2";
    public const string DeathFall = "death_fall";
    public const string SpiderDeath = "death_spider";
    public const string SpiderDeath2 = "death_spider_2";
    public const string SpiderDragStartedAnmStr = "spider_drag_start";
    public const string MouseHitAnimStr = "mouse_hit";
    /// <summary>
    /// The spelling is part of the key and must stay identical to the animator's.
    /// </summary>
    public const string RessurectAnimStr = "ressurect";
    public const string ResetAnimString = "reset";

    // Items and actions
    public const string ThrowAnimString = "throw";
    public const string IdleFromThrowString = "idle_from_throw";
    public const string RunFromThrowString = "run_from_throw";
    public const string GetBonusString = "get_bonus_string";
    public const string UseBonusString = "use_bonus_string";
    public const string TakeObjectAnimString = "takeobject";
    public const string EatMushroomAnimString = "eatmushroom";
    public const string ActionInString = "actionin";
    public const string ActionOutString = "actionout";
    public const string ActionInStartString = "actionin_start";
    public const string ActionInEndString = "actionin_end";
    public const string MainPoseString = "mainpose";
    public const string LeverBackAnimStr = "lever_back";
    public const string LeverFrontAnimStr = "lever_front";
    public const string PreLeverWalking = "PreLeverWalking";

    // Fades, eyes, input echoes
    public const string FadeInAnimationString = "fadein";
    public const string FadeOutAnimationString = "fadeout";
    public const string IdleEyeBlinkAnimationString = "eyes";
    public const string MoveKeyDownAnimString = "movekeydown";
    /// <summary>
    /// The plain move key string plus "_input"; the jump key has just the "_input" form.
    /// </summary>
    public const string MoveKeyDownAnimInputString = "movekeydown_input";
    public const string JumpKeyDownAnimInputString = "jumpkeydown_input";
    public const string GrowAnimStr = "grow";

    // Posture and locomotion flags
    public const string FacingRightAnimString = "facingright";
    public const string LeftLegBackAnimString = "left_leg_back";
    public const string RightLegBackAnimString = "right_leg_back";
    public const string IsRunning = "IsRunning";
    public const string IsWalking = "IsWalking";
    /// <summary>
    /// The value shares no wording order with the name: search for "lockcontrols".
    /// </summary>
    public const string AreControsLocked = "lockcontrols";

    // Flying and falls
    public const string FlyingAnimStr = "flying";
    /// <summary>
    /// A separate key from "flying", despite the shared stem.
    /// </summary>
    public const string FlyingStateAnimStr = "flying_bool";
    public const string FlyingIdleAnimStr = "flying_idle";
    public const string SpaceFallTag = "space_fall";
}
