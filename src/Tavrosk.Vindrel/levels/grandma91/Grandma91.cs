using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.LevelSpecific.GrandmaVersion91;

/// <summary>
/// The walking grandma of the gravity-flipping stage. She walks between stand points on the floor and
/// on the ceiling; each time she leaves she comes back at the stand point nearest the character. On
/// the character's gravity side she releases a wave of four jumping rats and leaves once it is out;
/// on the other side she walks straight back out. A heavy enough hit makes her flinch and leave.
/// Scene data that leaves her without a way (no first point, no stand points, a stand point without
/// its exit) is reported once at wake-up and she stays where she is.
/// </summary>
public class Grandma91 : Behaviour
{
    public enum State
    {
        Locomotion = 0,
        ShootingRats = 1,
        Dead = 2,
        /// <summary>Still, off the stage, until a scene event calls <see cref="WalkIn"/>.</summary>
        Waiting = 3,
    }

    public static class AnimStrings
    {
        public const string ShootingRats = "Shooting Rats";
        public const string TakeDamage = "Take Damage";
        public const string Death = "Death";
    }

    private const float ArrivalDistance = 0.1f;
    private const float HeavyHitSpeed = 4f;

    /// <summary>Her figure's animator (on the animated child).</summary>
    public Animator? _animator;
    public JumpingRatSpawner? spawner;
    /// <summary>The stand points she may come to, each linked to the exit she leaves by.</summary>
    public List<G91StandPoint> standPoints = new();
    /// <summary>The point she walks to now; scene data gives the first.</summary>
    public G91StandPoint? locomPoint;
    /// <summary>Walking speed in units per second.</summary>
    public float speed = 5f;
    /// <summary>Layers of what hurts her when it hits faster than 4 units per second.</summary>
    public LayerMask takeDamageLayers;
    public State state;

    private bool _stranded;
    private Vector3 _startPosition;
    private Vector3 _startScale;
    private G91StandPoint? _startPoint;
    private State _startState;

    public MainCharacter? mc => ReferenceObject.Instance.MainChar;

    /// <summary>The nearest of <see cref="standPoints"/> to the character (the first when there is no character; the earlier on a tie).</summary>
    public G91StandPoint? ClosestStandPointToCharacter
    {
        get
        {
            MainCharacter? character = mc;
            G91StandPoint? best = null;
            float bestDistance = float.MaxValue;
            for (int i = 0; i < standPoints.Count; i++)
            {
                G91StandPoint point = standPoints[i];
                if (point == null)
                    continue;
                if (character == null)
                    return point;
                float d = Vector2.Distance(point.pos, character.Transform.Position);
                if (d < bestDistance)
                {
                    best = point;
                    bestDistance = d;
                }
            }
            return best;
        }
    }

    public Vector3 StandPos => locomPoint != null ? locomPoint.pos : Transform.Position;

    public bool IsOnSameLayerAsCharacter
    {
        get
        {
            MainCharacter? character = mc;
            return character != null && Maths.Sign(character.CurGravityScale) == Maths.Sign(Transform.LocalScale.Y);
        }
    }

    public bool IsInLocomotion => state == State.Locomotion;

    public bool IsShootingRats => state == State.ShootingRats;

    public bool IsDead => state == State.Dead;

    public bool RatOverdose => spawner != null && spawner.RatOverdose;

    public bool UpsideDown => Transform.LocalScale.Y < 0f;

    /// <summary>True when her scene data gives her no way to walk: she then stays idle.</summary>
    public bool IsStranded => _stranded;

    protected override void Wake()
    {
        _startPosition = Transform.LocalPosition;
        _startScale = Transform.LocalScale;
        _startPoint = locomPoint;
        _startState = state;
        string? problem = WayProblem();
        _stranded = problem != null;
        if (problem != null)
            Log.Warning($"Walking grandma '{Name}' {problem}: she stays where she is.", this);
    }

