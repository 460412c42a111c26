using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>Drives a hovering look: the material float "_HoverOffsetY" eases from -1 towards 1 and snaps back to <see cref="StartValue"/> near <see cref="EndValue"/>.</summary>
public class OffsetAnimatorFromShader : Behaviour
{
    private const string HoverOffset = "_HoverOffsetY";

    /// <summary>Fraction per second of the remaining way to 1 that the offset covers (at most the whole way in one frame).</summary>
    public float AnimationSpeed = 1f;
    public Renderer? Renderer;
    /// <summary>The offset the ease starts over from once it nears <see cref="EndValue"/> (the first run starts at -1).</summary>
    public float StartValue;
    /// <summary>The offset within 0.01 of which the ease starts over (1.01 or more: it never does, the offset settles at 1).</summary>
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
