using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>Tints its sprite along a gradient, looping every <see cref="loopTime"/> seconds, starting <see cref="phaseShift"/> of a loop in.</summary>
public class SpriteColorLoopedAnimation : Behaviour
{
    /// <summary>The gradient the tint runs through once per loop.</summary>
    public Gradient color = new();
    /// <summary>Seconds of one loop (0 or less: 1, with an error logged at start).</summary>
    public float loopTime = 1f;
    /// <summary>Fraction (0..1) of a loop at which the tint starts.</summary>
    public float phaseShift;
    /// <summary>Set at start to the object's own sprite renderer; a scene value is replaced.</summary>
    public SpriteRenderer? spriteRenderer;
    /// <summary>Run-time: seconds into the current loop, set at start from <see cref="phaseShift"/> and by the code.</summary>
    public float elapsedTime;

    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (loopTime <= 0f)
        {
            Log.Error("Check loop time.", this);
            loopTime = 1f;
        }
        elapsedTime = phaseShift * loopTime;
    }

    protected override void Update()
    {
        if (spriteRenderer != null && color != null)
            spriteRenderer.Color = color.Evaluate(elapsedTime / loopTime);
        elapsedTime += Time.DeltaTime;
        if (elapsedTime >= loopTime)
            elapsedTime -= MathF.Floor(elapsedTime / loopTime) * loopTime;
    }
}
