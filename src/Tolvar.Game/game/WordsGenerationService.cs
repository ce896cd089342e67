namespace Tolvar.Game;

/// <summary>
/// The word pools: the rows of the word table that suit the current interface and study
/// languages, grouped by difficulty (<see cref="Words8000Data.lev"/>), and the draws from them.
/// Created and owned by <see cref="DatabaseManager"/>, which rebuilds the pools whenever either
/// language changes. Main thread only.
/// </summary>
public sealed partial class WordsGenerationService
{
    /// <summary>The text of a cell that has no checked translation; such a word never joins a pool.</summary>
    public const string UNVERIFIED_WORD_KEY = "UNVERIFIED";

    /// <summary>The longest text, in UTF-16 units, a pooled word may have in either language.</summary>
    internal const int MaxPoolTextLength = 12;

    const int MaxRedraws = 25;

    readonly Words8000 _dataBase;
    readonly SortedDictionary<int, List<Words8000Data>> _wordsDictionary = new();

    /// <summary>A service over <paramref name="dataBase"/>; its pools stay empty until <see cref="LoadDatabase"/>.</summary>
    public WordsGenerationService(Words8000 dataBase)
    {
        ArgumentNullException.ThrowIfNull(dataBase);
        _dataBase = dataBase;
    }

    /// <summary>Every row of the table in table order, pooled or not.</summary>
    public IReadOnlyList<Words8000Data> WordsArray => _dataBase.dataArray;

    /// <summary>The difficulties that have a pool, ascending.</summary>
    internal IReadOnlyCollection<int> Difficulties => _wordsDictionary.Keys;

    /// <summary>Empties the pools and rebuilds them for the current interface and study languages.</summary>
    public void LoadDatabase()
    {
        _wordsDictionary.Clear();
        LoadLevelWords();
    }

    void LoadLevelWords()
    {
        foreach (var row in _dataBase.dataArray)
        {
            if (!VerifyWord(row.lev, row, MaxPoolTextLength, MaxPoolTextLength, -1)) continue;
            if (!_wordsDictionary.TryGetValue(row.lev, out var pool)) _wordsDictionary[row.lev] = pool = [];
            pool.Add(row);
        }
    }

    /// <summary>
    /// Whether a row may join the pool of <paramref name="level"/>: its lev is that level, its
    /// interface-language marker is empty, its interface text is at most <paramref name="otherLength"/>
    /// and its study text at most <paramref name="enLength"/> UTF-16 units (and, unless
    /// <paramref name="minEnWordLength"/> is -1, at least that many), and neither text is
    /// <see cref="UNVERIFIED_WORD_KEY"/> (which is logged).
    /// </summary>
    public bool VerifyWord(int level, Words8000Data row, int otherLength, int enLength, int minEnWordLength)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.lev != level) return false;
        if (InterfaceMarker(row).Length != 0) return false;
        var interfaceText = InterfaceText(row);
        if (interfaceText.Length > otherLength) return false;
        var studyText = StudyText(row);
        if (studyText.Length > enLength || (minEnWordLength != -1 && studyText.Length < minEnWordLength)) return false;
        if (interfaceText == UNVERIFIED_WORD_KEY || studyText == UNVERIFIED_WORD_KEY)
        {
            GameUtilities.LogError("LoadWords => blocked word " + interfaceText + "!=" + studyText, true);
            return false;
        }
        return true;
    }

    /// <summary>The first row of the whole table whose num is <paramref name="wordId"/>, pooled or not; null when none carries it.</summary>
    public Words8000Data? GetWordByID(int wordId) => _dataBase.GetWord(wordId);

    /// <summary>
    /// The pool of a difficulty. A difficulty without a pool is logged and answers the pool of the
    /// lowest difficulty (empty when the pools are empty).
    /// </summary>
    public IReadOnlyList<Words8000Data> GetWordsPoolByDifficulty(int difficulty)
    {
        if (_wordsDictionary.TryGetValue(difficulty, out var pool)) return pool;
        var held = _wordsDictionary.Count == 0 ? "the pools are empty" : "the pools hold difficulties " + string.Join(", ", _wordsDictionary.Keys);
        GameUtilities.LogError(string.Format("GetWordsPoolByDifficulty : getting word pool on difficulty {0}... {1} {2}",
            difficulty, "no pool of that difficulty: " + held + ";", nameof(WordsGenerationService) + "." + nameof(GetWordsPoolByDifficulty)), true);
        foreach (var lowest in _wordsDictionary.Values) return lowest;
        return [];
    }

    // the study text is the word being learned, the interface text its translation, the marker the interface language's _s cell
    static string StudyText(Words8000Data row) => LocalizationExtensions.OriginalValue(row);

    static string InterfaceText(Words8000Data row) => LocalizationExtensions.StudyValue(row);

    static string InterfaceMarker(Words8000Data row) => LocalizationExtensions.GetStudySValue(row);
}
