using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>GreenForest's sections put back by their checkpoints after a death, and solvable again.</summary>
public class GreenForestResetTests : GreenForestTest
{
    [Fact]
    public void A_death_with_the_stone_in_hand_puts_the_stone_the_button_and_the_bars_back_and_the_stone_serves_again()
    {
        Launch(2);
        var stone = GameObject.Find("Button Stone")!.GetComponent<TakebleObject2D>()!;
        GameObject bars = GameObject.Find("Bars")!;
        RunTo(49f);
        Assert.True(stone.IsCarried);

        // Back to the hidden spikes at a run, stone and all.
        Stop();
        Press(Key.Left);
        Until(() => Hero.IsDead, 400, "the hidden spikes did not kill a runner");
        Release(Key.Left);
        Until(() => !Hero.IsDead && Revealed(), 400, "no respawn");
        Assert.Equal(36f, Position.X, 1);
        Assert.False(stone.IsCarried);
        Host.Step(30);
        Assert.Equal(48f, stone.Transform.Position.X, 1);
        Assert.True(bars.ActiveSelf);
        Assert.False(GameObject.Find("Floor Button")!.GetComponent<PushDownButton>()!.pushedDown);

        RunTo(49f);
        Assert.True(stone.IsCarried, "the stone's pick-up was not re-armed");
        Until(() => !bars.ActiveSelf, 300, "the bars did not go the second time");
        RunTo(62f);
        Assert.Empty(Logs.Errors);
    }
}
