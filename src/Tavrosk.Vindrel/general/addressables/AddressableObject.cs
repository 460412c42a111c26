using Tavrosk.Engine;

namespace Tavrosk.General.Addressables;

/// <summary>
/// A scene object that streams heavy content in while the camera is near. Its queue entry moves
/// through queued → loading → loaded; <see cref="AddressableUtils"/> runs the queue.
/// </summary>
public abstract class AddressableObject : Behaviour
{
    /// <summary>True while the loaded content is shown in the scene.</summary>
    public abstract bool InstanciatedInScene { get; }

    /// <summary>Starts the asynchronous load of the content.</summary>
    public abstract void Load();
}
