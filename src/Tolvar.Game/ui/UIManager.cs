using System.Diagnostics.CodeAnalysis;

namespace Tolvar.Game;

/// <summary>
/// Makes fresh copies of panel templates, puts them on the <see cref="PanelLayer"/>, and keeps the
/// set of panels it made that have not closed yet: it answers type queries over that set,
/// announces panels opening and closing, and remembers once-only pop-ups. A template is an
/// <see cref="IFactory{T}"/> of the panel (bound with <see cref="PanelTemplate"/>). Main thread only.
/// </summary>
public sealed class UIManager : Manager
{
    // a list, not a hash set: "the first tracked panel" is then the one shown first
    readonly List<UIPanel> _activePanels = new();

    /// <summary>The factory of game panels and feature pop-ups; made by <see cref="Construct"/>.</summary>
    public GamePanelFactory GamePanelFactory { get; private set; } = null!;

    /// <summary>Injection: makes <see cref="GamePanelFactory"/> over this service and <paramref name="gameFeatureManager"/>.</summary>
    public void Construct(GameFeatureManager gameFeatureManager) =>
        GamePanelFactory = new GamePanelFactory(this, gameFeatureManager);

    /// <summary>A panel this service made has closed for the first time and left the tracked set.</summary>
    public event Action<UIPanel>? PanelClosed;

    /// <summary>A panel this service made has opened for the first time.</summary>
    public event Action<UIPanel>? PanelShowed;

    /// <summary>The number of tracked panels: made here, not yet closed, not destroyed.</summary>
    public int ActivePanelCount => _activePanels.Count;

    /// <summary>
    /// Makes a new copy of <paramref name="panelPrefab"/>, puts it on top of the panel layer and
    /// tracks it until its first close (or its destruction). With <paramref name="openPanel"/> the
    /// copy opens at once and <see cref="PanelShowed"/> follows; otherwise it is raised when the
    /// caller opens the copy. Returns the copy.
    /// </summary>
    public UIPanel ShowPanel(IFactory<UIPanel> panelPrefab, bool openPanel = true)
    {
        ArgumentNullException.ThrowIfNull(panelPrefab);
        var panel = panelPrefab.Create();
        PanelLayer.Current.Place(panel);
        Track(panel);
        if (openPanel)
        {
            panel.OpenPanel();
            PanelShowed?.Invoke(panel);
        }
        else
        {
            panel.PanelOpened += OnFirstOpen;
        }
        return panel;
    }

    /// <summary><see cref="ShowPanel(IFactory{UIPanel}, bool)"/> for a template not bound by type; the copy as a <typeparamref name="T"/>.</summary>
    public T ShowPanel<T>(IFactory<T> panelPrefab, bool openPanel = true) where T : UIPanel =>
        (T)ShowPanel((IFactory<UIPanel>)panelPrefab, openPanel);

    /// <summary>
    /// Shows a copy of the template bound for <typeparamref name="T"/>. With
    /// <paramref name="updateSeen"/> the pop-up is shown once: null (and no copy) when it was seen
    /// before, otherwise it is marked seen once its copy exists. Without it the mark is neither
    /// read nor written. Throws when no template is bound for <typeparamref name="T"/>.
    /// </summary>
    public T? ShowPanel<T>(bool openPanel = true, bool updateSeen = false) where T : UIPanel
    {
        if (updateSeen && IsPopUpSeen<T>()) return null;
        var panel = ShowPanel(GetPanelPrefab<T>(), openPanel);
        // marked only now: a template that failed to build leaves the pop-up to be shown next time
        if (updateSeen) SetPopUpAsSeen<T>();
        return panel;
    }

    /// <summary>The template bound for <typeparamref name="T"/> in the scene container (<see cref="ServiceResolve"/>).</summary>
    public IFactory<T> GetPanelPrefab<T>() where T : UIPanel
    {
        var container = ServiceResolve.Container
            ?? throw new InvalidOperationException($"There is no scene container yet, so the template of {typeof(T).Name} cannot be found; show panels once \"{TolvarConstants.MAIN_SCENE_NAME}\" is loaded.");
        if (!container.TryResolve<IFactory<T>>(out var template))
            throw new InvalidOperationException($"No panel template is bound for {typeof(T).Name}. Register PanelTemplate.Of<{typeof(T).Name}>() with UIInstaller or GamePanelsInstaller.");
        return template;
    }

    /// <summary>True when a tracked panel's class is <paramref name="type"/> or derives from it.</summary>
    public bool IsPanelActive(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        foreach (var panel in _activePanels)
            if (!panel.IsDestroyed && type.IsInstanceOfType(panel)) return true;
        return false;
    }

    /// <summary>True when a tracked panel is a <typeparamref name="T"/> (or a subclass).</summary>
    public bool IsPanelActive<T>() where T : class => IsPanelActive(typeof(T));

    /// <summary>The first tracked panel, in the order they were shown, that is a <typeparamref name="T"/>; false and null when there is none.</summary>
    public bool TryGetActivePanel<T>([MaybeNullWhen(false)] out T activePanel) where T : class
    {
        foreach (var panel in _activePanels)
        {
            if (panel.IsDestroyed || panel is not T match) continue;
            activePanel = match;
            return true;
        }
        activePanel = null;
        return false;
    }

    /// <summary>True when the once-only pop-up <typeparamref name="T"/> was marked seen (the stored int is 1).</summary>
    public bool IsPopUpSeen<T>() => GameContext.Preferences.GetInt(PopUpSeenKey(typeof(T))) == 1;

    /// <summary>Marks the once-only pop-up <typeparamref name="T"/> seen; the store writes it at the end of the frame.</summary>
    public void SetPopUpAsSeen<T>() => GameContext.Preferences.SetInt(PopUpSeenKey(typeof(T)), 1);

    /// <summary>The store key of a pop-up's seen mark: "POPUP_WINDOW_SEEN_KEY_" and the short class name.</summary>
    internal static string PopUpSeenKey(Type popUpType) => TolvarConstants.POPUP_WINDOW_SEEN_KEY + "_" + popUpType.Name;

    void Track(UIPanel panel)
    {
        _activePanels.Add(panel);
        // subscribed before the copy opens, so a panel that closes while opening still leaves the set
        panel.PanelClosed += OnTrackedPanelClosed;
        panel.Destroyed += OnTrackedPanelDestroyed;
    }

    void OnFirstOpen(UIPanel panel)
    {
        panel.PanelOpened -= OnFirstOpen;
        PanelShowed?.Invoke(panel);
    }

    void OnTrackedPanelClosed(UIPanel panel)
    {
        panel.PanelClosed -= OnTrackedPanelClosed;
        // tracking ends here: a copy closed before it ever opened is not announced later
        panel.PanelOpened -= OnFirstOpen;
        panel.Destroyed -= OnTrackedPanelDestroyed;
        _activePanels.Remove(panel);
        PanelClosed?.Invoke(panel);
    }

    // a panel destroyed without closing would otherwise count as open for the rest of the run
    void OnTrackedPanelDestroyed(Node node)
    {
        var panel = (UIPanel)node;
        panel.PanelClosed -= OnTrackedPanelClosed;
        panel.PanelOpened -= OnFirstOpen;
        _activePanels.Remove(panel);
    }
}
