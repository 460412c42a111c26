using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Constants;

/// <summary>
/// A pair of counterweight lifts on one rope: while something tagged "Player" stays in this object's
/// trigger (the character only while it hangs and lives), the left lift goes down and the right one up by
/// the same amount; otherwise they travel back. A looping sound swells while they move and fades when they
/// stop, with a stop sound once at each run's end. The trigger's body must not be static: a hanging
/// character's body is, and two static sides never meet.
/// </summary>
public class LiftController : Behaviour
{
    /// <summary>The lowest local y of the left lift (where a run down ends).</summary>
    public float MinY;
    /// <summary>The highest local y of the left lift (where a run back up ends).</summary>
    public float MaxY;
    public Transform? LeftLift;
    public Transform? RightLift;
    /// <summary>Units a second both lifts travel.</summary>
    public float LiftingSpeed = 1f;
    /// <summary>Run-time: the left lift is going down and the right one up.</summary>
    public bool LiftingDown;
    /// <summary>The looping motion sound (playing from the start; its volume in scene data is the loudest it gets). None: silent lifts.</summary>
    public AudioSource? sound;
    /// <summary>Played once on <see cref="sound"/> when a run ends (none: no stop sound).</summary>
    public AudioClip? stopSound;
    /// <summary>Share per second by which the motion sound's volume moves towards its goal.</summary>
    public float volLerpSpeed = 1f;
    /// <summary>Run-time: the motion sound's volume from scene data, taken at wake-up.</summary>
    public float maxVol;
    /// <summary>Run-time: a run is in progress and has not yet played its stop sound.</summary>
    public bool shouldPlayStopSound;

    private float _leftStartY;
    private float _rightStartY;

    protected override void Wake()
    {
        if (sound != null)
        {
            maxVol = sound.Volume;
            sound.Volume = 0f;
        }
        if (LeftLift != null)
            _leftStartY = LeftLift.LocalPosition.Y;
        if (RightLift != null)
            _rightStartY = RightLift.LocalPosition.Y;
    }

    protected override void Start()
    {
        if (LeftLift == null || RightLift == null)
        {
            Log.Error("The lifts need both a left and a right lift.", this);
            Enabled = false;
        }
    }

    /// <summary>Checkpoint resets: both lifts where they were at wake-up, at rest and silent.</summary>
    public void ResetToStartPosition()
    {
        LiftingDown = false;
        shouldPlayStopSound = false;
        if (sound != null)
            sound.Volume = 0f;
        SetLocalY(LeftLift, _leftStartY);
        SetLocalY(RightLift, _rightStartY);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag(StringConstants.PlayerTag))
            LiftingDown = true;
        // The character's colliders sit on a child of its root: its weight counts only while it hangs.
        Transform? parent = other.Transform.Parent;
        MainCharacter? character = parent != null ? parent.GetComponent<MainCharacter>() : null;
        if (character != null)
            LiftingDown = LiftingDown && !character.IsNotInHang && !character.IsDead;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(StringConstants.PlayerTag))
            LiftingDown = false;
    }

    protected override void Update()
    {
        if (LeftLift == null || RightLift == null)
            return;
        float dt = Time.DeltaTime;
        float y = LeftLift.LocalPosition.Y;
        if ((y <= MinY && LiftingDown) || (y >= MaxY && !LiftingDown))
        {
            if (sound != null)
            {
                if (shouldPlayStopSound && stopSound != null)
                {
                    sound.PlayOneShot(stopSound);
                    shouldPlayStopSound = false;
                }
                sound.Volume = Maths.Lerp(sound.Volume, 0f, volLerpSpeed * dt);
            }
            return;
        }
        shouldPlayStopSound = true;
        if (sound != null)
            sound.Volume = Maths.Lerp(sound.Volume, maxVol, volLerpSpeed * dt);
        // The last step lands on the limit, so a run ends at the same mark whatever the frame time.
        float step = LiftingSpeed * dt;
        float move = LiftingDown ? -MathF.Min(step, MathF.Max(0f, y - MinY)) : MathF.Min(step, MathF.Max(0f, MaxY - y));
        SetLocalY(LeftLift, y + move);
        SetLocalY(RightLift, RightLift.LocalPosition.Y - move);
    }

    private static void SetLocalY(Transform? lift, float y)
    {
        if (lift == null)
            return;
        Vector3 p = lift.LocalPosition;
        lift.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
