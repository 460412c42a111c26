/*
 * Keeps a cached list of animators and replays each parameter call on those that can take it. The
 * list is built on first use, which enabling this component already triggers, so later changes to
 * the hierarchy or to the two fetch options show only after a refetch. Enabling or disabling this
 * component switches the listed animators along with it.
 */
using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>
/// Forwards parameter changes to the animators of this object and its children, so one event list
/// drives a group. The list is made once; <see cref="Refetch"/> rebuilds it.
/// </summary>
public class ChildAnimators : Behaviour
{
    /// <summary>Include the animator on this object itself, not only its children's.</summary>
    public bool useParentAnimator = true;
    /// <summary>Take the animators of all descendants; otherwise of the direct children only.</summary>
    public bool fetchAnimatorsRecursively;

    private List<Animator>? _animators;

    public List<Animator> Animators => _animators ??= Fetch();

    /// <summary>
    /// Builds a new list instead of editing the old one, so a loop already running over the old
    /// list is not disturbed.
    /// </summary>
    public void Refetch() => _animators = Fetch();

    private List<Animator> Fetch()
    {
        var list = new List<Animator>();
        Animator? own = useParentAnimator ? GetComponent<Animator>() : null;
        if (own != null)
            list.Add(own);
        AddChildren(Transform, list);
        return list;
    }

    /// <summary>
    /// Adds depth first, each child before its own descendants. The parent's own animator is never
    /// added here, so useParentAnimator decides only about the root.
    /// </summary>
    private void AddChildren(Transform parent, List<Animator> list)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            Animator? animator = child.GetComponent<Animator>();
            if (animator != null)
                list.Add(animator);
            if (fetchAnimatorsRecursively)
                AddChildren(child, list);
        }
    }

    public void SetTrigger(string name)
    {
        foreach (Animator animator in Animators)
        {
            if (Usable(animator))
                animator.SetTrigger(name);
        }
    }

    public void ResetTrigger(string name)
    {
        foreach (Animator animator in Animators)
        {
            if (Usable(animator))
                animator.ResetTrigger(name);
        }
    }

    public void SetFloat(string name, float value)
    {
        foreach (Animator animator in Animators)
        {
            if (Usable(animator))
                animator.SetFloat(name, value);
        }
    }

    public void SetInteger(string name, int value)
    {
        foreach (Animator animator in Animators)
        {
            if (Usable(animator))
                animator.SetInteger(name, value);
        }
    }

    public void SetBool(string name, bool value)
    {
        foreach (Animator animator in Animators)
        {
            if (Usable(animator))
                animator.SetBool(name, value);
        }
    }

    public void Rebind()
    {
        foreach (Animator animator in Animators)
        {
            if (Usable(animator))
                animator.Rebind();
        }
    }

    protected override void OnEnable() => SetAnimatorsEnabled(true);

    protected override void OnDisable() => SetAnimatorsEnabled(false);

    /// <summary>
    /// Tests only for being alive: Usable also demands an enabled animator, so with it the ones
    /// switched off by OnDisable would never be switched on again.
    /// </summary>
    private void SetAnimatorsEnabled(bool enabled)
    {
        foreach (Animator animator in Animators)
        {
            if (animator.IsAlive())
                animator.Enabled = enabled;
        }
    }

    /// <summary>
    /// An animator that fails this misses the call for good; nothing is queued for when it is
    /// enabled again.
    /// </summary>
    private static bool Usable(Animator animator) => animator.IsAlive() && animator.IsActiveAndEnabled;
}
