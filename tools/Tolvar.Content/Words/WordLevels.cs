namespace Tolvar.Content.Words;

/// <summary>
/// The difficulty rule: every word gets a score from its topic, its rarity within the topic, the
/// length of its English text and its number of words; the words sorted by score (then by
/// <c>num</c>) are cut into nine bands of equal size, level 1 the lowest scores.
/// </summary>
internal static class WordLevels
{
    // Everyday things come first, then calendar words, countries, and last units and language names.
    static readonly Dictionary<string, double> TopicWeight = new(StringComparer.Ordinal)
    {
        [""] = 0, [DateWords.Topic] = 0.5, [CountryWords.Topic] = 1, [CityWords.Topic] = 1.5, [UnitWords.Topic] = 2, [LanguageWords.Topic] = 2,
    };

    public const double RarityWeight = 4;
    public const double LetterWeight = 0.35;
    public const int FreeLetters = 4;
    public const double ExtraWordWeight = 1.5;

    public static double Score(string topic, string english, double rarity)
    {
        if (!TopicWeight.TryGetValue(topic, out var weight))
            throw new ArgumentException($"The topic '{topic}' has no weight in {nameof(WordLevels)}: add it before using it.", nameof(topic));
        var letters = english.Count(char.IsLetterOrDigit);
        var words = english.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        return weight + RarityWeight * rarity + LetterWeight * Math.Max(0, letters - FreeLetters) + ExtraWordWeight * (words - 1);
    }

    /// <summary>Levels 1..9 for words given as (num, score) pairs; answers num -> level.</summary>
    public static Dictionary<int, int> Assign(IReadOnlyList<(int Num, double Score)> words)
    {
        var ordered = words.OrderBy(w => w.Score).ThenBy(w => w.Num).ToList();
        var levels = new Dictionary<int, int>(ordered.Count);
        var bands = WordTable.MaxLevel - WordTable.MinLevel + 1;
        for (var i = 0; i < ordered.Count; i++)
            levels[ordered[i].Num] = WordTable.MinLevel + (int)((long)i * bands / ordered.Count);
        return levels;
    }
}
