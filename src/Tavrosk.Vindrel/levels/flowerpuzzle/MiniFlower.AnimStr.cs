namespace Tavrosk.Vindrel.LevelSpecific.FlowerPuzzle;

public partial class MiniFlower
{
    /// <summary>The small flower's animator parameters and states, as its animator file spells them.</summary>
    public static class MiniFlowerAnimStr
    {
        public const string OpenMouth = "OpenMouth";
        public const string MoveSpeed = "MoveSpeed";
        public const string CharJumpOut = "CharJumpOut";
        public const string StartAnimSpeedMultiplyer = "StartAnimSpeedMultiplyer";
        public const string WalkAnimMultiplier = "WalkAnimMultiplier";
        public const string IdleState = "F2_InPlace_Transform1_Idle1";
    }
}
