using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Creatures;

// The catch in the air, the character carried on the rat's back, and the camera's focus on the rat.
public partial class RatOnCurve
{
    private const string ProcessLandName = nameof(ProcessLand);
    private const string DecreaseSpeedName = nameof(DecreaseSpeed);
    /// <summary>Seconds from the catch to the landing (on the ground) or the frozen pose (in a jump).</summary>
    private const float CatchFollowUpDelay = 0.2f;
    private const float CatchGravityScale = 2f;
    /// <summary>Units above the character's middle the leaping rat's origin (its feet) aims for: low enough that its body comes down on the character.</summary>
    private const float CatchAimHeight = -0.5f;
    /// <summary>The carried character and the leaping rat close in at this many times the run speed.</summary>
    private const float CatchSpeedFactor = 4f;

    /// <summary>
    /// A scene calls it while the character is in reach: the first call leaps (when the character is
    /// within catchDistance along x), each later one steers the leap at the character until it is caught.
    /// </summary>
    public void JumpCatch()
    {
        MainCharacter? character = MainChar;
        if (character == null)
            return;
        Vector3 target = character.Transform.Position;
        if (!airAttack)
        {
            if (MathF.Abs(target.X - Transform.Position.X) > catchDistance)
                return;
            ShouldMove = false;
            airAttack = true;
            if (_body != null)
            {
                _body.BodyType = RigidBodyType2D.Dynamic;
                _body.UseAutoMass = true;
                _body.GravityScale = CatchGravityScale;
            }
            AnimTrigger(AirCatchTrigger);
            if (!character.IsJumping)
                AnimTrigger(CatchLandTrigger);
            return;
        }
        if (CarriedCharacter != null || _body == null)
            return;
        Vector2 aim = new(target.X, target.Y + CatchAimHeight);
        _body.MovePosition(Vector2.MoveTowards(_body.Position, aim, CatchSpeedFactor * MoveSpeed * Time.FixedDeltaTime));
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!airAttack)
            return;
        MainCharacter? carried = CarriedCharacter;
        if (carried != null)
        {
            if (collision.GameObject.CompareTag(StringConstants.PlatformTag))
                ProcessLand();
            return;
        }
        if (!collision.Collider.CompareTag(StringConstants.PlayerTag))
            return;
        MainCharacter? character = collision.Collider.GetComponentInParent<MainCharacter>();
        if (character == null)
            return;
        _mainChar = character;
        character.EnableColliders(false);
        character.RigidbodyEnable(false);
        character.Transform.SetParent(Transform);
        if (_body != null)
            _body.AddForce(new Vector2(Transform.Right.X, Transform.Right.Y) * landForce, ForceMode2D.Impulse);
        bool jumping = character.IsJumping;
        if (!jumping)
        {
            CancelInvoke(ProcessLandName);
            Invoke(ProcessLandName, CatchFollowUpDelay);
        }
        character.RatHit(Transform);
        if (jumping)
            Invoke(DecreaseSpeedName, CatchFollowUpDelay);
    }

    /// <summary>Called by name after a catch on the ground and on landing with the character: the rat stops along x and plays its landing.</summary>
    public void ProcessLand()
    {
        MainCharacter? character = MainChar;
        if (character != null && character._characterAnimator != null)
            character._characterAnimator.Speed = 1f;
        if (_body != null)
            _body.Velocity = new Vector2(0f, _body.Velocity.Y);
        AnimTrigger(CatchLandTrigger);
    }

    /// <summary>Called by name after a catch in a jump: the character's figure holds the pose it was caught in.</summary>
    public void DecreaseSpeed()
    {
        MainCharacter? character = MainChar;
        if (character != null && character._characterAnimator != null)
            character._characterAnimator.Speed = 0f;
    }

    /// <summary>The carried character closes in on the hang point at four times the run speed.</summary>
    private void MoveCarriedCharacter()
    {
        MainCharacter? carried = CarriedCharacter;
        if (carried == null)
            return;
        Vector3 hang = (CharacterHangBone != null ? CharacterHangBone.Position : Transform.Position) + CharacterHangOffset;
        Vector3 p = carried.Transform.Position;
        Vector2 next = Vector2.MoveTowards(new Vector2(p.X, p.Y), new Vector2(hang.X, hang.Y), CatchSpeedFactor * MoveSpeed * Time.DeltaTime);
        carried.Transform.Position = new Vector3(next.X, next.Y, 0f);
    }

    /// <summary>Lets a carried character go into its own scene, whole again: colliders, body and figure moving.</summary>
    private void ReleaseCharacter()
    {
        MainCharacter? carried = CarriedCharacter;
        if (carried == null)
            return;
        carried.Transform.SetParent(null);
        carried.EnableColliders(true);
        carried.RigidbodyEnable(true);
        if (carried._characterAnimator != null)
            carried._characterAnimator.Speed = 1f;
    }

    // A rat switched off or streamed out would take the character on its back with it.
    protected override void OnDisable() => ReleaseCharacter();

    /// <summary>With true (once) the camera follows the rat, looking ratFocusDelta ahead; with false the character again.</summary>
    public void SetFocusOnRat(bool flag)
    {
        if (flag && focusOnRat)
            return;
        CameraRig? rig = ReferenceObject.Instance.FollowCam;
        if (rig == null)
            return;
        Transform? target = Transform;
        if (flag)
            focusOnRat = true;
        else
        {
            MainCharacter? character = MainChar;
            target = character != null ? character.Transform : null;
            if (target == null)
                return;
        }
        rig.RemoveAllTargets(0f);
        rig.AddTarget(target, 1f, 1f, 0f);
        rig.HorizontalFollowOffset = flag ? ratFocusDelta : 0f;
    }
}
