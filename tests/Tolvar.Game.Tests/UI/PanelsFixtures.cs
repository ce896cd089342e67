using Tolvar.Engine.Widgets;

namespace Tolvar.Game.Tests.UI;

/// <summary>The animation kinds a panel may have, for open and close alike.</summary>
public enum PanelAnim { None, TweenList, UIAnimation, Both }

/// <summary>How a probe panel animates and ends.</summary>
public sealed record PanelSetup(
    PanelAnim Open = PanelAnim.None,
    PanelAnim Close = PanelAnim.None,
    bool AutoDestroy = false,
    float DestroyDelay = 0,
    string Title = "Daily gift",
    string Icon = "🎁",
    string Body = "Come back tomorrow for another gift and keep your streak going.")
{
    public static PanelSetup Both(PanelAnim anim, bool autoDestroy = false) => new(anim, anim, autoDestroy);
}

/// <summary>What the probe panels and the screen service raised, in order, as short names.</summary>
sealed class PanelEventLog
{
    public List<string> Events { get; } = new();

    public void Add(string name) => Events.Add(name);

    public void Clear() => Events.Clear();
}

/// <summary>A panel animation that waits a fixed game time and notes its start and end.</summary>
sealed class ProbeAnimation(string name, float seconds) : UIPanelAnimation
{
    public PanelEventLog? Log;

    public override void ResetAnimation() { }

    public override async Task PlayAnimationAsync()
    {
        Log?.Add(name + " start");
        await Frames.Delay(seconds, ct: DestroyCancellationToken);
        Log?.Add(name + " end");
    }
}

/// <summary>
/// A pop-up in the game's look (overlay, card, ribbon, text, a button, a close button, its own
/// blocker) whose animations and self-destruction its <see cref="PanelSetup"/> chooses. Injected
/// with the event log, it notes OnOpen, PanelOpened, PanelClosed, OnClose and its destruction.
/// </summary>
class ProbePanel : UIPanel
{
    public const float TweenSeconds = 0.25f;
    public const float AnimSeconds = 0.2f;

    public ProbePanel() : this(new PanelSetup()) { }

    public ProbePanel(PanelSetup setup)
    {
        Setup = setup;
        _overLayObject = Add(Theme.DarkOverlay());
        _overLayObject.SetActive(false);
        Root = Add(new Node("Panel")).Stretch();
        _panelObj = Root;
        Card = Root.Add(Theme.CardBox());
        Card.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(880, 860));
        var ribbon = Card.Add(Theme.Ribbon(setup.Title));
        ribbon.Place(new Vector2(0.5f, 1), new Vector2(0, 50), ribbon.Size);
        CloseButton = Card.Add(Theme.CloseButton());
        CloseButton.Place(new Vector2(1, 1), new Vector2(30, 30), CloseButton.Size);
        Card.Add(Theme.Icon(setup.Icon, 170)).Place(new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(300, 220));
        Card.Add(Theme.Text(setup.Body, Theme.BodySize))
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(740, 180));
        ActionButton = Card.Add(Theme.ButtonOf("Collect", Theme.ButtonKind.Primary, new Vector2(520, 150)));
        ActionButton.Place(new Vector2(0.5f, 0), new Vector2(0, 80), ActionButton.Size);
        _uiPanelCloseButton = CloseButton;
        // inside the visual root, so a closed panel's blocker takes no taps
        Blocker = Root.Add(MakeInputBlocker());
        _rayCastBlocker = Blocker;
        _panelObj.SetActive(false);

        if (setup.Open is PanelAnim.TweenList or PanelAnim.Both)
        {
            _openAnim.Add(Card.AddComponent(new TweenComponent(n => n.ScaleTo(1f, TweenSeconds).From(new Vector2(0.6f)).SetEase(Ease.OutBack))));
            _openAnimDuration = TweenSeconds;
        }
        if (setup.Open is PanelAnim.UIAnimation or PanelAnim.Both)
            _openUIAnimation = OpenAnimation = Card.AddComponent(new ProbeAnimation("open anim", AnimSeconds));
        if (setup.Close is PanelAnim.TweenList or PanelAnim.Both)
        {
            _closeAnim.Add(Card.AddComponent(new TweenComponent(n => n.ScaleTo(1f, TweenSeconds).From(new Vector2(0.6f)))));
            _closeAnimDuration = TweenSeconds;
        }
        if (setup.Close is PanelAnim.UIAnimation or PanelAnim.Both)
            _closeUIAnimation = CloseAnimation = Card.AddComponent(new ProbeAnimation("close anim", AnimSeconds));
        AutoDestroy = setup.AutoDestroy;
        SetDestroyDelay(setup.DestroyDelay);
    }

    public PanelSetup Setup { get; }
    public Node Root { get; }
    public Box Card { get; }
    public Button CloseButton { get; }
    public Button ActionButton { get; }
    public Box Blocker { get; }
    public ProbeAnimation? OpenAnimation { get; }
    public ProbeAnimation? CloseAnimation { get; }
    public int RegisterCount { get; private set; }
    public int UnregisterCount { get; private set; }
    public IReadOnlyList<TweenComponent?> OpenTweens => _openAnim;
    public IReadOnlyList<TweenComponent?> CloseTweens => _closeAnim;

    public void Construct(PanelEventLog log)
    {
        if (OpenAnimation != null) OpenAnimation.Log = log;
        if (CloseAnimation != null) CloseAnimation.Log = log;
        OnOpen += () => log.Add("OnOpen");
        PanelOpened += _ => log.Add("PanelOpened");
        PanelClosed += _ => log.Add("PanelClosed");
        OnClose += () => log.Add("OnClose");
        Destroyed += _ => log.Add("Destroyed");
    }

    protected override void RegisterEvents()
    {
        RegisterCount++;
        base.RegisterEvents();
    }

    protected override void UnRegisterEvents()
    {
        UnregisterCount++;
        base.UnRegisterEvents();
    }
}

