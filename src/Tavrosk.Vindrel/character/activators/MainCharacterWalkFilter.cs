using Tavrosk.General.Trigger;
using Tavrosk.Vindrel.Utils;

namespace Tavrosk.Vindrel.Character;

/// <summary>
/// Passes a contact by the level's character according to its gait: walking (or not) as set, or in
/// the air when jumps pass.
/// </summary>
public class MainCharacterWalkFilter : Trigger.ContactFilter
{
    /// <summary>Only a contact by the level character's own body counts; otherwise any contact is judged by that character's gait.</summary>
    public bool triggerOnlyOnMainCharacter;
    /// <summary>Pass while the character walks (true), or while it does not walk, running or standing (false).</summary>
    public bool trueOnWalk;
    /// <summary>Also pass while the character is in the air, whatever its gait.</summary>
    public bool passIfJumping = true;
    /// <summary>Finds the character judged: the level controller's, or in a scene without one the first character.</summary>
    public LevelControllerReference levelController = new();

    public override bool Filter(Trigger.TriggerInfo info)
    {
        MainCharacter? c = levelController.CharacterOrFirst;
        if (c == null)
            return false;
        if (triggerOnlyOnMainCharacter)
        {
            bool byCharacter = info.collision2D != null
                ? info.collision2D.RigidBody == c.Body
                : info.trigger2D != null && info.trigger2D.AttachedRigidBody == c.Body;
            if (!byCharacter)
                return false;
        }
        return trueOnWalk == c.IsWalking || (c.IsJumping && passIfJumping);
    }
}
