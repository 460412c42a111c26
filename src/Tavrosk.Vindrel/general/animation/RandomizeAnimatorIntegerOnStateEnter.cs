using Tavrosk.Engine;

namespace Tavrosk.General.Animation;

/// <summary>Sets an integer parameter to a random value from min to max, both included, as its state is entered.</summary>
public class RandomizeAnimatorIntegerOnStateEnter : StateBehaviour
{
    /// <summary>The animator integer parameter set.</summary>
    public string integer = "";
    public int min;
    public int max;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetInteger(integer, Rng.Range(Math.Min(min, max), Math.Max(min, max) + 1));
}
