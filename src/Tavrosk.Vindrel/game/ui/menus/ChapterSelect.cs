using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.LocalInput;

namespace Tavrosk.Vindrel.UI;

/// <summary>
/// A simple chapter list stepped left and right: the selected entry's picture shows in
/// <see cref="thumbImage"/>, and Submit presses <see cref="thumbBtn"/>, which loads chapter
/// selected + 1 through the loader. (The carousel is the fuller chapter screen.)
/// </summary>
public sealed class ChapterSelect : BaseMenu
{
    /// <summary>The chapters' pictures by entry index, shown in thumbImage as the selection moves.</summary>
    public List<Sprite> thumbImages = new();
    public Image? thumbImage;
    /// <summary>The button Submit clicks; its click is meant to call LoadSelectedScene.</summary>
    public Button? thumbBtn;

    protected override void Submition()
    {
        if (Submit.wasPressed && thumbBtn != null)
            thumbBtn.OnClick.Invoke();
        BackStep();
    }

    protected override void Navigation() => StepSelection(AnyLeft.wasPressed, AnyRight.wasPressed);

    public override void SelectButton(int id)
    {
        base.SelectButton(id);
        if (thumbImage != null && selectedID >= 0 && selectedID < thumbImages.Count)
            thumbImage.Sprite = thumbImages[selectedID];
    }

    public void LoadSelectedScene()
    {
        AppData.SetValue(AppDataKeys.lastLevelID, selectedID + 1);
        SceneManager.LoadScene((int)Levels.LevelLoader);
    }
}
