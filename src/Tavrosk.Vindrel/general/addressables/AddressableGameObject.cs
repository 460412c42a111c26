using Tavrosk.Engine;

namespace Tavrosk.General.Addressables;

/// <summary>Streams an object template: while loaded, one instance of it stands under this object at its position.</summary>
public class AddressableGameObject : AddressableObject
{
    private GameObject? instance;

    public GameObject? Instance => instance;

    public override bool InstanciatedInScene => instance != null;

    protected override void CreateInstance()
    {
        instance = LoadedObject is GameObject template
            ? Instantiate(template, Transform.Position, Quaternion.Identity, Transform)
            : null;
        if (instance == null)
            Log.Warning($"Content streamer '{Name}': '{_ref.Key}' is not an object template.", this);
    }

    protected override void RemoveInstance()
    {
        if (instance != null)
            Destroy(instance);
        instance = null;
    }
}
