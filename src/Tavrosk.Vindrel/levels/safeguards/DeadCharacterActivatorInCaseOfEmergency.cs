using System.Collections;
using Tavrosk.Engine;

/// <summary>
/// Brings the dead character's figure back 3 s after both it and its killer trigger went inactive,
/// so a scene that hid both never stays without the figure. One wait at a time: while it runs, later
/// frames schedule nothing more.
/// </summary>
public class DeadCharacterActivatorInCaseOfEmergency : Behaviour
{
    private const float Delay = 3f;

    /// <summary>The figure brought back; none: the object named "DeadCharacter", found at start.</summary>
    public GameObject? deadCharacter;
    /// <summary>The trigger that hides the figure; none: the object named "playerdetect (1)", found at start.</summary>
    public GameObject? killerTrigger;

    private readonly WaitSeconds _wait = new(Delay);
    private Routine? _waiting;

    /// <summary>A wait to bring the figure back is running.</summary>
    public bool Waiting => _waiting != null;

    protected override void Start()
    {
        if (deadCharacter == null)
            deadCharacter = GameObject.Find("DeadCharacter");
        if (killerTrigger == null)
            killerTrigger = GameObject.Find("playerdetect (1)");
    }

    protected override void LateUpdate()
    {
        if (_waiting != null || deadCharacter == null || killerTrigger == null)
            return;
        if (!deadCharacter.ActiveSelf && !killerTrigger.ActiveSelf)
            _waiting = StartRoutine(ActivateLater());
    }

    protected override void OnDisable()
    {
        // A routine dies with its object's deactivation; forget it, or no wait would ever start again.
        StopRoutine(_waiting);
        _waiting = null;
    }

    private IEnumerator ActivateLater()
    {
        yield return _wait;
        _waiting = null;
        if (deadCharacter != null)
            deadCharacter.SetActive(true);
    }
}
