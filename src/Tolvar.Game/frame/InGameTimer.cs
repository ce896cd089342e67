/*
 * Keeps a running value in _currentValue and leaves to subclasses how it changes (TimerTick) and
 * where it is stored (SavedValue). ActivateTimer loads the stored value and subscribes; each clock
 * second then goes through UpdateTimer to TimerTick, whose base version only raises OnTimerUpdate.
 * Ticks store nothing here, so a crash loses what was counted since the last save.
 */
namespace Tolvar.Game;

/// <summary>
/// A per-second counter that survives restarts: it counts in memory on the clock's ticks and is
/// stored on quit, on every focus loss and when disposed.
/// </summary>
public abstract class InGameTimer : IDisposable
{
    protected readonly GlobalTimer _globalTimer;
    protected int _currentValue = 299;
    bool _timerStop;
    bool _registered;
    GameHost? _host;

    protected InGameTimer(GlobalTimer globalTimer)
    {
        _globalTimer = globalTimer;
        // Reads SavedValue before the subclass constructor body runs, so its getter must not need
        // anything set there.
        GameUtilities.Log($"InGameTimer {GetType().Name} saved value => {SavedValue}", true);
    }

    public int CurrentValue => _currentValue;

    public event Action? OnTimerUpdate;

    /// <summary>The stored value.</summary>
    protected abstract int SavedValue { get; set; }

    public abstract void ResetTimerValue();

    public virtual void CutTheTime() { }

    public void ActivateTimer()
    {
        // A repeated call drops unsaved counting: with 10 stored and 12 in memory, it returns to
        // 10.
        _currentValue = SavedValue;
        RegisterEvents();
    }

    public void InvokeTimerUpdate() => OnTimerUpdate?.Invoke();

    protected virtual void TimerTick() => InvokeTimerUpdate();

    protected virtual void RegisterEvents()
    {
        // Keeps a second activation from subscribing twice, which would run TimerTick twice per
        // second.
        if (_registered) return;
        _registered = true;
        // Kept so that unsubscribing reaches this same host.
        _host = GameContext.Host;
        _globalTimer.SecondTicked += UpdateTimer;
        _host.Quitting += SavedTimerValue;
        _host.FocusChanged += HandleAppFocusChange;
    }

    protected virtual void UnregisterEvents()
    {
        if (!_registered) return;
        _registered = false;
        _globalTimer.SecondTicked -= UpdateTimer;
        if (_host == null) return;
        _host.Quitting -= SavedTimerValue;
        _host.FocusChanged -= HandleAppFocusChange;
    }

    void UpdateTimer()
    {
        if (!_timerStop) TimerTick();
    }

    void HandleAppFocusChange(bool hasFocus)
    {
        if (!hasFocus) SavedTimerValue();
    }

    void SavedTimerValue()
    {
        SavedValue = _currentValue;
        GameUtilities.Log($"InGameTimer Saving => {GetType().Name} _savedValue => {SavedValue} _currentValue => {_currentValue}", true);
    }

    public virtual void Dispose()
    {
        UnregisterEvents();
        // A tick already being delivered can still arrive after unsubscribing; this flag drops it.
        _timerStop = true;
        SavedTimerValue();
    }
}
