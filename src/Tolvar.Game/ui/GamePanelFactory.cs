namespace Tolvar.Game;

/// <summary>
/// Shows the scene panel of a game type and the presentation pop-up of a feature through
/// <see cref="UIManager"/>. Each game and pop-up adds its line to the tables below when it is built;
/// until then a type without a line answers null.
/// </summary>
public sealed class GamePanelFactory
{
    /// <summary>Shows the game's scene panel, open.</summary>
    static readonly IReadOnlyDictionary<GameType, Func<UIManager, UIPanel?>> GamePanels =
        new Dictionary<GameType, Func<UIManager, UIPanel?>>();

    /// <summary>Shows the feature's pop-up, open; the flag says whether it is shown only once.</summary>
    static readonly IReadOnlyDictionary<GameFeatureType, Func<UIManager, bool, UIPanel?>> FeaturePopUps =
        new Dictionary<GameFeatureType, Func<UIManager, bool, UIPanel?>>();

    readonly UIManager _uiManager;
    readonly GameFeatureManager _gameFeatureManager;
    readonly IReadOnlyDictionary<GameFeatureType, Func<UIManager, bool, UIPanel?>> _featurePopUps;

    /// <summary>Only stores both services.</summary>
    public GamePanelFactory(UIManager uiManager, GameFeatureManager gameFeatureManager)
        : this(uiManager, gameFeatureManager, FeaturePopUps) { }

    internal GamePanelFactory(UIManager uiManager, GameFeatureManager gameFeatureManager,
        IReadOnlyDictionary<GameFeatureType, Func<UIManager, bool, UIPanel?>> featurePopUps)
    {
        _uiManager = uiManager;
        _gameFeatureManager = gameFeatureManager;
        _featurePopUps = featurePopUps;
    }

    /// <summary>The game type's scene panel, shown open; null for <see cref="GameType.GamePair"/> and any type without a panel.</summary>
    public UIPanel? CreateGamePanel(GameType gameType) =>
        GamePanels.TryGetValue(gameType, out var show) ? show(_uiManager) : null;

    /// <summary>
    /// The feature's presentation pop-up, shown open, or null when the feature has none. The pop-up
    /// of an opened feature is shown once (its seen mark is stored) and null is answered afterwards;
    /// for a feature not yet opened it is shown every time.
    /// </summary>
    public UIPanel? TryCreateFeaturePopUp(GameFeatureType featureType) =>
        _featurePopUps.TryGetValue(featureType, out var show)
            ? show(_uiManager, _gameFeatureManager.IsGameFeatureOpened(featureType))
            : null;
}
