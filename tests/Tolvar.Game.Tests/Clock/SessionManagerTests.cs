/*
 * Checks how SessionManager counts starts and days from two stored preferences, the session count
 * and the first day. Each start builds a new service over the same preferences, adds one to the
 * count and keeps the first day if it can be read. SessionDay is worked out from the clock when it
 * is asked for, so the tests move a ManualClock instead of waiting.
 */
using System.Globalization;
using Tolvar.Game.Tests.Persisted;

namespace Tolvar.Game.Tests.Clock;

public class SessionManagerTests
{
    const string SessionDay = "SESSION_DAY_KEY";

    [Fact]
    public void Every_start_on_the_same_store_file_counts_one_more_session_and_keeps_the_first_day()
    {
        var folder = Directory.CreateTempSubdirectory("tolvar-sessions-");
        try
        {
            var path = Path.Combine(folder.FullName, "preferences.db");
            var clock = new ManualClock(GameFixtures.Noon);
            var firstDay = "";
            for (var start = 1; start <= 3; start++)
            {
                // The host is disposed at the end of each pass, before the next one opens the same
                // file, so only what reached the file carries over.
                using var host = GameFixtures.Host(SqlitePreferences.Open(path), clock);
                var sessions = host.InvokeStartSessions();
                Assert.Equal(start, sessions.SessionCount);
                // The clock moves on one day per pass, so the third start is two days after the
                // first and reads 2.
                Assert.Equal(start - 1, host.Read(() => sessions.SessionDay));
                var stored = host.Preferences.GetString(SessionDay);
                if (start == 1) firstDay = stored;
                Assert.Equal(firstDay, stored);
                clock.Advance(TimeSpan.FromDays(1));
            }
            Assert.Equal(GameFixtures.Noon.ToString("O", CultureInfo.InvariantCulture), firstDay);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    // the UTC dates count, not the local ones
    [InlineData(0, "23:50", 1, "00:10", 1)]
    [InlineData(2, "23:50", 1, "00:10", 1)]
    [InlineData(2, "21:50", 0, "22:10", 0)]
    [InlineData(-5, "00:10", 0, "23:50", 0)]
    [InlineData(0, "04:10", 2, "03:50", 2)]
    public void SessionDay_counts_whole_UTC_days_since_the_first_session(int zoneHours, string firstUtc, int laterDay, string laterUtc, int expected)
    {
        // At +2 hours, 21:50 and 22:10 UTC are 23:50 and 00:10 local time: the local date changes
        // but the UTC date doesn't, so 0 is expected.
        var zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(zoneHours), "test", "test");
        var day = new DateTimeOffset(2025, 3, 1, 0, 0, 0, TimeSpan.Zero);
        var clock = new ManualClock(day + TimeSpan.Parse(firstUtc, CultureInfo.InvariantCulture), zone);
        using var host = GameFixtures.Host(clock: clock);
        host.InvokeStartSessions();

        clock.Set(day.AddDays(laterDay) + TimeSpan.Parse(laterUtc, CultureInfo.InvariantCulture));
        var later = host.InvokeStartSessions();

        Assert.Equal(2, later.SessionCount);
        // From 04:10 to 03:50 two days later is only 47 h 40 min, yet the answer is 2: dates are
        // subtracted, not elapsed hours.
        Assert.Equal(expected, host.Read(() => later.SessionDay));
    }

    /// <summary>
    /// The values fail in different ways: plain text, a well-formed date that doesn't exist (30
    /// February), empty text, and a number stored where text is expected.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("2025-02-30T10:00:00.0000000+00:00")]
    [InlineData("")]
    [InlineData(null)]
    public void An_unreadable_first_day_is_replaced_by_today_and_the_count_starts_again(string? stored)
    {
        var clock = new ManualClock(GameFixtures.Noon);
        using var host = GameFixtures.Host(clock: clock);
        host.Invoke(() =>
        {
            host.Preferences.SetInt("SESSION_COUNT_KEY", 7);
            // null: a value of another kind under the key
            if (stored == null) host.Preferences.SetInt(SessionDay, 20250101);
            else host.Preferences.SetString(SessionDay, stored);
        });
        var sessions = host.InvokeStartSessions();

        // Only the day is replaced. The stored count of 7 is kept and goes up to 8 as on any other
        // start.
        Assert.Equal(8, sessions.SessionCount);
        Assert.Equal(GameFixtures.Noon.ToString("O", CultureInfo.InvariantCulture), host.Preferences.GetString(SessionDay));
        Assert.Equal(0, host.Read(() => sessions.SessionDay));
        // Thirteen hours after noon is 01:00 on the next date, so SessionDay becomes 1 without
        // another start.
        clock.Advance(TimeSpan.FromHours(13));
        Assert.Equal(1, host.Read(() => sessions.SessionDay));
    }

    [Fact]
    public void The_session_timer_is_announced_once_while_the_service_starts()
    {
        using var host = GameFixtures.Host();
        var announced = new List<SessionTimer>();
        SessionManager? sessions = null;
        host.Invoke(() =>
        {
            var clock = new GlobalTimer();
            clock.Initialize();
            sessions = new SessionManager();
            sessions.Construct(clock);
            // Must be added before Initialize, which creates the timer and raises the event during
            // the call.
            sessions.TimerInitialized += announced.Add;
            Assert.Null(sessions.Timer);
            sessions.Initialize();
            // The repeated call must neither announce a second timer nor count a second session.
            sessions.Initialize();
        });
        Assert.Equal(new[] { sessions!.Timer! }, announced);
        Assert.Equal(1, sessions.SessionCount);
    }
}
