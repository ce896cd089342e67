/*
 * Renders ten English words and their translations into 42 languages as two PNG pages, and fails
 * if a translation is missing or a label is truncated. The test loads the word table and the font
 * config from the data folder and picks one table row per word. For each page it then builds a
 * node tree inside a headless host, steps the host and inspects the labels. AddRow lays out the
 * header and the language rows alike, so their columns line up. A failed check stops the test
 * before that page's picture is written.
 */
namespace Tolvar.Game.Tests.Content;

/// <summary>
/// The same ten words of the shipped word table in every table language, each in its language's
/// font, rendered for a person to judge (two pictures of 21 languages).
/// </summary>
public class WordGridPreviewTests
{
    static readonly string[] Words = ["sun", "cloud", "umbrella", "airplane", "pencil", "rainbow", "tomato", "banana", "bread", "tent"];

    static readonly string Data = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>
    /// The languages follow the order of the enum values, so a new enum member can move others to a
    /// different page and breaks the count checked in the test.
    /// </summary>
    public static LanguageID[] TableLanguages { get; } =
        Enum.GetValues<LanguageID>().Where(l => l is not (LanguageID.Unknown or LanguageID.English or LanguageID.Hindi)).ToArray();

    [Fact]
    public void Ten_words_in_every_table_language_fill_their_cells_in_their_own_fonts()
    {
        // Two pages of 21 cover exactly 42 languages; Skip and Take would silently drop a 43rd.
        Assert.Equal(42, TableLanguages.Length);
        var table = ContentTableLoader.Load<Words8000>(Path.Combine(Data, GameConfigInstaller.ContentFolderName));
        var config = GameConfigInstaller.Load<LocalizationConfig>(Path.Combine(Data, GameConfigInstaller.ConfigFolderName));
        // First throws when no row matches a word. The rows keep the order of Words, so a column
        // holds the same word in the header and in each language row.
        var rows = Words.Select(w => table.dataArray.First(r => r.uk == w && r.topic == "")).ToArray();

        for (var page = 0; page < 2; page++)
        {
            using var host = new HeadlessHost();
            var languages = TableLanguages.Skip(page * 21).Take(21).ToArray();
            var cut = new List<string>();
            host.Invoke(() =>
            {
                var root = host.Stage.Add(new Node("root")).Stretch();
                root.Add(new Box("Paper") { Color = Color.White }).Stretch();
                // The 22 rows are the header plus 21 languages, and the ten cells share 1080 - 130
                // = 950 units, so each is 95 wide.
                const float rowHeight = 1920f / 22, nameWidth = 130, cellWidth = (1080 - nameWidth) / 10f;
                AddRow(root, 0, rowHeight, "", Words.Select(w => w.ToUpperInvariant()).ToArray(), "Noto Sans", nameWidth, cellWidth, header: true);
                for (var i = 0; i < languages.Length; i++)
                {
                    var language = languages[i];
                    // The default pair's font steps in when the entry found has no value or names
                    // no font.
                    var family = config.DynamicFontList.Entries.FirstOrDefault(e => e.Key == language).Value?.NormalFontAssetRefName ?? config.DefaultFontPair.NormalFontAssetRefName;
                    var texts = rows.Select(r => r.Word(language)).ToArray();
                    Assert.All(texts, t => Assert.False(string.IsNullOrEmpty(t) || t == WordsGenerationService.UNVERIFIED_WORD_KEY, $"{language} lacks a word"));
                    foreach (var label in AddRow(root, i + 1, rowHeight, language.ToString(), texts, family, nameWidth, cellWidth, header: false))
                        cut.Add(label.Text);
                }
            });
            host.Step();
            // Truncation is read after the step and over the whole stage, so language names and
            // headers are checked as well as the words.
            var truncated = host.Stage.SelfAndDescendants().OfType<Label>().Where(l => l.IsTruncated).Select(l => l.Text).ToList();
            Assert.Empty(truncated);
            host.SavePng(Path.Combine(AppContext.BaseDirectory, "artifacts", $"word-grid-{page + 1}.png"), 1080, 1920);
        }
    }

    static List<Label> AddRow(Node root, int index, float height, string name, string[] texts, string family, float nameWidth, float cellWidth, bool header)
    {
        var row = root.Add(new Box("Row " + index) { Color = index % 2 == 0 ? Color.FromHex("#F3EEF9") : Color.White });
        row.Place(new Vector2(0, 1), new Vector2(0, -index * height), new Vector2(1080, height));
        var nameLabel = row.Add(Theme.FittedText(name, 22, Theme.InkSoft));
        nameLabel.Place(new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(nameWidth - 12, height - 8));
        var labels = new List<Label>();
        for (var c = 0; c < texts.Length; c++)
        {
            var label = row.Add(Theme.FittedText(texts[c], header ? 20 : 26, header ? Theme.InkSoft : Theme.Ink, bold: header));
            label.FontFamily = family;
            label.MinSize = 9;
            // Each label leaves 3 units free on both sides of its cell: column 9 starts at 130 + 9
            // * 95 + 3 = 988 and ends at 1077, inside the 1080 wide row.
            label.Place(new Vector2(0, 0.5f), new Vector2(nameWidth + c * cellWidth + 3, 0), new Vector2(cellWidth - 6, height - 8));
            labels.Add(label);
        }
        return labels;
    }
}
