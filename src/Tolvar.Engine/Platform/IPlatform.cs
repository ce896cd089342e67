using System.Globalization;

namespace Tolvar.Engine.Platform;

/// <summary>
/// What the game asks of the machine it runs on. The host implements it; tests use
/// <see cref="HeadlessPlatform"/>. Meant for the main thread.
/// </summary>
public interface IPlatform
{
    /// <summary>The player's data folder, absolute; it exists.</summary>
    string PersistentDataPath { get; }

    /// <summary>The read-only folder of shipped data, absolute.</summary>
    string ShippedDataPath { get; }

    /// <summary>The culture the player's system runs in; never null.</summary>
    CultureInfo DeviceCulture { get; }

    /// <summary>The English name of the device's language, without region: "German" for de-AT.</summary>
    string DeviceLanguage { get; }

    /// <summary>The system time zone's id, e.g. "Europe/Vienna".</summary>
    string TimeZoneId { get; }

    /// <summary>The game's version, three numbers: "0.1.0".</summary>
    string AppVersion { get; }

    /// <summary>The operating system's API level on mobile systems; 0 on desktop.</summary>
    int SdkLevel { get; }

    /// <summary>The clipboard's text; empty when it holds none.</summary>
    string GetClipboardText();

    /// <summary>Puts text on the clipboard; false when the system refused.</summary>
    bool SetClipboardText(string text);

    /// <summary>
    /// Opens an absolute https URL in the player's browser, without a shell. Anything else
    /// (http, file, javascript, relative text) is refused and logged, and answers false.
    /// </summary>
    /// <returns>True when the URL was handed to the system.</returns>
    bool OpenUrl(string url);
}
