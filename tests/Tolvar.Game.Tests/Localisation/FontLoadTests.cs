/*
 * Checks when a requested font becomes the current one, for the interface language and for the
 * study language. A load delivers its result only as the host steps, the latest request decides,
 * and a failed load leaves the earlier fonts in place. Where the order of endings matters,
 * HeldFontLoads replaces the loader and keeps each load open until the test finishes or fails it
 * by family name. LoadFontsWith has to be called before the rig or profile starts, or the first
 * request would go to the normal loader.
 */
using Tolvar.Game.Tests.Persisted;

namespace Tolvar.Game.Tests.Localisation;

public class FontLoadTests
{
    /// <summary>
    /// Gives the bold and the normal family in that order; both are null until a first load has
    /// been stored.
    /// </summary>
    static (string? Bold, string? Normal) Fonts(LocaleRig rig) =>
        rig.Read(() => (LanguageManager.GetCorrectFont(bold: true), LanguageManager.GetCorrectFont()));

    [Theory]
    [InlineData("de-DE", "Noto Sans")]
    [InlineData("ar-EG", "Noto Sans Arabic")]
    [InlineData("ja-JP", "Noto Sans CJK JP")]
    [InlineData("ko-KR", "Noto Sans CJK KR")]
    [InlineData("zh-CN", "Noto Sans CJK SC")]
    [InlineData("he-IL", "Noto Sans Hebrew")]
    [InlineData("th-TH", "Noto Sans Thai")]
    public void The_interface_fonts_arrive_on_the_frame_loop_then_the_event_is_raised(string culture, string family)
    {
        using var rig = new LocaleRig(culture);
        rig.Start();
        // Start only requests the fonts; nothing is stored until the host has stepped.
        Assert.Equal((null, null), Fonts(rig));

        rig.Host.Step(3);

        Assert.Equal((family, family), Fonts(rig));
        // detection and the start-up load overlap; only the latest one stores and tells
        Assert.Equal(1, rig.FontLoads);
    }

    [Fact]
    public void A_family_that_is_not_installed_falls_back_to_the_default_and_says_so()
    {
        using var rig = new LocaleRig("th-TH");
        // The pair is replaced before Start, so the load made at start-up already asks for the
        // missing family.
        rig.Invoke(() => rig.Config.DynamicFontList[LanguageID.Thai] = new FontPair { NormalFontAssetRefName = "Tolvar Missing Sans", BoldFontAssetRefName = "Tolvar Missing Sans" });
        rig.Start();
        rig.Host.Step(3);

        Assert.Equal(("Noto Sans", "Noto Sans"), Fonts(rig));
        Assert.Contains(rig.Log.Messages, m => m.Contains("'Tolvar Missing Sans' is not installed", StringComparison.Ordinal));
    }

    [Theory]
    // the latest language wins whichever load ends first
    [InlineData(true)]
    [InlineData(false)]
    public void After_quick_language_switches_the_latest_request_decides_the_fonts(bool olderEndsFirst)
    {
        using var rig = new LocaleRig("en-US");
        var held = new HeldFontLoads();
        rig.LoadFontsWith(held.Load);
        rig.Start();
        rig.Set(LanguageID.Arabic);
        rig.Set(LanguageID.Hebrew);
        // Three loads are now open: the one from start-up, then Arabic, then Hebrew. Only the
        // Hebrew one may store its result.
        Assert.Equal(["Noto Sans", "Noto Sans Arabic", "Noto Sans Hebrew"], held.Requested);

        // An outdated load that ends first must leave the fonts null and raise nothing, instead of
        // showing Arabic for a moment.
        if (olderEndsFirst)
        {
            held.Finish("Noto Sans Arabic");
            rig.Host.Step();
            Assert.Equal((null, null), Fonts(rig));
            Assert.Equal(0, rig.FontLoads);
        }
        held.Finish("Noto Sans Hebrew");
        rig.Host.Step();
        Assert.Equal(("Noto Sans Hebrew", "Noto Sans Hebrew"), Fonts(rig));

        // In the other case Arabic ends after Hebrew. The start-up load ends last in both, and
        // neither may replace what is stored.
        if (!olderEndsFirst) held.Finish("Noto Sans Arabic");
        held.Finish("Noto Sans");
        rig.Host.Step(2);
        Assert.Equal(("Noto Sans Hebrew", "Noto Sans Hebrew"), Fonts(rig));
        // Three loads ended but only one event was raised, the one for Hebrew.
        Assert.Equal(1, rig.FontLoads);
    }

