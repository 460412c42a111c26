using Tavrosk.Engine;

namespace Tavrosk.General.Animation;

/// <summary>Draws a new random speed into a float parameter on the first update and each time the state's clip loops.</summary>
public class RandomAnimationSpeed : StateBehaviour
{
    public string speedName = "";
    public float minValue;
    public float maxValue;
    public float lastTime = float.PositiveInfinity;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        float t = stateInfo.NormalizedTime - MathF.Truncate(stateInfo.NormalizedTime);
        if (lastTime > t)
            animator.SetFloat(speedName, Rng.Range(minValue, maxValue));
        lastTime = t;
    }
}
