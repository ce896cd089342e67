/*
 * Turns a level, or a whole curve of levels, into a list of problem lines; a fault in the level
 * data becomes a line, while a null argument throws. ValidateCurve passes each entry to Validate,
 * which runs a new LevelCheck, so nothing found in one level reaches the next. Inside a LevelCheck
 * the early steps fill state that later ones read: CheckBackground sets _topCorner, CheckPairs
 * fills _pairs, and CheckPairs and CheckElements fill _pieces. The checks on inactive cells,
 * overlaps, rest, playability and the refill work on that state, so they must run after those
 * three. An object that does not fit the grid is reported once and kept out of _pieces, so the
 * later geometry checks do not meet it.
 */
namespace Tolvar.Game;

/// <summary>
/// Checks that levels can be built and played: the board never runs a gravity pass or a check
/// of its own before the first pair, so whatever a level file gets wrong shows up as a crash or a
/// stuck board. Each problem is one line naming the level ("level 7 \"Forest\": ...", the level
/// number counting from 1) and what to fix. No problems means the level is playable.
/// </summary>
public sealed class VelmoMatchLevelValidator
{
    /// <summary>Levels a curve needs: after its end, the last 20 repeat.</summary>
    public const int MinCurveLevels = 20;
    /// <summary>The cell of the tile the pair tutorial points at in level 1.</summary>
    public const int TutorialCell = 240;

    readonly VelmoMatchConfig _config;
    readonly IReadOnlySet<int> _wordIds;

