using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.LevelSpecific.PlanetPuzzle;
using Tavrosk.Vindrel.Objects.Misc.SpaceRocksPuzzle;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.Planets;

/// <summary>The Space level from a fresh start to its exit, played with the keyboard; the keys are the level's recorded solution.</summary>
public class SpaceRoadTests : SpaceTest
{
    private const float RatLookAhead = 0.9f;
    private const float RatTooClose = 0.5f;
    private const float CraterLookAhead = 0.6f;
    private const float CraterTooClose = 0.4f;

    internal static string SolutionPath => Path.Combine(AppContext.BaseDirectory, "levels", "Space.input");

    [Fact]
    public void The_whole_space_level_from_a_fresh_start_through_a_fall_into_space_to_the_exit()
    {
        Launch();
        WalkClockwiseTo(0.19f);
        JumpTo("Rat Moon");
        Assert.Equal(1, ActiveCheckpoint);

        CrossTheRatMoon();
        Assert.Equal(2, ActiveCheckpoint);

        SteerTheRocks();
        WalkClockwiseTo(0.13f);
        JumpTo("Rock Moon/Body");
        Assert.Equal(3, ActiveCheckpoint);

        // Jumping from the top of the rock moon falls off into space, and back at the checkpoint.
        WalkClockwiseTo(MathF.PI / 2f);
        Tap(Key.Up);
        Until(() => Hero.InSpaceFall, 90, "the jump from the top did not fall into space");
        Until(() => Hero.IsDead, 120, "the fall into space did not end");
        Until(() => !Hero.IsDead && Revealed(), 300, "no respawn after the fall");
        Assert.True(StandsOn("Rock Moon/Body"));
        Assert.False(Hero.InSpaceFall);

        WalkClockwiseTo(0.02f);
        JumpTo("Beacon Planet");
        GameObject beacon = GameObject.Find("Beacon")!;
        Until(() => beacon.Transform.Position.Y > 4.9f, 200, "the beacon did not rise");
        Assert.True(EngineObject.FindObjectsOfType<ObjectRotator>().Length > 2, "no sparks came from the beacon");
        Press(Key.Right);
        Until(() => Hero.ControlsLocked, 300, "the beacon did not take the character");
        Release(Key.Right);
        Assert.Equal("14", AppData.GetString(AppDataKeys.lastLevelID, "-"));
        // Every spark is gone after its lifetime.
        Host.StepSeconds(2f);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<ObjectDestroyer>(), d => d.GameObject.Name.StartsWith("Spark", StringComparison.Ordinal));
        Assert.Empty(Logs.Errors);

        string recorded = $"# frames {Host.FramesRun + 300}\n" + Script;
        LevelSolution.WriteIfAsked("Space", recorded);
        Assert.Equal(recorded, File.ReadAllText(SolutionPath).Replace("\r\n", "\n"));
    }

    /// <summary>
    /// Clockwise over the rat moon, jumping the rats and the vent, and on to the console planet from
    /// the side facing it (a jump over a rat near there may already carry the character across).
    /// </summary>
    private void CrossTheRatMoon()
    {
        Planet moon = PlanetNamed("Rat Moon");
        Transform rim = GameObject.Find("Crater Ring/Crater/Rim")!.Transform;
        Press(Key.Right);
        bool walking = true;
        for (int frame = 0; frame < 1200; frame++)
        {
            if (Orbit.point != moon.Transform)
            {
                if (walking)
                    Release(Key.Right);
                Until(() => StandsOn("Console Planet") || Hero.IsDead, 150, "the jump did not land on the console planet");
                Assert.False(Hero.IsDead, "died jumping to the console planet");
                return;
            }
            float me = Angle;
            if (me <= -0.25f && me > -1f && Hero.IsGrounded && !Orbit.RadiusRoutineRunning)
            {
                if (walking)
                    Release(Key.Right);
                walking = false;
                Tap(Key.Up);
                Host.Step();
                continue;
            }
            float rat = NearestAhead(moon, rim, out float crater);
            bool jumpable = Hero.IsGrounded && !Orbit.RadiusRoutineRunning;
            if (jumpable && (rat < RatLookAhead && rat > RatTooClose || crater < CraterLookAhead && crater > CraterTooClose))
                Tap(Key.Up);
            // Too close to jump in time: wait where the hazard cannot reach yet.
            bool wait = jumpable && (rat <= RatTooClose || crater <= CraterTooClose);
            if (wait && walking)
            {
                Release(Key.Right);
                walking = false;
            }
            else if (!wait && !walking)
            {
                Press(Key.Right);
                walking = true;
            }
            Host.Step();
            Assert.False(Hero.IsDead, $"the rat moon killed the character at angle {Angle}");
        }
        Assert.Fail("never got across the rat moon");
    }

    /// <summary>Angles (radians, clockwise from the character) to the nearest rat and to the vent.</summary>
    private float NearestAhead(Planet moon, Transform rim, out float crater)
    {
        Vector2 centre = moon.Transform.Position;
        float me = Angle;
        float best = float.PositiveInfinity;
        foreach (MoonRat rat in EngineObject.FindObjectsOfType<MoonRat>())
            best = MathF.Min(best, Ahead(me, AngleRound(rat.Transform.Position, centre)));
        crater = Ahead(me, AngleRound(rim.Position, centre));
        return best;
    }

    /// <summary>How far clockwise <paramref name="other"/> lies ahead; what is already behind counts as far.</summary>
    private static float Ahead(float me, float other)
    {
        float d = me - other;
        while (d < 0f)
            d += 2f * MathF.PI;
        while (d >= 2f * MathF.PI)
            d -= 2f * MathF.PI;
        return d > 1.5f * MathF.PI ? float.PositiveInfinity : d;
    }

    /// <summary>At the console: the left rock pushed to its limit, then all three brought in until they snap.</summary>
    private void SteerTheRocks()
    {
        var puzzle = EngineObject.FindObjectOfType<SpaceRocksMovementController>(true)!;
        Press(Key.Right);
        Until(() => Hero.InputLocked, 200, "the console did not take the input");
        Release(Key.Right);
        Hold(Key.Left, 90);
        Hold(Key.Right, 150);
        Hold(Key.Up, 150);
        Until(() => puzzle.PuzzleFinished, 120, "the rocks did not snap");
        Assert.False(Hero.InputLocked);
        Until(() => PlanetNamed("Rock Moon/Body").Size > 2.99f, 400, "the rock moon did not grow");
    }
}
