namespace Tavrosk.Engine;

/// <summary>The languages the game can tell apart; anything else is <see cref="Unknown"/>.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Dutch,
    French,
    German,
    Italian,
    Japanese,
    Korean,
    Polish,
    Portuguese,
    Russian,
    Spanish,
    Turkish,
}

public static class SystemLanguages
{
    /// <summary>
    /// The language of a culture or locale name: "fr-FR", "pt_BR.UTF-8", "zh-Hant-TW", "de".
    /// Chinese is simplified for Hans, CN and SG, traditional for Hant, TW, HK and MO, and plain
    /// Chinese without a script or region.
    /// </summary>
    public static SystemLanguage FromCultureName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
            return SystemLanguage.Unknown;
        string trimmed = name.Trim();
        int cut = trimmed.IndexOfAny(['.', '@']);
        if (cut >= 0)
            trimmed = trimmed[..cut];
        string[] parts = trimmed.Split('-', '_');
        string language = parts[0].ToLowerInvariant();
        return language switch
        {
            "en" => SystemLanguage.English,
            "zh" => Chinese(parts),
            "nl" => SystemLanguage.Dutch,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ru" => SystemLanguage.Russian,
            "es" => SystemLanguage.Spanish,
            "tr" => SystemLanguage.Turkish,
            _ => SystemLanguage.Unknown,
        };
    }

    private static SystemLanguage Chinese(string[] parts)
    {
        for (int i = 1; i < parts.Length; i++)
        {
            switch (parts[i].ToLowerInvariant())
            {
                case "hans":
                case "cn":
                case "sg":
                    return SystemLanguage.ChineseSimplified;
                case "hant":
                case "tw":
                case "hk":
                case "mo":
                    return SystemLanguage.ChineseTraditional;
            }
        }
        return SystemLanguage.Chinese;
    }
}
