using Tavrosk.Engine;

namespace Tavrosk.General.Animation;

/// <summary>Shows or hides a child of the animated object (by path) as its state is entered: a state's solid or deadly part.</summary>
public class SetChildActiveOnStateEnter : StateBehaviour
{
    /// <summary>The child's path under the animated object, names joined by '/' (no such child: nothing happens).</summary>
    public string child = "";
    public bool active;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Transform? part = animator.Transform.Find(child);
        if (part != null)
            part.GameObject.SetActive(active);
    }
}
