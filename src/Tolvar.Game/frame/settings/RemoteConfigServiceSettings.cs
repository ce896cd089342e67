namespace Tolvar.Game;

/// <summary>The "RemoteConfigService" section of <see cref="GameSettings"/>: how the local remote-config service answers.</summary>
public sealed class RemoteConfigServiceSettings
{
    const float DefaultDelay = 0.5f;
    const string DefaultRecord = "remote-config/Config_Params_5.json";

    /// <summary>Game seconds from the controller's start until the service reports ready; finite and at least 0 after loading.</summary>
    public float ReadyDelaySeconds = DefaultDelay;

    /// <summary>Game seconds a fetch takes to answer; finite and at least 0 after loading.</summary>
    public float FetchLatencySeconds = DefaultDelay;

    /// <summary>"success", "failure", "throttled", "pending" or "never-ready" (a <see cref="RemoteConfigServiceMode"/> name or number also works).</summary>
    public string Mode = "success";

    /// <summary>The store path of the record file; its whole text is served as one remote value.</summary>
    public string Record = DefaultRecord;

    /// <summary>What <see cref="Mode"/> means; an unknown mode reads as <see cref="RemoteConfigServiceMode.Success"/>.</summary>
    public RemoteConfigServiceMode ServiceMode =>
        RemoteConfigServiceModes.TryParse(Mode, out var mode) ? mode : RemoteConfigServiceMode.Success;

    internal void Sanitize()
    {
        ReadyDelaySeconds = Seconds(ReadyDelaySeconds, nameof(ReadyDelaySeconds));
        FetchLatencySeconds = Seconds(FetchLatencySeconds, nameof(FetchLatencySeconds));
        if (!RemoteConfigServiceModes.TryParse(Mode, out _))
        {
            SettingsFile.Warn($"RemoteConfigService.Mode \"{Mode}\" is unknown; write one of {RemoteConfigServiceModes.Names}. Using \"success\".");
            Mode = "success";
        }
        if (string.IsNullOrWhiteSpace(Record))
        {
            SettingsFile.Warn($"RemoteConfigService.Record is empty; using \"{DefaultRecord}\".");
            Record = DefaultRecord;
        }
    }

    static float Seconds(float value, string name)
    {
        if (float.IsFinite(value) && value >= 0) return value;
        SettingsFile.Warn($"RemoteConfigService.{name} is {value}; it must be a finite number of seconds of at least 0. Using {DefaultDelay}.");
        return DefaultDelay;
    }
}
