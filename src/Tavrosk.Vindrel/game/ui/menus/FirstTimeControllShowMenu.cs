using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.UI;

/// <summary>
/// The controls help shown once, when a new game has just begun: it holds the character half a
/// second after the level wakes and lets him go when it closes; it is gone for good afterwards.
/// In any other start it takes itself away at once.
/// </summary>
public sealed class FirstTimeControllShowMenu : BaseMenu
{
    private const float LockDelay = 0.5f;

    /// <summary>The help's canvas, destroyed when the help closes.</summary>
    public GameObject? canvasObject;
    /// <summary>The character held while the help shows (none: the level's main character).</summary>
    public MainCharacter? mc;

    private readonly WaitSeconds _lockDelay = new(LockDelay);
    private bool _shown;

    protected override void Wake()
    {
        if (!AppData.GetBool(AppDataKeys.newGame, false))
        {
            GameObject.SetActive(false);
            return;
        }
        _shown = true;
        StartRoutine(LockAfterDelay());
    }

    private IEnumerator LockAfterDelay()
    {
        yield return _lockDelay;
        if (mc == null)
            mc = ReferenceObject.Instance.MainChar;
        if (mc != null)
            mc.LockCharacter(true);
    }

    /// <summary>Closes the help (its button and Back).</summary>
    public void Close() => GameObject.SetActive(false);

    protected override void OnDisable()
    {
        base.OnDisable();
        StopAllRoutines();
        if (mc == null)
            mc = ReferenceObject.Instance.MainChar;
        if (_shown && mc != null)
            mc.LockCharacter(false);
        _shown = false;
        if (canvasObject != null)
            Destroy(canvasObject);
    }
}