class GamePanelProbe : ProbePanel
{
    public GamePanelProbe() : base(new PanelSetup(Title: "Word game", Icon: "🧩", Body: "Match each word with its translation.")) { }
}

sealed class CrosswordPanelProbe : GamePanelProbe;

sealed class FixPopUpProbe : ProbePanel
{
    public FixPopUpProbe() : base(new PanelSetup(Title: "New game: Fix it!", Icon: "🔧", Body: "Mend the broken words letter by letter to earn coins.")) { }
}

sealed class SentencePopUpProbe : ProbePanel
{
    public SentencePopUpProbe() : base(new PanelSetup(Title: "New game: Sentences", Icon: "📝", Body: "Put the words in order to build a sentence.")) { }
}

/// <summary>A pop-up bound under its type that no test registers.</summary>
sealed class UnboundPopUpProbe : ProbePanel;

/// <summary>A scene that binds the given panel templates and builds the given roots.</summary>
sealed class PanelsScene(string name, IReadOnlyList<PanelTemplate> templates, Action<SceneContext>? build) : Scene(name)
{
    protected override void Build(SceneContext context)
    {
        context.Container.Install(new UIInstaller(templates));
        build?.Invoke(context);
    }
}

/// <summary>
/// A headless host with a project container holding the screen service and what it needs, and a
/// scene (<see cref="SceneName"/>) whose container binds the panel templates, loaded as the game does.
/// </summary>
sealed class PanelsRig : IDisposable
{
    public const string SceneName = "PanelsScene";
    public static readonly DateTimeOffset Start = new(2026, 5, 2, 10, 0, 0, TimeSpan.Zero);

    public PanelsRig(IEnumerable<PanelTemplate> templates, IPreferences? preferences = null, Action<SceneContext>? build = null)
    {
        Host = new HeadlessHost(new HostOptions { Clock = new ManualClock(Start), RandomSeed = 1, Preferences = preferences });
        var project = new DiContainer();
        project.BindInstance(new GameConfig());
        project.BindInstance(new GameFeatureConfig());
        project.BindInstance(EventLog);
        project.BindInterfacesAndSelfTo<RewardManager>().AsSingle();
        project.BindInterfacesAndSelfTo<GameFeatureManager>().AsSingle();
        project.BindInterfacesAndSelfTo<UIManager>().AsSingle();
        Host.Invoke(() => Host.SetProjectContainer(project));
        Ui = project.Resolve<UIManager>();
        Ui.PanelShowed += _ => EventLog.Add("PanelShowed");
        Ui.PanelClosed += _ => EventLog.Add("UIManager.PanelClosed");
        var list = templates.ToList();
        Host.Scenes.Register(SceneName, () => new PanelsScene(SceneName, list, build));
        Host.Scenes.Register("Elsewhere", () => new PanelsScene("Elsewhere", [], null));
        LoadScene(SceneName);
    }

    public HeadlessHost Host { get; }
    public UIManager Ui { get; }
    public PanelEventLog EventLog { get; } = new();
    public List<string> Events => EventLog.Events;

    public DiContainer SceneContainer => Host.Scenes.ActiveScene!.Container!;

    public void LoadScene(string name)
    {
        var load = Host.Scenes.LoadAsync(name);
        Host.StepUntil(() => load.IsCompleted, 10, "Loading " + name);
        if (load.IsFaulted) throw load.Exception!;
    }

    /// <summary>Runs game code on the host and answers what it returns.</summary>
    public T Run<T>(Func<T> action)
    {
        var result = default(T)!;
        Host.Invoke(() => result = action());
        return result;
    }

    public void Run(Action action) => Host.Invoke(action);

    public T Show<T>(bool openPanel = true) where T : UIPanel => Run(() => Ui.ShowPanel<T>(openPanel))!;

    public ProbePanel Show(IFactory<UIPanel> template, bool openPanel = true) => (ProbePanel)Run(() => Ui.ShowPanel(template, openPanel));

    /// <summary>A template made in the test, injected with the scene container.</summary>
    public IFactory<ProbePanel> Template(PanelSetup setup)
    {
        var container = new DiContainer(SceneContainer);
        container.BindFactory(() => new ProbePanel(setup));
        return container.Resolve<IFactory<ProbePanel>>();
    }

    public void Dispose() => Host.Dispose();
}
