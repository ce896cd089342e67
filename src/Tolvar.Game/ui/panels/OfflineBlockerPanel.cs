namespace Tolvar.Game;

/// <summary>
/// Covers the whole game while the device is offline and takes every tap: a connection icon, a
/// title, a line of text and a refresh button. Refresh checks the connection (the icon pulses
/// meanwhile); when the connection is back the blocker closes, and every close schedules one more
/// check, so a blocker closed while still offline comes back.
/// </summary>
public sealed class OfflineBlockerPanel : PopUpBase
{
    const float PulseScale = 1.05f;
    const float PulseHalfSeconds = 0.25f;
    const float RefreshWait = 1.5f;
    const float RecheckDelay = 0.25f;

    OfflineCheckManager? _offlineCheckManager;
    readonly Node _internetIconRect;
    readonly UIButton _refreshButton;
    readonly Label _message;
    bool _registered;
    bool _refreshing;

    public OfflineBlockerPanel() : base("OfflineBlockerPanel", new Vector2(900, 780))
    {
        // nothing but the network lets the player past this panel
        _uiPanelCloseButton?.SetActive(false);
        _uiPanelCloseButton = null;
        // its overlay takes every tap, also over the game's own input blockers
        if (_overLayObject is Graphic overlay) overlay.RaycastTarget = true;

        var halo = Content.Add(new Box("Icon halo") { Color = Theme.SkyTop.WithAlpha(0.22f), CornerRadius = 120, RaycastTarget = false });
        halo.Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(240, 240));
        _internetIconRect = halo;
        var icon = halo.Add(Theme.Icon("📡", 140));
        icon.Name = "Connection icon";
        icon.Stretch();
        _message = Content.Add(Theme.Text("", Theme.BodySize, Theme.InkSoft));
        _message.Name = "Message";
        _message.Place(new Vector2(0.5f, 1), new Vector2(0, -280), new Vector2(760, 150));
        _refreshButton = Content.Add(new UIButton("", Theme.ButtonKind.Primary, new Vector2(440, 140), "Refresh button"));
        _refreshButton.Place(new Vector2(0.5f, 0), new Vector2(0, 30), _refreshButton.Size);
        SetTexts(LanguageManager.GetText(GameTextKeys.OfflineTitle), LanguageManager.GetText(GameTextKeys.OfflineMessage),
            LanguageManager.GetText(GameTextKeys.OfflineRefresh));
    }

    /// <summary>Injection: the guard that checks the connection and says when it is back.</summary>
    public void Construct(OfflineCheckManager offlineCheckManager) => _offlineCheckManager = offlineCheckManager;

    /// <summary>The refresh button.</summary>
    public UIButton RefreshButton => _refreshButton;

    /// <summary>The connection icon's node (it pulses while a refresh runs).</summary>
    public Node InternetIcon => _internetIconRect;

    /// <summary>True while a refresh runs.</summary>
    public bool IsRefreshing => _refreshing;

    /// <summary>Replaces the title, the line of text and the refresh caption (they come from the interface texts by default).</summary>
    public void SetTexts(string title, string message, string refresh)
    {
        TitleText = title ?? "";
        _message.Text = message ?? "";
        _refreshButton.SetText(refresh ?? "");
    }

    /// <summary>
    /// Greys the refresh button and pulses the icon, waits 1.5 s, checks the connection, then
    /// restores both. A refresh asked for while one runs does nothing.
    /// </summary>
    public async Task Refresh()
    {
        if (_refreshing || _offlineCheckManager == null) return;
        _refreshing = true;
        _refreshButton.UpdateStatus(false);
        _internetIconRect.KillTweens();
        _ = _internetIconRect.ScaleTo(PulseScale, PulseHalfSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        try
        {
            await Frames.Delay(RefreshWait, ct: DestroyCancellationToken);
            await _offlineCheckManager.CheckInternetAccess(0);
        }
        finally
        {
            _refreshing = false;
            if (!IsDestroyed)
            {
                _refreshButton.UpdateStatus(true);
                StopPulse();
            }
        }
    }

    /// <summary>Schedules one more connection check 0.25 s later, stops the pulse, then closes as every pop-up does.</summary>
    public override void ClosePanel()
    {
        if (HasCloseAnimation && IsAnimPlaying) return;
        _offlineCheckManager?.CheckInternetAccess(RecheckDelay).Forget("The connection check after the offline blocker closed");
        StopPulse();
        base.ClosePanel();
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        if (_registered) return;
        _registered = true;
        _refreshButton.Clicked += OnRefreshClicked;
        if (_offlineCheckManager != null) _offlineCheckManager.InternetAccessRestored += ClosePanel;
    }

    protected override void UnRegisterEvents()
    {
        base.UnRegisterEvents();
        if (!_registered) return;
        _registered = false;
        _refreshButton.Clicked -= OnRefreshClicked;
        if (_offlineCheckManager != null) _offlineCheckManager.InternetAccessRestored -= ClosePanel;
    }

    void OnRefreshClicked() => Refresh().Forget("Refreshing the connection");

    void StopPulse()
    {
        _internetIconRect.KillTweens();
        _internetIconRect.LocalScale = Vector2.One;
    }
}
