/*
 * Gives the math tests comparisons with a tolerance and a check that code allocates nothing. The
 * Near overloads compare component by component with an absolute tolerance, SameRotation compares
 * the angle between two orientations, and DoesNotAllocate measures the current thread's allocation
 * counter around repeated calls.
 */
namespace Tavrosk.Engine.Tests;

internal static class AssertMath
{
    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        // The test is a negated <= because comparisons with NaN are false: a NaN result fails
        // here, whereas a plain > would let it through. The other checks keep the same form.
        if (!(MathF.Abs(expected - actual) <= tolerance))
        {
            Assert.Fail($"Expected {expected:R} ± {tolerance}, got {actual:R}.");
        }
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        // The tolerance applies to each axis on its own, not to the distance between the points.
        if (!(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance))
        {
            Assert.Fail($"Expected {expected.ToString("F6")} ± {tolerance}, got {actual.ToString("F6")}.");
        }
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (!(MathF.Abs(expected.X - actual.X) <= tolerance
            && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Z - actual.Z) <= tolerance))
        {
            Assert.Fail($"Expected {expected.ToString("F6")} ± {tolerance}, got {actual.ToString("F6")}.");
        }
    }

    public static void Near(Color expected, Color actual, float tolerance = 1e-4f)
    {
        if (!(MathF.Abs(expected.R - actual.R) <= tolerance
            && MathF.Abs(expected.G - actual.G) <= tolerance
            && MathF.Abs(expected.B - actual.B) <= tolerance
            && MathF.Abs(expected.A - actual.A) <= tolerance))
        {
            Assert.Fail($"Expected {expected} ± {tolerance}, got {actual}.");
        }
    }

    // Compares orientations, so q and -q count as equal.
    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
    {
        float angle = Quaternion.Angle(expected, actual);
        if (!(angle <= toleranceDegrees))
        {
            Assert.Fail($"Expected rotation {expected}, got {actual}: {angle}° apart.");
        }
    }

    // Warm-up first so one-off JIT and static initialisation are not counted against the code under test.
    public static void DoesNotAllocate(Action action)
    {
        action();
        // The counter covers this thread only, so anything the action allocates on other threads
        // goes unseen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            action();
        }

        // The difference is taken before the failure message is built, so that string is not
        // counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"Allocated {allocated} bytes over 100 calls.");
    }
}
