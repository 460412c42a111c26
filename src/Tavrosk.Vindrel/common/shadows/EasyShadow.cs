using Harvik;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Utils;

/// <summary>
/// A drop shadow that sits where its casts hit the ground and shrinks with the distance: full size
/// (<see cref="shadowMM"/>.y) at <see cref="distanceMM"/>.x or nearer, <see cref="shadowMM"/>.x at
/// <see cref="distanceMM"/>.y or further, or when nothing is hit (it then stays where it last stood).
/// </summary>
public class EasyShadow : Behaviour
{
    /// <summary>The lines that find the ground: the shadow sits at the first hit, and its distance from that line's start sets the size.</summary>
    public RaycastGroup cast = new();
    /// <summary>Uniform shadow scale: x at <see cref="distanceMM"/>.y or further (or no hit), y at <see cref="distanceMM"/>.x or nearer.</summary>
    public Vector2 shadowMM = new(0f, 1f);
    /// <summary>Hit distance range in units: x or nearer gives the whole shadow, y or further the smallest.</summary>
    public Vector2 distanceMM = new(0f, 5f);

    protected override void Update()
    {
        // Without a hit the distance counts as the largest: the smallest shadow.
        float s = shadowMM.X;
        if (cast.Cast(out RaycastHit2D hit))
        {
            float d = Math.Clamp(hit.Distance, Math.Min(distanceMM.X, distanceMM.Y), Math.Max(distanceMM.X, distanceMM.Y));
            Transform.Position = new Vector3(hit.Point.X, hit.Point.Y, 0f);
            // An empty distance range has no in-between to map: a hit inside it is a whole shadow.
            s = distanceMM.X == distanceMM.Y ? shadowMM.Y : BonusMath.Map(d, distanceMM.X, distanceMM.Y, shadowMM.Y, shadowMM.X);
        }
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
