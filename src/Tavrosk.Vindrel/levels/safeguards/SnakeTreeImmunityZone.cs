using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

/// <summary>
/// While the character is in this trigger, enemies and traps do not kill it: the zone holds one count of
/// the character's death immunity from the character's entry to its exit, so other holders keep theirs.
/// A respawn or a reset clears every count; a hold taken before that is not given back a second time.
/// </summary>
public abstract class SnakeTreeImmunityZone : PlayerContactZone
{
    private MainCharacter? _holder;
    private int _heldSinceClear;

    protected override void OnPlayerEnter(Collider2D other)
    {
        MainCharacter? character = ReferenceObject.Instance.MainChar;
        if (character == null || _holder != null)
            return;
        character.DeathImmunityPlus();
        _holder = character;
        _heldSinceClear = character.DeathImmunityClears;
    }

    protected override void OnPlayerExit()
    {
        if (_holder != null && _holder.DeathImmunityClears == _heldSinceClear)
            _holder.DeathImmunityMinus();
        _holder = null;
    }
}
