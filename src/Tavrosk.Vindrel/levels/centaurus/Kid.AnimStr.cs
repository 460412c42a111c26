/*
 * Keys Kid passes to its animator: MoveSpeed is set as a float, MovingLeft as a bool, and AltIdle,
 * Blink and Attack as triggers.
 */
namespace Tavrosk.Vindrel.LevelSpecific.CentaurusPuzzle;

public partial class Kid
{
    /// <summary>The animator's parameter names (animators/centaur_child.yaml).</summary>
    public static class AnimStr
    {
        public const string AltIdle = "AltIdle";
        public const string Blink = "Blink";
        public const string MoveSpeed = "MoveSpeed";
        public const string Attack = "Attack";
        public const string MovingLeft = "MovingLeft";
    }
}
