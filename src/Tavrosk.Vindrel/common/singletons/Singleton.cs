using Tavrosk.Engine;

/// <summary>
/// A scene-wide single component found by type: the live instance, else the first one in the
/// loaded scenes, else a new object named after the type. It is kept across scene loads, and a
/// second instance destroys its own object when it wakes. A subclass that overrides
/// <see cref="Wake"/> without calling this one settles its instance through <see cref="Instance"/> only.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance == null)
                HandleInstanceCreation();
            return _instance!;
        }
    }

    private static void HandleInstanceCreation()
    {
        _instance = FindObjectOfType<T>();
        if (_instance == null)
        {
            var gameObject = new GameObject();
            _instance = gameObject.AddComponent<T>();
            gameObject.Name = typeof(T).FullName ?? typeof(T).Name;
        }
        if (Application.IsPlaying)
            KeepAcrossLoads(_instance.GameObject);
    }

    protected override void Wake()
    {
        if (_instance == null)
            HandleInstanceCreation();
        if (_instance != this)
            Destroy(GameObject);
    }
}
