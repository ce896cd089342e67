namespace Tolvar.Game;

/// <summary>
/// Hands the "RoundScene" container to <see cref="ServiceResolve"/> (so project-wide code can
/// reach the panel templates bound there), then binds each panel template's factory under the
/// panel's own type, in order.
/// </summary>
public sealed class UIInstaller : Installer
{
    readonly IReadOnlyList<PanelTemplate> _templates;

    /// <summary>Binds the game's panel templates (<see cref="CreateTemplates"/>).</summary>
    public UIInstaller() : this(CreateTemplates()) { }

    /// <summary>Binds <paramref name="templates"/>, in their order.</summary>
    public UIInstaller(IEnumerable<PanelTemplate> templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        _templates = templates.ToArray();
    }

    public override void InstallBindings(DiContainer container)
    {
        ServiceResolve.SetContainer(container);
        PanelTemplate.BindAll(container, _templates);
    }

    /// <summary>
    /// The game's panel templates, in binding order; each panel adds its
    /// <c>PanelTemplate.Of&lt;TPanel&gt;()</c> here when it is built. The order is:
    /// OfflineBlockerPanel, WinStreakTutorialPanel, PlayerProfilePanel, LanguageConfirmPopUp,
    /// ZuviBuildTutorialPanel, NewBuildPopUpPanel, LevelFinishRewardPanel, BoosterOfferPanel,
    /// CollectRewardAnimationPanel, TryAgainPopUp, TutorialPanel, MovesOutPlayOnPanel, ShopPanelUI,
    /// BuildingPanel, WheelLuckPanel, RewardCollectPanel, WinStreakPanel, PlayOnHeartPanel, FailPopUp,
    /// NotEnoughStarPanel, ChestRewardPanel, DebugView, GameFeatureOpenRewardPanel, YesNoPanel,
    /// SettingsPanel, EndGameBasePanel, ReviewPanel, LevelPanel, DailyChallengeFeaturePopUp,
    /// TimerMistakePlayOnPanel, DailyChallengeCalendarPanel, PlayOnWinStreakPanel,
    /// PlayOnWinStreakExitPanel, VelmoMiniGamePlayOnPanel, RemoteAssetDownloaderProgressPanel,
    /// BaseGameFeaturePopUp.
    /// </summary>
    internal static IEnumerable<PanelTemplate> CreateTemplates() =>
    [
        PanelTemplate.Of<OfflineBlockerPanel>(),
        PanelTemplate.Of<PlayerProfilePanel>(),
        PanelTemplate.Of<LanguageConfirmPopUp>(),
        PanelTemplate.Of<LevelFinishRewardPanel>(),
        PanelTemplate.Of<MovesOutPlayOnPanel>(),
        PanelTemplate.Of<YesNoPanel>(),
        PanelTemplate.Of<ReviewPanel>(),
        PanelTemplate.Of<RemoteAssetDownloaderProgressPanel>(),
    ];
}
