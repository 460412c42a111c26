using Tavrosk.Engine;

/// <summary>The game's language sets as a content file (texts/languages.yaml), for every scene that holds none of its own.</summary>
public sealed class LocalizedTexts : Asset
{
    public const string DefaultPath = "texts/languages.yaml";

    public List<LocalizationManager.LanguageSpecific> languages = new();
}
