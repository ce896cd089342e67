/*
 * Covers how the interface language is decided at start-up and what follows from it. A saved
 * language name wins; an old language code is migrated if an earlier session was played; otherwise
 * the device language decides, with the locale code as a last resort. A detected language is saved
 * and raises the change event, a restored one raises none, and an undecided one leaves the texts
 * empty until the player chooses. Most tests run this through a LocaleRig, while the detection
 * table is also called directly.
 */
namespace Tolvar.Game.Tests.Localisation;

public class LanguageStartupTests
{
    [Fact]
    public void A_first_start_on_a_German_device_saves_German_once_and_shows_German_texts()
    {
        using var rig = new LocaleRig("de-DE");
        rig.Start();

        Assert.Equal(LanguageID.German, rig.Language);
        Assert.Equal("German", rig.Saved);
        Assert.Equal(1, rig.LanguageChanges);
        Assert.Equal("Spielen", rig.Text(LocaleRig.PlayKey));
        Assert.Contains("GameDebug: TrySetLanguage => ", rig.Log.Messages);
    }

    /// <summary>
    /// An English device counts as undecided: the language stays Unknown, nothing is saved and no
    /// event is raised. Texts appear only after Set, which also saves the choice.
    /// </summary>
    [Fact]
    public void A_first_start_on_an_English_device_leaves_the_choice_to_the_player()
    {
        using var rig = new LocaleRig("en-GB");
        rig.Start();

        Assert.Equal(LanguageID.Unknown, rig.Language);
        Assert.Null(rig.Saved);
        Assert.Equal(0, rig.LanguageChanges);
        Assert.Equal("", rig.Text(LocaleRig.PlayKey));
        Assert.Equal("", rig.Text(LocaleRig.LevelKey));

        rig.Set(LanguageID.English);
        Assert.Equal("Play", rig.Text(LocaleRig.PlayKey));
        Assert.Equal("English", rig.Saved);
    }

    [Theory]
    [InlineData("de-AT", LanguageID.German)]
    [InlineData("zh-Hant-TW", LanguageID.Chinese)]
    [InlineData("zh-CN", LanguageID.Chinese)]
    [InlineData("hr-HR", LanguageID.Croatian)]
    [InlineData("sr-Latn-RS", LanguageID.Croatian)]
    [InlineData("nb-NO", LanguageID.Norwegian)]
    [InlineData("he-IL", LanguageID.Hebrew)]
    [InlineData("ar-EG", LanguageID.Arabic)]
    [InlineData("pt-BR", LanguageID.Portuguese)]
    // device languages outside the known list fall back to the locale code, which only ge/ar/az select
    [InlineData("az-Latn-AZ", LanguageID.Azerbaijani)]
    [InlineData("ka-GE", LanguageID.Unknown)]
    [InlineData("hy-AM", LanguageID.Unknown)]
    [InlineData("ms-MY", LanguageID.Unknown)]
    // known languages that select nothing
    [InlineData("hi-IN", LanguageID.Unknown)]
    [InlineData("ca-ES", LanguageID.Unknown)]
    [InlineData("en-US", LanguageID.Unknown)]
    public void A_device_culture_selects_its_language(string culture, LanguageID expected)
    {
        using var rig = new LocaleRig(culture);
        rig.Start();

        Assert.Equal(expected, rig.Language);
        // The event belongs to setting a language, so a device that selects nothing raises none.
        Assert.Equal(expected == LanguageID.Unknown ? 0 : 1, rig.LanguageChanges);
    }

    /// <summary>
    /// The code ar stands for Armenian here, and Arabic is reached only through its language name.
    /// A name that is not listed, such as Klingon, is treated like Unknown.
    /// </summary>
    [Theory]
    [InlineData("Unknown", "ge", LanguageID.Georgian)]
    [InlineData("Unknown", "ar", LanguageID.Armenian)]
    [InlineData("Unknown", "az", LanguageID.Azerbaijani)]
    [InlineData("Unknown", "ka", LanguageID.Unknown)]
    [InlineData("Klingon", "ar", LanguageID.Armenian)]
    // a known language never looks at the locale code
    [InlineData("Catalan", "az", LanguageID.Unknown)]
    [InlineData("Arabic", "ar", LanguageID.Arabic)]
    public void An_unknown_device_language_is_decided_by_the_locale_code(string deviceLanguage, string localeCode, LanguageID expected)
    {
        Assert.Equal(expected, DeviceLanguages.Detect(deviceLanguage, () => localeCode));
    }

