using Tavrosk.Engine;

/// <summary>
/// A statue's stone fade that also decides whether the statue is solid: when a fade starts and when it
/// ends, <see cref="dragCollider"/> is on exactly while the stone stands more than half.
/// </summary>
public class StonedCharacterShaderLerp : ShaderFloatLerp
{
    /// <summary>What the character stands on and pushes against.</summary>
    public Collider2D? dragCollider;

    protected override void Start()
    {
        OnStart.AddListener(CheckCollider);
        OnFinish.AddListener(CheckCollider);
    }

    private void CheckCollider()
    {
        if (dragCollider == null)
            return;
        float value = CurFloat;
        if (MathF.Abs(value - targetVal) < 0.1f)
            value = targetVal;
        dragCollider.Enabled = value > 0.5f;
    }
}
