/*
 * Lists the curve wrap choices, with Clamp as the default value.
 */
namespace Tavrosk.Engine;

public enum CurveWrapMode
{
    Clamp,
    Loop,
    PingPong,
}
