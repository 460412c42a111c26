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
    public bool useRandom;
    public Transform? destinationPoint;
    public List<Transform> randomDestinationPoints = new();
    public LayerMask targets;
    public bool workOnParent = true;
    public bool flipObjects;
    public bool upsideDown;
    public EventList beforeTeleportEvents = new();
    public EventList afterTeleportEvents = new();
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
