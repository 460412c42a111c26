using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.CentaurusPuzzle;

/// <summary>The marker that shows the player the gap of the row about to fall: where to stand.</summary>
public class Bug : Behaviour
{
    public DropBoxesController? dbController;
    /// <summary>Shows the marker when the puzzle starts.</summary>
    public SpriteColorChanger? fadeIn;

    /// <summary>Scene-bound (the columns rising): the marker fades in.</summary>
    public void StartPuzzle()
    {
        if (fadeIn != null)
            fadeIn.StartColorChange();
    }

    /// <summary>Scene-bound (a row starting to drop): the marker goes to that row's gap.</summary>
    public void GoToNewPos()
    {
        if (dbController != null)
            Transform.Position = dbController.GetNextDisabledPos();
    }

    /// <summary>Checkpoint resets: hidden again.</summary>
    public void Restart()
    {
        if (fadeIn != null)
            fadeIn.SetColorAtPhase(0f);
    }
}
