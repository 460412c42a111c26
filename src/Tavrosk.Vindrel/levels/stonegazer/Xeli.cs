using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

/// <summary>
/// The stone-gazing creature. It slumbers until the character enters its area, sleeps a while, wakes
/// and watches, then attacks: its eye glows and, after a delay, casts its beam; a beam that reaches the
/// character turns him to stone (<see cref="StonedCharacterController"/>). The attack ends when the
/// beam time is over and no stoning runs, and the creature watches again. The character leaving the
/// area, or dropping below it into a hiding place, sends it back to slumber and hides the beam.
/// Every frame: the area, the sleep, the watching, the blinks, then the eye's glow, in that order.
/// </summary>
public partial class Xeli : Behaviour
{
    public XeliState state = XeliState.Slumber;
    /// <summary>The creature's animator (bool "Awake", trigger "Blink").</summary>
    public Animator? _anim;
    public StonedCharacterController? stoner;
    /// <summary>The small eyeballs that follow the character, switched on only while the creature is awake.</summary>
    public List<HomingEyeball> homingEyeBalls = new();
    /// <summary>The glowing eye, whose alpha rises while the creature attacks.</summary>
    public SpriteRenderer? glowingEyeRenderer;
    public XeliLight? light;
    /// <summary>Where the character's middle wakes the creature (its bounds in the world).</summary>
    public BoxCollider2D? awakeArea;
    /// <summary>Seconds from Sleep to Awake.</summary>
    public float sleepTime = 5f;
    /// <summary>Run-time: game time at which the sleep ends.</summary>
    public float sleepEndTime;
    /// <summary>Seconds of watching before an attack, and seconds the beam is cast.</summary>
    public float calmObserveTime = 3f;
    /// <summary>Run-time: game time at which the watching turns into an attack.</summary>
    public float timeToGetAggresive;
    /// <summary>Seconds between blinks of the blinking attack.</summary>
    public float blinkDelay = 2f;
    /// <summary>Run-time: game time of the next blink.</summary>
    public float nextBlinkTime;
    /// <summary>Blinks of the blinking attack that stone the character.</summary>
    public int blinkAmountToFreeze = 3;
    /// <summary>Run-time: blinks so far in the blinking attack.</summary>
    public int blinkCount;
    /// <summary>Share per second by which the eye's glow moves towards its goal.</summary>
    public float glowLerpSpeed = 2f;
    /// <summary>Seconds from an attack's start to its beam.</summary>
    public float preLightReleaseTime = 3f;
    /// <summary>Seconds from an attack's start to the beam sound.</summary>
    public float lrSoundDelay;
    /// <summary>The beam sound (none: silent).</summary>
    public AudioSource? lrSound;
    /// <summary>Run-time: the attack in progress.</summary>
    [NonSerialized] public Routine? agressiveRoutine;
    [NonSerialized] private Routine? _soundRoutine;

    public bool IsSlumbering => state == XeliState.Slumber;
    public bool IsSleeping => state == XeliState.Sleep;
    public bool IsAwake => state == XeliState.Awake;
    public bool IsAgressive => state == XeliState.Aggresive;
    public bool IsBlinkingAggressive => state == XeliState.BlinkingAggresive;

    protected override void Start() => ChangeState(XeliState.Slumber);

    /// <summary>Scene events (a checkpoint): back to slumber, the beam hidden.</summary>
    public void GoToSlumber() => ChangeState(XeliState.Slumber);

    /// <summary>Scene events: asleep, waking after <see cref="sleepTime"/>.</summary>
    public void GoToSleep() => ChangeState(XeliState.Sleep);

