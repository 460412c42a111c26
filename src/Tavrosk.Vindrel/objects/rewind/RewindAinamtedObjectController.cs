using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// A rewind object that switches through its animator ("grow_down" on the way to the past, "grow_up"
/// back to the present; only InitAtStart's first move plays "grow_up" and counts as the past); its
/// animation calls back at start and end. While its first check is pending, the first end report is
/// swallowed and no start events go out.
/// </summary>
public class RewindAinamtedObjectController : IRewindObject
{
    private const string GrowUpTrigger = "grow_up";
    private const string GrowDownTrigger = "grow_down";

    /// <summary>The animator that plays grow_up and grow_down (null: the transitions play nothing).</summary>
    public Animator? AnimatorInstance;
    /// <summary>While set, the next end report is swallowed (and clears it) and no start events go out: for an object whose first clip is no real transition.</summary>
    public bool _isFirstCheck;

    protected override void Start()
    {
        if (InitAtStart)
            StartTransitionGrow(true);
    }

    public void StartTransitionGrow(bool grow)
    {
        if (grow && IsInPresent)
        {
            SetTrigger(GrowUpTrigger);
            IsInPresent = false;
        }
        else if (!grow && !IsInPresent)
        {
            SetTrigger(GrowDownTrigger);
            IsInPresent = true;
        }
    }

    /// <summary>The section's rewind controller calls it at each transition's start (its start event, in the levels).</summary>
    public override void StartTransition()
    {
        IsInTransition = true;
        IsInPresent = !IsInPresent;
        ReactivateItems();
        CallTransition();
    }

    public void ReactivateItems()
    {
        for (int i = 0; i < ItemsToActivateInPresent.Length; i++)
            if (ItemsToActivateInPresent[i] != null)
                ItemsToActivateInPresent[i].SetActive(IsInPresent);
        for (int i = 0; i < ItemsToActivateInPast.Length; i++)
            if (ItemsToActivateInPast[i] != null)
                ItemsToActivateInPast[i].SetActive(!IsInPresent);
    }

    public void CallTransition() => SetTrigger(IsInPresent ? GrowUpTrigger : GrowDownTrigger);

    public override void EndTransition()
    {
        if (_isFirstCheck)
        {
            _isFirstCheck = false;
            return;
        }
        IsInTransition = false;
        OnTransitionEndEvent.Invoke();
    }

    public void SendEvents()
    {
        if (!_isFirstCheck)
            OnTransitionStartEvent.Invoke();
    }

    /// <summary>An animation event at the start of the grow_up and grow_down clips calls it.</summary>
    public void AnimatorStartCallback()
    {
        if (IsInPresent)
            EndTransition();
        else
            SendEvents();
    }

    /// <summary>An animation event at the end of the grow_up and grow_down clips calls it.</summary>
    public void AnimatorEndCallback()
    {
        if (IsInPresent)
            SendEvents();
        else
            EndTransition();
    }

    private void SetTrigger(string name)
    {
        if (AnimatorInstance != null)
            AnimatorInstance.SetTrigger(name);
    }
}
