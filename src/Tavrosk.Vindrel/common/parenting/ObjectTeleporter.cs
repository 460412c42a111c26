using Harvik;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

/// <summary>
/// A 2D trigger that moves entering objects of <see cref="targets"/> to a destination and, when asked,
/// turns them to face and stand as the destination does: a positive x scale means facing right, a
/// positive y scale upright.
/// </summary>
public class ObjectTeleporter : Behaviour
{
    /// <summary>Send each object to a random entry of <see cref="randomDestinationPoints"/> instead of <see cref="destinationPoint"/>.</summary>
    public bool useRandom;
    /// <summary>The fixed destination (its world position).</summary>
    public Transform? destinationPoint;
    /// <summary>Destinations for random picks (empty with <see cref="useRandom"/>: an error is logged and nothing moves).</summary>
    public List<Transform> randomDestinationPoints = new();
    /// <summary>Layers of the entering collider's own object that are teleported.</summary>
    public LayerMask targets;
    /// <summary>Move the entering collider's parent instead of the collider's own object (no parent: an error is logged).</summary>
    public bool workOnParent = true;
    /// <summary>Make the moved object face as the destination's x scale says (positive: right).</summary>
    public bool flipObjects;
    /// <summary>Make the moved object stand as the destination's y scale says (positive: upright).</summary>
    public bool upsideDown;
    public EventList beforeTeleportEvents = new();
    public EventList afterTeleportEvents = new();
    /// <summary>Only colliders with this tag are teleported (empty: any tag).</summary>
    public string tagCheck = "";

    public void SetDestinationPosition(Transform? tran)
    {
        if (tran != null && destinationPoint != null)
            destinationPoint.Position = tran.Position;
    }

    public void SetDestinationPosition(Vector3 position)
    {
        if (destinationPoint != null)
            destinationPoint.Position = position;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!targets.Contains(other.GameObject.Layer))
            return;
        if (!string.IsNullOrEmpty(tagCheck) && !other.GameObject.CompareTag(tagCheck))
            return;
        Transform? moved = workOnParent ? other.Transform.Parent : other.Transform;
        if (moved == null)
        {
            Log.Error("Parent Transform does not exist.", this);
            return;
        }
        Transform? destination = Destination();
        if (destination == null)
            return;

        beforeTeleportEvents.Invoke();
        moved.Position = destination.Position;
        if (flipObjects && moved.GameObject.TryGetComponent(out IFlippable? flippable)
            && Maths.Sign(destination.LocalScale.X) != flippable.FacingRightSigned)
            flippable.Flip();
        if (upsideDown && moved.GameObject.TryGetComponent(out IUpsideDown? turnable)
            && Maths.Sign(destination.LocalScale.Y) != -turnable.UpsideDownSigned)
            turnable.SwitchUpsideDown();
        afterTeleportEvents.Invoke();
    }

    private Transform? Destination()
    {
        if (useRandom)
        {
            Transform? picked = randomDestinationPoints.RandomMember();
            if (picked == null)
                Log.Error("Use random is true, but RandomDestinationPoints List is empty.", this);
            return picked;
        }
        if (destinationPoint == null)
            Log.Error("Use random is false, but DestinationPoint is missing." + Name, this);
        return destinationPoint;
    }
}
