namespace Tolvar.Game;

/// <summary>The adaptive word difficulty: the per-study-language player rating and the words of a level by difficulty.</summary>
public interface IDifficultyManager
{
    /// <summary>
    /// How many of a level's <paramref name="wordCountInLevel"/> words to draw from each difficulty
    /// (1 to 9) so that the current player meets the level's wished success rate. At most two
    /// entries, in this order: the harder difficulty first, then the one below it (a single entry
    /// 9 -> n at the top). The counts add up to <paramref name="wordCountInLevel"/>; an entry may
    /// have the count 0. The first count's word slots take the first difficulty, the rest the second.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="wordCountInLevel"/> is negative.</exception>
    OrderedDictionary<int, int> GetWordsCountByDifficulty(int levelId, int wordCountInLevel);

    /// <summary>Puts the texts of the rated rounds of this run on the system clipboard; by default nothing.</summary>
    void CopyLogToBuffer() { }
}
