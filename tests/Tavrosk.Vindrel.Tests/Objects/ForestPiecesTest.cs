using Tavrosk.Engine;
using Tavrosk.Vindrel.Tests.Mechanics;

namespace Tavrosk.Vindrel.Tests.Objects;

/// <summary>The bare forest bench: the character on flat ground from x -6 to 79, pieces spawned by each test.</summary>
public abstract class ForestPiecesTest : MechanicsTest
{
    protected ForestPiecesTest()
        : base("forest_pieces")
    {
    }

    /// <summary>Puts the character down on a surface whose top is at <paramref name="topY"/> and waits until it stands.</summary>
    protected void StandOn(float x, float topY)
    {
        Hero.Transform.Position = new Vector3(x, topY + 0.85f, 0f);
        Hero.Body!.Velocity = Vector2.Zero;
        Step(5);
        Assert.True(Host.StepUntil(() => Hero.IsGrounded, 60), $"never landed at {Position}");
        Step(5);
    }
}