    /// <param name="config">The element settings (which types exist, their sizes, whether they fall or overlay).</param>
    /// <param name="wordIds">The ids of the word table, which fixed words must come from.</param>
    public VelmoMatchLevelValidator(VelmoMatchConfig config, IReadOnlySet<int> wordIds)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _wordIds = wordIds ?? throw new ArgumentNullException(nameof(wordIds));
    }

    /// <summary>A validator over the ids of <paramref name="words"/>.</summary>
    public static VelmoMatchLevelValidator For(VelmoMatchConfig config, Words8000 words) =>
        new(config, (words?.dataArray ?? []).Where(w => w != null).Select(w => w.num).ToHashSet());

    /// <summary>Every problem of the curve: its length, then each level's problems in level order.</summary>
    public IReadOnlyList<string> ValidateCurve(VelmoMatchRemoteCurveModel curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        var problems = new List<string>();
        var levels = curve.LevelsConfigData;
        // The empty case comes first because 0 is also below 20 and would otherwise get the second
        // message; 19 levels are reported, 20 pass.
        if (levels.Count == 0) problems.Add("curve: it has no levels; a curve needs at least one (and 20 for the replay)");
        else if (levels.Count < MinCurveLevels)
            problems.Add($"curve: it has {levels.Count} levels; give it at least {MinCurveLevels}, since the last {MinCurveLevels} repeat after its end");
        for (var i = 0; i < levels.Count; i++)
        {
            // A null entry still uses up its number: when the second entry is null, the third is
            // still reported as level 3.
            if (levels[i] is { } level) problems.AddRange(Validate(level, i));
            else problems.Add($"level {i + 1}: the entry is null; write a level object");
        }
        return problems;
    }

    /// <summary>The problems of one level; <paramref name="index"/> is its place in the curve (0 for level 1, which also needs the pair tutorial's tile).</summary>
    public IReadOnlyList<string> Validate(VelmoMatchLevelData level, int index)
    {
        ArgumentNullException.ThrowIfNull(level);
        var check = new LevelCheck(level, index, _config, _wordIds);
        check.Run();
        return check.Problems;
    }

    /// <summary>One object of the board at start: a word tile or an element.</summary>
    sealed record Piece(string Label, int PosId, int Width, int Height, bool Movable, bool Overlay, bool IsTile, VelmoMatchWordMechanicType Mechanic)
    {
        /// <summary>
        /// Computed once and listed column by column: a 3x2 tile at 240 covers 240, 248, 241, 249,
        /// 242, 250. The array also enters the record's equality by reference, so two identical
        /// elements on the same cell stay unequal and CheckOverlaps can report them.
        /// </summary>
        public int[] Cells { get; } = VelmoBoardCells.Cells(PosId, Width, Height).ToArray();
        /// <summary>
        /// The row of the lowest cells: cell 240 is in row 30, so an object 2 high there ends in
        /// row 31.
        /// </summary>
        public int BottomRow => VelmoBoardCells.Row(PosId) + Height - 1;
        public bool Blocked => Mechanic is VelmoMatchWordMechanicType.korka or VelmoMatchWordMechanicType.doors;
    }

    /// <summary>
    /// Holds the state of one run over one level. Its lists only grow, so a second Run on the same
    /// instance would repeat the problems and the pieces.
    /// </summary>
    sealed class LevelCheck(VelmoMatchLevelData level, int index, VelmoMatchConfig config, IReadOnlySet<int> wordIds)
    {
        public List<string> Problems { get; } = new();
        /// <summary>
        /// The index counts from 0, the printed number from 1; a level without a name property
        /// appears here as "not_found".
        /// </summary>
        readonly string _prefix = $"level {index + 1} \"{level.LevelName}\": ";
        readonly HashSet<int> _inactive = level.InactiveGridCellIds.ToHashSet();
        readonly List<Piece> _pieces = new();
        /// <summary>
        /// A pair keeps its entry even when a tile could not be placed; that tile is then null and
        /// counts as not playable, while the slot's positions still serve the refill check.
        /// </summary>
        readonly List<(WordLayerData Slot, Piece? Study, Piece? Interface)> _pairs = new();
        /// <summary>
        /// Stays -1 when the background has no top corner piece; Disabled then answers false and
        /// the refill check is skipped.
        /// </summary>
        int _topCorner = -1;

        void Add(string problem) => Problems.Add(_prefix + problem);

        /// <summary>
        /// The order of the calls is also the order of the messages. Tiles enter _pieces before
        /// elements, so when the two collide it is the element that is reported as overlapping the
        /// tile.
        /// </summary>
        public void Run()
        {
            CheckName();
            CheckBackground();
            CheckPairs();
            CheckWords();
            CheckElements();
            CheckMoves();
            CheckInactiveCells();
            CheckOverlaps();
            CheckGoals();
            CheckAtRest();
            CheckPlayable();
            CheckRefillLift();
        }

        void CheckName()
        {
            // Reads the property itself, since LevelName would answer "not_found" for a missing
            // one and hide the gap; a blank name is reported as well.
            if (!level.LevelProperties.TryGetValue(VelmoMatchLevelData.LevelNamePropertyKey, out var name) || string.IsNullOrWhiteSpace(name))
                Add($"it has no \"{VelmoMatchLevelData.LevelNamePropertyKey}\" property; name the level (the round reports carry it)");
        }

        void CheckMoves()
        {
            // Zero is reported too, although the board takes it as unlimited moves. Five pairs
            // with four moves fail the second test, five with five pass.
            if (level.MovesCount < 1) Add($"_moveCount is {level.MovesCount}; give the level at least one move");
            else if (level.MovesCount < level.WordLayer.Count)
                Add($"_moveCount is {level.MovesCount} for {level.WordLayer.Count} pairs; every pair costs a move, so give at least {level.WordLayer.Count}");
        }

        void CheckBackground()
        {
            var bg = level.BackGroundLayer;
            // 9 x 14 makes 126 entries.
            const int expected = VelmoMatchLevelData.bgWidth * VelmoMatchLevelData.bgHeight;
            if (bg.Count != expected) Add($"_backGroundLayer has {bg.Count} entries; it needs exactly {expected} ({VelmoMatchLevelData.bgWidth} x {VelmoMatchLevelData.bgHeight})");
            // One line covers the wrong entries together: if entries 3 and 10 are wrong, it shows
            // entry 3 and "(and 1 more)". The value -1 is a defined piece and passes.
            var wrong = Enumerable.Range(0, bg.Count).Where(i => !Enum.IsDefined((VelmoMatchBackGroundCellType)bg[i])).ToList();
            if (wrong.Count > 0)
                Add($"_backGroundLayer entry {wrong[0]} is {bg[wrong[0]]}{(wrong.Count > 1 ? $" (and {wrong.Count - 1} more)" : "")}; pieces are -1 to 12");
            // The result is a cell id, the entry's index plus 207: a first corner piece at entry
            // 12 gives 219, which lies in row 27.
            _topCorner = VelmoBoardCells.FirstActiveTopCornerCell(bg);
            if (_topCorner < 0) Add("_backGroundLayer has no TopLeft or TopRight piece; the board needs one to know where its top edge is");
        }

        void CheckPairs()
        {
            if (level.WordLayer.Count == 0) Add("_wordLayer is empty; a level needs at least one word pair");
            for (var i = 0; i < level.WordLayer.Count; i++)
            {
                var slot = level.WordLayer[i];
                var study = TilePiece($"pair {i + 1} study tile", slot.EnPos, level.EnglishWordPositions, "_englishWordPositions");
                var other = TilePiece($"pair {i + 1} interface tile", slot.LocalizationPos, level.LocalizedWordPositions, "_localizedWordPositions");
                _pairs.Add((slot, study, other));
            }
        }

        Piece? TilePiece(string label, int posId, IReadOnlyList<WordPositionData> positions, string listName)
        {
            // The first entry with the id wins. Two slots may find the same entry; each then gets
            // its own piece, and CheckOverlaps reports the clash.
            var position = positions.FirstOrDefault(p => p.PosId == posId);
            if (position == null)
            {
                Add($"{label}: {listName} has no entry with PosId {posId}");
                return null;
            }
            label = $"{label} at {posId}";
            if (position.Horizontal is < 2 or > 4 || position.Vertical is < 1 or > 2)
            {
                Add($"{label} is {position.Horizontal}x{position.Vertical} cells; tiles are 2 to 4 cells wide and 1 or 2 high");
                return null;
            }
            // An unknown mechanic is reported but does not drop the tile, because its size and
            // place can still be checked; it does not count as blocked.
            if (!Enum.IsDefined(position.Mechanic))
                Add($"{label} has mechanic {position.ActiveMechanicType}; mechanics are 0 (none) to 4 (doors)");
            if (!InGrid(label, posId, position.Horizontal, position.Vertical)) return null;
            // A tile counts as movable and not as an overlay, so both the overlap check and the
            // rest check cover it.
            var piece = new Piece(label, posId, position.Horizontal, position.Vertical, true, false, true, position.Mechanic);
            _pieces.Add(piece);
            return piece;
        }

        /// <summary>
        /// Reports the first edge that is crossed and stops. The id range is tested first because
        /// the column and row are only meaningful for an id inside the grid.
        /// </summary>
        bool InGrid(string label, int posId, int width, int height)
        {
            if (posId < 0 || posId > VelmoBoardCells.LastId)
            {
                Add($"{label} lies outside the grid; cell ids are 0 to {VelmoBoardCells.LastId}");
                return false;
            }
            // Ids run on from row to row, so a tile 3 wide at 246 (column 6) would cover 246, 247
            // and then 248, the first cell of the next row; 6 + 3 > 8 catches it.
            if (VelmoBoardCells.Column(posId) + width > VelmoBoardCells.Columns)
            {
                Add($"{label} sticks out of the right edge (column {VelmoBoardCells.Column(posId)}, {width} wide, {VelmoBoardCells.Columns} columns)");
                return false;
            }
            // Cells silently cuts a column at the last id, so an object 2 high at 304 (row 38)
            // would lose its lower half without this test.
            if (VelmoBoardCells.Row(posId) + height - 1 > VelmoBoardCells.LastRow)
            {
                Add($"{label} sticks out below the board (row {VelmoBoardCells.Row(posId)}, {height} high, last row {VelmoBoardCells.LastRow})");
                return false;
            }
            return true;
        }

        void CheckWords()
        {
            var seen = new HashSet<int>();
            for (var i = 0; i < level.WordLayer.Count; i++)
            {
                var slot = level.WordLayer[i];
                if (slot.WordId == -1)
                {
                    if (slot.Difficulty is < 1 or > 9) Add($"pair {i + 1} draws its word at difficulty {slot.Difficulty}; difficulties are 1 to 9");
                    continue;
                }
                // in a level whose first word is drawn, every word is drawn and fixed ids are ignored
                if (!level.IsHardCoded) continue;
                // An unknown id is not added to seen, so using it twice gives two "not in the word
                // table" lines and no line about a repeat.
                if (!wordIds.Contains(slot.WordId)) Add($"pair {i + 1} fixes word {slot.WordId}, which is not in the word table");
                else if (!seen.Add(slot.WordId)) Add($"pair {i + 1} fixes word {slot.WordId} a second time; a word may appear once per level");
            }
        }

        void CheckElements()
        {
            foreach (var element in level.ElementLayer)
            {
                var label = $"element {element.ElementType} at {element.PosId}";
                var settings = IsElement(element.ElementType) ? config.GetElementConfigData(element.ElementType) : null;
                if (settings == null)
                {
                    Add($"{label} has no element settings; use a type listed in the board's ElementsConfig");
                    continue;
                }
                // Settings without a size fall back to the default of 2 x 1 cells.
                var size = settings.GridSize ?? new VelmoGridSize();
                if (!InGrid(label, element.PosId, size.Horizontal, size.Vertical)) continue;
                _pieces.Add(new Piece(label, element.PosId, size.Horizontal, size.Vertical, settings.IsMovable, settings.IsOverlay, false, VelmoMatchWordMechanicType.none));
            }
        }

        /// <summary>
        /// Keeps the two values that are no board elements away from the settings lookup; callers
        /// treat them like a type without settings.
        /// </summary>
        static bool IsElement(VelmoMatchElementType type) => type is not (VelmoMatchElementType.none or VelmoMatchElementType.pair_word);

        void CheckInactiveCells()
        {
            foreach (var id in level.InactiveGridCellIds.Distinct())
                if (id is < VelmoBoardCells.FirstVisibleId or > VelmoBoardCells.LastId)
                    Add($"inactive cell {id} lies outside the visible board ({VelmoBoardCells.FirstVisibleId} to {VelmoBoardCells.LastId})");
            // The default is -1 because 0 is itself a valid cell id. Each piece gets at most one
            // line, for its first inactive cell, and overlays are tested too.
            foreach (var piece in _pieces)
                if (piece.Cells.FirstOrDefault(_inactive.Contains, -1) is var cell and >= 0)
                    Add($"{piece.Label} starts on inactive cell {cell}");
        }

        void CheckOverlaps()
        {
            // Maps each cell to the first piece that claimed it; later pieces on that cell are
            // reported against that first one.
            var owners = new Dictionary<int, Piece>();
            foreach (var piece in _pieces.Where(p => !p.Overlay))
                foreach (var cell in piece.Cells)
                    if (!owners.TryAdd(cell, piece) && owners[cell] != piece)
                    {
                        Add($"{piece.Label} overlaps {owners[cell].Label} at cell {cell}");
                        // One line per piece is enough, however many cells it shares.
                        break;
                    }
        }

        void CheckGoals()
        {
            var seen = new HashSet<VelmoMatchElementType>();
            foreach (var goal in level.GoalDataList)
            {
                // This comes before the pair_word exit, so a repeated word goal is reported as
                // well; the count of a repeated goal is not looked at.
                if (!seen.Add(goal.ElementType))
                {
                    Add($"goal {goal.ElementType} is listed twice; list each goal once");
                    continue;
                }
                if (goal.ElementType == VelmoMatchElementType.pair_word) continue;
                if (!IsElement(goal.ElementType) || config.GetElementConfigData(goal.ElementType) == null)
                {
                    Add($"goal {goal.ElementType} has no element settings; use a type listed in the board's ElementsConfig");
                    continue;
                }
                if (goal.Count < 1)
                {
                    Add($"goal {goal.ElementType} {goal.Count} has nothing to collect; give it a count of at least 1 or remove it");
                    continue;
                }
                var units = GoalUnits(goal.ElementType);
                // A goal of 5 with three matching single-unit elements on the board is reported as
                // giving only 3.
                if (units < goal.Count) Add($"goal {goal.ElementType} {goal.Count} but the elements on the board give only {units}");
            }
        }

        // elements never come back, so a goal can only count what the start layout holds
        int GoalUnits(VelmoMatchElementType goal)
        {
            var units = 0;
            foreach (var element in level.ElementLayer)
            {
                var settings = IsElement(element.ElementType) ? config.GetElementConfigData(element.ElementType) : null;
                // Matches on the goal an element counts for, not on its own type, so several types
                // can feed one goal.
                if (settings == null || settings.GoalElementType != goal) continue;
                // A pizza with 6 slices gives 5 units and one with a single slice still gives 1.
                units += element.ElementType switch
                {
                    // the tree sends a copy on every hit, without end
                    VelmoMatchElementType.apple_tree => int.MaxValue / 2,
                    // the last two slices taken together count once
                    VelmoMatchElementType.pizza => Math.Max(1, settings.LifeCount - 1),
                    _ => 1,
                };
                // Stops once a tree has been counted; going on would let a third tree push the sum
                // past the int range and turn it negative.
                if (units >= int.MaxValue / 2) return units;
            }
            return units;
        }

        /// <summary>
        /// An inactive cell counts as a hole that holds objects only from _topCorner on: with
        /// _topCorner 219, inactive cell 227 holds and inactive cell 210 does not.
        /// </summary>
        bool Disabled(int id) => _topCorner >= 0 && id >= _topCorner && _inactive.Contains(id);

        /// <summary>
        /// One active cell in the visible rows is enough: an object 2 high at 200 (row 25) reaches
        /// cell 208 and counts as visible.
        /// </summary>
        bool Visible(Piece piece) => piece.Cells.Any(c => c >= VelmoBoardCells.FirstVisibleId && !_inactive.Contains(c));

        // no gravity pass runs before the first pair, so a layout that could fall stays hanging
        void CheckAtRest()
        {
            var owner = new Dictionary<int, Piece>();
            foreach (var piece in _pieces.Where(p => !p.Overlay))
                foreach (var cell in piece.Cells)
                    owner.TryAdd(cell, piece);
            foreach (var piece in _pieces.Where(p => p.Movable && !p.Overlay))
            {
                if (piece.BottomRow >= VelmoBoardCells.LastRow) continue;
                // Shifts each cell down a row and drops those the piece itself covers: for a 3x2
                // tile at 240 this leaves 256, 257 and 258.
                var below = piece.Cells.Select(c => c + VelmoBoardCells.Columns).Where(c => !piece.Cells.Contains(c)).ToList();
                // A single supported cell is enough. The supporting piece need not be at rest
                // itself, so of a hanging stack only the lowest piece is reported. Holes support a
                // piece only if it is visible.
                var held = below.Any(c => owner.TryGetValue(c, out var other) && other != piece)
                    || (Visible(piece) && below.Any(Disabled));
                if (!held) Add($"{piece.Label} would fall at start; nothing holds it below row {piece.BottomRow}, so rest it on the bottom, a hole or another object");
            }
        }

        void CheckPlayable()
        {
            bool Open(Piece? tile) => tile != null && Visible(tile) && !tile.Blocked;
            if (_pairs.Count > 0 && !_pairs.Any(p => Open(p.Study) && Open(p.Interface)))
                Add("no pair can be played at start; show both tiles of at least one pair, free of korka and doors");
            if (index != 0 || _pairs.Count == 0) return;
            // With no match this yields a default tuple whose Slot is null, which the next test
            // relies on. Open also demands that neither tile is blocked by korka or doors.
            var tutorial = _pairs.FirstOrDefault(p => p.Study?.PosId == TutorialCell || p.Interface?.PosId == TutorialCell);
            if (tutorial.Slot == null || !Open(tutorial.Study) || !Open(tutorial.Interface))
                Add($"level 1 needs a pair with a tile at cell {TutorialCell} and both tiles visible, for the pair tutorial");
        }

        // the continue refill lifts every tile by one shift; a level whose tiles span too many rows would lift them off the grid
        void CheckRefillLift()
        {
            if (_topCorner < 0 || _pairs.Count == 0) return;
            // Takes the positions from the slots rather than the pieces, so tiles that failed an
            // earlier check count too; negative ids have no row and are left out.
            var rows = _pairs.SelectMany(p => new[] { p.Slot.EnPos, p.Slot.LocalizationPos }).Where(id => id >= 0).Select(VelmoBoardCells.Row).ToList();
            if (rows.Count == 0) return;
            int top = rows.Min(), bottom = rows.Max();
            // The shift puts the lowest tile position one row above the row of _topCorner. With
            // _topCorner 211 (row 26) and bottom row 37 it is 12: a top row of 27 lands on 15, but
            // a top row of 10 would land on -2 and is reported.
            var shift = bottom - _topCorner / VelmoBoardCells.Columns + 1;
            if (top - shift < 0)
                Add($"the continue refill would lift the tiles of rows {top} to {bottom} by {shift} rows, above the grid; keep the pairs within fewer rows");
        }
    }
}
