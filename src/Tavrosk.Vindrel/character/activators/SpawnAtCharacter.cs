using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Utils;

namespace Tavrosk.Vindrel;

/// <summary>Puts a scene object where the level's character stands (plus an offset) and switches it on.</summary>
public class SpawnAtCharacter : Behaviour
{
    /// <summary>World offset in units from the character's position to where the object appears.</summary>
    public Vector3 positionOffSet;
    /// <summary>Finds the character: the level controller's, or in a scene without one the first character.</summary>
    public LevelControllerReference levelController = new();

    public void SpawnAtCharacterPosition(GameObject? spawnObj)
    {
        MainCharacter? c = levelController.CharacterOrFirst;
        if (spawnObj == null || c == null)
            return;
        spawnObj.Transform.Position = c.Transform.Position + positionOffSet;
        spawnObj.SetActive(true);
    }
}
