/*
 * Samples the x, y and z curves into one Vector3; the vector and single-time overloads both go
 * through the three-time one, where each axis has its own time.
 */
using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>Three curves, one per axis, evaluated together into a vector.</summary>
public class VectorCurve
{
    public AnimationCurve x = new();
    public AnimationCurve y = new();
    public AnimationCurve z = new();

    public VectorCurve()
    {
    }

    public VectorCurve(AnimationCurve xCurve, AnimationCurve yCurve, AnimationCurve zCurve)
    {
        // The curves are kept by reference, so a caller's later change to one shows here.
        x = xCurve;
        y = yCurve;
        z = zCurve;
    }

    public Vector3 Evaluate(float xt, float yt, float zt) => new(x.Evaluate(xt), y.Evaluate(yt), z.Evaluate(zt));

    public Vector3 Evaluate(Vector3 value) => Evaluate(value.X, value.Y, value.Z);

    public Vector3 Evaluate(float t) => Evaluate(t, t, t);
}
