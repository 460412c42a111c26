using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Tests.Common;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Tests.Mechanics;

/// <summary>The mechanics scene (or another test ground) with the real character, headless keys and helpers to place and steer it.</summary>
public abstract class MechanicsTest : KeyboardTest
{
    protected MechanicsTest(string scene = "mechanics")
    {
        Assert.NotNull(GameScenes.Start(scene, out string? error));
        Assert.Null(error);
        Step();
        Hero = EngineObject.FindObjectOfType<MainCharacter>()!;
        Assert.True(Hero != null);
        Step(30);
    }

    protected MainCharacter Hero { get; }

    protected Vector2 Position => Hero.Transform.Position;

    protected static GameObject Object(string path) => GameObject.Find(path)!;

    /// <summary>A copy of a template of the content (for example "prefabs/rock.yaml") standing at a point.</summary>
    protected static GameObject Spawn(string template, Vector3 at)
    {
        var original = (GameObject)Content.Assets!.Load(template, typeof(GameObject))!;
        return EngineObject.Instantiate(original, at, Quaternion.Identity);
    }

    protected void PlaceOnGround(float x, float groundY = 0f)
    {
        Hero.Transform.Position = new Vector3(x, groundY + 0.81f, 0f);
        Hero.Body!.Velocity = Vector2.Zero;
        Step(30);
    }

    /// <summary>Turns the character to face a side without moving it far.</summary>
    protected void Face(Key direction)
    {
        Hold(1, direction);
        Step(20);
    }

    /// <summary>Stands on a rock lying at <paramref name="at"/>, facing right, and picks it up.</summary>
    protected ThrowRock PickUpAt(Vector3 at)
    {
        PlaceOnGround(at.X);
        Face(Key.Right);
        Hero.Transform.Position = new Vector3(at.X, 0.81f, 0f);
        Step(5);
        Tap(Key.Space, 40);
        Assert.True(Hero.HoldsRock, $"no rock in the hand at {at}");
        return Hero.CurrentRock!;
    }

    protected void AssertNoErrors() => Assert.Empty(Logs.Errors);
}
