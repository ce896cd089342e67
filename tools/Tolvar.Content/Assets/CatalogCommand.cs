/*
 * Builds the remote store's catalog in memory and then either writes it or compares it with the
 * file on disk. Run reads the options and picks the store folder, Build walks the unit folders and
 * produces the bytes, and ReadLabels supplies the labels each unit carries. Build finishes before
 * the target is touched, so a missing labels file or a rejected asset leaves the old catalog.json
 * as it was. Exit codes are 0 for done or up to date, 1 for a stale catalog under --check and 2
 * for a bad option.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tolvar.Content.Assets;

/// <summary>
/// <c>catalog</c>: writes the remote store's catalog.json from its units/ folder and labels.json:
/// every file of a unit with its address (its path below the unit), store path, size and SHA-256,
/// units and files sorted ordinally, so the same files give the same bytes.
/// </summary>
internal static class CatalogCommand
{
    public const string Usage = """
        catalog [--store DIR] [--check]
          --store DIR  the remote store folder (default data/remote-store)
          --check      write nothing; exit 1 when catalog.json differs from a fresh build
        """;

    /// <summary>
    /// Compared without regard to case and with the leading dot, as Path.GetExtension returns it. A
    /// file with no extension yields an empty string and is rejected.
    /// </summary>
    static readonly string[] DataExtensions = [".png", ".ogg", ".wav", ".ttf", ".otf", ".json", ".txt"];

    public static int Run(string[] args)
    {
        string? store = null;
        var check = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // As the last argument, with no folder after it, --store fails this guard and is
                // reported as an unknown option.
                case "--store" when i + 1 < args.Length: store = args[++i]; break;
                case "--check": check = true; break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'.\n{Usage}");
                    return 2;
            }
        }
        store ??= Path.Combine(RepoPaths.FindRoot(), "data", "remote-store");
        var bytes = Build(store);
        var target = Path.Combine(store, "catalog.json");
        if (check)
        {
            // A missing catalog counts as out of date. The comparison is byte for byte, so a
            // change in whitespace or order alone also fails it.
            if (File.Exists(target) && File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes)) return 0;
            Console.Error.WriteLine($"{RepoPaths.Show(target)} is out of date; run the catalog command.");
            return 1;
        }
        File.WriteAllBytes(target, bytes);
        Console.WriteLine($"catalog: {RepoPaths.Show(target)} ({bytes.Length} bytes)");
        return 0;
    }

    /// <summary>The catalog's bytes for the store folder <paramref name="store"/>.</summary>
    internal static byte[] Build(string store)
    {
        var labels = ReadLabels(Path.Combine(store, "labels.json"));
        var unitsRoot = Path.Combine(store, "units");
        // A store without a units folder gives a valid catalog with an empty units array.
        var units = Directory.Exists(unitsRoot)
            ? Directory.GetDirectories(unitsRoot).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToList()
            : [];
        // Only a warning: it changes neither the bytes nor the exit code. The reverse case, a
        // folder that labels.json does not name, is listed with an empty labels array.
        foreach (var named in labels.Keys.Where(k => !units.Contains(k)))
            Console.Error.WriteLine($"catalog: labels.json names the unit '{named}', which has no folder in units/ yet; it is left out.");

        using var buffer = new MemoryStream();
        // The fixed newline keeps the bytes equal across platforms, which --check relies on. The
        // writer's own using block ends before the final newline is added, so that its buffered
        // text is flushed first.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n", Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", 1);
            json.WriteStartArray("units");
            foreach (var unit in units)
            {
                json.WriteStartObject();
                json.WriteString("name", unit);
                json.WriteStartArray("labels");
                foreach (var label in labels.GetValueOrDefault(unit, []).Distinct().Order(StringComparer.Ordinal)) json.WriteStringValue(label);
                json.WriteEndArray();
                json.WriteStartArray("files");
                var folder = Path.Combine(unitsRoot, unit);
                // Sorted by address with forward slashes, so the platform's separator and listing
                // order do not matter. The file a/b.png in the unit "tiles" gets the address
                // "a/b.png" and the path "units/tiles/a/b.png".
                var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
                    .Select(f => (Full: f, Address: Path.GetRelativePath(folder, f).Replace('\\', '/')))
                    .OrderBy(f => f.Address, StringComparer.Ordinal);
                foreach (var (full, address) in files)
                {
                    // One unaccepted file stops the whole build; it is not skipped.
                    if (!DataExtensions.Contains(Path.GetExtension(address), StringComparer.OrdinalIgnoreCase))
                        throw new InvalidDataException($"units/{unit}/{address} is not a data file; the game accepts only {string.Join(", ", DataExtensions)}. Remove it or convert it.");
                    // Size and hash come from this single read, so they describe the same bytes.
                    var content = File.ReadAllBytes(full);
                    json.WriteStartObject();
                    json.WriteString("address", address);
                    json.WriteString("path", $"units/{unit}/{address}");
                    json.WriteNumber("size", content.LongLength);
                    json.WriteString("sha256", Convert.ToHexStringLower(SHA256.HashData(content)));
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    /// <summary>
    /// A null label becomes an empty string, and if the JSON names a unit twice the later entry
    /// wins.
    /// </summary>
    static Dictionary<string, string[]> ReadLabels(string path)
    {
        if (!File.Exists(path)) throw new IOException($"{RepoPaths.Show(path)} is missing; it maps each unit to its labels: {{\"tiles\": [\"TilesLabel\"]}}.");
        using var document = JsonDocument.Parse(File.ReadAllText(path, Encoding.UTF8));
        var labels = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var unit in document.RootElement.EnumerateObject())
            labels[unit.Name] = unit.Value.EnumerateArray().Select(l => l.GetString() ?? "").ToArray();
        return labels;
    }
}
