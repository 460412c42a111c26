using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// A small dragon that sleeps until its line probe sees the character, then shoots at it every few
/// seconds while it is in range and lands to sleep again once it is far away. Drawn facing left at a
/// positive x scale; awake, it faces the side it saw the character on.
/// Order: Wake (the start pose is kept), Start (the range), Update (probe, go back to sleep, shooting).
/// </summary>
public class LittleDragon : Villain, IVillain
{
    public const string SleepState = "sleep";

    public string awakeAnimStr = "awake";
    public string attackAnimStr = "attack";
    public string landAnimStr = "land";
    public string gethitAnimString = "gethit";

    /// <summary>Units from the character at which an awake dragon lands and sleeps again.</summary>
    public float goBackToSleepDistance;
    /// <summary>Seconds between shots while the character is in range.</summary>
    public float attackInTimeCounterLimit;
    /// <summary>The shot's template, carrying a DragonBall.</summary>
    public GameObject? BulletObject;
    /// <summary>Where a shot appears.</summary>
    public Transform? BulletSpawnPositionObj;

    protected Transform? characterTransform;
    /// <summary>Units: the shooting range, from the left probe point to the dragon, measured at start.</summary>
    protected float attackDistance;
    protected float attackInTimeCounter;
    private readonly List<GameObject> _shots = new();
    private static readonly Predicate<GameObject> IsGone = shot => shot == null;

    protected override void Start()
    {
        startScaleX = Transform.LocalScale.X;
        if (characterCheckHitPoints != null && characterCheckHitPoints.ChildCount > 0)
            attackDistance = Vector2.Distance(characterCheckHitPoints.GetChild(0).Position, Transform.Position);
    }

    protected override void Update()
    {
        checkPlayerRaycast();
        GoBackToIdle();
        AttackingTimeCounter();
    }

    /// <summary>While asleep: the two probe lines; a line that meets only "enemy" colliders sees nothing.</summary>
    public override void checkPlayerRaycast()
    {
        if (!sleeping || characterCheckHitPoints == null || characterCheckHitPoints.ChildCount < 2)
            return;
        bool seen = false;
        for (int side = 0; side < 2; side++)     // the right line, checked last, wins
        {
            Transform? hit = ProbeLine(side);
            if (hit == null)
                continue;
            facingRight = side == 1;
            characterTransform = hit;
            seen = true;
        }
        if (seen && !awake)
        {
            AnimTrigger(awakeAnimStr);
            awake = true;
            sleeping = false;
            // Turned by where the character is, not by which line saw it: a turned dragon's lines swap sides.
            bool toRight = characterTransform!.Position.X > Transform.Position.X;
            Vector3 s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(toRight ? -MathF.Abs(startScaleX) : MathF.Abs(startScaleX), s.Y, s.Z);
        }
    }

    private readonly RaycastHit2D[] _probeHits = new RaycastHit2D[8];

    private Transform? ProbeLine(int side)
    {
        int count = Physics2D.LinecastNonAlloc(ProbePoint(side), Transform.Position, _probeHits, layerToInteract);
        for (int i = 0; i < count; i++)
        {
            Collider2D? hit = _probeHits[i].Collider;
            if (hit != null && !hit.CompareTag(StringConstants.EnemyTag))
                return hit.Transform;
        }
        return null;
    }

    private void GoBackToIdle()
    {
        if (!awake || characterTransform == null)
            return;
        if (Vector2.Distance(characterTransform.Position, Transform.Position) < goBackToSleepDistance)
            return;
        AnimTrigger(landAnimStr);
        awake = false;
        sleeping = true;
    }

    /// <summary>The counter runs on while the character is out of range, so it shoots as soon as it comes back in.</summary>
    private void AttackingTimeCounter()
    {
        if (!awake)
            return;
        attackInTimeCounter += Time.DeltaTime;
        if (attackInTimeCounter < attackInTimeCounterLimit || characterTransform == null)
            return;
        if (Vector2.Distance(characterTransform.Position, Transform.Position) > attackDistance)
            return;
        attackInTimeCounter = 0f;
        Attack();
    }

    public virtual void Attack() => AnimTrigger(attackAnimStr);

    /// <summary>The attack clip's event: a shot leaves the spawn point the way the dragon faces.</summary>
    public void ShootBullet()
    {
        if (BulletObject == null || BulletSpawnPositionObj == null)
            return;
        GameObject copy = Instantiate(BulletObject, BulletSpawnPositionObj.Position, Quaternion.Identity);
        _shots.RemoveAll(IsGone);
        _shots.Add(copy);
        DragonBall? ball = copy.GetComponent<DragonBall>();
        if (ball == null)
            return;
        ball.ShootDirection = new Vector2(-Transform.LocalScale.X, 0f);
        ball.Shoot = true;
    }

    /// <summary>A thrown rock: it flinches and the wait for its next shot starts again. A sleeper sleeps on (the flinch would wait for its waking).</summary>
    public override void GotHit()
    {
        if (sleeping)
            return;
        AnimTrigger(gethitAnimString);
        attackInTimeCounter = 0f;
    }

    /// <summary>Back at its start, asleep and facing as placed. The checkpoint that covers it calls it.</summary>
    public virtual void ResetCheckPoint()
    {
        // Shots still in flight would meet the character brought back at the checkpoint.
        foreach (GameObject shot in _shots)
        {
            if (shot != null)
                Destroy(shot);
        }
        _shots.Clear();
        PutBackAsleep(SleepState);
        characterTransform = null;
        attackInTimeCounter = 0f;
        AnimResetTrigger(awakeAnimStr);
        AnimResetTrigger(attackAnimStr);
        AnimResetTrigger(landAnimStr);
        AnimResetTrigger(gethitAnimString);
    }
}
