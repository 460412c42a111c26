using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.UI;

/// <summary>The main menu's list: Continue (only once some progress is saved), New game, Select chapter.</summary>
public sealed class MainOptions : BaseMenu
{
    /// <summary>Listed first and shown only once a level or checkpoint is saved; the scene starts it hidden, the code never hides it.</summary>
    public MyButton? Continue;
    public MyButton? NewGame;
    public MyButton? SelectChapter;

    public bool OffersContinue { get; private set; }

    protected override void Wake()
    {
        buttons = new List<MyButton>();
        OffersContinue = AppData.GetInt(AppDataKeys.lastLevelID, 0) != 0 || AppData.GetInt(AppDataKeys.lastCheckpointID, 0) != 0;
        if (OffersContinue && Continue != null)
        {
            buttons.Add(Continue);
            Continue.GameObject.SetActive(true);
        }
        if (NewGame != null)
            buttons.Add(NewGame);
        if (SelectChapter != null)
            buttons.Add(SelectChapter);
    }
}
