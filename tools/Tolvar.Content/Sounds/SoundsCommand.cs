/*
 * Runs the sounds command: Run parses the options, Build renders each recipe once in memory and
 * returns the finished bytes by relative path, and these are then either compared with the files
 * on disk or written there. Build fills the table in the same loop that names the sound files, so
 * the two agree. The exit code is 0 for success, 1 when the check finds a difference and 2 for bad
 * arguments.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Tolvar.Content.Sounds;

/// <summary>
/// <c>sounds</c>: synthesises the game's sound set into data/sounds/ and writes the sound table
/// data/config/SoundData.json beside the other configuration assets, or with <c>--check</c>
/// builds them in a temporary folder and fails when the committed files differ.
/// </summary>
internal static class SoundsCommand
{
    public const string Usage = """
        sounds [--out DIR] [--check] [--wav-only]
          --out DIR      the data folder to write into (default data); sounds go to DIR/sounds, the table to DIR/config
          --check        write nothing; exit 1 when the files in --out differ from a fresh build
          --wav-only     write the menu theme as WAV even when oggenc is installed
        """;

    public const string SoundsFolder = "sounds";
    public const string TableFile = "SoundData.json";

    public static int Run(string[] args)
    {
        string? output = null;
        bool check = false, wavOnly = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A trailing --out without a folder fails the guard, falls through to default and
                // is reported as an unknown option. If --out is repeated, the last one counts.
                case "--out" when i + 1 < args.Length: output = args[++i]; break;
                case "--check": check = true; break;
                case "--wav-only": wavOnly = true; break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'.\n{Usage}");
                    return 2;
            }
        }
        output ??= Path.Combine(RepoPaths.FindRoot(), "data");

        var watch = Stopwatch.StartNew();
        // With --wav-only the encoder is not probed. The choice also holds under --check, which
        // then looks for the theme under the matching extension.
        var files = Build(wavOnly || !OggEncoder.IsAvailable());
        if (check) return Check(output, files);

        var sounds = Path.Combine(output, SoundsFolder);
        Directory.CreateDirectory(sounds);
        Directory.CreateDirectory(Path.Combine(output, "config"));
        // Without this, a theme that changes between .ogg and .wav would leave its old file beside
        // the new one. Other extensions are left alone, and separators become '/' because the keys
        // of files use it.
        foreach (var stale in Directory.EnumerateFiles(sounds).Where(f => f.EndsWith(".wav", StringComparison.Ordinal) || f.EndsWith(".ogg", StringComparison.Ordinal)))
            if (!files.ContainsKey(Path.GetRelativePath(output, stale).Replace('\\', '/'))) File.Delete(stale);
        foreach (var (path, bytes) in files)
            File.WriteAllBytes(Path.Combine(output, path), bytes);
        Console.WriteLine($"Wrote {files.Count - 1} sounds and {TableFile} to {RepoPaths.Show(output)} in {watch.Elapsed.TotalSeconds:0.0} s.");
        return 0;
    }

    /// <summary>Every file of the set by its path under the data folder, the table last.</summary>
    static SortedDictionary<string, byte[]> Build(bool wavTheme)
    {
        // Ordinal path order puts config/SoundData.json ahead of the sounds/ paths, although it is
        // added after them.
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var table = new List<(string Key, string File, float Volume)>();
        foreach (var recipe in SoundRecipes.All.Append(MenuTheme.Recipe))
        {
            var samples = recipe.Render();
            var wav = WavFile.Encode(samples);
            var ogg = recipe.Key == MenuTheme.Key && !wavTheme;
            var file = $"{SoundsFolder}/{recipe.Key}.{(ogg ? "ogg" : "wav")}";
            // Recipe keys must be unique: a repeated one would overwrite the earlier file here but
            // still add a second table row.
            files[file] = ogg ? OggEncoder.Encode(wav) : wav;
            table.Add((recipe.Key, file, recipe.Volume));
            Report(recipe, samples);
        }
        files[$"config/{TableFile}"] = Table(table);
        return files;
    }

    static int Check(string output, SortedDictionary<string, byte[]> files)
    {
        // Testing for existence first makes a missing file count as different instead of throwing.
        var stale = files.Where(f => !File.Exists(Path.Combine(output, f.Key)) || !File.ReadAllBytes(Path.Combine(output, f.Key)).AsSpan().SequenceEqual(f.Value))
            .Select(f => f.Key).ToList();
        if (stale.Count == 0)
        {
            Console.WriteLine($"The {files.Count} sound files in {RepoPaths.Show(output)} match a fresh build.");
            return 0;
        }
        foreach (var path in stale) Console.Error.WriteLine($"{path} differs from a fresh build.");
        Console.Error.WriteLine("Run the sounds command without --check to rebuild them.");
        return 1;
    }

    /// <summary>The table as the game reads it: a map from key to its file (under the data folder) and volume.</summary>
    static byte[] Table(List<(string Key, string File, float Volume)> entries)
    {
        var buffer = new MemoryStream();
        // The writer must be disposed before the final newline and ToArray, because disposing
        // flushes its buffered JSON to the stream. The fixed line end keeps the bytes the same
        // across platforms.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            json.WriteStartObject();
            json.WriteStartObject("_soundData");
            json.WriteStartArray("_serializedList");
            foreach (var (key, file, volume) in entries)
            {
                json.WriteStartObject();
                json.WriteString("Key", key);
                json.WriteStartObject("Value");
                json.WriteString("File", file);
                // Widening 0.7f gives about 0.69999999, so rounding to three places writes a plain
                // 0.7.
                json.WriteNumber("Volume", Math.Round((double)volume, 3));
                json.WriteEndObject();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    static void Report(SoundRecipe recipe, double[] s)
    {
        // Full scale, 1.0, gives 0 dBFS and 0.5 about -6.0; silence gives minus infinity. Max
        // throws on an empty array, so a recipe must render at least one sample.
        var peak = 20 * Math.Log10(s.Max(Math.Abs));
        var edge = Math.Max(Math.Abs(s[0]), Math.Abs(s[^1]));
        var line = new StringBuilder($"{recipe.Key,-24} {s.Length / (double)Track.Rate,6:0.000} s  peak {peak,6:0.0} dBFS");
        // A loop is measured by the jump from its last sample to its first, other sounds by the
        // larger of their two end samples.
        line.Append(recipe.Loop ? $"  wrap step {Math.Abs(s[0] - s[^1]):0.0000}" : $"  edges {edge:0.0000}");
        Console.WriteLine(line);
    }
}
