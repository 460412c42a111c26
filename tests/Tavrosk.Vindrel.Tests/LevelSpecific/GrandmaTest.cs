using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>The grandmas' bench (the walking grandma's gravity stage west, the standing grandma east) with the real character.</summary>
public abstract class GrandmaTest : EngineTest
{
    protected GrandmaTest()
    {
        Keys = InputSystem.UseHeadless();
        Assert.NotNull(GameScenes.Start("grandmas", out string? error));
        Assert.Null(error);
        Step();
        Assert.True(EngineObject.FindObjectOfType<LevelFader>() != null, string.Join("\n", Logs.Errors.Select(e => e.Message)));
        Hero = EngineObject.FindObjectOfType<MainCharacter>()!;
        Fader = EngineObject.FindObjectOfType<LevelFader>()!;
        Assert.True(Host.StepUntil(() => Fader.FaderIsTransparent && !Fader.FadeInProgress, 300));
    }

    protected HeadlessInputBackend Keys { get; }

    protected MainCharacter Hero { get; }

    protected LevelFader Fader { get; }

    protected static GameObject Object(string path) => GameObject.Find(path)!;

    protected void PlaceHero(float x, float y = 0.81f)
    {
        Hero.Transform.Position = new Vector3(x, y, 0f);
        Hero.Body!.Velocity = Vector2.Zero;
        Step(10);
    }

    protected void Hold(int frames, params Key[] keys)
    {
        foreach (Key key in keys)
            Keys.Press(key);
        Step(frames);
        foreach (Key key in keys)
            Keys.Release(key);
    }

    protected void Tap(Key key, int after = 1)
    {
        Keys.Tap(key);
        Step(after);
    }

    /// <summary>Stands on the rock lying at the source and picks it up, facing right.</summary>
    protected void PickUpRock(string source)
    {
        Vector3 at = Object(source + "/Spawn").Transform.Position;
        Hold(1, Key.Right);
        PlaceHero(at.X);
        Tap(Key.Space, 40);
        Assert.True(Hero.HoldsRock, $"no rock in the hand at {at}");
    }

    protected void Throw()
    {
        Tap(Key.Space, 2);
        Assert.True(Host.StepUntil(() => !Hero.HoldsRock, 120), "the rock never left the hand");
    }

    /// <summary>Steps until the character has died and been brought back at its checkpoint.</summary>
    protected void WaitForRespawn()
    {
        Assert.True(Host.StepUntil(() => Hero.IsDead, 600), "the character did not die");
        Assert.True(Host.StepUntil(() => !Hero.IsDead && Fader.FaderIsTransparent && !Fader.FadeInProgress, 600), "the character did not come back");
    }
}
