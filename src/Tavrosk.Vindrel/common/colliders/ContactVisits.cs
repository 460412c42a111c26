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

    /// <summary>Counts a collider in; true when it is the first of its object inside.</summary>
    public bool Enter(Collider2D collider)
    {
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

    /// <summary>Counts a collider out; true when it was the last of its object inside.</summary>
    public bool Exit(Collider2D collider)
    {
        // A collider never seen entering (one inside when the visits were forgotten) ends nothing.
        int index = IndexOf(collider);
        if (index < 0)
            return false;
        _visitors.RemoveAt(index);
        _colliders.RemoveAt(index);
        return !HasVisitor(VisitorOf(collider));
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
