using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// A rewind object that switches through its animator ("grow_up" toward the past, "grow_down"
/// toward the present); its animation calls back at start and end. While its first check is
/// pending, the first end report is swallowed and no start events go out.
/// </summary>
public class RewindAinamtedObjectController : IRewindObject
{
    private const string GrowUpTrigger = "grow_up";
    private const string GrowDownTrigger = "grow_down";

    public Animator? AnimatorInstance;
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

    public void AnimatorStartCallback()
    {
        if (IsInPresent)
            EndTransition();
        else
            SendEvents();
    }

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
