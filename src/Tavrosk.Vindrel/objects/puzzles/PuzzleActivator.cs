using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.LevelHelpers;

/// <summary>A two-state switch for a puzzle: each event is raised only on a real change.</summary>
public class PuzzleActivator : Behaviour
{
    public EventList OnPuzzleActivatedEvent = new();
    public EventList OnPuzzleDeactivatedEvent = new();
    /// <summary>The puzzle is on: set by ActivatePuzzle, cleared by DeactivatePuzzle (set it for a puzzle that starts on).</summary>
    public bool _isActive;

    public void ActivatePuzzle()
    {
        if (_isActive)
            return;
        _isActive = true;
        OnPuzzleActivatedEvent.Invoke();
    }

    public void DeactivatePuzzle()
    {
        if (!_isActive)
            return;
        _isActive = false;
        OnPuzzleDeactivatedEvent.Invoke();
    }
}
