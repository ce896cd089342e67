using System.Text.Json;

namespace Tolvar.Content.Cldr;

/// <summary>
/// Read-only view of the CLDR JSON packages restored under <c>sources/node_modules</c>. Every lookup
/// answers null for a value the locale does not carry, so callers decide what a gap means.
/// </summary>
internal sealed class CldrData
{
    readonly string _modules;
    readonly Dictionary<string, JsonElement> _files = new(StringComparer.Ordinal);
    readonly Dictionary<string, Dictionary<string, string>> _emoji = new(StringComparer.Ordinal);

    public CldrData(string nodeModulesFolder)
    {
        _modules = nodeModulesFolder;
        foreach (var package in new[] { "cldr-annotations-full", "cldr-core", "cldr-dates-full", "cldr-localenames-full", "cldr-units-full" })
            if (!Directory.Exists(Path.Combine(_modules, package)))
                throw new DirectoryNotFoundException(
                    $"The CLDR package '{package}' is not in {_modules}. Run 'npm ci' in tools/Tolvar.Content/sources (build-words.sh does) or pass --sources.");
    }

    /// <summary>The Unicode licence the CLDR data ships under; it travels with every table built from it.</summary>
    public byte[] LicenceText() => File.ReadAllBytes(Path.Combine(_modules, "cldr-annotations-full", "LICENSE"));

    /// <summary>Version of a restored package, as its package.json states it.</summary>
    public string PackageVersion(string package) => Load(package, "package.json").GetProperty("version").GetString()!;

    /// <summary>Emoji short names ("tts") of a locale, keyed by the emoji without variation selectors.</summary>
    public IReadOnlyDictionary<string, string> EmojiNames(string locale)
    {
        if (_emoji.TryGetValue(locale, out var cached)) return cached;
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        var root = Load("cldr-annotations-full", $"annotations/{locale}/annotations.json")
            .GetProperty("annotations").GetProperty("annotations");
        foreach (var entry in root.EnumerateObject())
            if (entry.Value.TryGetProperty("tts", out var tts) && tts.GetArrayLength() > 0 && Clean(tts[0].GetString()) is { } name)
                names[entry.Name] = name;
        _emoji[locale] = names;
        return names;
    }

    /// <summary>The emoji keys of a locale's annotation file, in file order.</summary>
    public IEnumerable<string> EmojiKeys(string locale) =>
        Load("cldr-annotations-full", $"annotations/{locale}/annotations.json")
            .GetProperty("annotations").GetProperty("annotations").EnumerateObject().Select(p => p.Name);

    public string? Territory(string locale, string code) =>
        Text(Main("cldr-localenames-full", locale, "territories.json").GetProperty("localeDisplayNames").GetProperty("territories"), code);

    public IEnumerable<string> TerritoryCodes(string locale) =>
        Main("cldr-localenames-full", locale, "territories.json").GetProperty("localeDisplayNames").GetProperty("territories")
            .EnumerateObject().Select(p => p.Name);

    public string? LanguageName(string locale, string code) =>
        Text(Main("cldr-localenames-full", locale, "languages.json").GetProperty("localeDisplayNames").GetProperty("languages"), code);

    /// <summary>The long form of a unit (<c>units.long[key]</c>), or null when the locale lacks it.</summary>
    public JsonElement? Unit(string locale, string key) =>
        Main("cldr-units-full", locale, "units.json").GetProperty("units").GetProperty("long").TryGetProperty(key, out var unit) ? unit : null;

    public JsonElement? DateField(string locale, string key) =>
        Main("cldr-dates-full", locale, "dateFields.json").GetProperty("dates").GetProperty("fields").TryGetProperty(key, out var field) ? field : null;

    /// <summary>The Gregorian calendar of a locale (months, days, day periods).</summary>
    public JsonElement Gregorian(string locale) =>
        Main("cldr-dates-full", locale, "ca-gregorian.json").GetProperty("dates").GetProperty("calendars").GetProperty("gregorian");

    /// <summary>The time-zone names of a locale: region objects holding zone objects (with "exemplarCity").</summary>
    public JsonElement TimeZones(string locale) =>
        Main("cldr-dates-full", locale, "timeZoneNames.json").GetProperty("dates").GetProperty("timeZoneNames").GetProperty("zone");

    /// <summary>Territory facts: population and language shares per territory code.</summary>
    public JsonElement TerritoryInfo() =>
        Load("cldr-core", "supplemental/territoryInfo.json").GetProperty("supplemental").GetProperty("territoryInfo");

    /// <summary>CLDR's own coverage of each of its locales ("modern", "moderate", "basic").</summary>
    public JsonElement CoverageLevels() => Load("cldr-core", "coverageLevels.json").GetProperty("effectiveCoverageLevels");

    /// <summary>A text value of an object, or null when absent, empty or a CLDR inheritance marker.</summary>
    public static string? Text(JsonElement obj, string key) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String
            ? Clean(value.GetString())
            : null;

    // Bidi marks CLDR puts around some right-to-left texts: invisible, yet they count toward a text's length.
    static readonly char[] DirectionMarks = ['\u200E', '\u200F', '\u061C', '\u202A', '\u202B', '\u202C', '\u202D', '\u202E', '\u2066', '\u2067', '\u2068', '\u2069'];

    static string? Clean(string? text)
    {
        if (text != null && text.IndexOfAny(DirectionMarks) >= 0) text = string.Concat(text.Where(ch => Array.IndexOf(DirectionMarks, ch) < 0));
        text = text?.Trim();
        return string.IsNullOrEmpty(text) || text == "↑↑↑" || text == "∅∅∅" ? null : text;
    }

    JsonElement Main(string package, string locale, string file)
    {
        var main = Load(package, $"main/{locale}/{file}").GetProperty("main");
        // the locale key inside the file is the folder's locale; take it whatever its spelling
        foreach (var only in main.EnumerateObject()) return only.Value;
        throw new InvalidDataException($"{package}/main/{locale}/{file} has no locale object under \"main\".");
    }

    JsonElement Load(string package, string relative)
    {
        var key = package + "/" + relative;
        if (_files.TryGetValue(key, out var cached)) return cached;
        var path = Path.Combine(_modules, package, relative);
        if (!File.Exists(path))
            throw new FileNotFoundException($"CLDR file {key} is missing: is the locale spelled as CLDR names its folder?", path);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement.Clone();
        _files[key] = root;
        return root;
    }
}
