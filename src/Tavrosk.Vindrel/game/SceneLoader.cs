using Tavrosk.Engine;

/// <summary>
/// A sub-scene streamed into the level while the camera's view overlaps its load area. For now
/// it holds what the checkpoints read: the load area and whether its sub-scene is loaded.
/// </summary>
public class SceneLoader : Behaviour
{
    public BoxCollider2D? loadArea;
    public SubScene subScene;

    public BoxCollider2D? LoadArea => loadArea;

    public int subSceneInt => (int)subScene;

    public bool IsLoaded => SceneManager.IsLoaded(subSceneInt);
}
