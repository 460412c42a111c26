/*
 * Matches the whole phrase, whatever its letter case, against four fixed ones and writes the
 * translation into txt.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.UI;

/// <summary>Turns a few English hint phrases into their translations; any other phrase empties the text.</summary>
public sealed class TextTextChanger : Behaviour
{
    public Text? txt;

    public void ChangeText(string value)
    {
        if (txt == null)
            return;
        // A null phrase is treated as an empty one and so clears the text; extra spaces or
        // punctuation also prevent a match.
        LocalizationManager.TranslatableText? type = (value ?? "").ToLowerInvariant() switch
        {
            "run" => LocalizationManager.TranslatableText.Run,
            "walk" => LocalizationManager.TranslatableText.Walk,
            "tap for action" => LocalizationManager.TranslatableText.Tapforaction,
            "hold to drag" => LocalizationManager.TranslatableText.HoldtoDrag,
            _ => null,
        };
        txt.Value = type == null ? "" : LocalizationManager.Instance.GetTranslation(type.Value);
    }
}
