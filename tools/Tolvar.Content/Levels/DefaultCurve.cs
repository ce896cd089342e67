/*
 * Holds the built-in level data as two static tables, which LevelsCommand.Run hands to
 * CurveBuilder.Build to be turned into the text of the curve file. Bottom and Short pad the few
 * drawn rows of a sketch to LevelSketch.VisibleRows, so a level states just its occupied part. The
 * tables are tied by position: the feature that opens after round 3 is first used by the fourth
 * level, so inserting or removing a level means shifting the later rounds too. More than 13 rows
 * in Bottom, or 10 in Short, makes a repeat count negative, which throws while the class
 * initialises.
 */
namespace Tolvar.Content.Levels;

/// <summary>
/// The shipped level curve. The first levels are small and gentle; each obstacle or tile
/// mechanic comes alone in its own level, opened by the feature round just before it; word
/// counts rise and every fifth level is a hard one with fewer spare moves.
/// </summary>
internal static class DefaultCurve
{
    /// <summary>
    /// Goal numbers are element types, not sketch digits: a pizza is drawn as '8' but counted as
    /// 11, and a girya is drawn as '9' but counted as 12. Apple goals go with levels that draw the
    /// tree '7', and Leaves has no digit because leaves come from Overlay. The values have to agree
    /// with the types in LevelSketch.Elements.
    /// </summary>
    const int WoodBox = 1, ConcreteBox = 2, Apple = 3, Bird = 5, Vase = 6, Pizza = 11, Girya = 12, Leaves = 13;
    /// <summary>
    /// Values for Mechanics, numbered separately from the goal types above: 1 is a fly here and a
    /// wood box there, and both are plain ints, so the compiler cannot catch a mix-up. The keys are
    /// case-sensitive: ['C'] = Hidden marks the study-language tile and leaves its partner 'c'
    /// alone.
    /// </summary>
    const int Fly = 1, Hidden = 2, Korka = 3, Doors = 4;

    /// <summary>Feature type number and the main-game round after which it opens.</summary>
    public static readonly (int Feature, int Round)[] Features =
    [
        (150, 3),  // wood box
        (180, 6),  // bird
        (200, 8),  // hidden words
        (160, 10), // apple tree
        (170, 11), // vase
        (190, 12), // flies
        (250, 15), // weight
        (300, 16), // pizza
        (350, 18), // korka
        (500, 20), // leaves
        (400, 21), // doors
    ];

    // the sketch's rows from the bottom up; the rows above are empty
    static string[] Bottom(params string[] rows) =>
        [.. Enumerable.Repeat("........", LevelSketch.VisibleRows - rows.Length), .. rows];

    // a short board: the given rows at the top, the rest cut out of the field
    static string[] Short(params string[] rows) =>
        [.. Enumerable.Repeat("........", 3), .. rows, .. Enumerable.Repeat("########", LevelSketch.VisibleRows - 3 - rows.Length)];

