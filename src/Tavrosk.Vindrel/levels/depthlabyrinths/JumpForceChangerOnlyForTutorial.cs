using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.LevelSpecific.BodzebiPuzzle;

/// <summary>
/// On a character whose depth rows only scale it (the tutorial's last stretch, where its normal scale is
/// 0.3): every frame its jump height follows its scale, lower the deeper the row.
/// </summary>
public class JumpForceChangerOnlyForTutorial : Behaviour
{
    /// <summary>Jump height factor above a scale of 0.26 (the front row).</summary>
    public float NormSize = 1f;
    /// <summary>Jump height factor at a scale of 0.26 or less (the middle row).</summary>
    public float SecondLayerSize = 0.75f;
    /// <summary>Jump height factor at a scale of 0.21 or less (the back row).</summary>
    public float LastLayerSize = 0.5f;
    /// <summary>Run-time: the character on this object, taken at start.</summary>
    public MainCharacter? mainCharacter;

    protected override void Start() => mainCharacter = GetComponent<MainCharacter>();

    protected override void Update()
    {
        if (mainCharacter == null)
            return;
        Vector3 s = Transform.LocalScale;
        // The x scale's sign is the facing; the y scale is never mirrored.
        mainCharacter.JumpHeightMultiplier = MathF.Abs(s.X) <= 0.21f && s.Y <= 0.21f ? LastLayerSize
            : MathF.Abs(s.X) <= 0.26f && s.Y <= 0.26f ? SecondLayerSize
            : NormSize;
    }
}
