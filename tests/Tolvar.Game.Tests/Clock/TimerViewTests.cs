/*
 * Checks the text TimerView makes from the distance between a target time and the host's clock.
 * The first test reads it straight after Init, the second lets GlobalTimer ticks refresh it until
 * the label is destroyed.
 */
using Tolvar.Game.Tests.Persisted;

namespace Tolvar.Game.Tests.Clock;

public class TimerViewTests
{
    /// <summary>
    /// 26 hours show as 02:00:00 because whole days are dropped, and a target 3723 s in the past
    /// shows 01:02:03 in either direction.
    /// </summary>
    [Theory]
    [InlineData(26 * 3600, true, "02:00:00")]
    [InlineData(23 * 3600 + 59 * 60 + 59, true, "23:59:59")]
    [InlineData(-(3600 + 2 * 60 + 3), true, "01:02:03")]
    [InlineData(-(3600 + 2 * 60 + 3), false, "01:02:03")]
    [InlineData(5 * 60, false, "00:05:00")]
    [InlineData(0, true, "00:00:00")]
    public void The_text_shows_hours_of_the_day_minutes_and_seconds_without_days_or_sign(int secondsAhead, bool forward, string text)
    {
        using var host = GameFixtures.Host();
        var view = new TimerView(new Label());
        host.Invoke(() => view.Init(GameFixtures.Noon.AddSeconds(secondsAhead), forward));
        Assert.Equal(text, view.Text);
    }

    [Fact]
    public void The_text_follows_the_clock_every_second_until_the_view_is_destroyed()
    {
        var clock = new ManualClock(GameFixtures.Noon);
        using var host = GameFixtures.Host(clock: clock);
        var timer = new GlobalTimer();
        var label = new Label("--");
        var view = label.AddComponent(new TimerView(label));
        view.Construct(timer);
        host.Invoke(() =>
        {
            timer.Initialize();
            host.Stage.Add(label);
        });
        host.Step();
        host.StepSeconds(1.5f);
        // Ticks before Init must leave the label's own text alone.
        Assert.Equal("--", view.Text);

        host.Invoke(() => view.Init(GameFixtures.Noon.AddMinutes(10), forward: true));
        Assert.Equal("00:10:00", view.Text);
        // The clock and game time move separately: this changes the value, and the stepped second
        // brings the tick that shows it.
        clock.Advance(TimeSpan.FromSeconds(3));
        host.StepSeconds(1);
        Assert.Equal("00:09:57", view.Text);

        label.Destroy();
        // Lets the destruction take effect before the clock moves on.
        host.Step();
        clock.Advance(TimeSpan.FromSeconds(30));
        host.StepSeconds(2);
        Assert.Equal("00:09:57", view.Text);
    }
}
