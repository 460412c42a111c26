public partial class Xeli
{
    public enum XeliState
    {
        Slumber = 0,
        Sleep = 1,
        Awake = 2,
        Aggresive = 3,
        /// <summary>Blinks that stone the character; nothing in the creature enters it, a scene event may.</summary>
        BlinkingAggresive = 4,
    }

    /// <summary>The animator's parameter names (animators/stone_gazer.yaml).</summary>
    public static class AnimStrings
    {
        public const string Awake = "Awake";
        public const string Blink = "Blink";
    }
}
