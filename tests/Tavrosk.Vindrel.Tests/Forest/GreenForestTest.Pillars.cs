using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.OBP;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>The order pillars and the fading platforms under the moon crossed with real keys, each from its own checkpoint.</summary>
public abstract partial class GreenForestTest
{
    // Places in the level's checkpoint list.
    protected const int OrderPillarsCheckpoint = 18;
    protected const int FadingPlatformsCheckpoint = 19;

    // By type: the pillars' checkpoint has their name too.
    protected static OrderBasedPillarsController PillarRow => EngineObject.FindObjectOfType<OrderBasedPillarsController>()!;

    protected static OBPPaternChanger PillarBoard => EngineObject.FindObjectOfType<OBPPaternChanger>()!;

    protected static OBPillar OrderPillar(int n) => PillarRow.Transform.Find($"Pillar {n}")!.GetComponent<OBPillar>()!;

    protected static float PillarX(int n) => 486f + (n - 1) * 2.4f;

    protected static Transform SandColumn => GameObject.Find("Sand Column/Column")!.Transform;

    /// <summary>From standing, a hop with the key towards <paramref name="x"/> held only until the character is nearly over it.</summary>
    protected void HopOnto(float x)
    {
        Leap(x);
        Assert.False(Hero.IsDead, $"died hopping to {x}");
        Assert.InRange(Position.X, x - 0.8f, x + 0.8f);
        Host.Step(10);
    }

    /// <summary>A hop towards <paramref name="x"/> that ends on the ground or in death.</summary>
    protected void Leap(float x)
    {
        float way = x > Position.X ? 1f : -1f;
        Key toward = way > 0f ? Key.Right : Key.Left;
        Press(toward);
        Tap(Key.Up);
        Until(() => (x - Position.X) * way <= 0.6f || Hero.IsDead, 120, $"the hop to {x} fell short");
        Release(toward);
        Until(() => Hero.IsGrounded || Hero.IsDead, 240, $"the hop to {x} never came down");
    }

    /// <summary>The symbol the board shows following <paramref name="symbol"/>, as a player reads its signs.</summary>
    protected static OBBPType FollowingOnTheBoard(OBBPType symbol)
    {
        OBPPaternChanger board = PillarBoard;
        foreach (OBPPatternChangerImagePair pair in board.imagePairs)
        {
            if (SymbolOf(board, pair.from!.Showing) == symbol)
                return SymbolOf(board, pair.to!.Showing) ?? throw new InvalidOperationException($"the board shows {symbol} leading to nothing");
        }
        throw new InvalidOperationException($"the board shows nothing after {symbol}");
    }

    private static OBBPType? SymbolOf(OBPPaternChanger board, Sprite? picture)
    {
        foreach (OBBPTypeImage row in board.typeToImage)
        {
            if (picture != null && ReferenceEquals(row.sprite, picture))
                return row.type;
        }
        return null;
    }

    /// <summary>Waits while the board changes its signs, or when its order has only a moment left (a player knows its rhythm).</summary>
    protected void WaitForASteadyBoard()
    {
        OBPPaternChanger board = PillarBoard;
        Until(() => !board.IsShowingOrder && board.patternTime - Time.Elapsed > 2.5f, 600, "the board never held an order long enough to hop");
    }

    /// <summary>The nearest pillar within two of <paramref name="at"/>, ahead first, whose symbol the board shows after the one of <paramref name="at"/>.</summary>
    protected static int NextPillarByTheBoard(int at)
    {
        OBBPType next = FollowingOnTheBoard(OrderPillar(at).Type);
        foreach (int n in new[] { at + 1, at + 2, at - 1, at - 2 })
        {
            if (n is >= 1 and <= 7 && OrderPillar(n).Type == next)
                return n;
        }
        throw new InvalidOperationException($"no {next} pillar near pillar {at}");
    }

    /// <summary>From the pillars' checkpoint: up onto the first pillar, across by the board, and off onto the far bank once it is in reach.</summary>
    protected void CrossTheOrderPillars()
    {
        RunTo(484f);
        Stop();
        Host.Step(10);
        HopOnto(PillarX(1));
        int at = 1;
        for (int hops = 0; at < 6; hops++)
        {
            Assert.True(hops < 20, "went to and fro on the pillars without getting across");
            WaitForASteadyBoard();
            int to = NextPillarByTheBoard(at);
            Assert.True(OrderPillar(to).Holds, $"the board shows pillar {to} next after pillar {at} but it does not hold");
            HopOnto(PillarX(to));
            Assert.Same(OrderPillar(to), PillarRow.lastActivePillar);
            at = to;
        }
        HopOnto(503f);
    }

    private static bool BackAndSteady(int platform)
    {
        GameObject go = GameObject.Find($"Fading Platform {platform}")!;
        return !go.GetComponent<SpriteColorChanger>()!.IsChangingColor && go.GetComponent<SpriteRenderer>()!.Color.A > 0.99f;
    }

    protected static float FadingPlatformX(int platform) => GameObject.Find($"Fading Platform {platform}")!.Transform.Position.X;

    /// <summary>From the moon's checkpoint: onto each fading platform once it is back, over to the column as it comes, and off it onto the far bank.</summary>
    protected void CrossTheFadingPlatforms()
    {
        RunTo(511f);
        Stop();
        Host.Step(10);
        for (int platform = 1; platform <= 3; platform++)
        {
            int n = platform;
            Until(() => BackAndSteady(n), 400, $"fading platform {n} never came back");
            HopOnto(FadingPlatformX(n));
        }
        RideTheSandColumn();
    }

    /// <summary>From the third fading platform: onto the column as it lies beside it, along with it, and off it onto the far bank.</summary>
    protected void RideTheSandColumn()
    {
        Transform column = SandColumn;
        Until(() => column.Position.X < 523.7f, 400, "the column never came to the platforms");
        RunTo(column.Position.X);
        Stop();
        Host.Step(5);
        Assert.False(Hero.IsDead, $"missed the column ({Position}, column at {column.Position})");
        Assert.InRange(Position.X - column.Position.X, -0.8f, 0.8f);
        Until(() => column.Position.X > 529.3f, 300, "the column did not carry the character over the sand");
        Assert.InRange(Position.X - column.Position.X, -0.8f, 0.8f);
        HopOnto(535.5f);
    }
}
