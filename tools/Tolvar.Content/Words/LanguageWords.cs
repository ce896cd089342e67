using System.Globalization;
using Tolvar.Content.Cldr;

namespace Tolvar.Content.Words;

/// <summary>
/// Major language names (topic "languages"): the languages CLDR itself covers at modern or moderate
/// level (the languages with a full written, digital presence), and any other language with at least
/// <see cref="MinSpeakersUncovered"/> speakers; each must be named in at least <see cref="MinNamedColumns"/>
/// of the table's languages. Rarity follows the speaker count summed over CLDR's territory data.
/// </summary>
internal static class LanguageWords
{
    public const string Topic = "languages";

    public const double MinSpeakersUncovered = 30_000_000;

    /// <summary>A language most table languages have no name for is not yet shared vocabulary.</summary>
    public const int MinNamedColumns = 36;

    static readonly HashSet<string> MajorCoverage = new(StringComparer.Ordinal) { "modern", "moderate" };

    // Speaker counts filed under a variety count for the language the table names.
    static readonly Dictionary<string, string> CountedAs = new(StringComparer.Ordinal) { ["nb"] = "no", ["nn"] = "no" };

    /// <summary>
    /// Codes left out: varieties counted under their language or named twice (Western Panjabi),
    /// CLDR's special codes, languages known only to specialists, and "Ewe", whose English name is
    /// the word for a sheep.
    /// </summary>
    internal static readonly HashSet<string> Excluded = new(StringComparer.Ordinal)
    {
        "nb", "nn", "sh", "mul", "und", "zxx", "mis", "root", "ia", "blo", "lah", "ee",
    };

    // Taught everywhere though nobody's first language.
    static readonly string[] AlwaysIncluded = ["la"];

    /// <summary>The languages, ordered by language code.</summary>
    public static IReadOnlyList<WordCandidate> Collect(CldrData cldr)
    {
        var speakers = Speakers(cldr);
        var candidates = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var locale in cldr.CoverageLevels().EnumerateObject())
            if (!locale.Name.Contains('-') && !locale.Name.Contains('_') && MajorCoverage.Contains(locale.Value.GetString() ?? ""))
                candidates.Add(locale.Name);
        foreach (var (code, count) in speakers)
            if (count >= MinSpeakersUncovered) candidates.Add(code);
        candidates.UnionWith(AlwaysIncluded);

        var chosen = candidates
            .Where(code => !Excluded.Contains(code) && cldr.LanguageName(WordColumns.English.Locale, code) != null)
            .Where(code => WordColumns.Translated.Count(c => cldr.LanguageName(c.Locale, code) != null) >= MinNamedColumns)
            .ToList();
        // languages without speaker figures (a second language to everyone) rank last
        var rank = chosen.OrderByDescending(code => speakers.GetValueOrDefault(code)).ThenBy(code => code, StringComparer.Ordinal)
            .Select((code, i) => (code, i)).ToDictionary(c => c.code, c => c.i, StringComparer.Ordinal);

        return chosen.Select(code =>
        {
            var english = cldr.LanguageName(WordColumns.English.Locale, code)!;
            var texts = WordColumns.Translated
                .Select(col => cldr.LanguageName(col.Locale, code) is { } name ? InSentence(name, col.Locale) : WordTable.Unverified)
                .ToArray();
            return new WordCandidate(Topic, $"language:{code}", english, texts, null, Rarity.OfRank(rank[code], chosen.Count));
        }).ToList();
    }

    /// <summary>Speakers per language code: each territory's population times the language's share there.</summary>
    static Dictionary<string, double> Speakers(CldrData cldr)
    {
        var speakers = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var territory in cldr.TerritoryInfo().EnumerateObject())
        {
            if (CldrData.Text(territory.Value, "_population") is not { } popText || !territory.Value.TryGetProperty("languagePopulation", out var shares)) continue;
            var population = double.Parse(popText, CultureInfo.InvariantCulture);
            foreach (var share in shares.EnumerateObject())
            {
                var code = share.Name.Split('_')[0];
                code = CountedAs.GetValueOrDefault(code, code);
                var percent = double.Parse(CldrData.Text(share.Value, "_populationPercent") ?? "0", CultureInfo.InvariantCulture);
                speakers[code] = speakers.GetValueOrDefault(code) + population * percent / 100;
            }
        }
        return speakers;
    }

    // CLDR capitalises every Greek and Vietnamese language name for stand-alone display; inside a
    // sentence they are written "αγγλικά", "tiếng Anh". The other locales already give the in-sentence form.
    static readonly HashSet<string> CapitalisedForDisplay = new(StringComparer.Ordinal) { "el", "vi" };

    static string InSentence(string name, string locale) =>
        CapitalisedForDisplay.Contains(locale) ? Casing.LowerFirst(name, locale) : name;
}
