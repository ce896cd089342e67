namespace Tolvar.Game;

/// <summary>
/// Shows the time to (forward) or since a date as "hh:mm:ss" (hours of the day, no days, no sign),
/// refreshed every second of the game's clock.
/// </summary>
public sealed class TimerView : Component
{
    GlobalTimer? _globalTimer;
    Label? _timerText;
    DateTimeOffset _nextDate;
    bool _forward;
    bool _started;

    public TimerView() { }

    public TimerView(Label timerText) => _timerText = timerText;

    public void Construct(GlobalTimer globalTimer) => _globalTimer = globalTimer;

    public Label? TimerText { get => _timerText; set => _timerText = value; }

    /// <summary>The text now (empty before <see cref="Init"/>).</summary>
    public string Text => _timerText?.Text ?? "";

    protected override void Start()
    {
        if (_globalTimer != null) _globalTimer.SecondTicked += UpdateView;
    }

    protected override void OnDestroy()
    {
        if (_globalTimer != null) _globalTimer.SecondTicked -= UpdateView;
    }

    public void Init(DateTimeOffset nextDate, bool forward)
    {
        _nextDate = nextDate;
        _forward = forward;
        _started = true;
        UpdateView();
    }

    void UpdateView()
    {
        if (!_started || _timerText == null) return;
        _timerText.Text = Format(_forward ? _nextDate - GameUtilities.CurrentDate : GameUtilities.CurrentDate - _nextDate);
    }

    /// <summary>"hh:mm:ss" of a span: hours of the day (00-23), without days and without a sign.</summary>
    public static string Format(TimeSpan span) => span.Duration().ToString(@"hh\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture);
}
