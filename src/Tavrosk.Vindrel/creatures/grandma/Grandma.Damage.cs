using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>The grandma's jaws, the rocks that hit her, her shrinking and her death.</summary>
public partial class Grandma
{
    /// <summary>Her landing on every jaws wave: the jaws clip plays and calls RunJaw.</summary>
    public void ShootJaw()
    {
        if (Fighting() && jaw == null)
            AnimTrigger(JawsTrigger);
    }

    /// <summary>The jaws clip's event: her jaws, at her size, hop off from their spawn point.</summary>
    public void RunJaw()
    {
#if DEBUG
        Log.Info("RunJaw", this);
#endif
        if (!Fighting() || jawObjectPrefab == null || jawObjectSpawPos == null || jaw != null)
            return;
        jaw = Instantiate(jawObjectPrefab, jawObjectSpawPos.Position, Quaternion.Identity);
        Vector3 s = jaw.Transform.LocalScale;
        jaw.Transform.LocalScale = new Vector3(Transform.LocalScale.X, Transform.LocalScale.Y, s.Z);
        GrandmaJaws? jaws = jaw.GetComponent<GrandmaJaws>();
        if (jaws == null)
            return;
        jaws.linearMove = false;
        jaws.JawsBase = jawsBase;
        jaws.JawsEndedAction += JawsShootEnded;
    }

    /// <summary>The jaws are back at her: she closes her mouth and the next wave follows after its delay.</summary>
    public void JawsShootEnded()
    {
        if (!Fighting())
            return;
        AnimTrigger(JawsInverseTrigger);
        if (WavesRemain())
            QueueNextRatStream();
    }

    /// <summary>A thrown rock that reached her through an "enemy" collider (the rocks' own way of telling).</summary>
    public override void GotHit()
    {
        if (dead)
            return;
        attacking = false;
        AnimTrigger(DamageAnimStr);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (dead || !collision.Collider.CompareTag(StringConstants.RockTag))
            return;
        ResetWaveTriggers();
        Destroy(collision.GameObject);
        AnimTrigger(DamageAnimStr);
    }

    /// <summary>The damage clip's event: at her smallest she dies, otherwise she shrinks a step.</summary>
    public void Damage()
    {
        if (dead)
            return;
        if (currentGrandmaScaleCounter <= 0)
        {
            Death();
            return;
        }
        currentGrandmaScaleCounter--;
        scaling = true;
    }

    /// <summary>Each frame while shrinking: her scale eases toward her current step, keeping the way she faces.</summary>
    public void ScaleGrandma()
    {
        if (!scaling || grandmaScaleSteps.Length == 0)
            return;
        float target = grandmaScaleSteps[Math.Clamp(currentGrandmaScaleCounter, 0, grandmaScaleSteps.Length - 1)];
        Vector3 s = Transform.LocalScale;
        float x = Maths.MoveTowards(MathF.Abs(s.X), target, scaleSpeed * Time.DeltaTime);
        float y = Maths.MoveTowards(MathF.Abs(s.Y), target, scaleSpeed * Time.DeltaTime);
        Transform.LocalScale = new Vector3(MathF.CopySign(x, s.X), MathF.CopySign(y, s.Y), s.Z);
        if (x == target && y == target)
            scaling = false;
    }

    private void Death()
    {
        AnimTrigger(DeathTrigger);
        dead = true;
        StopLaunch();
        waveInPlay = false;
        CancelInvoke(NextRatStreamName);
        CancelInvoke(GoLandingName);
        landing = false;
        OnDeath.Invoke();
    }
}
