using Tavrosk.General.Trigger;
using Tavrosk.Vindrel.Utils;

namespace Tavrosk.Vindrel.Character;

/// <summary>
/// Passes a contact by the level's character according to its gait: walking (or not) as set, or in
/// the air when jumps pass.
/// </summary>
public class MainCharacterWalkFilter : Trigger.ContactFilter
{
    public bool triggerOnlyOnMainCharacter;
    public bool trueOnWalk;
    public bool passIfJumping = true;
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
