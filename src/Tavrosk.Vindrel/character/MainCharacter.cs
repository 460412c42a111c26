using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Character;

/// <summary>
/// The player character. It is found by the scene-wide reference holder; its model, locomotion,
/// jumps and the rest arrive with the character itself.
/// </summary>
public class MainCharacter : Behaviour
{
}
