namespace Tolvar.Game;

/// <summary>How the language screens write a language and their own headings.</summary>
internal static class LanguageLabels
{
    /// <summary>The flag of a language without a flag of its own.</summary>
    public const string NoFlag = "🌐";

    /// <summary>A language as these screens show it: its enumeration name in capitals, the same in every interface language.</summary>
    public static string NameOf(LanguageID language) => language.ToString().ToUpperInvariant();

    /// <summary>The flag of <paramref name="language"/>, or null when the configuration has no entry for it.</summary>
    public static string? FlagOf(LocalizationConfig? config, LanguageID language) => config?.GetLanguageConfig(language)?.LanguageIcon;

    /// <summary>A heading in capitals where the interface language writes them.</summary>
    public static string Heading(string text) => LanguageTraits.InCapitals(text, LanguageManager.LocalizationLanguage);

    /// <summary>
    /// Binds <paramref name="label"/> to the interface text of <paramref name="key"/> through the text
    /// component, so it follows every change of the interface language.
    /// </summary>
    public static Label Bind(Label label, int key)
    {
        label.AddComponent(new WordlLocalization(key, label));
        return label;
    }

    /// <summary>The English text of <paramref name="key"/> (the last row with that key); empty when the table has none.</summary>
    public static string English(LocalizationUI table, int key)
    {
        ArgumentNullException.ThrowIfNull(table);
        var text = "";
        foreach (var row in table.dataArray) if (row.key == key) text = row.Text(LanguageID.English);
        return text;
    }

    /// <summary>
    /// Before any interface language is chosen every lookup is empty and the text components keep
    /// what a label shows, so the first-launch screen starts out in English.
    /// </summary>
    public static void SeedEnglish(Node root, LocalizationUI table)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(table);
        var english = new Dictionary<int, string>();
        foreach (var row in table.dataArray) english[row.key] = row.Text(LanguageID.English);
        foreach (var text in root.GetComponentsInChildren<WordlLocalization>(includeInactive: true))
            if (text.Text is { Text.Length: 0 } label && english.TryGetValue(text.LocaliZationID, out var value))
                label.Text = value;
    }
}
