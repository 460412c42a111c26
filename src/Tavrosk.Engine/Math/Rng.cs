namespace Tavrosk.Engine;

// Static shorthand for gameplay code; everything goes through GameRandom.Shared so one Seed call
// makes a whole run reproducible.
public static class Rng
{
    public static float Value => GameRandom.Shared.Value;

    public static float RotationDegrees => GameRandom.Shared.RotationDegrees;

    /// <summary>
    /// Draws for looks and sounds only (blinks, idle fidgets, step sounds): kept apart so that when
    /// one of them comes a frame earlier or later, what the game itself draws next stays the same.
    /// </summary>
    public static GameRandom Looks { get; } = new(Environment.TickCount ^ 0x1F2E3D4C);

    public static void Seed(int seed)
    {
        GameRandom.Shared.Reseed(seed);
        Looks.Reseed(seed ^ 0x1F2E3D4C);
    }

    /// <inheritdoc cref="GameRandom.Restart"/>
    public static void Restart(int stream)
    {
        GameRandom.Shared.Restart(stream);
        Looks.Restart(stream);
    }

    public static int Range(int minInclusive, int maxExclusive) => GameRandom.Shared.Range(minInclusive, maxExclusive);

    public static float Range(float min, float max) => GameRandom.Shared.Range(min, max);

    public static Vector2 InsideUnitCircle() => GameRandom.Shared.InsideUnitCircle();

    public static Vector2 OnUnitCircle() => GameRandom.Shared.OnUnitCircle();

    public static Vector3 InsideUnitSphere() => GameRandom.Shared.InsideUnitSphere();

    public static Vector3 OnUnitSphere() => GameRandom.Shared.OnUnitSphere();
}
