namespace Tolvar.Game;

/// <summary>
/// The pop-up shown while a game's remote content downloads: a title, a line of text, a progress
/// bar with its percentage and a cancel button. Cancelling raises <see cref="DownloadCanceled"/>
/// and closes the pop-up; the download itself is the caller's.
/// </summary>
public sealed class RemoteAssetDownloaderProgressPanel : PopUpBase
{
    readonly FillBarUI progressBarUI;
    readonly UIButton _cancelButton;
    readonly Label _message;

    public RemoteAssetDownloaderProgressPanel() : base("RemoteAssetDownloaderProgressPanel", new Vector2(900, 860))
    {
        // the only way out is the cancel button, so the corner cross goes
        _uiPanelCloseButton?.SetActive(false);
        _uiPanelCloseButton = null;

        var icon = Content.Add(Theme.Icon("📥", 140));
        icon.Name = "Icon";
        icon.Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(260, 170));
        _message = Content.Add(Theme.Text("", Theme.BodySize, Theme.InkSoft));
        _message.Name = "Message";
        _message.Place(new Vector2(0.5f, 1), new Vector2(0, -195), new Vector2(760, 130));
        progressBarUI = FillBarUI.Create(new Vector2(720, 78), "Progress bar");
        Content.Add(progressBarUI.Node).Place(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(720, 78));
        _cancelButton = Content.Add(new UIButton("", Theme.ButtonKind.Neutral, new Vector2(380, 130), "Cancel button"));
        _cancelButton.Place(new Vector2(0.5f, 0), new Vector2(0, 30), _cancelButton.Size);
        SetTexts(LanguageManager.GetText(GameTextKeys.DownloadTitle), LanguageManager.GetText(GameTextKeys.DownloadMessage),
            LanguageManager.GetText(GameTextKeys.Cancel));
        progressBarUI.UpdateBarPercentage(0);
    }

    /// <summary>The player cancelled (raised before the pop-up closes).</summary>
    public event Action? DownloadCanceled;

    /// <summary>The bar.</summary>
    public FillBarUI ProgressBar => progressBarUI;

    /// <summary>The cancel button.</summary>
    public UIButton CancelButton => _cancelButton;

    /// <summary>Replaces the title, the line of text and the cancel caption (they come from the interface texts by default).</summary>
    public void SetTexts(string title, string message, string cancel)
    {
        TitleText = title ?? "";
        _message.Text = message ?? "";
        _cancelButton.SetText(cancel ?? "");
    }

    /// <summary>Shows <paramref name="percentage"/> (0 to 100, clamped) on the bar: its fill and the whole percent.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not a finite number.</exception>
    public void UpdatePercentage(float percentage)
    {
        if (!float.IsFinite(percentage))
            throw new ArgumentOutOfRangeException(nameof(percentage), percentage, "A download percentage is a finite number from 0 to 100.");
        progressBarUI.UpdateBarPercentage(Math.Clamp(percentage, 0, 100));
    }

    /// <summary>The cancel button: raises <see cref="DownloadCanceled"/>, then closes the pop-up.</summary>
    public void CancelDownload()
    {
        try { DownloadCanceled?.Invoke(); }
        catch (Exception e) { Log.Error($"A DownloadCanceled listener of {Name} failed", e); }
        ClosePanel();
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        _cancelButton.Clicked -= CancelDownload;
        _cancelButton.Clicked += CancelDownload;
    }

    protected override void UnRegisterEvents()
    {
        base.UnRegisterEvents();
        _cancelButton.Clicked -= CancelDownload;
    }
}
