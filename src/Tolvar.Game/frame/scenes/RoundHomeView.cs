namespace Tolvar.Game;

/// <summary>The home screen of "RoundScene" as far as it exists: the title, the coin balance (kept current) and the session count.</summary>
sealed class RoundHomeView : Node
{
    readonly Label _coins;
    readonly Label _session;
    SessionManager? _sessionManager;

    public RoundHomeView(LevelProgressPanel levelProgressPanel) : base("Home")
    {
        var background = Add(new Box("Background")
        {
            Gradient = Gradient.Vertical(Color.FromHex("#5B8CFF"), Color.FromHex("#7A3FD1")),
            RaycastTarget = false,
        });
        background.Stretch();

        var title = Add(new Label(GameInfo.Title, "Title")
        {
            FontSize = 120,
            Bold = true,
            Color = Color.White,
            Alignment = TextAnchor.MiddleCenter,
        });
        title.Place(new Vector2(0.5f, 1f), new Vector2(0, -260), new Vector2(900, 180));

        var coinBadge = Add(new Box("CoinBalance")
        {
            Color = Color.FromHex("#FFC93C"),
            CornerRadius = 48,
            Highlight = 0.8f,
            OutlineWidth = 4,
            OutlineColor = Color.FromHex("#FFFFFF80"),
            Shadows = new[] { new Shadow(new Vector2(0, -10), 14, Color.Black.WithAlpha(0.3f)) },
        });
        coinBadge.Place(new Vector2(0.5f, 1f), new Vector2(0, -480), new Vector2(420, 120));
        _coins = coinBadge.Add(new Label("", "CoinCount")
        {
            FontSize = 64,
            Bold = true,
            Color = Color.FromHex("#5A2D0C"),
            Alignment = TextAnchor.MiddleCenter,
        });
        _coins.Stretch();

        Add(levelProgressPanel).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(900, 1000));

        _session = Add(new Label("", "SessionCount")
        {
            FontSize = 40,
            Color = Color.White.WithAlpha(0.85f),
            Alignment = TextAnchor.MiddleCenter,
        });
        _session.Place(new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(900, 80));
    }

    public void Construct(SessionManager sessionManager) => _sessionManager = sessionManager;

    internal string CoinText => _coins.Text;

    internal string SessionText => _session.Text;

    protected override void Awake()
    {
        DataProvider.OnCoinCountChange += OnCoinCountChange;
        ShowCoins();
        _session.Text = _sessionManager is { } sessions ? $"Session {sessions.SessionCount}" : "";
    }

    protected override void OnDestroy() => DataProvider.OnCoinCountChange -= OnCoinCountChange;

    void OnCoinCountChange(bool useAnimation) => ShowCoins();

    void ShowCoins() => _coins.Text = DataProvider.CoinCount.ToString(GameContext.Host.Platform.DeviceCulture);
}
