/*
 * Pins how the JSON of levels, curves and board settings turns into objects: which defaults fill
 * the gaps, which nulls vanish and which stored numbers count as true. Most tests pass a short
 * literal through JsonUtility and look at the public properties, so each shows just the keys it is
 * about. LevelFixture supplies the text where a whole level or curve is needed, and the last test
 * reads the shipped board settings from disk. The tests share no state.
 */
using Tolvar.Engine.Serialization;

namespace Tolvar.Game.Tests.Curve;

public class LevelReaderTests
{
    [Fact]
    public void Absent_keys_keep_the_defaults_and_unknown_keys_are_ignored()
    {
        var level = JsonUtility.FromJson<VelmoMatchLevelData>("""
            {"_moveCount": 12, "_colour": "green", "_wordLayer": [{"EnPos": 304, "LocalizationPos": 306, "Extra": 1}],
             "_englishWordPositions": [{"PosId": 304, "ActiveMechanicType": 2}]}
            """);

        Assert.Equal(12, level.MovesCount);
        Assert.False(level.HardLevel);
        Assert.Equal("not_found", level.LevelName);
        var slot = Assert.Single(level.WordLayer);
        // Defaults apply inside list entries too: the slot has neither WordId nor Difficulty in
        // the text and gets -1 and 1, and the position below gets a size of 2 by 1.
        Assert.Equal((-1, 1, 304, 306), (slot.WordId, slot.Difficulty, slot.EnPos, slot.LocalizationPos));
        var position = Assert.Single(level.EnglishWordPositions);
        Assert.Equal((304, 2, 1, VelmoMatchWordMechanicType.hidden), (position.PosId, position.Horizontal, position.Vertical, position.Mechanic));
        Assert.Empty(level.BackGroundLayer);
        Assert.Empty(level.LocalizedWordPositions);
        Assert.Empty(level.ElementLayer);
        Assert.Empty(level.GoalDataList);
        Assert.Empty(level.InactiveGridCellIds);
    }

    [Fact]
    public void Null_lists_read_as_empty_so_readers_never_meet_null()
    {
        var level = JsonUtility.FromJson<VelmoMatchLevelData>("""{"_wordLayer": null, "_goalDataList": [null], "_backGroundLayer": null, "_levelProperties": null}""");
        Assert.Empty(level.WordLayer);
        // A null entry is dropped, not kept as a hole, so a list of one null has no entries.
        Assert.Empty(level.GoalDataList);
        Assert.Empty(level.BackGroundLayer);
        Assert.Equal("not_found", level.LevelName);
        // The word list is empty here, so IsHardCoded must cope with having no first slot to look
        // at.
        Assert.False(level.IsHardCoded);
    }

    /// <summary>
    /// Not the usual "anything but zero is true": 2 and -1 both read as not hard.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_hard_flag_of_exactly_1_is_hard(int stored, bool hard) =>
        Assert.Equal(hard, JsonUtility.FromJson<VelmoMatchLevelData>($$"""{"_hardLevel": {{stored}}}""").HardLevel);

    [Fact]
    public void SetHardMode_stores_1_or_0()
    {
        // Starting from 2, a value that is neither answer, shows that each call overwrites the
        // stored number.
        var level = JsonUtility.FromJson<VelmoMatchLevelData>("""{"_hardLevel": 2}""");
        level.SetHardMode(true);
        Assert.Contains("\"_hardLevel\":1", JsonUtility.ToJson(level));
        level.SetHardMode(false);
        Assert.Contains("\"_hardLevel\":0", JsonUtility.ToJson(level));
    }

    /// <summary>
    /// Only -1 means a drawn word, so id 0 counts as fixed. In the fifth case the first slot has no
    /// WordId and takes the default -1, which makes the level drawn although the next slot holds
    /// 12.
    /// </summary>
    [Theory]
    [InlineData("[]", false)]
    [InlineData("""[{"WordId": 12}]""", true)]
    [InlineData("""[{"WordId": 0}]""", true)]
    [InlineData("""[{"WordId": -1}, {"WordId": 12}, {"WordId": 13}]""", false)]
    [InlineData("""[{"Difficulty": 4}, {"WordId": 12}]""", false)]
    [InlineData("""[{"WordId": 12}, {"WordId": -1}]""", true)]
    public void Only_the_first_slot_decides_whether_the_words_are_fixed(string slots, bool hardCoded) =>
        Assert.Equal(hardCoded, JsonUtility.FromJson<VelmoMatchLevelData>($$"""{"_wordLayer": {{slots}}}""").IsHardCoded);

