using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Character;

/// <summary>
/// The playground scene with the real character template, headless devices and helpers to place
/// the character and read what a player would see of it.
/// </summary>
public abstract class CharacterTest : EngineTest
{
    protected CharacterTest()
    {
        Keys = InputSystem.UseHeadless();
        Assert.NotNull(GameScenes.Start("playground", out string? error));
        Assert.Null(error);
        Step();
        Hero = EngineObject.FindObjectOfType<MainCharacter>()!;
        Assert.True(Hero != null);
        Settle();
    }

    protected HeadlessInputBackend Keys { get; }

    protected MainCharacter Hero { get; }

    protected RigidBody2D Body => Hero.Body!;

    protected Vector2 Position => Hero.Transform.Position;

    /// <summary>Puts the character standing at x on the surface whose top is at groundY, and lets it settle.</summary>
    protected void PlaceOnGround(float x, float groundY = 0f)
    {
        Hero.Transform.Position = new Vector3(x, groundY + 0.81f, 0f);
        Body.Velocity = Vector2.Zero;
        Settle();
    }

    protected void Settle() => Step(30);

    /// <summary>Holds the keys for a number of frames, then lets them go.</summary>
    protected void Hold(int frames, params Key[] keys)
    {
        foreach (Key key in keys)
            Keys.Press(key);
        Step(frames);
        foreach (Key key in keys)
            Keys.Release(key);
    }

    protected void TapJump()
    {
        Keys.Tap(Key.Up);
        Step();
    }

    /// <summary>Steps frames while keeping the highest y the character reached.</summary>
    protected float HighestWhile(int frames)
    {
        float top = Position.Y;
        for (int i = 0; i < frames; i++)
        {
            Step();
            top = MathF.Max(top, Position.Y);
        }
        return top;
    }
}
