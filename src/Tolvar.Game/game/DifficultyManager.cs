using System.Globalization;
using System.Text;

namespace Tolvar.Game;

/// <summary>
/// The adaptive word difficulty. It keeps one rating per study language and, after every main-game
/// round (won, lost or skipped with the developer tool; not when the player left it, not for a
/// daily challenge, not for a mini-game), moves it by how many words the player got right against
/// what a logistic model expected. From the rating it splits a level's words over two neighbouring
/// difficulties. The model's constants are read from the live remote configuration at each use.
/// </summary>
/// <remarks>
/// The arithmetic is single-precision throughout, except the rounding of the split, which is done
/// in double with halves to even; so the same rating gives the same split on every machine.
/// </remarks>
public sealed class DifficultyManager : Manager, IDifficultyManager
{
    /// <summary>The preferences key of the rating (stored per study language).</summary>
    public const string PLAYER_RAITING_KEY = "PLAYER_RAITING_KEY";

    const string LogSeparator = "--------------------";

    readonly int _minDifficulty = 1;
    readonly int _maxDifficulty = 9;
    GameConfig _gameConfig = null!;
    GameLoopManager _gameLoopManager = null!;
    PlayerProfileManager? _playerProfileManager;
    SavedPropertyData<float>? _playerRating;
    readonly List<string> _logs = new();

    public void Construct(GameConfig gameConfig, GameLoopManager gameLoopManager, PlayerProfileManager playerProfileManager)
    {
        _gameConfig = gameConfig ?? throw new ArgumentNullException(nameof(gameConfig));
        _gameLoopManager = gameLoopManager ?? throw new ArgumentNullException(nameof(gameLoopManager));
        _playerProfileManager = playerProfileManager;
    }

    /// <summary>
    /// The current study language's rating; <c>start_rate</c> until its first rated round. Before
    /// the service has started (or when this build keeps no rating) it is <c>start_rate</c> too.
    /// </summary>
    public float PlayerRating => _playerRating?.Value ?? Model.start_rate;

    /// <summary>The round texts of this run, oldest first.</summary>
    internal IReadOnlyList<string> Logs => _logs;

    RemoteConfigDataModel Model => (_gameConfig ?? throw NotConstructed()).RemoteConfigData;

    public override void Initialize()
    {
        if (IsInitialized) return;
        if (_gameConfig == null) throw NotConstructed();
        // every released build has a cohort value of at least 2; below that no rating is kept
        if (RemoteConfigManager.RConfigValue >= 2)
            _playerRating = new SavedPropertyData<float>(PLAYER_RAITING_KEY, Model.start_rate, _playerProfileManager);
        base.Initialize();
    }

    public override void Dispose()
    {
        base.Dispose();
        _playerRating?.Dispose();
        _playerRating = null;
    }

    /// <summary>Copies the log when D and L are held and C is pressed.</summary>
    public override void Tick()
    {
        var keys = GameContext.Host.Keyboard;
        if (keys.IsHeld(Key.D) && keys.IsHeld(Key.L) && keys.WasPressedThisFrame(Key.C)) CopyLogToBuffer();
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        _gameLoopManager.LevelFinishedWithData += HandleLevelFinish;
        _gameLoopManager.LevelSkippedDebug += HandleLevelFinish;
    }

    protected override void UnregisterEvents()
    {
        base.UnregisterEvents();
        if (_gameLoopManager == null) return;
        _gameLoopManager.LevelFinishedWithData -= HandleLevelFinish;
        _gameLoopManager.LevelSkippedDebug -= HandleLevelFinish;
    }

    /// <inheritdoc/>
    public OrderedDictionary<int, int> GetWordsCountByDifficulty(int levelId, int wordCountInLevel)
    {
        var target = CalculateTarget(levelId);
        return SplitWords(CalculateBaseDifficulty(PlayerRating, target), wordCountInLevel);
    }

    /// <summary>Puts every round text of this run, each followed by a line break, on the system clipboard.</summary>
    public void CopyLogToBuffer()
    {
        var text = new StringBuilder();
        foreach (var log in _logs) text.Append(log).Append('\n');
        GameUtilities.CopyToBuffer(text.ToString());
    }

    /// <summary>Rates one finished round (see the class remarks for which rounds count).</summary>
    internal void HandleLevelFinish(GamePlayLevelData data)
    {
        if (data.ReturnWithBackTrigger || data.GameType != GameType.VelmoMatch || data.IsDailyChallenge) return;
        if (_playerRating == null)
        {
            Log.Once("DifficultyManager.NoRating", LogLevel.Warning,
                "DifficultyManager: this build keeps no player rating (its cohort value is below 2), so rounds are not rated.");
            return;
        }
        var wordCount = data.WordInGameData?.Count ?? 0;
        if (wordCount == 0)
        {
            GameUtilities.LogError($"DifficultyManager: round {data.LevelId} has no words, so it cannot be rated; the rating stays {_playerRating.Value}.", true);
            return;
        }
        var level = data.LevelId;
        var rating = _playerRating.Value;
        var target = CalculateTarget(level);
        var baseDifficulty = CalculateBaseDifficulty(rating, target);
        var split = SplitWords(baseDifficulty, wordCount);
        var expectancy = CalculateLevelSuccessExpectancy(rating, split);
        var newRating = CalculatePlayerRatingAfterLevel(rating, data.WordGuessed, wordCount, expectancy);
        if (!float.IsFinite(newRating))
        {
            GameUtilities.LogError($"DifficultyManager: round {level} gave the rating {newRating} (check the model's constants), so the rating stays {rating}.", true);
            return;
        }
        _playerRating.Value = newRating;
        AddLevelLog(level, target, baseDifficulty, expectancy, rating, newRating, split, data.WordGuessed);
    }

