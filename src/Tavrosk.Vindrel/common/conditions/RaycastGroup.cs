using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Game;

/// <summary>
/// An ordered set of line casts against one layer mask, answered by the first line that hits something
/// whose tag is not ignored. Held as a field by its users and filled in scene data.
/// </summary>
public class RaycastGroup
{
    /// <summary>The layers every line is cast against.</summary>
    public LayerMask layers;
    /// <summary>The lines, cast in order until one hits something whose tag is not ignored (empty: the group never hits).</summary>
    public RaycastPoints[] raycastPoints = [];

    /// <summary>Trigger colliders are not hit while the group casts.</summary>
    public bool noTriggers = true;

    public int Layer => layers.Value;

    /// <summary>
    /// Casts the lines in order and stops at the first that returns true; <paramref name="hitRes"/> then holds
    /// that line's hit, otherwise the last line's (empty, or a hit with an ignored tag). The global
    /// "queries hit triggers" switch reads the same afterwards as before.
    /// </summary>
    public bool Cast(out RaycastHit2D hitRes, HashSet<string>? ignoredTags = null)
    {
        hitRes = default;
        RaycastPoints[]? lines = raycastPoints;
        if (lines == null || lines.Length == 0)
            return false;
        bool hitTriggers = Physics2D.QueriesHitTriggers;
        if (noTriggers)
            Physics2D.QueriesHitTriggers = false;
        try
        {
            for (int i = 0; i < lines.Length; i++)
            {
                if (lines[i].Cast(layers.Value, out hitRes, ignoredTags))
                    return true;
            }
            return false;
        }
        finally
        {
            Physics2D.QueriesHitTriggers = hitTriggers;
        }
    }

    public bool Cast(HashSet<string>? ignoredTags = null) => Cast(out _, ignoredTags);
}
