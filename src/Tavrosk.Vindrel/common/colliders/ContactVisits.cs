using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>
/// Turns a zone's per-collider enters and exits into visits of whole objects: the character comes
/// with several colliders, and a zone should meet it once, when the first arrives and the last leaves.
/// An object is its body when it has one, else the collider's own object.
/// </summary>
public sealed class ContactVisits
{
    private readonly List<EngineObject> _visitors = new();
    private readonly List<Collider2D> _colliders = new();

    /// <summary>
    /// Counts a collider in; true when it is the first of its object inside. With the zone's own
    /// colliders, those it no longer touches are forgotten first: their exits were lost while the
    /// zone was switched off by something other than itself.
    /// </summary>
    public bool Enter(Collider2D collider, Collider2D[]? zone = null)
    {
        ForgetLost(zone);
        EngineObject visitor = VisitorOf(collider);
        // A collider entering again without having left means exits were missed (the zone was
        // switched off meanwhile): its object's old visit is over.
        if (IndexOf(collider) >= 0)
            Forget(visitor);
        bool first = !HasVisitor(visitor);
        _visitors.Add(visitor);
        _colliders.Add(collider);
        return first;
    }

    /// <summary>Counts a collider out; true when it was the last of its object inside (the zone's colliders as for <see cref="Enter"/>).</summary>
    public bool Exit(Collider2D collider, Collider2D[]? zone = null)
    {
        // A collider never seen entering (one inside when the visits were forgotten) ends nothing.
        int index = IndexOf(collider);
        if (index < 0)
            return false;
        _visitors.RemoveAt(index);
        _colliders.RemoveAt(index);
        ForgetLost(zone);
        return !HasVisitor(VisitorOf(collider));
    }

    private void ForgetLost(Collider2D[]? zone)
    {
        if (zone == null || zone.Length == 0)
            return;
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            if (!Touches(zone, _colliders[i]))
            {
                _visitors.RemoveAt(i);
                _colliders.RemoveAt(i);
            }
        }
    }

    private static bool Touches(Collider2D[] zone, Collider2D collider)
    {
        for (int i = 0; i < zone.Length; i++)
        {
            if (zone[i] != null && zone[i].IsTouching(collider))
                return true;
        }
        return false;
    }

    /// <summary>Forgets every visit: the zone was switched off or on, and what is inside enters anew.</summary>
    public void Clear()
    {
        _visitors.Clear();
        _colliders.Clear();
    }

    private static EngineObject VisitorOf(Collider2D collider)
    {
        RigidBody2D? body = collider.AttachedRigidBody;
        return body != null ? body : collider.GameObject;
    }

    private bool HasVisitor(EngineObject visitor)
    {
        for (int i = 0; i < _visitors.Count; i++)
        {
            if (ReferenceEquals(_visitors[i], visitor))
                return true;
        }
        return false;
    }

    private int IndexOf(Collider2D collider)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (ReferenceEquals(_colliders[i], collider))
                return i;
        }
        return -1;
    }

    private void Forget(EngineObject visitor)
    {
        for (int i = _visitors.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_visitors[i], visitor))
            {
                _visitors.RemoveAt(i);
                _colliders.RemoveAt(i);
            }
        }
    }
}
