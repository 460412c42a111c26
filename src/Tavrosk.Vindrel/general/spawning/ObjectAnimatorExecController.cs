using Tavrosk.Engine;

/// <summary>Sets the animator trigger that the calling event names.</summary>
public class ObjectAnimatorExecController : Behaviour
{
    public Animator? animator;

    public void ExecAnimatorTriggerString(string stringParam)
    {
        if (animator != null)
            animator.SetTrigger(stringParam);
    }
}
