using System.Globalization;

namespace Tolvar.Game;

/// <summary>How the local remote-config service answers; settings write it in kebab case ("never-ready").</summary>
public enum RemoteConfigServiceMode
{
    /// <summary>Ready after the delay; fetches serve the record file.</summary>
    Success,
    /// <summary>Fetches fail for an unknown reason.</summary>
    Failure,
    /// <summary>Fetches fail as throttled, for an hour from the fetch.</summary>
    Throttled,
    /// <summary>Fetches answer that they are still pending.</summary>
    Pending,
    /// <summary>The dependency check fails, so the service never reports ready.</summary>
    NeverReady,
}

static class RemoteConfigServiceModes
{
    public const string Names = "\"success\", \"failure\", \"throttled\", \"pending\", \"never-ready\"";

    /// <summary>Reads a mode by name (case, '-' and '_' ignored) or by number.</summary>
    public static bool TryParse(string? text, out RemoteConfigServiceMode mode)
    {
        mode = RemoteConfigServiceMode.Success;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var trimmed = text.Trim();
        if (int.TryParse(trimmed, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            mode = (RemoteConfigServiceMode)number;
            return Enum.IsDefined(mode);
        }
        // names only: Enum.TryParse would also take "1" or flag lists such as "failure,throttled"
        var compact = trimmed.Replace("-", "").Replace("_", "");
        foreach (var candidate in Enum.GetValues<RemoteConfigServiceMode>())
        {
            if (!string.Equals(candidate.ToString(), compact, StringComparison.OrdinalIgnoreCase)) continue;
            mode = candidate;
            return true;
        }
        return false;
    }
}
