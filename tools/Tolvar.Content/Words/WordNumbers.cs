namespace Tolvar.Content.Words;

/// <summary>
/// Word numbers. Each topic owns a block of numbers; a word keeps the number the committed table
/// gave its source key, and a new word takes the next number after the highest the block has used,
/// so levels and games that name a word by number survive later rebuilds and exclusions.
/// </summary>
internal static class WordNumbers
{
    /// <summary>First number of each topic's block, in table order; a block ends where the next begins.</summary>
    internal static readonly (string Topic, int First)[] Blocks =
    [
        ("", 1), (DateWords.Topic, 4001), (UnitWords.Topic, 4201), (CountryWords.Topic, 4401), (CityWords.Topic, 4801),
        (LanguageWords.Topic, 5201),
    ];

    /// <summary>One past the last number of the last block.</summary>
    internal const int End = 5601;

    /// <param name="words">Words of every topic, each topic in its own stable order.</param>
    /// <param name="previous">Source key -> number of the committed table (empty to number afresh).</param>
    /// <returns>The number of each word, by position in <paramref name="words"/>.</returns>
    public static int[] Assign(IReadOnlyList<WordCandidate> words, IReadOnlyDictionary<string, int> previous)
    {
        var numbers = new int[words.Count];
        for (var b = 0; b < Blocks.Length; b++)
        {
            var (topic, first) = Blocks[b];
            var end = b + 1 < Blocks.Length ? Blocks[b + 1].First : End;
            bool InBlock(int n) => n >= first && n < end;
            // retired numbers stay retired: new words start above everything the block ever held
            var next = Math.Max(first, previous.Values.Where(InBlock).DefaultIfEmpty(first - 1).Max() + 1);
            for (var i = 0; i < words.Count; i++)
            {
                if (words[i].Topic != topic) continue;
                numbers[i] = previous.TryGetValue(words[i].SourceKey, out var kept) && InBlock(kept) ? kept : next++;
                if (numbers[i] >= end)
                    throw new InvalidOperationException(
                        $"The topic '{topic}' has outgrown its numbers {first}..{end - 1}; move the later blocks in {nameof(WordNumbers)}.{nameof(Blocks)} (or rebuild with --renumber).");
            }
        }
        return numbers;
    }
}
