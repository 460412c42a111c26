namespace Tavrosk.Vindrel.LevelSpecific.CentaurusPuzzle;

/// <summary>What the centaur child is doing; no step of it enters ReverseRun.</summary>
public enum KidState
{
    Idle = 0,
    Chase = 1,
    Attack = 2,
    DropBoxPuzzle = 3,
    DropBoxPuzzleAttack = 4,
    ReverseRun = 5,
    FinalAttack = 6,
    Fade = 7,
}
