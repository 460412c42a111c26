using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Character;

// Deaths that arrive by other roads than a touch: an enemy's particles, and the end of the fall
// that a catching creature's animation plays.
public partial class MainCharacter
{
    // An enemy's particles kill even in god mode or while immune: nothing dodges a spray.
    protected override void OnParticleCollision(GameObject other)
    {
        if (other != null && other.CompareTag(StringConstants.EnemyTag))
            DeathOfCharacterByHit(other);
    }

    /// <summary>The fall-death animation ended: the character hangs from the catcher and stays dead until the restart.</summary>
    public void BlackWidowDeathFallCallback()
    {
        // A catch without a catcher (or a catcher with nothing to hang from) still ends in a restart.
        if (enemyCaughtObject != null && enemyCaughtObject.ChildCount > 0)
            Transform.SetParent(enemyCaughtObject.GetChild(0), true);
        if (_polygonCollider != null)
            _polygonCollider.Enabled = false;
        DeathProcess(DeathTime);
        if (_rigidBody != null)
            _rigidBody.BodyType = RigidBodyType2D.Static;
        onDeathEvent.Invoke();
    }
}
