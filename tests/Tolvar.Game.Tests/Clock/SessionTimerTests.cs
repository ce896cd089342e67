/*
 * Checks the play-time counter: once activated, SessionTimer takes up the saved seconds and adds
 * one for each GlobalTimer tick. Certain ten-minute marks are stored and announced through a
 * static event, while the seconds themselves are written on focus loss, quit and dispose. The
 * first tests build the timer by hand over a seeded value, the others mostly start the whole
 * session service.
 */
using Tolvar.Game.Tests.Persisted;

namespace Tolvar.Game.Tests.Clock;

public class SessionTimerTests
{
    const string Saved = "SESSION_TIMER_SAVED_KEY";
    const string Minutes = "SESSION_TIMER_MINUTES_KEY";

    /// <summary>
    /// 599 + 1 is 600 s, or 10 minutes, and 8999 + 1 is 9000 s, or 150. 9599 reaches 160 minutes,
    /// past the last mark, 600 has already passed its mark, and -1 reaches 0, which doesn't count
    /// as one.
    /// </summary>
    [Theory]
    [InlineData(599, 10)]
    [InlineData(1199, 20)]
    [InlineData(8999, 150)]
    [InlineData(9599, null)]
    [InlineData(600, null)]
    [InlineData(-1, null)]
    public void A_tick_that_reaches_a_whole_ten_minutes_up_to_150_stores_and_announces_them(int stored, int? minutes)
    {
        using var host = GameFixtures.Host();
        var raised = new List<int>();
        SessionTimer? timer = null;
        host.Invoke(() =>
        {
            host.Preferences.SetInt(Saved, stored);
            var clock = new GlobalTimer();
            // Raises its immediate tick before the timer exists, so the 1.5 s below bring exactly
            // one tick.
            clock.Initialize();
            SessionTimer.OnMinutesPassed += raised.Add;
            timer = new SessionTimer(clock);
            timer.ActivateTimer();
        });
        var updates = 0;
        timer!.OnTimerUpdate += () => updates++;

        host.StepSeconds(1.5f);

        Assert.Equal(stored + 1, timer.CurrentValue);
        Assert.Equal(1, updates);
        Assert.Equal(minutes is { } m ? new[] { m } : Array.Empty<int>(), raised);
        Assert.Equal(minutes ?? 0, timer.PassedMinutesCount);
        // The minutes key is written only when a mark is reached, so it doesn't exist in the null
        // cases.
        Assert.Equal(minutes.HasValue, host.Preferences.HasKey(Minutes));
    }

    [Fact]
    public void Before_it_is_activated_the_timer_holds_299_and_counts_nothing()
    {
        using var host = GameFixtures.Host();
        using var log = Log.Capture();
        SessionTimer? timer = null;
        host.Invoke(() =>
        {
            host.Preferences.SetInt(Saved, 42);
            var clock = new GlobalTimer();
            clock.Initialize();
            timer = new SessionTimer(clock);
        });
        host.StepSeconds(2.5f);
        // The saved 42 is read and logged, but it doesn't become the current value before
        // ActivateTimer.
        Assert.Equal(299, timer!.CurrentValue);
        Assert.Contains("GameDebug: InGameTimer SessionTimer saved value => 42", log.Messages);
    }

    [Fact]
    public void Play_time_is_stored_on_focus_loss_and_on_quit_and_only_counted_in_memory_between()
    {
        // Opened by the test and not by the host, so that it can still be read after Shutdown.
        using var store = SqlitePreferences.OpenInMemory();
        using var host = GameFixtures.Host(store);
        using var log = Log.Capture();
        var sessions = host.InvokeStartSessions();
        var timer = sessions.Timer!;
        Assert.Equal(0, timer.CurrentValue);

        host.StepSeconds(3.5f);
        Assert.Equal(3, timer.CurrentValue);
        // a kill now would lose these seconds
        Assert.Equal(0, store.GetInt(Saved));

        host.SetFocus(false);
        Assert.Equal(3, store.GetInt(Saved));
        Assert.Contains("GameDebug: InGameTimer Saving => SessionTimer _savedValue => 3 _currentValue => 3", log.Messages);

        host.SetFocus(true);
        host.StepSeconds(2.5f);
        Assert.Equal(3, store.GetInt(Saved));

        host.Shutdown();
        // Ticks fall on whole seconds from the start, so 3.5 s and 2.5 s together give 6, not 3 +
        // 2.
        Assert.Equal(6, store.GetInt(Saved));
    }

    [Fact]
    public void A_disposed_timer_is_stored_and_counts_no_further()
    {
        using var host = GameFixtures.Host();
        var sessions = host.InvokeStartSessions();
        var timer = sessions.Timer!;
        host.StepSeconds(2.5f);
        host.Invoke(sessions.Dispose);
        Assert.Equal(2, host.Preferences.GetInt(Saved));

        var updates = 0;
        timer.OnTimerUpdate += () => updates++;
        host.StepSeconds(3);
        // Focus loss normally saves the timer; once it is disposed, this must leave the value at
        // 2.
        host.SetFocus(false);
        Assert.Equal(2, timer.CurrentValue);
        Assert.Equal(0, updates);
    }

    [Fact]
    public void Each_host_has_its_own_minutes_event()
    {
        using var a = GameFixtures.Host();
        using var b = GameFixtures.Host();
        var heardOnA = new List<int>();
        // The event is static, but adding the listener inside a.Invoke ties it to host a.
        a.Invoke(() => SessionTimer.OnMinutesPassed += heardOnA.Add);
        // One second short of a mark, so host b raises its event on the first tick after the
        // start.
        b.Invoke(() => b.Preferences.SetInt(Saved, 599));
        b.InvokeStartSessions();
        b.StepSeconds(1.5f);
        Assert.Empty(heardOnA);
    }
}
