using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.Lake;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>The lake crossed with real keys from its checkpoint: the plate, the geyser by the bank and the fallen trunk.</summary>
public abstract partial class GreenForestTest
{
    protected const int LakeCheckpoint = 3;
    // The plate's middle, and where the geyser's spray rises by the bank's edge.
    protected const float LakePlateX = 73.5f;
    protected const float GeyserX = 78.3f;
    // The fallen trunk's top.
    protected const float TrunkTop = 4.6f;

    protected static GazerController LakeGeyser => GameObject.Find("Lake Geyser")!.GetComponent<GazerController>()!;

    /// <summary>
    /// From the lake's checkpoint: onto the plate (the geyser wakes), on to the bank's edge and still
    /// in the spray until it has lifted the character over the trunk, then along the trunk and off it
    /// onto the east bank.
    /// </summary>
    protected void RideTheGeyserOverTheLake()
    {
        RunTo(LakePlateX);
        Stop();
        Until(() => LakeGeyser.curStage == 1, 30, "the plate did not wake the geyser");
        RideTheAwakeGeyser();
        RunTo(85f);
        Until(() => Hero.IsGrounded || Hero.IsDead, 120, "never came down on the trunk");
        Assert.True(Position.Y > TrunkTop, $"not on the trunk ({Position})");
        RunTo(90.5f);
        Until(() => Hero.IsGrounded && Position.Y < 1f, 120, "never came down off the trunk onto the east bank");
    }

    /// <summary>Into the awake geyser's spray from the bank, held still in it until it has lifted the character above the trunk.</summary>
    protected void RideTheAwakeGeyser()
    {
        RunTo(GeyserX);
        Stop();
        Until(() => Position.Y > TrunkTop + 1f || Hero.IsDead, 150, "the geyser did not lift the character above the trunk");
        Assert.False(Hero.IsDead, "died in the geyser");
    }
}
