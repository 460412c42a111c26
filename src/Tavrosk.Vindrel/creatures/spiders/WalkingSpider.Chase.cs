/*
 * Steers the walking spider one frame at a time: Move picks a target, then a level, then steps the
 * transform, and Face turns the sprite last, before this frame's position is stored for the next
 * comparison. Level changes are a handshake: Move asks through previousHeightIndex and a climb
 * trigger, and the clip's end event answers through currentheightIndex. DragObject stops Move by
 * setting attacking, while Grabbing keeps pulling the held object in. Reset clears that state,
 * counting a catch before it forgets it.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Creatures;

// The chase along the track, the grab and the checkpoint reset.
public partial class WalkingSpider
{
    private bool TrackIsSetUp
    {
        // Read in Move after the cheaper guards, so an idle spider reports nothing; _trackReported
        // keeps a broken track from logging again every frame.
        get
        {
            bool ok = HeightPositions.Length >= 2 && BorderTransforms.Length >= 6 && headObject != null && trakBorder != null;
            for (int i = 0; ok && i < 6; i++)
                ok = BorderTransforms[i] != null;
            if (!ok && !_trackReported)
            {
                _trackReported = true;
                Log.Error($"Walking spider '{Name}' needs two heights, six track marks, a head and a rear mark; it stays where it is.", this);
            }
            return ok;
        }
    }

    public override void Move()
    {
        // A character that is gone (destroyed, or its scene unloaded) stops the chase.
        if (CharacterTransform == null || mainCharacter == null || finalDeathWalk || attacking || !TrackIsSetUp)
            return;
        Vector3 p = Transform.Position;
        Vector3 characterPosition = mainCharacter.Transform.Position;
        float characterX = characterPosition.X;
        bool up = IsUp;
        // Settled means the wanted level, the level reported by the clip and the actual height
        // agree. Just after a climb up is asked for, previousHeightIndex is 1 and
        // currentheightIndex still 0, so target choice and new level requests wait.
        bool settled = currentheightIndex == previousHeightIndex && up == (currentheightIndex == 1);
        bool characterOutsideFollow = !spiderForceFollowRange.Contains(characterX) && characterSafeRange.Contains(characterX);
        bool chasingAllowed = settled && !(up && characterOutsideFollow);
        bool holdRange = up && characterOutsideFollow && previousHeightIndex == 1;
        bool runs = CharacterRuns;

        // Rock and jump events can write the target at any time, so it is pulled back into the
        // range here before it is used.
        if (settled && holdRange)
            PullTargetIntoFollowRange(characterX, runs);
        if (chasingAllowed && runs)
            _targetPosition = ToVector2(characterPosition);
        if (chasingAllowed && SeesCharacter(characterPosition))
            _targetPosition = ToVector2(characterPosition);

        // In mid-climb the earlier request stands; choosing afresh there could fire the opposite
        // climb trigger before the first clip has ended.
        int wanted = previousHeightIndex;
        if (settled)
        {
            wanted = 0;
            if (InLastLevel)
            {
                float headX = headObject!.Position.X;
                bool headOnHighSpan = headX >= MathF.Min(BorderTransforms[1]!.Position.X, BorderTransforms[2]!.Position.X)
                    && headX <= MathF.Max(BorderTransforms[1]!.Position.X, BorderTransforms[2]!.Position.X);
                // The head leads the body onto the high span, while the follow range is tested
                // with the body's own x.
                if ((headOnHighSpan && objectToDrag == null) || spiderForceFollowRange.Contains(p.X))
                    wanted = 1;
            }
        }
        // Moving the target onto the spider makes it wait: the goal x becomes its own x, and Face
        // then takes its near-target branch.
        if (up && spiderForceFollowRange.Contains(p.X) && MathF.Abs(_targetPosition.X - p.X) < distanceToCharacterToFlip)
            _targetPosition.X = p.X;
        // The trigger fires only on a change, since firing it each frame would leave it set and
        // replay the climb.
        if (wanted != previousHeightIndex)
            AnimTrigger(wanted == 1 ? climbUpAnimStr : climbDownAnimStr);
        previousHeightIndex = wanted;
        AnimInt(currentHeightAnimStr, wanted);

        // Height normally follows currentheightIndex, so the body rises only after the clip
        // reports its end; inside the follow range in the last level it heads for the high level
        // at once.
        float levelY = InLastLevel && spiderForceFollowRange.Contains(p.X) ? HeightPositions[1] : HeightPositions[Math.Clamp(currentheightIndex, 0, 1)];
        float left = BorderTransforms[0]!.Position.X;
        float right = BorderTransforms[3]!.Position.X;
        float goalX = Maths.Clamp(_targetPosition.X, MathF.Min(left, right), MathF.Max(left, right));
        float step = speed * Time.DeltaTime;
        // The step is shared between x, y and z, so x advances more slowly while the height is
        // off. The y used comes from the separate line below: at speed 4 and 0.02 s the step is
        // 0.08, and a factor of 1.5 gives 0.12 of climb.
        Vector3 moved = Vector3.MoveTowards(p, new Vector3(goalX, levelY, 0f), MathF.Abs(step));
        float newY = Maths.MoveTowards(p.Y, levelY, MathF.Abs(spiderHeightChangeSpeed * step));
        Transform.Position = new Vector3(moved.X, newY, moved.Z);
        p = Transform.Position;

        moveDirection.X = p.X - prevPos.X >= 0f ? 1f : -1f;
        // Face needs prevPos and lastMoveDirection from the previous frame, so both are updated
        // only after it.
        Face(p);
        float d = MathF.Abs(p.X - _targetPosition.X);
        if (Anim != null)
            Anim.Speed = d < distanceToCharacterToFlip ? 0.7f : 1f;
        AnimFloat(speedAnimStr, MathF.Abs(p.X - prevPos.X));
        prevPos = ToVector2(p);
        lastMoveDirection = moveDirection;
    }

    private void PullTargetIntoFollowRange(float characterX, bool runs)
    {
        float start = spiderForceFollowRange.start!.Position.X;
        float end = spiderForceFollowRange.end!.Position.X;
        // With start at 10 and end at 20, a target at 4 becomes 10, and a character running at 25
        // moves even a target of 15 to 20.
        if (_targetPosition.X < start || (runs && characterX < start))
            _targetPosition.X = start;
        else if (_targetPosition.X > end || (runs && characterX > end))
            _targetPosition.X = end;
    }

    private bool SeesCharacter(Vector3 characterPosition)
    {
        Collider2D? first = Collider;
        Vector2 from = first != null ? ToVector2(first.Bounds.Center) : ToVector2(Transform.Position);
        Vector2 direction = ToVector2(characterPosition) - from;
        // A zero vector has no direction to cast along; standing on the same point counts as seen.
        if (direction.SqrMagnitude <= 0f)
            return true;
        int count = Physics2D.RaycastNonAlloc(from, direction.Normalized, _sightHits, 1000f, platformAndPlayerMask);
        for (int i = 0; i < count; i++)
        {
            Collider2D? hit = _sightHits[i].Collider;
            // Its own parts and triggers do not block the view.
            if (hit == null || hit.IsTrigger || hit.Transform.IsChildOf(Transform))
                continue;
            // The first solid hit decides: the character's layer means seen, a platform means
            // hidden. This relies on the hits coming nearest first.
            return hit.GameObject.Layer == playerLayer;
        }
        return false;
    }

    private void Face(Vector3 p)
    {
        float d = MathF.Abs(p.X - _targetPosition.X);
        bool flipped;
        bool reverse;
        // Taking the size without its sign lets the far branch set the facing outright; a negative
        // x scale faces right.
        float scaleX = MathF.Abs(Transform.LocalScale.X);
        if (d >= distanceToCharacterToFlip)
        {
            bool right = _targetPosition.X > p.X;
            flipped = right != facingRight;
            if (flipped)
                AnimTrigger(right ? flipRightAnimStr : flipLeftAnimStr);
            facingRight = right;
            SetScaleX(scaleX * (right ? -1f : 1f));
            reverse = false;
        }
        else
        {
            float headX = headObject!.Position.X;
            facingRight = headX > p.X;
            bool movedThisFrame = p.X != prevPos.X;
            flipped = false;
            reverse = false;
            if (facingRight && lastMoveDirection.X < 0f && movedThisFrame)
            {
                float mark = BorderTransforms[4]!.Position.X;
                // Backing left while facing right, it turns once its body straddles the mark: with
                // the mark at 2, rear at 1 and head at 4 it flips, but with the rear at 3 it keeps
                // walking in reverse.
                if (trakBorder!.Position.X < mark && headX > mark)
                {
                    facingRight = false;
                    SetScaleX(-Transform.LocalScale.X);
                    flipped = true;
                }
                else
                {
                    reverse = true;
                }
            }
            else if (!facingRight && lastMoveDirection.X > 0f && movedThisFrame)
            {
                float mark = BorderTransforms[5]!.Position.X;
                // The mirror case: backing right while facing left, it turns when the rear is
                // right of the mark and the head still left of it.
                if (trakBorder!.Position.X > mark && headX < mark)
                {
                    facingRight = true;
                    SetScaleX(-Transform.LocalScale.X);
                    flipped = true;
                }
                else
                {
                    reverse = true;
                }
            }
        }
        AnimBool(reverseAnimStr, reverse);
        AnimBool(flippedAnimStr, flipped);
    }

    /// <summary>
    /// A further condition on top of the layer test in DragObject; an override can narrow what is
    /// taken but cannot admit an object off grababbleLayers.
    /// </summary>
    public virtual bool CanGrabOverride(GameObject objToDrag) => true;

    public override void DragObject(GameObject? objToDrag)
    {
        // One object is held at a time, and nothing is caught once the high level is wanted, even
        // before the climb ends.
        if (objToDrag == null || objectToDrag != null || previousHeightIndex > 0)
            return;
        if ((grababbleLayers.Value & (1 << objToDrag.Layer)) == 0 || !CanGrabOverride(objToDrag))
            return;
        objectToDrag = objToDrag;
        MainCharacter? character = objToDrag.GetComponent<MainCharacter>();
        if (character != null)
        {
            character.DeathTime = CurrentDeathTime;
        }
        else
        {
            RigidBody2D? body = objToDrag.GetComponent<RigidBody2D>();
            // A kinematic body ignores gravity and forces, which would otherwise work against the
            // pull in Grabbing.
            if (body != null)
                body.BodyType = RigidBodyType2D.Kinematic;
        }
        AnimTrigger(attackAnimString);
        // This halts Move from the next frame and is also what Reset reads to count the catch.
        attacking = true;
        grabbing = true;
    }

    /// <summary>Brings the held object to the spider's holding point, 30 units a second at most.</summary>
    public virtual void Grabbing()
    {
        if (!grabbing || objectToDrag == null || parentObjectToDrag == null)
            return;
        Vector3 held = objectToDrag.Transform.Position;
        Vector3 hold = parentObjectToDrag.Position;
        Vector2 next = Vector2.MoveTowards(ToVector2(held), ToVector2(hold), HoldSpeed * Time.DeltaTime);
        objectToDrag.Transform.Position = new Vector3(next.X, next.Y, held.Z);
    }

    /// <summary>The attack clip's event calls it: with something held, the chase is over.</summary>
    public virtual void GrabCharacterStarted()
    {
        if (objectToDrag == null)
            return;
        finalDeathWalk = true;
        moveDirection.X = -moveDirection.X;
    }

    protected override void CollisionEnter(Collision2D collision)
    {
        if (!collision.Collider.CompareTag(StringConstants.PlayerTag))
            return;
        // Move does not test this flag; clearing it lets ActivateCreature run again, as that
        // returns early while it is set.
        runToCharacter = false;
        AnimTrigger(stopAnimStr);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(StringConstants.PlayerTag) || headObject == null)
            return;
        float scaleX = MathF.Abs(Transform.LocalScale.X);
        SetScaleX(scaleX * (other.Transform.Position.X >= headObject.Position.X ? -1f : 1f));
    }

    /// <summary>A checkpoint reset calls it: back at its start, still until activated again, and a level on if it caught something since.</summary>
    public override void Reset()
    {
        // Start records startSpeed and baseScale, which setSpeedAndScale multiplies below, so a
        // reset that comes first must run it.
        if (!_initialized)
            Start();
        currentheightIndex = 0;
        previousHeightIndex = 0;
        Transform.Position = startPosition;
        AnimTrigger(stopAnimStr);
        AnimFloat(speedAnimStr, 0f);
        objectToDrag = null;
        // Counted before attacking is cleared and before setSpeedAndScale picks the row: with
        // three rows, the second catch selects index 2, the last level.
        if (attacking)
            _respowns++;
        runToCharacter = false;
        attacking = false;
        grabbing = false;
        speed = startSpeed;
        setSpeedAndScale();
        // Must precede clearing mainCharacter, because it returns early on null and the handlers
        // would stay attached.
        UnsubscribeFromCharacter();
        mainCharacter = null;
        CharacterTransform = null;
        finalDeathWalk = false;
        moveDirection = new Vector2(1f, 0f);
        lastMoveDirection = new Vector2(1f, 0f);
        AnimTrigger(stopAnimStr);
        AnimBool(flippedAnimStr, false);
        // Matching prevPos to the start keeps the jump back from being read as one frame's
        // movement.
        prevPos = ToVector2(startPosition);
        _targetPosition = prevPos;
        AnimInt(currentHeightAnimStr, 0);
        StopCraeture();
        // Runs last to drop flip, climb and attack triggers still pending from the chase, which
        // could otherwise play after the reset.
        ResetFlipTriggers();
    }
}
