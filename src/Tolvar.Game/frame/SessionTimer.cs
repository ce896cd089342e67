/*
 * Counts play time in the inherited _currentValue, one second per TimerTick, and turns each full
 * ten minutes up to 150 into a saved minute count and a static event. Handlers sit in an Events
 * object held by GameContext, not in the timer, so code can subscribe before a timer exists.
 * SessionManager creates, starts and disposes it.
 */
namespace Tolvar.Game;

/// <summary>Total play time since installation, with a milestone every ten minutes up to 150.</summary>
public sealed class SessionTimer : InGameTimer
{
    sealed class Events
    {
        public Action<int>? MinutesPassed;
    }

    readonly SavedPropertyData<int> _passedMinutesCount = new(TolvarConstants.SESSION_TIMER_MINUTES_KEY, 0);

    public SessionTimer(GlobalTimer globalTimer) : base(globalTimer) { }

    /// <summary>Raised at 10, 20 ... 150 minutes of play in total.</summary>
    public static event Action<int>? OnMinutesPassed
    {
        add => GameContext.Local<Events>().MinutesPassed += value;
        remove => GameContext.Local<Events>().MinutesPassed -= value;
    }

    public int PassedMinutesCount => _passedMinutesCount.Value;

    protected override int SavedValue
    {
        get => GameContext.Preferences.GetInt(TolvarConstants.SESSION_TIMER_SAVED_KEY);
        set => GameContext.Preferences.SetInt(TolvarConstants.SESSION_TIMER_SAVED_KEY, value);
    }

    public override void ResetTimerValue()
    {
        SavedValue = 0;
        _currentValue = 0;
    }

    protected override void TimerTick()
    {
        _currentValue++;
        InvokeTimerUpdate();
        // At 1200 the remainder is 0 and minutes becomes 20; 9000 gives 150, while 9600 is out of
        // range.
        if (_currentValue is >= 1 and <= 9000 && _currentValue % 600 == 0)
        {
            var minutes = _currentValue / 60;
            // Set before the event, so a handler reading PassedMinutesCount sees the new
            // milestone.
            _passedMinutesCount.Value = minutes;
            GameContext.Local<Events>().MinutesPassed?.Invoke(minutes);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        _passedMinutesCount.Dispose();
    }
}
