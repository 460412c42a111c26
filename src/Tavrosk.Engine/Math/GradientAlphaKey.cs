/*
 * Pairs an alpha with a time, keeping both exactly as given.
 */
namespace Tavrosk.Engine;

public struct GradientAlphaKey
{
    public float Alpha;
    public float Time;

    public GradientAlphaKey(float alpha, float time)
    {
        Alpha = alpha;
        Time = time;
    }
}
