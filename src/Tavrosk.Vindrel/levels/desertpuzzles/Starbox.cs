using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.LevelSpecific.DesertPuzzles;

/// <summary>
/// One star box: it stands low or high. The character landing on its top while it stands high, with
/// none of its neighbours moving, sends it and each neighbour to their other station.
/// </summary>
public class Starbox : Behaviour
{
    private const float TopTolerance = 0.01f;
    private const float SamePlace = 1e-10f;

    /// <summary>The box's body, whose top a landing must touch (null: the one on this object).</summary>
    public BoxCollider2D? col;
    public Transform? lowPoint;
    public Transform? highPoint;
    /// <summary>Seconds one move between the stations takes.</summary>
    public float timeToSwitch = 1f;
    /// <summary>The boxes that move with it; the box adds itself at start.</summary>
    public List<Starbox> neighbours = new();
    [NonSerialized] public Routine? moveRoutine;
    /// <summary>Run-time, set by the controller.</summary>
    [NonSerialized] public StarboxPuzzleController? papa;
    /// <summary>Run-time, set by the controller: its place in the controller's row.</summary>
    [NonSerialized] public int ID;

    public bool IsMoving => moveRoutine != null;

    public bool IsLow => lowPoint != null && Same(Transform.Position, lowPoint.Position);

    public bool IsHigh => highPoint != null && Same(Transform.Position, highPoint.Position);

    protected override void Wake()
    {
        if (col == null)
            col = GetComponent<BoxCollider2D>();
    }

    protected override void Start()
    {
        if (!neighbours.Contains(this))
            neighbours.Add(this);
    }

    public void SetStarboxPuzzle(StarboxPuzzleController controller) => papa = controller;

    /// <summary>
    /// To the low or the high station, from wherever it stands. An instant move ends a move under way and
    /// puts the box there at once; a timed one waits for a move under way to end.
    /// </summary>
    public void MoveTo(bool low, bool instant)
    {
        Transform? point = low ? lowPoint : highPoint;
        if (point == null)
            return;
        if (instant)
        {
            StopMove();
            Transform.Position = point.Position;
        }
        else if (moveRoutine == null && !(low ? IsLow : IsHigh))
            moveRoutine = StartRoutine(Moving(point, timeToSwitch));
    }

    /// <summary>To the other station at once: down from the high one, up from anywhere else. A move under way ends.</summary>
    public void MoveToNextPointInstant()
    {
        StopMove();
        Transform? point = IsHigh ? lowPoint : highPoint;
        if (point != null)
            Transform.Position = point.Position;
    }

    /// <summary>Starts the move to the other station: up from the low one, down from anywhere else; nothing while moving.</summary>
    public void MoveToNextPoint()
    {
        if (moveRoutine != null)
            return;
        Transform? point = IsLow ? highPoint : lowPoint;
        if (point != null)
            moveRoutine = StartRoutine(Moving(point, timeToSwitch));
    }

    public bool IsSolved(bool shouldBeLow) => shouldBeLow ? IsLow : IsHigh;

    /// <summary>What a landing does: a high box with its neighbourhood at rest flips the neighbourhood.</summary>
    public void DoYourJob()
    {
        if (!IsHigh)
            return;
        for (int i = 0; i < neighbours.Count; i++)
        {
            if (neighbours[i] != null && neighbours[i].IsMoving)
                return;
        }
        for (int i = 0; i < neighbours.Count; i++)
        {
            if (neighbours[i] != null)
                neighbours[i].MoveToNextPoint();
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (col == null || !collision.GameObject.CompareTag(StringConstants.PlayerTag))
            return;
        float top = col.Bounds.Max.Y + col.EdgeRadius;
        ReadOnlySpan<ContactPoint2D> contacts = collision.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            if (MathF.Abs(contacts[i].Point.Y - top) > TopTolerance)
                return;
        }
        DoYourJob();
    }

    private IEnumerator Moving(Transform target, float duration)
    {
        Vector3 from = Transform.Position;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return Wait.EndOfFrame;
            Transform.Position = Vector3.Lerp(from, target.Position, elapsed / duration);
            elapsed += Time.DeltaTime;
        }
        Transform.Position = target.Position;
        moveRoutine = null;
        if (papa != null)
            papa.BoxArrived();
    }

    private void StopMove()
    {
        if (moveRoutine != null)
            StopRoutine(moveRoutine);
        moveRoutine = null;
    }

    private static bool Same(Vector3 a, Vector3 b) => (a - b).SqrMagnitude < SamePlace;
}
