/*
 * Converts text sketches of levels into JSON that is put together by hand, so the order of fields
 * and the line breaks are fixed. Build writes the feature list and calls Level for each sketch.
 * Level turns the rows into a character grid with Read, and takes from that one grid the inactive
 * cells, the word tiles, the elements and the background pieces. In the grid '#' is an inactive
 * cell, a letter belongs to a tile and a digit to an element. A sketch that breaks a rule throws
 * InvalidDataException with the level's name, so Build returns a complete text or none.
 */
using System.Text;
using System.Text.Json;

namespace Tolvar.Content.Levels;

/// <summary>Turns level sketches into the curve file's JSON, byte for byte the same for the same sketches.</summary>
internal static class CurveBuilder
{
    const int LeavesType = 13;
    const int PairWordType = 8;

    public static string Build(IReadOnlyList<(int Feature, int Round)> features, IReadOnlyList<LevelSketch> levels)
    {
        var text = new StringBuilder();
        text.Append("{\n  \"_gameFeaturesRemoteConfig\": [\n");
        text.Append(string.Join(",\n", features.Select(f => $"    {{\"_gameFeatureType\": {f.Feature}, \"_openAfterRoundValue\": {f.Round}}}")));
        text.Append("\n  ],\n  \"_levelsConfigData\": [\n");
        text.Append(string.Join(",\n", levels.Select(Level)));
        text.Append("\n  ]\n}\n");
        return text.ToString();
    }

