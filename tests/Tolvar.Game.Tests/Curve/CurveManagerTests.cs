/*
 * Tests how the level curve is loaded, cached and replaced, and how a level number maps to an
 * index in it. Most tests use a CurveRig, which holds a shipped curve file, a cache file, the
 * feature configs and a count of curve updates. Launch reads the cache if it is usable and
 * otherwise the shipped file, which is then copied to the cache; SetJson delivers a downloaded
 * curve that overwrites the cache once it passes validation. A refused curve changes neither the
 * model nor the cache. The last two tests call the static GetLevelIndex and need no rig.
 */
namespace Tolvar.Game.Tests.Curve;

public class CurveManagerTests
{
    /// <summary>
    /// It has 25 levels and opens the wooden box feature after round 7, where the shipped curve has
    /// 30 levels and round 3. These numbers tell a test which of the two curves is in use.
    /// </summary>
    static readonly string Remote = LevelFixture.Curve(25, features: """{"_gameFeatureType": 150, "_openAfterRoundValue": 7}, {"_gameFeatureType": 999, "_openAfterRoundValue": 1}""");

    [Fact]
    public void The_first_launch_reads_the_shipped_curve_caches_it_and_applies_its_feature_rounds()
    {
        using var rig = new CurveRig();
        using var log = Log.Capture();

        rig.Launch();

        Assert.True(rig.CurveLoaded());
        Assert.Equal(1, rig.Updates);
        Assert.Equal(30, rig.Curves.CurveModel!.LevelsConfigData.Count);
        // The cache must hold the same text as the shipped file, not a reserialized form of it.
        Assert.Equal(File.ReadAllText(rig.DefaultPath), File.ReadAllText(rig.CachePath));
        Assert.Equal(3, rig.Features.GameFeatureConfigs[GameFeatureType.Mini_Element_Woodenbox].OpenAfterRoundValue);
        Assert.Contains(log.Messages, m => m == "GameDebug: Is Curve Cashed => False");
        Assert.Contains(log.Messages, m => m == "GameDebug: CreateDefaultJson revol_curve.json Success");
        Assert.Contains(log.Messages, m => m == "GameDebug: UpdateFeatureConfigs:  UpdateFeatureConfig => Mini_Element_Woodenbox OpenRound => 3 Success...");
    }

