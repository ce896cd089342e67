/*
 * Builds one level-complete card by hand from Theme parts, without a panel or the screen service,
 * and saves it as a picture. The assertion at the end only looks for a Button inside the card, so
 * a wrong colour or position shows up in the image alone.
 */
using Tolvar.Engine.Widgets;

namespace Tolvar.Game.Tests.UI;

/// <summary>Renders the game's look so a person can judge it; checks only that the pieces are there.</summary>
public class ThemePreviewTests
{
    [Fact]
    public void A_pop_up_in_the_games_look()
    {
        using var host = new HeadlessHost();
        var root = host.Stage.Add(new Node("root")).Stretch();
        // Later siblings lie over earlier ones, so the order has to be background, overlay, card.
        root.Add(Theme.Background());
        root.Add(Theme.DarkOverlay());
        var card = root.Add(Theme.CardBox());
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(900, 1000));
        var ribbon = card.Add(Theme.Ribbon("Level complete!"));
        ribbon.Place(new Vector2(0.5f, 1), new Vector2(0, 50), ribbon.Size);
        var close = card.Add(Theme.CloseButton());
        close.Place(new Vector2(1, 1), new Vector2(30, 30), close.Size);
        card.Add(Theme.Icon("⭐⭐⭐", 120)).Place(new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(800, 160));
        card.Add(Theme.Text("You matched 12 pairs and learned 3 new words.", Theme.BodySize))
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(760, 180));
        var coins = card.Add(new Box("Coins") { Color = Theme.CardInset, CornerRadius = Theme.ChipRadius });
        coins.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(360, 110));
        // Added to the coin box and not to the card, so the icon and amount move with it.
        coins.Add(Theme.Icon("🪙", 64)).Place(new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(80, 80));
        coins.Add(Theme.Text("+25", Theme.HeadingSize, bold: true)).Place(new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(200, 90));
        // Both buttons share the anchor (0.5, 0) and are kept apart by their offsets alone, 210
        // against 60; a taller button needs that gap checked again.
        card.Add(Theme.ButtonOf("Continue", Theme.ButtonKind.Primary, new Vector2(560, 150))).Place(new Vector2(0.5f, 0), new Vector2(0, 210), new Vector2(560, 150));
        card.Add(Theme.ButtonOf("×5 for a video", Theme.ButtonKind.Gold, new Vector2(560, 130))).Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(560, 130));
        host.Step();
        host.SavePng(Path.Combine(AppContext.BaseDirectory, "artifacts", "theme-popup.png"), 540, 960);
        Assert.NotNull(card.GetComponentInChildren<Button>());
    }
}
