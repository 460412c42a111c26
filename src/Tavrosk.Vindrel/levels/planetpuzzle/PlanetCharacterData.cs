using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.PlanetPuzzle;

/// <summary>The orbit a planet offers: its centre, speeds and the radii of standing and of a jump's top. Shared by reference.</summary>
public class PlanetCharacterData
{
    /// <summary>A name for the reader of the scene; the game does not use it.</summary>
    public string name = "Planet";
    /// <summary>The centre of the orbit (none: the planet hands over nothing).</summary>
    public Transform? planetCenter;

    /// <summary>Radians per second of the character's run, and of the planet's moon rats (its sign gives their way round).</summary>
    public float horizontalSpeed = 1f;

    /// <summary>Radians per second of the character's walk (its sign is not used).</summary>
    public float horizontalWalkSpeed = 0.3f;
    /// <summary>Units from the centre at which the character, and the planet's moon rats, stand and run.</summary>
    public float circleWidth = 13f;
    /// <summary>Units from the centre at the top of a jump.</summary>
    public float secondaryCircleWidth = 17.4f;

    /// <summary>Seconds of each half of a jump.</summary>
    public float jumpTime = 0.5f;

    /// <summary>Seconds of the landing on this planet, from wherever the character is (0: at once).</summary>
    public float landingTime = 0.5f;
}
