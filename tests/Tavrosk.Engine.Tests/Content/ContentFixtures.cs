/*
 * Supplies the types that content files are loaded into by the scene and template tests. AllKinds
 * carries one field per value form, while Settings, Shape and Filter act as nested records, the
 * latter two with subclasses to choose from. Beacon records what happens to it in woken and Calls,
 * so tests can check wake-ups and event calls after the fact. Rock is the component of a template
 * and points at objects inside that template. Many initialisers are deliberately distinct values,
 * because tests use them to tell a field the file set from one it left alone.
 */
using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.ContentFiles;

public enum Mood
{
    Calm,
    /// <summary>
    /// The gap after Calm (0) makes the numeric form distinguishable from a position in the list:
    /// Angry is 5, not 1.
    /// </summary>
    Angry = 5,
}

/// <summary>
/// Each member is its own bit, so combinations stay unambiguous: Jump | Swim is 1 | 4 = 5.
/// </summary>
[Flags]
public enum Powers
{
    None = 0,
    Jump = 1,
    Dash = 2,
    Swim = 4,
}

public struct FloatSpan
{
    public float min;
    public float max;
}

public class Settings
{
    /// <summary>
    /// Tests rely on these defaults: a file that sets only some fields must leave count at 3 and
    /// offset at (9, 9).
    /// </summary>
    public int count = 3;
    public string label = "default";
    public Vector2 offset = new(9f, 9f);
    public FloatSpan span;
}

public class Shape
{
    public float size = 1f;
}

public class CircleShape : Shape
{
    public float radius;
}

/// <summary>
/// Being abstract, it cannot be created itself, so a field declared as Filter needs a concrete type
/// such as TagFilter.
/// </summary>
public abstract class Filter
{
    public bool inverted;
}

public class TagFilter : Filter
{
    public string tag = "";
}

/// <summary>Every kind of field a content file can set.</summary>
public sealed class AllKinds : Behaviour
{
    public float speed;
    public double precise;
    public int count;
    public long big;
    public byte small;
    public bool flag;
    public string label = "unset";
    /// <summary>
    /// Starts non-empty so that an empty string read from a file differs from a field that was
    /// never set.
    /// </summary>
    public string emptied = "unset";
    public float infinite;
    public float negativeInfinite;
    public Mood mood;
    public Mood moodByNumber;
    public Powers powers;
    public Powers powersText;
    public Powers powersNumber;
    public Vector2 vector2;
    public Vector2 vector2Map;
    public Vector3 vector3;
    public Vector3 vector3Flat;
    public Vector2Int vector2Int;
    public Vector3Int vector3Int;
    public Quaternion rotationZ;
    public Quaternion rotationEuler;
    public Quaternion rotationXyzw;
    public Color colorHtml;
    public Color colorList;
    public Color colorMap;
    public Rect rect;
    public Bounds bounds;
    public AnimationCurve? curve;
    public AnimationCurve? curveWrapped;
    public Gradient? gradient;
    public LayerMask mask;
    public LayerMask maskNumber;
    public LayerMask maskText;
    public int[] numbers = Array.Empty<int>();
    public List<string> names = new();
    public List<Vector2> points = new();
    public Settings settings = new();
    /// <summary>
    /// Starts as an object, so finding null after loading proves that the null was assigned.
    /// </summary>
    public Settings? nothing = new();
    public Shape shape = new();
    public Shape[] shapes = Array.Empty<Shape>();
    public Filter? filter;
    public GameObject? other;
    public Transform? otherTransform;
    public Beacon? beacon;
    public AllKinds? self;
    public Component? explicitComponent;
    public Transform? childTransform;
    public Sprite? sprite;
    public GameObject? prefab;
    public Rock? rockPrefab;
    public EventList onFire = new();
    public EventList<int> onScore = new();
    public List<Beacon> beacons = new();

    /// <summary>
    /// Private, so it is loaded only through the attribute; tests read it back through Hidden, and
    /// -1 shows it was not set.
    /// </summary>
    [Serialized]
    private int hidden = -1;

    [FormerlyNamed("oldName")]
    [FormerlyNamed("olderName")]
    public int newName;

    public int Hidden => hidden;
}

/// <summary>A target for references and event calls.</summary>
public sealed class Beacon : Behaviour
{
    public string note = "";
    public GameObject? owner;
    /// <summary>
    /// Counts Wake calls: 0 on a template that has not been instantiated, 1 on a live object.
    /// </summary>
    public int woken;

    /// <summary>
    /// Keeps calls in the order they arrive, with arguments as text, so one comparison checks
    /// order, method and value.
    /// </summary>
    public readonly List<string> Calls = new();

    protected internal override void Wake() => woken++;

    public void Open() => Calls.Add("Open");

    public void SetPower(int value) => Calls.Add($"SetPower {value}");

    public void Scale(float value) => Calls.Add($"Scale {value}");

    public void Say(string text) => Calls.Add($"Say {text}");

    public void Take(GameObject value) => Calls.Add($"Take {value.Name}");

    public void Score(int value) => Calls.Add($"Score {value}");
}

/// <summary>A template's own component, with references inside its template.</summary>
public sealed class Rock : Behaviour
{
    public float weight = 1f;
    public Color tint = Color.White;
    public Settings settings = new();
    public GameObject? shell;
    public Beacon? shellBeacon;
    public GameObject? target;
    public EventList onBreak = new();
}

public abstract class AbstractPart : Behaviour
{
}

/// <summary>Test data asset with a reference to another asset.</summary>
public sealed class Palette : Asset
{
    public Color[] colors = Array.Empty<Color>();
    public Sprite? swatch;
    public int loadedCalls;

    public override void OnLoaded()
    {
        // Counted before the size check, so a palette that is rejected still shows one call. Eight
        // colours pass and nine throw.
        loadedCalls++;
        if (colors.Length > 8)
            throw new InvalidOperationException("a palette holds at most 8 colours");
    }
}

/// <summary>An asset of loose values for tables of number and name forms.</summary>
public sealed class Tuning : Asset
{
    public float value;
    public int whole;
    public Powers powers;
    public LayerMask mask;

    [FormerlyNamed("gain")]
    [FormerlyNamed("volume")]
    public float loudness = 1f;
}
