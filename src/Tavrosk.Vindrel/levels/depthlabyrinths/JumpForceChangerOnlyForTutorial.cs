using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.LevelSpecific.BodzebiPuzzle;

/// <summary>
/// On a character whose depth rows only scale it (the tutorial's last stretch): every frame its jump
/// height follows its scale, lower the deeper the row. The scale bounds default to a character whose
/// front-row scale is 0.3; a scene whose character stands at another scale sets them in proportion.
/// </summary>
public class JumpForceChangerOnlyForTutorial : Behaviour
{
    /// <summary>Jump height factor above <see cref="SecondLayerScale"/> (the front row).</summary>
    public float NormSize = 1f;
    /// <summary>Jump height factor at <see cref="SecondLayerScale"/> or less (the middle row).</summary>
    public float SecondLayerSize = 0.75f;
    /// <summary>Jump height factor at <see cref="LastLayerScale"/> or less (the back row).</summary>
    public float LastLayerSize = 0.5f;
    /// <summary>The largest scale (x by its size, and y) that counts as the middle row.</summary>
    public float SecondLayerScale = 0.26f;
    /// <summary>The largest scale (x by its size, and y) that counts as the back row.</summary>
    public float LastLayerScale = 0.21f;
    /// <summary>Run-time: the character on this object, taken at start.</summary>
    public MainCharacter? mainCharacter;

    protected override void Start() => mainCharacter = GetComponent<MainCharacter>();

    protected override void Update()
    {
        if (mainCharacter == null)
            return;
        Vector3 s = Transform.LocalScale;
        // The x scale's sign is the facing; the y scale is never mirrored.
        mainCharacter.JumpHeightMultiplier = MathF.Abs(s.X) <= LastLayerScale && s.Y <= LastLayerScale ? LastLayerSize
            : MathF.Abs(s.X) <= SecondLayerScale && s.Y <= SecondLayerScale ? SecondLayerSize
            : NormSize;
    }
}
