using Tavrosk.Engine;
using Tavrosk.Engine.UI;

/// <summary>Sizes the tap-and-hold hint for the language chosen in the scene, whose words run longer or shorter.</summary>
public sealed class TextContainerChangerForTapAndHold : Behaviour
{
    /// <summary>The language whose font size the hint takes, chosen in the scene (the player's language is not asked); one without a size keeps the scene's.</summary>
    public SystemLanguage languages;

    protected override void Start()
    {
        Text? text = GetComponent<Text>();
        int size = FontSizeFor(languages);
        if (text != null && size > 0)
            text.FontSize = size;
    }

    /// <summary>The hint's font size for a language; 0 keeps the size the scene gave it.</summary>
    public static int FontSizeFor(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => 22,
        SystemLanguage.Dutch => 24,
        SystemLanguage.French or SystemLanguage.Unknown => 25,
        SystemLanguage.German or SystemLanguage.Italian or SystemLanguage.Portuguese or SystemLanguage.Russian => 26,
        SystemLanguage.Japanese or SystemLanguage.Spanish => 27,
        _ => 0,
    };
}
