using System.Text.Json;
using Tolvar.Content.Cldr;

namespace Tolvar.Content.Words;

/// <summary>
/// Major cities (topic "cities"), named as CLDR names the cities of its time zones. The list is
/// hand-picked (CLDR knows only time-zone cities) and ordered from the best known down, which sets
/// each city's rarity. CLDR leaves out a city name that a Latin-script language spells as English does.
/// </summary>
internal static class CityWords
{
    public const string Topic = "cities";

    /// <summary>Time-zone ids of the chosen cities, best known first.</summary>
    internal static readonly string[] Zones =
    [
        "Europe/London", "Europe/Paris", "Asia/Tokyo", "America/New_York", "Europe/Rome", "Europe/Berlin", "Europe/Moscow",
        "Europe/Madrid", "America/Los_Angeles", "Asia/Shanghai", "Europe/Istanbul", "Africa/Cairo", "Asia/Seoul",
        "Europe/Athens", "Europe/Vienna", "Europe/Prague", "Europe/Amsterdam", "Asia/Dubai", "America/Chicago",
        "America/Mexico_City", "Australia/Sydney", "Asia/Bangkok", "America/Sao_Paulo", "America/Buenos_Aires",
        "Europe/Lisbon", "Europe/Warsaw", "Europe/Budapest", "Europe/Kiev", "Europe/Dublin", "Europe/Brussels",
        "Europe/Stockholm", "Europe/Copenhagen", "Europe/Oslo", "Europe/Helsinki", "Asia/Jerusalem", "Asia/Tehran",
        "America/Toronto", "Asia/Jakarta", "Asia/Manila", "Asia/Calcutta", "Asia/Karachi", "Asia/Baghdad",
        "Europe/Bucharest", "Europe/Sofia", "Europe/Belgrade", "Europe/Zagreb", "Europe/Zurich", "Atlantic/Reykjavik",
        "America/Havana", "America/Lima", "America/Santiago", "America/Bogota", "America/Caracas", "America/Vancouver",
        "Australia/Melbourne", "Pacific/Auckland", "Pacific/Honolulu", "Asia/Taipei", "Asia/Saigon", "Asia/Kuala_Lumpur",
        "Asia/Riyadh", "Asia/Beirut", "Asia/Damascus", "Africa/Casablanca", "Africa/Lagos", "Africa/Nairobi",
        "Africa/Johannesburg", "Europe/Minsk", "Europe/Tallinn", "Europe/Riga", "Europe/Vilnius", "Europe/Bratislava",
        "Europe/Ljubljana", "Europe/Sarajevo", "Europe/Skopje", "Europe/Tirane", "Europe/Chisinau", "Europe/Podgorica",
        "Asia/Tbilisi", "Asia/Yerevan", "Asia/Baku", "Asia/Almaty", "Asia/Tashkent", "Asia/Ulaanbaatar",
        "Asia/Pyongyang", "Asia/Dhaka", "Asia/Kabul", "Asia/Colombo", "Asia/Rangoon", "Asia/Phnom_Penh",
        "Asia/Vientiane", "Asia/Amman", "Africa/Algiers", "Africa/Tunis", "Africa/Tripoli", "Africa/Khartoum",
        "Africa/Addis_Ababa", "Africa/Dakar", "Africa/Accra", "Africa/Kinshasa", "Africa/Dar_es_Salaam",
        "Africa/Kampala", "Africa/Luanda", "Africa/Abidjan", "Africa/Maputo", "Africa/Harare", "America/Montevideo",
        "America/Asuncion", "America/La_Paz", "America/Denver", "America/Detroit",
        "America/Anchorage", "Australia/Perth", "Australia/Brisbane", "Australia/Adelaide", "Asia/Vladivostok",
        "Asia/Novosibirsk", "Asia/Yekaterinburg", "Asia/Irkutsk", "Asia/Bishkek", "Asia/Dushanbe", "Asia/Ashgabat",
    ];

    public static IReadOnlyList<WordCandidate> Collect(CldrData cldr) =>
        Zones.Select((zone, rank) =>
        {
            // every locale outside Latin script names every zone city; one that does not has a wrong zone id
            if (City(cldr, "ru", zone) == null)
                throw new InvalidDataException($"CLDR knows no time-zone city '{zone}': fix {nameof(CityWords)}.{nameof(Zones)}.");
            var english = City(cldr, WordColumns.English.Locale, zone) ?? zone[(zone.LastIndexOf('/') + 1)..].Replace('_', ' ');
            var texts = WordColumns.Translated
                .Select(c => City(cldr, c.Locale, zone) ?? (WordColumns.WritesLatin(c.Locale) ? english : WordTable.Unverified))
                .ToArray();
            return new WordCandidate(Topic, $"city:{zone}", english, texts, null, Rarity.OfRank(rank, Zones.Length));
        }).ToList();

    static string? City(CldrData cldr, string locale, string zone)
    {
        var node = cldr.TimeZones(locale);
        foreach (var part in zone.Split('/'))
            if (!node.TryGetProperty(part, out node))
                return null;
        return CldrData.Text(node, "exemplarCity") is { } city ? WordText.WithoutExplanation(city) : null;
    }
}
