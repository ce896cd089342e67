namespace Tolvar.Game;

/// <summary>
/// The first-launch scene: the language screen, then a notice with the chosen languages and Play,
/// then a loading layer while "RoundScene" is prepared.
/// </summary>
public sealed class ConfirmScene : Scene
{
    public ConfirmScene() : base(TolvarConstants.CONFIRM_PANEL_SCENE) { }

    protected override void Build(SceneContext context)
    {
        var root = context.AddRoot(new Node("ConfirmScreen")).Stretch();
        root.Add(Theme.Background());

        var selector = root.Add(new LanguageSelectorPanel()).Stretch();

        // shown only once both languages are chosen, so its texts always have a language
        var notice = root.Add(new Node("ProfileNotice")).Stretch();
        notice.Add(Theme.DarkOverlay("Dim"));
        var card = notice.Add(Theme.CardBox("Card"));
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(900, 900));
        card.Add(Theme.Icon("🎉", 150)).Place(new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(300, 180));
        var title = card.Add(Theme.FittedText("", 72));
        title.Name = "ReadyTitle";
        title.Place(new Vector2(0.5f, 1f), new Vector2(0, -240), new Vector2(800, 110));
        LanguageLabels.Bind(title, GameTextKeys.LanguagesReadyTitle);
        card.Add(new LanguagePairView()).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(760, 190));
        var message = card.Add(Theme.Text("", 42, Theme.InkSoft));
        message.Name = "ReadyMessage";
        // two lines in every language: scripts with tall lines shrink a little instead of being cut
        message.BestFit = true;
        message.MaxSize = 42;
        message.MinSize = 26;
        message.Place(new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(780, 170));
        LanguageLabels.Bind(message, GameTextKeys.LanguagesReadyMessage);
        var play = new UIButton(LanguageManager.GetText(4), Theme.ButtonKind.Primary, new Vector2(560, 170), "PlayButton");
        notice.Add(play).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -480), play.Size);
        LanguageLabels.Bind(play.ButtonText!, (int)LocalizationKeys.Play);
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
