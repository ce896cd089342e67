namespace Tolvar.Game.Tests.Clock;

static class ClockFixtures
{
    /// <summary>Starts the clock and the session service on the host, as the game's start does.</summary>
    public static SessionManager InvokeStartSessions(this GameHost host)
    {
        SessionManager? sessions = null;
        host.Invoke(() =>
        {
            var clock = new GlobalTimer();
            clock.Initialize();
            sessions = new SessionManager();
            sessions.Construct(clock);
            sessions.Initialize();
        });
        return sessions!;
    }
}
