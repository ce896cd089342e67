namespace Tolvar.Game;

/// <summary>
/// Binds the services of "RoundScene", each as one instance under its own type and all its
/// interfaces, in the order in which that container initialises them.
/// </summary>
public sealed class ManagerInstaller : Installer
{
    public override void InstallBindings(DiContainer container)
    {
        container.BindInterfacesAndSelfTo<WinStreakManager>().AsSingle();
        container.BindInterfacesAndSelfTo<WheelLuckManager>().AsSingle();
        container.BindInterfacesAndSelfTo<ParadeManager>().AsSingle();
        container.BindInterfacesAndSelfTo<HapticService>().AsSingle();
        container.BindInterfacesAndSelfTo<BuildingManager>().AsSingle();
        container.BindInterfacesAndSelfTo<GameLoopManager>().AsSingle();
        container.BindInterfacesAndSelfTo<AnalyticsManager>().AsSingle();
        container.BindInterfacesAndSelfTo<SingularManager>().AsSingle();
        container.BindInterfacesAndSelfTo<LifeManager>().AsSingle();
        container.BindInterfacesAndSelfTo<LooseParadeManager>().AsSingle();
        container.BindInterfacesAndSelfTo<DailyChallengeManager>().AsSingle();
        container.BindInterfacesAndSelfTo<CollectAnimationManager>().AsSingle();
        container.BindInterfacesAndSelfTo<OfflineCheckManager>().AsSingle();
        container.BindInterfacesAndSelfTo<DifficultyManager>().AsSingle();
    }
}