    [Fact]
    public void A_failed_load_keeps_the_previous_fonts_raises_nothing_and_is_reported()
    {
        using var rig = new LocaleRig("de-DE");
        var held = new HeldFontLoads();
        rig.LoadFontsWith(held.Load);
        rig.Start();
        held.Finish("Noto Sans");
        rig.Host.Step();
        Assert.Equal(1, rig.FontLoads);

        rig.Set(LanguageID.Japanese);
        held.Fail("Noto Sans CJK JP");
        rig.Host.Step();

        // The German fonts stay although the language is already Japanese, and the event count
        // stays at 1.
        Assert.Equal(("Noto Sans", "Noto Sans"), Fonts(rig));
        Assert.Equal(1, rig.FontLoads);
        Assert.Contains(rig.Log.Messages, m => m.Contains("Loading the interface fonts failed", StringComparison.Ordinal));

        // a failed family is tried again by the next request
        rig.Set(LanguageID.Japanese);
        held.Finish("Noto Sans CJK JP");
        rig.Host.Step();
        Assert.Equal(("Noto Sans CJK JP", "Noto Sans CJK JP"), Fonts(rig));
    }

    [Fact]
    public void A_language_s_own_font_is_offered_only_when_it_has_a_pair()
    {
        using var rig = new LocaleRig();
        rig.Start();
        Task<string?> korean = null!, german = null!;
        rig.Invoke(() =>
        {
            korean = rig.Manager.TryLoadFont(LanguageID.Korean, bold: true);
            german = rig.Manager.TryLoadFont(LanguageID.German, bold: false);
        });
        // Both tasks need to be complete before Result is read, since reading it on an unfinished
        // task would block the test.
        rig.Host.Step(2);

        Assert.Equal("Noto Sans CJK KR", korean.Result);
        // German has no font pair, so the task ends with null and not with the default family.
        Assert.Null(german.Result);
    }

    /// <summary>A started profile that chose <paramref name="first"/> at the first launch and switched to <paramref name="then"/>.</summary>
    static PlayerProfileManager StudyingIn(LocaleRig rig, LanguageID first, LanguageID then)
    {
        PlayerProfileManager profile = null!;
        rig.Invoke(() =>
        {
            profile = new PlayerProfileManager();
            profile.Construct(new SessionManager(), rig.Config, new PlayerProfileConfig());
            profile.Initialize();
            profile.UpdateStudyLang(first, isOnboarding: true);
            // The second call makes the first language's load outdated; with held loads both are
            // still open when this method returns.
            profile.UpdateStudyLang(then);
        });
        return profile;
    }

    [Fact]
    public void The_study_font_follows_the_latest_study_language_and_is_kept_for_one_without_a_pair()
    {
        using var rig = new LocaleRig();
        var held = new HeldFontLoads();
        rig.LoadFontsWith(held.Load);
        var profile = StudyingIn(rig, LanguageID.Arabic, LanguageID.Japanese);
        Assert.Null(profile.CorrectStudyFont);

        // The newer load ends first and is stored; the Arabic one ends a step later and must not
        // replace it.
        held.Finish("Noto Sans CJK JP");
        rig.Host.Step();
        held.Finish("Noto Sans Arabic");
        rig.Host.Step();
        Assert.Equal("Noto Sans CJK JP", profile.CorrectStudyFont);

        // Spanish has no pair, so no new font is stored and the Japanese one, which had already
        // arrived, stays.
        rig.Invoke(() => profile.UpdateStudyLang(LanguageID.Spanish));
        rig.Host.Step();
        Assert.Equal("Noto Sans CJK JP", profile.CorrectStudyFont);
    }

    [Fact]
    public void A_study_font_load_after_a_switch_away_does_not_come_back()
    {
        using var rig = new LocaleRig();
        var held = new HeldFontLoads();
        rig.LoadFontsWith(held.Load);
        var profile = StudyingIn(rig, LanguageID.Georgian, LanguageID.German);
        // The Georgian load ends only after the switch to German. This differs from a font stored
        // before the switch, which would be kept.
        held.Finish("Noto Sans Georgian");
        rig.Host.Step();

        // German has no pair of its own: the Georgian font must not arrive for it
        Assert.Null(profile.CorrectStudyFont);
    }

    [Fact]
    public void A_restored_study_language_loads_its_font_at_start_up()
    {
        using var rig = new LocaleRig();
        // A first profile saves Korean; the new manager below is told no language and has to find
        // it in the saved state during Initialize.
        rig.Invoke(() => GameFixtures.Profile().UpdateStudyLang(LanguageID.Korean, isOnboarding: true));
        PlayerProfileManager profile = null!;
        rig.Invoke(() =>
        {
            profile = new PlayerProfileManager();
            profile.Construct(new SessionManager(), rig.Config, new PlayerProfileConfig());
            profile.Initialize();
        });
        rig.Host.Step(2);

        Assert.Equal("Noto Sans CJK KR", profile.CorrectStudyFont);
    }
}
