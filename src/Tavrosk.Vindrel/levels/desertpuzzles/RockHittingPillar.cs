using Harvik;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.DesertPuzzles;

/// <summary>
/// A pillar a rock knocks aside: a rock arriving from its right sends it to its left station, one from
/// its left (or exactly at its x) to its right station. Its side is where its mover stands.
/// </summary>
public class RockHittingPillar : Behaviour
{
    /// <summary>The mover holding the pillar's stations.</summary>
    public MoveToPoint? moveToPoint;
    /// <summary>The mover's point of the left station.</summary>
    public int leftPointID;
    /// <summary>The mover's point of the right station.</summary>
    public int rightPointID = 1;
    /// <summary>The layers of the objects that knock the pillar (none: nothing does).</summary>
    public LayerMask rockLayer;

    public bool IsLeft => moveToPoint != null && moveToPoint.IsAtPoint(leftPointID);

    public bool IsRight => moveToPoint != null && moveToPoint.IsAtPoint(rightPointID);

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (moveToPoint == null || !rockLayer.Contains(collision.GameObject.Layer))
            return;
        bool fromRight = collision.Transform.Position.X > Transform.Position.X;
        moveToPoint.GoToPoint(fromRight ? leftPointID : rightPointID);
    }

    private Vector3 _start;

    protected override void Start() => _start = Transform.Position;

    /// <summary>Back where it stood when the level started, at once.</summary>
    public void ResetToStart()
    {
        if (moveToPoint != null)
            moveToPoint.moveFlag = false;
        Transform.Position = _start;
    }
}
