/*
 * Chooses whether Gradient interpolates or takes the next key's value.
 */
namespace Tavrosk.Engine;

public enum GradientMode
{
    Blend,
    Fixed,
}
