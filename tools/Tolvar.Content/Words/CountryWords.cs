using System.Globalization;
using Tolvar.Content.Cldr;

namespace Tolvar.Content.Words;

/// <summary>
/// Country names (topic "countries"): CLDR territories with at least <see cref="MinPopulation"/>
/// people, and the continents and world regions CLDR names.
/// </summary>
internal static class CountryWords
{
    public const string Topic = "countries";

    /// <summary>Territories smaller than this are rare as vocabulary.</summary>
    public const long MinPopulation = 10_000;

    // Sovereign states below the population line.
    static readonly HashSet<string> AlwaysIncluded = new(StringComparer.Ordinal) { "VA" };

    /// <summary>Continents and regions (CLDR's numeric codes), best known first; the order sets their rarity.</summary>
    internal static readonly string[] Regions =
    [
        "001", "150", "142", "002", "003", "005", "009", "AQ", "419", "029", "013", "019", "151", "155", "039", "154",
        "035", "030", "015", "143", "053",
    ];

    // CLDR's short forms are the names people use ("Hong Kong", not "Hong Kong SAR China").
    static readonly HashSet<string> ShortFormPreferred = new(StringComparer.Ordinal) { "HK", "MO", "MM", "PS" };

    /// <summary>Codes that are not a country to learn: groupings, CLDR test codes and administrative pieces of another country.</summary>
    internal static readonly HashSet<string> Excluded = new(StringComparer.Ordinal)
    {
        "EU", "EZ", "UN", "QO", "XA", "XB", "ZZ", // groupings and test codes
        "EA", "IC", "DG", "AC", "TA", "CP", "UM", "BQ", // pieces of another country named for administration
    };

    /// <summary>The countries, ordered by territory code; rarity follows population rank.</summary>
    public static IReadOnlyList<WordCandidate> Collect(CldrData cldr)
    {
        var info = cldr.TerritoryInfo();
        var chosen = new List<(string Code, long Population)>();
        foreach (var code in cldr.TerritoryCodes(WordColumns.English.Locale))
        {
            if (code.Length != 2 || !code.All(char.IsAsciiLetterUpper) || Excluded.Contains(code)) continue;
            if (!info.TryGetProperty(code, out var facts) || CldrData.Text(facts, "_population") is not { } text) continue;
            var population = long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (population >= MinPopulation || AlwaysIncluded.Contains(code)) chosen.Add((code, population));
        }
        foreach (var code in AlwaysIncluded.Where(c => chosen.All(x => x.Code != c)).Order(StringComparer.Ordinal)) chosen.Add((code, 0));

        var rank = chosen.OrderByDescending(c => c.Population).ThenBy(c => c.Code, StringComparer.Ordinal)
            .Select((c, i) => (c.Code, i)).ToDictionary(c => c.Code, c => c.i, StringComparer.Ordinal);
        var countries = chosen.OrderBy(c => c.Code, StringComparer.Ordinal)
            .Select(c => Word(cldr, c.Code, Flag(c.Code), Rarity.OfRank(rank[c.Code], chosen.Count)));
        var regions = Regions.Select((code, i) => Word(cldr, code, code.Length == 2 ? Flag(code) : null, Rarity.OfRank(i, Regions.Length)));
        return countries.Concat(regions).ToList();
    }

    static WordCandidate Word(CldrData cldr, string code, string? emoji, double rarity)
    {
        var english = Name(cldr, WordColumns.English.Locale, code)
            ?? throw new InvalidDataException($"CLDR has no English name for the territory '{code}': fix {nameof(CountryWords)}.");
        var texts = WordColumns.Translated.Select(col => Name(cldr, col.Locale, code) ?? WordTable.Unverified).ToArray();
        return new WordCandidate(Topic, $"territory:{code}", english, texts, emoji, rarity);
    }

    static string? Name(CldrData cldr, string locale, string code)
    {
        if (!ShortFormPreferred.Contains(code)) return cldr.Territory(locale, code);
        // a locale without the short form has the full one, whose bracketed part is what the short form drops
        return cldr.Territory(locale, code + "-alt-short") ?? (cldr.Territory(locale, code) is { } full ? WordText.WithoutExplanation(full) : null);
    }

    /// <summary>The flag emoji: the code's two letters as regional indicator symbols.</summary>
    static string Flag(string code) =>
        string.Concat(code.Select(letter => char.ConvertFromUtf32(0x1F1E6 + (letter - 'A'))));
}
