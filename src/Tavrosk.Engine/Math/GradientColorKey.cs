/*
 * Pairs a color with a time; assigning it copies the pair.
 */
namespace Tavrosk.Engine;

public struct GradientColorKey
{
    public Color Color;
    public float Time;

    public GradientColorKey(Color color, float time)
    {
        Color = color;
        Time = time;
    }
}
