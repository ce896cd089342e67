/*
 * Covers how the configuration assets get from JSON files into the container, and what the shipped
 * files must hold. InstallConfig runs the installer on a headless host, whose platform decides
 * which data folder is read, and the tests resolve assets from the result. Other cases call
 * GameConfigInstaller.Load on a scratch folder to try single files. A file that is missing or
 * unreadable gives defaults and a warning, so several tests capture the log to tell real data from
 * a fallback.
 */
namespace Tolvar.Game.Tests.Frame;

public class ConfigAssetTests
{
    static readonly string ShippedConfig = Path.Combine(AppContext.BaseDirectory, "data", GameConfigInstaller.ConfigFolderName);
    static readonly string ShippedContent = Path.Combine(AppContext.BaseDirectory, "data", GameConfigInstaller.ContentFolderName);

    /// <summary>
    /// The container must be built after the install and before anything is resolved. The caller
    /// owns it and disposes it ahead of the host.
    /// </summary>
    static DiContainer InstallConfig(HeadlessHost host)
    {
        var container = new DiContainer();
        host.Invoke(() => container.Install(new GameConfigInstaller()));
        container.Build();
        return container;
    }

    [Fact]
    public void Every_asset_has_a_shipped_file_and_every_file_is_an_asset()
    {
        // The comparison is ordered, so adding, removing or moving an asset type means changing
        // this list as well.
        Assert.Equal(
        [
            "GameConfig", "RewardAssetConfig", "TutorialConfig", "WinStreakConfig", "BoosterConfig", "RewardConfig",
            "GameFeatureConfig", "BuildingConfig", "MiniGameLevelConfig", "DailyChallengeConfig", "AdConfig", "ShopConfig",
            "MiniGameSentenceLocalizedData", "LiveOpsConfig", "VelmoMatchConfig", "LocalizationUI", "LocalizationConfig",
            "Words8000", "PlayerProfileConfig", "SoundData",
        ], GameConfigInstaller.AssetTypes.Select(t => t.Name));
        Assert.Equal(["MiniGameSentenceLocalizedData", "LocalizationUI", "Words8000"], GameConfigInstaller.ContentTableTypes.Select(t => t.Name));
        // the shipped level curve sits beside the assets but is read by CurveManager, not bound
        var files = Directory.GetFiles(ShippedConfig, "*.json").Where(f => Path.GetFileName(f) != CurveManager.DEFAULT_JSON_NAME)
            .Select(Path.GetFileNameWithoutExtension).Order();
        Assert.Equal(GameConfigInstaller.AssetTypes.Except(GameConfigInstaller.ContentTableTypes).Select(t => t.Name).Order(), files);
        Assert.All(GameConfigInstaller.ContentTableTypes, t => Assert.True(File.Exists(Path.Combine(ShippedContent, t.Name + ".json")), $"{t.Name} has no shipped table"));
    }

    [Fact]
    public void The_shipped_files_all_read_without_falling_back()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        using var container = InstallConfig(host);
        // Each type is resolved before the log is searched, so an asset that is only loaded on
        // demand has had its chance to warn. IsType asks for the exact class, not a subclass.
        foreach (var type in GameConfigInstaller.AssetTypes) Assert.IsType(type, container.Resolve(type));
        Assert.DoesNotContain(log.Messages, m => m.Contains("configuration file", StringComparison.Ordinal) || m.Contains("content table", StringComparison.Ordinal));

