/*
 * Runs VelmoMatchLevelValidator on levels that differ from a valid fixture in one respect, and
 * compares the exact wording of its problems. Faults and Valid map a case name to the change it
 * makes; the theories receive only the name, look the change up and apply it to a new fixture.
 * Problems then writes the fixture as JSON and reads it back, so the validator sees a level as the
 * game's reader delivers it. The last tests cover level 1 and whole curves. A new rule needs an
 * entry in both tables: one that breaks it and one that just keeps it.
 */
namespace Tolvar.Game.Tests.Curve;

public class LevelValidatorTests
{
    /// <summary>
    /// The index counts from 0 and the messages from 1, so the default 1 is reported as "level 2".
    /// It also keeps the tutorial rule for level 1 out of the other tests.
    /// </summary>
    static IReadOnlyList<string> Problems(LevelFixture level, int index = 1) => TestBoard.Validator().Validate(level.Read(), index);

    /// <summary>
    /// Fills the slots from the first one on. The default fixture has three, so more ids than that
    /// would run past the end of the list.
    /// </summary>
    static void Fixed(LevelFixture l, params int[] ids)
    {
        for (var i = 0; i < ids.Length; i++) l._wordLayer[i].WordId = ids[i];
    }

    // one small fault per case, and the words the problem must say
    static readonly Dictionary<string, (Action<LevelFixture> Break, string Expected)> Faults = new()
    {
        ["no moves"] = (l => l._moveCount = 0, "_moveCount is 0; give the level at least one move"),
        ["fewer moves than pairs"] = (l => l._moveCount = 2, "_moveCount is 2 for 3 pairs"),
        ["short background"] = (l => l._backGroundLayer.RemoveAt(0), "_backGroundLayer has 125 entries; it needs exactly 126"),
        ["unknown background piece"] = (l => l._backGroundLayer[5] = 13, "_backGroundLayer entry 5 is 13"),
        ["no top corner"] = (l => { l._backGroundLayer[0] = 4; l._backGroundLayer[8] = 4; }, "no TopLeft or TopRight piece"),
        ["inactive cell in the spawn rows"] = (l => l._inactiveGridCellIds.Add(100), "inactive cell 100 lies outside the visible board"),
        ["object on an inactive cell"] = (l => l._inactiveGridCellIds.Add(305), "pair 1 study tile at 304 starts on inactive cell 305"),
        ["no pairs"] = (l => { l._wordLayer.Clear(); l._elementLayer.Clear(); l._goalDataList.Clear(); }, "_wordLayer is empty"),
        ["slot without a position"] = (l => l._wordLayer[0].EnPos = 303, "pair 1 study tile: _englishWordPositions has no entry with PosId 303"),
        ["tile too wide"] = (l => l._englishWordPositions[0].Horizontal = 5, "is 5x1 cells; tiles are 2 to 4 cells wide and 1 or 2 high"),
        ["tile past the right edge"] = (l => l._localizedWordPositions[1].Horizontal = 3, "pair 2 interface tile at 310 sticks out of the right edge"),
        ["tile below the board"] = (l => l._englishWordPositions[0].Vertical = 2, "pair 1 study tile at 304 sticks out below the board"),
        ["unknown mechanic"] = (l => l._englishWordPositions[2].ActiveMechanicType = 7, "has mechanic 7"),
        ["fixed word not in the table"] = (l => Fixed(l, 101, 999), "pair 2 fixes word 999, which is not in the word table"),
        ["fixed word twice"] = (l => Fixed(l, 101, 102, 101), "pair 3 fixes word 101 a second time"),
        ["drawn word without difficulty"] = (l => l._wordLayer[1].Difficulty = 0, "pair 2 draws its word at difficulty 0"),
        ["element without settings"] = (l => l._elementLayer[0].ElementType = (int)VelmoMatchElementType.ball, "element ball at 300 has no element settings"),
        ["element past the right edge"] = (l => l.AddElement(VelmoMatchElementType.wood_box, 295), "element wood_box at 295 sticks out of the right edge"),
        ["element on a tile"] = (l => l._elementLayer[0].PosId = 297, "element wood_box at 297 overlaps pair 3 study tile at 296 at cell 297"),
        ["goal without settings"] = (l => l._goalDataList.Add(new() { ElementType = (int)VelmoMatchElementType.ball, Count = 1 }), "goal ball has no element settings"),
        ["goal twice"] = (l => l._goalDataList.Add(new() { ElementType = 1, Count = 1 }), "goal wood_box is listed twice"),
        ["goal beyond the elements"] = (l => l._goalDataList[0].Count = 3, "goal wood_box 3 but the elements on the board give only 2"),
        ["goal of nothing"] = (l => l._goalDataList[0].Count = 0, "goal wood_box 0 has nothing to collect"),
        // the last two slices taken together count once
        ["pizza goal of every slice"] = (l => { l.AddElement(VelmoMatchElementType.pizza, 284); l._goalDataList.Add(new() { ElementType = 11, Count = 4 }); },
            "goal pizza 4 but the elements on the board give only 3"),
        ["bird in the air"] = (l => l.AddElement(VelmoMatchElementType.bird, 280), "element bird at 280 would fall at start"),
        ["tile in the air"] = (l => l._englishWordPositions[2].PosId = l._wordLayer[2].EnPos = 280, "pair 3 study tile at 280 would fall at start"),
        ["nothing playable"] = (l => l._englishWordPositions.ForEach(p => p.ActiveMechanicType = (int)VelmoMatchWordMechanicType.korka), "no pair can be played at start"),
        ["doors on every pair"] = (l => l._localizedWordPositions.ForEach(p => p.ActiveMechanicType = (int)VelmoMatchWordMechanicType.doors), "no pair can be played at start"),
        // two boxes in the spawn rows hold a pair up there; the continue refill would lift it off the grid
        ["pairs over too many rows"] = (l => l.AddElement(VelmoMatchElementType.wood_box, 88).AddElement(VelmoMatchElementType.wood_box, 90).AddPair(80, 82),
            "the continue refill would lift the tiles of rows 10 to 38 by 14 rows"),
        ["no name"] = (l => l._levelProperties._serializedList.Clear(), "level 2 \"not_found\": it has no \"LevelName\" property"),
    };

