/*
 * Checks labels as scene nodes: a headless host owns a stage, tests add boxes and labels to it,
 * and a frame or a render brings sizes and cached drawings up to date. Layout results are read
 * after `Step`, which runs the layout groups and fitters, while cached content is read after
 * `RenderImage`. Hosts are local to their test, so no scene state passes between tests. The
 * gallery test takes its rows from `LanguageSamples`, so adding a language there also changes the
 * grid here.
 */
using System.Numerics;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Layout;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Text;

namespace Tolvar.Engine.Tests.Text;

/// <summary>Labels as the game uses them: nodes on a stage, drawn by the renderer.</summary>
public class LabelNodeTests
{
    [Fact]
    public void A_gallery_of_labels_for_every_language_renders_on_the_stage()
    {
        // The sample families are checked before anything is drawn, so a missing font stops the
        // test here instead of showing up later as an odd size or cut. `Distinct` drops the many
        // repeats of the Latin family.
        LanguageSamples.RequireFonts(LanguageSamples.All.Select(s => s.Family).Distinct().ToArray());
        using var host = new HeadlessHost();
        var root = host.Stage.Add(new Box("paper") { Color = Color.FromHex("#FFF8EC") }).Stretch();
        const float rowHeight = 68;
        var rows = LanguageSamples.All.Length;
        // Rounds up so that an odd row goes to the first column. The 46 samples give 47 / 2 = 23
        // rows in each of two columns; index 23 then becomes column 1, row 0.
        var perColumn = (rows + 1) / 2;
        var labels = new List<Label>();
        for (var i = 0; i < rows; i++)
        {
            var (language, family, word) = LanguageSamples.All[i];
            var column = i / perColumn;
            var row = i % perColumn;
            var cell = root.Add(new Box($"cell {language}")
            {
                Color = row % 2 == 0 ? Color.White : Color.FromHex("#F4EEFF"),
                CornerRadius = 14,
            });
            // Rows step down by 68 + 6 = 74 and columns step across by 530, leaving a gap of 20
            // beside the 510-wide cells. Row 22 ends at 20 + 22 * 74 + 68 = 1716, which leaves
            // room in the 1920-high picture for the labels placed at the bottom.
            cell.Place(new Vector2(0, 1), new Vector2(20 + column * 530, -20 - row * (rowHeight + 6)), new Vector2(510, rowHeight));
            cell.Add(new Label(language) { FontSize = 20, Color = Color.FromHex("#6B6F80"), Alignment = TextAnchor.MiddleLeft })
                .Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(180, rowHeight));
            var label = cell.Add(new Label(word) { FontFamily = family, FontSize = 38, Color = Color.FromHex("#27214A"), Alignment = TextAnchor.MiddleLeft });
            label.Place(new Vector2(0, 0.5f), new Vector2(200, 0), new Vector2(300, rowHeight));
            labels.Add(label);
        }

        // a long word shrinks into a small box; right-to-left words keep their own order
        var fit = root.Add(new Label("Donaudampfschifffahrtsgesellschaft")
        {
            BestFit = true, MinSize = 10, MaxSize = 48, Wrap = HorizontalWrap.Wrap, Alignment = TextAnchor.MiddleCenter, Color = Color.FromHex("#27214A"),
        });
        fit.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(320, 60));
        root.Add(new Box("fit frame") { Filled = false, OutlineWidth = 2, OutlineColor = Color.FromHex("#E05A47") })
            .Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(320, 60));
        root.Add(new Label("مرحبا بالعالم · שלום עולם") { FontFamily = "Noto Sans Arabic", FontSize = 44, Alignment = TextAnchor.MiddleCenter, Color = Color.FromHex("#27214A") })
            .Place(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(1000, 70));

        // The sizes and truncation flags asserted below are read only after a frame has run.
        host.Step();
        foreach (var label in labels)
        {
            Assert.False(label.IsTruncated, $"'{label.Text}' was cut");
            Assert.Equal(38, label.UsedFontSize);
        }
        // The 34-letter word has 320 units of width, under 10 per letter, so the size must fall
        // well below 48. Wrapping is on, so the single line asserted next shows that the word
        // shrank and was not split.
        Assert.True(fit.UsedFontSize < 20, $"best fit kept size {fit.UsedFontSize}");
        Assert.Equal(1, fit.LineCount);

        var path = Path.Combine(AppContext.BaseDirectory, "artifacts", "label-nodes.png");
        host.SavePng(path, 1080, 1920);
        // The size floor rejects an empty or nearly empty picture; it does not compare pixels, so
        // the look of the gallery has to be judged by eye.
        Assert.True(new FileInfo(path).Length > 10_000);
    }

    [Fact]
    public void Changing_the_text_redraws_the_label_and_setting_the_same_text_does_not()
    {
        using var host = new HeadlessHost();
        var label = host.Stage.Add(new Label("12"));
        label.Size = new Vector2(200, 60);
        // The first render fills the cache that the assertions watch. Assigning an equal text must
        // keep it, and assigning "13" must drop it at once, before another render.
        using var _ = host.RenderImage(54, 96);
        Assert.True(label.HasCachedContent);
        label.Text = "12";
        Assert.True(label.HasCachedContent);
        label.Text = "13";
        Assert.False(label.HasCachedContent);
        label.Color = label.Color.WithAlpha(0.5f);
        // Rendering again refills the cache emptied by "13"; without it the last assertion could
        // not tell whether the fade kept the content.
        using var __ = host.RenderImage(54, 96);
        label.Color = label.Color.WithAlpha(0.2f);
        // a fade does not redraw the text
        Assert.True(label.HasCachedContent);
    }

    [Fact]
    public void Labels_report_their_text_size_to_layout_groups_and_fitters()
    {
        using var host = new HeadlessHost();
        // a column 400 wide whose height follows its wrapped paragraphs
        var column = host.Stage.Add(new Node("column"));
        // The starting height of 10 is only a placeholder: the fitter replaces it with the
        // preferred height, while the width stays at 400 and decides where the labels wrap.
        column.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 10));
        column.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true, Spacing = 10 });
        column.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        var one = column.Add(new Label("short") { FontSize = 30 });
        var many = column.Add(new Label(string.Join(" ", Enumerable.Repeat("several words", 12))) { FontSize = 30 });
        host.Step();
        Assert.Equal(400, many.Width);
        Assert.True(many.Height > 3 * one.Height, $"{many.Height} vs {one.Height}");
        // The column is the two label heights plus one spacing of 10, compared to one decimal
        // place because the heights are floats.
        Assert.Equal(one.Height + 10 + many.Height, column.Height, 1);

        // a longer text grows the column at the end of the frame
        var before = column.Height;
        one.Text = string.Join(" ", Enumerable.Repeat("more", 30));
        host.Step();
        Assert.True(column.Height > before);

        // a chip sized to its one-line text
        var chip = host.Stage.Add(new Label("Continue") { FontSize = 40, Wrap = HorizontalWrap.Overflow });
        chip.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        host.Step();
        var width = chip.Width;
        chip.Text = "Continue playing";
        host.Step();
        // The text doubles from 8 to 16 characters, so the chip should grow to about twice its
        // width; the factor 1.5 leaves slack for narrow letters.
        Assert.True(chip.Width > width * 1.5f, $"{chip.Width} vs {width}");
    }
}
