namespace Tolvar.Game;

/// <summary>The loading screen: the sky, the game's name over a few word cards, and the loading bar (no words of an interface language: none may be known yet).</summary>
sealed class LoadingScreen : Node
{
    /// <summary>Above the screens of the next scene, under the loading menu.</summary>
    public const int OverlayOrder = LoadingMenu.OverlaySortOrder - 10;

    public ProgressBarUI Bar { get; }

    public LoadingScreen() : base("BootLoader")
    {
        this.Stretch();
        Add(Theme.Background());
        // it covers whatever loads underneath, so it takes every tap
        Add(new Box("InputBlocker") { Color = Color.Clear }).Stretch();

        var title = Add(Theme.Text(GameInfo.Title, 150, Theme.OnColor, bold: true));
        title.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 430), new Vector2(1000, 220));

        // three tilted word cards: the game in one picture
        AddCard("🍎", "apple", new Vector2(-250, -10), 8);
        AddCard("🐱", "gato", new Vector2(0, 40), -3);
        AddCard("🌍", "Erde", new Vector2(250, -10), -9);

        Bar = ProgressBarUI.Create(new Vector2(760, 64), "LoadingBar");
        Bar.UsePercentage = true;
        Bar.Node.Place(new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(760, 64));
        Add(Bar.Node);
    }

    void AddCard(string emoji, string word, Vector2 offset, float tilt)
    {
        var card = Add(Theme.CardBox("Card " + word, 36));
        card.Place(new Vector2(0.5f, 0.5f), offset, new Vector2(220, 270));
        card.Rotation = tilt;
        card.Add(Theme.Icon(emoji, 110)).Place(new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(200, 150));
        card.Add(Theme.FittedText(word, 44)).Place(new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(190, 64));
    }
}
