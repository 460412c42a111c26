using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.LevelSpecific.GrandmaVersion91;
using EngineInput = Tavrosk.Engine.Input;

namespace Tavrosk.Vindrel.LevelSpecific.GrandmaVersion92;

/// <summary>
/// The standing grandma: she waits until the character comes near on her left, standing on the floor,
/// and shoots her prosthesis at him; three heavy hits kill her. Her rat attack (one rat) is started by
/// the scene (<see cref="StartRatAttack"/> from a trigger) or by her own timer; Q starts it too, in
/// debug builds only.
/// </summary>
public class Grandma92 : Behaviour
{
    public enum State
    {
        Idle = 0,
        ShootingRats = 1,
        ShootingProtez = 2,
        Dead = 3,
    }

    public static class AnimStrings
    {
        public const string ShootProtez = "Shoot Protez";
        public const string ShootingRats = "Shooting Rats";
        public const string TakeDamage = "Take Damage";
        public const string Death = "Death";
    }

    private const float HeavyHitSpeed = 4f;

    /// <summary>Her figure's animator (on the animated child, with the <see cref="Grandma92AnimCallback"/>).</summary>
    public Animator? _animator;
    /// <summary>Releases the rat of her rat attack.</summary>
    public JumpingRatSpawner? spawner;
    /// <summary>Layers of what hurts her when it hits faster than 4 units per second.</summary>
    public LayerMask takeDamageLayers;
    /// <summary>Units within which she shoots at a character on her left.</summary>
    public float shootProtezRange = 7f;
    /// <summary>Hits left; at 0 she dies.</summary>
    public int health = 3;
    /// <summary>Seconds she stands idle before starting a rat attack by herself (0: only the scene starts one).</summary>
    public float ratAttackInterval;
    public State state;

    private int _startHealth;
    private float _idleTime;
    private Grandma92AnimCallback? _callback;

    public MainCharacter? mc => ReferenceObject.Instance.MainChar;

    public bool IsIdle => state == State.Idle;

    public bool IsShootingRats => state == State.ShootingRats;

    public bool IShootingProtez => state == State.ShootingProtez;

    public bool IsDead => state == State.Dead;

    public bool RatOverdose => spawner != null && spawner.RatOverdose;

    protected override void Wake()
    {
        _startHealth = health;
        _callback = GetComponentInChildren<Grandma92AnimCallback>();
    }

    protected override void Start() => ChangeState(State.Idle);

    protected override void Update()
    {
        if (state == State.Idle)
        {
            if (CharacterInReach())
                ChangeState(State.ShootingProtez);
            else if (ratAttackInterval > 0f)
            {
                _idleTime += Time.DeltaTime;
                if (_idleTime >= ratAttackInterval)
                    StartRatAttack();
            }
        }
        if (state == State.ShootingRats && (spawner == null || !spawner.IsSpawning))
            ChangeState(State.Idle);
        if (Application.IsDebugBuild && EngineInput.GetKeyDown(Key.Q))
            StartRatAttack();
    }

    private bool CharacterInReach()
    {
        MainCharacter? character = mc;
        if (character == null || character.IsDead || character.UpsideDown)
            return false;
        Vector3 at = character.Transform.Position, own = Transform.Position;
        return at.X < own.X && Vector2.Distance(at, own) < shootProtezRange;
    }

    /// <summary>A trigger of the scene calls it (her timer too): she releases one rat, from idle only.</summary>
    public void StartRatAttack()
    {
        if (state == State.Idle)
            ChangeState(State.ShootingRats);
    }

    public void ChangeState(State next)
    {
        if (next == State.ShootingRats)
        {
            SetBool(AnimStrings.ShootingRats, true);
            if (spawner != null)
                spawner.SpawnNRats(1, false);
        }
        else
        {
            if (next == State.ShootingProtez)
            {
                SetTrigger(AnimStrings.ShootProtez);
                // An attack a hit cut short leaves its count half way: each attack counts its own two ends.
                if (_callback != null)
                    _callback.protezShootCallback = 0;
            }
            SetBool(AnimStrings.ShootingRats, false);
            if (state == State.ShootingRats && spawner != null)
                spawner.StopSpawning();
            if (next == State.Dead)
            {
                SetTrigger(AnimStrings.Death);
                SetCollidersEnabled(false);
            }
        }
        if (next == State.Idle)
            _idleTime = 0f;
        state = next;
    }

    /// <summary>Scene events call it, an animation's end too.</summary>
    public void ChangeStateToIdle() => ChangeState(State.Idle);

    /// <summary>Scene events call it when she is beaten.</summary>
    public void Die() => ChangeState(State.Dead);

    public void TakeDamage()
    {
        health -= 1;
        if (health <= 0)
            ChangeState(State.Dead);
        else
        {
            SetTrigger(AnimStrings.TakeDamage);
            ChangeState(State.Idle);
        }
    }

    /// <summary>Bound to the checkpoint that covers her: whole again, idle, her colliders back and no rat out.</summary>
    public void Restart()
    {
        if (spawner != null)
            spawner.Restart();
        health = _startHealth;
        SetCollidersEnabled(true);
        if (_animator != null)
            _animator.Rebind();
        state = State.Idle;
        _idleTime = 0f;
        if (_callback != null)
            _callback.protezShootCallback = 0;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (state == State.Dead)
            return;
        if ((takeDamageLayers.Value & (1 << collision.Collider.GameObject.Layer)) != 0 && collision.RelativeVelocity.Magnitude > HeavyHitSpeed)
            TakeDamage();
    }

    private void SetCollidersEnabled(bool on)
    {
        foreach (Collider2D c in GetComponentsInChildren<Collider2D>(true))
            c.Enabled = on;
    }

    private void SetBool(string name, bool value)
    {
        if (_animator != null)
            _animator.SetBool(name, value);
    }

    private void SetTrigger(string name)
    {
        if (_animator != null)
            _animator.SetTrigger(name);
    }
}
