/*
 * Lays out word tiles of several sizes, scripts and states on one board, saves pictures of them,
 * and fails if a text was cut. The local function Tile places and labels a tile, adds it to the
 * shared list and returns it, so a state can be applied in the same statement. The pictures are
 * written before the assertion, which leaves them available for finding the tile that failed.
 */
using Tolvar.Game.Tests.Persisted;

namespace Tolvar.Game.Tests.WordTile;

/// <summary>Renders tiles in several scripts and states so a person can judge them; checks that no text was cut.</summary>
public class WordTilePreviewTests
{
    [Fact]
    public void Tiles_in_several_scripts_and_states_fit_their_text()
    {
        using var host = GameFixtures.Host();
        var tiles = new List<Word>();
        host.Invoke(() =>
        {
            // Set before the tiles are created, since the capitals and weight of a label depend on
            // the interface language.
            new LanguageManager().UpdateLanguage(LanguageID.English);
            var root = host.Stage.Add(new Node("root")).Stretch();
            root.Add(Theme.Background());
            var board = root.Add(new Box("Board") { Color = Color.White.WithAlpha(0.22f), CornerRadius = Theme.PanelRadius });
            board.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(1000, 1000));
            var cell = new Vector2(125, 125);
            // Column and row are grid positions, wide and high count cells. A size of 2 by 1 gives
            // 240 by 115, so 10 units stay free between neighbours. Column 2, row 1 is placed at
            // (65 + 250, -60 - 125) = (315, -185). Nothing checks for overlap, so a new tile needs
            // free cells.
            Word Tile(int column, int row, int wide, int high, int id, string text, bool original, string counterpart)
            {
                var tile = board.Add(new Word());
                var size = new Vector2(wide * cell.X - 10, high * cell.Y - 10);
                tile.Place(new Vector2(0, 1), new Vector2(65 + column * cell.X, -60 - row * cell.Y), size);
                tile.Init(id, text, original, counterpart);
                tiles.Add(tile);
                return tile;
            }
            Tile(0, 0, 2, 1, 1, "cat", true, "кот");
            // A long word in a narrow tile, one of the cases most likely to be cut.
            Tile(2, 0, 2, 1, 2, "encyclopedia", true, "энциклопедия");
            Tile(4, 0, 3, 1, 3, "Schmetterling", false, "butterfly");
            Tile(0, 1, 2, 1, 4, "مستشفى", false, "hospital");
            Tile(2, 1, 2, 1, 5, "โรงพยาบาล", false, "hospital");
            Tile(4, 1, 2, 1, 6, "図書館", false, "library");
            Tile(6, 1, 1, 1, 7, "犬", false, "dog");
            Tile(0, 2, 3, 1, 8, "ბიბლიოთეკა", false, "library");
            Tile(3, 2, 2, 1, 9, "ice cream", true, "мороженое");
            Tile(5, 2, 2, 2, 10, "Regenschirm", false, "umbrella");
            var selected = Tile(0, 3, 2, 1, 11, "apple", true, "яблоко");
            selected.Select();
            selected.ActiveColor();
            Tile(2, 3, 3, 1, 12, "яблоко", false, "apple").IncorrectState();
            Tile(0, 4, 2, 1, 13, "hint", true, "подсказка").MarkByTip();
            // Answered without the hide animation, so the tile stays on the board and shows its
            // answered look in the picture.
            Tile(2, 4, 2, 1, 14, "answered", true, "отвечено").Answer(false);
            Tile(4, 4, 3, 2, 15, "ยินดีต้อนรับ", false, "welcome");
            Tile(0, 5, 4, 2, 16, "Mittwoch", false, "Wednesday");
        });
        host.Step(3);
        host.SavePng(Path.Combine(AppContext.BaseDirectory, "artifacts", "word-tiles.png"), 540, 960);
        host.SavePng(Path.Combine(AppContext.BaseDirectory, "artifacts", "word-tiles-full.png"), 1080, 1920);
        // The message names the text that did not fit, because the position in the list says
        // little.
        Assert.All(tiles, t => Assert.False(t.WordText.IsTruncated, t.OriginalValue + " was cut"));
    }
}
