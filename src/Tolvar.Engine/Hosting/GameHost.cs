using SkiaSharp;
using Tolvar.Engine.Audio;
using Tolvar.Engine.Di;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Input;
using Tolvar.Engine.Layout;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Platform;
using Tolvar.Engine.Scenes;
using Tolvar.Engine.Storage;
using Tolvar.Engine.Tasks;
using Tolvar.Engine.Timing;
using Tolvar.Engine.Tweens;

namespace Tolvar.Engine.Hosting;

/// <summary>
/// Runs the game one frame at a time, in this order: pending scene loads, input events, the
/// services' Tick (project container, then scene containers, in binding order), Start and Update
/// of nodes and components, frame tasks and tweens, then the end of the frame (end-of-frame waits,
/// deferred destroys, layout, <see cref="FrameEnded"/>). Drawing is the caller's: the desktop
/// presents every frame, the headless host renders on request.
/// </summary>
public class GameHost : IDisposable
{
    [ThreadStatic] static GameHost? _current;

    readonly MainThreadContext _context = new();
    readonly List<Node> _destroyQueue = new();
    readonly List<Node> _starts = new();
    readonly List<Node> _updates = new();
    readonly List<Component> _componentStarts = new();
    readonly List<Component> _componentUpdates = new();
    bool _inFrame;
    bool _shutDown;

