/*
 * Checks how a Gradient turns a time into a colour. Colour keys and alpha keys form two separate
 * lists, each sorted by time and looked up on its own, and the results are joined into one colour.
 * Blend mode interpolates between neighbouring keys, while Fixed takes the first key at or after
 * the time; beyond the last key both hold its value. ThreeStops supplies the gradient that several
 * tests share in shape, built anew for each call.
 */
namespace Tavrosk.Engine.Tests;

public class GradientTests
{
    private static Gradient ThreeStops(GradientMode mode)
    {
        // The colours are given out of order and sort to red at 0.2, green at 0.5 and blue at 1.
        // Alpha falls from 1 at time 0 to 0 at time 1.
        var gradient = new Gradient { Mode = mode };
        gradient.SetKeys(
            [new GradientColorKey(Color.Blue, 1f), new GradientColorKey(Color.Red, 0.2f), new GradientColorKey(Color.Green, 0.5f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        return gradient;
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(0.37f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Default_IsOpaqueWhite(float time)
    {
        // A gradient whose keys were never set is still usable.
        Assert.Equal(Color.White, new Gradient().Evaluate(time));
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.2f, 1f, 0f, 0f)]
    [InlineData(0.35f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(1.5f, 0f, 0f, 1f)]
    public void Blend_InterpolatesBetweenNeighboursAndClamps(float time, float r, float g, float b)
    {
        Color color = ThreeStops(GradientMode.Blend).Evaluate(time);
        // Alpha runs straight from 1 to 0, so it equals 1 - time within the keys. Time 0.35 is
        // halfway from red to green, hence half of each.
        AssertMath.Near(new Color(r, g, b, Maths.Clamp01(1f - time)), color, 1e-5f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.2f, 1f, 0f, 0f)]
    [InlineData(0.21f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.7f, 0f, 0f, 1f)]
    [InlineData(1.5f, 0f, 0f, 1f)]
    public void Fixed_TakesTheFirstKeyAtOrAfterTime(float time, float r, float g, float b)
    {
        Color color = ThreeStops(GradientMode.Fixed).Evaluate(time);
        // Alpha follows the same Fixed rule: up to time 0 the first key gives 1, and any later
        // time already takes the key at 1, which is 0.
        Assert.Equal(new Color(r, g, b, time <= 0f ? 1f : 0f), color);
    }

    [Fact]
    public void Keys_that_share_a_time_keep_the_order_they_were_given()
    {
        var gradient = new Gradient { Mode = GradientMode.Fixed };
        gradient.SetKeys(
            [new GradientColorKey(Color.Red, 0.5f), new GradientColorKey(Color.Green, 0.5f), new GradientColorKey(Color.Blue, 0.2f)],
            [new GradientAlphaKey(1f, 0f)]);

        // Red and green share 0.5 and red was given first, so it is the first key found at or
        // after 0.4. This needs a stable sort; an unstable one could put green in front.
        Assert.Equal(Color.Red, gradient.Evaluate(0.4f));
        Assert.Equal(Color.Blue, gradient.Evaluate(0.1f));
    }

    [Fact]
    public void Alpha_IsKeyedIndependentlyOfColour()
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            [new GradientColorKey(Color.Black, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(0f, 0.5f), new GradientAlphaKey(1f, 0.75f)]);

        // Each list clamps at its own ends. At 0.25 the grey is blended but alpha is still before
        // its first key, so 0; 0.625 is halfway between the alpha keys, so 0.5; 0.9 is past them,
        // so 1.
        AssertMath.Near(new Color(0.25f, 0.25f, 0.25f, 0f), gradient.Evaluate(0.25f), 1e-5f);
        AssertMath.Near(new Color(0.625f, 0.625f, 0.625f, 0.5f), gradient.Evaluate(0.625f), 1e-5f);
        AssertMath.Near(new Color(0.9f, 0.9f, 0.9f, 1f), gradient.Evaluate(0.9f), 1e-5f);
    }

    [Fact]
    public void Keys_AreSortedAndCopied()
    {
        Gradient gradient = ThreeStops(GradientMode.Blend);
        GradientColorKey[] keys = gradient.ColorKeys;
        Assert.Equal([0.2f, 0.5f, 1f], keys.Select(k => k.Time));

        // ColorKeys hands out a copy, so this edit must not reach the gradient.
        keys[0].Color = Color.Black;
        Assert.Equal(Color.Red, gradient.ColorKeys[0].Color);

        gradient.AlphaKeys = [new GradientAlphaKey(0.3f, 0.9f), new GradientAlphaKey(0.6f, 0.1f)];
        Assert.Equal([0.1f, 0.9f], gradient.AlphaKeys.Select(k => k.Time));
        // After sorting, the key at 0.1 comes first, so time 0 clamps to its alpha of 0.6.
        AssertMath.Near(0.6f, gradient.Evaluate(0f).A, 1e-6f);
    }

    [Fact]
    public void Evaluate_DoesNotAllocate()
    {
        Gradient blend = ThreeStops(GradientMode.Blend);
        Gradient hard = ThreeStops(GradientMode.Fixed);
        float sink = 0f;
        AssertMath.DoesNotAllocate(() =>
        {
            // The times run past both ends, so the clamped cases are measured along with the
            // lookups between keys, in both modes.
            for (float t = -0.5f; t < 1.5f; t += 0.07f)
            {
                sink += blend.Evaluate(t).G + hard.Evaluate(t).B;
            }
        });
        Assert.False(float.IsNaN(sink));
    }
}
