namespace Tolvar.Game;

public sealed partial class WordsGenerationService
{
    /// <summary>
    /// A uniformly random word of the pool of <paramref name="difficulty"/> (see
    /// <see cref="GetWordsPoolByDifficulty"/>), drawn again while it is a key of
    /// <paramref name="includedWords"/>, at most 25 more times; the 25th redraw is logged and
    /// answered untested, so it may be a word already in the round.
    /// </summary>
    /// <exception cref="InvalidOperationException">The pools are empty.</exception>
    public Words8000Data GetWordByDifficulty(int difficulty, IReadOnlyDictionary<int, WordInGameData> includedWords)
    {
        ArgumentNullException.ThrowIfNull(includedWords);
        var pool = GetWordsPoolByDifficulty(difficulty);
        if (pool.Count == 0) throw EmptyPools(difficulty);
        var word = GameUtilities.GetRandomValue(pool);
        for (var redraw = 1; includedWords.ContainsKey(word.num); redraw++)
        {
            word = GameUtilities.GetRandomValue(pool);
            if (redraw == MaxRedraws)
            {
                GameUtilities.LogError(string.Format("Cannot Randomize word with difficulty {0}", difficulty), true);
                break;
            }
        }
        return word;
    }

    /// <summary>
    /// The words of a round, one per slot in slot order, all different and none in
    /// <paramref name="includedWords"/>. A fixed word is taken when the table holds it; a fixed id
    /// the table lacks, or one already in the round, is logged and replaced by a drawn word of its
    /// slot's difficulty. A drawn word is uniformly random among the pool's words that fit the
    /// round; when its pool runs out the draw widens to the neighbouring difficulties (d-1, d+1,
    /// d-2, ...), so a row's <see cref="Words8000Data.lev"/> may differ from its slot's difficulty.
    /// No two words of the round share a text, compared without case in either language: tiles
    /// of such words would pair with each other's translation. Fixed words that clash this way are
    /// replaced as well.
    /// </summary>
    /// <param name="slots">The round's slots.</param>
    /// <param name="includedWords">Words already in the round, keyed by num, whose ids and texts the new words avoid; null for none.</param>
    /// <exception cref="InvalidOperationException">The pools hold too few words that fit the round.</exception>
    public IReadOnlyList<Words8000Data> GetRoundWords(IReadOnlyList<RoundWordSlot> slots, IReadOnlyDictionary<int, WordInGameData>? includedWords = null)
    {
        ArgumentNullException.ThrowIfNull(slots);
        var round = new RoundWords();
        if (includedWords != null)
            foreach (var (num, word) in includedWords) round.Add(num, word.StudyLanguage, word.OriginalLanguage);

        var words = new Words8000Data?[slots.Count];
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.WordId == RoundWordSlot.DrawnWord) continue;
            var fixedWord = GetWordByID(slot.WordId);
            var problem = fixedWord == null ? "is not in the word table"
                : round.Holds(fixedWord.num) ? "is already in the round"
                : round.Clashes(StudyText(fixedWord), InterfaceText(fixedWord)) ? "shares a text with another word of the round"
                : null;
            if (problem != null)
            {
                GameUtilities.LogError($"GetRoundWords => word {slot.WordId} of slot {i} {problem}; drawing a word of difficulty {slot.Difficulty} instead", true);
                continue;
            }
            words[i] = fixedWord;
            round.Add(fixedWord!.num, StudyText(fixedWord), InterfaceText(fixedWord));
        }

        for (var i = 0; i < slots.Count; i++)
        {
            if (words[i] != null) continue;
            var word = DrawFitting(slots[i].Difficulty, round, slots.Count);
            words[i] = word;
            round.Add(word.num, StudyText(word), InterfaceText(word));
        }
        return words!;
    }

    Words8000Data DrawFitting(int difficulty, RoundWords round, int roundSize)
    {
        if (_wordsDictionary.Count == 0) throw EmptyPools(difficulty);
        var lowest = _wordsDictionary.Keys.First();
        var highest = _wordsDictionary.Keys.Last();
        for (var step = 0; difficulty - step >= lowest || difficulty + step <= highest; step++)
        {
            foreach (var d in step == 0 ? [difficulty] : new[] { difficulty - step, difficulty + step })
            {
                if (!_wordsDictionary.TryGetValue(d, out var pool)) continue;
                var candidates = pool.Where(w => !round.Holds(w.num) && !round.Clashes(StudyText(w), InterfaceText(w))).ToList();
                if (candidates.Count == 0) continue;
                if (d != difficulty)
                    GameUtilities.LogError($"GetRoundWords => the pool of difficulty {difficulty} has no further word for this round; drawing from difficulty {d}", true);
                return GameUtilities.GetRandomValue(candidates);
            }
        }
        throw new InvalidOperationException(
            $"The word pools hold no further word that fits a round of {roundSize} words (difficulty {difficulty} asked, pools {lowest} to {highest}, {round.Count} words placed). Ship a word table with more words for the current languages, or build smaller rounds.");
    }

    static InvalidOperationException EmptyPools(int difficulty) =>
        new($"No word of difficulty {difficulty} can be drawn: the word pools are empty. Bind a word table with words for the current languages and build the pools (DatabaseManager.LoadDatabase) before building a round.");

    /// <summary>The ids and texts of a round's words so far.</summary>
    sealed class RoundWords
    {
        readonly HashSet<int> _nums = [];
        readonly HashSet<string> _texts = new(StringComparer.CurrentCultureIgnoreCase);

        public int Count => _nums.Count;

        public bool Holds(int num) => _nums.Contains(num);

        // a word may share a text with its own translation ("taxi"/"Taxi"), never with another word
        public bool Clashes(string studyText, string interfaceText) =>
            (studyText.Length > 0 && _texts.Contains(studyText)) || (interfaceText.Length > 0 && _texts.Contains(interfaceText));

        public void Add(int num, string studyText, string interfaceText)
        {
            _nums.Add(num);
            if (studyText.Length > 0) _texts.Add(studyText);
            if (interfaceText.Length > 0) _texts.Add(interfaceText);
        }
    }
}
