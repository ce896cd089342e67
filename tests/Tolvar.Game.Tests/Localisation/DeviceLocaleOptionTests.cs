/*
 * Follows a locale name from the command line to the language of a first launch. CommandLine.Parse
 * checks it and stores it in the options, DesktopPlatform turns it into a device culture and
 * language name, and LanguageManager picks the interface language from those. Tests that need a
 * platform get a temporary data folder, which is deleted at the end.
 */
using System.Globalization;
using Tolvar.Desktop;
using Tolvar.Desktop.Platform;

namespace Tolvar.Game.Tests.Localisation;

/// <summary>The desktop's --locale option: the device culture a run reports, and so its first-launch language.</summary>
public class DeviceLocaleOptionTests
{
    /// <summary>
    /// Underscores become hyphens in the culture name. The language name drops the region, so de_DE
    /// gives German, while a code without a known name, such as ge, comes back as the language
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("de_DE", "de-DE", "German")]
    [InlineData("en-US", "en-US", "English")]
    [InlineData("ka", "ka", "Georgian")]
    [InlineData("zh_Hant_TW", "zh-Hant-TW", "Chinese (Traditional)")]
    // a locale code some devices report without it being a system culture
    [InlineData("ge", "ge", "ge")]
    public void A_locale_name_becomes_the_device_culture(string argument, string culture, string language)
    {
        // The flag after the locale shows that --locale takes exactly one argument and leaves the
        // next one to be parsed.
        var options = CommandLine.Parse(["--locale", argument, "--headless"]);
        using var folders = new TempFolders();
        var platform = new DesktopPlatform(folders.Folders, systemClipboard: false, options.Locale);

        Assert.True(options.Headless);
        Assert.Equal(culture, platform.DeviceCulture.Name);
        Assert.Equal(language, platform.DeviceLanguage);
    }

    [Fact]
    public void Without_the_option_the_system_culture_is_reported()
    {
        var options = CommandLine.Parse([]);
        using var folders = new TempFolders();
        var platform = new DesktopPlatform(folders.Folders, systemClipboard: false, options.Locale);

        Assert.Null(options.Locale);
        Assert.Equal(CultureInfo.CurrentCulture, platform.DeviceCulture);
        Assert.Contains("--locale NAME", CommandLine.Usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// In turn: no value at all, another option where the value belongs, a space inside the name,
    /// digits only, and a hyphen with nothing after it.
    /// </summary>
    [Theory]
    [InlineData("--locale")]
    [InlineData("--locale", "--fresh")]
    [InlineData("--locale", "de DE")]
    [InlineData("--locale", "1234")]
    [InlineData("--locale", "de-")]
    public void A_malformed_locale_is_refused_with_what_to_pass(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
        Assert.Contains("--locale", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The code ge selects Georgian, yet ka_GE selects nothing, because only certain locale codes
    /// are looked at when the device language is not a listed one.
    /// </summary>
    [Theory]
    [InlineData("de_DE", LanguageID.German)]
    [InlineData("en_US", LanguageID.Unknown)]
    [InlineData("ge", LanguageID.Georgian)]
    [InlineData("az", LanguageID.Azerbaijani)]
    [InlineData("ka_GE", LanguageID.Unknown)]
    public void Each_first_launch_branch_is_reached_from_the_command_line(string locale, LanguageID expected)
    {
        var options = CommandLine.Parse(["--locale", locale]);
        using var folders = new TempFolders();
        // Declared after the folders, so it is disposed before them and the directory is deleted
        // last.
        using var host = new HeadlessHost(new HostOptions { Platform = new DesktopPlatform(folders.Folders, systemClipboard: false, options.Locale) });
        var language = LanguageID.Unknown;
        host.Invoke(() =>
        {
            var config = new LocalizationConfig();
            config.Construct(LocaleRig.SampleTable());
            var manager = new LanguageManager();
            manager.Construct(config, new SessionManager());
            manager.Initialize();
            // The static property is read inside Invoke, so that it gives this host's language.
            language = LanguageManager.LocalizationLanguage;
        });

        Assert.Equal(expected, language);
    }

    sealed class TempFolders : IDisposable
    {
        readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("tolvar-locale-");

        /// <summary>
        /// The field initialiser has run by now, so the directory exists before the data folders
        /// are prepared in it.
        /// </summary>
        public TempFolders() => Folders = DataFolders.Prepare(_dir.FullName, fresh: false, Path.Combine(AppContext.BaseDirectory, "data"));

        public DataFolders Folders { get; }

        public void Dispose() => _dir.Delete(recursive: true);
    }
}
