/*
 * Prints the build's figures to standard output and changes nothing. WordsCommand calls it before
 * its coverage test, so the weakest pairs are shown even when the build is then refused.
 */
using Tolvar.Content.Cldr;

namespace Tolvar.Content.Words;

/// <summary>The build's summary on the console: sources, counts per level and topic, the weakest pairs.</summary>
internal static class WordsReport
{
    public static void Print(CldrData cldr, IReadOnlyList<WordRow> rows, IReadOnlyList<string> duplicates, IReadOnlyList<PairCoverage.Weakest> weakest)
    {
        Console.WriteLine($"CLDR {cldr.PackageVersion("cldr-annotations-full")}: {rows.Count} words, {rows.Count(r => r.Emoji != null)} with an emoji.");
        Console.WriteLine("Per level:  " + string.Join("  ", rows.GroupBy(r => r.Lev).OrderBy(g => g.Key).Select(g => $"{g.Key}: {g.Count()}")));
        // Ordinal order puts the empty topic first, since an empty string sorts before any other.
        Console.WriteLine("Per topic:  " + string.Join("  ", rows.GroupBy(r => r.Topic).OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => $"{(g.Key.Length == 0 ? "(everyday)" : g.Key)}: {g.Count()}")));
        // Texts holds the translated columns without English, so the total is rows times 42: 100
        // rows make 4200 cells.
        var unverified = rows.Sum(r => r.Texts.Count(t => t == WordTable.Unverified));
        Console.WriteLine($"Cells CLDR cannot fill (UNVERIFIED): {unverified} of {rows.Count * WordColumns.Translated.Count}.");
        if (duplicates.Count > 0) Console.WriteLine("Left out as a second word of the same English name: " + string.Join(", ", duplicates));
        Console.WriteLine("Weakest language pair per level (usable words):");
        foreach (var w in weakest) Console.WriteLine($"  lev {w.Lev}: {w.First}/{w.Second} {w.Usable}");
    }
}
