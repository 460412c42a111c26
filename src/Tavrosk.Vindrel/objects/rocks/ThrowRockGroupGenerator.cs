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
    public Transform? initialRockTransform;
    [NonSerialized] public Transform? lastRock;
    public bool generateOnce;
    [NonSerialized] public bool rockGeneraetdOnce;
    public Vector2 throwRockDirectionForce = new(1f, 1f);
    public bool generateRockOnStart = true;
    public bool addGenerateEventOnThrow = true;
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
