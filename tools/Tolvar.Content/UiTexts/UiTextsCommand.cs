/*
 * Parses the options, builds the whole table in memory, then either compares it byte for byte with
 * the file on disk or writes it there. Both modes go through the same reading, building and
 * reporting, and part only at the last step, so a check judges exactly what a write would produce.
 * The exit code carries the outcome: 0 for success, 1 for a failed check, 2 for a bad option.
 */
namespace Tolvar.Content.UiTexts;

/// <summary>
/// <c>ui-texts</c>: builds data/content/LocalizationUI.json from data/content/ui-texts (keys.json
/// and the translation files), or with <c>--check</c> fails when the committed table differs.
/// </summary>
internal static class UiTextsCommand
{
    public const string Usage = """
        ui-texts [--texts DIR] [--out DIR] [--check]
          --texts DIR    keys.json and the <column>.json translations (default data/content/ui-texts)
          --out DIR      where LocalizationUI.json goes (default data/content)
          --check        write nothing; exit 1 when the table in --out differs from a fresh build
        """;

    public static int Run(string[] args)
    {
        string? texts = null, output = null;
        var check = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The length guard sends a trailing option without its value to the default case,
                // which prints the usage and returns 2. Otherwise the next argument is taken as it
                // stands, so "--texts --check" reads from a folder called "--check".
                case "--texts" when i + 1 < args.Length: texts = args[++i]; break;
                case "--out" when i + 1 < args.Length: output = args[++i]; break;
                case "--check": check = true; break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'.\n{Usage}");
                    return 2;
            }
        }
        texts ??= Path.Combine(RepoPaths.FindRoot(), "data", "content", "ui-texts");
        output ??= Path.Combine(RepoPaths.FindRoot(), "data", "content");

        var sources = UiTextSources.Read(texts);
        var table = UiTextTableJson.Table(sources);
        Report(sources);
        var tablePath = Path.Combine(output, UiTextTableJson.TableFile);

        if (check)
        {
            // A missing table counts as different, and the short-circuit keeps the read from
            // running on it.
            var same = File.Exists(tablePath) && File.ReadAllBytes(tablePath).AsSpan().SequenceEqual(table);
            if (!same) Console.Error.WriteLine($"{RepoPaths.Show(tablePath)} differs from a fresh build: run dotnet run --project tools/Tolvar.Content -- ui-texts.");
            Console.WriteLine(same ? "Check passed: the committed interface-text table matches its sources." : "Check failed.");
            return same ? 0 : 1;
        }

        Directory.CreateDirectory(output);
        File.WriteAllBytes(tablePath, table);
        // The added one is English, which is held apart from the translations: three translations
        // count as four columns.
        Console.WriteLine($"Wrote {RepoPaths.Show(tablePath)}: {sources.English.Count} keys, {sources.Translations.Count + 1} of {UiTextColumns.All.Count} columns with a source ({table.Length:N0} bytes).");
        return 0;
    }

    // Gaps are listed, not filled: an empty cell shows nothing in the game, an invented one shows a wrong text.
    static void Report(UiTextSources sources)
    {
        // Gaps are printed in both modes but never change the exit code.
        if (sources.MissingFiles.Count > 0)
            Console.WriteLine($"No translation file, column left empty: {string.Join(", ", sources.MissingFiles)}.");
        foreach (var (column, keys) in sources.MissingTexts())
            Console.WriteLine($"{column}.json lacks {keys.Count} text(s), cells left empty: {string.Join(", ", keys)}.");
        if (sources.StrayKeys.Count > 0)
            Console.WriteLine($"Ignored, not a key of {UiTextSources.KeysFile}: {string.Join("; ", sources.StrayKeys)}.");
    }
}