    /// <summary>
    /// Cell numbers in the cases follow rows of 8: 310 is row 38, column 6, so a tile 3 wide would
    /// need column 8, one past the last. Likewise 295 is row 36, column 7, where a box 2 wide does
    /// not fit.
    /// </summary>
    public static TheoryData<string> FaultNames => new(Faults.Keys);

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void Each_fault_is_reported_naming_the_level_and_the_rule(string fault)
    {
        // The change edits the fixture in place, so each case needs its own.
        var level = new LevelFixture();
        Faults[fault].Break(level);

        var problems = Problems(level);

        // The filter counts only problems with the expected words, and there must be exactly one.
        // Other problems may stand beside it, since one change can break several rules.
        var problem = Assert.Single(problems, p => p.Contains(Faults[fault].Expected, StringComparison.Ordinal));
        // The "no name" case removes the very property the prefix quotes, so the reader's fallback
        // name appears there.
        Assert.StartsWith(fault == "no name" ? "level 2 \"not_found\": " : "level 2 \"Forest\": ", problem);
    }

    /// <summary>
    /// Computed on each read and not stored in a field, because Valid is declared below and static
    /// initializers run in order of declaration: a field here would find it still null.
    /// </summary>
    public static TheoryData<string> ValidNames => new(Valid.Keys);

