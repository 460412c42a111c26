/*
 * Searches for scene objects only when a property is read and keeps the result in that property's
 * field. Each getter tests its field for null first, so a search runs only while nothing usable is
 * cached. A failed search leaves the field null, and the next read searches again, which picks up
 * an object that appears later. The focus stack reads the camera rig through here.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

/// <summary>
/// Hands out the scene-wide objects: the main character, the camera rig and the checkpoint
/// system, each cached while alive and looked up again once destroyed. A missing one is logged
/// at every ask; callers get nothing and must cope.
/// </summary>
public sealed class ReferenceObject : Singleton<ReferenceObject>
{
    private const string MainCharacterName = "Main Character";
    private const string PlayerLayerName = "Player";

    private MainCharacter? _mainChar;
    private CameraRig? _followCam;
    private NewCheckpointSystem? _checkpointSystem;

    /// <summary>
    /// The scene may hold several characters, so a match by name or by layer is preferred, and the
    /// first match ends the search. With three found and only the third on the Player layer, the
    /// third is cached.
    /// </summary>
    public MainCharacter? MainChar
    {
        get
        {
            if (_mainChar == null)
            {
                MainCharacter[] all = FindObjectsOfType<MainCharacter>();
                if (all.Length > 0)
                {
                    // Stays the result when no candidate matches, whatever its name or layer.
                    _mainChar = all[0];
                    foreach (MainCharacter candidate in all)
                    {
                        if (candidate.Name == MainCharacterName || LayerMask.LayerToName(candidate.GameObject.Layer) == PlayerLayerName)
                        {
                            _mainChar = candidate;
                            break;
                        }
                    }
                }
                if (_mainChar == null)
                    Log.Error("Failed to find MainCharacter reference.", GameObject);
            }
            return _mainChar;
        }
    }

    public CameraRig? FollowCam
    {
        get
        {
            if (_followCam == null)
            {
                _followCam = FindObjectOfType<CameraRig>();
                if (_followCam == null)
                    Log.Error("Failed to find FollowCamera2D reference.", GameObject);
            }
            return _followCam;
        }
    }

    public NewCheckpointSystem? CheckpointSystem
    {
        get
        {
            if (_checkpointSystem == null)
            {
                _checkpointSystem = FindObjectOfType<NewCheckpointSystem>();
                if (_checkpointSystem == null)
                    Log.Error("Failed to find NewCheckpointSystem reference.", GameObject);
            }
            return _checkpointSystem;
        }
    }
}
