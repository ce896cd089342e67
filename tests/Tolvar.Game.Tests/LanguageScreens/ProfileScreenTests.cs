/*
 * Plays the study-language screens from start to finish: a test seeds a ProfileRig, taps its way
 * to a screen, then compares the visible texts with the profile's own state. Each test owns its
 * rig, so a switch or an addition in one does not reach another. The current language is left out
 * of the other-languages list and of both numbers in its heading, so three studied with a maximum
 * of five reads 2/4. Save calls along the way leave pictures of the screens and assert nothing.
 */
namespace Tolvar.Game.Tests.LanguageScreens;

/// <summary>The home screen's study language, the profile screen, its drop-down and the confirmation, played by tapping.</summary>
public sealed class ProfileScreenTests
{
    /// <summary>
    /// The order matters: German, being first, starts as the current language, and Italian is
    /// therefore the first of the other languages.
    /// </summary>
    static readonly LanguageID[] ThreeStudied = [LanguageID.German, LanguageID.Italian, LanguageID.Spanish];

    [Fact]
    public void The_home_shows_the_study_language_coins_and_a_greyed_play_that_does_nothing()
    {
        using var rig = new ProfileRig(ThreeStudied);
        rig.Save("07-home.png");

        Assert.Equal("GERMAN", rig.Home.StudyLanguageText);
        Assert.Equal("🇩🇪", rig.Home.StudyFlag);
        // The expected text is formatted with the invariant culture, so it does not vary with the
        // machine's own settings.
        Assert.Equal(rig.Read(() => DataProvider.CoinCount.ToString(System.Globalization.CultureInfo.InvariantCulture)), rig.Home.CoinText);
        Assert.Equal("Play", rig.Home.PlayButton.ButtonText!.Text);
        var clicks = 0;
        // The handler is attached before the tap, so a click would be counted. The button stays
        // active in the hierarchy, which shows that it is greyed and not hidden.
        rig.Home.PlayButton.Clicked += () => clicks++;
        rig.Tap(rig.Home.PlayButton);
        Assert.Equal(0, clicks);
        Assert.True(rig.Home.PlayButton.ActiveInHierarchy);

        rig.OpenProfile();
        Assert.True(rig.Panel.IsOpened);
    }

    [Fact]
    public void The_profile_shows_the_current_language_its_level_and_the_others_with_n_of_max()
    {
        // The level shown is the number of levels won plus one: German 11 gives 12, Spanish 2
        // gives 3, and Italian without stored progress gives 1.
        using var rig = new ProfileRig(ThreeStudied, maxStudyLanguages: 5, progress: [(LanguageID.German, 11), (LanguageID.Spanish, 2)]);
        rig.OpenProfile();
        rig.Save("08-profile.png");

        Assert.Equal("GERMAN", rig.Panel.CurrentLanguageText);
        Assert.Equal("🇩🇪", rig.Panel.CurrentFlag);
        Assert.Equal("12", rig.Panel.LevelText);
        Assert.Equal("My other languages (2/4)", rig.Panel.OtherLanguagesText);
        Assert.Equal([LanguageID.Italian, LanguageID.Spanish], rig.Panel.OtherLanguageViews.Select(v => v.LanguageID));
        Assert.Equal(["ITALIAN", "SPANISH"], rig.Panel.OtherLanguageViews.Select(v => v.LanguageText));
        Assert.Equal(["1", "3"], rig.Panel.OtherLanguageViews.Select(v => v.LevelText));
        Assert.True(rig.DropDown.ToggleButton.ActiveInHierarchy);
        Assert.False(rig.Panel.MaxNoteShown);
    }

