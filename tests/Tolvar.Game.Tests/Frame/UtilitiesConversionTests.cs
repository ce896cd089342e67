/*
 * Covers the conversion helpers and thin platform wrappers: game modes to features and back,
 * crossword JSON to grid words, forced logging, the clipboard and the Android version. The pure
 * conversions are called directly. The platform wrappers run inside Invoke on a host whose
 * HeadlessPlatform is configured by the test, and their effect is read back from that platform, a
 * return value or the log capture.
 */
using Tolvar.Engine.Serialization;

namespace Tolvar.Game.Tests.Frame;

public class UtilitiesConversionTests
{
    /// <summary>
    /// This table drives the two-way test and is also subtracted from the enum in the test for
    /// unshared features, so a new pair has to be added here or that test fails.
    /// </summary>
    public static TheoryData<GameType, GameFeatureType> SharedNumbers => new()
    {
        { GameType.RestoreWord, GameFeatureType.Mini_Fix },
        { GameType.CrossWordGame, GameFeatureType.Mini_Cross },
        { GameType.MillionaireGame, GameFeatureType.Mini_Millionare },
        { GameType.Memory, GameFeatureType.Mini_Memory },
        { GameType.Tiles, GameFeatureType.Mini_Tiles },
        { GameType.Spikes, GameFeatureType.Mini_Spikes },
        { GameType.Grammar, GameFeatureType.Mini_Grammar },
        { GameType.TrueFalse, GameFeatureType.Mini_TrueFalse },
        { GameType.Sentence, GameFeatureType.Mini_Sentence },
        { GameType.VelmoMatch, GameFeatureType.Mini_Element_Woodenbox },
    };

    [Theory]
    [MemberData(nameof(SharedNumbers))]
    public void Modes_and_features_of_the_same_number_convert_both_ways(GameType game, GameFeatureType feature)
    {
        Assert.Equal(feature, game.ConvertToGameFeatureType());
        Assert.Equal(game, feature.ConvertToGameType());
    }

    /// <summary>
    /// 999 is no declared mode; C# allows the cast, so the conversion must answer None instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(GameType.Undefined)]
    [InlineData(GameType.GamePair)]
    [InlineData((GameType)999)]
    public void A_mode_without_a_feature_converts_to_none(GameType game) =>
        Assert.Equal(GameFeatureType.None, game.ConvertToGameFeatureType());

    [Fact]
    public void Every_feature_outside_the_shared_numbers_converts_to_undefined()
    {
        var shared = SharedNumbers.Select(row => (GameFeatureType)row[1]).ToHashSet();
        // Walks the whole enum, including None, so a newly added feature is covered without
        // editing this test. The appended 12345 checks a number outside the declared values.
        var others = Enum.GetValues<GameFeatureType>().Where(f => !shared.Contains(f)).Append((GameFeatureType)12345);
        Assert.All(others, f => Assert.Equal(GameType.Undefined, f.ConvertToGameType()));
    }

    [Fact]
    public void A_crossword_cell_reads_into_its_grid_words()
    {
        const string json = """
            {"WordList":[
              {"StartPos":12,"GridDirection":1,"EnglishWord_ID":"1204"},
              {"StartPos":3,"GridDirection":0,"EnglishWord_ID":77}
            ]}
            """;
        var grid = Helper.ConvertJsonToCrossWord(json);
        // Assert.Collection also fixes the count and order: exactly two words, in the order of the
        // JSON.
        Assert.Collection(grid.WordList,
            w => Assert.Equal((12, 1, "1204"), (w.StartPos, w.GridDirection, w.EnglishWord_ID)),
            // tables written by hand may hold the id as a number; it is kept as its text
            w => Assert.Equal((3, 0, "77"), (w.StartPos, w.GridDirection, w.EnglishWord_ID)));
    }

    /// <summary>
    /// A missing WordList must become an empty list; a null one would fail this assertion.
    /// </summary>
    [Fact]
    public void A_crossword_cell_without_words_gives_an_empty_grid() =>
        Assert.Empty(Helper.ConvertJsonToCrossWord("{}").WordList);

    /// <summary>
    /// The JSON is cut off in the middle of a value. Assert.Throws wants this exact exception type,
    /// so neither a wrapper nor a derived exception passes.
    /// </summary>
    [Fact]
    public void A_broken_crossword_cell_fails_with_the_reader_s_error() =>
        Assert.Throws<JsonUtilityException>(() => Helper.ConvertJsonToCrossWord("{\"WordList\":[{\"StartPos\":"));

    [Fact]
    public void Log_lines_are_written_only_when_forced()
    {
        using var cap = Log.Capture();
        GameUtilities.Log("quiet", false);
        GameUtilities.LogError("quiet too", false);
        Assert.Empty(cap.Entries);

        GameUtilities.Log("curve loaded", true);
        GameUtilities.LogError("curve missing", true);
        // LogError writes at Warning level, not Error. Both methods add the "GameDebug: " prefix,
        // which GameRun.InitializedServices also relies on to find service starts.
        Assert.Equal(new[] { new LogEntry(LogLevel.Info, "GameDebug: curve loaded", null), new LogEntry(LogLevel.Warning, "GameDebug: curve missing", null) },
            cap.Entries);
    }

    [Fact]
    public void Copied_text_lands_on_the_clipboard()
    {
        var platform = new HeadlessPlatform();
        using var host = new HeadlessHost(new HostOptions { Platform = platform });
        host.Invoke(() => GameUtilities.CopyToBuffer("player 42"));
        Assert.Equal("player 42", platform.GetClipboardText());
    }

    [Fact]
    public void A_refused_copy_is_logged_without_the_text()
    {
        // The failure must not throw out of CopyToBuffer. The warning has to mention the clipboard
        // but never the text, since that could be a player's identifier.
        var platform = new HeadlessPlatform { ClipboardWorks = false };
        using var host = new HeadlessHost(new HostOptions { Platform = platform });
        using var cap = Log.Capture();
        host.Invoke(() => GameUtilities.CopyToBuffer("secret-id-123"));
        Assert.Contains(cap.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("clipboard"));
        Assert.DoesNotContain(cap.Entries, e => e.Message.Contains("secret-id-123"));
    }

    [Fact]
    public void The_android_version_is_the_platform_s_sdk_level()
    {
        using var host = new HeadlessHost(new HostOptions { Platform = new HeadlessPlatform { SdkLevel = 33 } });
        Assert.Equal(33, GameUtilitiesOn(host));

        static int GameUtilitiesOn(HeadlessHost h)
        {
            var level = 0;
            h.Invoke(() => level = GameUtilities.GetAndroidVersion());
            return level;
        }
    }
}
