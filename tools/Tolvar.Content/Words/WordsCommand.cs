/*
 * Rebuilds the word table, its emoji map and the licence text in memory, then either writes them
 * or compares them with the files on disk. Run parses the options, reads the earlier numbers from
 * the output folder, builds the rows and prints the report. A coverage test follows, and only a
 * table that passes it reaches the comparison or the writing. The exit code is 0 for success, 1
 * for thin coverage or stale files and 2 for a bad option.
 */
using System.Diagnostics;
using Tolvar.Content.Cldr;

namespace Tolvar.Content.Words;

/// <summary>
/// <c>words</c>: rebuilds data/content/Words8000.json, word-emoji.json and the CLDR licence beside them, or
/// with <c>--check</c> rebuilds them in memory and fails when the committed files differ.
/// </summary>
internal static class WordsCommand
{
    public const string Usage = """
        words [--sources DIR] [--out DIR] [--check] [--renumber]
          --sources DIR  the restored npm packages (default tools/Tolvar.Content/sources/node_modules)
          --out DIR      where the tables go (default data/content)
          --check        write nothing; exit 1 when the files in --out differ from a fresh build
          --renumber     number every word afresh instead of keeping the numbers in --out
        """;

    public static int Run(string[] args)
    {
        var watch = Stopwatch.StartNew();
        string? sources = null, output = null;
        bool check = false, renumber = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value after the option, so "--sources" as the last argument
                // falls through to default and exits with 2.
                case "--sources" when i + 1 < args.Length: sources = args[++i]; break;
                case "--out" when i + 1 < args.Length: output = args[++i]; break;
                case "--check": check = true; break;
                case "--renumber": renumber = true; break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'.\n{Usage}");
                    return 2;
            }
        }
        sources ??= Path.Combine(RepoPaths.FindRoot(), "tools", "Tolvar.Content", "sources", "node_modules");
        output ??= Path.Combine(RepoPaths.FindRoot(), "data", "content");

        var cldr = new CldrData(sources);
        var tablePath = Path.Combine(output, WordTableJson.TableFile);
        var emojiPath = Path.Combine(output, WordTableJson.EmojiFile);
        var licencePath = Path.Combine(output, WordTableJson.LicenceFile);
        // Must run before the write below, which replaces this same file. The numbers come from
        // the --out folder, so a folder without a table numbers every word afresh, just as
        // --renumber does.
        var previous = renumber ? new Dictionary<string, int>() : WordTableJson.ReadNumbers(tablePath);
        var (rows, duplicates) = WordTableBuilder.Build(cldr, previous);
        var table = WordTableJson.Table(rows);
        var emoji = WordTableJson.Emoji(rows);
        var licence = cldr.LicenceText();
        var weakest = PairCoverage.WeakestPerLevel(rows);

        WordsReport.Print(cldr, rows, duplicates, weakest);
        // Stands before both branches, so --check fails on thin coverage too, and a failing build
        // leaves the files on disk untouched. With a minimum of 12, a weakest pair with 11 usable
        // words stops the run and one with 12 passes.
        var starved = weakest.Where(w => w.Usable < WordTable.MinUsablePerPairAndLevel).ToList();
        if (starved.Count > 0)
        {
            foreach (var w in starved)
                Console.Error.WriteLine($"Level {w.Lev} offers only {w.Usable} usable words to {w.First}/{w.Second} (needs {WordTable.MinUsablePerPairAndLevel}): change the level rule or add words.");
            return 1;
        }

        if (check)
        {
            // A missing file counts as stale, and testing for it first keeps ReadAllBytes from
            // throwing. The comparison is byte for byte, so a changed line ending is enough to
            // fail.
            var stale = new[] { (tablePath, table), (emojiPath, emoji), (licencePath, licence) }
                .Where(f => !File.Exists(f.Item1) || !File.ReadAllBytes(f.Item1).AsSpan().SequenceEqual(f.Item2))
                .Select(f => f.Item1).ToList();
            foreach (var path in stale) Console.Error.WriteLine($"{RepoPaths.Show(path)} differs from a fresh build: run tools/Tolvar.Content/build-words.sh.");
            Console.WriteLine(stale.Count == 0 ? $"Check passed: the committed tables match a fresh build ({watch.Elapsed.TotalSeconds:F1} s)." : "Check failed.");
            return stale.Count == 0 ? 0 : 1;
        }

        Directory.CreateDirectory(output);
        File.WriteAllBytes(tablePath, table);
        File.WriteAllBytes(emojiPath, emoji);
        File.WriteAllBytes(licencePath, licence);
        Console.WriteLine($"Wrote {RepoPaths.Show(tablePath)} ({table.Length:N0} bytes) and {RepoPaths.Show(emojiPath)} in {watch.Elapsed.TotalSeconds:F1} s.");
        return 0;
    }
}
