namespace Tolvar.Game;

/// <summary>
/// The remote-config service of this machine: it answers like a hosted one, after game-time delays
/// from <see cref="RemoteConfigServiceSettings"/>, and serves the record file of the store as the
/// one value under its key. The mode picks the answer: success, failure, throttled, pending, or a
/// service that never becomes ready. Main thread only.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    /// <summary>The key the record is served under unless another is given.</summary>
    public const string DefaultRecordKey = "Config_Params_5";

    static readonly TimeSpan ThrottleLength = TimeSpan.FromHours(1);

    readonly RemoteFileStore _store;
    readonly string _recordKey;
    readonly string _recordPath;
    readonly float _readyDelay;
    readonly float _latency;
    Task<RemoteConfigDependencyStatus>? _check;
    Dictionary<string, string>? _fetched;
    Dictionary<string, string> _active = new();
    DateTime? _lastSuccessUtc;

    /// <param name="settings">Delays, mode and record path; read once, here.</param>
    /// <param name="store">Where the record file is read.</param>
    /// <param name="recordKey">The key the record's text is served under.</param>
    public LocalRemoteConfigService(RemoteConfigServiceSettings settings, RemoteFileStore store, string recordKey = DefaultRecordKey)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _store = store ?? throw new ArgumentNullException(nameof(store));
        if (string.IsNullOrEmpty(recordKey)) throw new ArgumentException("Give the key the record is served under, e.g. \"Config_Params_5\".", nameof(recordKey));
        _recordKey = recordKey;
        _recordPath = settings.Record;
        _readyDelay = ValidSeconds(settings.ReadyDelaySeconds, nameof(settings.ReadyDelaySeconds));
        _latency = ValidSeconds(settings.FetchLatencySeconds, nameof(settings.FetchLatencySeconds));
        Mode = settings.ServiceMode;
    }

    /// <summary>How this service answers.</summary>
    public RemoteConfigServiceMode Mode { get; }

    public bool IsReady { get; private set; }

    public RemoteConfigFetchStatus LastFetchStatus { get; private set; } = RemoteConfigFetchStatus.Pending;

    public RemoteConfigFailureReason LastFetchFailureReason { get; private set; }

    public DateTimeOffset ThrottledEndTime { get; private set; }

    /// <summary>Answers after the ready delay; <see cref="RemoteConfigDependencyStatus.Unavailable"/> in the never-ready mode.</summary>
    public Task<RemoteConfigDependencyStatus> CheckDependenciesAsync() => _check ??= CheckAsync();

    async Task<RemoteConfigDependencyStatus> CheckAsync()
    {
        await Frames.Delay(_readyDelay);
        if (Mode == RemoteConfigServiceMode.NeverReady) return RemoteConfigDependencyStatus.Unavailable;
        IsReady = true;
        return RemoteConfigDependencyStatus.Available;
    }

    /// <summary>Answers after the fetch latency of game time; in the success mode the record is read from the store meanwhile.</summary>
    public Task FetchAsync(TimeSpan cacheAge)
    {
        if (cacheAge < TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(cacheAge), cacheAge, "A cache age is zero (always fetch) or positive.");
        var clock = GameContext.Host.Clock;
        if (_lastSuccessUtc is { } last && clock.UtcNow - last < cacheAge)
        {
            SetStatus(RemoteConfigFetchStatus.Success, RemoteConfigFailureReason.None);
            return Task.CompletedTask;
        }
        return FetchCoreAsync(clock);
    }

    async Task FetchCoreAsync(IClock clock)
    {
        var mode = Mode;
        var read = mode == RemoteConfigServiceMode.Success ? _store.ReadTextAsync(_recordPath) : null;
        await Frames.Delay(_latency);
        switch (mode)
        {
            case RemoteConfigServiceMode.Success:
                var answer = await read!;
                if (!answer.IsSuccess)
                {
                    Log.Warning($"The local remote-config service could not read its record: {answer.Error}");
                    SetStatus(RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Error);
                    return;
                }
                _fetched = new Dictionary<string, string> { [_recordKey] = answer.Text };
                _lastSuccessUtc = clock.UtcNow;
                SetStatus(RemoteConfigFetchStatus.Success, RemoteConfigFailureReason.None);
                return;
            case RemoteConfigServiceMode.Throttled:
                ThrottledEndTime = clock.Now + ThrottleLength;
                SetStatus(RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Throttled);
                return;
            case RemoteConfigServiceMode.Pending:
                SetStatus(RemoteConfigFetchStatus.Pending, RemoteConfigFailureReason.None);
                return;
            default:
                // a service that is not ready cannot fetch either
                SetStatus(RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Error);
                return;
        }
    }

    /// <summary>Completes on the next frame, as activation is never instant on a hosted service.</summary>
    public async Task<bool> ActivateAsync()
    {
        await Frames.NextFrame();
        if (_fetched == null) return false;
        _active = _fetched;
        _fetched = null;
        return true;
    }

    public RemoteConfigValue GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _active.TryGetValue(key, out var text) ? new RemoteConfigValue(text) : default;
    }

    void SetStatus(RemoteConfigFetchStatus status, RemoteConfigFailureReason reason)
    {
        LastFetchStatus = status;
        LastFetchFailureReason = reason;
    }

    static float ValidSeconds(float value, string name) =>
        float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(name, value, "Give a finite number of seconds of at least 0 (GameSettings.Load puts bad values back to their defaults).");
}
