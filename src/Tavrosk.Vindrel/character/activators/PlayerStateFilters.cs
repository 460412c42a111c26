using Tavrosk.Engine;
using Tavrosk.General.Trigger;
using Tavrosk.Vindrel.Character;

// Contact filters and conditions that ask about the character's state, for triggers and counters in scenes.

/// <summary>Passes a contact with a character that is alive (the character on the contact's object or above it).</summary>
public class PlayerIsAliveContactFilter : Trigger.ContactFilter
{
    public override bool Filter(Trigger.TriggerInfo info)
    {
        GameObject? other = info.collision2D != null ? info.collision2D.GameObject
            : info.collision3D != null ? info.collision3D.GameObject
            : info.trigger2D != null ? info.trigger2D.GameObject
            : info.trigger3D != null ? info.trigger3D.GameObject
            : null;
        if (other == null)
            return false;
        MainCharacter? c = other.GetComponentInParent<MainCharacter>();
        return c != null && !c.IsDead;
    }
}

/// <summary>Passes while the scene's main character faces left.</summary>
public class PlayerIsFacingLeftContactFilter : Trigger.ContactFilter
{
    public override bool Filter(Trigger.TriggerInfo info)
    {
        MainCharacter? c = ReferenceObject.Instance.MainChar;
        return c != null && !c.FacingRight;
    }
}

/// <summary>Passes while the scene's main character faces right.</summary>
public class PlayerIsFacingRightContactFilter : Trigger.ContactFilter
{
    public override bool Filter(Trigger.TriggerInfo info)
    {
        MainCharacter? c = ReferenceObject.Instance.MainChar;
        return c != null && c.FacingRight;
    }
}

/// <summary>Passes while the first character is off the ground.</summary>
public class PlayerIsNotGroundedContactFilter : Trigger.ContactFilter
{
    public override bool Filter(Trigger.TriggerInfo info)
    {
        MainCharacter? c = MainCharacter.Instance;
        return c != null && !c.IsGrounded;
    }
}

/// <summary>Checks out while its character jumps.</summary>
public class PlayerIsJumpingCondition : Condition
{
    /// <summary>The character whose jump is tested (null: never checks out).</summary>
    public MainCharacter? character;

    public override bool ChecksOut() => character != null && character.IsJumping;
}

/// <summary>Checks out while its character does not jump.</summary>
public class PlayerIsNotJumpingCondition : Condition
{
    /// <summary>The character whose jump is tested (null: never checks out).</summary>
    public MainCharacter? character;

    public override bool ChecksOut() => character != null && !character.IsJumping;
}
