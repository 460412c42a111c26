using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

/// <summary>Clears the character's death immunity, whoever held it; a scene event (a checkpoint's, a trigger's) calls it.</summary>
public class RestartCharacterImmunityZero : Behaviour
{
    /// <summary>Called by scene events: enemies and traps kill the character again.</summary>
    public void ZCharacterImmunityReset()
    {
        MainCharacter? character = ReferenceObject.Instance.MainChar;
        if (character != null)
            character.ClearDeathImmunity();
    }
}
