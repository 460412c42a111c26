namespace Tavrosk.Engine;

/// <summary>A bone: its parent (by name, empty for a root), length and rest pose within the parent.</summary>
public sealed class BoneData
{
    public string Name = "";
    public string Parent = "";
    public float Length;
    public Vector2 Position;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;

    public Vector2 Scale = Vector2.One;

    internal int ParentIndex = -1;
}

/// <summary>
/// Something drawn at a bone: a sprite asset, or a shape generated from <see cref="Shape"/>,
/// <see cref="Size"/> and <see cref="Points"/>, tinted by <see cref="Color"/> and placed by the offset
/// within the bone. Slots draw in <see cref="DrawOrder"/> (then list order), back to front.
/// </summary>
public sealed class SlotData
{
    public string Name = "";
    public string Bone = "";

    /// <summary>The picture; when empty the slot draws its own shape.</summary>
    public Sprite? Sprite;

    public SpriteShape Shape = SpriteShape.Box;
    public Vector2 Size = Vector2.One;
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Outline of a polygon shape around the pivot, counter-clockwise.</summary>
    public Vector2[] Points = Array.Empty<Vector2>();

    public Color Color = Color.White;
    public Vector2 Offset;
    public float Rotation;
    public Vector2 Scale = Vector2.One;
    public int DrawOrder;
    public bool Visible = true;

    internal int BoneIndex = -1;

    /// <summary><see cref="Sprite"/>, or the sprite made from the shape when the skeleton was prepared.</summary>
    internal Sprite? DrawnSprite;
}

/// <summary>How a key eases into the next one.</summary>
public enum KeyCurve
{
    Linear,

    /// <summary>Holds its value until the next key.</summary>
    Stepped,

    /// <summary>A cubic Bézier from (0, 0) to (1, 1) through <see cref="CurveKey.Bezier1"/> and <see cref="CurveKey.Bezier2"/>.</summary>
    Bezier,
}

public abstract class CurveKey
{
    /// <summary>Seconds from the start of the animation.</summary>
    public float Time;

    public KeyCurve Curve = KeyCurve.Linear;
    public Vector2 Bezier1 = new(0.42f, 0f);
    public Vector2 Bezier2 = new(0.58f, 1f);
}

/// <summary>A rotation key: degrees added to the bone's rest rotation.</summary>
public sealed class RotateKey : CurveKey
{
    public float Angle;
}

/// <summary>A translation key (units added to the rest position) or a scale key (factors of the rest scale).</summary>
public sealed class VectorKey : CurveKey
{
    public Vector2 Value;
}

/// <summary>The keys of one bone in an animation.</summary>
public sealed class BoneTimeline
{
    public string Bone = "";
    public List<RotateKey> Rotate = new();
    public List<VectorKey> Translate = new();
    public List<VectorKey> Scale = new();

    internal int BoneIndex = -1;
}

/// <summary>A named animation of a skeleton: bone keys, a duration and events at times.</summary>
public sealed class SkeletonAnimation
{
    public string Name = "";

    /// <summary>Seconds; 0 means the time of the last key or event.</summary>
    public float Duration;

    public List<BoneTimeline> Bones = new();
    public List<AnimationEventData> Events = new();

    internal float[] EventTimes = Array.Empty<float>();
}