    [Fact]
    public void The_drop_down_opens_over_a_dark_overlay_and_offers_only_languages_not_studied()
    {
        using var rig = new ProfileRig(ThreeStudied);
        rig.OpenProfile();
        Assert.False(rig.DropDown.IsOpen);
        Assert.Equal(0, rig.DropDown.ListHeight);
        Assert.False(rig.DropDown.DarkOverlay.ActiveSelf);

        rig.OpenDropDown();
        rig.Save("09-profile-dropdown.png");

        Assert.True(rig.DropDown.IsOpen);
        // The height is compared to one decimal place, because it is the end value of a motion.
        Assert.Equal(rig.DropDown.OpenedHeight, rig.DropDown.ListHeight, 1);
        Assert.True(rig.DropDown.DarkOverlay.ActiveSelf);
        Assert.Equal(0.75f, rig.DropDown.DarkOverlay.Opacity, 2);
        Assert.Equal("▼", rig.DropDown.Arrow);
        // Entries also holds rows that are switched off, so only the active ones count as offered.
        // English is missing because it is the interface language here.
        var shown = rig.DropDown.Entries.Where(e => e.ActiveSelf).Select(e => e.LanguageID).ToList();
        Assert.DoesNotContain(LanguageID.English, shown);
        Assert.All(ThreeStudied, l => Assert.DoesNotContain(l, shown));
        Assert.Contains(LanguageID.French, shown);

        // The same toggle closes the list again, and the overlay must go with it.
        rig.Tap(rig.DropDown.ToggleButton);
        Assert.False(rig.DropDown.IsOpen);
        Assert.Equal(0, rig.DropDown.ListHeight, 1);
        Assert.False(rig.DropDown.DarkOverlay.ActiveSelf);
        Assert.Equal("▲", rig.DropDown.Arrow);
    }

    /// <summary>
    /// Yes makes Italian current and leaves German and Spanish as the others; No keeps German
    /// current with Italian and Spanish as the others.
    /// </summary>
    [Theory]
    [InlineData(true, LanguageID.Italian)]
    [InlineData(false, LanguageID.German)]
    public void Tapping_another_language_asks_and_yes_switches_to_it(bool yes, LanguageID expected)
    {
        using var rig = new ProfileRig(ThreeStudied);
        rig.OpenProfile();
        rig.Tap(rig.Panel.OtherLanguageViews[0]);

        var popUp = rig.PopUp!;
        Assert.Equal("ITALIAN", popUp.EntryView.NameText);
        Assert.Equal("🇮🇹", popUp.EntryView.Flag);
        Assert.Equal("Switch to learning this language?", popUp.CenterText);
        if (yes) rig.Save("10-confirm-popup.png");
        rig.Tap(rig.Named(popUp, yes ? "Yes button" : "No button"));

        Assert.Null(rig.PopUp);
        Assert.Equal(expected, rig.Study);
        // Switching moves only the current language; the studied list keeps its members and their
        // order after either answer.
        Assert.Equal(ThreeStudied, rig.Studied);
        Assert.Equal(expected.ToString().ToUpperInvariant(), rig.Panel.CurrentLanguageText);
        Assert.Equal(ThreeStudied.Where(l => l != expected), rig.Panel.OtherLanguageViews.Select(v => v.LanguageID));
        // The home view is read while the profile is still up, so it must have followed the switch
        // without being reopened.
        Assert.Equal(expected.ToString().ToUpperInvariant(), rig.Home.StudyLanguageText);
    }

    [Fact]
    public void Adding_a_language_with_yes_makes_it_current_and_lists_it()
    {
        using var rig = new ProfileRig(ThreeStudied, maxStudyLanguages: 5);
        rig.OpenProfile();
        rig.OpenDropDown();
        rig.TapDropDownEntry(LanguageID.French);

        Assert.False(rig.DropDown.IsOpen);
        Assert.Equal("FRENCH", rig.PopUp!.EntryView.NameText);
        Assert.Equal("Start learning this language too?", rig.PopUp.CenterText);
        rig.Tap(rig.Named(rig.PopUp, "Yes button"));

        Assert.Equal(LanguageID.French, rig.Study);
        // An added language goes to the end of the studied list, even though it becomes the
        // current one.
        Assert.Equal([.. ThreeStudied, LanguageID.French], rig.Studied);
        Assert.Equal("FRENCH", rig.Panel.CurrentLanguageText);
        Assert.Equal([.. ThreeStudied], rig.Panel.OtherLanguageViews.Select(v => v.LanguageID));
        // Four are now studied, so the heading counts 4 - 1 = 3 of 5 - 1 = 4.
        Assert.Equal("My other languages (3/4)", rig.Panel.OtherLanguagesText);
        // The row of an added language stays in Entries and is only switched off, which is why
        // Single still finds it.
        Assert.False(rig.DropDown.Entries.Single(e => e.LanguageID == LanguageID.French).ActiveSelf);
        // the newest row grew in
        Assert.Equal(Vector2.One, rig.Panel.OtherLanguageViews[^1].Children[0].LocalScale);
    }

