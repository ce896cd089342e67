namespace Tolvar.Game;

/// <summary>
/// The end-of-level panel: the cheer, the round's coins and stars, and a button that credits them
/// and closes it. A stand-in for the full after-level screen; the reward is credited once, on that
/// button (or the close button).
/// </summary>
public class LevelFinishRewardPanel : PopUpBase
{
    readonly Label _cheerText;
    readonly Label _coinsText;
    readonly Box _starsChip;
    readonly Label _starsText;
    readonly UIButton _collectButton;
    int _coins;
    int _stars;
    bool _credited;

    public LevelFinishRewardPanel() : base("LevelFinishRewardPanel", new Vector2(900, 1000))
    {
        TitleText = StandInTexts.Get(GameTextKeys.LevelCompleteTitle, "Level complete!");
        Content.Add(Theme.Icon("⭐", 150)).Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(300, 200));
        _cheerText = Content.Add(Theme.Text("", Theme.BodySize));
        _cheerText.Place(new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(780, 120));
        var coins = Content.Add(new Box("Coins") { Color = Theme.CardInset, CornerRadius = Theme.ChipRadius });
        coins.Place(new Vector2(0.5f, 0.5f), new Vector2(-170, -70), new Vector2(300, 110));
        coins.Add(Theme.Icon("🪙", 64)).Place(new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(80, 80));
        _coinsText = coins.Add(Theme.Text("+0", Theme.HeadingSize, bold: true));
        _coinsText.Place(new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(180, 90));
        _starsChip = Content.Add(new Box("Stars") { Color = Theme.CardInset, CornerRadius = Theme.ChipRadius });
        _starsChip.Place(new Vector2(0.5f, 0.5f), new Vector2(170, -70), new Vector2(300, 110));
        _starsChip.Add(Theme.Icon("⭐", 60)).Place(new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(80, 80));
        _starsText = _starsChip.Add(Theme.Text("+0", Theme.HeadingSize, bold: true));
        _starsText.Place(new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(180, 90));
        _collectButton = Content.Add(new UIButton(StandInTexts.Get(GameTextKeys.Next, "Next"), Theme.ButtonKind.Primary, new Vector2(560, 150), "Next button"));
        _collectButton.Place(new Vector2(0.5f, 0), new Vector2(0, 30), _collectButton.Size);
    }

    /// <summary>The coins shown and credited.</summary>
    public int Coins => _coins;

    /// <summary>The stars shown and credited.</summary>
    public int Stars => _stars;

    /// <summary>The button that credits the reward and closes the panel.</summary>
    public UIButton CollectButton => _collectButton;

    /// <summary>Opens the panel for the finished round with its reward; the stars chip shows only when there are stars.</summary>
    public void OpenPanel(GameType gameType, int coins, int stars, string gameName, int levelId)
    {
        _coins = coins;
        _stars = stars;
        _credited = false;
        _cheerText.Text = StandInTexts.Get(GameTextKeys.LevelCompleteCheer, "Well done!");
        _coinsText.Text = string.Format("+{0}", coins);
        _starsText.Text = string.Format("+{0}", stars);
        _starsChip.SetActive(stars > 0);
        var coinsChip = _coinsText.Parent!;
        coinsChip.AnchoredPosition = new Vector2(stars > 0 ? -170 : 0, coinsChip.AnchoredPosition.Y);
        GameUtilities.Log($"{gameName} level {levelId} finished: {coins} coins, {stars} stars");
        OpenPanel();
    }

    /// <summary>Credits the reward (once) and closes the panel.</summary>
    public void Collect()
    {
        if (!_credited)
        {
            _credited = true;
            if (_coins != 0) DataProvider.UpdateCoins(_coins, true);
            if (_stars != 0) DataProvider.AddStars(_stars, true);
        }
        ClosePanel();
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        _collectButton.Clicked -= Collect;
        _collectButton.Clicked += Collect;
    }

    protected override void UnRegisterEvents()
    {
        base.UnRegisterEvents();
        _collectButton.Clicked -= Collect;
    }

    protected override void OnCloseButtonClick() => Collect();
}