    static string Level(LevelSketch sketch)
    {
        var grid = Read(sketch.Name, sketch.Rows);
        var inactive = new List<int>();
        for (var r = 0; r < LevelSketch.VisibleRows; r++)
            for (var c = 0; c < LevelSketch.Columns; c++)
                if (grid[r][c] == '#') inactive.Add(LevelSketch.CellId(c, r));

        var tiles = Tiles(sketch.Name, grid);
        // An upper-case letter is the study tile and its lower-case twin the partner. Sorting
        // fixes the order of pairs, and the three lists below are filled together, so index i
        // means the same pair in each.
        var letters = tiles.Keys.Where(char.IsUpper).Order().ToList();
        // Catches a partner without a study tile. The loop below goes over the upper-case letters
        // only and would drop such a tile silently; it checks the opposite case itself.
        foreach (var letter in tiles.Keys.Where(char.IsLower))
            if (!tiles.ContainsKey(char.ToUpperInvariant(letter))) throw new InvalidDataException($"{sketch.Name}: tile '{letter}' has no study tile '{char.ToUpperInvariant(letter)}'.");
        var slots = new List<string>();
        var study = new List<string>();
        var partner = new List<string>();
        for (var i = 0; i < letters.Count; i++)
        {
            var upper = letters[i];
            var lower = char.ToLowerInvariant(upper);
            if (!tiles.TryGetValue(lower, out var other)) throw new InvalidDataException($"{sketch.Name}: tile '{upper}' has no partner '{lower}'.");
            var mine = tiles[upper];
            // Every third pair is one step harder: a sketch difficulty of 3 with six pairs gives
            // 3, 3, 4, 3, 3, 4. The clamp keeps the result within 1 to 9, so at 9 the third pair
            // stays 9.
            var difficulty = Math.Clamp(sketch.Difficulty + (i % 3 == 2 ? 1 : 0), 1, 9);
            slots.Add($"{{\"WordId\": -1, \"Difficulty\": {difficulty}, \"EnPos\": {mine.PosId}, \"LocalizationPos\": {other.PosId}}}");
            // The two tiles of a pair look up their mechanics separately, by upper and lower case.
            // A letter with no entry gets 0.
            study.Add(Position(mine, sketch.Mechanics.GetValueOrDefault(upper)));
            partner.Add(Position(other, sketch.Mechanics.GetValueOrDefault(lower)));
        }

        var elements = Elements(sketch.Name, grid);
        if (sketch.Overlay is { } overlay)
        {
            // The overlay has the same size as the sketch, so a leaf can lie over a tile or an
            // element. Characters other than '~' are ignored.
            var leaves = Read(sketch.Name + " leaves", overlay);
            for (var r = 0; r < LevelSketch.VisibleRows; r++)
                for (var c = 0; c < LevelSketch.Columns; c++)
                    if (leaves[r][c] == '~')
                    {
                        if (c + 1 >= LevelSketch.Columns || leaves[r][c + 1] != '~') throw new InvalidDataException($"{sketch.Name}: leaves are 2 cells wide (row {r}, column {c}).");
                        // Blanking the right half keeps the scan from starting another leaf there.
                        // "~~~~" therefore gives two leaves, at columns 0 and 2, while "~~~"
                        // throws at its third cell.
                        leaves[r][c + 1] = '.';
                        elements.Add((LeavesType, LevelSketch.CellId(c, r)));
                    }
        }

        // A sketch that names no goals gets a single goal of type 8 with count 0.
        var goals = sketch.Goals.Length == 0 ? [(PairWordType, 0)] : sketch.Goals;
        var text = new StringBuilder();
        text.Append("    {\n");
        text.Append($"      \"_moveCount\": {sketch.Moves},\n");
        text.Append($"      \"_hardLevel\": {(sketch.Hard ? 1 : 0)},\n");
        // The name is free text, so the serializer adds its quotes and escapes.
        text.Append($"      \"_levelProperties\": {{\"_serializedList\": [{{\"Key\": \"LevelName\", \"Value\": {JsonSerializer.Serialize(sketch.Name)}}}]}},\n");
        text.Append("      \"_backGroundLayer\": [\n");
        var background = Background(grid);
        // Chunking only decides where the printed lines break; the array itself is flat.
        text.Append(string.Join(",\n", background.Chunk(9).Select(row => "        " + string.Join(", ", row))));
        text.Append("\n      ],\n");
        text.Append($"      \"_elementLayer\": [{string.Join(", ", elements.Select(e => $"{{\"ElementType\": {e.Type}, \"PosId\": {e.PosId}}}"))}],\n");
        text.Append($"      \"_englishWordPositions\": [{string.Join(", ", study)}],\n");
        text.Append($"      \"_localizedWordPositions\": [{string.Join(", ", partner)}],\n");
        text.Append($"      \"_wordLayer\": [\n        {string.Join(",\n        ", slots)}\n      ],\n");
        text.Append($"      \"_goalDataList\": [{string.Join(", ", goals.Select(g => $"{{\"ElementType\": {g.Type}, \"Count\": {g.Count}}}"))}],\n");
        text.Append($"      \"_inactiveGridCellIds\": [{string.Join(", ", inactive)}]\n");
        text.Append("    }");
        return text.ToString();
    }

    static string Position((int PosId, int Width, int Height) tile, int mechanic) =>
        $"{{\"PosId\": {tile.PosId}, \"Horizontal\": {tile.Width}, \"Vertical\": {tile.Height}, \"ActiveMechanicType\": {mechanic}}}";

    /// <summary>
    /// Used for both the grid and the overlay. It returns fresh arrays, so Level can overwrite leaf
    /// cells without changing the sketch.
    /// </summary>
    static char[][] Read(string name, string[] rows)
    {
        if (rows.Length != LevelSketch.VisibleRows || rows.Any(r => r.Length != LevelSketch.Columns))
            throw new InvalidDataException($"{name}: a sketch has {LevelSketch.VisibleRows} rows of {LevelSketch.Columns} characters.");
        return rows.Select(r => r.ToCharArray()).ToArray();
    }

    static Dictionary<char, (int PosId, int Width, int Height)> Tiles(string name, char[][] grid)
    {
        var tiles = new Dictionary<char, (int, int, int)>();
        // Case matters here: 'A' and 'a' are two tiles.
        foreach (var letter in grid.SelectMany(r => r).Where(char.IsLetter).Distinct())
        {
            var cells = Cells(grid, letter).ToList();
            int left = cells.Min(c => c.C), right = cells.Max(c => c.C), top = cells.Min(c => c.R), bottom = cells.Max(c => c.R);
            int width = right - left + 1, height = bottom - top + 1;
            // The cells must fill their bounding box. An L of three cells spans 2x2, and 3 is not
            // 4, so it throws; so do two separate patches of the same letter.
            if (cells.Count != width * height) throw new InvalidDataException($"{name}: tile '{letter}' is not one rectangle.");
            tiles[letter] = (LevelSketch.CellId(left, top), width, height);
        }
        return tiles;
    }

    static IEnumerable<(int R, int C)> Cells(char[][] grid, char mark)
    {
        for (var r = 0; r < grid.Length; r++)
            for (var c = 0; c < grid[r].Length; c++)
                if (grid[r][c] == mark) yield return (r, c);
    }

    /// <summary>
    /// Scans row by row, so the first free digit found is the top-left cell of its element, and
    /// that cell's id becomes the position. Cells are claimed as they are matched, which lets equal
    /// elements touch: for a digit that stands for 2x2, a block four wide and two high is read as
    /// two elements side by side.
    /// </summary>
    static List<(int Type, int PosId)> Elements(string name, char[][] grid)
    {
        var taken = new bool[LevelSketch.VisibleRows, LevelSketch.Columns];
        var elements = new List<(int, int)>();
        for (var r = 0; r < LevelSketch.VisibleRows; r++)
            for (var c = 0; c < LevelSketch.Columns; c++)
            {
                if (taken[r, c] || !char.IsDigit(grid[r][c])) continue;
                if (!LevelSketch.Elements.TryGetValue(grid[r][c], out var element)) throw new InvalidDataException($"{name}: '{grid[r][c]}' is no element.");
                for (var dr = 0; dr < element.Height; dr++)
                    for (var dc = 0; dc < element.Width; dc++)
                    {
                        // The bounds are tested first so that the grid and the taken cells are not
                        // indexed past their ends.
                        if (r + dr >= LevelSketch.VisibleRows || c + dc >= LevelSketch.Columns || grid[r + dr][c + dc] != grid[r][c] || taken[r + dr, c + dc])
                            throw new InvalidDataException($"{name}: element '{grid[r][c]}' at row {r}, column {c} needs {element.Width}x{element.Height} cells.");
                        taken[r + dr, c + dc] = true;
                    }
                elements.Add((element.Type, LevelSketch.CellId(c, r)));
            }
        return elements;
    }

    // each corner point takes its piece from the four cells around it
    static List<int> Background(char[][] grid)
    {
        // Everything outside the grid counts as off, so the border needs no special case.
        bool On(int c, int r) => c is >= 0 and < LevelSketch.Columns && r is >= 0 and < LevelSketch.VisibleRows && grid[r][c] != '#';
        var pieces = new List<int>();
        // The loops run one past the last row and column because they visit corner points, not
        // cells: R rows and C columns have (R + 1) * (C + 1) points. Point (c, r) is the top-left
        // corner of cell (c, r).
        for (var r = 0; r <= LevelSketch.VisibleRows; r++)
            for (var c = 0; c <= LevelSketch.Columns; c++)
            {
                bool tl = On(c - 1, r - 1), tr = On(c, r - 1), bl = On(c - 1, r), br = On(c, r);
                // On a grid with no '#', the top-left point has only its lower-right cell on and
                // gives 0, the other points along the top edge up to the last give 4, and inner
                // points give 8. The default also takes the two diagonal cases, where only
                // opposite cells are on.
                pieces.Add((tl, tr, bl, br) switch
                {
                    (false, false, false, false) => -1,
                    (false, false, false, true) => 0,
                    (false, false, true, false) => 1,
                    (false, true, false, false) => 2,
                    (true, false, false, false) => 3,
                    (false, false, true, true) => 4,
                    (false, true, false, true) => 5,
                    (true, false, true, false) => 6,
                    (true, true, false, false) => 7,
                    (false, true, true, true) => 9,
                    (true, false, true, true) => 10,
                    (true, true, false, true) => 11,
                    (true, true, true, false) => 12,
                    _ => 8,
                });
            }
        return pieces;
    }
}
