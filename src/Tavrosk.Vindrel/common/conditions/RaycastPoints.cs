using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Game;

/// <summary>One short line between two marker transforms of the scene, cast in x and y only.</summary>
public struct RaycastPoints
{
    /// <summary>The marker where the line begins (its x and y); hit distances are measured from it. Null: the line hits nothing.</summary>
    public Transform? start;
    /// <summary>The marker where the line ends (its x and y). Null: the line hits nothing.</summary>
    public Transform? end;

    /// <summary>
    /// Casts the line against <paramref name="layers"/>. True when it hit something whose tag is not in
    /// <paramref name="ignoredTags"/> (any hit counts when that set is absent); the hit is written either way.
    /// A line without both markers hits nothing.
    /// </summary>
    public readonly bool Cast(int layers, out RaycastHit2D resultHit, HashSet<string>? ignoredTags = null)
    {
        resultHit = default;
        if (start == null || end == null)
            return false;
        Vector3 from = start.Position;
        Vector3 to = end.Position;
        resultHit = Physics2D.Linecast(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), layers);
        Collider2D? hit = resultHit.Collider;
        if (hit == null)
            return false;
        return ignoredTags == null || !ignoredTags.Contains(hit.GameObject.Tag);
    }
}
