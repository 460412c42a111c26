using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>The event lists a collectible raises before and after it is used, and after it was kept.</summary>
public class CollectObjectController : Behaviour
{
    public EventList ActionBeforeUseEvent = new();
    public EventList ActionAfterUseEvent = new();
    public EventList UIActionAfterSaveCollectible = new();

    public void OnGameActionBeforeUser() => ActionBeforeUseEvent.Invoke();

    public void OnGameActionAfterUser() => ActionAfterUseEvent.Invoke();

    public void OnUIActionAfterUser() => UIActionAfterSaveCollectible.Invoke();
}
