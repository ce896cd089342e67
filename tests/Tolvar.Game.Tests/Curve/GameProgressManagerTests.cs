/*
 * Checks how GameProgressManager counts rounds, levels and tries, both through its answers and
 * through the raw preference keys it writes. xUnit creates a new instance of the class for each
 * test, so every test starts with its own empty folder and preferences file. The constructor
 * launches once, and a test can launch again to act out a restart. Calls to the manager mostly go
 * through Run and Read, which execute them inside the host, while Stored looks past the manager at
 * the saved value. The literal keys in the assertions pin the saved format.
 */
namespace Tolvar.Game.Tests.Curve;

public sealed class GameProgressManagerTests : IDisposable
{
    /// <summary>
    /// Hands the manager whatever model the test sets. Subscriptions to CurveUpdated are dropped by
    /// the empty accessors, so a changed model is seen only when the manager reads CurveModel
    /// again.
    /// </summary>
    sealed class FixedCurve : ICurveManager
    {
        public VelmoMatchRemoteCurveModel? CurveModel { get; set; }
        public event Action? CurveUpdated { add { } remove { } }
        public void SetJson(string json) { }
    }

    readonly string _folder = Directory.CreateTempSubdirectory("tolvar-progress-").FullName;
    /// <summary>
    /// Twenty-five levels, five more than the twenty that repeat, so the test of the repeat can
    /// tell the start of the curve from the start of the cycle.
    /// </summary>
    readonly FixedCurve _curve = new()
    {
        CurveModel = Tolvar.Engine.Serialization.JsonUtility.FromJson<VelmoMatchRemoteCurveModel>(LevelFixture.Curve(25)),
    };
    HeadlessHost _host = null!;
    PlayerProfileManager _profile = null!;
    GameProgressManager _progress = null!;

    /// <summary>
    /// Field initializers run before the constructor body, so the folder and the curve are ready
    /// when Launch uses them.
    /// </summary>
    public GameProgressManagerTests() => Launch();

    // a launch on the same preferences file, as a restart of the game
    void Launch()
    {
        // The old host is disposed before the same database file is opened again. On the first
        // call there is none yet.
        _host?.Dispose();
        _host = new HeadlessHost(new HostOptions { Preferences = SqlitePreferences.Open(Path.Combine(_folder, "prefs.db")) });
        _profile = new PlayerProfileManager();
        _progress = new GameProgressManager();
        Run(() =>
        {
            _profile.Initialize();
            _progress.Construct(_profile, _curve, new RemoteAssetsManager(), new MiniGameLevelConfig());
            // Memory ends at level 10, which the closing tests rely on; every other type answers
            // -1. Both delegates are set before Initialize, so they are in place if it asks them.
            _progress.MaxLevelCountOf = t => t == GameType.Memory ? 10 : -1;
            _progress.IsDependencyDownloaded = _ => true;
            _progress.Initialize();
        });
    }

    void Run(Action action) => _host.Invoke(action);

    T Read<T>(Func<T> read)
    {
        // The placeholder is overwritten before the return, which relies on Invoke having run the
        // action by the time it comes back.
        T value = default!;
        _host.Invoke(() => value = read());
        return value;
    }

    /// <summary>
    /// An absent key gives -100, so a test can tell "never written" from a stored 0 or 1.
    /// </summary>
    int Stored(string key) => Read(() => _host.Preferences.HasKey(key) ? _host.Preferences.GetInt(key) : -100);

    /// <summary>
    /// Despite the name, finished: false builds a round that was played but not won.
    /// </summary>
    static GamePlayLevelData Won(GameType type, int level, bool finished = true, bool daily = false) =>
        new() { GameType = type, LevelId = level, LevelFinished = finished, IsDailyChallenge = daily, WordInGameData = new() };