    [Fact]
    public void The_locale_code_is_only_asked_for_an_unknown_device_language()
    {
        // The callback counts its calls, which proves that the code is fetched on demand and not
        // beforehand.
        var asked = 0;
        DeviceLanguages.Detect("German", () => { asked++; return "az"; });
        Assert.Equal(0, asked);
    }

    [Fact]
    public void An_unknown_device_with_the_locale_code_ar_starts_in_Armenian()
    {
        // the locale code is the device culture's two-letter code: an Arabic culture reporting an unknown language
        using var rig = new LocaleRig("ar-SA", deviceLanguage: "Unknown");
        rig.Start();

        Assert.Equal(LanguageID.Armenian, rig.Language);
        Assert.Equal("Armenian", rig.Saved);
    }

    [Fact]
    public void A_saved_language_is_restored_without_an_event_and_wins_over_the_device()
    {
        // The device alone would give German, so a Turkish result can only come from the saved
        // name.
        using var rig = new LocaleRig("de-DE", sessions: 4, savedLanguage: "Turkish");
        rig.Start();

        Assert.Equal(LanguageID.Turkish, rig.Language);
        Assert.Equal("Turkish", rig.Saved);
        Assert.Equal(0, rig.LanguageChanges);
        Assert.Equal("Oyna", rig.Text(LocaleRig.PlayKey));
    }

    [Theory]
    // an older save's language code is migrated once a session was played before
    [InlineData("DE", 2, "en-US", LanguageID.German, "German")]
    // an unknown old code is cleared, so the device decides
    [InlineData("XX", 3, "tr-TR", LanguageID.Turkish, "Turkish")]
    [InlineData("XX", 3, "en-US", LanguageID.Unknown, "")]
    // on the first session nothing is migrated: the value stays and the device decides
    [InlineData("DE", 1, "en-US", LanguageID.Unknown, "DE")]
    [InlineData("DE", 1, "it-IT", LanguageID.Italian, "Italian")]
    // names are exact: "german" is no language name
    [InlineData("german", 1, "en-US", LanguageID.Unknown, "german")]
    public void A_saved_value_that_names_no_language_is_checked_before_detection(string saved, int sessions, string culture, LanguageID expected, string savedAfter)
    {
        using var rig = new LocaleRig(culture, sessions: sessions, savedLanguage: saved);
        rig.Start();

        Assert.Equal(expected, rig.Language);
        // A cleared code is left as an empty string, not null. When detection finds a language,
        // its name replaces the old value, as with DE becoming Italian on an Italian device.
        Assert.Equal(savedAfter, rig.Saved);
    }

    [Fact]
    public void Setting_the_same_language_again_reloads_and_raises_the_event_again()
    {
        using var rig = new LocaleRig("de-DE");
        rig.Start();
        rig.Set(LanguageID.German);
        rig.Set(LanguageID.German);

        // One event comes from detection at start-up and one from each of the two calls: 1 + 2 =
        // 3. Listeners must therefore cope with an event that brings no new language.
        Assert.Equal(3, rig.LanguageChanges);
        Assert.Equal("Spielen", rig.Text(LocaleRig.PlayKey));
    }

    [Fact]
    public void Starting_twice_detects_once()
    {
        using var rig = new LocaleRig("de-DE");
        rig.Start();
        rig.Start();

        // The second start finds the language settled, so the event from the first detection
        // remains the only one.
        Assert.Equal(1, rig.LanguageChanges);
    }

    [Fact]
    public void Two_hosts_keep_their_own_interface_language()
    {
        using var german = new LocaleRig("de-DE");
        using var korean = new LocaleRig("ko-KR");
        german.Start();
        korean.Start();

        // German is read after the Korean host has started, so a language shared between hosts
        // would show up here. The event count likewise shows that Korean's change did not reach
        // the German host.
        Assert.Equal(LanguageID.German, german.Language);
        Assert.Equal(LanguageID.Korean, korean.Language);
        Assert.Equal(1, german.LanguageChanges);
    }
}
