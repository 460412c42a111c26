using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.PlanetPuzzle;

/// <summary>
/// A crater on a planet: placed on the planet's orbit through <see cref="circleMove"/>, and up
/// (animator "Crater Up", its box colliders on) or down (colliders off).
/// </summary>
public class Crater : Behaviour
{
    public const string craterUpBoolStr = "Crater Up";

    public Animator? _animator;
    /// <summary>The orbit that places the crater on its planet in SetPosition (none: it stays where it is).</summary>
    public CircleMovement? circleMove;
    [NonSerialized] public BoxCollider2D[] colliders = Array.Empty<BoxCollider2D>();
    /// <summary>True while the crater is up; CraterUp and CraterDown set it (a value in the scene alone switches neither the animator nor the colliders).</summary>
    public bool craterUp;

    public bool IsUp => craterUp;

    protected override void Start() => colliders = GetComponentsInChildren<BoxCollider2D>(true);

    public void SetPosition(Vector3 position)
    {
        if (circleMove != null)
            circleMove.SetPosition(position);
        CraterUp();
    }

    /// <summary>Checkpoint and trigger events call it, and SetPosition.</summary>
    public void CraterUp() => SetUp(true);

    /// <summary>Checkpoint events call it.</summary>
    public void CraterDown() => SetUp(false);

    public void SetColliderActive(bool active)
    {
        if (colliders.Length == 0)
            colliders = GetComponentsInChildren<BoxCollider2D>(true);
        foreach (BoxCollider2D box in colliders)
            box.Enabled = active;
    }

    private void SetUp(bool up)
    {
        if (_animator != null)
            _animator.SetBool(craterUpBoolStr, up);
        craterUp = up;
        SetColliderActive(up);
    }
}
