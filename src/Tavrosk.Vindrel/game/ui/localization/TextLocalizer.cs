using Tavrosk.Engine;
using Tavrosk.Engine.UI;

/// <summary>
/// Fills the text on its object (an interface text, else a world text) with a localized text when
/// it starts. <see cref="format"/> places the text among fixed characters (key names, say).
/// </summary>
public sealed class TextLocalizer : Behaviour
{
    public LocalizationManager.TranslatableText textType;

    /// <summary>The shown text with "{0}" for the translation.</summary>
    public string format = "{0}";

    protected override void Start()
    {
        Text? text = GetComponent<Text>();
        WorldText? world = text == null ? GetComponent<WorldText>() : null;
        if (text == null && world == null)
            return;
        string value = format.Replace("{0}", LocalizationManager.Instance.GetTranslation(textType), StringComparison.Ordinal);
        if (text != null)
            text.Value = value;
        else
            world!.Value = value;
    }
}
