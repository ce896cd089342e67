using Tolvar.Content.Cldr;

namespace Tolvar.Content.Words;

/// <summary>Builds the word table's rows from CLDR: collects every topic, numbers and levels the words.</summary>
internal static class WordTableBuilder
{
    /// <summary>The rows in table order (by <c>num</c>) and the English names left out as duplicates.</summary>
    public static (IReadOnlyList<WordRow> Rows, IReadOnlyList<string> Duplicates) Build(CldrData cldr, IReadOnlyDictionary<string, int> previousNumbers)
    {
        // Topic order decides which word keeps an English name two topics share.
        var collected = EverydayWords.Collect(cldr)
            .Concat(DateWords.Collect(cldr))
            .Concat(UnitWords.Collect(cldr))
            .Concat(CountryWords.Collect(cldr))
            .Concat(CityWords.Collect(cldr))
            .Concat(LanguageWords.Collect(cldr));

        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var words = new List<WordCandidate>();
        var duplicates = new List<string>();
        foreach (var word in collected)
        {
            // two tiles reading "turkey" and "Turkey" would be one word to the player
            if (seen.Add(word.English)) words.Add(word);
            else duplicates.Add($"{word.SourceKey} ({word.English})");
        }

        var numbers = WordNumbers.Assign(words, previousNumbers);
        var levels = WordLevels.Assign(words.Select((w, i) => (numbers[i], WordLevels.Score(w.Topic, w.English, w.Rarity))).ToList());
        var rows = words
            .Select((w, i) => new WordRow(numbers[i], w.Topic, w.English, levels[numbers[i]], w.SourceKey, w.Texts, w.Emoji))
            .OrderBy(r => r.Num)
            .ToList();
        return (rows, duplicates);
    }
}
