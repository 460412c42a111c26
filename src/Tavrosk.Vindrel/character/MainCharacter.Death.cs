using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Creatures;

namespace Tavrosk.Vindrel.Character;

// Dying: by a hit, and the plain death of water and crushes. The restart itself is the level controller's.
public partial class MainCharacter
{
    private const string RestartAfterDeathName = nameof(RestartAfterDeath);
    private const string DeadBool = "dead";
    /// <summary>Units per second a punch throws the body at. A force of 8000 on a body of mass 1 flung it at 100 units a second, through walls and out of the level.</summary>
    private const float PunchKnockBackSpeed = 6f;

    public void DeathImmunityPlus() => deathImmunity++;

    public void DeathImmunityMinus()
    {
        if (deathImmunity > 0)
            deathImmunity--;
    }

    /// <summary>How many times every immunity count was dropped at once: a holder that took its count before the last drop has nothing to give back.</summary>
    public int DeathImmunityClears { get; private set; }

    /// <summary>Drops every immunity count (a respawn, a reset): no zone left behind keeps the character safe from what kills.</summary>
    public void ClearDeathImmunity()
    {
        deathImmunity = 0;
        DeathImmunityClears++;
    }

    /// <summary>Killed by an enemy, a trap, a rat or something falling; the animation follows what killed it.</summary>
    public void DeathOfCharacterByHit(GameObject? other)
    {
        bool controlsFree = !_lockControls;
        if (other != null)
        {
            if (other.CompareTag(StringConstants.EnemyTag))
            {
                if (controlsFree || _autoMoveDirection != 0f)
                {
                    float dx = Transform.Position.X - other.Transform.Position.X;
                    bool facesRight = _characterVisual == null || _characterVisual.LocalScale.X >= 0f;
                    bool behind = facesRight ? dx > 0f : dx <= 0f;
                    AnimTrigger(behind ? AnimationStateStrings.DeadBack : AnimationStateStrings.DeadAhead);
                    // A guard monkey's punch knocks the body away from it (the curve rat will too, once it exists).
                    if (other.GetComponentInParent<MonkeyDva>() != null)
                        KnockBack(dx > 0f ? 1f : -1f);
                }
            }
            else if (other.CompareTag(StringConstants.MouseTrapTag))
            {
                if (controlsFree)
                    AnimTrigger(_isJumping ? AnimationStateStrings.TrapDeathWhileJumping : AnimationStateStrings.TrapDeath);
            }
            else if (other.CompareTag(StringConstants.GrabItemTag))
                AnimTrigger(facingRight ? AnimationStateStrings.DeadAhead : AnimationStateStrings.DeadBack);
        }
        if (controlsFree || _autoMoveDirection != 0f)
        {
            AutoMoveFlag = false;
            MarkDead();
            AnimBool(DeadBool, true);
            DeathProcess(DeathTime);
        }
        if (state == GeneralState.Hang && _hangState != HangState.None)
            ChangeHangStateTo(HangState.None);
        state = GeneralState.Dead;
        onDeathEvent.Invoke();
    }

    /// <summary>
    /// Throws the body away from a punch, to the side given (+1 right, -1 left), at the same speed
    /// whatever its mass. A force over the next physics step, not an impulse: the death that follows
    /// stops the body's velocity.
    /// </summary>
    private void KnockBack(float side)
    {
        if (_rigidBody != null)
            _rigidBody.AddForce(new Vector2(side * PunchKnockBackSpeed * _rigidBody.Mass / Time.FixedDeltaTime, 0f));
    }

    /// <summary>A rat ran into the character.</summary>
    public void RatHit(Transform? ratTransform)
    {
        if (godMode || _isDead)
            return;
        AnimTrigger(AnimationStateStrings.MouseHitAnimStr);
        DeathOfCharacterByHit(ratTransform != null ? ratTransform.GameObject : null);
    }

    /// <summary>A creature starts dragging the character away: the body stops taking part in physics.</summary>
    public void StartRatDrag()
    {
        RigidbodyEnable(false);
        AnimBool(AnimationStateStrings.SpiderDragStartedAnmStr, true);
    }

    /// <summary>A falling box landed on the character.</summary>
    public void Die()
    {
        if (_isDead)
            return;
        AnimTrigger(AnimationStateStrings.DeathFall);
        ProcessDeath();
    }

    /// <summary>The plain death of water and crushes: the controls stay free and no animation is set.</summary>
    public void ProcessDeath()
    {
        if (_isDead)
            return;
        MarkDead();
        Invoke(RestartAfterDeathName, PlainDeathRestartDelay);
        onDeathEvent.Invoke();
    }

    /// <summary>Dead from now until the respawn; a death that begins here counts once for the run (the main character's only).</summary>
    private void MarkDead()
    {
        if (!_isDead && Instance == this)
            GameRuntime.Current.Get<CharacterDeaths>().Add();
        _isDead = true;
    }

    /// <summary>Asks the level controller for the restart; a death calls it by name after its delay.</summary>
    public void RestartAfterDeath()
    {
        if (levelController == null)
            levelController = FindObjectOfType<LevelController>();
        if (levelController != null)
            levelController.ManualRestart();
    }

    private void DeathProcess(float restartDelay)
    {
        _animateEye = false;
        _firstSpawn = true;
        MarkDead();
        _lockControls = true;
        if (_rigidBody != null && _rigidBody.BodyType != RigidBodyType2D.Static)
            RelativeVelocity = Vector2.Zero;
        Invoke(RestartAfterDeathName, restartDelay);
        onDeathEvent.Invoke();
    }

    private void EnemyCollisionTest(Collision2D collision)
    {
        GameObject other = collision.GameObject;
        if (!godMode && other.CompareTag(StringConstants.EnemyTag))
            DeathOfCharacterByHit(other);
    }
}
