using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.PlanetPuzzle;

/// <summary>The orbit a planet offers: its centre, speeds and the radii of standing and of a jump's top. Shared by reference.</summary>
public class PlanetCharacterData
{
    public string name = "Planet";
    public Transform? planetCenter;

    /// <summary>Radians per second of the character's run, and of the planet's moon rats (its sign gives their way round).</summary>
    public float horizontalSpeed = 1f;

    public float horizontalWalkSpeed = 0.3f;
    public float circleWidth = 13f;
    public float secondaryCircleWidth = 17.4f;

    /// <summary>Seconds of each half of a jump.</summary>
    public float jumpTime = 0.5f;

    public float landingTime = 0.5f;
}