    [Fact]
    public void The_name_comes_from_the_level_properties()
    {
        // LevelName is second in the list here, so it must be found by its key and not by its
        // place.
        var level = JsonUtility.FromJson<VelmoMatchLevelData>("""
            {"_levelProperties": {"_serializedList": [{"Key": "Theme", "Value": "sea"}, {"Key": "LevelName", "Value": "Harbour"}]}}
            """);
        Assert.Equal("Harbour", level.LevelName);
        Assert.Equal("sea", level.LevelProperties["Theme"]);
    }

    [Fact]
    public void A_level_written_and_read_again_is_the_same_level()
    {
        var text = new LevelFixture { _hardLevel = 1 }.AddElement(VelmoMatchElementType.leaves, 304).ToJson();
        var level = JsonUtility.FromJson<VelmoMatchLevelData>(text);

        var again = JsonUtility.FromJson<VelmoMatchLevelData>(JsonUtility.ToJson(level));

        // Both sides are written from objects that were read, not compared with the fixture's
        // text, so only the model's own output has to stay stable.
        Assert.Equal(JsonUtility.ToJson(level), JsonUtility.ToJson(again));
        Assert.True(again.HardLevel);
        Assert.Equal("Forest", again.LevelName);
        // The background has 14 rows of 9 pieces, one more each way than the 13 by 8 cells: 14 x 9
        // = 126.
        Assert.Equal(126, again.BackGroundLayer.Count);
        Assert.Equal([(VelmoMatchElementType.wood_box, 300), (VelmoMatchElementType.wood_box, 302), (VelmoMatchElementType.leaves, 304)],
            again.ElementLayer.Select(e => (e.ElementType, e.PosId)));
        Assert.Equal([304, 308, 296], again.WordLayer.Select(s => s.EnPos));
    }

    [Fact]
    public void The_curve_reads_its_features_and_levels_in_order()
    {
        var curve = JsonUtility.FromJson<VelmoMatchRemoteCurveModel>(LevelFixture.Curve(3, features: """{"_gameFeatureType": 150, "_openAfterRoundValue": 3}"""));
        var feature = Assert.Single(curve.GameFeaturesRemoteConfig);
        Assert.Equal((GameFeatureType.Mini_Element_Woodenbox, 3), (feature._gameFeatureType, feature._openAfterRoundValue));
        // Curve renames each level by its place, so the names prove the order.
        Assert.Equal(["L1", "L2", "L3"], curve.LevelsConfigData.Select(l => l.LevelName));

        // One list is null and the other has no key at all; both must read as empty.
        var empty = JsonUtility.FromJson<VelmoMatchRemoteCurveModel>("""{"_levelsConfigData": null}""");
        Assert.Empty(empty.LevelsConfigData);
        Assert.Empty(empty.GameFeaturesRemoteConfig);
    }

    [Fact]
    public void The_board_settings_answer_each_configured_element_and_none_for_the_rest()
    {
        var config = GameConfigInstaller.Load<VelmoMatchConfig>(ShippedCurveTests.ConfigFolder);
        Assert.Equal(new Vector2(0, 2), config.WordAnchorPosOffset);
        Assert.Equal(new Vector2(44, 46), config.WordGridCellSize);
        Assert.Equal(13, config.BackGroundCellSprites.Count);
        Assert.Equal(13, config.BackGroundCellSpritesNoShadow.Count);
        var tree = config.GetElementConfigData(VelmoMatchElementType.apple_tree)!;
        // The tree's goal type is apple, not its own type, so clearing a goal of a tree counts
        // apples.
        Assert.Equal((VelmoMatchElementType.apple, 2, 2), (tree.GoalElementType, tree.GridSize.Horizontal, tree.GridSize.Vertical));
        Assert.True(config.GetElementConfigData(VelmoMatchElementType.leaves)!.IsOverlay);
        // An element type without settings answers null instead of throwing, so callers have to
        // check for it.
        Assert.Null(config.GetElementConfigData(VelmoMatchElementType.pair_word));
        Assert.Null(config.GetElementConfigData(VelmoMatchElementType.none));
    }
}
