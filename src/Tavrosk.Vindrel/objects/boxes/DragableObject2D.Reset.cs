/*
 * Turns physics contacts, checkpoint resets and breaking into changes of the box's state, most of
 * which Update then carries out frame by frame. A collision is judged by the vertical velocity
 * PhysicsUpdate stored before the step, and a catching trigger hands the box to a spider.
 * AnimatedReset and StartInfiniteMove only set flags, velocity and body type; Update runs the fade
 * and the slide. BreakObject hides the box instead of destroying it, so that ResetToStartPosition
 * can bring it back. StartDraging and StopDraging call FreezeLinkedObjects to suspend and resume
 * the physics of what is linked to the box.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Objects;

// The box's contacts (falling on the character, drop sounds), its resets, breaking, the endless
// slide, linked objects and the helpers its steps share.
public partial class DragableObject2D
{
    private const float DropSoundSpeedBelow = 7f;
    private const float DropSoundSpeedAbove = 15f;
    /// <summary>
    /// Exclusive limit: a vertical velocity of -0.6 counts as falling, -0.5 does not.
    /// </summary>
    private const float FallingSpeed = -0.5f;
    private const float FallFollowSpeed = 5f;
    private const float RollDegreesPerUnit = 20f;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        GameObject other = collision.GameObject;
        float otherY = other.Transform.Position.Y;
        float ownY = Transform.Position.Y;
        bool isPlayer = other.CompareTag(StringConstants.PlayerTag);
        float relativeY = MathF.Abs(collision.RelativeVelocity.Y);
        // The side of the hit is chosen by comparing the two objects' origins, not the contact
        // points; at equal heights neither branch runs. With characterKillYSpeed at -3, a stored
        // velocity of -4 kills and exactly -3 does not.
        if (otherY < ownY)
        {
            if (relativeY > DropSoundSpeedBelow && !isPlayer)
                HandleDrop(false);
            // The velocity from before the step: the solver has already stopped the box by now.
            if (isPlayer && _velocityYBeforeStep < characterKillYSpeed)
            {
                // The character's colliders sit on a child of its root.
                MainCharacter? character = other.GetComponentInParent<MainCharacter>();
                if (character != null)
                    character.Die();
            }
        }
        else if (otherY > ownY && relativeY > DropSoundSpeedAbove && !isPlayer)
            HandleDrop(true);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(StringConstants.EnemyCaughtTrigger))
            return;
        // The holder is released before the spider is looked up, so the trigger ends a drag even
        // when no spider is found above it.
        DetachFromDrager();
        HangingSpider? spider = other.GetComponentInParent<HangingSpider>();
        if (spider == null)
            return;
        spider.DragObject(GameObject);
        // Taken, it cannot be grabbed back from the spider until its checkpoint puts it back.
        takenByCreature = spider.ObjectToDrag == GameObject;
    }

    /// <summary>Back to the start for a checkpoint: let go, whole again, in place and fully visible.</summary>
    public void ResetToStartPosition()
    {
        takenByCreature = false;
        // Letting go comes before the body type is restored, because StopDraging may turn the body
        // kinematic and would otherwise undo the restore.
        DetachFromDrager();
        // A reset that arrives before Start records the present position as the start, so the box
        // then stays where it is.
        if (!_initialized)
            Initialize();
        if (_rigidBody != null)
            _rigidBody.BodyType = _startRigidbodyType;
        Transform.SetParent(null, true);
        Transform.Position = new Vector3(startPosition.X, startPosition.Y, 0f);
        if (_rigidBody != null && _rigidBody.BodyType != RigidBodyType2D.Static)
            _rigidBody.Velocity = Vector2.Zero;
        for (int i = 0; i < _collider.Count; i++)
            _collider[i].Enabled = true;
        if (_meshRenderer != null)
        {
            Color c = _meshRenderer.Color;
            c.A = 1f;
            _meshRenderer.Color = c;
        }
        animatingFadeDown = false;
        falling = false;
        if (_breakable)
        {
            RestoreAfterBreak();
            if (objectToSpawnAfterBreak != null)
                Destroy(objectToSpawnAfterBreak);
            objectToSpawnAfterBreak = null;
        }
    }

    /// <summary>
    /// Update lowers the alpha by the frame time, so a fully visible box fades for about a second
    /// before it jumps and reappears. Without a renderer the flag stays set and nothing moves.
    /// </summary>
    public void AnimatedReset()
    {
        Transform.SetParent(null, true);
        animatingFadeDown = true;
    }

    /// <summary>
    /// A direction of -1 at speed 5 gives a velocity of -5, which also turns the attached parts; 0
    /// ends the slide and restores the starting body type. The body is kinematic meanwhile, so
    /// gravity does not pull on it.
    /// </summary>
    public void StartInfiniteMove(int moveDirection)
    {
        curentInfiniteMoveDirection = moveDirection;
        infiniteMove = moveDirection != 0;
        currentDragVelocity = new Vector2(inifiniteMoveSpeed * moveDirection, 0f);
        if (_rigidBody != null)
            _rigidBody.BodyType = infiniteMove ? RigidBodyType2D.Kinematic : _startRigidbodyType;
    }

    public void BreakObject()
    {
        if (!_breakable)
            return;
        Vector3 p = Transform.Position;
        if (breakParticle != null)
        {
            GameObject effect = Instantiate(breakParticle, p, Quaternion.Identity);
            ParticleSystem? particles = effect.GetComponent<ParticleSystem>();
            if (particles != null)
                particles.Play();
        }
        // Only the first collider is disabled; the others drop out of the physics because the body
        // is no longer simulated.
        if (_collider.Count > 0)
            _collider[0].Enabled = false;
        if (_rigidBody != null)
        {
            _rigidBody.BodyType = RigidBodyType2D.Kinematic;
            _rigidBody.Simulated = false;
        }
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.SetActive(false);
        if (objectToSpawnAfterBreakPrefab == null)
            return;
        objectToSpawnAfterBreak = Instantiate(objectToSpawnAfterBreakPrefab, new Vector3(p.X, p.Y + 2f, 0f), Quaternion.Identity);
        RigidBody2D? rockBody = objectToSpawnAfterBreak.GetComponent<RigidBody2D>();
        if (rockBody != null)
            rockBody.BodyType = RigidBodyType2D.Dynamic;
        ThrowRock? rock = objectToSpawnAfterBreak.GetComponent<ThrowRock>();
        if (rock != null)
            rock.EnableRockAfterTime();
    }

    public void AddLinkiedObject(Transform? linked)
    {
        if (linked != null)
            linked.SetParent(Transform, true);
    }

    /// <summary>
    /// Something that has since moved to another parent is left alone.
    /// </summary>
    public void RemoveLinkedObject(Transform? linked)
    {
        if (linked != null && linked.Parent == Transform)
            linked.SetParent(null, true);
    }

    /// <summary>
    /// Linked boxes pass the call on, so a whole stack freezes together. The parent check skips
    /// stale entries and also keeps the recursion going down the hierarchy, so it cannot loop.
    /// </summary>
    public void FreezeLinkedObjects(bool freeze)
    {
        for (int i = 0; i < linkedObjects.Count; i++)
        {
            Transform linked = linkedObjects[i];
            if (linked == null || linked.Parent != Transform)
                continue;
            RigidBody2D? body = linked.GetComponent<RigidBody2D>();
            if (body == null)
                continue;
            body.Simulated = !freeze;
            DragableObject2D? box = linked.GetComponent<DragableObject2D>();
            if (box != null)
                box.FreezeLinkedObjects(freeze);
        }
    }

    public void AutomovePointReached(Vector2 position)
    {
        if (!falling)
            return;
        Transform.Position = new Vector3(position.X, position.Y, Transform.Position.Z);
    }

    /// <summary>
    /// Takes only the marker's x and keeps the box's height, then remembers the marker so that
    /// MoveToPosition can go on following it.
    /// </summary>
    public void AutomovePointReached(Transform? autoMoveObject)
    {
        if (!falling || autoMoveObject == null)
            return;
        moveToPositionFlag = true;
        lastMovePositionObj = autoMoveObject;
        Transform.Position = new Vector3(autoMoveObject.Position.X, Transform.Position.Y, 0f);
    }

    private void RestoreAfterBreak()
    {
        if (_collider.Count > 0)
            _collider[0].Enabled = true;
        if (_rigidBody != null)
        {
            _rigidBody.Simulated = true;
            _rigidBody.BodyType = RigidBodyType2D.Dynamic;
        }
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.SetActive(true);
    }

    private void HandleDrop(bool isUpsideDown)
    {
        if (dropSoundRandomizer != null)
            dropSoundRandomizer.PlayRandom();
        if (dropParticle == null)
            return;
        Transform dust = dropParticle.Transform;
        // Rotation and offset are both set for each hit, since the last one may have left the dust
        // turned over.
        dust.LocalRotation = isUpsideDown ? Quaternion.Euler(0f, 0f, 180f) : Quaternion.Identity;
        dust.LocalPosition = isUpsideDown ? new Vector3(0f, 0.55f, 0f) : Vector3.Zero;
        dropParticle.Play();
    }

    /// <summary>
    /// DragObject calls this once per drag step: at velocity 3 and a frame of 0.02 seconds the
    /// sprite turns by -1.2 degrees.
    /// </summary>
    private void RotateSpriteInRoll(Vector2 dragVelocity)
    {
        if (!rollSprite || SpriteToRotate == null)
            return;
        Transform t = SpriteToRotate.Transform;
        t.LocalRotation = t.LocalRotation * Quaternion.Euler(0f, 0f, -RollDegreesPerUnit * Time.DeltaTime * dragVelocity.X);
    }

    // Kept for levels that want a held box to let go when it starts to fall.
    public void ObjectIsFalling()
    {
        if (_rigidBody == null || _rigidBody.BodyType != RigidBodyType2D.Dynamic)
            return;
        // Falling without a holder matches neither branch, so the flag raised at the release lasts
        // until the velocity is back to -0.5 or above.
        float vy = _rigidBody.Velocity.Y;
        if (vy < FallingSpeed && _character != null)
        {
            falling = true;
            DetachFromDrager();
        }
        else if (vy >= FallingSpeed)
            falling = false;
    }

    public void MoveToPosition()
    {
        if (!moveToPositionFlag || lastMovePositionObj == null)
            return;
        Vector3 p = Transform.Position;
        // A frame of 0.02 seconds moves the box at most 0.1 units, and MoveTowards stops at the
        // marker instead of overshooting.
        float x = Maths.MoveTowards(p.X, lastMovePositionObj.Position.X, FallFollowSpeed * Time.DeltaTime);
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>
    /// Switching back relies on the material Initialize read from the first collider, so Initialize
    /// must have run before.
    /// </summary>
    public void ChangeLowFrictionMaterial(bool lowFriction)
    {
        if (_collider.Count > 0)
            _collider[0].SharedMaterial = lowFriction ? customPhysicsMaterial : currentPhysicsMaterial;
    }
}
