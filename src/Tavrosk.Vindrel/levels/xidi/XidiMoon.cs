using Harvik;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

/// <summary>
/// The moon behind the fading platforms: it grows (or shrinks) with how far the followed object has
/// come between two markers, easing towards the scale for where it stands.
/// </summary>
public class XidiMoon : Behaviour
{
    /// <summary>What is scaled (null: this object).</summary>
    public Transform? moon;
    /// <summary>The scale with the followed object at the left marker (x) and at the right marker (y).</summary>
    public Vector2 scales = new(1f, 1f);
    /// <summary>How quickly (per second) the scale eases towards its target.</summary>
    public float scaleSpeed = 1f;
    public Transform? left;
    public Transform? right;
    /// <summary>The object whose x is followed (null: the main character).</summary>
    public Transform? target;

    protected override void Wake()
    {
        if (moon == null)
            moon = Transform;
    }

    protected override void Update()
    {
        if (target == null && MainCharacter.Instance != null)
            target = MainCharacter.Instance.Transform;
        if (moon == null || left == null || right == null || target == null)
            return;
        float s = scales.X + (scales.Y - scales.X) * Progress(target.Position.X, left.Position.X, right.Position.X);
        float step = Math.Clamp(Time.DeltaTime * scaleSpeed, 0f, 1f);
        moon.LocalScale = Vector3.Lerp(moon.LocalScale, new Vector3(s, s, s), step);
    }

    // Markers at one x would divide by zero: the followed object is then before them or past them.
    private static float Progress(float x, float leftX, float rightX) =>
        leftX == rightX ? (x < leftX ? 0f : 1f) : BonusMath.FromZeroToOne(x, leftX, rightX);
}
