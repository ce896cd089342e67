/*
 * Builds a fixed, repeatable scene for timing frames: a gradient background, a rounded board
 * holding a grid of word tiles, and coin pictures over the whole stage. Build only lays the nodes
 * out and hands back the ones meant to move; the caller attaches the tweens.
 */
using System.Numerics;
using SkiaSharp;
using Tolvar.Engine;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Text;

namespace Tolvar.Bench;

/// <summary>A stage that looks like a match board: rounded tiles with shadows and words in many scripts, pictures, everything moving.</summary>
static class BoardScene
{
    /// <summary>
    /// Each word is paired with a font family meant for its script. The 16 pairs repeat over the
    /// tiles, so tile 16 shows the first word again.
    /// </summary>
    static readonly (string Family, string Word)[] Words =
    [
        ("Noto Sans", "apple"), ("Noto Sans", "manzana"), ("Noto Sans", "яблоко"), ("Noto Sans Arabic", "تفاحة"),
        ("Noto Sans Hebrew", "תפוח"), ("Noto Sans Thai", "แอปเปิล"), ("Noto Sans CJK JP", "りんご"), ("Noto Sans CJK KR", "사과"),
        ("Noto Sans Georgian", "ვაშლი"), ("Noto Sans Armenian", "խնձոր"), ("Noto Sans", "Apfel"), ("Noto Sans Devanagari", "सेब"),
        ("Noto Sans", "táo"), ("Noto Sans", "alma"), ("Noto Sans CJK SC", "苹果"), ("Noto Sans", "μήλο"),
    ];

    /// <summary>
    /// Keep this a multiple of the 8 columns: the row count is an integer division, so a remainder
    /// would spill below the board.
    /// </summary>
    public const int Tiles = 120;
    public const int Images = 30;

    /// <summary>Builds the board under <paramref name="stage"/>; returns every node that moves.</summary>
    public static List<Node> Build(Stage stage)
    {
        var moving = new List<Node>();
        var root = stage.Add(new Box("background") { Gradient = Gradient.Vertical(Color.FromHex("#6FA8FF"), Color.FromHex("#7048D8")) });
        root.Stretch();
        var board = root.Add(new Box("board") { Color = Color.FromHex("#FFFFFF30"), CornerRadius = 40 });
        board.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1040, 1500));
        const int columns = 8;
        // 1000 / 8 gives 125 wide and 1440 / 15 rows gives 96 high.
        var cell = new Vector2(1000f / columns, 1440f / (Tiles / columns));
        for (var i = 0; i < Tiles; i++)
        {
            var (family, word) = Words[i % Words.Length];
            var tile = board.Add(new Box($"tile {i}")
            {
                Color = i % 2 == 0 ? Color.FromHex("#FFF6E0") : Color.FromHex("#E8F4FF"),
                CornerRadius = 22,
                Highlight = 0.5f,
                OutlineWidth = 3,
                OutlineColor = Color.FromHex("#FFFFFF"),
                Shadows = [new Shadow(new Vector2(0, -6), 6, Color.Black.WithAlpha(0.3f))],
            });
            var x = i % columns;
            var y = i / columns;
            // Offsets run from the board's top left corner with y pointing up, hence the minus
            // signs. Tile 9 (column 1, row 1) lands at (207.5, -164), sized 115 by 86.
            tile.Place(new Vector2(0, 1), new Vector2(20 + x * cell.X + cell.X / 2, -20 - y * cell.Y - cell.Y / 2), cell - new Vector2(10, 10));
            // The offset above is the cell's centre, so the pivot must be the tile's middle.
            tile.Pivot = new Vector2(0.5f, 0.5f);
            tile.Add(new Label(word) { FontFamily = family, FontSize = 24, BestFit = true, MinSize = 10, MaxSize = 24, Alignment = TextAnchor.MiddleCenter, Color = Color.FromHex("#2B2350") }).Stretch(6);
            moving.Add(tile);
        }
        var picture = Sprite.Draw(96, 96, c =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 200, 60) };
            c.DrawCircle(48, 48, 44, paint);
            paint.Color = new SKColor(255, 120, 40);
            c.DrawCircle(48, 48, 28, paint);
        }, "coin");
        for (var i = 0; i < Images; i++)
        {
            var image = root.Add(new Image(picture, $"image {i}"));
            // Ten to a row: image 12 sits at (260, -120).
            image.Place(new Vector2(0, 1), new Vector2(60 + (i % 10) * 100, -60 - (i / 10) * 60), new Vector2(56, 56));
            moving.Add(image);
        }
        return moving;
    }
}
