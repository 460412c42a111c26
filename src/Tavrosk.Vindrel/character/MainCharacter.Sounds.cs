using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Character;

// What the character's body makes heard itself (the feet are the animation events' business).
public partial class MainCharacter
{
    // Set once a jump or fall has really left the ground, so a jump that the ground rays still see in
    // its first frame does not count as a landing.
    private bool _airborne;

    private void LandingSound()
    {
        if (!_airborne)
            return;
        _airborne = false;
        AudioController? audio = AudioController.Instance;
        if (audio != null)
            audio.PlayLand(CurrentGroundTag);
    }
}
