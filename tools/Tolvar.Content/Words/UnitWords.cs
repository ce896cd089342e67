using System.Text.Json;
using Tolvar.Content.Cldr;

namespace Tolvar.Content.Words;

/// <summary>Units of measure (topic "units"), named in the singular as CLDR's "one" pattern spells them.</summary>
internal static class UnitWords
{
    public const string Topic = "units";

    /// <summary>
    /// The units, in table order, with their rarity: everyday units, then school and technical ones.
    /// "foot" and "knot" are left to the everyday words, whose pictures name them first; the US cup,
    /// pint, quart and gallon are left out because several languages name them "American ...".
    /// </summary>
    internal static readonly (string Key, double Rarity)[] Units =
    [
        ("length-meter", 0), ("length-kilometer", 0), ("length-centimeter", 0), ("mass-kilogram", 0), ("mass-gram", 0),
        ("volume-liter", 0), ("duration-hour", 0), ("duration-minute", 0), ("duration-second", 0), ("temperature-celsius", 0.2),
        ("length-millimeter", 0.3), ("length-mile", 0.3), ("length-inch", 0.4), ("length-yard", 0.5), ("length-decimeter", 0.5),
        ("length-nanometer", 0.8), ("length-nautical-mile", 0.8),
        ("mass-tonne", 0.3), ("mass-pound", 0.3), ("mass-ounce", 0.5), ("mass-milligram", 0.5), ("mass-carat", 0.8),
        ("volume-milliliter", 0.3), ("volume-teaspoon", 0.4), ("volume-tablespoon", 0.4), ("volume-barrel", 0.6),
        ("volume-cubic-meter", 0.6), ("volume-cubic-centimeter", 0.7), ("volume-deciliter", 0.6),
        ("duration-century", 0.2), ("duration-decade", 0.3), ("duration-millisecond", 0.6),
        ("temperature-fahrenheit", 0.5), ("temperature-kelvin", 0.8),
        ("area-hectare", 0.6), ("area-acre", 0.6), ("area-square-meter", 0.5), ("area-square-kilometer", 0.6), ("area-square-centimeter", 0.7),
        ("angle-degree", 0.4), ("angle-radian", 1), ("concentr-percent", 0.2),
        ("digital-byte", 0.5), ("digital-bit", 0.6), ("digital-kilobyte", 0.6), ("digital-megabyte", 0.5), ("digital-gigabyte", 0.5), ("digital-terabyte", 0.7),
        ("energy-calorie", 0.4), ("energy-kilocalorie", 0.6), ("energy-joule", 0.9), ("energy-kilojoule", 0.9), ("energy-kilowatt-hour", 0.8),
        ("power-watt", 0.5), ("power-kilowatt", 0.6), ("power-megawatt", 0.8), ("power-horsepower", 0.6),
        ("electric-volt", 0.7), ("electric-ampere", 0.8), ("electric-ohm", 0.9), ("frequency-hertz", 0.8), ("frequency-megahertz", 0.9), ("frequency-gigahertz", 0.9),
        ("pressure-bar", 0.8), ("pressure-pascal", 1), ("pressure-atmosphere", 0.9), ("force-newton", 1),
        ("graphics-pixel", 0.5), ("graphics-megapixel", 0.8), ("length-light-year", 0.7),
    ];

    public static IReadOnlyList<WordCandidate> Collect(CldrData cldr) =>
        Units.Select(u =>
        {
            var english = Singular(cldr, WordColumns.English.Locale, u.Key)
                ?? throw new InvalidDataException($"CLDR has no English name for the unit '{u.Key}': fix the unit list in {nameof(UnitWords)}.");
            var texts = WordColumns.Translated
                .Select(c => Singular(cldr, c.Locale, u.Key) is { } t && !IsAbbreviation(t, c.Locale, english) ? Casing.CommonNoun(t, c.Locale, english) : WordTable.Unverified)
                .ToArray();
            return new WordCandidate(Topic, $"unit:{u.Key}", english, texts, null, u.Rarity);
        }).ToList();

    // The word for "one" that a language's "one" pattern writes after the unit instead of a number.
    static readonly Dictionary<string, string[]> SpelledOne = new(StringComparer.Ordinal) { ["he"] = ["אחד", "אחת"] };

    /// <summary>
    /// The unit's name for a count of one: the "one" pattern (or "other" where the language has no
    /// plural) without its number. A pattern with the number inside ("摂氏 {0} 度") falls back to the
    /// display name.
    /// </summary>
    static string? Singular(CldrData cldr, string locale, string key)
    {
        if (cldr.Unit(locale, key) is not { } unit) return null;
        var pattern = CldrData.Text(unit, "unitPattern-count-one") ?? CldrData.Text(unit, "unitPattern-count-other");
        if (pattern != null)
        {
            var trimmed = pattern.Trim();
            if (!trimmed.Contains("{0}", StringComparison.Ordinal))
            {
                foreach (var one in SpelledOne.GetValueOrDefault(locale, []))
                    if (trimmed.EndsWith(" " + one, StringComparison.Ordinal)) return trimmed[..^(one.Length + 1)];
                return trimmed;
            }
            if (trimmed.StartsWith("{0}", StringComparison.Ordinal) || trimmed.EndsWith("{0}", StringComparison.Ordinal))
            {
                var name = trimmed.Replace("{0}", "", StringComparison.Ordinal).Trim();
                if (name.Length > 0) return name;
            }
        }
        return CldrData.Text(unit, "displayName");
    }

    /// <summary>
    /// A symbol standing in for a name: no letter at all ("%"), or, in a language not written in
    /// Latin letters, a short Latin abbreviation of a longer English name ("dec", "px") that the
    /// locale keeps in its long forms. (Short Latin words such as Italian "ora" are real names.)
    /// </summary>
    static bool IsAbbreviation(string text, string locale, string english) =>
        !text.Any(char.IsLetter)
        || (!WordColumns.WritesLatin(locale) && text.All(char.IsAscii) && text.Length <= 3 && english.Count(char.IsLetter) > 3);
}
