using Tolvar.Engine.Audio;
using Tolvar.Engine.Platform;
using Tolvar.Engine.Storage;
using Tolvar.Engine.Timing;

namespace Tolvar.Engine.Hosting;

/// <summary>What a host is made with; anything left out gets a stand-in that touches nothing outside the process.</summary>
public sealed record HostOptions
{
    /// <summary>The wall clock the game reads through <see cref="GameHost.Clock"/>.</summary>
    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>The sound output; a recording device (silent) when none is given.</summary>
    public IAudioDevice? Audio { get; init; }

    /// <summary>The machine's answers (folders, culture, clipboard, URLs); a <see cref="HeadlessPlatform"/> by default.</summary>
    public IPlatform? Platform { get; init; }

    /// <summary>The player's key-value store; an in-memory store by default.</summary>
    public IPreferences? Preferences { get; init; }

    /// <summary>HTTP GET for remote files.</summary>
    public IHttpClient? Http { get; init; }

    /// <summary>Network reachability; "reachable over the local network" by default.</summary>
    public IReachability? Reachability { get; init; }

    /// <summary>Seed of the host's one random generator; null seeds it from the clock (tests pass a number).</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Developer tools on (started with --developer); a player never sees them.</summary>
    public bool Developer { get; init; }
}