    [Fact]
    public void No_to_an_addition_reopens_the_drop_down_at_once()
    {
        using var rig = new ProfileRig(ThreeStudied);
        rig.OpenProfile();
        rig.OpenDropDown();
        rig.TapDropDownEntry(LanguageID.French);
        // the tap on No lands while the list's closing motion may still run: it must not win
        rig.Host.Tap(rig.Named(rig.PopUp!, "No button"));
        // Stops at the first step on which the list is open, without the settling time that
        // rig.Tap would add. The height and overlay checked next must therefore already be at
        // their final values.
        rig.Host.StepUntil(() => rig.DropDown.IsOpen, 60, "The drop-down reopening");

        Assert.Equal(rig.DropDown.OpenedHeight, rig.DropDown.ListHeight, 1);
        Assert.Equal(0.75f, rig.DropDown.DarkOverlay.Opacity, 2);
        // A further second gives a leftover closing motion time to show itself; the list must
        // still be fully open afterwards.
        rig.Host.StepSeconds(1);
        Assert.True(rig.DropDown.IsOpen);
        Assert.Equal(rig.DropDown.OpenedHeight, rig.DropDown.ListHeight, 1);
        Assert.True(rig.DropDown.DarkOverlay.ActiveSelf);
        Assert.Equal(ThreeStudied, rig.Studied);
        Assert.Equal(LanguageID.German, rig.Study);
    }

    /// <summary>
    /// Both cases end at five studied languages: one starts with four and adds another on screen,
    /// the other is seeded with five.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void The_add_toggle_is_gone_once_the_maximum_is_reached(int studiedCount, bool addOne)
    {
        LanguageID[] pool = [LanguageID.German, LanguageID.Italian, LanguageID.Spanish, LanguageID.French, LanguageID.Dutch];
        using var rig = new ProfileRig(pool[..studiedCount], maxStudyLanguages: 5);
        rig.OpenProfile();
        if (addOne)
        {
            Assert.True(rig.DropDown.ToggleButton.ActiveInHierarchy);
            rig.OpenDropDown();
            // Polish is not in the pool, so it is still on offer whichever part of the pool is
            // studied.
            rig.TapDropDownEntry(LanguageID.Polish);
            rig.Tap(rig.Named(rig.PopUp!, "Yes button"));
        }
        else rig.Save("11-profile-at-maximum.png");

        Assert.Equal(5, rig.Studied.Length);
        Assert.False(rig.DropDown.ToggleButton.ActiveInHierarchy);
        Assert.True(rig.Panel.MaxNoteShown);
        // The current language takes one of the five places, so a full profile reads 4/4 and not
        // 5/5.
        Assert.Equal("My other languages (4/4)", rig.Panel.OtherLanguagesText);
    }

    [Theory]
    [InlineData(LanguageID.Arabic, "arabic")]
    [InlineData(LanguageID.Japanese, "japanese")]
    public void The_profile_renders_in_right_to_left_and_wide_scripts(LanguageID interfaceLanguage, string file)
    {
        using var rig = new ProfileRig(ThreeStudied, maxStudyLanguages: 5, interfaceLanguage: interfaceLanguage);
        rig.Save($"12-home-{file}.png");
        rig.OpenProfile();
        rig.Save($"12-profile-{file}.png");
        var heading = rig.Read(() => LanguageManager.GetText((int)LocalizationKeys.my_other_languages));
        // logical order in every language: the renderer puts the counter on the reading side
        Assert.Equal($"{heading} (2/4)", rig.Panel.OtherLanguagesText);
        rig.OpenDropDown();
        // No filter on active rows is used here: the interface language has no entry at all,
        // unlike a studied language, whose row is merely switched off.
        Assert.DoesNotContain(interfaceLanguage, rig.DropDown.Entries.Select(e => e.LanguageID));
        rig.TapDropDownEntry(LanguageID.French);
        rig.Save($"12-confirm-{file}.png");
        // The language name stays in English capitals even when the interface is Arabic or
        // Japanese.
        Assert.Equal("FRENCH", rig.PopUp!.EntryView.NameText);
    }
}
