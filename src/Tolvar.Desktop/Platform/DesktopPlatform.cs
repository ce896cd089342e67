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
    string _clipboard = "";

    public DesktopPlatform(DataFolders folders, bool systemClipboard)
    {
        PersistentDataPath = folders.UserDataPath;
        ShippedDataPath = folders.ShippedDataPath;
        _systemClipboard = systemClipboard;
    }

    public string PersistentDataPath { get; }
    public string ShippedDataPath { get; }
    public CultureInfo DeviceCulture => CultureInfo.CurrentCulture;
    public string DeviceLanguage => PlatformInfo.LanguageName(CultureInfo.CurrentCulture);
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