    /// <summary>
    /// Array order is play order, and Hard is set by hand, at positions 6, 10, 15, 20, 25 and 30. A
    /// goal count need not equal the elements drawn: "Pizza Party" draws two 2x2 pizzas for a goal
    /// of 4, and "Vases" draws four for a goal of 3. Repeating a row makes taller tiles, as with
    /// "GGffFFgg" twice in "Tall Tiles". Overlay goes through Bottom as well, so it lines up from
    /// the lowest row: the four overlay rows of "Leaves" start over "HHggGGhh", not over the top
    /// row "IIii....".
    /// </summary>
    public static readonly LevelSketch[] Levels =
    [
        // the pair tutorial points at the tile in column 0 of the fifth row
        new("First Pairs", 8, false, 1, Short("..CCcc..", "AAbbBBaa")),
        new("Two Rows", 9, false, 1, Short("........", "DDccCCdd", "AAbbBBaa")),
        new("Full Board", 10, false, 1, Bottom("EEEeee..", "CCddDDcc", "AAbbBBaa")),
        new("Wood Boxes", 10, false, 1, Bottom("11EEee11", "CCddDDcc", "AAbbBBaa")) { Goals = [(WoodBox, 2)] },
        new("Crates", 12, false, 2, Bottom("11FFff11", "EEddCCee", "11DDcc11", "AAbbBBaa")) { Goals = [(WoodBox, 4)] },
        new("Long Words", 8, true, 2, Bottom("eeeFFfff", "DDDddEEE", "aaaBBccc", "AAAbbCCC")),
        new("Birds", 10, false, 2, Bottom("55....55", "FFeeEEff", "DDccCCdd", "AAbbBBaa")) { Goals = [(Bird, 2)] },
        new("Flock", 11, false, 2, Bottom("..5511..", "11GGgg55", "FFeeEEff", "DDccCCdd", "AAbbBBaa")) { Goals = [(Bird, 2), (WoodBox, 2)] },
        new("Hidden Words", 11, false, 2, Bottom("GGgg....", "FFeeEEff", "DDccCCdd", "AAbbBBaa")) { Mechanics = { ['C'] = Hidden, ['e'] = Hidden } },
        new("Box Wall", 10, true, 3, Bottom("11HHhh11", "GG1111gg", "FFeeEEff", "DDccCCdd", "AAbbBBaa")) { Goals = [(WoodBox, 4)] },
        new("Apple Tree", 10, false, 3, Bottom("77GGggcc", "77FFffEE", "DDeeCCdd", "AAbbBBaa")) { Goals = [(Apple, 5)] },
        new("Vases", 12, false, 3, Bottom("66HHhh66", "GGgg66FF", "ffEEeeDD", "ddCCccBB", "AAbbaa66")) { Goals = [(Vase, 3)] },
        new("Flies", 12, false, 3, Bottom("HHggGGhh", "FFeeEEff", "DDccCCdd", "AAbbBBaa")) { Mechanics = { ['F'] = Fly, ['h'] = Fly } },
        new("Orchard", 13, false, 3, Bottom("..aaBB..", "..IIiibb", "77HHhh11", "77GGggFF", "ffEEeeDD", "ddCCccAA"))
            { Goals = [(Apple, 6), (WoodBox, 1)] },
        new("Tight Corner", 11, true, 4, Bottom("IIii....", "HHhh11..", "GGgg11FF", "ffEEeeDD", "ddCCccBB", "AAbbaa11"))
            { Goals = [(WoodBox, 3)], Mechanics = { ['D'] = Hidden, ['g'] = Hidden } },
        new("Heavy", 12, false, 3, Bottom("99....99", "HHhhGGgg", "FFeeEEff", "DDccCCdd", "AAbbBBaa")) { Goals = [(Girya, 2)] },
        new("Pizza Party", 12, false, 3, Bottom("..HHhh..", "..GGgg..", "88FFff88", "88EEee88", "DDccCCdd", "AAbbBBaa")) { Goals = [(Pizza, 4)] },
        new("Concrete", 13, false, 4, Bottom("CCcc....", "IIii22..", "22HHhh22", "GGffFFgg", "EEddDDee", "AAbbBBaa")) { Goals = [(ConcreteBox, 3)] },
        new("Stuck Words", 13, false, 4, Bottom("IIii....", "HHggGGhh", "FFeeEEff", "DDccCCdd", "AAbbBBaa")) { Mechanics = { ['B'] = Korka, ['g'] = Korka } },
        new("Mixed Bag", 13, true, 4, Bottom("JJjj55..", "IIiiHHhh", "GG11gg55", "FFeeEEff", "DDccCCdd", "AAbbBBaa"))
            { Goals = [(Bird, 2), (WoodBox, 1)], Mechanics = { ['E'] = Hidden } },
        new("Leaves", 13, false, 4, Bottom("IIii....", "HHggGGhh", "FFeeEEff", "DDccCCdd", "AAbbBBaa"))
            { Goals = [(Leaves, 3)], Overlay = Bottom("......~~", "..~~....", "....~~..", "........") },
        new("Doors", 13, false, 4, Bottom("eeIIii..", "HH11GGhh", "FFggEEff", "DDccCCdd", "AAbbBBaa"))
            { Goals = [(WoodBox, 1)], Mechanics = { ['C'] = Doors, ['h'] = Doors } },
        new("Cut Corners", 14, false, 4, Bottom("..JJjj..", "IIiiHHhh", "GGffFFgg", "EEddDDee", "CCbbBBcc", "#AAaa11#")) { Goals = [(WoodBox, 1)] },
        new("Fruit Stand", 14, false, 5, Bottom("..JJjj..", "66IIii66", "77HHhh..", "77GGggFF", "ffEEeeDD", "ddCCccBB", "AAbbaa66"))
            { Goals = [(Apple, 6), (Vase, 3)] },
        new("Gauntlet", 14, true, 5, Bottom("KKkk....", "JJ11jj..", "IIiiHHhh", "GGffFFgg", "EEddDDee", "CCbbBBcc", "AA22aa22"))
            { Goals = [(ConcreteBox, 2), (WoodBox, 1)], Mechanics = { ['D'] = Korka, ['i'] = Doors } },
        new("Tall Tiles", 14, false, 5, Bottom("JJjjAAaa", "IIiiHHhh", "GGffFFgg", "GGffFFgg", "EEddDDee", "CCbbBBcc")),
        new("Birdhouse", 15, false, 5, Bottom("55KKkk55", "JJjjIIii", "HHggGGhh", "FFeeEEff", "DDccCCdd", "BBaaAAbb", "11552211"))
            { Goals = [(Bird, 3), (WoodBox, 2), (Leaves, 2)], Mechanics = { ['F'] = Hidden, ['c'] = Hidden },
              Overlay = Bottom("..~~....", "....~~..", "........", "........") },
        new("Slices", 15, false, 5, Bottom("..KKkk..", "99JJjj99", "88IIii88", "88HHhh88", "GGffFFgg", "EEddDDee", "CCbbBBcc", "AA11aa22"))
            { Goals = [(Pizza, 5), (Girya, 2)] },
        new("Crowded", 16, false, 6, Bottom("LLkkKKll", "JJiiIIjj", "HHggGGhh", "FFeeEEff", "DDccCCdd", "BBaaAAbb"))
            { Mechanics = { ['E'] = Fly, ['j'] = Hidden, ['C'] = Korka } },
        new("Grand Finale", 15, true, 6, Bottom("LLll....", "KKkk66..", "JJjjIIii", "HH11hh55", "GGffFFgg", "EEddDDee", "CCbbBBcc", "AA77aa22", "11776622"))
            { Goals = [(Apple, 5), (ConcreteBox, 2), (Bird, 1)] },
    ];
}
