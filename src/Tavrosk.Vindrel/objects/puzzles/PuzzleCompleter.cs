using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>The completion and un-completion events of a puzzle, raised by the pieces that decide it.</summary>
public class PuzzleCompleter : Behaviour
{
    public EventList OnComplete = new();
    public EventList OnInComplete = new();

    public virtual void OnCompletionAction() => OnComplete.Invoke();

    public virtual void OnInCompletionAction() => OnInComplete.Invoke();
}
