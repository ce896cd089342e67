namespace Tolvar.Game.Tests.GameFrame;

/// <summary>The play progress as the round logic sees it: a fresh player, recording nothing.</summary>
sealed class ProgressDouble : IGameProgressManager
{
    public int MainGameLevelId => 1;
    public int Rx => SavedPropertyData.LoadData(GameProgressManager.ROUND_ENDED_COUNT_KEY, 0);
    public bool IsGameClosed(GameType gameType) => false;
    public int GetCurrentMiniGameRound(GameType gameType) => 1;
    public int GetMiniGameMaxLevelCount(GameType gameType) => -1;
    public bool IsRoundCompleted(GameType gameType, int levelId) => false;
    public bool IsBundleAudioRequired(GameType gameType, int levelId, bool isDailyChallenge) => false;
    public void UpdateStats(GamePlayLevelData data) { }
    public VelmoMatchLevelData? GetMainGameLevelData(int levelId) => null;
    public int GetStudyDependencyLevelProgress(LanguageID languageId) => 1;
    public int GetGameLevelTryNumber(GameType gameType, int round) => 1;
    public void IncreaseRoundTryNumber(GameType gameType, int round) { }
    public bool IsRemoteAssetRequired(GameType gameType) => false;
    public bool IsRewardRequiredForMiniGame(int levelId, GameType gameType) => false;
    public event Action? MainProgressUpdated { add { } remove { } }
}

/// <summary>The word difficulty as the round logic sees it: every word of the easiest difficulty.</summary>
sealed class DifficultyDouble : IDifficultyManager
{
    public OrderedDictionary<int, int> GetWordsCountByDifficulty(int levelId, int wordCountInLevel) => new() { [1] = wordCountInLevel };
}

/// <summary>A scene with the input gate, binding the panel templates the rounds show.</summary>
sealed class RoundTestScene(string name, IReadOnlyList<PanelTemplate> templates) : Scene(name)
{
    protected override void Build(SceneContext context)
    {
        context.Container.Install(new UIInstaller(templates));
        var root = context.AddRoot(new Node("SceneRoot")).Stretch();
        root.AddComponent(new RayCastBlocker());
    }
}

/// <summary>
/// A headless host with every service the round logic is injected with, a scene with the input
/// gate and the templates of the dummy game's panel, the end panel, the review prompt and the
/// moves-out offer. Rounds are opened through the screen service, as the level loop does.
/// </summary>
sealed class RoundRig : IDisposable
{
    public const string SceneName = "RoundTestScene";
    public static readonly DateTimeOffset Start = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    public RoundRig(Func<int, DummyLevelData>? levels = null, bool mistakes = false)
    {
        Levels = levels ?? (_ => DummyLevelData.Standard());
        Log = Engine.Log.Capture();
        Host = new HeadlessHost(new HostOptions { Clock = new ManualClock(Start), RandomSeed = 1 });
        var project = new DiContainer();
        project.BindInstance(new GameConfig());
        project.BindInstance(FeatureConfig);
        project.BindInstance(new VelmoMatchConfig());
        project.BindInstance(new PlayerProfileConfig());
        project.BindInstance(new Words8000());
        project.BindInstance(new LocalizationConfig());
        project.BindInstance(new LocalizationUI());
        project.BindInterfacesAndSelfTo<GlobalTimer>().AsSingle();
        project.BindInterfacesAndSelfTo<SessionManager>().AsSingle();
        project.BindInterfacesAndSelfTo<TutorialManager>().AsSingle();
        project.BindInterfacesAndSelfTo<RewardManager>().AsSingle();
        project.BindInterfacesAndSelfTo<GameFeatureManager>().AsSingle();
        project.BindInterfacesAndSelfTo<UIManager>().AsSingle();
        project.BindInterfacesAndSelfTo<BoosterManager>().AsSingle();
        project.BindInterfacesAndSelfTo<PlayerProfileManager>().AsSingle();
        project.BindInterfacesAndSelfTo<DatabaseManager>().AsSingle();
        project.BindInterfacesAndSelfTo<HapticService>().AsSingle();
        project.BindInterfacesAndSelfTo<GameLoopManager>().AsSingle();
        project.BindInterfacesAndSelfTo<LifeManager>().AsSingle();
        project.BindInterfacesAndSelfTo<LooseParadeManager>().AsSingle();
        project.BindInterfacesAndSelfTo<DailyChallengeManager>().AsSingle();
        project.BindInstance<IGameProgressManager>(new ProgressDouble());
        project.BindInstance<IDifficultyManager>(new DifficultyDouble());
        Host.Invoke(() => Host.SetProjectContainer(project));
        Project = project;
        Ui = project.Resolve<UIManager>();
        var templates = new List<PanelTemplate>
        {
            PanelTemplate.Of(() => new DummyGamePanel(Levels, mistakes)),
            PanelTemplate.Of<LevelFinishRewardPanel>(),
            PanelTemplate.Of<MovesOutPlayOnPanel>(),
            PanelTemplate.Of<ReviewPanel>(),
        };
        Host.Scenes.Register(SceneName, () => new RoundTestScene(SceneName, templates));
        var load = Host.Scenes.LoadAsync(SceneName);
        Host.StepUntil(() => load.IsCompleted, 10, "Loading " + SceneName);
        if (load.IsFaulted) throw load.Exception!;
    }

    public Func<int, DummyLevelData> Levels { get; }
    public GameFeatureConfig FeatureConfig { get; } = new();
    public HeadlessHost Host { get; }
    public DiContainer Project { get; }
    public UIManager Ui { get; }
    public LogCapture Log { get; }
    public T Service<T>() where T : class => Project.Resolve<T>();

    /// <summary>Events of the round and its panel, in order, as short names.</summary>
    public List<string> Events { get; } = new();

    /// <summary>The records <c>GameFinished</c> carried.</summary>
    public List<GamePlayLevelData> Finished { get; } = new();

    public T Run<T>(Func<T> action)
    {
        var result = default(T)!;
        Host.Invoke(() => result = action());
        return result;
    }

    public void Run(Action action) => Host.Invoke(action);

    /// <summary>Shows the dummy game's panel as the level loop does (through the screen service), starts round <paramref name="level"/> and steps a frame.</summary>
    public DummyGamePanel StartRound(int level = 7, bool isDailyChallenge = false)
    {
        var panel = Run(() =>
        {
            var p = Ui.ShowPanel<DummyGamePanel>()!;
            p.Init(level, isDailyChallenge);
            p.DrawCards();
            p.PanelClosed += _ => Events.Add("PanelClosed");
            p.GameLogic.PreGameFinished += () => Events.Add("PreGameFinished");
            p.GameLogic.GameFinished += logic =>
            {
                Events.Add("GameFinished");
                Finished.Add(logic.GetLevelProgressData());
            };
            return p;
        });
        Host.Step();
        return panel;
    }

    /// <summary>The text the moves counter shows now.</summary>
    public static string CounterText(DummyGamePanel panel) => ((MiniGameMovesView)panel.MovesView).CountText.Text;

    public void Png(string name) =>
        Host.SavePng(Path.Combine(AppContext.BaseDirectory, "artifacts", "gameframe", name + ".png"), 540, 960);

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}
