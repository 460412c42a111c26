using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.LevelHelpers;

/// <summary>
/// Spikes that cycle in and out on their own: each animation calls back at its end, the callback
/// waits its pause and starts the other animation. A running sensor can make them rush in at once.
/// The killing is the "trap" collider's; this only drives the animator.
/// </summary>
public class Spikes : Behaviour
{
    private const string StartActionInName = nameof(StartActionIn);
    private const string StartActionOutName = nameof(StartActionOut);
    private const string ActionInTrigger = "actionin";
    private const string ActionOutTrigger = "actionout";

    public float actionInPauseTime;
    public float actionOutPauseTime;
    public float rushInPauseTime;
    public string rusnInAnimStr = "rushin";
    public string activatedAnimStr = "activated";
    public bool activated;

    private Animator? _animator;

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator != null)
            _animator.SetBool(activatedAnimStr, activated);
    }

    public void Activate(bool value) => activated = value;

    public void RushIn() => SetTrigger(rusnInAnimStr);

    public void StartActionIn() => SetTrigger(ActionInTrigger);

    public void StartActionOut() => SetTrigger(ActionOutTrigger);

    public void ActionInCallback() => Invoke(StartActionOutName, actionInPauseTime);

    public void ActionOutCallback()
    {
        if (_animator != null)
            _animator.ResetTrigger(ActionOutTrigger);
        Invoke(StartActionInName, actionOutPauseTime);
    }

    public void RushInCallback() => Invoke(StartActionOutName, rushInPauseTime);

    /// <summary>Back to rest at a checkpoint: the cycle stops until something starts it again.</summary>
    public void Reset()
    {
        activated = false;
        if (_animator != null && _animator.Controller != null)
            _animator.Rebind();
        CancelInvoke(StartActionOutName);
        CancelInvoke(StartActionInName);
    }

    private void SetTrigger(string name)
    {
        if (_animator != null)
            _animator.SetTrigger(name);
    }
}
