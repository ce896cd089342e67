namespace Tolvar.Game;

/// <summary>
/// The first-launch scene: the language screen, then a notice with Play, then a loading layer
/// while "RoundScene" is prepared.
/// </summary>
public sealed class ConfirmScene : Scene
{
    public ConfirmScene() : base(TolvarConstants.CONFIRM_PANEL_SCENE) { }

    protected override void Build(SceneContext context)
    {
        var root = context.AddRoot(new Node("ConfirmScreen")).Stretch();
        root.Add(Theme.Background());

        var selector = root.Add(new LanguageSelectorPanel()).Stretch();

        var notice = root.Add(new Node("ProfileNotice")).Stretch();
        notice.Add(Theme.DarkOverlay("Dim"));
        var card = notice.Add(Theme.CardBox("Card"));
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(860, 640));
        card.Add(Theme.Icon("🎉", 150)).Place(new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(300, 180));
        card.Add(Theme.FittedText(LanguageManager.GetText(GameTextKeys.LanguagesReadyTitle), 72))
            .Place(new Vector2(0.5f, 1f), new Vector2(0, -290), new Vector2(760, 100));
        card.Add(Theme.Text(LanguageManager.GetText(GameTextKeys.LanguagesReadyMessage), 42, Theme.InkSoft))
            .Place(new Vector2(0.5f, 0f), new Vector2(0, 220), new Vector2(740, 150));
        var play = new UIButton(LanguageManager.GetText(4), Theme.ButtonKind.Primary, new Vector2(520, 150), "PlayButton");
        notice.Add(play).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -330), new Vector2(520, 150));
        notice.SetActive(false);

        var loading = root.Add(new Node("LoadingLayer")).Stretch();
        loading.Add(Theme.Background());
        loading.Add(new Box("InputBlocker") { Color = Color.Clear }).Stretch();
        loading.Add(Theme.Text(GameInfo.Title, 150, Theme.OnColor, bold: true))
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(1000, 220));
        var bar = ProgressBarUI.Create(new Vector2(760, 64), "LoadingBar");
        bar.UsePercentage = true;
        loading.Add(bar.Node).Place(new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(760, 64));
        loading.SetActive(false);

        root.AddComponent(new ConfirmPanelController(selector, play, notice, loading, bar));
    }
}
