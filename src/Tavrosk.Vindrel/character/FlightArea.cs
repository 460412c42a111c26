using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Character;

/// <summary>A trigger inside which a character that leaves the ground flies instead of falling.</summary>
public sealed class FlightArea : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        MainCharacter? character = BodyOf(other);
        if (character != null)
            character.AddToManCanFlyCounter();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        MainCharacter? character = BodyOf(other);
        if (character != null)
            character.SubtractFromManCanFlyCounter();
    }

    // Counting the body's contact shape only keeps one entry per character.
    private static MainCharacter? BodyOf(Collider2D other) =>
        other.IsTrigger ? null : other.GetComponentInParent<MainCharacter>();
}
