using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.CentaurusPuzzle;

/// <summary>Takes the centaur child's animation events (on its animated child) to the boss, its particles, sounds and camera shakes.</summary>
public class KidAnimCallback : Behaviour
{
    public Kid? kid;
    public CameraShaker? camShake;
    public ParticleSystem? frontRightStepParticle;
    public ParticleSystem? frontLeftStepParticle;
    public ParticleSystem? backRightStepParticle;
    public ParticleSystem? backLeftStepParticle;
    public ParticleSystem? attackParticle;
    /// <summary>Played instead of the attack particle by the last attack.</summary>
    public ParticleSystem? suicideParticle;
    public ShakePreset? attackShake;
    public ShakePreset? walkShake;
    public AudioRandomizer? stepsAudioRandomizer;

    /// <summary>Animation event: the hit begins.</summary>
    public void EnableKillCollider()
    {
        if (kid != null)
            kid.SetKillCollActive(true);
    }

    /// <summary>Animation event: the hit is over.</summary>
    public void DisableKillCollider()
    {
        if (kid != null)
            kid.SetKillCollActive(false);
    }

    /// <summary>Animation event: the blow lands.</summary>
    public void AttackMoment() => PlayAttackParticle();

    public void PlayAttackParticle()
    {
        ParticleSystem? burst = kid != null && kid.IsInFinalAttack ? suicideParticle : attackParticle;
        if (burst != null)
            burst.Play();
        Shake(attackShake);
    }

    /// <summary>Animation event: the attack's end.</summary>
    public void AttackCallback()
    {
        if (kid != null)
            kid.AttackCallback();
    }

    /// <summary>Animation event: drops the grid's next row (the boss's own drop-box step drops too; use one or the other).</summary>
    public void DropBoxes()
    {
        if (kid != null)
            kid.DropBoxes();
    }

    /// <summary>Animation events of the gallop: one hoof lands.</summary>
    public void StepFL() => Step(frontLeftStepParticle);

    public void StepFR() => Step(frontRightStepParticle);

    public void StepBL() => Step(backLeftStepParticle);

    public void StepBR() => Step(backRightStepParticle);

    public void PlayStepAudio()
    {
        if (stepsAudioRandomizer != null)
            stepsAudioRandomizer.PlayRandom();
    }

    private void Step(ParticleSystem? dust)
    {
        if (dust != null)
            dust.Play();
        PlayStepAudio();
        Shake(walkShake);
    }

    private void Shake(ShakePreset? preset)
    {
        if (camShake != null && preset != null)
            camShake.ShakeCamera(preset);
    }
}
