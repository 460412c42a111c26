using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.Utils;

/// <summary>
/// How a component reaches the level controller and, through it, the level's character: found on
/// first use, kept while it lives, looked for again once it is gone (also after a search that found none).
/// </summary>
[Serializable]
public class LevelControllerReference
{
    [NonSerialized] private LevelController? levelController;

    public LevelController? LevelController
    {
        get
        {
            if (levelController == null)
                levelController = EngineObject.FindObjectOfType<LevelController>();
            return levelController == null ? null : levelController;
        }
    }

    /// <summary>The cached controller's transform; read <see cref="LevelController"/> or <see cref="Character"/> first.</summary>
    public Transform? LvlTransfrom => levelController != null ? levelController.Transform : null;

    /// <summary>The level's main character, or null when the scene has no level controller.</summary>
    public MainCharacter? Character
    {
        get
        {
            LevelController? controller = LevelController;
            return controller != null ? controller.MainCharacter : null;
        }
    }

    /// <summary>
    /// The level's character, or in a scene without a level controller (a test ground) the first
    /// character that woke, so scene events still reach someone there.
    /// </summary>
    public MainCharacter? CharacterOrFirst
    {
        get
        {
            MainCharacter? c = Character;
            if (c != null)
                return c;
            return MainCharacter.Instance != null ? MainCharacter.Instance : null;
        }
    }
}
