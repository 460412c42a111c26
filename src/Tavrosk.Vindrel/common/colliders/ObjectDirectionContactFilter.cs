using Tavrosk.Engine;
using Tavrosk.General.Trigger;

/// <summary>
/// Passes the collisions of listed objects only when every contact point lies on their side of the
/// reference box (within <see cref="eps"/> of that side's line, the box's edge radius outside it).
/// </summary>
public class ObjectDirectionContactFilter : Trigger.ContactFilter
{
    /// <summary>The reference box whose sides the contact points are measured against (null: nothing passes).</summary>
    public BoxCollider2D? _collider;
    /// <summary>The objects whose collisions may pass, each with the side it must touch; an object not listed never passes.</summary>
    public List<DirObject> objects = new();
    /// <summary>Units a contact point may lie from the side's line (strictly less), measured across the line, and still pass.</summary>
    public float eps = 0.5f;

    public override bool Filter(Trigger.TriggerInfo info)
    {
        Collision2D? collision = info.collision2D;
        if (collision == null || _collider == null)
            return false;
        DirObject? entry = null;
        GameObject other = collision.Collider.GameObject;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i] != null && objects[i].obj == other)
            {
                entry = objects[i];
                break;
            }
        }
        if (entry == null)
            return false;

        Bounds b = _collider.Bounds;
        float r = _collider.EdgeRadius;
        bool alongX = entry.dir is Direction.left or Direction.right;
        float line = entry.dir switch
        {
            Direction.left => b.Min.X - r,
            Direction.right => b.Max.X + r,
            Direction.top => b.Max.Y + r,
            _ => b.Min.Y - r,
        };
        ReadOnlySpan<ContactPoint2D> contacts = collision.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            float at = alongX ? contacts[i].Point.X : contacts[i].Point.Y;
            if (MathF.Abs(at - line) >= eps)
                return false;
        }
        return true;
    }

    public enum Direction
    {
        left = 0,
        right = 1,
        top = 2,
        bottom = 3,
    }

    public class DirObject
    {
        /// <summary>The object compared with the other collider's own object (not its body's).</summary>
        public GameObject? obj;
        /// <summary>The side of the reference box its contact points must lie on.</summary>
        public Direction dir;
    }
}
