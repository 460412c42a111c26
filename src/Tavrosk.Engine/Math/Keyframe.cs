namespace Tavrosk.Engine;

public struct Keyframe
{
    public float Time;
    public float Value;

    // Slopes (value per unit time); an infinite tangent on either side of a segment makes it a step.
    public float InTangent;
    public float OutTangent;

    public Keyframe(float time, float value)
    {
        Time = time;
        Value = value;
        InTangent = 0f;
        OutTangent = 0f;
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }
}
