using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>
/// Nothing lets the character out: at each end of each scene, and upside down where gravity flips,
/// walking on ends against a wall or a bound (stopped), or in a death and a respawn. Add a row for
/// every scene the character can walk in.
/// </summary>
public sealed class LevelEdgeTests : EngineTest
{
    private const int WalkFrames = 900;
    private readonly HeadlessInputBackend _keys;

    public LevelEdgeTests() => _keys = InputSystem.UseHeadless();

    public static TheoryData<string, float, float, int, int> Ends => new()
    {
        // scene, start x and y, walking direction (-1 left, 1 right), gravity (1 down, -1 up)
        { "Tutorial", -2f, 0.8f, -1, 1 },
        { "Tutorial", 110.3f, 0.8f, 1, 1 },
        { "playground", -33f, 0.8f, -1, 1 },
        { "playground", 40f, 0.8f, 1, 1 },
        { "playground", 7f, 1f, -1, -1 },  // flipped left of the ceiling: up onto the roof, then along it
        { "playground", 7f, 1f, 1, -1 },
        { "playground", 38f, 5f, 1, -1 },  // along the ceiling into the right wall
        { "mechanics", -3f, 0.81f, -1, 1 },
        { "mechanics", 58f, 0.81f, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void Walking_on_at_an_end_stops_the_character_or_kills_and_respawns_it(string scene, float x, float y, int direction, int gravity)
    {
        MainCharacter hero = Enter(scene);
        hero.Transform.Position = new Vector3(x, y, 0f);
        hero.Body!.Velocity = Vector2.Zero;
        if (gravity < 0)
            hero.ChangeGravity(-1, 0f, 4000f);

        Key key = direction < 0 ? Key.Left : Key.Right;
        _keys.Press(key);
        bool died = false;
        Vector2 settled = Vector2.Zero;
        for (int frame = 0; frame < WalkFrames; frame++)
        {
            Step();
            died |= hero.IsDead;
            if (frame == WalkFrames - 60)
                settled = hero.Transform.Position;
        }
        _keys.Release(key);

        Vector2 end = hero.Transform.Position;
        string where = $"{scene} from ({x}, {y}) going {direction} with gravity {gravity}: at {end}";
        if (died)
        {
            Assert.True(Host.StepUntil(() => !hero.IsDead, 600), $"{where}: dead and never respawned");
            return;
        }
        Assert.True(Vector2.Distance(settled, end) < 0.05f, $"{where}, still moving (from {settled} a second before)");
    }

    private MainCharacter Enter(string scene)
    {
        Assert.NotNull(GameScenes.Start(scene, out string? error));
        Assert.Null(error);
        Step();
        MainCharacter hero = EngineObject.FindObjectOfType<MainCharacter>()!;
        Assert.True(hero != null, $"{scene} has no character");
        LevelFader? fader = EngineObject.FindObjectOfType<LevelFader>();
        if (fader != null)
            Assert.True(Host.StepUntil(() => fader.FaderIsTransparent && !fader.FadeInProgress, 300));
        Step(10);
        return hero;
    }

    [Theory]
    [InlineData(-30f)]
    [InlineData(30f)]
    public void A_box_knocked_toward_an_end_of_the_demo_stays_on_its_ground(float speed)
    {
        Assert.NotNull(GameScenes.Start("demo", out string? error));
        Assert.Null(error);
        Step(60);
        GameObject.Find("Box A")!.GetComponent<RigidBody2D>()!.Velocity = new Vector2(speed, 1f);
        Step(300);
        foreach (string name in new[] { "Box A", "Box B", "Box C", "Box D", "Box E" })
        {
            Vector2 at = GameObject.Find(name)!.Transform.Position;
            Assert.True(at.Y > -3.1f && MathF.Abs(at.X) < 8.1f, $"{name} left the ground: {at}");
        }
    }
}
