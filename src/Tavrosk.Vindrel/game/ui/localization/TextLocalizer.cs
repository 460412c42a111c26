using Tavrosk.Engine;
using Tavrosk.Engine.UI;

/// <summary>
/// Fills the text on its object (an interface text, else a world text) with a localized text when
/// it starts. <see cref="format"/> places the text among fixed characters and other texts (key names, say).
/// </summary>
public sealed class TextLocalizer : Behaviour
{
    public LocalizationManager.TranslatableText textType;

    /// <summary>The shown text with "{0}" for the translation and "{Id}" for the text of another id ("{0}:  {KeySpace}").</summary>
    public string format = "{0}";

    protected override void Start()
    {
        Text? text = GetComponent<Text>();
        WorldText? world = text == null ? GetComponent<WorldText>() : null;
        if (text == null && world == null)
            return;
        string value = LocalizationManager.Instance.Format(format, textType);
        if (text != null)
            text.Value = value;
        else
            world!.Value = value;
    }
}