    public GameHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        Clock = options.Clock;
        Developer = options.Developer;
        Audio = options.Audio ?? new RecordingAudioDevice();
        Platform = options.Platform ?? new HeadlessPlatform();
        Preferences = options.Preferences ?? SqlitePreferences.OpenInMemory();
        Http = options.Http ?? new HttpTextClient();
        Reachability = options.Reachability ?? new FixedReachability();
        Random = options.RandomSeed is { } seed ? new Random(seed) : new Random();
        Time = new Time();
        Scheduler = new FrameScheduler(Time, _context);
        Stage = new Stage(this);
        Input = new InputSystem(Stage, Time);
        Scenes = new SceneManager(this);
        _current = this;
    }

    /// <summary>The host whose frame runs on this thread (or that was made last on it).</summary>
    public static GameHost? Current => _current;

    public Time Time { get; }
    public IClock Clock { get; }
    public IAudioDevice Audio { get; }
    public IPlatform Platform { get; }

    /// <summary>The player's store. The host saves it at the end of every frame that changed it, and at shutdown.</summary>
    public IPreferences Preferences { get; }

    public IHttpClient Http { get; }

    /// <summary>The one random generator of the game; seeded from <see cref="HostOptions.RandomSeed"/>.</summary>
    public Random Random { get; }

    /// <summary>
    /// State that the game keeps "static" (application-wide events, the current language): one
    /// instance per host, so every host (each test) has its own. Made on first use.
    /// </summary>
    public T Local<T>() where T : class, new()
    {
        if (!_locals.TryGetValue(typeof(T), out var value)) _locals[typeof(T)] = value = new T();
        return (T)value;
    }

    readonly Dictionary<Type, object> _locals = new();
    public IReachability Reachability { get; }
    public bool Developer { get; }
    public Stage Stage { get; }
    public InputSystem Input { get; }
    public Keyboard Keyboard => Input.Keyboard;
    public FrameScheduler Scheduler { get; }
    public TweenRunner Tweens { get; } = new();
    public LayoutRebuilder Layout { get; } = new();
    public Renderer Renderer { get; } = new();
    public SceneManager Scenes { get; }

    /// <summary>The project-wide container: ticked every frame before the scenes' containers.</summary>
    public DiContainer? ProjectContainer { get; private set; }

    /// <summary>
    /// Sets the project-wide container (the parent of every scene container loaded from now on)
    /// and builds it unless it was built already.
    /// </summary>
    public void SetProjectContainer(DiContainer container, bool build = true)
    {
        if (ProjectContainer != null) throw new InvalidOperationException("The project container is set once per run.");
        ProjectContainer = container;
        if (build) container.Build();
    }

    /// <summary>Frames per second the window host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Size in pixels of the output the host presents to (the window's drawable area).</summary>
    public (int Width, int Height) OutputSize { get; set; } = (540, 960);

    public bool IsFocused { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>The application gained (true) or lost (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The application was paused (true: minimised, backgrounded) or resumed (false).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>The application is quitting; raised once, before scenes and containers end.</summary>
    public event Action? Quitting;

    /// <summary>Raised once after everything ended (the place to close stores).</summary>
    public event Action? ShutDown;

    /// <summary>Last step of every frame, after layout (the preferences flush).</summary>
    public event Action? FrameEnded;

    /// <summary>Called each frame after the containers' Tick, before nodes update.</summary>
    public event Action? Ticking;

    public void RunFrame(float unscaledDelta)
    {
        if (_shutDown) throw new InvalidOperationException("This host was shut down; make a new one.");
        if (_inFrame) throw new InvalidOperationException("RunFrame was called from inside a frame.");
        _inFrame = true;
        var previousHost = _current;
        var previousContext = SynchronizationContext.Current;
        _current = this;
        _context.BindToCurrentThread();
        SynchronizationContext.SetSynchronizationContext(_context);
        try
        {
            Time.BeginFrame(unscaledDelta);
            Scenes.ProcessPending();
            Input.ProcessQueue();
            if (ProjectContainer != null) Scenes.TickOne(ProjectContainer, "the project");
            Scenes.TickContainers();
            Safe(Ticking, "Tick");
            UpdateNodes();
            Scheduler.RunFrame();
            Tweens.Update(Time);
            _context.Pump();
            Scheduler.RunEndOfFrame();
            FlushDestroys();
            Layout.Rebuild();
            Safe(FrameEnded, "FrameEnded");
            // a crash loses at most the frame in progress
            Preferences.Save();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
            _current = previousHost ?? this;
            _inFrame = false;
        }
    }

    /// <summary>Runs <paramref name="action"/> as main-thread game code of this host (its context and frame waits apply).</summary>
    public void Invoke(Action action)
    {
        var previousHost = _current;
        var previousContext = SynchronizationContext.Current;
        _current = this;
        SynchronizationContext.SetSynchronizationContext(_context);
        try { action(); }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
            _current = previousHost ?? this;
        }
    }

    public void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        if (!focused) Input.CancelAll();
        Invoke(() => Safe(FocusChanged, focused));
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        // a paused app is silent, whatever the game's own sound settings
        if (paused) Audio.PauseAll();
        else Audio.ResumeAll();
        Invoke(() => Safe(PauseChanged, paused));
    }

    /// <summary>Asks the host to quit; the driving loop then calls <see cref="Shutdown"/>.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Raises <see cref="Quitting"/>, ends the scenes and services, then raises <see cref="ShutDown"/>.</summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        Invoke(() =>
        {
            Safe(Quitting, "Quitting");
            Scenes.UnloadAll();
            ProjectContainer?.Dispose();
            // after every quit handler, so what they write is kept
            Preferences.Save();
            Safe(ShutDown, "ShutDown");
        });
        _shutDown = true;
    }

    /// <summary>Draws the current state of the stage into a canvas of the given pixel size.</summary>
    public void Render(SKCanvas canvas, int width, int height) => Renderer.Render(Stage, canvas, width, height);

    /// <summary>Draws the stage into a new image of the given pixel size.</summary>
    public SKImage RenderImage(int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul))
                            ?? throw new InvalidOperationException($"Could not make a {width}x{height} drawing surface.");
        Render(surface.Canvas, width, height);
        return surface.Snapshot();
    }

    /// <summary>Writes the current frame as a PNG file (folders are created).</summary>
    public void SavePng(string path, int width, int height)
    {
        using var image = RenderImage(width, height);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    internal void ScheduleDestroy(Node node)
    {
        if (!_destroyQueue.Contains(node)) _destroyQueue.Add(node);
    }

    internal void OnNodeDestroyed(Node node) => Tweens.KillTarget(node);

    void UpdateNodes()
    {
        _starts.Clear();
        _updates.Clear();
        _componentStarts.Clear();
        _componentUpdates.Clear();
        Stage.CollectUpdates(_starts, _updates, _componentStarts, _componentUpdates);
        foreach (var n in _starts) n.RunStart();
        foreach (var c in _componentStarts) c.RunStart();
        foreach (var n in _updates) n.RunUpdate();
        foreach (var c in _componentUpdates) c.RunUpdate();
    }

    void FlushDestroys()
    {
        // destroys requested while destroying wait for the next frame's end
        var pending = _destroyQueue.ToArray();
        _destroyQueue.Clear();
        foreach (var n in pending) n.DestroyImmediate();
    }

    static void Safe(Action? handlers, string what)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action)h)(); }
            catch (Exception e) { Log.Error($"A {what} handler failed", e); }
        }
    }

    static void Safe(Action<bool>? handlers, bool value)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<bool>)h)(value); }
            catch (Exception e) { Log.Error("An application event handler failed", e); }
        }
    }

    /// <summary>Shuts down, then disposes what the host was given (it owns its store, sound and HTTP client).</summary>
    public virtual void Dispose()
    {
        Shutdown();
        foreach (var owned in new object[] { Preferences, Audio, Http })
        {
            try { (owned as IDisposable)?.Dispose(); }
            catch (Exception e) { Log.Error($"Disposing {owned.GetType().Name} failed", e); }
        }
        GC.SuppressFinalize(this);
    }
}
