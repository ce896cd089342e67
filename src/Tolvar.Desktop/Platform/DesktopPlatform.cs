using System.Globalization;
using Tolvar.Engine.Platform;
using static SDL.SDL3;

namespace Tolvar.Desktop.Platform;

/// <summary>
/// The machine the desktop game runs on. The clipboard is the system's while a window is open
/// (SDL owns it), and in memory for a headless run.
/// </summary>
sealed class DesktopPlatform : IPlatform
{
    readonly DesktopUrlOpener _urls = new();
    readonly bool _systemClipboard;
    readonly CultureInfo? _locale;
    string _clipboard = "";

    /// <param name="folders">The player's and the shipped data folders.</param>
    /// <param name="systemClipboard">Use the system clipboard (a window is open) instead of one in memory.</param>
    /// <param name="locale">The culture to report as the device's (the --locale option); null reports the system's.</param>
    public DesktopPlatform(DataFolders folders, bool systemClipboard, CultureInfo? locale = null)
    {
        PersistentDataPath = folders.UserDataPath;
        ShippedDataPath = folders.ShippedDataPath;
        _systemClipboard = systemClipboard;
        _locale = locale;
    }

    public string PersistentDataPath { get; }
    public string ShippedDataPath { get; }
    public CultureInfo DeviceCulture => _locale ?? CultureInfo.CurrentCulture;
    public string DeviceLanguage => PlatformInfo.LanguageName(DeviceCulture);
    public string TimeZoneId => TimeZoneInfo.Local.Id;
    public string AppVersion { get; } = PlatformInfo.AppVersion(typeof(DesktopPlatform).Assembly);
    public int SdkLevel => 0;

    public string GetClipboardText() => _systemClipboard ? SDL_GetClipboardText() ?? "" : _clipboard;

    public bool SetClipboardText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (_systemClipboard) return SDL_SetClipboardText(text);
        _clipboard = text;
        return true;
    }

    public bool OpenUrl(string url) => _urls.Open(url);
}
