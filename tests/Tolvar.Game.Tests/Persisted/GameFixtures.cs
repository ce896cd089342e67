namespace Tolvar.Game.Tests.Persisted;

/// <summary>Hosts and services as the game's persisted values need them in tests.</summary>
static class GameFixtures
{
    public static readonly DateTimeOffset Noon = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public static HeadlessHost Host(IPreferences? preferences = null, IClock? clock = null, IPlatform? platform = null) =>
        new(new HostOptions
        {
            Preferences = preferences,
            Clock = clock ?? new ManualClock(Noon),
            Platform = platform,
            RandomSeed = 1,
        });

    /// <summary>Reads game state as game code of the host.</summary>
    public static T Read<T>(this GameHost host, Func<T> read)
    {
        var result = default(T)!;
        host.Invoke(() => result = read());
        return result;
    }

    /// <summary>A started profile service; the session count is what the store holds (run on the host).</summary>
    public static PlayerProfileManager Profile(int maxStudyLanguages = 6)
    {
        var profile = new PlayerProfileManager();
        profile.Construct(new SessionManager(), new LocalizationConfig(), new PlayerProfileConfig { MaxStudyLangCount = maxStudyLanguages });
        profile.Initialize();
        return profile;
    }
}
