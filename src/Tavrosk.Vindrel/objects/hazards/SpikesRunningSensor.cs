using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Objects.LevelHelpers;

/// <summary>
/// A zone before spikes: a character that runs (or jumps) through it makes them rush in; one that
/// walks passes safely. It knows the character only once a trigger handed it over.
/// </summary>
public class SpikesRunningSensor : Behaviour
{
    public Spikes? _spikes;
    public MainCharacter? _mainCharacter;

    public void GetCharacter(Transform t)
    {
        if (t == null)
            return;
        MainCharacter? character = t.GetComponentInParent<MainCharacter>();
        if (character != null && !character.GodMode)
            _mainCharacter = character;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (_spikes == null || _mainCharacter == null || !other.CompareTag(StringConstants.PlayerTag))
            return;
        if (!_mainCharacter.IsWalking && !_mainCharacter.GodMode && !_mainCharacter.IsDead)
            _spikes.RushIn();
    }
}
