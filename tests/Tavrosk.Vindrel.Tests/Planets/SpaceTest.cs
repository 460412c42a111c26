using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.LevelSpecific.PlanetPuzzle;
using Tavrosk.Vindrel.Tests.Game;

namespace Tavrosk.Vindrel.Tests.Planets;

/// <summary>The Space level started as the program's --scene starts it, played with headless keys that make a script.</summary>
public abstract class SpaceTest : ScriptedLevelTest
{
    protected static CircleMovementForZided Orbit => Hero.CircleMovement!;

    protected static Planet PlanetNamed(string path) => GameObject.Find(path)!.GetComponent<Planet>()!;

    protected static bool Revealed() =>
        EngineObject.FindObjectOfType<LevelFader>() != null && Fader.FaderIsTransparent && !Fader.FadeInProgress;

    /// <summary>The planet whose orbit the character is on, once it has landed there.</summary>
    protected static bool StandsOn(string planet)
    {
        Planet p = PlanetNamed(planet);
        return Orbit.point == p.Transform && !Orbit.IsLanding && !Orbit.RadiusRoutineRunning && Hero.IsGrounded;
    }

    /// <summary>The character's angle round its planet in radians, -pi to pi, 0 on the right.</summary>
    protected static float Angle => AngleRound(Position, Orbit.point!.Position);

    protected static float AngleRound(Vector2 at, Vector2 centre) => MathF.Atan2(at.Y - centre.Y, at.X - centre.X);

    protected static float DistanceToCentre => Vector2.Distance(Position, Orbit.point!.Position);

    /// <summary>Starts the Space level fresh; with a checkpoint, as a save resting at it.</summary>
    protected void Launch(int checkpoint = 0)
    {
        if (checkpoint > 0)
            Preferences.SetString(EditorAppData.key, $"1^{checkpoint}#3^13#4^{checkpoint}");
        StartGame("Space");
        Until(Revealed, 600, "the level was never revealed");
        Assert.Equal((int)Levels.Space, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(checkpoint, ActiveCheckpoint);
    }

    protected void Hold(Key key, int frames)
    {
        Press(key);
        Host.Step(frames);
        Release(key);
    }

    /// <summary>Walks clockwise (Right) round the current planet until its angle has come down to <paramref name="angle"/>.</summary>
    protected void WalkClockwiseTo(float angle, int maxFrames = 600)
    {
        Press(Key.Right);
        Until(() => Angle <= angle && Angle > angle - 0.5f, maxFrames, $"never walked round to {angle}");
        Release(Key.Right);
    }

    /// <summary>Jumps and waits until the character stands on <paramref name="planet"/>.</summary>
    protected void JumpTo(string planet)
    {
        Tap(Key.Up);
        Until(() => StandsOn(planet) || Hero.IsDead, 150, $"the jump did not land on {planet}");
        Assert.False(Hero.IsDead, $"died jumping to {planet}");
    }
}
