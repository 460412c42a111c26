using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.Swamp;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>
/// The swamp doubles (from x 204): three crossings of dark water, each with a call stone, a log fence
/// at the water and a pier above whose double sinks in a dummy bog. Shallows: stone 205.6, fence 208.7,
/// water 209 to 219.5 (one head). Wide Water: stone 224, fence 228.7, water 229 to 241.5 (two or three
/// heads). Turned Pier: fences 241.8 and 247.7 about the stone 245, water 248 to 259; its double walks
/// left, so its heads grow from the far bank.
/// </summary>
public abstract partial class LevelEqvsiTest
{
    protected static SwampPuzzleController Crossing(string name) =>
        Object($"Doubles Swamp/{name}/Doubles").GetComponent<SwampPuzzleController>()!;

    protected static SwampPuzzleController Shallows => Crossing("Shallows");

    protected static SwampPuzzleController WideWater => Crossing("Wide Water");

    protected static SwampPuzzleController TurnedPier => Crossing("Turned Pier");

    /// <summary>The x of each head standing in a crossing's real water, nearest the west bank first.</summary>
    protected static List<float> HeadsOf(SwampPuzzleController crossing) =>
        crossing.prevHeads.Select(h => h.Transform.GetChild(0).Position.X).Order().ToList();

    /// <summary>
    /// Steps onto a crossing's call stone from <paramref name="from"/> and steers toward
    /// <paramref name="toward"/>, leaning on the fence while the called double walks the pier; lets go
    /// once the double is past <paramref name="dropPast"/> (null: holds on until it has sunk).
    /// </summary>
    protected SwampGeroi CallADouble(SwampPuzzleController crossing, float from, Key toward = Key.Right, float? dropPast = null)
    {
        RunTo(from);
        int heads = crossing.prevHeads.Count;
        Press(toward);
        Until(() => crossing.activeGeroi != null || Hero.IsDead, 200, "the call stone called no double");
        SwampGeroi called = crossing.activeGeroi!;
        float sign = toward == Key.Right ? 1f : -1f;
        if (dropPast is float past)
            Until(() => (called._mc!.Transform.Position.X - past) * sign > 0f || called.IsSunk, 600, $"the double never walked past x {past}");
        Until(() => called.IsSunk || Hero.IsDead || dropPast != null, 600, "the double never sank in the dummy bog");
        Release(toward);
        Until(() => called.IsSunk || Hero.IsDead, 600, "the double never sank in the dummy bog");
        Until(() => crossing.prevHeads.Count > heads, 30, "no head rose in the real water");
        Host.Step(5);
        Assert.False(Hero.IsDead, "died calling a double");
        return called;
    }

    /// <summary>Jumps from where the character stands to land at x, steering only as long as it takes.</summary>
    protected void HopTo(float x)
    {
        float from = X;
        Key toward = x > from ? Key.Right : Key.Left;
        Press(toward);
        Tap(Key.Up);
        Until(() => MathF.Abs(X - x) < 0.25f || Hero.IsDead, 200, $"never came over x {x}");
        Release(toward);
        Until(() => (Hero.IsGrounded && MathF.Abs(Hero.Body!.Velocity.Y) < 0.5f) || Hero.IsDead, 200, $"never landed near x {x}");
        // A head dips under the landing and comes back: the next jump waits for it to rest.
        Host.Step(30);
        Assert.False(Hero.IsDead, $"fell into the water hopping from {from} to {x} (at {Position})");
    }

    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassDoubles()
    {
        // Shallows: one double let go a little way out over the bog gives one head mid-water.
        CallADouble(Shallows, 203.5f, Key.Right, 204f);
        HopTo(HeadsOf(Shallows)[0]);
        HopTo(220.5f);
        // Wide Water: three doubles, each walked out over the last one's head.
        foreach (float drop in new[] { 223.3f, 224.5f, 225.7f })
            CallADouble(WideWater, 223f, Key.Right, drop);
        foreach (float head in HeadsOf(WideWater))
            HopTo(head);
        HopTo(242.8f);
        // Turned Pier: walked back west; the first, let go by the pier, stands by the far bank.
        foreach (float drop in new[] { 246.2f, 245.1f, 244f })
            CallADouble(TurnedPier, 246.3f, Key.Left, drop);
        RunTo(247.1f);
        foreach (float head in HeadsOf(TurnedPier))
            HopTo(head);
        HopTo(259.7f);
        RunRightUntil(() => X > GazerX + 1f, 600, "never reached the gazer section");
    }
}
