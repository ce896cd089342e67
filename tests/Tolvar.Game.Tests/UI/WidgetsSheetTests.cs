/*
 * Builds one card holding the common widgets, puts them into known states and saves the picture
 * for a person to look at. The nodes are all placed first and stepped once; the bars then get
 * their values and the loading overlay is shown inside a single Invoke. After eight more steps the
 * image is written, and only then do the assertions run, so a picture exists even when one of them
 * fails. They cover the overlay, the bar texts and the log, not the pixels.
 */
namespace Tolvar.Game.Tests.UI;

/// <summary>Renders the widgets in the game's look so a person can judge them.</summary>
public class WidgetsSheetTests
{
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    [Fact]
    public void A_sheet_of_the_common_widgets()
    {
        using var rig = new WidgetRig();
        var screen = rig.Screen;
        screen.Add(Theme.Background());
        var card = screen.Add(Theme.CardBox());
        card.Place(Middle, new Vector2(0, -30), new Vector2(980, 1700));
        var ribbon = card.Add(Theme.Ribbon("Widgets"));
        ribbon.Place(new Vector2(0.5f, 1), new Vector2(0, 50), ribbon.Size);
        var close = card.Add(new UIButton(Theme.CloseButton()));
        close.Place(new Vector2(1, 1), new Vector2(30, 30), close.Size);

        // Runs parallel to captions: the loop reads both by the same index, so a new kind needs a
        // caption too.
        var kinds = new[] { Theme.ButtonKind.Primary, Theme.ButtonKind.Secondary, Theme.ButtonKind.Danger, Theme.ButtonKind.Gold, Theme.ButtonKind.Neutral };
        var captions = new[] { "Play", "Levels", "Quit", "Buy 50", "Later" };
        for (var i = 0; i < kinds.Length; i++)
        {
            var button = card.Add(new UIButton(captions[i], kinds[i], new Vector2(400, 120)));
            // Two columns, with integer division choosing the row: i = 3 gives x = 220 and y =
            // -190 - 1 * 150 = -340. The last button, i = 4, lands at (-220, -490), which leaves
            // the right-hand place of that row for the greyed button below.
            button.Place(new Vector2(0.5f, 1), new Vector2(i % 2 == 0 ? -220 : 220, -190 - i / 2 * 150), button.Size);
        }
        var greyed = card.Add(new UIButton("Watch", Theme.ButtonKind.Gold, new Vector2(400, 120)));
        greyed.Place(new Vector2(0.5f, 1), new Vector2(220, -490), greyed.Size);
        var padlock = greyed.Add(Theme.Icon("🔒", 56));
        padlock.Place(new Vector2(1, 1), new Vector2(14, 18), new Vector2(70, 70));
        // The padlock is handed over before MarkView(false), so the greying already has its lock
        // object when it runs.
        greyed.Element!.LockObject = padlock;
        greyed.MarkView(false);

        var progress = ProgressBarUI.Create(new Vector2(820, 70));
        card.Add(progress.Node).Place(new Vector2(0.5f, 1), new Vector2(0, -680), progress.Node.Size);
        var percent = ProgressBarUI.Create(new Vector2(820, 70));
        percent.UsePercentage = true;
        card.Add(percent.Node).Place(new Vector2(0.5f, 1), new Vector2(0, -780), percent.Node.Size);
        var download = FillBarUI.Create(new Vector2(820, 70));
        card.Add(download.Node).Place(new Vector2(0.5f, 1), new Vector2(0, -880), download.Node.Size);

        var on = card.Add(new CustomToggle(true, "Music toggle"));
        on.Place(new Vector2(0.5f, 1), new Vector2(160, -1000), on.Size);
        var off = card.Add(new CustomToggle(false, "Sound toggle"));
        off.Place(new Vector2(0.5f, 1), new Vector2(160, -1110), off.Size);
        card.Add(Theme.Text("Music", Theme.BodySize, bold: true, anchor: TextAnchor.MiddleRight)).Place(new Vector2(0.5f, 1), new Vector2(-110, -1000), new Vector2(300, 90));
        card.Add(Theme.Text("Sounds", Theme.BodySize, bold: true, anchor: TextAnchor.MiddleRight)).Place(new Vector2(0.5f, 1), new Vector2(-110, -1110), new Vector2(300, 90));

        // the loading overlay, framed as a small preview of the screen
        var frame = card.Add(new Box("Overlay preview") { Color = Theme.SkyTop, CornerRadius = Theme.TileRadius });
        frame.Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(820, 420));
        frame.ClipChildren = true;
        frame.ClipCornerRadius = Theme.TileRadius;
        foreach (var (word, corner) in new[] { ("CAT", new Vector2(0, 1)), ("DOG", new Vector2(1, 1)), ("SUN", new Vector2(0, 0)), ("SEA", new Vector2(1, 0)) })
        {
            var tile = frame.Add(new Box(word) { Color = Theme.Card, CornerRadius = Theme.TileRadius, Shadows = Theme.TileShadow });
            // Offsets point inwards from whichever corner is used: (0, 1) gives (40, -40) and (1,
            // 0) gives (-40, 40).
            tile.Place(corner, new Vector2(corner.X == 0 ? 40 : -40, corner.Y == 0 ? 40 : -40), new Vector2(180, 110));
            tile.Add(Theme.Text(word, Theme.HeadingSize, bold: true)).Stretch();
        }
        var loading = frame.Add(new LoadingMenu());
        rig.Host.Step();

        rig.Invoke(() =>
        {
            // Skipping the animation puts the bars at their final values, so neither the picture
            // nor the texts depend on how many frames follow.
            progress.SetValue(3, 10, skipAnim: true);
            percent.SetValue(0.6f, 1f, skipAnim: true);
            download.SetBar(0, 200);
            // The range has to be set first, since the text is a share of it: 170 of 0 to 200
            // reads 85%.
            download.UpdateCurrentValue(170);
            // A static call that names no instance; the assertion on loading shows that it reaches
            // the menu added to the frame above.
            LoadingMenu.Show();
        });
        rig.Host.Step(8);
        rig.Host.SavePng(Path.Combine(AppContext.BaseDirectory, "artifacts", "widgets-sheet.png"), 540, 960);

        Assert.True(loading.IsActive);
        Assert.Equal(("3/10", "60%", "85%"), (progress.Text!.Text, percent.Text!.Text, download.ProgressText!.Text));
        Assert.DoesNotContain(rig.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
