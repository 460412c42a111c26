namespace Tavrosk.Engine;

/// <summary>
/// The loaded scenes of the current runtime. New objects go to the active scene, which only
/// changes when it is unloaded (the earliest loaded scene takes over).
/// </summary>
public static partial class SceneManager
{
    private static SceneRegistry Registry => GameRuntime.Current.Scenes;

    public static Scene ActiveScene => Registry.ActiveScene;

    /// <summary>Loaded scenes in load order (not counting the scene of objects kept across loads).</summary>
    public static int SceneCount => Registry.Loaded.Count;

    public static Scene GetSceneAt(int index) => Registry.Loaded[index];

    /// <summary>The scene that holds objects kept across loads.</summary>
    public static Scene KeptScene => Registry.Kept;

    /// <summary>A new empty scene outside the build list, loaded at once.</summary>
    public static Scene CreateScene(string name) => Registry.Add(name, "", -1);

    /// <summary>Moves a root object into another loaded scene.</summary>
    public static void MoveGameObjectToScene(GameObject gameObject, Scene scene)
    {
        if (gameObject.Transform.Parent != null)
            throw new ArgumentException("Only a root object can move to another scene.", nameof(gameObject));
        if (!scene.IsLoaded)
            throw new ArgumentException($"Scene '{scene.Name}' is not loaded.", nameof(scene));
        if (ReferenceEquals(gameObject.Scene, scene))
            return;
        SceneRegistry.MoveRoot(gameObject, scene);
    }

    /// <summary>Destroys every object of the scene now and forgets it.</summary>
    public static void UnloadSceneImmediate(Scene scene)
    {
        GameRuntime runtime = GameRuntime.Current;
        if (!scene.IsLoaded)
            return;
        runtime.Scenes.Remove(scene, runtime.Lifecycle);
        runtime.Find<LoadQueue>()?.RaiseUnloaded(scene);
    }
}
