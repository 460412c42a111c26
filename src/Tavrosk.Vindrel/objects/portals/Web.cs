using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// A sticky zone (a trigger tagged "web"): the character inside runs and jumps slower by these factors.
/// A factor of 0 or less would hold the character for good (and leaving would divide by it): it counts as 1.
/// </summary>
public class Web : Behaviour
{
    /// <summary>Factor on the character's run speed and run animation speed while inside (0.5: half; 0 or less counts as 1).</summary>
    public float moveSpeedMultiplier = 0.5f;
    /// <summary>Factor on the character's jump height while inside (0 or less counts as 1).</summary>
    public float jumpSpeedMultiplier = 0.3f;

    [NonSerialized] private bool _badFactorLogged;

    public float MoveFactor => Usable(moveSpeedMultiplier);

    public float JumpFactor => Usable(jumpSpeedMultiplier);

    private float Usable(float factor)
    {
        if (factor > 0f)
            return factor;
        if (!_badFactorLogged)
            Log.Error($"Web '{Name}' has a slowing factor of {factor}; it must be above 0, so it slows nothing.", this);
        _badFactorLogged = true;
        return 1f;
    }
}
