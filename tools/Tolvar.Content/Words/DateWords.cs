using System.Text.Json;
using Tolvar.Content.Cldr;

namespace Tolvar.Content.Words;

/// <summary>
/// Calendar words (topic "dates"): months and weekdays as CLDR names them stand-alone, the date
/// fields (year, week, day...), their nearest relatives (yesterday, next week...), noon and midnight.
/// </summary>
internal static class DateWords
{
    public const string Topic = "dates";

    static readonly string[] Weekdays = ["mon", "tue", "wed", "thu", "fri", "sat", "sun"];

    // Fields whose name is a plain word; hour, minute and second come with the units.
    static readonly (string Field, double Rarity)[] Fields = [("day", 0), ("week", 0), ("month", 0), ("year", 0), ("quarter", 0.7), ("era", 0.9), ("zone", 0.7)];

    // Relative names: -1, 0 and +1 of a field.
    static readonly (string Field, string Offset, double Rarity)[] Relatives =
    [
        ("day", "-1", 0), ("day", "0", 0), ("day", "1", 0), ("second", "0", 0.1),
        ("week", "-1", 0.4), ("week", "0", 0.4), ("week", "1", 0.4),
        ("month", "-1", 0.4), ("month", "0", 0.4), ("month", "1", 0.4),
        ("year", "-1", 0.4), ("year", "0", 0.4), ("year", "1", 0.4),
    ];

    // Only the fixed points of the day: CLDR's morning, evening and night periods cover different
    // hours in each language (French "night1" is "matin"), so they are not translations of each other.
    static readonly (string Period, double Rarity)[] DayPeriods = [("noon", 0.3), ("midnight", 0.3)];

    /// <summary>
    /// A month or weekday name on its own: the stand-alone form, written as inside a date when that is
    /// the same word in other case (CLDR capitalises some stand-alone names for calendar headings).
    /// </summary>
    static string? CalendarName(JsonElement names, string key)
    {
        var alone = CldrData.Text(names.GetProperty("stand-alone").GetProperty("wide"), key);
        var inDate = CldrData.Text(names.GetProperty("format").GetProperty("wide"), key);
        return alone != null && inDate != null && alone != inDate && string.Equals(alone, inDate, StringComparison.OrdinalIgnoreCase) ? inDate : alone;
    }

    public static IReadOnlyList<WordCandidate> Collect(CldrData cldr)
    {
        var words = new List<WordCandidate>();
        for (var month = 1; month <= 12; month++)
        {
            var key = month.ToString(System.Globalization.CultureInfo.InvariantCulture);
            words.Add(Word($"month:{key}", 0.1, l => CalendarName(cldr.Gregorian(l).GetProperty("months"), key), properName: true));
        }
        foreach (var day in Weekdays)
            words.Add(Word($"weekday:{day}", 0, l => CalendarName(cldr.Gregorian(l).GetProperty("days"), day), properName: true));
        foreach (var (field, rarity) in Fields)
            words.Add(Word($"field:{field}", rarity, l => cldr.DateField(l, field) is { } f ? CldrData.Text(f, "displayName") : null));
        foreach (var (field, offset, rarity) in Relatives)
            words.Add(Word($"relative:{field}{offset}", rarity, l => cldr.DateField(l, field) is { } f ? CldrData.Text(f, "relative-type-" + offset) : null));
        foreach (var (period, rarity) in DayPeriods)
            words.Add(Word($"dayperiod:{period}", rarity, l => CldrData.Text(cldr.Gregorian(l).GetProperty("dayPeriods").GetProperty("stand-alone").GetProperty("wide"), period)));
        return words;

        // Month and weekday names keep CLDR's casing (a name in some languages); the other words are common nouns.
        WordCandidate Word(string sourceKey, double rarity, Func<string, string?> text, bool properName = false)
        {
            var english = text(WordColumns.English.Locale)
                ?? throw new InvalidDataException($"CLDR has no English text for the date word '{sourceKey}': fix the lists in {nameof(DateWords)}.");
            var texts = WordColumns.Translated
                .Select(c => text(c.Locale) is { } t ? (properName ? t : Casing.CommonNoun(t, c.Locale, english)) : WordTable.Unverified)
                .ToArray();
            return new WordCandidate(Topic, sourceKey, english, texts, null, rarity);
        }
    }
}
