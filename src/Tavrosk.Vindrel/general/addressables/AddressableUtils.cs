namespace Tavrosk.General.Addressables;

/// <summary>
/// The scene-surviving queue of content streamers: at most five loads run at once, the rest
/// wait in the order they came into view. Its progress is what the loader scene and the fader
/// wait on before they show a level.
/// </summary>
public sealed class AddressableUtils : Singleton<AddressableUtils>
{
    public const int maxConcurentLoads = 5;

    private List<AddressableObject> shouldBeLoadedObjects = new();
    private List<AddressableObject> loadingObjects = new();
    private List<AddressableObject> loadedObjects = new();

    /// <summary>Its own wake replaces the singleton's: the lists start empty, and the instance is settled by Instance.</summary>
    protected override void Wake()
    {
        shouldBeLoadedObjects = new List<AddressableObject>();
        loadingObjects = new List<AddressableObject>();
        loadedObjects = new List<AddressableObject>();
    }

    public void AddToShouldBeLoadedObjects(AddressableObject obj) => shouldBeLoadedObjects.Add(obj);

    public void RemoveFromShouldBeloadedObjects(AddressableObject obj) => shouldBeLoadedObjects.Remove(obj);

    public void Loaded(AddressableObject obj)
    {
        loadingObjects.Remove(obj);
        loadedObjects.Add(obj);
    }

    /// <summary>The fraction of registered streamers whose content is loaded; 1 when none is registered.</summary>
    public float ShouldBeLoadedObjectsAreInstanciatedInSceneProgress
    {
        get
        {
            int n = shouldBeLoadedObjects.Count + loadingObjects.Count + loadedObjects.Count;
            return n == 0 ? 1f : (float)loadedObjects.Count / n;
        }
    }

    public bool ShouldBeLoadedObjectsAreInstanciatedInScene => ShouldBeLoadedObjectsAreInstanciatedInSceneProgress == 1f;

    protected override void Update()
    {
        for (int i = 0; i < loadedObjects.Count;)
        {
            AddressableObject entry = loadedObjects[i];
            if (entry == null || !entry.InstanciatedInScene)
                loadedObjects.RemoveAt(i);
            else
                i++;
        }
        for (int i = 0; i < loadingObjects.Count;)
        {
            if (loadingObjects[i] == null)
                loadingObjects.RemoveAt(i);
            else
                i++;
        }
        while (loadingObjects.Count < maxConcurentLoads && shouldBeLoadedObjects.Count > 0)
        {
            AddressableObject next = shouldBeLoadedObjects[0];
            shouldBeLoadedObjects.RemoveAt(0);
            if (next == null)
                continue;
            loadingObjects.Add(next);
            next.Load();
        }
    }
}
