using System.Globalization;

namespace Tolvar.Engine.Platform;

/// <summary>
/// An <see cref="IPlatform"/> with no machine behind it, for tests and tools: every answer is a
/// settable property, the clipboard lives in memory and opened URLs are recorded, not opened.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    readonly List<string> _openedUrls = new();
    CultureInfo _culture = CultureInfo.GetCultureInfo("en-US");
    string? _language;
    string _clipboard = "";

    /// <summary>By default a folder under the system temp folder, unique to this instance and not created.</summary>
    public string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "tolvar-headless-" + Guid.NewGuid().ToString("N"));

    public string ShippedDataPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>en-US unless set.</summary>
    public CultureInfo DeviceCulture
    {
        get => _culture;
        set => _culture = value ?? throw new ArgumentNullException(nameof(value), "Set a culture; use CultureInfo.InvariantCulture for a system without one.");
    }

    /// <summary>Follows <see cref="DeviceCulture"/> until set explicitly.</summary>
    public string DeviceLanguage
    {
        get => _language ?? PlatformInfo.LanguageName(_culture);
        set => _language = value;
    }

    public string TimeZoneId { get; set; } = "UTC";

    public string AppVersion { get; set; } = "0.1.0";

    public int SdkLevel { get; set; }

    /// <summary>When false, <see cref="SetClipboardText"/> refuses, as a system might.</summary>
    public bool ClipboardWorks { get; set; } = true;

    /// <summary>The URLs <see cref="OpenUrl"/> accepted, in order, normalised.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public string GetClipboardText() => _clipboard;

    public bool SetClipboardText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!ClipboardWorks) return false;
        _clipboard = text;
        return true;
    }

    public bool OpenUrl(string url)
    {
        if (!OpenableUrl.TryAccept(url, out var uri)) return false;
        _openedUrls.Add(uri.AbsoluteUri);
        return true;
    }
}
