namespace Tolvar.Game;

/// <summary>A notice with a title and a text that closes itself after a while.</summary>
public class PopUpPanel : PopUpBase
{
    readonly Label _centerText;

    public PopUpPanel() : base("PopUpPanel", new Vector2(860, 560))
    {
        _centerText = Content.Add(Theme.Text("", Theme.BodySize));
        _centerText.Stretch(20);
    }

    public string CenterText => _centerText.Text;

    public void ShowPopUp(string topText, string centerText, float closeTime)
    {
        TitleText = topText;
        _centerText.Text = centerText;
        Frames.After(closeTime, ClosePanel, DestroyCancellationToken);
        OpenPanel();
    }

    public void ShowPopUp(int topTextID, int centerTextID, float closeTime) =>
        ShowPopUp(LanguageManager.GetText(topTextID), LanguageManager.GetText(centerTextID), closeTime);

    public void ShowPopUp(string topText, int centerTextID, float closeTime) =>
        ShowPopUp(topText, LanguageManager.GetText(centerTextID), closeTime);

    /// <summary>Closes, then goes at the end of the frame without waiting for an exit animation.</summary>
    public override void ClosePanel()
    {
        base.ClosePanel();
        Destroy();
    }
}

/// <summary>A tip that goes away at once when closed.</summary>
public class TextTipPanel : PopUpBase
{
    public TextTipPanel() : base("TextTipPanel", new Vector2(860, 560)) { }

    public override void ClosePanel()
    {
        base.ClosePanel();
        Destroy();
    }
}

/// <summary>Asks whether to leave the game; its confirm button quits.</summary>
public class ExitPanel : PopUpBase
{
    public ExitPanel() : base("ExitPanel", new Vector2(860, 700))
    {
        TitleText = LanguageManager.GetText(GameTextKeys.QuitGameTitle);
        var message = Content.Add(Theme.Text(LanguageManager.GetText(GameTextKeys.QuitGameMessage), Theme.BodySize));
        message.Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(760, 220));
        var quit = Content.Add(new UIButton(LanguageManager.GetText(LocalizationKeysExit), Theme.ButtonKind.Danger, new Vector2(420, 140), "Exit button"));
        quit.Place(new Vector2(0.5f, 0), new Vector2(0, 30), quit.Size);
        quit.Clicked += CloseApplication;
    }

    const int LocalizationKeysExit = 232;

    public void CloseApplication() => GameContext.Host.Quit();
}
