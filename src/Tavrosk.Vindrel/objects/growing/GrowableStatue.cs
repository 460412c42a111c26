using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Utils;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// A statue that lights up when the character or a box enters it and counts toward its puzzle; its
/// light fades again at the animation's call-back unless a box is still inside.
/// </summary>
public class GrowableStatue : Behaviour
{
    private const string FadeInTrigger = "fadein";
    private const string FadeOutTrigger = "fadeout";

    /// <summary>Run-time state, set by the code: lit and counted by the completer above.</summary>
    public bool grown;
    /// <summary>Raised each time the character enters, unless a box stands inside and the character is not dragging one.</summary>
    public EventList OnGrowDown = new();
    /// <summary>Run-time state, set by the code: lit by an entry and due to fade at the next call-back of the lit animation.</summary>
    public bool shouldGrowDown;
    /// <summary>Run-time state, set by the code: a box (tagged Grab) stands inside, which keeps the statue lit.</summary>
    public bool boxInTree;
    /// <summary>Unused: nothing reads it.</summary>
    public bool OneTimeGrow;
    /// <summary>Unused: nothing reads it.</summary>
    public int lastColliderExitDirection;

    private Animator? animator;
    private readonly ContactVisits _characterVisits = new();

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        bool character = other.CompareTag(StringConstants.PlayerTag);
        bool box = other.CompareTag(StringConstants.GrabItemTag);
        // The character enters with each of its colliders: it counts once per visit.
        if (character && !_characterVisits.Enter(other))
            return;
        if (!character && !box)
            return;
        if (!grown)
        {
            grown = true;
            shouldGrowDown = true;
            SetTrigger(FadeInTrigger);
            Count(1);
        }
        if (character)
        {
            MainCharacter? hero = other.GetComponentInParent<MainCharacter>();
            if (!boxInTree || (hero != null && hero.IsDragging))
                OnGrowDown.Invoke();
        }
        else
        {
            boxInTree = true;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(StringConstants.GrabItemTag))
            boxInTree = false;
        else if (other.CompareTag(StringConstants.PlayerTag))
            _characterVisits.Exit(other);
    }

    /// <summary>An animation event at the end of each loop of the lit clip (every 1.5 s) calls it: the statue fades and uncounts unless a box is inside.</summary>
    public void GrowDownCallback()
    {
        if (!shouldGrowDown || boxInTree)
            return;
        SetTrigger(FadeOutTrigger);
        Count(-1);
        grown = false;
        shouldGrowDown = false;
    }

    public void GrowUpCallback()
    {
    }

    /// <summary>Dark and empty again, for the checkpoint that covers it (its completer is reset on its own).</summary>
    public void ResetCheckPoint()
    {
        grown = false;
        shouldGrowDown = false;
        boxInTree = false;
        if (animator != null)
            animator.Rebind();
    }

    private void Count(int change)
    {
        GrowableStatuesPuzzleCompleter? completer = GetComponentInParent<GrowableStatuesPuzzleCompleter>();
        if (completer != null)
            completer.UpdatePuzzleCompletedCount(change);
    }

    private void SetTrigger(string name)
    {
        if (animator != null)
            animator.SetTrigger(name);
    }
}
