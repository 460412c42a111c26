using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// A lever the character walks up to and pulls. Its switch animation reports the new direction
/// through an animation event, which raises one of two events.
/// </summary>
public class Lever : Behaviour
{
    /// <summary>The way the lever points: -1 left, 1 right; the scene gives the start and each finished switch writes the new one.</summary>
    public int currentLeverDirection = -1;
    /// <summary>The direction the lever woke with, which ResetLever brings it back to (set in Wake over any scene value).</summary>
    [Serialized] private int startDirection;
    [NonSerialized] public bool switching;
    /// <summary>Animator trigger that swings the lever to the left (-1).</summary>
    public string leverLeftAnimation = "switch_left";
    /// <summary>Animator trigger that swings the lever to the right (1).</summary>
    public string leverRightAnimation = "switch_right";
    /// <summary>Animator trigger that puts the lever to the left (-1) at once.</summary>
    public string leverLeftAnimationInstant = "instant_switch_left";
    /// <summary>Animator trigger that puts the lever to the right (1) at once.</summary>
    public string leverRightAnimationInstant = "instant_switch_right";
    /// <summary>The character's two stand points in world units, read again from the first child's two markers each time a pull starts (an empty list: the lever cannot be pulled).</summary>
    public List<Vector2> sidePositions = new() { Vector2.Zero, Vector2.Zero };
    /// <summary>Raised when a switch ends with the lever pointing left (-1).</summary>
    public EventList actionEvent_1 = new();
    /// <summary>Raised when a switch ends with the lever pointing right (1, or any direction but -1).</summary>
    public EventList actionEvent_2 = new();

    private Animator? _leverAnimator;

    public int CurrentLeverDirection => currentLeverDirection;

    public List<Vector2> SidePositions => sidePositions;

    protected override void Wake()
    {
        _leverAnimator = GetComponent<Animator>();
        startDirection = currentLeverDirection;
    }

    public void SwitchLever()
    {
        if (switching)
            return;
        Trigger(currentLeverDirection == -1 ? leverRightAnimation : leverLeftAnimation);
        switching = true;
    }

    public void SwitchLeverInstant()
    {
        if (switching)
            return;
        Trigger(currentLeverDirection == -1 ? leverRightAnimationInstant : leverLeftAnimationInstant);
        switching = true;
    }

    public void ManualfdLeverSwitchSwitch()
    {
        Trigger(currentLeverDirection == -1 ? leverRightAnimation : leverLeftAnimation);
        switching = true;
    }

    /// <summary>The animation event at the end of a switch.</summary>
    public void LeverSwitched(int leverDirection)
    {
        currentLeverDirection = leverDirection;
        if (leverDirection == -1)
            actionEvent_1.Invoke();
        else
            actionEvent_2.Invoke();
        switching = false;
    }

    /// <summary>The two stand positions, read again from their markers.</summary>
    public List<Vector2> UpdatedSidePositions()
    {
        if (sidePositions.Count == 0)
            return sidePositions;
        Transform? markers = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (markers == null || markers.ChildCount < 2)
        {
            Log.Warning("A lever needs a first child holding its two stand markers.", this);
            return sidePositions;
        }
        while (sidePositions.Count < 2)
            sidePositions.Add(Vector2.Zero);
        sidePositions[0] = markers.GetChild(0).Position;
        sidePositions[1] = markers.GetChild(1).Position;
        return sidePositions;
    }

    /// <summary>Back to the start: the animator returns to its default, and a switched lever animates back. Checkpoint events call it.</summary>
    public void ResetLever()
    {
        switching = false;
        if (_leverAnimator != null)
            _leverAnimator.Rebind();
        if (currentLeverDirection != startDirection)
            SwitchLever();
    }

    private void Trigger(string name)
    {
        if (_leverAnimator != null)
            _leverAnimator.SetTrigger(name);
        else
            Log.Warning("A lever without an animator cannot switch.", this);
    }
}
