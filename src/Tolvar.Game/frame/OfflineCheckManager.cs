namespace Tolvar.Game;

/// <summary>
/// The connectivity guard of "RoundScene": each level start checks for a network, and when none is
/// reported within 3 s the game is covered with <see cref="OfflineBlockerPanel"/> (one at most)
/// until a check finds the network again. "Online" is the device's own report; nothing is sent.
/// </summary>
public sealed class OfflineCheckManager : Manager
{
    const float LevelStartTimeOut = 3f;
    const float RefreshTimeOut = 1.5f;

    GameLoopManager? _gameLoopManager;
    UIManager _uiManager = null!;
    bool _disposed;

    /// <summary>A check found the network again.</summary>
    public event Action? InternetAccessRestored;

    /// <summary>Injection.</summary>
    public void Construct(GameLoopManager gameLoopManager, UIManager uiManager)
    {
        _gameLoopManager = gameLoopManager;
        _uiManager = uiManager;
    }

    public override void Dispose()
    {
        _disposed = true;
        base.Dispose();
    }

    /// <summary>
    /// Waits <paramref name="delay"/> seconds of game time (when above 0), then checks for a network
    /// for up to 1.5 s: found, it raises <see cref="InternetAccessRestored"/>; not found, it shows the
    /// blocker unless one is open.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="delay"/> is not finite.</exception>
    public async Task CheckInternetAccess(float delay)
    {
        if (!float.IsFinite(delay))
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "The delay before a connection check is a finite number of seconds; use 0 for none.");
        if (delay > 0) await Frames.Delay(delay);
        var online = await IsOnlineAsync(RefreshTimeOut);
        if (_disposed) return;
        if (online) InternetAccessRestored?.Invoke();
        else TryShowOfflinePlayBlockerPanel();
    }

    protected override void RegisterEvents()
    {
        if (_gameLoopManager == null)
            throw new InvalidOperationException("OfflineCheckManager was started before Construct gave it the GameLoopManager; bind it in a container.");
        _gameLoopManager.LevelStarted += HandleLevelStarted;
    }

    // a service disposed before it was wired has nothing to undo
    protected override void UnregisterEvents()
    {
        if (_gameLoopManager != null) _gameLoopManager.LevelStarted -= HandleLevelStarted;
    }

    void HandleLevelStarted(GameType gameType) => CheckOnLevelStartAsync().Forget("The connection check of a level start");

    async Task CheckOnLevelStartAsync()
    {
        if (!await IsOnlineAsync(LevelStartTimeOut) && !_disposed) TryShowOfflinePlayBlockerPanel();
    }

    static bool IsReachable() => GameContext.Host.Reachability.Reachability != NetworkReachability.NotReachable;

    static async Task<bool> IsOnlineAsync(float timeOut)
    {
        await Frames.WaitUntil(IsReachable, timeOut);
        return IsReachable();
    }

    void TryShowOfflinePlayBlockerPanel()
    {
        if (_uiManager.IsPanelActive<OfflineBlockerPanel>()) return;
        _uiManager.ShowPanel<OfflineBlockerPanel>();
    }
}
