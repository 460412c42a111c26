using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.Swamp;

/// <summary>
/// One swamp's extent: maps a position to its fraction of the swamp's width and back, so a double
/// sunk in the dummy swamp gives a head at the same place of the real one.
/// </summary>
public class SwampBoxCollider : Behaviour
{
    /// <summary>The swamp's extent in world space (only its left and right edges are read).</summary>
    public BoxCollider2D? _collider;
    /// <summary>Its y is the height of the heads made in this swamp (null: the swamp's own y).</summary>
    public Transform? playerHeadSpawnY;

    /// <summary>0 at the left edge, 1 at the right; a position beyond an edge counts as that edge.</summary>
    public float GetXPercentageFromValue(Transform t)
    {
        (float left, float right) = Edges();
        if (right <= left)
            return 0f;
        return (Maths.Clamp(t.Position.X, left, right) - left) / (right - left);
    }

    public Vector3 GetPositionFromPercentage(float f)
    {
        (float left, float right) = Edges();
        float y = playerHeadSpawnY != null ? playerHeadSpawnY.Position.Y : Transform.Position.Y;
        return new Vector3(left + (right - left) * f, y, 0f);
    }

    private (float Left, float Right) Edges()
    {
        if (_collider == null)
            return (Transform.Position.X, Transform.Position.X);
        Bounds b = _collider.Bounds;
        return (b.Min.X, b.Max.X);
    }
}
