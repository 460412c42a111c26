using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>Drives a hovering look: the material float "_HoverOffsetY" eases from -1 towards 1 and snaps back to <see cref="StartValue"/> near <see cref="EndValue"/>.</summary>
public class OffsetAnimatorFromShader : Behaviour
{
    private const string HoverOffset = "_HoverOffsetY";

    public float AnimationSpeed = 1f;
    public Renderer? Renderer;
    public float StartValue;
    public float EndValue;

    protected override void Start() => StartRoutine(Hover());

    private IEnumerator Hover()
    {
        float v = -1f;
        while (true)
        {
            v = v + (1f - v) * Math.Clamp(Time.DeltaTime * AnimationSpeed, 0f, 1f);
            if (Renderer != null)
                Renderer.Material.SetFloat(HoverOffset, v);
            if (v > EndValue - 0.01f)
                v = StartValue;
            yield return null;
        }
    }
}
