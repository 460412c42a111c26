using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.LevelSpecific.FlowerPuzzle;

/// <summary>
/// The big flower that sprays to its left: it attacks while the character stands at most
/// <see cref="attackDistance"/> to its left and no small flower carries him. Its attack animation
/// starts the spray and its sound by animation events; the idle stops the spray.
/// </summary>
public class Flower : Behaviour
{
    public Animator? _anim;
    /// <summary>The spray, shot to the left; its particles strike the hit detector around the character.</summary>
    public ParticleSystem? particle;
    public AudioRandomizer? attackSound;
    public MiniFlower? miniFlower;
    public MiniFlower? miniFlower2;
    /// <summary>How far to its left (units) the character makes it attack.</summary>
    public float attackDistance = 15f;

    public static class FlowerAnimStr
    {
        public const string Attack = "Attack";
    }

    public MainCharacter? _mc => ReferenceObject.Instance.MainChar;

    /// <summary>Whether it attacks now.</summary>
    public bool IsAttacking => _anim != null && _anim.GetBool(FlowerAnimStr.Attack);

    protected override void Update()
    {
        MainCharacter? mc = _mc;
        if (mc == null || _anim == null)
            return;
        float ahead = Transform.Position.X - mc.Transform.Position.X;
        bool carried = Carries(miniFlower) || Carries(miniFlower2);
        _anim.SetBool(FlowerAnimStr.Attack, ahead >= 0f && ahead <= attackDistance && !carried);
    }

    /// <summary>Animation event of the attack: the spray starts.</summary>
    public void PlayParticle()
    {
        if (particle != null)
            particle.Play();
    }

    /// <summary>Animation event of the attack.</summary>
    public void PlayAttackSound()
    {
        if (attackSound != null)
            attackSound.PlayRandom();
    }

    /// <summary>Animation event of the idle: the spray stops (its last drops fly on).</summary>
    public void StopParticle()
    {
        if (particle != null && particle.IsPlaying)
            particle.Stop();
    }

    /// <summary>Checkpoint event: no spray, back to the idle.</summary>
    public void Restart()
    {
        StopParticle();
        if (_anim != null)
            _anim.Rebind();
    }

    private static bool Carries(MiniFlower? flower) => flower != null && flower.HasInside;
}
