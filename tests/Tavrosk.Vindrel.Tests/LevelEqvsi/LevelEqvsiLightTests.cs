using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>LevelEqvsi's light puzzle as a player meets it from its checkpoint, with the real character and keys.</summary>
public sealed class LevelEqvsiLightTests : LevelEqvsiTest
{
    private static SpriteRenderer FrogSprite => Object("Light Frog").GetComponent<SpriteRenderer>()!;

    [Fact]
    public void The_light_puzzle_is_passed_to_the_mushrooms_lantern()
    {
        LaunchEqvsi(LightCheckpoint);
        PassLight();
        Assert.Equal(MushroomsCheckpoint, ActiveCheckpoint);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_insect_flies_to_each_bulb_lit_and_at_the_water_the_frog_fades_in()
    {
        LaunchEqvsi(LightCheckpoint);
        Assert.Equal(0f, FrogSprite.Color.A);
        LightUpAndWait('A');
        Assert.True(Inactive("Light Bulb A/Bulb/Lit").ActiveSelf);
        LightUpAndWait('B');
        Assert.Equal(LightTargetOf('B'), LightInsectAt);
        Assert.False(Inactive("Light Bulb A/Bulb/Lit").ActiveSelf);

        // C lit: it sets off straight along the top toward C's bulb.
        RunTo(LightButtonC);
        Host.Step(30);
        Vector2 toC = (LightTargetOf('C') - LightTargetOf('B')).Normalized;
        Vector2 flown = LightInsectAt - LightTargetOf('B');
        Assert.True(flown.Magnitude > 0.5f && Vector2.Dot(flown.Normalized, toC) > 0.999f, $"the insect is not on its way to C: at {LightInsectAt}");

        // D lit in time: down into the pond, where the frog fades in and the pads come up.
        SendTheInsectOnToTheWater();
        Until(() => FrogSprite.Color.A > 0f, 240, "the frog did not appear");
        Assert.InRange(FrogSprite.Color.A, 0.5f, 0.8f);
        Until(() => FrogSprite.Color.A >= 0.999f, 120, "the frog did not fade fully in");
        Assert.True(Vector2.Distance(LightInsectAt, (Vector2)Object("Light Frog").Transform.Position) < 1f, "the insect is not with the frog");
        Assert.True(Inactive("Light Pond/Lily Pads").ActiveSelf);
        Assert.Empty(Logs.Errors);
    }

    [Theory]
    [InlineData("B", "Light Low Web")]                // B first: straight up through the low web
    [InlineData("ABC", "Light High Web")]             // C never turned aside: into the high web before its bulb
    [InlineData("ABCD", "Light Middle Web")]          // D lit at once after C: down through the middle web
    public void Sent_the_wrong_way_the_insect_dies_in_a_web_and_the_lantern_puts_the_try_back(string lit, string web)
    {
        LaunchEqvsi(LightCheckpoint);
        Vector2 rest = LightInsectAt;
        foreach (char bulb in lit)
        {
            if (bulb == 'B' && lit[0] == 'B')
                JumpOver(LightButtonA - 1.6f, LightButtonA + 1f);
            if (bulb is 'A' or 'B')
                LightUpAndWait(bulb);
            else
                RunTo(bulb == 'C' ? LightButtonC : LightButtonD);
        }
        Until(() => !LightInsect.goToNextTargetFlag, 600, "the insect was never caught");
        Vector2 webAt = (Vector2)Object(web).Transform.Position;
        Assert.True(Vector2.Distance(LightInsectAt, webAt) < 1.8f, $"caught at {LightInsectAt}, not in {web}");
        Assert.True(Inactive("Light Insect/Caught").ActiveSelf);
        Assert.False(Inactive("Light Insect/Glow").ActiveSelf);

        // The try restarts at the lantern with the insect, the bulbs and their buttons back.
        Until(() => Fader.FadeInProgress, 240, "the failed try did not restart");
        Until(Revealed, 600, "the restart never ended");
        Assert.Equal(LightCheckpoint, ActiveCheckpoint);
        Assert.Equal(LightX, X, 0);
        Assert.Equal(rest, LightInsectAt);
        Assert.True(LightInsect.goToNextTargetFlag);
        Assert.True(Inactive("Light Insect/Glow").ActiveSelf);
        Assert.False(Inactive("Light Insect/Caught").ActiveSelf);
        foreach (char bulb in "ABCD")
        {
            Assert.False(Inactive($"Light Bulb {bulb}/Bulb/Lit").ActiveSelf, $"bulb {bulb} still lit");
            Assert.False(Object($"Light Bulb {bulb}/Button").GetComponent<PushDownButton>()!.IsDown, $"bulb {bulb}'s button still down");
        }

        // And it plays again from the start.
        LightUpAndWait('A');
        Assert.Equal(LightTargetOf('A'), LightInsectAt);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_death_after_the_frog_came_hides_it_and_sinks_the_pads_and_the_puzzle_plays_again()
    {
        LaunchEqvsi(LightCheckpoint);
        LightUpAndWait('A');
        LightUpAndWait('B');
        SendTheInsectOverTheWebsToTheWater();
        Until(() => FrogSprite.Color.A >= 0.999f, 300, "the frog did not fade in");
        Hero.ProcessDeath();
        AwaitRespawn();
        Assert.Equal(LightCheckpoint, ActiveCheckpoint);
        Assert.Equal(LightX, X, 0);
        Assert.Equal(0f, FrogSprite.Color.A);
        Assert.True(Object("Light Frog").GetComponent<Collider2D>()!.Enabled);
        Assert.False(LightInsect.lockedTofrog);
        Assert.False(Inactive("Light Pond/Lily Pads").ActiveSelf);

        // The pond drowns until the insect is brought back; the whole way plays again.
        PassLight();
        Assert.Equal(MushroomsCheckpoint, ActiveCheckpoint);
    }

    [Fact]
    public void The_pond_is_too_wide_to_leap_before_the_frog_and_the_lantern_puts_back_the_bulbs_lit()
    {
        LaunchEqvsi(LightCheckpoint);
        LightUpAndWait('A');
        LightUpAndWait('B');
        // Over C's and D's buttons, so the insect stays at B.
        foreach (float button in new[] { LightButtonC, LightButtonD })
        {
            JumpOver(button - 2f, button + 1.2f);
            Until(() => Hero.IsGrounded, 200, $"never landed past the button at x {button}");
        }
        Assert.Equal(LightTargetOf('B'), LightInsectAt);
        Press(Key.Right);
        Until(() => X > 354.7f, 200, "never reached the pond");
        Tap(Key.Up);
        Until(() => Hero.IsDead || X > 367.5f, 300, "the leap never came down");
        Release(Key.Right);
        Assert.True(Hero.IsDead, $"the character leapt the pond, to x {X}");

        AwaitRespawn();
        Assert.Equal(LightCheckpoint, ActiveCheckpoint);
        Assert.Equal(LightX, X, 0);
        Assert.False(Inactive("Light Bulb B/Bulb/Lit").ActiveSelf);
        Assert.Equal(LightInsect.startPosition, LightInsectAt);
        Assert.False(Object("Light Bulb A/Button").GetComponent<PushDownButton>()!.IsDown);
    }
}
