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
    /// <summary>The spikes a runner makes rush in (null: the sensor does nothing).</summary>
    public Spikes? _spikes;
    /// <summary>Run-time state: the character GetCharacter handed over (the sensor acts only once it knows one).</summary>
    public MainCharacter? _mainCharacter;

    /// <summary>The sensor's own level trigger calls it with the entering character's transform; a character in god mode is not taken.</summary>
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
