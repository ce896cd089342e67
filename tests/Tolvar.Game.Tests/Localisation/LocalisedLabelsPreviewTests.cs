/*
 * Draws one card with a row for each of five languages, saves it as a PNG and checks the fonts,
 * the fit and the presence of text along the way. ShippedTexts builds a small table from the real
 * translation files, and the rig runs on that table. The loop switches the interface language,
 * builds a row in it, lets the components fill in text and font, and then freezes the row before
 * the next switch. The picture is therefore a mix of languages that a single interface language
 * would not show.
 */
using System.Text.Json;
using Tolvar.Engine.Widgets;

namespace Tolvar.Game.Tests.Localisation;

/// <summary>Renders real interface texts of several scripts in their own fonts, for a person to judge.</summary>
public class LocalisedLabelsPreviewTests
{
    /// <summary>
    /// The order sets both the position of the rows on the card and the order of the font names
    /// expected at the end.
    /// </summary>
    static readonly LanguageID[] Shown = [LanguageID.Arabic, LanguageID.Hebrew, LanguageID.Georgian, LanguageID.Thai, LanguageID.Japanese];
    const int LevelKey = 13;
    const int PairHintKey = 26;

    /// <summary>The shipped translations of a few keys, as rows of the interface-text table.</summary>
    static LocalizationUI ShippedTexts(params int[] keys)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "data", "content", "ui-texts");
        var rows = keys.Select(k => new LocalizationUIData { Key = k }).ToArray();
        foreach (var language in Shown)
        {
            var column = LanguageColumns.UiColumn(language);
            var texts = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(folder, column + ".json")))!;
            // Each file is named after the language's interface column and maps the key, written
            // as a string, to its text. A key missing from a file throws here, before anything is
            // drawn.
            foreach (var row in rows) LanguageColumns.Set(row, column, texts[row.Key.ToString()]);
        }
        return new LocalizationUI { dataArray = rows };
    }

    [Fact]
    public void Interface_texts_of_five_scripts_in_their_own_fonts()
    {
        using var rig = new LocaleRig(table: ShippedTexts(LocaleRig.PlayKey, LevelKey, PairHintKey));
        rig.Start();
        var root = rig.Host.Stage.Add(new Node("root")).Stretch();
        root.Add(Theme.Background());
        var card = root.Add(Theme.CardBox());
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(960, 1640));
        var ribbon = card.Add(Theme.Ribbon("Languages"));
        ribbon.Place(new Vector2(0.5f, 1), new Vector2(0, 50), ribbon.Size);

        var shownFonts = new List<string>();
        for (var i = 0; i < Shown.Length; i++)
        {
            var language = Shown[i];
            rig.Set(language);
            // Lets the language change and its font load settle before the labels of this row are
            // created.
            rig.Host.Step(3);
            var entry = rig.Config.GetLanguageConfig(language)!;

            var row = card.Add(new Box(language + " row") { Color = Theme.CardInset, CornerRadius = Theme.ChipRadius });
            // Rows are 270 high and 290 apart, which leaves a gap of 20. The vertical offset runs
            // from -150 for the first to -1310 for the fifth, so a sixth language would need a
            // taller card.
            row.Place(new Vector2(0.5f, 1), new Vector2(0, -150 - i * 290), new Vector2(880, 270));
            row.Add(Theme.Icon(entry.LanguageIcon, 72)).Place(new Vector2(0, 1), new Vector2(30, -25), new Vector2(100, 100));
            var name = row.Add(Theme.Text(entry.LanguageName, Theme.HeadingSize, bold: true, anchor: TextAnchor.MiddleLeft));
            name.Place(new Vector2(0, 1), new Vector2(150, -25), new Vector2(360, 100));
            var level = row.Add(Theme.Text("", Theme.HeadingSize, color: Theme.InkSoft, anchor: TextAnchor.MiddleRight));
            level.Place(new Vector2(1, 1), new Vector2(-30, -25), new Vector2(330, 100));
            var hint = row.Add(Theme.Text("", Theme.BodySize));
            hint.Wrap = HorizontalWrap.Wrap;
            hint.Place(new Vector2(0.5f, 0), new Vector2(0, 15), new Vector2(820, 125));

            // each row keeps the language it was made in: its texts are blocked from later changes
            // and its fonts taken off once applied
            var localized = new List<WordlLocalization>();
            var fonts = new List<DynamicFont>();
            // A key of -1 marks a label that gets a font but no keyed text: the name keeps the
            // LanguageName it was created with.
            foreach (var (label, key, bold) in new[] { (name, -1, true), (level, LevelKey, false), (hint, PairHintKey, false) })
            {
                if (key >= 0) localized.Add(label.AddComponent(new WordlLocalization(key, label)));
                fonts.Add(label.AddComponent(new DynamicFont(label, bold)));
            }
            // The components need this step to write their text and font; freezing them earlier
            // would leave the row unfilled.
            rig.Host.Step();
            foreach (var l in localized) l.IsBlocked = true;
            foreach (var f in fonts) f.Node.RemoveComponent(f);
            // Read after the DynamicFont is gone, so it records the family that stays on the
            // label.
            shownFonts.Add(hint.FontFamily);

            Assert.NotEqual("", level.Text);
            Assert.False(hint.IsTruncated, $"the {language} hint does not fit: {hint.Text}");
        }
        rig.Host.Step();
        rig.Host.SavePng(Path.Combine(AppContext.BaseDirectory, "artifacts", "localised-labels.png"), 540, 960);

        Assert.Equal(["Noto Sans Arabic", "Noto Sans Hebrew", "Noto Sans Georgian", "Noto Sans Thai", "Noto Sans CJK JP"], shownFonts);
    }
}
