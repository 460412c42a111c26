using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.LevelSpecific.FlowerPuzzle;

/// <summary>
/// The spray's hit detector: it follows the character, and a spray particle striking its box while no
/// small flower carries him puts him back at the left of the screen (a short fade out and in, the camera
/// handed over smoothly) and raises <see cref="CharGotHitByFlowerParticle"/> for the small flowers' turns.
/// Its box is off until he is back, so one burst counts once.
/// </summary>
public class FlowerPuzzleHelper : Behaviour
{
    private static readonly Color TransparentWhite = new(1f, 1f, 1f, 0f);
    private const float FadeTime = 0.2f;

    public List<MiniFlower> miniFlowers = new();
    /// <summary>The box on this object that the spray's particles strike (on the spray's collision layers).</summary>
    public BoxCollider2D? collisionDetector;
    /// <summary>Hands the camera over smoothly to the character's new place.</summary>
    public UltimateCameraRetargeter? retargeter;
    /// <summary>Raised once a hit counts (before the character is moved).</summary>
    public EventList CharGotHitByFlowerParticle = new();

    [NonSerialized] private Routine? _respawn;

    public MainCharacter? _mc => ReferenceObject.Instance.MainChar;

    /// <summary>Whether a hit is being answered (the character on his way back to the left).</summary>
    public bool IsRespawning => _respawn != null;

    protected override void Update()
    {
        MainCharacter? mc = _mc;
        if (mc != null)
            Transform.Position = mc.Transform.Position;
    }

    protected override void OnParticleCollision(GameObject other)
    {
        if (_respawn != null || collisionDetector == null || !collisionDetector.Enabled || AnyCarries())
            return;
        collisionDetector.Enabled = false;
        _respawn = StartRoutine(Respawn());
        CharGotHitByFlowerParticle.Invoke();
    }

    private bool AnyCarries()
    {
        for (int i = 0; i < miniFlowers.Count; i++)
        {
            if (miniFlowers[i] != null && miniFlowers[i].HasInside)
                return true;
        }
        return false;
    }

    private IEnumerator Respawn()
    {
        MainCharacter? mc = _mc;
        if (mc != null)
            mc.ChangeColor(TransparentWhite, FadeTime);
        yield return new WaitSeconds(FadeTime);
        mc = _mc;
        if (retargeter != null)
            retargeter.Retarget();
        if (mc != null)
        {
            mc.SpawnToTheLeftOfScreen();
            Transform.Position = mc.Transform.Position;
            mc.ChangeColor(Color.White, 0f);
        }
        if (collisionDetector != null)
            collisionDetector.Enabled = true;
        _respawn = null;
    }
}
