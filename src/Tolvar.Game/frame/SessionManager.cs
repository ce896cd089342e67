using System.Globalization;

namespace Tolvar.Game;

/// <summary>Counts app starts, knows the installation's first day, and owns the session timer.</summary>
public sealed class SessionManager : Manager
{
    GlobalTimer _globalTimer = null!;
    SessionTimer? _timer;
    readonly SavedPropertyData<int> _sessionCount = new(TolvarConstants.SESSION_COUNT_KEY, 0);
    readonly SavedPropertyData<string> _sessionDaySavedPropertyData = new(TolvarConstants.SESSION_DAY_KEY, "");
    DateTimeOffset _firstSessionDate;

    public void Construct(GlobalTimer globalTimer) => _globalTimer = globalTimer;

    /// <summary>The session timer has been made (for those who need it before it exists).</summary>
    public event Action<SessionTimer>? TimerInitialized;

    /// <summary>App starts so far; 1 during the first session.</summary>
    public int SessionCount => _sessionCount.Value;

    /// <summary>Whole days between today (UTC) and the first session's day (UTC); 0 on the first day.</summary>
    public int SessionDay => (GameUtilities.CurrentDate.UtcDateTime.Date - _firstSessionDate.UtcDateTime.Date).Days;

    public SessionTimer? Timer => _timer;

    public override void Initialize()
    {
        if (IsInitialized) return;
        base.Initialize();
        InitTimer();
        _sessionCount.Value++;
        if (!DateTimeOffset.TryParseExact(_sessionDaySavedPropertyData.Value, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out _firstSessionDate))
        {
            _firstSessionDate = GameUtilities.CurrentDate;
            _sessionDaySavedPropertyData.Value = _firstSessionDate.ToString("O", CultureInfo.InvariantCulture);
        }
    }

    void InitTimer()
    {
        if (_timer != null) return;
        _timer = new SessionTimer(_globalTimer);
        _timer.ActivateTimer();
        TimerInitialized?.Invoke(_timer);
    }

    public override void Dispose()
    {
        base.Dispose();
        _timer?.Dispose();
        _sessionCount.Dispose();
        _sessionDaySavedPropertyData.Dispose();
    }
}
