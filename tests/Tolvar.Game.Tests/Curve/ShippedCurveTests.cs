/*
 * Checks the level curve that ships in the data folder, read straight from disk without a host or
 * container. One test runs the validator over it with the shipped board settings and word table,
 * and the other checks how the levels grow and where each board element first appears. Each test
 * parses the curve again through Shipped, so neither sees changes made by the other.
 */
using Tolvar.Engine.Serialization;

namespace Tolvar.Game.Tests.Curve;

public class ShippedCurveTests
{
    public static readonly string ConfigFolder = Path.Combine(AppContext.BaseDirectory, "data", GameConfigInstaller.ConfigFolderName);

    static VelmoMatchRemoteCurveModel Shipped() =>
        JsonUtility.FromJson<VelmoMatchRemoteCurveModel>(File.ReadAllText(Path.Combine(ConfigFolder, CurveManager.DEFAULT_JSON_NAME)));

    [Fact]
    public void The_shipped_curve_passes_the_validator_with_the_shipped_board_settings()
    {
        using var log = Log.Capture();
        var validator = VelmoMatchLevelValidator.For(GameConfigInstaller.Load<VelmoMatchConfig>(ConfigFolder), GameConfigInstaller.Load<Words8000>(Path.Combine(AppContext.BaseDirectory, "data", GameConfigInstaller.ContentFolderName)));

        // An empty result alone would not prove much: Load answers a missing or broken file with
        // defaults and a warning, so the log must be empty too.
        Assert.Empty(validator.ValidateCurve(Shipped()));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void The_shipped_curve_grows_gently_and_introduces_what_its_features_open()
    {
        var curve = Shipped();
        var levels = curve.LevelsConfigData;
        Assert.True(levels.Count >= 30);
        Assert.Equal(levels.Count, levels.Select(l => l.LevelName).Distinct().Count());
        Assert.All(levels.Take(3), l => Assert.Empty(l.ElementLayer));
        Assert.All(levels.Take(5), l => Assert.False(l.HardLevel));
        Assert.True(levels.Count(l => l.HardLevel) >= 4);
        Assert.True(levels[^1].WordLayer.Count > levels[0].WordLayer.Count * 3);

        // each element type first appears alone, in the level right after the round its feature opens
        var config = GameConfigInstaller.Load<VelmoMatchConfig>(ConfigFolder);
        foreach (var feature in curve.GameFeaturesRemoteConfig)
        {
            var element = config.ElementsConfig.Entries.Where(e => e.Value.FeatureConfig == feature._gameFeatureType).Select(e => e.Key).ToList();
            if (element.Count == 0) continue;
            var first = levels.ToList().FindIndex(l => l.ElementLayer.Any(e => element.Contains(e.ElementType)));
            // The index counts from zero, so it equals the rounds played before that level: a
            // feature opening after round 5 must first show in levels[5], the sixth level. An
            // element no level uses gives -1 and fails here, before levels[first] is read.
            Assert.Equal(feature._openAfterRoundValue, first);
            Assert.All(levels[first].ElementLayer, e => Assert.Contains(e.ElementType, element));
        }
    }
}
