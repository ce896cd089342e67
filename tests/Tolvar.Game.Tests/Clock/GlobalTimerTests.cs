/*
 * Counts the ticks of GlobalTimer on a host that is stepped by hand, 60 steps to the second.
 * Initialize raises the first tick itself, so a listener added before it hears one more tick than
 * a listener added after it. Later ticks follow scaled game time until Dispose.
 */
using Tolvar.Game.Tests.Persisted;

namespace Tolvar.Game.Tests.Clock;

public class GlobalTimerTests
{
    [Fact]
    public void The_first_tick_comes_inside_Initialize_and_the_next_one_a_second_later()
    {
        using var host = GameFixtures.Host();
        var timer = new GlobalTimer();
        var ticks = 0;
        timer.SecondTicked += () => ticks++;
        host.Invoke(timer.Initialize);
        Assert.Equal(1, ticks);
        Assert.True(timer.IsActive);

        // 59 steps fall one short of a second, so the next single step brings the tick.
        host.Step(59);
        Assert.Equal(1, ticks);
        host.Step();
        Assert.Equal(2, ticks);
    }

    [Theory]
    [InlineData(1f, 2)]
    [InlineData(2f, 5)]
    [InlineData(0.5f, 1)]
    [InlineData(0f, 0)]
    public void Ticks_follow_game_time(float timeScale, int ticksIn2_75RealSeconds)
    {
        using var host = GameFixtures.Host();
        var timer = new GlobalTimer();
        host.Invoke(timer.Initialize);
        var ticks = 0;
        // Added after Initialize, so the immediate tick isn't counted. 2.75 s at scale 2 is 5.5
        // game seconds and gives 5 ticks; at 0.5 it is 1.375 and gives 1.
        timer.SecondTicked += () => ticks++;
        host.Time.TimeScale = timeScale;

        host.StepSeconds(2.75f);

        Assert.Equal(ticksIn2_75RealSeconds, ticks);
    }

    [Fact]
    public void A_second_Initialize_starts_no_second_loop_and_Dispose_stops_the_ticks()
    {
        using var host = GameFixtures.Host();
        var timer = new GlobalTimer();
        var ticks = 0;
        timer.SecondTicked += () => ticks++;
        host.Invoke(timer.Initialize);
        host.Invoke(timer.Initialize);
        host.StepSeconds(2.5f);
        // One tick at the start and one each at 1 s and 2 s; a second loop would add more.
        Assert.Equal(3, ticks);

        host.Invoke(timer.Dispose);
        host.StepSeconds(3);
        Assert.Equal(3, ticks);
        Assert.False(timer.IsActive);
    }

    // A listener that threw used to end the loop for every listener.
    [Fact]
    public void A_listener_that_throws_is_logged_and_the_clock_goes_on_for_everyone()
    {
        using var host = GameFixtures.Host();
        using var log = Log.Capture();
        var timer = new GlobalTimer();
        var before = 0;
        var after = 0;
        timer.SecondTicked += () => before++;
        timer.SecondTicked += Broken;
        // Sits behind the throwing listener, so it hears ticks only if each listener is called on
        // its own.
        timer.SecondTicked += () => after++;
        host.Invoke(timer.Initialize);
        host.StepSeconds(2.5f);

        Assert.Equal(3, before);
        Assert.Equal(3, after);
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // One error for each of the three ticks: the broken listener stays subscribed and is
        // called again.
        Assert.Equal(3, errors.Count);
        Assert.Contains(nameof(Broken), errors[0].Message);
        Assert.IsType<InvalidOperationException>(errors[0].Exception);
    }

    static void Broken() => throw new InvalidOperationException("a broken countdown");
}
