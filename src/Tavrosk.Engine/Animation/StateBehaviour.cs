namespace Tavrosk.Engine;

/// <summary>
/// Game logic attached to a state of an animator controller. Its public fields are data; every
/// animator works on its own copy (made when the controller is bound), so a subclass may keep
/// per-animator state in plain private fields, which survive leaving and re-entering the state.
/// Exceptions are logged and the animator goes on.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>The state became current.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>Every animator update while the state is current, after its time advanced.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>The state is being left for another (or for itself, restarted).</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