    public void ChangeState(XeliState next)
    {
        if (state == XeliState.Aggresive && agressiveRoutine != null)
        {
            StopRoutine(agressiveRoutine);
            agressiveRoutine = null;
            // An attack broken off takes its beam sound with it, whether it has started or not.
            if (_soundRoutine != null)
                StopRoutine(_soundRoutine);
            _soundRoutine = null;
            if (lrSound != null)
                lrSound.Stop();
            if (light != null)
                light.ProjectLight(false);
        }
        switch (next)
        {
            case XeliState.Slumber:
                SetAwake(false);
                break;
            case XeliState.Sleep:
                SetAwake(false);
                sleepEndTime = Time.Elapsed + sleepTime;
                break;
            case XeliState.Awake:
                SetAwake(true);
                // A blinking attack earns a longer rest than a beam.
                timeToGetAggresive = Time.Elapsed + (state == XeliState.BlinkingAggresive ? 2.2f * calmObserveTime : calmObserveTime);
                break;
            case XeliState.Aggresive:
                SetAwake(true);
                agressiveRoutine = StartRoutine(Attack());
                break;
            case XeliState.BlinkingAggresive:
                SetAwake(true);
                blinkCount = 0;
                nextBlinkTime = Time.Elapsed + blinkDelay;
                break;
        }
        state = next;
    }

    protected override void Update()
    {
        MainCharacter? mc = ReferenceObject.Instance.MainChar;
        if (mc != null && awakeArea != null)
        {
            Vector3 p = mc.Transform.Position;
            Bounds area = awakeArea.Bounds;
            bool inside = area.Contains(new Vector3(p.X, p.Y, area.Center.Z));
            if (inside && state == XeliState.Slumber)
                ChangeState(XeliState.Sleep);
            else if (!inside && state != XeliState.Slumber)
                ChangeState(XeliState.Slumber);
        }
        float now = Time.Elapsed;
        if (state == XeliState.Sleep && now > sleepEndTime)
            ChangeState(XeliState.Awake);
        if (state == XeliState.Awake && now > timeToGetAggresive)
            ChangeState(XeliState.Aggresive);
        if (state == XeliState.BlinkingAggresive && now > nextBlinkTime)
            Blink(now);
        Glow();
    }

    private void Blink(float now)
    {
        if (blinkCount < blinkAmountToFreeze)
        {
            blinkCount++;
            nextBlinkTime = now + blinkDelay;
            if (_anim != null)
                _anim.SetTrigger(AnimStrings.Blink);
            if (blinkCount == blinkAmountToFreeze && stoner != null)
                stoner.StoneHim();
        }
        else if (now > nextBlinkTime + calmObserveTime)
        {
            ChangeState(XeliState.Awake);
        }
    }

    private void Glow()
    {
        if (glowingEyeRenderer == null)
            return;
        Color c = glowingEyeRenderer.Color;
        float goal = state is XeliState.Aggresive or XeliState.BlinkingAggresive ? 1f : 0f;
        c.A += (goal - c.A) * Math.Clamp(Time.DeltaTime * glowLerpSpeed, 0f, 1f);
        glowingEyeRenderer.Color = c;
    }

    private void SetAwake(bool awake)
    {
        if (_anim != null)
            _anim.SetBool(AnimStrings.Awake, awake);
        for (int i = 0; i < homingEyeBalls.Count; i++)
        {
            if (homingEyeBalls[i] != null)
                homingEyeBalls[i].Enabled = awake;
        }
    }

    private IEnumerator Attack()
    {
        _soundRoutine = StartRoutine(BeamSound());
        yield return new WaitSeconds(preLightReleaseTime);
        if (light != null)
            light.ProjectLight(true);
        yield return new WaitSeconds(calmObserveTime);
        yield return new WaitUntil(() => stoner == null || !stoner.StoningInProggress);
        // Dropped before the change, which would otherwise stop this very routine.
        agressiveRoutine = null;
        if (light != null)
            light.ProjectLight(false);
        ChangeState(XeliState.Awake);
    }

    private IEnumerator BeamSound()
    {
        yield return new WaitSeconds(lrSoundDelay);
        _soundRoutine = null;
        if (lrSound != null)
            lrSound.Play();
    }
}
