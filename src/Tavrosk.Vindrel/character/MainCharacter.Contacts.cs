using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Character;

// What touching things does to the character (the other collider's tag decides), the catch and
// fall deaths, and the respawn at a checkpoint that ends every death.
public partial class MainCharacter : ILevelCharacter
{
    private const string SpaceFallTriggerTag = AnimationStateStrings.SpaceFallTag;
    private const string ResetAnimTrigger = "ResetAnim";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        GameObject otherObject = other.GameObject;
        if (other.CompareTag(StringConstants.WebTag))
            WebEnter(other);
        if (KilledByTouch(other))
            DeathOfCharacterByHit(otherObject);
        if (other.CompareTag(StringConstants.WaterTag))
            ProcessDeath();
        if (other.CompareTag(StringConstants.TeleportTag) && !InstantPortalEnter(other))
            return;
        if (!godMode && other.CompareTag(StringConstants.EnemyCaughtTrigger))
            DeathByEnemyCaught(other.Transform);
        if (other.CompareTag(StringConstants.PortalTag))
            ClosingPortalEnter(other);
        if (other.CompareTag(StringConstants.FallDeathTag))
        {
            LockCharacter(true);
            AnimTrigger(AnimationStateStrings.DeadBack);
        }
        if (other.CompareTag(StringConstants.WobriTag))
        {
            AnimResetTrigger(jumpDownAnimStr);
            AnimTrigger(gazerFlightAnimStr);
            EndDragOnFall();
        }
        if (other.CompareTag(SpaceFallTriggerTag))
        {
            AnimResetTrigger(jumpDownAnimStr);
            InSpaceFall = true;
            EndDragOnFall();
        }
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag(StringConstants.LeverTag) && !processLeverAction)
        {
            _isInLever = true;
            _lever = other.Transform;
        }
        if (KilledByTouch(other))
            DeathOfCharacterByHit(other.GameObject);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(StringConstants.WebTag))
            WebExit(other);
        if (other.CompareTag(StringConstants.LeverTag) && _lever != null && !processLeverAction)
        {
            _lever = null;
            _isInLever = false;
        }
        if (other.CompareTag(StringConstants.TeleportTag))
            InstantPortalExit(other);
    }

    private bool KilledByTouch(Collider2D other) =>
        (other.CompareTag(StringConstants.EnemyTag) || other.CompareTag(StringConstants.MouseTrapTag))
        && !godMode && deathImmunity <= 0 && !_isDead;

    /// <summary>
    /// Caught by a creature's catch trigger: the catcher (a ground creature in the trigger's
    /// parents) picks the death animation and takes the body, and may set the death time first.
    /// A catch trigger without a creature above it holds the character where it was caught.
    /// </summary>
    public void DeathByEnemyCaught(Transform catcher)
    {
        if (!_isDead)
        {
            draggedBySpider = true;
            enemyCaughtObject = catcher;
            MarkDead();
            RigidbodyEnable(false);
            AnimBool(AnimationStateStrings.SpiderDragStartedAnmStr, true);
            Rat? creature = catcher.GetComponentInParent<Rat>();
            if (creature != null)
            {
                if (creature.DeathAnimationString.Length > 0)
                    AnimTrigger(creature.DeathAnimationString);
                creature.DragObject(GameObject);
            }
            else
            {
                AnimTrigger(AnimationStateStrings.SpiderDeath);
            }
            DeathProcess(DeathTime);
        }
        onDeathEvent.Invoke();
    }

    /// <summary>Back at a checkpoint: alive, on its feet, with empty hands; the controls lock is the restart's business.</summary>
    public void RespawnCharacter(NewCheckpoint.MainCharacterOptions opts)
    {
        DeathTime = 1f;
        if (_characterSkeleton != null)
            _characterSkeleton.LocalPosition = new Vector3(_characterSkeletonStartPos.X, _characterSkeletonStartPos.Y, 0f);
        EnableColliders(true);
        if (opts.rigidbodyType == RigidBodyType2D.Kinematic)
            KinematicRigidbody();
        else if (opts.rigidbodyType == RigidBodyType2D.Dynamic)
            RigidbodyEnable(true);
        if (opts.tintColor)
            ChangeColor(opts.color, 0.1f);
        AutoMoveFlag = opts.autoMoveDirection != 0;
        // A move toward a point from before the death would stop the checkpoint's own move at once.
        _autoMoveToPoint = false;
        _isDead = false;
        ClearDeathImmunity();
        _isJumping = false;
        _animateEye = true;
        processLeverAction = false;
        _isInLever = false;
        _autoMoveDirection = opts.AutoMoveDirectionSigned;
        ResetHands();
        EndPortalTravel();
        AnimTrigger(ResetAnimTrigger);
        AnimTrigger(AnimationStateStrings.IdleEyeBlinkAnimationString);
        if (opts.spawnPosition != null)
        {
            Vector3 spawn = opts.spawnPosition.Position;
            Transform.Position = new Vector3(spawn.X, spawn.Y, Transform.Position.Z);
        }
        OrbitRespawn();
        if (inSpaceFall)
            InSpaceFall = false;
        draggedBySpider = false;
        enemyCaughtObject = null;
        AnimBool(AnimationStateStrings.SpiderDragStartedAnmStr, false);
        AnimBool(DeadBool, false);
        RelativeVelocity = Vector2.Zero;
        jumpHeight = startForceScale;
        if (state == GeneralState.Hang && _hangState != HangState.None)
            ChangeHangStateTo(HangState.None);
        state = GeneralState.Locomotion;
    }
}
