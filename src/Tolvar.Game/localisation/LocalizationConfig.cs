namespace Tolvar.Game;

/// <summary>
/// The languages of the game: the interface-text table, each language's flag, name and ISO code,
/// the order the study languages are offered in, and the font pair of each script that needs one.
/// Shipped as data/config/LocalizationConfig.json; the text table comes by injection.
/// </summary>
public sealed class LocalizationConfig
{
    [NonSerialized] LocalizationUI _LocalizationUI = new();
    // filled for the interface language; the language manager reads this same map
    [NonSerialized] SerializableDictionary<int, string> _localizedStrings = new();
    SerializableDictionary<LanguageID, LocalizationConfigData> _languageConfigData = new();
    List<LanguageID> _learnLanguagesOrder = new();
    SerializableDictionary<LanguageID, FontPair> _dynamicFontList = new();
    FontPair _defaultFontPair = new();

    public void Construct(LocalizationUI localizationUI) =>
        _LocalizationUI = localizationUI ?? throw new ArgumentNullException(nameof(localizationUI), "LocalizationConfig needs the interface-text table; bind a LocalizationUI.");

    /// <summary>The study languages in the order the language screens offer them.</summary>
    public IReadOnlyList<LanguageID> LearnLanguagesOrder => _learnLanguagesOrder;

    /// <summary>The font pairs of languages that need their own; every other language uses <see cref="DefaultFontPair"/>.</summary>
    public SerializableDictionary<LanguageID, FontPair> DynamicFontList => _dynamicFontList;

    public FontPair DefaultFontPair => _defaultFontPair;

    /// <summary>Every language entry, in stored order.</summary>
    public IReadOnlyDictionary<LanguageID, LocalizationConfigData> LocalizationConfigData =>
        _languageConfigData.Entries.ToDictionary(e => e.Key, e => e.Value);

    /// <summary>
    /// Maps every row's key to its text in the interface language (the empty string for a language
    /// without a column), rows in table order so a later row with the same key wins. The map is
    /// filled in place: keys of an earlier language are overwritten, never removed.
    /// </summary>
    public SerializableDictionary<int, string> UpdateLocalizationDictionary()
    {
        var language = LanguageManager.LocalizationLanguage;
        foreach (var row in _LocalizationUI.dataArray)
            _localizedStrings[row.key] = row.Text(language);
        return _localizedStrings;
    }

    /// <summary>The interface-language text of the row at position <paramref name="key"/> (a row index, not a key value).</summary>
    /// <exception cref="ArgumentOutOfRangeException">No row has that position.</exception>
    public string GetLocalizedTextForDatabase(int key)
    {
        var rows = _LocalizationUI.dataArray;
        if (key < 0 || key >= rows.Length)
            throw new ArgumentOutOfRangeException(nameof(key), key, $"The interface-text table has {rows.Length} rows; pass a row position from 0 to {rows.Length - 1}.");
        return rows[key].Text(LanguageManager.LocalizationLanguage);
    }

    /// <summary>The language's entry, or null when it has none.</summary>
    public LocalizationConfigData? GetLanguageConfig(LanguageID language) =>
        _languageConfigData.TryGetValue(language, out var data) ? data : null;

    /// <summary>The language's ISO code; the empty string when it has no entry.</summary>
    public string GetIsoCode(LanguageID id) => GetLanguageConfig(id)?.ISOCode ?? "";

    /// <summary>Authoring aid: puts the entries in ascending order of their ISO code.</summary>
    public void SortLanguages() =>
        _languageConfigData.ReplaceAll(_languageConfigData.Entries.OrderBy(e => e.Value.ISOCode, StringComparer.Ordinal).ToList());
}
