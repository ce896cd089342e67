using System.Text.Json;

namespace Tolvar.Game;

/// <summary>One file of the catalog: its address, where the store keeps it, its size and SHA-256.</summary>
sealed record RemoteAssetEntry(string Address, string Path, string[] PathSegments, long Size, string Sha256, RemoteAssetUnit Unit);

/// <summary>A downloadable unit: its files come and go together. A unit with a refused entry cannot be downloaded.</summary>
sealed class RemoteAssetUnit(string name, IReadOnlyList<string> labels)
{
    public string Name { get; } = name;
    public IReadOnlyList<string> Labels { get; } = labels;
    public List<RemoteAssetEntry> Files { get; } = new();

    /// <summary>Why the unit cannot be downloaded, or null.</summary>
    public string? Refusal { get; set; }
}

/// <summary>
/// The store's "catalog.json", read strictly: version 1, units with labels and files. An address or
/// path that is unsafe (rooted, "..", a drive, control characters, not a data file) refuses its
/// whole unit, so no part of a doubtful unit is ever written.
/// </summary>
sealed class RemoteAssetCatalog
{
    /// <summary>The largest file a catalog may announce: 64 MiB.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    const int Version = 1;

    readonly Dictionary<string, RemoteAssetEntry> _byAddress = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<RemoteAssetUnit>> _byLabel = new(StringComparer.Ordinal);
    readonly Dictionary<string, RemoteAssetUnit> _refused = new(StringComparer.Ordinal);

    RemoteAssetCatalog() { }

    public List<RemoteAssetUnit> Units { get; } = new();

    /// <summary>Every address, sorted ordinally.</summary>
    public IReadOnlyList<string> Addresses { get; private set; } = [];

    public bool TryGetEntry(string address, out RemoteAssetEntry entry) => _byAddress.TryGetValue(address, out entry!);

    /// <summary>The refused unit an address belonged to, so that asking for it names the refusal.</summary>
    public bool TryGetRefusedUnit(string address, out RemoteAssetUnit unit) => _refused.TryGetValue(address, out unit!);

    /// <summary>The units carrying <paramref name="label"/>; empty for an unknown label.</summary>
    public IReadOnlyList<RemoteAssetUnit> UnitsOf(string label) =>
        _byLabel.TryGetValue(label, out var units) ? units : [];

    /// <summary>Reads a catalog; a malformed document throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static RemoteAssetCatalog Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try { document = JsonDocument.Parse(json.TrimStart('\uFEFF')); }
        catch (JsonException e) { throw new FormatException($"catalog.json is not valid JSON: {e.Message} Regenerate it with the content tool's catalog command."); }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException("catalog.json must hold an object with \"version\" and \"units\".");
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || version.GetInt32() != Version)
                throw new FormatException($"catalog.json has no \"version\": {Version}; this game reads version {Version} only.");
            var catalog = new RemoteAssetCatalog();
            foreach (var unit in Array(root, "units", "catalog.json"))
                catalog.AddUnit(unit);
            catalog.Addresses = catalog._byAddress.Keys.Order(StringComparer.Ordinal).ToArray();
            return catalog;
        }
    }

    void AddUnit(JsonElement element)
    {
        var name = Text(element, "name", "a unit");
        var labels = Array(element, "labels", $"unit '{name}'").Select(l => l.ValueKind == JsonValueKind.String
            ? l.GetString()! : throw new FormatException($"A label of unit '{name}' is not a string.")).ToArray();
        if (Units.Any(u => u.Name == name))
            throw new FormatException($"catalog.json names the unit '{name}' twice.");
        var unit = new RemoteAssetUnit(name, labels);
        Units.Add(unit);
        foreach (var label in labels.Distinct())
        {
            if (!_byLabel.TryGetValue(label, out var list)) _byLabel[label] = list = new();
            list.Add(unit);
        }
        foreach (var file in Array(element, "files", $"unit '{name}'"))
        {
            var address = Text(file, "address", $"a file of unit '{name}'");
            var path = Text(file, "path", $"the file '{address}'");
            var size = file.TryGetProperty("size", out var s) && s.ValueKind == JsonValueKind.Number && s.TryGetInt64(out var n) ? n : -1;
            var sha = Text(file, "sha256", $"the file '{address}'").ToLowerInvariant();
            if (!RemoteAssetPaths.TryCheck(address, "address", out _, out var refusal)
                || !RemoteAssetPaths.TryCheck(path, "store path", out var segments, out refusal))
            {
                Refuse(unit, refusal);
                _refused.TryAdd(address, unit);
                continue;
            }
            if (size is < 0 or > MaxFileBytes)
            {
                Refuse(unit, $"the file '{address}' announces a size of {size} bytes; sizes lie in 0..{MaxFileBytes}.");
                continue;
            }
            if (sha.Length != 64 || !sha.All(System.Uri.IsHexDigit))
            {
                Refuse(unit, $"the file '{address}' has no SHA-256 of 64 hex digits.");
                continue;
            }
            if (_byAddress.ContainsKey(address))
            {
                Refuse(unit, $"the address '{address}' is listed twice.");
                continue;
            }
            var entry = new RemoteAssetEntry(address, path, segments, size, sha, unit);
            unit.Files.Add(entry);
            _byAddress[address] = entry;
        }
    }

    static void Refuse(RemoteAssetUnit unit, string refusal)
    {
        // the first reason is the one to fix first
        unit.Refusal ??= $"unit '{unit.Name}' cannot be downloaded: {refusal}";
        Log.Warning($"Remote assets: {unit.Refusal}");
    }

    static string Text(JsonElement element, string key, string owner) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new FormatException($"In catalog.json, {owner} has no text \"{key}\".");

    static JsonElement.ArrayEnumerator Array(JsonElement element, string key, string owner) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Array
            ? value.EnumerateArray()
            : throw new FormatException($"In catalog.json, {owner} has no list \"{key}\".");
}
