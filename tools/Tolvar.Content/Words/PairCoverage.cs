namespace Tolvar.Content.Words;

/// <summary>
/// How many words the game's pools can draw per level for each pair of languages: a word is usable
/// for a pair when both texts are verified and at most <see cref="WordTable.MaxPoolTextLength"/> UTF-16 units.
/// </summary>
internal static class PairCoverage
{
    /// <summary>The weakest pair of one level and its usable count.</summary>
    public sealed record Weakest(int Lev, string First, string Second, int Usable);

    /// <summary>The weakest pair of every level 1..9 (English counts as one of the languages).</summary>
    public static IReadOnlyList<Weakest> WeakestPerLevel(IReadOnlyList<WordRow> rows)
    {
        var columns = WordColumns.All.ToList();
        var result = new List<Weakest>();
        for (var lev = WordTable.MinLevel; lev <= WordTable.MaxLevel; lev++)
        {
            // one bit per language: the word's text there fits a pool
            var masks = rows.Where(r => r.Lev == lev).Select(Mask).ToList();
            Weakest? weakest = null;
            for (var a = 0; a < columns.Count; a++)
            for (var b = a + 1; b < columns.Count; b++)
            {
                var both = (1UL << a) | (1UL << b);
                var usable = masks.Count(m => (m & both) == both);
                if (weakest == null || usable < weakest.Usable) weakest = new Weakest(lev, columns[a].Code, columns[b].Code, usable);
            }
            result.Add(weakest ?? new Weakest(lev, "", "", 0));
        }
        return result;
    }

    static ulong Mask(WordRow row)
    {
        var mask = Fits(row.English) ? 1UL : 0;
        for (var c = 0; c < row.Texts.Count; c++)
            if (Fits(row.Texts[c])) mask |= 1UL << (c + 1);
        return mask;
    }

    static bool Fits(string text) => text != WordTable.Unverified && text.Length is > 0 and <= WordTable.MaxPoolTextLength;
}
