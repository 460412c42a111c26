using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>Lets the object's own colliders pass through a list of others, and optionally through each other.</summary>
public class IgnoreCollision2D : Behaviour
{
    /// <summary>On wake, the object's own colliders also pass through each other; kept in step by <see cref="IgnoreOwnColliders"/> and <see cref="DeignoreOwnColliders"/>.</summary>
    public bool ignoreOwnColliders;
    /// <summary>Colliders the object's own colliders pass through from wake on; <see cref="AddNewColliderToIgnore"/> adds to them.</summary>
    public List<Collider2D> collidersToIgnore = new();
    /// <summary>Run-time: the 2D colliders on the object itself (not its children), filled on wake by the code, so a scene list does not last.</summary>
    public List<Collider2D> myColliders = new();

    protected override void Wake()
    {
        RefreshAttachedColliders();
        if (ignoreOwnColliders)
            IgnoreOwnColliders();
    }

    public void RefreshAttachedColliders()
    {
        myColliders = new List<Collider2D>(GameObject.GetComponents<Collider2D>());
        Ignore();
    }

    public void Ignore() => CollisionIgnore.IgnorePairs(myColliders, collidersToIgnore, true);

    public void AddNewColliderToIgnore(Collider2D? coll)
    {
        if (coll == null)
            return;
        collidersToIgnore.Add(coll);
        for (int i = 0; i < myColliders.Count; i++)
            Physics2D.IgnoreCollision(myColliders[i], coll, true);
    }

    public void IgnoreOwnColliders()
    {
        SetOwnPairs(true);
        ignoreOwnColliders = true;
    }

    public void DeignoreOwnColliders()
    {
        SetOwnPairs(false);
        ignoreOwnColliders = false;
    }

    private void SetOwnPairs(bool ignore)
    {
        for (int i = 0; i < myColliders.Count; i++)
        {
            for (int j = i + 1; j < myColliders.Count; j++)
                Physics2D.IgnoreCollision(myColliders[i], myColliders[j], ignore);
        }
    }
}
