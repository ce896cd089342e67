using Tolvar.Engine.Audio;
using Tolvar.Engine.Timing;

namespace Tolvar.Engine.Hosting;

/// <summary>What a host is made with.</summary>
public sealed record HostOptions
{
    /// <summary>The wall clock the game reads through <see cref="GameHost.Clock"/>.</summary>
    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>The sound output; a recording device (silent) when none is given.</summary>
    public IAudioDevice? Audio { get; init; }

    /// <summary>Developer tools on (started with --developer); a player never sees them.</summary>
    public bool Developer { get; init; }
}
