using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Character;

// Lips and low steps. Running onto one, the bevelled feet ride up its corner and the solver turns
// part of the run into speed against gravity; kept, that speed throws the character up off even a
// lip of a few hundredths. So a step that began on the ground, not jumping, and touched a corner
// ends with no more speed against gravity than the character took into it or its ground carries
// (a lift, a moving platform). It still climbs the lip, since each step's contact lifts it again,
// and whatever launched it before the step (a jump, a push, a scene's throw) is kept.
public partial class MainCharacter
{
    /// <summary>A contact normal within about 10 degrees of "up" is flat ground; one tilted further (but still upward) is a corner or a slope.</summary>
    private const float FlatGroundCos = 0.985f;

    [NonSerialized] private RaycastHit2D _groundHit;
    [NonSerialized] private float _riseIntoStep;

    protected override void OnCollisionStay2D(Collision2D collision) => DropCornerRise(collision);

    /// <summary>Up for this body's gravity (down under inverted gravity); zero without gravity.</summary>
    private Vector2 AgainstGravity
    {
        get
        {
            float g = Physics2D.Gravity.Y * _rigidBody!.GravityScale;
            return g < 0f ? Vector2.Up : g > 0f ? Vector2.Down : Vector2.Zero;
        }
    }

    /// <summary>Called before each physics step: the speed against gravity the step starts from.</summary>
    private void NoteRiseIntoStep() => _riseIntoStep = Vector2.Dot(_rigidBody!.Velocity, AgainstGravity);

    /// <summary>After a step: a tilted contact of the ground took a standing character up; what it gave goes.</summary>
    private void DropCornerRise(Collision2D collision)
    {
        if (_rigidBody == null || !grounded || _isJumping || _isDead || unlockRotation || IsInManCanFlyArea
            || _hangState != HangState.None || _rigidBody.BodyType != RigidBodyType2D.Dynamic
            || (groundCheck.Layer & (1 << (collision.GameObject.Layer & 31))) == 0)
            return;
        Vector2 up = AgainstGravity;
        // On a slope the tilted contact is the slope itself, which the run climbs at its own speed.
        if (up == Vector2.Zero || Vector2.Dot(_groundHit.Normal, up) < FlatGroundCos || !TouchesAtCorner(collision, up))
            return;
        RigidBody2D? ground = _groundHit.RigidBody;
        float kept = MathF.Max(_riseIntoStep, ground != null ? Vector2.Dot(ground.Velocity, up) : 0f);
        Vector2 v = _rigidBody.Velocity;
        float picked = Vector2.Dot(v, up) - kept;
        if (picked > 0f)
            _rigidBody.Velocity = v - up * picked;
    }

    private static bool TouchesAtCorner(Collision2D collision, Vector2 up)
    {
        ReadOnlySpan<ContactPoint2D> contacts = collision.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            float c = Vector2.Dot(contacts[i].Normal, up);
            if (c > 0f && c < FlatGroundCos)
                return true;
        }
        return false;
    }
}
