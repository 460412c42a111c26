using Tavrosk.Engine;

/// <summary>Marks the box that stands for the character's extent in level layouts; it has no behaviour of its own.</summary>
public class CharacterBounds : Behaviour
{
}