    /// <summary>
    /// The entries lie close to the faults but on the allowed side. One tree covers a goal of 40
    /// apples, while 3 boxes are too many for 2 on the board. A goal of type 8 passes with count 0,
    /// where wood_box with 0 does not. In the korka case, pairs 1 and 2 each get a mechanic on one
    /// tile, and pair 3 is left to play.
    /// </summary>
    static readonly Dictionary<string, Action<LevelFixture>> Valid = new()
    {
        ["the default fixture"] = _ => { },
        ["leaves over a tile"] = l => { l.AddElement(VelmoMatchElementType.leaves, 304); l._goalDataList.Add(new() { ElementType = 13, Count = 1 }); },
        // a cut-out below a visible tile holds it like the bottom does
        ["a tile resting on a hole"] = l => { l._englishWordPositions[2].PosId = l._wordLayer[2].EnPos = 280; l._inactiveGridCellIds.AddRange([288, 289]); },
        ["a tree gives apples without end"] = l => { l.AddElement(VelmoMatchElementType.apple_tree, 284); l._goalDataList.Add(new() { ElementType = 3, Count = 40 }); },
        ["a words-only goal"] = l => { l._elementLayer.Clear(); l._goalDataList = [new() { ElementType = 8 }]; },
        ["no goals at all"] = l => { l._elementLayer.Clear(); l._goalDataList.Clear(); },
        ["fixed words from the table"] = l => Fixed(l, 101, 102, 103),
        // only the first slot decides: drawn, so the later ids are ignored
        ["later fixed ids after a drawn first word"] = l => Fixed(l, -1, 999, 999),
        ["one pair free of korka"] = l => { l._englishWordPositions[0].ActiveMechanicType = 3; l._localizedWordPositions[1].ActiveMechanicType = 4; },
    };

    [Theory]
    [MemberData(nameof(ValidNames))]
    public void Playable_levels_pass(string name)
    {
        var level = new LevelFixture();
        Valid[name](level);
        // No problem at all is allowed here, unlike the fault test, so a rule that became too
        // strict shows up in this one.
        Assert.Empty(Problems(level));
    }

    [Fact]
    public void Level_1_needs_a_visible_pair_at_the_tutorial_cell()
    {
        // The default fixture passes as level 2, so index 0 alone brings this rule into play.
        Assert.Contains(Problems(new LevelFixture(), index: 0), p => p == "level 1 \"Forest\": level 1 needs a pair with a tile at cell 240 and both tiles visible, for the pair tutorial");
        // The added pair at 240 and 242 rests on boxes at 248 and 250, one row of 8 cells below,
        // so it meets the rule without falling at the start.
        Assert.Empty(Problems(LevelFixture.FirstLevel(), index: 0));

        var hidden = LevelFixture.FirstLevel();
        // The last position is the interface tile at 242. The tile at 240 stays as it was, which
        // shows that both halves of the pair must be visible.
        hidden._localizedWordPositions[^1].ActiveMechanicType = (int)VelmoMatchWordMechanicType.korka;
        Assert.Contains(Problems(hidden, index: 0), p => p.Contains("cell 240", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, "curve: it has no levels")]
    [InlineData(5, "curve: it has 5 levels; give it at least 20")]
    [InlineData(19, "curve: it has 19 levels")]
    public void A_curve_needs_twenty_levels(int count, string expected)
    {
        var curve = Tolvar.Engine.Serialization.JsonUtility.FromJson<VelmoMatchRemoteCurveModel>(LevelFixture.Curve(count));
        // One problem for the whole curve, as the levels in it are valid by themselves. An empty
        // curve has its own wording.
        var problem = Assert.Single(TestBoard.Validator().ValidateCurve(curve));
        Assert.StartsWith(expected, problem);
    }

    [Fact]
    public void A_curve_reports_each_level_by_its_number_and_a_null_entry_plainly()
    {
        // Passing a function replaces Curve's own choice of levels, so level 1 has to be given as
        // FirstLevel here or it would add a tutorial problem.
        var text = LevelFixture.Curve(20, n => n == 7 ? new LevelFixture { _moveCount = 0 } : n == 1 ? LevelFixture.FirstLevel() : new LevelFixture());
        // Cuts the closing "]}" and puts it back after a null, which becomes entry 21. Unlike a
        // null in a level's goal list, this one is kept by the reader and reaches the validator.
        text = text[..^2] + ",null]}";
        var curve = Tolvar.Engine.Serialization.JsonUtility.FromJson<VelmoMatchRemoteCurveModel>(text);

        // The whole list is compared, so order and count matter too. Zero moves for three pairs
        // gives one problem, not a second one about having fewer moves than pairs.
        Assert.Equal(
            ["level 7 \"L7\": _moveCount is 0; give the level at least one move", "level 21: the entry is null; write a level object"],
            TestBoard.Validator().ValidateCurve(curve));
    }
}
