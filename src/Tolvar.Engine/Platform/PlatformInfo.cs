using System.Globalization;
using System.Reflection;

namespace Tolvar.Engine.Platform;

/// <summary>Answers to <see cref="IPlatform"/> queries that are the same on every desktop host.</summary>
public static class PlatformInfo
{
    /// <summary>
    /// The assembly's informational version without build metadata ("0.1.0+abc123" gives "0.1.0");
    /// by default the entry assembly's. "0.0.0" when it carries no version.
    /// </summary>
    public static string AppVersion(Assembly? assembly = null)
    {
        assembly ??= Assembly.GetEntryAssembly();
        if (assembly == null) return "0.0.0";
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            var plus = informational.IndexOf('+');
            return (plus >= 0 ? informational[..plus] : informational).Trim();
        }
        var version = assembly.GetName().Version;
        return version == null ? "0.0.0" : version.ToString(3);
    }

    /// <summary>
    /// The English name of the culture's language without region: "German" for de-AT, "Chinese
    /// (Simplified)" for zh-Hans-CN. The invariant culture (a system set to C or POSIX) reads as
    /// "English", the game's own language.
    /// </summary>
    public static string LanguageName(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        for (var c = culture; !c.Equals(CultureInfo.InvariantCulture); c = c.Parent)
            if (c.IsNeutralCulture) return c.EnglishName;
        return culture.Equals(CultureInfo.InvariantCulture) ? "English" : culture.EnglishName;
    }
}