    /// <summary>The wished success rate of a level: it starts at <c>Tstart</c> and tends to <c>target_success_rate</c>.</summary>
    internal float CalculateTarget(int level)
    {
        var m = Model;
        return m.target_success_rate + (m.Tstart - m.target_success_rate) * Exp(-m.meet_resistance_speed * (level - 1));
    }

    /// <summary>The difficulty at which a player of <paramref name="rating"/> succeeds with probability <paramref name="target"/>, clamped to 1..9.</summary>
    internal float CalculateBaseDifficulty(float rating, float target)
    {
        var b = rating - Ln(target / (1 - target)) / Model.krutizna;
        if (float.IsNaN(b))
        {
            Log.Once("DifficultyManager.NaN", LogLevel.Warning,
                $"DifficultyManager: the base difficulty is not a number for the target {target} (check Tstart and target_success_rate, each between 0 and 1); the easiest words are used.");
            return _minDifficulty;
        }
        return Math.Clamp(b, _minDifficulty, _maxDifficulty);
    }

    /// <summary>
    /// Splits <paramref name="wordCount"/> words at the base difficulty: the share of the fraction
    /// goes to the difficulty above, first in the map, the rest to the one below.
    /// </summary>
    internal OrderedDictionary<int, int> SplitWords(float baseDifficulty, int wordCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(wordCount);
        var b = Math.Clamp(baseDifficulty, _minDifficulty, _maxDifficulty);
        var lower = (int)b;
        var upper = Math.Clamp(lower + 1, _minDifficulty, _maxDifficulty);
        if (upper == lower) return new OrderedDictionary<int, int> { [lower] = wordCount };
        float fraction = b - lower;
        float share = fraction * wordCount;
        var upperCount = (int)Math.Round((double)share, MidpointRounding.ToEven);
        return new OrderedDictionary<int, int> { [upper] = upperCount, [lower] = wordCount - upperCount };
    }

    /// <summary>The share of the split's words a player of <paramref name="rating"/> is expected to get right.</summary>
    internal float CalculateLevelSuccessExpectancy(float rating, OrderedDictionary<int, int> split)
    {
        var steepness = Model.krutizna;
        float sum = 0;
        float total = 0;
        foreach (var (difficulty, count) in split)
        {
            sum += count / (1 + Exp(-steepness * (rating - difficulty)));
            total += count;
        }
        return sum / total;
    }

    /// <summary>The rating after a round in which <paramref name="guessed"/> of <paramref name="wordCount"/> words were right.</summary>
    internal float CalculatePlayerRatingAfterLevel(float rating, int guessed, int wordCount, float expectancy) =>
        rating + ((float)guessed / wordCount - expectancy) * Model.rating_change_rate;

    /// <summary>The text of one rated round, one line each, every line ending in a line break.</summary>
    internal static string LevelLogText(int level, float target, float baseDifficulty, float expectancy, float rating, float newRating,
        OrderedDictionary<int, int> split, int guessed, LanguageID studyLanguage)
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        void Line(string format, params object[] args) => text.Append(string.Format(inv, format, args)).Append('\n');
        Line("round{0}_ended", level);
        Line("T_{0} = {1:F2}", level, target);
        Line("d_{0} = {1:F2}", level, baseDifficulty);
        Line("e_{0} = {1:F2}", level, expectancy);
        Line("r_{0} = {1:F2}", level, rating);
        Line("r_{0} = {1:F2}", level + 1, newRating);
        foreach (var (difficulty, count) in split) Line("words_{0} : {1}", difficulty, count);
        Line("words guessed: {0}", guessed);
        Line("study_lang: {0}", studyLanguage);
        return text.ToString();
    }

    void AddLevelLog(int level, float target, float baseDifficulty, float expectancy, float rating, float newRating,
        OrderedDictionary<int, int> split, int guessed)
    {
        var text = LevelLogText(level, target, baseDifficulty, expectancy, rating, newRating, split, guessed, PlayerProfileManager.StudyLanguageId);
        _logs.Add(text);
        GameUtilities.Log("DifficultyManager:\n " + text + LogSeparator);
    }

    // evaluated in double and rounded once, so every platform gets the same float
    static float Exp(float x) => (float)Math.Exp(x);

    static float Ln(float x) => (float)Math.Log(x);

    static InvalidOperationException NotConstructed() =>
        new("DifficultyManager has no game config: resolve it from the \"RoundScene\" container, or call Construct(...) before using it.");
}
