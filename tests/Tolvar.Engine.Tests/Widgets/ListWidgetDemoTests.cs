/*
 * Builds two screens of widgets, an open drop-down on a settings card and a word list scrolled far
 * down, and saves each as a PNG for a person to judge. Each test makes its own headless host, adds
 * a card with its widgets to the stage, steps frames so that input and layout take effect, and
 * then writes the picture. The assertions cover things a machine can tell, such as file size,
 * overlap, row count and the colour of one pixel. Text places the settings captions, while WordRow
 * builds the rows that the list's UpdateRow fills by child name.
 */
using System.Numerics;
using SkiaSharp;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Text;
using Tolvar.Engine.Widgets;

namespace Tolvar.Engine.Tests.Widgets;

/// <summary>Renders the drop-down and the recycling list into test-output/ for a person to look at.</summary>
public class ListWidgetDemoTests
{
    [Fact]
    public void An_open_drop_down_over_a_settings_panel_renders()
    {
        using var host = new HeadlessHost();
        var ink = Color.FromHex("#1F2433");
        var card = host.Stage.Add(new Box("settings")
        {
            Color = Color.FromHex("#F3F5FA"),
            CornerRadius = 44,
            Shadows = new[] { new Shadow(new Vector2(0, -18), 28, Color.Black.WithAlpha(0.35f)) },
        });
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920, 1320));
        Text(card, "Settings", 64, ink, bold: true, top: 70);
        Text(card, "Language and play", 36, ink.WithAlpha(0.55f), bold: false, top: 160);

        var languages = new[] { "English", "Deutsch", "Français", "Español", "Italiano", "Português", "Nederlands", "Polski", "Türkçe", "Русский", "Ελληνικά", "日本語" };
        var fields = new (string Title, string[] Options, int Selected)[]
        {
            ("Interface language", languages, 2),
            ("Language to study", languages, 11),
            ("Difficulty", new[] { "Relaxed", "Normal", "Hard" }, 1),
            ("Text size", new[] { "Small", "Medium", "Large" }, 2),
        };
        var dropdowns = new List<Dropdown>();
        for (var i = 0; i < fields.Length; i++)
        {
            // Captions start 260, 490, 720 and 950 below the card's top. A caption box is 34 * 1.5
            // = 51 high, so the first ends at 311, just short of its drop-down's offset of 320.
            var top = 260 + i * 230;
            Text(card, fields[i].Title, 34, ink.WithAlpha(0.6f), bold: false, top: top);
            var dropdown = card.Add(new Dropdown(fields[i].Title));
            dropdown.Place(new Vector2(0.5f, 1), new Vector2(0, -top - 60), new Vector2(800, 110));
            dropdown.SetOptions(fields[i].Options);
            dropdown.SetSelectedIndexWithoutNotify(fields[i].Selected);
            dropdowns.Add(dropdown);
        }
        var save = card.Add(new Box("save") { Color = Color.FromHex("#3563D9"), CornerRadius = 55, Highlight = 0.35f });
        save.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(800, 110));
        var saveText = save.Add(new Label("Save", "text") { FontSize = 42, Bold = true, Color = Color.White, Alignment = TextAnchor.MiddleCenter });
        saveText.Stretch();
        host.Step();

        host.Tap(dropdowns[0]);
        host.Step();
        Assert.True(dropdowns[0].IsOpen);
        host.StepSeconds(0.3f);
        host.PointerMove(HeadlessHost.CenterOf(dropdowns[0].OptionRows[4]));
        host.Step(2);

        var path = Path.Combine(AppContext.BaseDirectory, "test-output", "dropdown-open.png");
        host.SavePng(path, 720, 1280);
        // A size above 10,000 bytes is only a coarse sign that the picture has content; how it
        // looks is left to the viewer.
        Assert.True(new FileInfo(path).Length > 10_000);

        // the list covers the next drop-down's caption, whose text would show through otherwise
        using var image = host.RenderImage(720, 1280);
        using var bitmap = SKBitmap.FromImage(image);
        var covered = dropdowns[1].WorldRect;
        var panel = dropdowns[0].ListPanel!.WorldRect;
        // Y grows upwards, so the panel must begin above the second drop-down and end below it;
        // edges that merely touch would not pass.
        Assert.True(panel.YMin < covered.YMin && panel.YMax > covered.YMax, "the open list should reach over the next drop-down");
    }

    /// <summary>
    /// Stretches a caption across the card with its top edge the given distance below the card's
    /// top; the sign flips because y grows upwards. The size delta of -120 leaves 60 free on either
    /// side, so a card 920 wide gives a label 800 wide, the width of the drop-downs.
    /// </summary>
    static void Text(Node card, string text, float size, Color color, bool bold, float top)
    {
        var label = card.Add(new Label(text, text) { FontSize = size, Bold = bold, Color = color, Alignment = TextAnchor.MiddleLeft });
        label.AnchorMin = new Vector2(0, 1);
        label.AnchorMax = new Vector2(1, 1);
        label.Pivot = new Vector2(0.5f, 1);
        label.AnchoredPosition = new Vector2(0, -top);
        label.SizeDelta = new Vector2(-120, size * 1.5f);
    }

    /// <summary>
    /// The item index modulo twenty picks the entry, so item 4318 shows entry 18, bird.
    /// </summary>
    static readonly (string Word, string Translation, string Language)[] Words =
    {
        ("apple", "Apfel", "DE"), ("house", "maison", "FR"), ("water", "agua", "ES"), ("book", "libro", "IT"),
        ("friend", "amigo", "PT"), ("bread", "brood", "NL"), ("city", "miasto", "PL"), ("sea", "deniz", "TR"),
        ("moon", "луна", "RU"), ("sun", "ήλιος", "EL"), ("cat", "猫", "JA"), ("tree", "나무", "KO"),
        ("star", "ดาว", "TH"), ("heart", "გული", "KA"), ("mountain", "լեռ", "HY"), ("rain", "גשם", "HE"),
        ("flower", "زهرة", "AR"), ("river", "नदी", "HI"), ("bird", "鸟", "ZH"), ("window", "ikkuna", "FI"),
    };

    [Fact]
    public void A_scrolled_word_list_renders_clipped_to_its_panel()
    {
        using var host = new HeadlessHost();
        var ink = Color.FromHex("#1F2433");
        var accent = Color.FromHex("#3563D9");
        var card = host.Stage.Add(new Box("words card")
        {
            Color = Color.FromHex("#F3F5FA"),
            CornerRadius = 44,
            Shadows = new[] { new Shadow(new Vector2(0, -18), 28, Color.Black.WithAlpha(0.35f)) },
        });
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920, 1600));
        var title = card.Add(new Label("My words", "title") { FontSize = 64, Bold = true, Color = ink, Alignment = TextAnchor.MiddleLeft });
        title.Place(new Vector2(0, 1), new Vector2(60, -60), new Vector2(800, 96));
        var subtitle = card.Add(new Label("10 000 words to practise", "subtitle") { FontSize = 36, Color = ink.WithAlpha(0.55f), Alignment = TextAnchor.MiddleLeft });
        subtitle.Place(new Vector2(0, 1), new Vector2(60, -150), new Vector2(800, 54));

        var list = card.Add(new RecyclingScrollView("word list") { ItemHeight = 124, Spacing = 14 });
        // The list is inset from the card: 920 - 60 = 860 wide and 1600 - 300 = 1300 high. Shifted
        // down by 110, it leaves 150 + 110 = 260 above for the headings and 150 - 110 = 40 below.
        list.Stretch();
        list.SizeDelta = new Vector2(-60, -300);
        list.AnchoredPosition = new Vector2(0, -110);
        list.ScrollView.Viewport.ClipCornerRadius = 28;
        list.CreateRow = () => WordRow(ink, accent);
        // A recycled row still carries its previous item's texts, so all four labels are written
        // on every fill. The names looked up must match those given in WordRow. The badge counts
        // from one: index 4318 reads 4319.
        list.UpdateRow = (row, index) =>
        {
            var (word, translation, language) = Words[index % Words.Length];
            ((Label)row.FindChild("number")!.FindChild("text")!).Text = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            ((Label)row.FindChild("word")!).Text = word;
            ((Label)row.FindChild("translation")!).Text = translation;
            ((Label)row.FindChild("language")!.FindChild("text")!).Text = language;
        };
        // Set after both callbacks, because setting the count makes and fills rows.
        list.ItemCount = 10_000;
        // the rows fade into the card at both edges
        var clear = card.Color.WithAlpha(0);
        // Anchor 1 is the top edge and 0 the bottom. The clear end is the card's own colour at
        // zero alpha, so along the gradient only the opacity changes.
        foreach (var (anchor, gradient) in new[] { (1f, Gradient.Vertical(card.Color, clear)), (0f, Gradient.Vertical(clear, card.Color)) })
        {
            var fade = card.Add(new Box("fade") { Gradient = gradient, RaycastTarget = false });
            fade.AnchorMin = new Vector2(0, anchor);
            fade.AnchorMax = new Vector2(1, anchor);
            fade.Pivot = new Vector2(0.5f, anchor);
            fade.SizeDelta = new Vector2(-60, 44);
            // These offsets are the gaps the list leaves in the card, 260 above and 40 below, so
            // each strip lies just inside a list edge.
            fade.AnchoredPosition = new Vector2(0, anchor == 1 ? -260 : 40);
        }
        host.Step();
        // Position 1 is the top and 0 the end. The content is 10,000 * 124 + 9,999 * 14 =
        // 1,379,986 high, 1,378,686 of it hidden, so this scrolls about 595,431 down. That is
        // 4314.7 strides of 138, which leaves item 4314 cut by the list's top edge.
        list.NormalizedPosition = 1 - 4318.4f / 9999;
        host.Step(2);

        var path = Path.Combine(AppContext.BaseDirectory, "test-output", "recycling-list.png");
        host.SavePng(path, 720, 1280);
        Assert.True(new FileInfo(path).Length > 10_000);
        // 1300 of view over rows 138 apart: at most 11 show at once, plus the spares
        Assert.Equal(13, list.Rows.Count);

        // nothing of the rows is drawn above the list's top edge
        using var image = host.RenderImage(720, 1280);
        using var bitmap = SKBitmap.FromImage(image);
        var toDevice = Renderer.StageToDevice(720, 1280);
        // The sample lies 6 stage units above the list, where the cut row would show if it were
        // not clipped. Its white face would differ from the card's #F3F5FA by 12 + 10 + 5 = 27,
        // well over the limit of 6.
        var edge = Vector2.Transform(new Vector2(540, list.WorldRect.YMax + 6), toDevice);
        var background = card.Color.ToSKColor();
        var seen = bitmap.GetPixel((int)edge.X, (int)edge.Y);
        Assert.True(Math.Abs(seen.Red - background.Red) + Math.Abs(seen.Green - background.Green) + Math.Abs(seen.Blue - background.Blue) < 6, $"above the list should be the card, got {seen}");
    }

    /// <summary>A white card with a numbered badge, the word, its translation and a language tag.</summary>
    static Node WordRow(Color ink, Color accent)
    {
        // The labels start empty; the names given to them here are how UpdateRow finds them later.
        var row = new Node("word row");
        var face = row.Add(new Box("face")
        {
            Color = Color.White,
            CornerRadius = 26,
            Shadows = new[] { new Shadow(new Vector2(0, -3), 5, Color.Black.WithAlpha(0.12f)) },
        });
        face.Stretch();
        // Shrinks the face by 8 at each side and by 2 at top and bottom, which keeps a gap between
        // its edge and the row's.
        face.SizeDelta = new Vector2(-16, -4);
        var badge = row.Add(new Box("number") { Color = accent.WithAlpha(1), CornerRadius = 30, Gradient = null });
        badge.Place(new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(132, 60));
        badge.Add(new Label("", "text") { FontSize = 28, Bold = true, Color = Color.White, Alignment = TextAnchor.MiddleCenter }).Stretch();
        var word = row.Add(new Label("", "word") { FontSize = 42, Bold = true, Color = ink, Alignment = TextAnchor.MiddleLeft });
        word.Place(new Vector2(0, 0.5f), new Vector2(186, 20), new Vector2(440, 56));
        var translation = row.Add(new Label("", "translation") { FontSize = 34, Color = ink.WithAlpha(0.6f), Alignment = TextAnchor.MiddleLeft });
        translation.Place(new Vector2(0, 0.5f), new Vector2(186, -26), new Vector2(440, 48));
        var tag = row.Add(new Box("language") { Color = Color.FromHex("#E7EEFE"), CornerRadius = 22 });
        tag.Place(new Vector2(1, 0.5f), new Vector2(-32, 0), new Vector2(92, 48));
        tag.Add(new Label("", "text") { FontSize = 28, Bold = true, Color = accent, Alignment = TextAnchor.MiddleCenter }).Stretch();
        return row;
    }
}