    [Fact]
    public void A_restart_reads_the_cache_without_the_shipped_curve()
    {
        using var rig = new CurveRig();
        rig.Launch();
        rig.SetJson(Remote);
        // With the shipped file gone, the second launch can get its 25 levels only from the cache
        // that SetJson wrote.
        rig.ShipCurve(null);
        // The capture opens after the first launch, which had to read the shipped curve, so the
        // check that no default was loaded covers the restart alone.
        using var log = Log.Capture();

        rig.Launch();

        Assert.True(rig.CurveLoaded());
        Assert.Equal(25, rig.Curves.CurveModel!.LevelsConfigData.Count);
        Assert.Equal(7, rig.Features.GameFeatureConfigs[GameFeatureType.Mini_Element_Woodenbox].OpenAfterRoundValue);
        Assert.Contains(log.Messages, m => m == "GameDebug: Is Curve Cashed => True");
        Assert.DoesNotContain(log.Messages, m => m.Contains("LoadDefaultJsonAsync", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each case pairs a broken file with a piece of the reason that must be logged. The cases
    /// cover text that does not parse, an empty file, too few levels, and a curve of 20 levels in
    /// which level 4 has no moves. They serve shipped and downloaded curves alike, so a reason must
    /// not mention where the curve came from.
    /// </summary>
    public static TheoryData<string, string> BrokenCurves => new()
    {
        { "{ not json", "is no curve file" },
        { "", "is no curve file" },
        { LevelFixture.Curve(5), "curve: it has 5 levels" },
        { LevelFixture.Curve(20, n => n == 4 ? new LevelFixture { _moveCount = 0 } : n == 1 ? LevelFixture.FirstLevel() : new LevelFixture()), "level 4 \"L4\": _moveCount is 0" },
    };

    [Theory]
    [MemberData(nameof(BrokenCurves))]
    public void A_broken_shipped_curve_is_neither_used_nor_cached(string shipped, string reason)
    {
        using var rig = new CurveRig(shipped);
        using var log = Log.Capture();

        rig.Launch();

        Assert.False(rig.CurveLoaded());
        Assert.Null(rig.Curves.CurveModel);
        Assert.Equal(0, rig.Updates);
        // A broken curve must not reach the cache, because a later launch looks there first.
        Assert.False(File.Exists(rig.CachePath));
        Assert.Contains(log.Messages, m => m.StartsWith("GameDebug: GenerateCurve revol_curve.json Failed => the shipped curve", StringComparison.Ordinal) && m.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_shipped_curve_is_logged_and_leaves_no_curve()
    {
        using var rig = new CurveRig();
        rig.ShipCurve(null);
        using var log = Log.Capture();

        rig.Launch();

        Assert.Null(rig.Curves.CurveModel);
        Assert.False(File.Exists(rig.CachePath));
        Assert.Contains(log.Messages, m => m.StartsWith("GameDebug: Failed loading " + rig.DefaultPath + ": ", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(BrokenCurves))]
    public void A_broken_remote_curve_is_refused_and_the_curve_in_use_and_its_cache_stay(string remote, string reason)
    {
        using var rig = new CurveRig();
        rig.Launch();
        var before = rig.Curves.CurveModel;
        var cached = File.ReadAllText(rig.CachePath);
        using var log = Log.Capture();

        rig.SetJson(remote);

        // Assert.Same compares references: a refused download must leave the very same model
        // object in place, not an equal one read again. Updates stays at the 1 from the launch, so
        // listeners are not told of a change.
        Assert.Same(before, rig.Curves.CurveModel);
        Assert.Equal(cached, File.ReadAllText(rig.CachePath));
        Assert.Equal(1, rig.Updates);
        var line = Assert.Single(log.Messages, m => m.Contains("Failed => the downloaded curve", StringComparison.Ordinal));
        Assert.Contains(reason, line);
        Assert.Contains("the curve in use stays", line);
    }

    [Fact]
    public void A_valid_remote_curve_replaces_the_cache_and_the_curve()
    {
        using var rig = new CurveRig();
        rig.Launch();

        rig.SetJson(Remote);

        Assert.Equal(25, rig.Curves.CurveModel!.LevelsConfigData.Count);
        Assert.Equal(Remote, File.ReadAllText(rig.CachePath));
        Assert.Equal(2, rig.Updates);
        Assert.Equal(7, rig.Features.GameFeatureConfigs[GameFeatureType.Mini_Element_Woodenbox].OpenAfterRoundValue);
    }

    [Fact]
    public void A_cache_that_went_bad_between_runs_gives_way_to_the_shipped_curve()
    {
        using var rig = new CurveRig();
        rig.Launch();
        // A curve of 3 levels parses but is too short, so the relaunch has to validate the cache
        // and not merely find it. The shipped curve then overwrites the bad file.
        File.WriteAllText(rig.CachePath, LevelFixture.Curve(3));

        rig.Launch();

        Assert.Equal(30, rig.Curves.CurveModel!.LevelsConfigData.Count);
        Assert.Equal(File.ReadAllText(rig.DefaultPath), File.ReadAllText(rig.CachePath));
    }

    [Fact]
    public void A_study_language_change_reads_the_cache_again()
    {
        using var rig = new CurveRig();
        rig.Launch();
        rig.SetJson(Remote);
        var before = rig.Curves.CurveModel;

        rig.Host.Invoke(() => rig.Profile.UpdateStudyLang(LanguageID.Spanish));

        // The three updates are the launch, the download and the language change. A new model
        // object shows that the curve was read again, and its 25 levels show that it came from the
        // cache and not from the shipped file with 30.
        Assert.Equal(3, rig.Updates);
        Assert.NotSame(before, rig.Curves.CurveModel);
        Assert.Equal(25, rig.Curves.CurveModel!.LevelsConfigData.Count);
    }

    [Fact]
    public void A_disposed_manager_no_longer_follows_the_study_language()
    {
        using var rig = new CurveRig();
        rig.Launch();
        rig.Host.Invoke(() =>
        {
            rig.Curves.Dispose();
            rig.Profile.UpdateStudyLang(LanguageID.German);
        });
        // Only the launch counts; the language change comes after Dispose and must not trigger
        // another load.
        Assert.Equal(1, rig.Updates);
    }

    /// <summary>
    /// Level ids start at 1 and indexes at 0. Past the end, the last w levels repeat, where w is 20
    /// or the whole count if that is smaller: index = count - w + (id - count - 1) % w. For level
    /// 250 of 100 that is 80 + 149 % 20 = 89, and for level 11 of 5 it is 0 + 5 % 5 = 0.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 0)]
    [InlineData(100, 100, 99)]
    [InlineData(100, 101, 80)]
    [InlineData(100, 120, 99)]
    [InlineData(100, 121, 80)]
    [InlineData(100, 250, 89)]
    [InlineData(20, 21, 0)]
    [InlineData(20, 41, 0)]
    // shorter curves repeat all their levels
    [InlineData(1, 1, 0)]
    [InlineData(1, 2, 0)]
    [InlineData(1, 57, 0)]
    [InlineData(5, 5, 4)]
    [InlineData(5, 6, 0)]
    [InlineData(5, 10, 4)]
    [InlineData(5, 11, 0)]
    [InlineData(19, 19, 18)]
    [InlineData(19, 20, 0)]
    [InlineData(19, 38, 18)]
    [InlineData(19, 39, 0)]
    public void Levels_past_the_end_repeat_the_last_twenty_or_all_of_a_shorter_curve(int levelCount, int levelId, int index) =>
        Assert.Equal(index, CurveManager.GetLevelIndex(levelId, levelCount));

    /// <summary>
    /// An empty curve has no index to return and ids start at 1, so both are refused. The parameter
    /// name is checked to show which argument was at fault: with a count of 0 and a valid id of 5,
    /// it must be levelCount.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "levelCount")]
    [InlineData(1, 0, "levelId")]
    [InlineData(1, -3, "levelId")]
    public void The_lookup_refuses_an_empty_curve_and_levels_below_1(int levelCount, int levelId, string parameter)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => CurveManager.GetLevelIndex(levelId, levelCount));
        Assert.Equal(parameter, error.ParamName);
    }
}
