using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>The event lists a collectible raises before and after it is used, and after it was kept.</summary>
public class CollectObjectController : Behaviour
{
    /// <summary>Raised when an item that has this as its inGameCollectObjController_2 is used.</summary>
    public EventList ActionBeforeUseEvent = new();
    /// <summary>Raised when an item that has this as its inGameCollectObjController runs ActionAfterUseCallBack.</summary>
    public EventList ActionAfterUseEvent = new();
    /// <summary>Raised when an item that has this as its uiCollectObjController is kept, and when such a kept item is used.</summary>
    public EventList UIActionAfterSaveCollectible = new();

    public void OnGameActionBeforeUser() => ActionBeforeUseEvent.Invoke();

    public void OnGameActionAfterUser() => ActionAfterUseEvent.Invoke();

    public void OnUIActionAfterUser() => UIActionAfterSaveCollectible.Invoke();
}
