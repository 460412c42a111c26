using Tavrosk.Engine;

namespace Tavrosk.General.Animation;

/// <summary>Draws a new random speed into a float parameter on the first update and each time the state's clip loops.</summary>
public class RandomAnimationSpeed : StateBehaviour
{
    /// <summary>The animator float parameter given the random speed.</summary>
    public string speedName = "";
    public float minValue;
    public float maxValue;
    /// <summary>Run-time state: the clip's time within its loop (0..1) at the last update, which tells a new loop; set by the code.</summary>
    public float lastTime = float.PositiveInfinity;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        float t = stateInfo.NormalizedTime - MathF.Truncate(stateInfo.NormalizedTime);
        if (lastTime > t)
            animator.SetFloat(speedName, Rng.Range(minValue, maxValue));
        lastTime = t;
    }
}
