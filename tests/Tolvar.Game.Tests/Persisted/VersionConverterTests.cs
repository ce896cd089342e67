/*
 * Checks the conversion of stored player data when the app starts on a new version, and the
 * replacement of old language codes by language names. Tests seed the preferences, run
 * VersionConverter and read the preferences back. The Features table feeds both the configuration
 * given to the converter and the keys that MarkedOpen reads, so a change to a round or to the
 * order of rows also changes the expected results. Several keys are spelled out as text, which
 * makes a renamed key fail here.
 */
namespace Tolvar.Game.Tests.Persisted;

public class VersionConverterTests
{
    const string AppVersion = "1.4.0";

    // opening rounds around the 12 finished rounds of the update case
    static readonly (GameFeatureType Type, int OpensAfter)[] Features =
    [
        (GameFeatureType.Booster_Fan, -1),
        (GameFeatureType.Booster_Flash, 0),
        (GameFeatureType.Mini_Fix, 5),
        (GameFeatureType.WinStreak, 12),
        (GameFeatureType.Mini_Cross, 13),
        (GameFeatureType.WheelLuck, 14),
        (GameFeatureType.DailyChallenge, 40),
    ];

    static GameFeatureConfig FeatureConfig()
    {
        var config = new GameFeatureConfig();
        foreach (var (type, round) in Features)
            config.GameFeatureConfigs.Add(type, new GameFeatureDataConfig { GameFeatureType = type, OpenAfterRoundValue = round });
        return config;
    }

    /// <summary>
    /// The version given to the platform is the one the converter compares with the stored version
    /// and then stores.
    /// </summary>
    static HeadlessHost Host() => GameFixtures.Host(platform: new HeadlessPlatform { AppVersion = AppVersion });

    /// <summary>
    /// A feature counts as open when its key holds 1. Results come in the order of Features, so
    /// expected arrays must list them in that order too.
    /// </summary>
    static GameFeatureType[] MarkedOpen(IPreferences store) =>
        Features.Where(f => store.GetInt(GameFeatureManager.GetFeatureSaveKey(f.Type)) == 1).Select(f => f.Type).ToArray();

    /// <summary>
    /// A session count that is absent or 0 means a fresh install, even with an older version
    /// stored. With 5 sessions, the equal version is what stops the conversion.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(0, null)]
    [InlineData(0, "1.3.0")]
    [InlineData(5, AppVersion)]
    public void A_fresh_install_or_a_start_on_the_same_version_only_stores_the_version(int? sessions, string? lastVersion)
    {
        using var host = Host();
        host.Invoke(() =>
        {
            var store = host.Preferences;
            // Twelve finished rounds would open several features if the start were taken for an
            // update, so an empty result shows that the conversion was skipped.
            store.SetInt(VersionConverter.SuccessfulRoundsKey, 12);
            if (sessions is { } s) store.SetInt("SESSION_COUNT_KEY", s);
            if (lastVersion != null) store.SetString("LAST_BUILD_NUMBER_KEY", lastVersion);

            VersionConverter.RunConverters(new GameConfig(), FeatureConfig());

            Assert.Empty(MarkedOpen(store));
            Assert.Equal(AppVersion, VersionConverter.LastVersionNumber);
        });
    }

    [Theory]
    [InlineData(null)]
    [InlineData("1.3.0")]
    public void An_update_with_12_finished_rounds_marks_every_feature_opening_by_round_13(string? lastVersion)
    {
        using var host = Host();
        host.Invoke(() =>
        {
            var store = host.Preferences;
            // With sessions on record, a missing last version counts as an update just as "1.3.0"
            // does.
            store.SetInt("SESSION_COUNT_KEY", 30);
            // This text must match SuccessfulRoundsKey, spelling included, or the converter would
            // find no finished rounds.
            store.SetInt("succesfulRounds", 12);
            if (lastVersion != null) store.SetString("LAST_BUILD_NUMBER_KEY", lastVersion);
            // opened earlier by play: an update never closes it
            store.SetInt("DailyChallenge_WIN_STREAK_OPENED_KEY", 1);

            VersionConverter.RunConverters(new GameConfig(), FeatureConfig());

            // The limit is the finished rounds plus one: with 12 finished, Mini_Cross at 13 opens
            // and WheelLuck at 14 does not. DailyChallenge at 40 is listed only because its key
            // was set beforehand.
            Assert.Equal(
                new[] { GameFeatureType.Booster_Fan, GameFeatureType.Booster_Flash, GameFeatureType.Mini_Fix, GameFeatureType.WinStreak, GameFeatureType.Mini_Cross, GameFeatureType.DailyChallenge },
                MarkedOpen(store));
            // A feature that stays closed gets no key at all, not a stored 0.
            Assert.False(store.HasKey("WheelLuck_WIN_STREAK_OPENED_KEY"));
            Assert.Equal(AppVersion, store.GetString("LAST_BUILD_NUMBER_KEY"));
        });
    }

