using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>One wave of the grandma's rats.</summary>
[Serializable]
public record RatStream
{
    /// <summary>The speed every rat of the wave runs at, units per second (positive runs left).</summary>
    public float StreamSpeed;
    /// <summary>Seconds from her landing (or her jaws' return) to the start of this wave's next one.</summary>
    public float StreamDelay;
    /// <summary>One entry per launch step: 0 is a gap of one interval, k launches the grandma's rat template k − 1.</summary>
    public int[] ratIndices = [];
}
