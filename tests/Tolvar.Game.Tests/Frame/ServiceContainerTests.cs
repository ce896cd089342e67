/*
 * Checks how the game's services are wired, started and disposed on a headless host. Tests that
 * need the whole game start it through GameRun, then read its captured log or resolve from its
 * Project and Round containers; the early-dispose tests create services directly instead. The two
 * name arrays are the shared expectation, and ServiceType turns each name into the type to resolve
 * or create.
 */
namespace Tolvar.Game.Tests.Frame;

public class ServiceContainerTests
{
    /// <summary>
    /// Order matters here: the start test compares the list with the log entry by entry, so a newly
    /// bound service belongs at the position where it starts.
    /// </summary>
    static readonly string[] ProjectServices =
    [
        "AdsManager", "GlobalTimer", "SessionManager", "RemoteConfigManager", "TutorialManager", "GameFeatureManager",
        "UIManager", "LanguageManager", "ShopManager", "BoosterManager", "RewardManager", "PlayerProfileManager",
        "CurveManager", "PushCronTopicManager", "DatabaseManager", "RemoteAssetsManager", "LiveOpsManager", "GameProgressManager",
    ];

    static readonly string[] SceneServices =
    [
        "WinStreakManager", "WheelLuckManager", "ParadeManager", "HapticService", "BuildingManager", "GameLoopManager",
        "AnalyticsManager", "SingularManager", "LifeManager", "LooseParadeManager", "DailyChallengeManager",
        "CollectAnimationManager", "OfflineCheckManager", "DifficultyManager",
    ];

    /// <summary>
    /// Names are looked up directly in the Tolvar.Game namespace of Manager's assembly; a misspelt
    /// or moved one throws here instead of yielding a null type later.
    /// </summary>
    static Type ServiceType(string name) => typeof(Manager).Assembly.GetType("Tolvar.Game." + name, throwOnError: true)!;

    [Fact]
    public void The_services_start_in_binding_order_project_first_then_the_scene()
    {
        using var run = new GameRun();
        Assert.Equal(ProjectServices.Concat(SceneServices), run.InitializedServices());
    }

    [Fact]
    public void Each_service_is_one_instance_under_its_type_and_its_own_interface()
    {
        using var run = new GameRun();
        // Resolving a project service from the scene container must reach the project's instance;
        // a second binding in the scene would create another one and fail here.
        foreach (var name in ProjectServices)
            Assert.Same(run.Project.Resolve(ServiceType(name)), run.Round.Resolve(ServiceType(name)));
        Assert.Same(run.Project.Resolve<CurveManager>(), run.Project.Resolve<ICurveManager>());
        Assert.Same(run.Project.Resolve<GameProgressManager>(), run.Project.Resolve<IGameProgressManager>());
        Assert.Same(run.Round.Resolve<DifficultyManager>(), run.Round.Resolve<IDifficultyManager>());
        // Resolving both lists through Round works because the scene container also answers for
        // the project's services.
        Assert.All(ProjectServices.Concat(SceneServices), name =>
            Assert.True(((Manager)run.Round.Resolve(ServiceType(name))).IsInitialized, name + " did not start"));
    }

    [Fact]
    public void A_second_Initialize_does_nothing_and_raises_no_second_Initialized()
    {
        using var run = new GameRun();
        var services = ProjectServices.Concat(SceneServices).Select(n => (Manager)run.Round.Resolve(ServiceType(n))).ToList();
        var ads = run.Invoke(() => AdsManager.instance);
        var raised = new List<string>();
        // Start-up has already logged one "initialized" line per service, so only entries past
        // this count can come from the second Initialize.
        var linesBefore = run.Log.Entries.Count;
        run.Host.Invoke(() =>
        {
            foreach (var service in services)
            {
                var name = service.GetType().Name;
                // The handler is attached after the first start, so anything recorded can only
                // come from the repeated call.
                service.Initialized += () => raised.Add(name);
                service.Initialize();
            }
        });
        Assert.Empty(raised);
        Assert.DoesNotContain(run.Log.Entries.Skip(linesBefore), e => e.Message.EndsWith(" initialized", StringComparison.Ordinal));
        Assert.Same(ads, run.Invoke(() => AdsManager.instance));
    }

    sealed class Probe : Manager
    {
        public readonly List<string> Calls = new();
        protected override void RegisterEvents() => Calls.Add("register");
        protected override void UnregisterEvents() => Calls.Add("unregister");
    }

    /// <summary>
    /// Calls must hold exactly one entry: Dispose unregisters even though RegisterEvents never ran,
    /// so an override of UnregisterEvents has to cope with events that were never registered.
    /// </summary>
    [Fact]
    public void Dispose_without_Initialize_still_unregisters()
    {
        var probe = new Probe();
        probe.Dispose();
        Assert.Equal(["unregister"], probe.Calls);
        Assert.False(probe.IsInitialized);
    }

    public static TheoryData<string> AllServices => new(ProjectServices.Concat(SceneServices));

    [Theory]
    [MemberData(nameof(AllServices))]
    public void Every_service_can_be_disposed_before_it_was_wired_or_started(string name)
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        host.Invoke(() =>
        {
            // Created by reflection with no container, so no dependency has been injected. Dispose
            // must cope with that, and the second call with a service that is already disposed.
            var service = (Manager)Activator.CreateInstance(ServiceType(name))!;
            service.Dispose();
            service.Dispose();
        });
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_scene_container_is_handed_to_ServiceResolve_and_binds_the_scene_level_column()
    {
        using var run = new GameRun();
        Assert.Same(run.Round, run.Invoke(() => ServiceResolve.Container));
        var column = run.Invoke(() => ServiceResolve.Resolve<LevelProgressPanel>());
        Assert.True(column.IsLive);
        Assert.Same(run.Host.Stage.FindFirstActive<RoundHomeView>(), column.Parent);
        // The panel is bound by the scene only; a project binding would outlive the scene whose
        // view is the panel's parent.
        Assert.False(run.Project.HasBinding<LevelProgressPanel>());
    }

    [Fact]
    public void Quitting_disposes_every_service_without_errors()
    {
        // Shutdown is called by hand so that the timer, the static instance and the still open log
        // can be inspected afterwards. Dispose then has to accept a host that is already shut
        // down.
        var run = new GameRun();
        var timer = run.Project.Resolve<GlobalTimer>();
        run.Host.Shutdown();
        Assert.False(timer.IsActive);
        Assert.Null(run.Invoke(() => AdsManager.instance));
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
        run.Dispose();
    }
}
