using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>Lets event lists and animation events switch the object's animator and set its triggers.</summary>
public class ExtendedAnimator : Behaviour
{
    /// <summary>The animator switched and triggered; at start the code replaces it with the one on this object.</summary>
    public Animator? animator;

    protected override void Start() => animator = GetComponent<Animator>();

    public void AnimatorDisable() => SetEnabled(false);

    public void AnimatorEnable() => SetEnabled(true);

    public void SetTrigger(string name)
    {
        Animator? a = Resolve();
        if (a != null)
            a.SetTrigger(name);
    }

    private void SetEnabled(bool on)
    {
        Animator? a = Resolve();
        if (a != null)
            a.Enabled = on;
    }

    // A call may come before Start: look the animator up then.
    private Animator? Resolve()
    {
        if (animator == null)
            animator = GetComponent<Animator>();
        if (animator == null)
            Log.Warning("ExtendedAnimator: no animator on this object.", this);
        return animator;
    }
}
