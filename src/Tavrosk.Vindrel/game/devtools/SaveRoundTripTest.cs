using System.Globalization;
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Game;

/// <summary>
/// A save write-and-read test for a device: shows a number that counts the seconds, saves it under the
/// real level key and reads back what is stored. It writes the real key "0": use it in a test build only.
/// </summary>
public class SaveRoundTripTest : Behaviour
{
    /// <summary>Shows what the save holds under the level key, at <see cref="Load"/>.</summary>
    public WorldText? savedValue;
    /// <summary>Shows the counting number.</summary>
    public WorldText? changingValue;
    /// <summary>Run-time state: the game's whole seconds modulo 100, what <see cref="Save"/> writes.</summary>
    public int curChangingValue;

    private int _shown = -1;

    protected override void Update()
    {
        curChangingValue = (int)Time.Elapsed % 100;
        if (changingValue == null || curChangingValue == _shown)
            return;
        _shown = curChangingValue;
        changingValue.Value = curChangingValue.ToString(CultureInfo.InvariantCulture);
    }

    public void Save() => AppData.SetValue(AppDataKeys.lastLevelID, curChangingValue);

    public void Load()
    {
        if (savedValue != null)
            savedValue.Value = "Value:" + AppData.GetString(AppDataKeys.lastLevelID, "None");
    }

    public void ResetSavedValue()
    {
        curChangingValue = 0;
        Save();
    }

    protected override void OnDestroy() => AppData.Save();
}
