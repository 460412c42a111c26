using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Character;

/// <summary>
/// A trigger that turns a character's gravity toward <see cref="direction"/> (-1 onto the ceiling,
/// +1 back to the floor) when its body enters.
/// </summary>
public sealed class GravityFlipArea : Behaviour
{
    public int direction = -1;
    public float delay = 0.15f;
    public float changeSpeed = 3500f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // The body's contact shape only: the character's trigger box would report the same entry again.
        if (other.IsTrigger)
            return;
        MainCharacter? character = other.GetComponentInParent<MainCharacter>();
        if (character != null)
            character.ChangeGravity(direction, delay, changeSpeed);
    }
}
