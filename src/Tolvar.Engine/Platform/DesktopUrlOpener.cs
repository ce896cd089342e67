using System.ComponentModel;
using System.Diagnostics;

namespace Tolvar.Engine.Platform;

/// <summary>
/// Opens URLs with the desktop's opener program (xdg-open by default), started directly with the
/// URL as its single argument: no shell ever parses it.
/// </summary>
public sealed class DesktopUrlOpener
{
    /// <param name="command">The opener program, looked up on PATH unless it is a path.</param>
    public DesktopUrlOpener(string command = "xdg-open")
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(command);
        Command = command;
    }

    public string Command { get; }

    /// <summary>
    /// Starts the opener on <paramref name="url"/> when <see cref="OpenableUrl"/> accepts it and
    /// does not wait for it. False (and logged) when refused or the opener cannot be started.
    /// </summary>
    public bool Open(string url)
    {
        if (!OpenableUrl.TryAccept(url, out var uri)) return false;
        try
        {
            using var process = Process.Start(CreateStartInfo(uri));
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not start '{Command}' to open a link ({e.Message}); install it or open {uri.Host} by hand.");
            return false;
        }
    }

    internal ProcessStartInfo CreateStartInfo(Uri uri)
    {
        var info = new ProcessStartInfo(Command) { UseShellExecute = false, CreateNoWindow = true };
        // The normalised form: percent-encoded, so no space or quote reaches the opener.
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }
}
