using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Character;

/// <summary>
/// One recorded motion track of a rewind object: local positions and rotations, sample 0 first
/// (the past), the last sample the present. A track may instead be given as a straight line
/// (<see cref="LineFrom"/>, <see cref="LineTo"/>, <see cref="LineSamples"/>) eased at both ends,
/// which fills the samples when the file is read.
/// </summary>
public class TransformVault : Asset
{
    public Vector3[] Positions = Array.Empty<Vector3>();
    public Quaternion[] Rotations = Array.Empty<Quaternion>();
    /// <summary>The line track's first sample, a local position (the past).</summary>
    public Vector3 LineFrom;
    /// <summary>The line track's last sample, a local position (the present).</summary>
    public Vector3 LineTo;
    /// <summary>How many samples the line track has, one played a frame; used only when Positions is empty and it is 2 or more.</summary>
    public int LineSamples;

    public int Length => Math.Min(Positions.Length, Rotations.Length);

    public override void OnLoaded()
    {
        if (Positions.Length > 0 || LineSamples < 2)
        {
            if (Rotations.Length < Positions.Length)
                Array.Resize(ref Rotations, Positions.Length);
            for (int i = 0; i < Rotations.Length; i++)
                if (Rotations[i] == default)
                    Rotations[i] = Quaternion.Identity;
            return;
        }
        Positions = new Vector3[LineSamples];
        Rotations = new Quaternion[LineSamples];
        for (int i = 0; i < LineSamples; i++)
        {
            float t = (float)i / (LineSamples - 1);
            float eased = t * t * (3f - 2f * t);
            Positions[i] = Vector3.Lerp(LineFrom, LineTo, eased);
            Rotations[i] = Quaternion.Identity;
        }
    }
}
