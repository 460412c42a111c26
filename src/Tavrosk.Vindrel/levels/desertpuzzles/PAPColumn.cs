using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.DesertPuzzles;

/// <summary>
/// A column of the pyramid that the floor pads send up or down. It moves while nothing touches the side
/// it moves towards (only the listed objects count there, when a list is given), eases into its end
/// point over the last unit and hums while it travels.
/// </summary>
public class PAPColumn : Behaviour
{
    /// <summary>The column's body, whose top and bottom edges the obstacles touch.</summary>
    public BoxCollider2D? col;
    public Transform? top;
    public Transform? bottom;
    /// <summary>Units per second; a tenth of it is how far from an edge a contact still counts as on it.</summary>
    public float speed = 5f;
    /// <summary>Set by the pads: true sends the column towards top, false towards bottom.</summary>
    public bool directionUpByPad;
    /// <summary>Set by the scene: true holds the column where it is.</summary>
    public bool bonusStopCondition;
    /// <summary>The only objects that block the top side (empty: any object does).</summary>
    public List<GameObject> PossibleTopObstacles = new();
    /// <summary>The only objects that block the bottom side (empty: any object does).</summary>
    public List<GameObject> PossibleBottomObstacles = new();
    /// <summary>The moving hum, silent at wake; its volume then is the loudest it gets.</summary>
    public AudioSource? sound;
    /// <summary>How fast the hum's volume eases towards its target, per second.</summary>
    public float volLerpSpeed = 3.5f;

    private readonly HashSet<int> _possibleTop = new();
    private readonly HashSet<int> _possibleBottom = new();
    private readonly HashSet<int> _topObstacles = new();
    private readonly HashSet<int> _bottomObstacles = new();
    [NonSerialized] private float _maxVol;

    public bool DirectionUpByPad { get => directionUpByPad; set => directionUpByPad = value; }

    public bool BonusStopCondition { get => bonusStopCondition; set => bonusStopCondition = value; }

    public bool CanMoveUp => _topObstacles.Count == 0;

    public bool CanMoveDown => _bottomObstacles.Count == 0;

    /// <summary>Whether the column went this frame.</summary>
    public bool IsMoving { get; private set; }

    protected override void Wake()
    {
        Fill(_possibleTop, PossibleTopObstacles);
        Fill(_possibleBottom, PossibleBottomObstacles);
        if (sound != null)
        {
            _maxVol = sound.Volume;
            sound.Volume = 0f;
        }
    }

    protected override void Update()
    {
        float targetVolume = 0f;
        IsMoving = !bonusStopCondition && (directionUpByPad ? CanMoveUp : CanMoveDown);
        Transform? target = directionUpByPad ? top : bottom;
        if (IsMoving && target != null)
        {
            Vector3 d = target.Position - Transform.Position;
            float length = d.Magnitude;
            if (length > 1f)
            {
                d /= length;
                targetVolume = _maxVol;
            }
            Transform.Position += d * (speed * Time.DeltaTime);
        }
        if (sound != null)
            sound.Volume = Maths.Lerp(sound.Volume, targetVolume, volLerpSpeed * Time.DeltaTime);
    }

    /// <summary>Checkpoint resets: down in its bottom place at once, sent down, silent.</summary>
    public void ResetToBottom()
    {
        directionUpByPad = false;
        if (bottom != null)
            Transform.Position = bottom.Position;
        if (sound != null)
            sound.Volume = 0f;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (col == null)
            return;
        GameObject other = collision.GameObject;
        int id = other.InstanceId;
        Bounds b = col.Bounds;
        float eps = speed * 0.1f;
        if (_possibleTop.Count == 0 || _possibleTop.Contains(id))
            AddWhileOnEdge(_topObstacles, id, collision.Contacts, b.Max.Y + col.EdgeRadius, eps);
        if (_possibleBottom.Count == 0 || _possibleBottom.Contains(id))
            AddWhileOnEdge(_bottomObstacles, id, collision.Contacts, b.Min.Y - col.EdgeRadius, eps);
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        int id = collision.GameObject.InstanceId;
        _topObstacles.Remove(id);
        _bottomObstacles.Remove(id);
    }

    // The walk adds the object at its first point on the edge and stops at the first point off it.
    private static void AddWhileOnEdge(HashSet<int> obstacles, int id, ReadOnlySpan<ContactPoint2D> contacts, float edge, float eps)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            if (MathF.Abs(contacts[i].Point.Y - edge) > eps)
                return;
            obstacles.Add(id);
        }
    }

    private static void Fill(HashSet<int> ids, List<GameObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i] != null)
                ids.Add(objects[i].InstanceId);
        }
    }
}
