namespace Tolvar.Game;

/// <summary>
/// Binds the project-wide services, each as one instance under its own type and all its
/// interfaces. The binding order is the order in which they are constructed, initialised and ticked.
/// </summary>
public sealed class ProjectInstaller : Installer
{
    public override void InstallBindings(DiContainer container)
    {
        container.BindInterfacesAndSelfTo<AdsManager>().AsSingle();
        container.BindInterfacesAndSelfTo<GlobalTimer>().AsSingle();
        container.BindInterfacesAndSelfTo<SessionManager>().AsSingle();
        container.BindInterfacesAndSelfTo<RemoteConfigManager>().AsSingle();
        container.BindInterfacesAndSelfTo<TutorialManager>().AsSingle();
        container.BindInterfacesAndSelfTo<GameFeatureManager>().AsSingle();
        container.BindInterfacesAndSelfTo<UIManager>().AsSingle();
        container.BindInterfacesAndSelfTo<LanguageManager>().AsSingle();
        container.BindInterfacesAndSelfTo<ShopManager>().AsSingle();
        container.BindInterfacesAndSelfTo<BoosterManager>().AsSingle();
        container.BindInterfacesAndSelfTo<RewardManager>().AsSingle();
        container.BindInterfacesAndSelfTo<PlayerProfileManager>().AsSingle();
        container.BindInterfacesAndSelfTo<CurveManager>().AsSingle();
        container.BindInterfacesAndSelfTo<PushCronTopicManager>().AsSingle();
        container.BindInterfacesAndSelfTo<DatabaseManager>().AsSingle();
        container.BindInterfacesAndSelfTo<RemoteAssetsManager>().AsSingle();
        container.BindInterfacesAndSelfTo<LiveOpsManager>().AsSingle();
        container.BindInterfacesAndSelfTo<GameProgressManager>().AsSingle();
    }
}
