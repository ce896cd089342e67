namespace Tolvar.Game;

/// <summary>
/// Turns the device's language into the interface language of a first start. The device
/// language is the English name the platform reports ("German", "Chinese (Simplified)"); only
/// the languages listed here are known, every other name counts as unknown.
/// </summary>
internal static class DeviceLanguages
{
    // Known device languages: each selects its own language, or none (Unknown).
    static readonly Dictionary<string, LanguageID> Known = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Russian"] = LanguageID.Russian, ["Romanian"] = LanguageID.Romanian, ["Spanish"] = LanguageID.Spanish,
        ["Indonesian"] = LanguageID.Indonesian, ["Italian"] = LanguageID.Italian, ["German"] = LanguageID.German,
        ["French"] = LanguageID.French, ["Portuguese"] = LanguageID.Portuguese, ["Turkish"] = LanguageID.Turkish,
        ["Thai"] = LanguageID.Thai, ["Korean"] = LanguageID.Korean, ["Vietnamese"] = LanguageID.Vietnamese,
        ["Arabic"] = LanguageID.Arabic, ["Czech"] = LanguageID.Czech, ["Bulgarian"] = LanguageID.Bulgarian,
        ["Polish"] = LanguageID.Polish, ["Hungarian"] = LanguageID.Hungarian, ["Dutch"] = LanguageID.Dutch,
        ["Slovak"] = LanguageID.Slovak, ["Chinese"] = LanguageID.Chinese, ["Chinese (Simplified)"] = LanguageID.Chinese,
        ["Chinese (Traditional)"] = LanguageID.Chinese, ["Japanese"] = LanguageID.Japanese, ["Hebrew"] = LanguageID.Hebrew,
        ["Greek"] = LanguageID.Greek, ["Ukrainian"] = LanguageID.Ukrainian, ["Danish"] = LanguageID.Danish,
        ["Swedish"] = LanguageID.Swedish, ["Finnish"] = LanguageID.Finnish, ["Lithuanian"] = LanguageID.Lithuanian,
        ["Slovenian"] = LanguageID.Slovenian, ["Latvian"] = LanguageID.Latvian, ["Estonian"] = LanguageID.Estonian,
        // one device language covers the Serbo-Croatian family
        ["Serbo-Croatian"] = LanguageID.Croatian, ["Croatian"] = LanguageID.Croatian, ["Serbian"] = LanguageID.Croatian,
        ["Serbian (Latin)"] = LanguageID.Croatian, ["Serbian (Cyrillic)"] = LanguageID.Croatian, ["Bosnian"] = LanguageID.Croatian,
        ["Norwegian"] = LanguageID.Norwegian, ["Norwegian Bokmål"] = LanguageID.Norwegian, ["Norwegian Nynorsk"] = LanguageID.Norwegian,
        // known, but the player picks: English is the game's own language, the others have no texts
        ["English"] = LanguageID.Unknown, ["Hindi"] = LanguageID.Unknown, ["Afrikaans"] = LanguageID.Unknown,
        ["Basque"] = LanguageID.Unknown, ["Belarusian"] = LanguageID.Unknown, ["Catalan"] = LanguageID.Unknown,
        ["Faroese"] = LanguageID.Unknown, ["Icelandic"] = LanguageID.Unknown,
    };

    // For an unknown device language the locale code decides, in this order. "ar" is the
    // historic code the game used for Armenian; Arabic devices are known and never get here.
    static readonly (string Code, LanguageID Language)[] LocaleCodes =
    [
        ("ge", LanguageID.Georgian),
        ("ar", LanguageID.Armenian),
        ("az", LanguageID.Azerbaijani),
    ];

    /// <summary>The language a first start selects; <see cref="LanguageID.Unknown"/> when the player must choose.</summary>
    /// <param name="deviceLanguage">The device language's English name.</param>
    /// <param name="localeCode">The locale's language code, asked only for an unknown device language.</param>
    public static LanguageID Detect(string? deviceLanguage, Func<string> localeCode)
    {
        if (deviceLanguage != null && Known.TryGetValue(deviceLanguage, out var known)) return known;
        var code = localeCode();
        foreach (var (c, language) in LocaleCodes)
            if (string.Equals(code, c, StringComparison.Ordinal)) return language;
        return LanguageID.Unknown;
    }
}
