using System.Diagnostics.CodeAnalysis;

namespace Tolvar.Engine.Platform;

/// <summary>
/// The one rule for URLs the game hands to the system: absolute https only. Everything a host
/// opens passes through here, so a link in downloaded text can never start a program or read a
/// local file.
/// </summary>
public static class OpenableUrl
{
    /// <summary>
    /// True, with the normalised URL, when <paramref name="text"/> is an absolute https URL with a
    /// host. Otherwise false, and a warning names what was refused.
    /// </summary>
    public static bool TryAccept(string? text, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (text != null
            && text.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
            && Uri.TryCreate(text, UriKind.Absolute, out var parsed)
            && parsed.Scheme == Uri.UriSchemeHttps
            && !string.IsNullOrEmpty(parsed.Host))
        {
            uri = parsed;
            return true;
        }
        Log.Warning($"Refused to open '{ForLog(text)}': only absolute https URLs are opened.");
        return false;
    }

    /// <summary>
    /// The URL as it may appear in a log: without user info, query or fragment (where tokens
    /// live), and cut to a readable length.
    /// </summary>
    internal static string ForLog(string? text)
    {
        if (text == null) return "null";
        var shown = text;
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri))
            shown = uri.Scheme + ":" + (uri.Authority.Length > 0 ? "//" + uri.Authority : "") + uri.AbsolutePath;
        else if (text.IndexOfAny(['?', '#']) is var cut and >= 0)
            shown = text[..cut];
        return shown.Length <= 120 ? shown : shown[..120] + "…";
    }
}