        var game = container.Resolve<GameConfig>();
        Assert.Equal(7, game.GivePlayerStarAfterRoundCount);
        Assert.Equal(15, game.InterstitialAdStartCount);
        Assert.Equal(5, game.RemoteConfigData.coins_round);
        Assert.Equal("united_v_1b.txt", game.RemoteConfigData.curve_name);
        Assert.Equal(6, container.Resolve<PlayerProfileConfig>().MaxStudyLangCount);
    }

    [Fact]
    public void The_shipped_features_are_one_per_type_opening_in_increasing_rounds()
    {
        using var host = new HeadlessHost();
        using var container = InstallConfig(host);
        var entries = container.Resolve<GameFeatureConfig>().GameFeatureConfigs.Entries.ToList();

        // GetValues returns the types in numeric order, so the entries must be in that order too,
        // with None left out and no type missing or repeated.
        Assert.Equal(Enum.GetValues<GameFeatureType>().Where(t => t != GameFeatureType.None), entries.Select(e => e.Key));
        Assert.All(entries, e => Assert.Equal(e.Key, e.Value.GameFeatureType));
        var rounds = entries.Select(e => e.Value.OpenAfterRoundValue).ToList();
        // Pairs each round with the next one: 3, 5, 8 would give (3, 5) and (5, 8). Strictly less
        // means no two features may open after the same round.
        Assert.All(rounds.Zip(rounds.Skip(1)), pair => Assert.True(pair.First < pair.Second, $"round {pair.Second} follows {pair.First}"));
        Assert.All(rounds, r => Assert.True(r > 0));

        // mini-games share their game's number; the main game's number names a board element instead
        foreach (var (type, config) in entries.Select(e => (e.Key, e.Value)))
        {
            // The two enums are matched by number. A feature is a mini-game when its number is
            // also a GameType other than VelmoMatch, so a new value in either enum can change
            // which branch it takes.
            var isMiniGame = Enum.IsDefined((GameType)(int)type) && (GameType)(int)type != GameType.VelmoMatch;
            if (!isMiniGame)
            {
                // The exact type is required, so a board feature stored as a mini-game config
                // fails.
                Assert.IsType<GameFeatureDataConfig>(config);
                continue;
            }
            var miniGame = Assert.IsType<MiniGameFeatureDataConfig>(config);
            Assert.Equal((GameType)(int)type, miniGame.GameType);
            Assert.True(miniGame.AddMovesCount > 0);
        }
    }

    [Fact]
    public void An_empty_data_folder_binds_every_asset_with_its_defaults_and_says_so()
    {
        using var folder = new ScratchFolder();
        // The host is pointed at an empty folder in place of the shipped data, so each asset has
        // to come from its defaults.
        using var host = new HeadlessHost(new HostOptions { Platform = new HeadlessPlatform { ShippedDataPath = folder.Path } });
        using var log = Log.Capture();
        using var container = InstallConfig(host);

        Assert.Equal(7, container.Resolve<GameConfig>().GivePlayerStarAfterRoundCount);
        Assert.Equal(0, container.Resolve<GameFeatureConfig>().GameFeatureConfigs.Count);
        Assert.Empty(container.Resolve<Words8000>().dataArray);
        // Single allows exactly one warning per asset, so a missing file that goes unreported
        // fails, and so does one reported twice.
        foreach (var type in GameConfigInstaller.AssetTypes)
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"{type.Name}.json' is missing", StringComparison.Ordinal));
    }

    /// <summary>
    /// A file is taken whole or not at all: one value of the wrong type drops everything in it. An
    /// empty text is no JSON, and null is valid JSON but yields no object, so both count as broken.
    /// </summary>
    public static TheoryData<string, int, string?> GameConfigFiles => new()
    {
        // file text, the star round read, the log line expected (null: none)
        { """{"GivePlayerStarAfterRoundCount": 9}""", 9, null },
        { """{"GivePlayerStarAfterRoundCount": 9, "_remoteConfigData": {"coins_round": 8}}""", 9, null },
        { "{ this is not json", 7, "is not a valid GameConfig" },
        { """{"GivePlayerStarAfterRoundCount": "many"}""", 7, "is not a valid GameConfig" },
        { "", 7, "is not a valid GameConfig" },
        { "null", 7, "is not a valid GameConfig" },
    };

    [Theory]
    [MemberData(nameof(GameConfigFiles))]
    public void A_file_overrides_the_defaults_it_names_and_a_broken_one_falls_back(string text, int starRound, string? logged)
    {
        using var folder = new ScratchFolder();
        folder.Write("GameConfig.json", text);
        using var log = Log.Capture();

        var config = GameConfigInstaller.Load<GameConfig>(folder.Path);

        Assert.Equal(starRound, config.GivePlayerStarAfterRoundCount);
        // No row names this field, so its default of 2 must survive both a partial file and a
        // rejected one.
        Assert.Equal(2, config.PairGameAutoStartAfterRoundFinished);
        // Only the second row sets the nested value. In the others it stays at its default of 5,
        // even when the outer object was read.
        Assert.Equal(text.Contains("coins_round") ? 8 : 5, config.RemoteConfigData.coins_round);
        // A readable file must log nothing at all, so leaving fields out is not worth a warning.
        if (logged == null) Assert.Empty(log.Entries);
        else Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void Reward_records_keep_their_kind_through_json()
    {
        // The list is declared with the base type, so _type is the only thing that tells the
        // reader which class to create. Renaming one of these classes would break JSON already
        // written with its name.
        var rewards = Tolvar.Engine.Serialization.JsonUtility.FromJson<List<RewardDataBase>>(
            """[{"_type":"CoinRewardData","RewardValue":5},{"_type":"StarRewardData","RewardValue":1},{"_type":"ConsumableRewardData","RewardValue":2}]""");
        Assert.Collection(rewards,
            r => Assert.Equal(5, Assert.IsType<CoinRewardData>(r).RewardValue),
            r => Assert.Equal(1, Assert.IsType<StarRewardData>(r).RewardValue),
            r => Assert.Equal(2, Assert.IsType<ConsumableRewardData>(r).RewardValue));
    }
}