    private string? WayProblem()
    {
        if (locomPoint == null)
            return "has no first point to walk to";
        if (standPoints.Count == 0)
            return "has no stand points";
        for (int i = 0; i < standPoints.Count; i++)
        {
            if (standPoints[i] == null)
                return $"has an empty stand point entry ({i})";
            if (standPoints[i].LinkedPoint == null)
                return $"has a stand point '{standPoints[i].Name}' without its linked exit";
        }
        if (!locomPoint.Exit && locomPoint.LinkedPoint == null)
            return $"starts towards '{locomPoint.Name}', which has no linked exit";
        return null;
    }

    protected override void Update()
    {
        if (_stranded || state is State.Dead or State.Waiting)
            return;
        if (state == State.Locomotion)
            LocomotionStep();
        if (state == State.ShootingRats && (spawner == null || !spawner.IsSpawning))
            ExitScreen();
    }

    private void LocomotionStep()
    {
        Vector3 target = StandPos;
        Transform.Position = Vector3.MoveTowards(Transform.Position, target, speed * Time.DeltaTime);
        if (Vector2.Distance(Transform.Position, target) >= ArrivalDistance || locomPoint == null)
            return;
        if (locomPoint.Exit)
            EnterAtNearestStandPoint();
        else if (!IsOnSameLayerAsCharacter)
            locomPoint = locomPoint.LinkedPoint;
        else if (!RatOverdose)
            ReleaseNRats(4);
    }

    private void EnterAtNearestStandPoint()
    {
        G91StandPoint? point = ClosestStandPointToCharacter;
        if (point == null)
            return;
        locomPoint = point;
        Transform.Position = point.LinkedPoint!.pos;
        Vector3 s = Transform.LocalScale, p = point.Transform.LocalScale;
        Transform.LocalScale = new Vector3(MathF.Abs(s.X) * Maths.Sign(p.X), MathF.Abs(s.Y) * Maths.Sign(p.Y), s.Z);
    }

    public void ReleaseNRats(int n)
    {
        if (state == State.Dead)
            return;
        if (spawner != null)
            spawner.SpawnNRats(n, UpsideDown);
        ChangeState(State.ShootingRats);
    }

    /// <summary>A scene event calls it as the character comes to her stage: a waiting grandma starts her walk in.</summary>
    public void WalkIn()
    {
        if (state == State.Waiting)
            ChangeState(State.Locomotion);
    }

    /// <summary>Scene events may call it: a wave of four rats.</summary>
    public void Release4Rats() => ReleaseNRats(4);

    public void ExitScreen()
    {
        if (state == State.Dead)
            return;
        if (locomPoint != null && !locomPoint.Exit)
            locomPoint = locomPoint.LinkedPoint;
        ChangeState(State.Locomotion);
    }

    public void ChangeState(State next)
    {
        if (state == State.ShootingRats && next != State.ShootingRats && spawner != null)
            spawner.StopSpawning();
        if (next == State.Dead && _animator != null)
            _animator.SetTrigger(AnimStrings.Death);
        state = next;
        if (_animator != null)
            _animator.SetBool(AnimStrings.ShootingRats, state == State.ShootingRats);
    }

    public void TakeDamage()
    {
        if (_animator != null)
            _animator.SetTrigger(AnimStrings.TakeDamage);
    }

    /// <summary>Scene events call it when she is beaten.</summary>
    public void Die() => ChangeState(State.Dead);

    /// <summary>Bound to the checkpoint that covers her stage: she walks in again from where she began, with no rats out.</summary>
    public void Restart()
    {
        if (spawner != null)
            spawner.Restart();
        Transform.LocalPosition = _startPosition;
        Transform.LocalScale = _startScale;
        locomPoint = _startPoint;
        state = _startState;
        if (_animator != null)
        {
            _animator.Rebind();
            _animator.SetBool(AnimStrings.ShootingRats, state == State.ShootingRats);
        }
    }

    // A dead grandma takes no more hits: a hit would otherwise send her walking again.
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (state == State.Dead || _stranded)
            return;
        if ((takeDamageLayers.Value & (1 << collision.Collider.GameObject.Layer)) == 0 || collision.RelativeVelocity.Magnitude <= HeavyHitSpeed)
            return;
        TakeDamage();
        ExitScreen();
    }
}
