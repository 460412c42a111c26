using Tavrosk.Engine;

/// <summary>
/// Keeps one stone in the level: from 1 s after start, every physics step, it finds the stone (the
/// first marked one, else the object named "bruvos qva cloni", else a new copy of the template under
/// <see cref="parent"/>), switches it on, and throws it away once it is 60 units or more from the
/// template's place, so the next step makes a fresh one there.
/// </summary>
public class BruvosQvaGachenaScript : Behaviour
{
    private const float FirstSearchDelay = 1f;
    private const float LostDistance = 60f;
    private const string CloneName = "bruvos qva cloni";

    /// <summary>The stone kept; none: found or made at the next search.</summary>
    public GameObject? bruvosQva;
    /// <summary>The stone's template; its local position is where a stone belongs.</summary>
    public GameObject? bruvosQvaPref;
    /// <summary>Where a new copy is put; none: the scene's top.</summary>
    public Transform? parent;

    private readonly List<BruvosQvaPovna> _marked = [];
    private GameObject? _thrownAway;
    private bool _searching;

    protected override void Start() => Invoke(nameof(FindBruvosQva), FirstSearchDelay);

    protected override void PhysicsUpdate()
    {
        if (_searching)
            FindBruvosQva();
    }

    /// <summary>Called by name 1 s after start, then every physics step: finds or makes the stone and keeps it near its place.</summary>
    public void FindBruvosQva()
    {
        _searching = true;
        if (bruvosQva == null)
            bruvosQva = FindOrMake();
        if (bruvosQva == null)
            return;
        bruvosQva.SetActive(true);
        if (bruvosQvaPref == null)
            return;
        Vector3 at = bruvosQva.Transform.LocalPosition, home = bruvosQvaPref.Transform.LocalPosition;
        if (Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(home.X, home.Y)) >= LostDistance)
        {
            Destroy(bruvosQva);
            // It is gone only at the frame's end: another step this frame must not take it back.
            _thrownAway = bruvosQva;
            bruvosQva = null;
        }
    }

    private GameObject? FindOrMake()
    {
        FindObjectsOfType(_marked, includeInactive: true);
        foreach (BruvosQvaPovna marked in _marked)
        {
            if (marked.GameObject != _thrownAway)
                return marked.GameObject;
        }
        GameObject? named = GameObject.Find(CloneName);
        if (named != null && named != _thrownAway)
            return named;
        return bruvosQvaPref != null ? Instantiate(bruvosQvaPref, parent) : null;
    }
}
