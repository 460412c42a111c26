using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Objects.Misc;

/// <summary>
/// A target that the rock with its action id reveals: hit by that rock, it raises its event, hides
/// its cover and is gone with the rock. Rocks of other ids bounce off.
/// </summary>
public class PlatformsShowController : Behaviour
{
    /// <summary>The cover that the right rock's hit deactivates (null: none).</summary>
    public GameObject? platformsToHide;
    /// <summary>The actionId of the thrown rock that reveals it (ThrowRock's).</summary>
    public int actionId;
    /// <summary>Raised when the right rock hits, before the cover goes.</summary>
    public EventList OnParentActionEvent = new();

    public void OnAction()
    {
        if (platformsToHide != null)
            platformsToHide.SetActive(false);
    }

    public void OnParentAction() => OnParentActionEvent.Invoke();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        GameObject other = collision.GameObject;
        if (!other.CompareTag(StringConstants.RockTag))
            return;
        ThrowRock? rock = other.GetComponent<ThrowRock>();
        if (rock == null || rock.actionId != actionId)
            return;
        OnParentAction();
        OnAction();
        Destroy(other);
        Destroy(GameObject);
    }
}
