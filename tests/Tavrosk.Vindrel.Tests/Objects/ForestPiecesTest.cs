using Tavrosk.Vindrel.Tests.Mechanics;

namespace Tavrosk.Vindrel.Tests.Objects;

/// <summary>The bare forest bench: the character on flat ground from x -6 to 79, pieces spawned by each test.</summary>
public abstract class ForestPiecesTest : MechanicsTest
{
    protected ForestPiecesTest()
        : base("forest_pieces")
    {
    }
}
