using Tavrosk.Engine;
using EngineInput = Tavrosk.Engine.Input;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// A tree that grows on the way to the past and is trimmed on the way back, through animator
/// bools; O and P grow and trim it in every build (developer keys).
/// </summary>
public class GrowingTreeController : Behaviour
{
    private const string GrowBool = "Grow";
    private const string TrimBool = "Trim";

    public EventList TransitionStartedEvent = new();
    public EventList TransitionEndedEvent = new();
    /// <summary>In the present (small) or the past (grown): the start state, flipped by each StartTransition.</summary>
    public bool _isInPresent = true;

    private Animator? _animator;

    protected override void Start() => _animator = GetComponent<Animator>();

    public void StartTransition()
    {
        _isInPresent = !_isInPresent;
        SetBools(grow: !_isInPresent, trim: _isInPresent);
        TransitionStartedEvent.Invoke();
    }

    /// <summary>An animation event at the end of the growing and trimming clips calls it.</summary>
    public void TransitionEnded()
    {
        SetBools(grow: false, trim: false);
        TransitionEndedEvent.Invoke();
    }

    protected override void Update()
    {
        if (EngineInput.GetKeyDown(Key.O))
            SetBools(grow: true, trim: false);
        if (EngineInput.GetKeyDown(Key.P))
            SetBools(grow: false, trim: true);
    }

    private void SetBools(bool grow, bool trim)
    {
        if (_animator == null)
            return;
        _animator.SetBool(GrowBool, grow);
        _animator.SetBool(TrimBool, trim);
    }
}
