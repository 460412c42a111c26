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

    /// <summary>Seconds the spikes stay out after their thrust before they draw back.</summary>
    public float actionInPauseTime;
    /// <summary>Seconds the spikes stay hidden after drawing back before the next thrust.</summary>
    public float actionOutPauseTime;
    /// <summary>Seconds the spikes stay out after a rush before they draw back.</summary>
    public float rushInPauseTime;
    /// <summary>Animator trigger of the rush.</summary>
    public string rusnInAnimStr = "rushin";
    /// <summary>Animator bool that mirrors activated every frame.</summary>
    public string activatedAnimStr = "activated";
    /// <summary>Starts the cycle from rest; clearing it does not stop a running cycle, Reset does.</summary>
    public bool activated;

    private Animator? _animator;

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator != null)
            _animator.SetBool(activatedAnimStr, activated);
    }

    /// <summary>Level triggers and checkpoints call it with true to start the cycle from rest.</summary>
    public void Activate(bool value) => activated = value;

    public void RushIn() => SetTrigger(rusnInAnimStr);

    /// <summary>The delayed call after the hidden pause: the spikes thrust out.</summary>
    public void StartActionIn() => SetTrigger(ActionInTrigger);

    /// <summary>The delayed call after the pause out: the spikes draw back.</summary>
    public void StartActionOut() => SetTrigger(ActionOutTrigger);

    /// <summary>An animation event at the end of the thrust calls it: out for actionInPauseTime, then back.</summary>
    public void ActionInCallback() => Invoke(StartActionOutName, actionInPauseTime);

    /// <summary>An animation event at the end of the draw-back calls it: hidden for actionOutPauseTime, then out again.</summary>
    public void ActionOutCallback()
    {
        if (_animator != null)
            _animator.ResetTrigger(ActionOutTrigger);
        Invoke(StartActionInName, actionOutPauseTime);
    }

    /// <summary>An animation event at the end of the rush calls it: out for rushInPauseTime, then back.</summary>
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
