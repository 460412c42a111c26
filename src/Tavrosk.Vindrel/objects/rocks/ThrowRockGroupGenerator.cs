using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.Misc;

/// <summary>
/// A source of rocks: one waits at the spawn point, a new one comes each time one is thrown, and at
/// most a set number exist at once (the oldest goes). A reset starts over.
/// </summary>
public class ThrowRockGroupGenerator : Behaviour
{
    private const float WaitingDistance = 0.5f;

    public ThrowRock? throwRockTemplate;
    /// <summary>The spawn point: new rocks appear at its world position (null: the source's own).</summary>
    public Transform? initialRockTransform;
    [NonSerialized] public Transform? lastRock;
    /// <summary>Makes only one rock until the next reset.</summary>
    public bool generateOnce;
    [NonSerialized] public bool rockGeneraetdOnce;
    /// <summary>Copied into each new rock's ThrowForce ((0, 0): the template's own is kept).</summary>
    public Vector2 throwRockDirectionForce = new(1f, 1f);
    /// <summary>A rock waits at the spawn point from the start and after each reset.</summary>
    public bool generateRockOnStart = true;
    /// <summary>Each throw of one of its rocks makes the next, unless the last one still waits within 0.5 units of the spawn point.</summary>
    public bool addGenerateEventOnThrow = true;
    /// <summary>The most rocks of this source at once: making one more removes the oldest.</summary>
    public int maxSimultaniousRockAmount = 2;
    [NonSerialized] private List<ThrowRock>? _rockList;
    private Action? _generate;

    public IReadOnlyList<ThrowRock> Rocks => _rockList ?? (IReadOnlyList<ThrowRock>)Array.Empty<ThrowRock>();

    protected override void Start()
    {
        _rockList = new List<ThrowRock>();
        if (generateRockOnStart)
            GenerateRock();
    }

    public void GenerateRock()
    {
        if (lastRock != null && initialRockTransform != null
            && Vector3.Distance(lastRock.Position, initialRockTransform.Position) <= WaitingDistance)
            return;
        if (generateOnce)
        {
            if (rockGeneraetdOnce)
                return;
            rockGeneraetdOnce = true;
        }
        CreateRock();
    }

    public void CreateRock()
    {
        if (throwRockTemplate == null)
        {
            Log.Error("A rock source needs a rock template.", this);
            return;
        }
        Vector3 at = initialRockTransform != null ? initialRockTransform.Position : Transform.Position;
        ThrowRock rock = Instantiate(throwRockTemplate, at, Quaternion.Identity, Transform);
        lastRock = rock.Transform;
        if (addGenerateEventOnThrow)
        {
            _generate ??= GenerateRock;
            rock.OnGenerateNewRock -= _generate;
            rock.OnGenerateNewRock += _generate;
        }
        if (throwRockDirectionForce != Vector2.Zero)
            rock.ThrowForce = throwRockDirectionForce;
        _rockList ??= new List<ThrowRock>();
        _rockList.Add(rock);
        while (_rockList.Count > maxSimultaniousRockAmount)
        {
            ThrowRock oldest = _rockList[0];
            if (oldest != null)
                Destroy(oldest.GameObject);
            _rockList.RemoveAt(0);
        }
    }

    /// <summary>The checkpoint that covers the source calls it: its rocks go and, with generateRockOnStart, a fresh one waits.</summary>
    public void OnReset()
    {
        rockGeneraetdOnce = false;
        if (_rockList == null)
            return;
        DestroyGeneratedRocks();
        if (generateRockOnStart)
            GenerateRock();
    }

    public void DestroyGeneratedRocks()
    {
        if (_rockList == null)
            return;
        for (int i = 0; i < _rockList.Count; i++)
        {
            if (_rockList[i] != null)
                Destroy(_rockList[i].GameObject);
        }
        _rockList.Clear();
        lastRock = null;
    }

    protected override void OnDisable()
    {
        if (_rockList == null || _generate == null)
            return;
        for (int i = 0; i < _rockList.Count; i++)
        {
            if (_rockList[i] != null)
                _rockList[i].OnGenerateNewRock -= _generate;
        }
    }
}
