using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>Tints its sprite along a gradient, looping every <see cref="loopTime"/> seconds, starting <see cref="phaseShift"/> of a loop in.</summary>
public class SpriteColorLoopedAnimation : Behaviour
{
    public Gradient color = new();
    public float loopTime = 1f;
    public float phaseShift;
    public SpriteRenderer? spriteRenderer;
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
