/*
 * Renders one PNG per word from a list of numbered emoji. Run settles the paths, loads the list
 * through ReadEmoji, checks the font, empties the output folder and calls Draw for each entry. The
 * list and the font are checked before anything is deleted, so a failure there leaves the existing
 * pictures in place. Draw reports separately whether any glyph had a visible shape, and Run uses
 * that to leave out words the font cannot show.
 */
using System.Text.Json;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Tolvar.Engine.Text;

namespace Tolvar.Content.Assets;

/// <summary>
/// <c>tiles</c>: draws each word's emoji (data/content/word-emoji.json) with the colour emoji font
/// into a 256x256 PNG on a transparent background, centred and large, as the tiles game's
/// pictures (a word whose emoji the font lacks gets none) in the remote store's "tiles" unit. The same inputs give the same bytes.
/// </summary>
internal static class TilesCommand
{
    public const string Usage = """
        tiles [--emoji FILE] [--out DIR]
          --emoji FILE  the word pictures (default data/content/word-emoji.json)
          --out DIR     where the PNGs go (default data/remote-store/units/tiles/Assets/MiniGames/Tiles/UI/Tile_Icons)
        """;

    /// <summary>
    /// With Fill at 0.86 the emoji's larger side comes to about 220 of the 256 pixels, which leaves
    /// some 18 on either side.
    /// </summary>
    const int Side = 256;
    // the emoji's larger side fills this much of the square, leaving room for its soft edges
    const float Fill = 0.86f;

    public static int Run(string[] args)
    {
        string? emojiPath = null, output = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--emoji" when i + 1 < args.Length: emojiPath = args[++i]; break;
                case "--out" when i + 1 < args.Length: output = args[++i]; break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'.\n{Usage}");
                    return 2;
            }
        }
        var root = RepoPaths.FindRoot();
        emojiPath ??= Path.Combine(root, "data", "content", "word-emoji.json");
        output ??= Path.Combine(root, "data", "remote-store", "units", "tiles", "Assets", "MiniGames", "Tiles", "UI", "Tile_Icons");

        var pictures = ReadEmoji(emojiPath);
        var typeface = FontMapper.Shared.GetTypeface(FontMapper.EmojiFamily);
        // The mapper can hand back a typeface of another family, so the name is compared before it
        // is trusted to hold the emoji.
        if (!string.Equals(typeface.FamilyName, FontMapper.EmojiFamily, StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"The colour emoji font \"{FontMapper.EmojiFamily}\" is not installed (apt-get install fonts-noto-color-emoji); the tile pictures would be blank.");

        // a rebuild leaves no picture of a word that lost its emoji
        if (Directory.Exists(output))
            foreach (var stale in Directory.EnumerateFiles(output, "*.png")) File.Delete(stale);
        // Needed on a first run; for an existing folder it does nothing. The cleanup above covers
        // only PNGs directly in this folder.
        Directory.CreateDirectory(output);
        using var shaper = new SKShaper(typeface);
        var blank = new List<int>();
        foreach (var (num, emoji) in pictures)
        {
            var png = Draw(shaper, typeface, emoji, out var drawn);
            // an empty square would pass for a picture; no file makes the gap visible
            if (!drawn)
            {
                blank.Add(num);
                continue;
            }
            // The word's number is the file name, so entry 7 becomes 7.png.
            File.WriteAllBytes(Path.Combine(output, $"{num}.png"), png);
        }
        // Missing pictures are reported but do not fail the command, which still returns 0.
        if (blank.Count > 0)
            Console.Error.WriteLine($"tiles: the emoji font draws nothing for the words {string.Join(", ", blank)} (emoji newer than the font); they get no picture. Give them other emoji in the word build or update the font.");
        Console.WriteLine($"tiles: {pictures.Count - blank.Count} pictures in {RepoPaths.Show(output)}");
        return 0;
    }

    /// <summary>
    /// Expects an object whose "_serializedList" holds Key and Value pairs. A null Value becomes an
    /// empty string. Sorting by number fixes the order of drawing and of the words named in the
    /// warning.
    /// </summary>
    static List<(int Num, string Emoji)> ReadEmoji(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var list = new List<(int, string)>();
        foreach (var pair in document.RootElement.GetProperty("_serializedList").EnumerateArray())
            list.Add((pair.GetProperty("Key").GetInt32(), pair.GetProperty("Value").GetString() ?? ""));
        list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return list;
    }

    static byte[] Draw(SKShaper shaper, SKTypeface typeface, string emoji, out bool drawn)
    {
        // The size 128 is only a working size for measuring; the canvas scale below sets the final
        // one.
        using var font = new SKFont(typeface, 128) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var shaped = shaper.Shape(emoji, font);
        // After shaping, Codepoints holds the font's glyph ids, not Unicode values, so several
        // characters joined into one emoji can be a single entry here.
        var glyphs = shaped.Codepoints.Select(c => (ushort)c).ToArray();
        var bounds = SKRect.Empty;
        var widths = new float[glyphs.Length];
        var glyphBounds = new SKRect[glyphs.Length];
        font.GetGlyphWidths(glyphs, widths, glyphBounds);
        for (var i = 0; i < glyphs.Length; i++)
        {
            var b = glyphBounds[i];
            if (b.IsEmpty) continue;
            // Glyph bounds are relative to the glyph's own origin, so they are moved to where the
            // shaper placed it. Glyphs without a visible shape are skipped and do not widen the
            // box.
            b.Offset(shaped.Points[i]);
            // The first box is taken as it is, because a union with the empty rectangle at 0,0
            // could stretch the result to the origin.
            bounds = bounds.IsEmpty ? b : SKRect.Union(bounds, b);
        }
        drawn = !bounds.IsEmpty;

        var info = new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        if (drawn)
        {
            // The transforms reach the drawing in reverse order: the box's centre moves to the
            // origin, is scaled, then moves to the middle of the square. A box of 160x128 gets the
            // scale 220.16 / 160 = 1.376 and ends up about 220x176.
            var scale = Side * Fill / Math.Max(bounds.Width, bounds.Height);
            canvas.Translate(Side / 2f, Side / 2f);
            canvas.Scale(scale);
            canvas.Translate(-bounds.MidX, -bounds.MidY);
            using var paint = new SKPaint { IsAntialias = true };
            // Drawn at 0,0 with the same font and shaper as measured, since the translation above
            // is worked out from those bounds.
            canvas.DrawShapedText(shaper, emoji, 0, 0, SKTextAlign.Left, font, paint);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