    public void Dispose()
    {
        _host.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_won_main_round_counts_a_round_and_a_level_under_their_own_keys()
    {
        var raised = 0;
        _progress.MainProgressUpdated += () => raised++;

        Run(() => _progress.UpdateStats(Won(GameType.VelmoMatch, 1)));
        Run(() => _progress.UpdateStats(Won(GameType.VelmoMatch, 2)));

        Assert.Equal(2, Stored("succesfulRounds"));
        Assert.Equal(2, Stored("LEVEL_PROGRESS_KEY"));
        // The stored number counts levels won and the id is the next level to play: 2 won gives 3.
        Assert.Equal(3, Read(() => _progress.MainGameLevelId));
        Assert.Equal(2, Read(() => _progress.Rx));
        Assert.Equal(2, raised);
    }

    [Theory]
    [InlineData(GameType.VelmoMatch)]
    [InlineData(GameType.Memory)]
    public void A_daily_challenge_counts_only_the_round(GameType type)
    {
        Run(() => _progress.UpdateStats(Won(type, 3, daily: true)));

        // The round counter moves, but the level stays at 1 and level 3 is not marked, for the
        // main game and a mini game alike.
        Assert.Equal(1, Stored("succesfulRounds"));
        Assert.Equal(1, Read(() => _progress.MainGameLevelId));
        Assert.False(Read(() => _progress.IsRoundCompleted(type, 3)));
    }

    /// <summary>
    /// The completion key differs by game: RestoreWord and CrossWordGame put the level straight
    /// after their own prefix, while Memory and Tiles share a "_level_" form. The current-round key
    /// has one form for all four.
    /// </summary>
    [Theory]
    [InlineData(GameType.Memory, 3, "MINI_GAME_COMPLETE_LEVEL_KEY_Memory_level_3")]
    [InlineData(GameType.Tiles, 1, "MINI_GAME_COMPLETE_LEVEL_KEY_Tiles_level_1")]
    [InlineData(GameType.RestoreWord, 2, "LEVEL_RestoreWord_MODE_COMPLETED_KEY2")]
    [InlineData(GameType.CrossWordGame, 5, "LEVEL_CROSSWORD_MODE_COMPLETED_KEY5")]
    public void A_won_mini_game_round_is_completed_and_moves_the_round_on(GameType type, int level, string completionKey)
    {
        Run(() => _progress.UpdateStats(Won(type, level)));

        Assert.Equal(1, Stored(completionKey));
        // The stored round is the next one to play: winning Memory level 3 stores 4. The main
        // level stays at 1.
        Assert.Equal(level + 1, Stored($"MINI_GAME_CURRENT_LEVEL_KEY_{type}"));
        Assert.True(Read(() => _progress.IsRoundCompleted(type, level)));
        Assert.Equal(level + 1, Read(() => _progress.GetCurrentMiniGameRound(type)));
        Assert.Equal(1, Read(() => _progress.MainGameLevelId));
    }

    [Fact]
    public void An_unfinished_mini_game_round_records_only_the_round_count()
    {
        Run(() => _progress.UpdateStats(Won(GameType.Memory, 2, finished: false)));
        Assert.Equal(1, Stored("succesfulRounds"));
        // Nothing is written for the current round, and the manager answers 1 when the key is
        // absent.
        Assert.Equal(-100, Stored("MINI_GAME_CURRENT_LEVEL_KEY_Memory"));
        Assert.Equal(1, Read(() => _progress.GetCurrentMiniGameRound(GameType.Memory)));
    }

    [Fact]
    public void Winning_the_last_level_closes_the_game_and_replaying_an_early_one_keeps_the_round()
    {
        Assert.False(Read(() => _progress.IsGameClosed(GameType.Memory)));
        Run(() => _progress.UpdateStats(Won(GameType.Memory, 10)));
        // The early level is replayed second on purpose: if a win simply stored level + 1, this
        // one would pull the round back from 11 to 5.
        Run(() => _progress.UpdateStats(Won(GameType.Memory, 4)));

        Assert.Equal(1, Stored("MINI_GAME_CLOSED_KEY_Memory"));
        Assert.True(Read(() => _progress.IsGameClosed(GameType.Memory)));
        // One past the limit of 10, as the last win also moves the round on.
        Assert.Equal(11, Read(() => _progress.GetCurrentMiniGameRound(GameType.Memory)));
        Assert.Equal(10, Read(() => _progress.GetMiniGameMaxLevelCount(GameType.Memory)));
    }

    [Fact]
    public void Try_counts_start_at_1_and_grow_per_level()
    {
        // With nothing stored the answer is already 1, the first try.
        Assert.Equal(1, Read(() => _progress.GetGameLevelTryNumber(GameType.VelmoMatch, 7)));
        Run(() =>
        {
            _progress.IncreaseRoundTryNumber(GameType.VelmoMatch, 7);
            _progress.IncreaseRoundTryNumber(GameType.VelmoMatch, 7);
            _progress.IncreaseRoundTryNumber(GameType.Memory, 7);
        });
        // The stored value is the try number, not the count of increases: two increases from 1
        // give 3, and one gives 2 for Memory. Type and level are both in the key, so level 8 is
        // untouched.
        Assert.Equal(3, Stored("GAME_TRY_NUMBER_KEY_VelmoMatch_7"));
        Assert.Equal(2, Stored("GAME_TRY_NUMBER_KEY_Memory_7"));
        Assert.Equal(1, Read(() => _progress.GetGameLevelTryNumber(GameType.VelmoMatch, 8)));
    }

    [Fact]
    public void Progress_survives_a_restart()
    {
        Run(() =>
        {
            _progress.UpdateStats(Won(GameType.VelmoMatch, 1));
            _progress.UpdateStats(Won(GameType.Memory, 10));
            _progress.IncreaseRoundTryNumber(GameType.VelmoMatch, 2);
        });
        // These steps must come before Launch, which disposes this host.
        _host.Step(2);

        Launch();

        Assert.Equal(2, Read(() => _progress.MainGameLevelId));
        Assert.Equal(2, Read(() => _progress.Rx));
        Assert.True(Read(() => _progress.IsGameClosed(GameType.Memory)));
        Assert.Equal(2, Read(() => _progress.GetGameLevelTryNumber(GameType.VelmoMatch, 2)));
    }

    [Fact]
    public void Each_study_language_keeps_its_own_progress_under_its_numbered_keys()
    {
        Run(() =>
        {
            _profile.UpdateStudyLang(LanguageID.English, isOnboarding: true);
            _progress.UpdateStats(Won(GameType.VelmoMatch, 1));
            _progress.UpdateStats(Won(GameType.VelmoMatch, 2));
            _profile.UpdateStudyLang(LanguageID.Spanish);
        });
        // Two English wins do not show here, because Spanish has no stored progress yet and so
        // starts at level 1.
        Assert.Equal(1, Read(() => _progress.MainGameLevelId));

        Run(() =>
        {
            _progress.UpdateStats(Won(GameType.VelmoMatch, 1));
            _progress.UpdateStats(Won(GameType.Memory, 2));
            _progress.IncreaseRoundTryNumber(GameType.Memory, 3);
        });

        // English uses the plain key and Spanish the same key with "_3" at its end. In
        // "Memory_3_3" the first 3 is the level and the second the language; in "level_2_3" the
        // level is 2.
        Assert.Equal(2, Stored("LEVEL_PROGRESS_KEY"));
        Assert.Equal(1, Stored("LEVEL_PROGRESS_KEY_3"));
        Assert.Equal(1, Stored("MINI_GAME_COMPLETE_LEVEL_KEY_Memory_level_2_3"));
        Assert.Equal(3, Stored("MINI_GAME_CURRENT_LEVEL_KEY_Memory_3"));
        Assert.Equal(2, Stored("GAME_TRY_NUMBER_KEY_Memory_3_3"));
        // The round counter has no language suffix, so it sums both languages: 2 English wins and
        // 2 Spanish ones.
        Assert.Equal(4, Stored("succesfulRounds"));
        Assert.Equal(3, Read(() => _progress.GetStudyDependencyLevelProgress(LanguageID.English)));
        Assert.Equal(2, Read(() => _progress.GetStudyDependencyLevelProgress(LanguageID.Spanish)));
        Assert.Equal(1, Read(() => _progress.GetStudyDependencyLevelProgress(LanguageID.German)));

        Run(() => _profile.UpdateStudyLang(LanguageID.English));
        Assert.Equal(3, Read(() => _progress.MainGameLevelId));
        // Memory level 2 was won under Spanish, so it is still open under English.
        Assert.False(Read(() => _progress.IsRoundCompleted(GameType.Memory, 2)));
    }

    /// <summary>
    /// Multiples of four are due, except 0, which would pass a bare remainder test. Memory is still
    /// open here; a closed game follows another rule.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    [InlineData(6, false)]
    [InlineData(8, true)]
    [InlineData(0, false)]
    public void A_reward_is_due_every_fourth_level(int level, bool due) =>
        Assert.Equal(due, Read(() => _progress.IsRewardRequiredForMiniGame(level, GameType.Memory)));

    [Fact]
    public void A_closed_game_rewards_every_level()
    {
        // Winning level 10 closes Memory, so level 1 now earns a reward though it is no multiple
        // of four. Tiles is still open and keeps the usual rule.
        Run(() => _progress.UpdateStats(Won(GameType.Memory, 10)));
        Assert.True(Read(() => _progress.IsRewardRequiredForMiniGame(1, GameType.Memory)));
        Assert.False(Read(() => _progress.IsRewardRequiredForMiniGame(1, GameType.Tiles)));
    }

    /// <summary>
    /// The cases sit on both sides of each threshold: level 30 for the main game and level 4 for
    /// Memory. A daily challenge skips the threshold, as at level 1, but not the language check:
    /// Spanish gets false even for a daily at level 30.
    /// </summary>
    [Theory]
    [InlineData(LanguageID.English, GameType.VelmoMatch, 29, false, false)]
    [InlineData(LanguageID.English, GameType.VelmoMatch, 30, false, true)]
    [InlineData(LanguageID.English, GameType.VelmoMatch, 1, true, true)]
    [InlineData(LanguageID.English, GameType.Memory, 3, false, false)]
    [InlineData(LanguageID.English, GameType.Memory, 4, false, true)]
    [InlineData(LanguageID.Spanish, GameType.VelmoMatch, 30, true, false)]
    [InlineData(LanguageID.Spanish, GameType.Memory, 9, false, false)]
    public void Voice_overs_are_needed_only_for_English_past_the_first_levels(LanguageID study, GameType type, int level, bool daily, bool needed)
    {
        Run(() => _profile.UpdateStudyLang(study, isOnboarding: true));
        Assert.Equal(needed, Read(() => _progress.IsBundleAudioRequired(type, level, daily)));
    }

    [Fact]
    public void Only_the_tiles_game_waits_for_its_remote_content()
    {
        Assert.False(Read(() => _progress.IsRemoteAssetRequired(GameType.Tiles)));
        // Replaced after Initialize, so the manager has to ask the delegate at each call and not
        // keep an earlier answer.
        _progress.IsDependencyDownloaded = _ => false;
        Assert.True(Read(() => _progress.IsRemoteAssetRequired(GameType.Tiles)));
        Assert.False(Read(() => _progress.IsRemoteAssetRequired(GameType.Memory)));
    }

    [Fact]
    public void The_main_level_comes_from_the_curve_and_repeats_its_last_twenty()
    {
        var levels = _curve.CurveModel!.LevelsConfigData;
        Assert.Same(levels[0], Read(() => _progress.GetMainGameLevelData(1)));
        Assert.Same(levels[24], Read(() => _progress.GetMainGameLevelData(25)));
        // Levels past the end cycle through indexes 5 to 24. Level 26 is the first past the end
        // and gives index 5; level 46 is twenty further on and gives index 5 again.
        Assert.Same(levels[5], Read(() => _progress.GetMainGameLevelData(26)));
        Assert.Same(levels[5], Read(() => _progress.GetMainGameLevelData(46)));

        // Capture starts before the call that logs. With no model the manager returns null and
        // leaves a message instead of throwing.
        using var log = Log.Capture();
        _curve.CurveModel = null;
        Assert.Null(Read(() => _progress.GetMainGameLevelData(1)));
        Assert.Contains(log.Messages, m => m.Contains("before a level curve was loaded", StringComparison.Ordinal));
    }
}
