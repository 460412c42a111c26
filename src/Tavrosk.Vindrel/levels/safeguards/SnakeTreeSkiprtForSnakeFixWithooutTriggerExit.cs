/// <summary>
/// The snake trees' second immunity zone. It once had no exit and left the character immune to every
/// trap for the rest of the level; it now gives its count back on exit like its sibling, and keeps its
/// name because scenes place it by that name.
/// </summary>
public class SnakeTreeSkiprtForSnakeFixWithooutTriggerExit : SnakeTreeImmunityZone
{
}