    [Fact]
    public void An_update_without_finished_rounds_opens_only_what_opens_by_the_first_round()
    {
        using var host = Host();
        host.Invoke(() =>
        {
            // No rounds are stored, so the limit is 0 + 1: the features at -1 and 0 open, and
            // Mini_Fix at 5 stays closed.
            host.Preferences.SetInt("SESSION_COUNT_KEY", 1);
            VersionConverter.RunConverters(new GameConfig(), FeatureConfig());
            Assert.Equal(new[] { GameFeatureType.Booster_Fan, GameFeatureType.Booster_Flash }, MarkedOpen(host.Preferences));
        });
    }

    [Fact]
    public void LastVersionNumber_is_empty_before_any_version_was_stored()
    {
        using var host = Host();
        host.Invoke(() => Assert.Equal("", VersionConverter.LastVersionNumber));
    }

    /// <summary>
    /// Codes match by exact case, so "ru" is cleared. A current name such as "English" is no code
    /// and is cleared too, while "Hebrew" survives because its code equals its name.
    /// </summary>
    [Theory]
    [InlineData("SE", "Swedish")]
    [InlineData("HIN", "Hindi")]
    [InlineData("Hebrew", "Hebrew")]
    [InlineData("ARAB", "Arabic")]
    [InlineData("ru", "")]
    [InlineData("XX", "")]
    [InlineData("English", "")]
    public void An_old_language_code_is_replaced_by_its_name_and_anything_else_by_nothing(string code, string stored)
    {
        using var host = Host();
        using var log = Log.Capture();
        host.Invoke(() =>
        {
            host.Preferences.SetString("language", code);
            VersionConverter.UpdateLanguageIds();
            // The fallback "absent" tells a stored empty string from a missing key.
            Assert.Equal(stored, host.Preferences.GetString("language", "absent"));
        });
        Assert.Contains($"GameDebug: Old LanguageIds Updated => {stored}...", log.Messages);
    }

    [Fact]
    public void The_old_codes_stand_for_the_first_34_languages_in_order()
    {
        string[] codes = ["RU", "RO", "ES", "ID", "IT", "DE", "FR", "PT", "MY", "TR", "TH", "KR", "VN", "ARAB", "CZ", "BG", "PL",
            "HU", "NL", "SK", "CN", "JP", "Hebrew", "HR", "GR", "NO", "UA", "DK", "SE", "FI", "GE", "AM", "AZ", "HIN"];
        using var host = Host();
        host.Invoke(() =>
        {
            for (var i = 0; i < codes.Length; i++)
            {
                host.Preferences.SetString("language", codes[i]);
                VersionConverter.UpdateLanguageIds();
                // The position in the list fixes the language: "IT" at index 4 must give
                // LanguageID 5. Reordering either the codes or the enum breaks the conversion of
                // stored data.
                Assert.Equal(((LanguageID)(i + 1)).ToString(), host.Preferences.GetString("language"));
            }
        });
    }

    [Fact]
    public void Without_a_stored_language_nothing_is_written_or_logged()
    {
        using var host = Host();
        using var log = Log.Capture();
        host.Invoke(() =>
        {
            VersionConverter.UpdateLanguageIds();
            Assert.False(host.Preferences.HasKey("language"));
            // An empty value would read back as empty even if it had been converted, so the log
            // check at the end is what shows it was skipped.
            host.Preferences.SetString("language", "");
            VersionConverter.UpdateLanguageIds();
            Assert.Equal("", host.Preferences.GetString("language", "absent"));
        });
        Assert.DoesNotContain(log.Messages, m => m.Contains("Old LanguageIds"));
    }
}
