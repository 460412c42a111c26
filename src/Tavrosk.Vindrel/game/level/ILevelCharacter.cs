namespace Tavrosk.Vindrel.Game;

/// <summary>
/// What the level flow (level controller, checkpoints, level exit, intro screen) asks of the
/// player character. The main character implements it; the level's objects hold the character
/// as a component and reach it through this, so the flow does not depend on the character's
/// mechanics.
/// </summary>
public interface ILevelCharacter
{
    bool IsDead { get; }

    /// <summary>The plain death (water, out of the level's bounds): the restart at the checkpoint follows after its delay.</summary>
    void ProcessDeath();

    void LockCharacter(bool lockFlag);

    /// <summary>Unlocks the controls after a restart fade (kept locked while an automatic move runs).</summary>
    void ResumeCharacter();

    void RespawnCharacter(NewCheckpoint.MainCharacterOptions opts);

    void ChangeGravity(int gravityVector, float delay, float changeSpeed);

    void PrepareCharacterToEyeTransition(bool prepareFlag);
}
