/*
 * Taps through the language choice of a fresh install and checks what is shown, applied and
 * stored. Each FirstLaunchRig starts the program with a device culture and steps until the screen
 * is up. Tap waits out the button's press pulse, and Choose scrolls to an entry before tapping it.
 * With en-US no interface language is preset and two tabs ask for both languages, whereas de-DE,
 * ar-SA and ja-JP preset it and open the study list directly. Rigs given the same store path share
 * saved preferences, which is how quitting and starting again is played. The saved images are not
 * compared with anything.
 */
using Tolvar.Engine.Widgets;

namespace Tolvar.Game.Tests.LanguageScreens;

/// <summary>The first-launch language screen, played by tapping on a headless host.</summary>
public sealed class FirstLaunchScreenTests
{
    [Fact]
    public void A_device_language_that_maps_nothing_shows_both_tabs_with_the_study_tab_locked()
    {
        using var rig = new FirstLaunchRig("en-US");
        rig.Save("01-tabs-no-language.png");

        Assert.Equal(LanguageID.Unknown, rig.Interface);
        Assert.False(rig.Panel.LanguageRestoredFromOS);
        Assert.True(rig.HomeTab.ActiveInHierarchy);
        // A tab offers Choose while it has no language and Change once it has one.
        Assert.True(rig.HomeTab.ChooseButton.ActiveInHierarchy);
        Assert.False(rig.HomeTab.ChangeButton.ActiveInHierarchy);
        Assert.True(rig.StudyTab.ChooseButton.ActiveInHierarchy);
        // The lock does not show in the hierarchy: the choose button is active, and only IsActive
        // stays false until an interface language has been picked.
        Assert.False(rig.StudyTab.IsActive);
        Assert.False(rig.Panel.ContinueButton.ActiveInHierarchy);
        Assert.Equal("First pick the language you speak.", rig.Panel.Hint);
        // no language is chosen yet, so the screen speaks English
        Assert.Equal("Welcome!", ((Label)rig.Named("Title")).Text);

        // the locked tab takes the tap: no list opens
        rig.Tap(rig.StudyTab.ChooseButton);
        Assert.False(rig.List.IsOpen);

        rig.Tap(rig.HomeTab.ChooseButton);
        Assert.True(rig.List.IsOpen);
        Assert.False(rig.List.IsStudyMode);
        Assert.Equal(LanguageSelectorView.MyLanguageHeading, rig.List.Heading);
        // OK stays hidden until an entry is selected.
        Assert.False(rig.List.OkButton.ActiveInHierarchy);
    }

    /// <summary>
    /// The two lists commit at different moments: an interface language applies on the tap itself,
    /// a study language only on OK. With the tabs showing, OK closes just the list, and leaving the
    /// screen takes the continue button.
    /// </summary>
    [Fact]
    public void Choosing_both_languages_by_tapping_shows_continue_and_it_closes_the_screen()
    {
        using var rig = new FirstLaunchRig("en-US");
        rig.Tap(rig.HomeTab.ChooseButton);
        rig.Choose(LanguageID.German);

        // the interface language applies at once, the list stays open
        Assert.Equal(LanguageID.German, rig.Interface);
        Assert.True(rig.List.IsOpen);
        Assert.True(rig.Entry(LanguageID.German).IsSelected);
        Assert.Equal("MEINE SPRACHE", rig.List.Heading);
        // the screen's own texts follow the new language at once
        Assert.Equal("Willkommen!", ((Label)rig.Named("Title")).Text);
        Assert.Equal("Ändern", rig.HomeTab.ChangeButton.ButtonText!.Text);
        Assert.True(rig.List.OkButton.ActiveInHierarchy);
        rig.Save("03-interface-list-open.png");

        rig.Tap(rig.List.OkButton);
        Assert.False(rig.List.IsOpen);
        Assert.Equal(LanguageID.German, rig.HomeTab.SelectedLanguage);
        // Language names are the upper-cased enum names, so this stays GERMAN even though the
        // interface now speaks German.
        Assert.Equal("GERMAN", rig.HomeTab.LanguageText);
        Assert.True(rig.HomeTab.ChangeButton.ActiveInHierarchy);
        Assert.True(rig.StudyTab.IsActive);
        // One language is not enough: continue waits for the study language as well.
        Assert.False(rig.Panel.ContinueButton.ActiveInHierarchy);

        rig.Tap(rig.StudyTab.ChooseButton);
        Assert.True(rig.List.IsStudyMode);
        // The interface language cannot be studied, so its entry is hidden in study mode.
        Assert.False(rig.Entry(LanguageID.German).ActiveSelf);
        rig.Choose(LanguageID.Italian);
        // a study choice waits for OK
        Assert.Equal(LanguageID.Unknown, rig.Study);
        rig.Tap(rig.List.OkButton);

        Assert.Equal(LanguageID.Italian, rig.Study);
        Assert.Equal("ITALIAN", rig.StudyTab.LanguageText);
        Assert.True(rig.Panel.ContinueButton.ActiveInHierarchy);
        Assert.Equal("", rig.Panel.Hint);
        rig.Save("02-tabs-both-chosen.png");

        rig.Tap(rig.Panel.ContinueButton);
        // Continue closes the panel and brings up the notice; the main scene loads only after
        // PlayButton is tapped.
        Assert.False(rig.Panel.IsOpened);
        Assert.True(rig.Named("ProfileNotice").ActiveInHierarchy);
        Assert.Equal(("GERMAN", "ITALIAN"), rig.Read(() => rig.Host.Stage.FindFirstActive<LanguagePairView>()!.Names));
        rig.Save("05-notice-with-play.png");

        rig.Tap(rig.Named("PlayButton"));
        rig.Host.StepUntil(() => rig.Host.Scenes.IsLoaded(TolvarConstants.MAIN_SCENE_NAME), 60 * 14, "Loading RoundScene");
        // Reaching the main scene completes the first launch. Quitting earlier, at the notice,
        // makes the next start ask for both languages again.
        Assert.False(rig.Read(() => DataProvider.IsFirstLaunch));
    }

    /// <summary>
    /// The device language becomes the interface language, which leaves only the study language to
    /// ask for. That is why both tabs are hidden and the list opens in study mode.
    /// </summary>
    [Fact]
    public void A_device_language_that_maps_opens_the_study_list_at_once_without_tabs_and_without_that_language()
    {
        using var rig = new FirstLaunchRig("de-DE");
        rig.Save("04-study-list-device-german.png");

        Assert.Equal(LanguageID.German, rig.Interface);
        Assert.True(rig.Panel.LanguageRestoredFromOS);
        Assert.False(rig.HomeTab.ActiveInHierarchy);
        Assert.False(rig.StudyTab.ActiveInHierarchy);
        Assert.True(rig.List.IsOpen);
        Assert.True(rig.List.IsStudyMode);
        Assert.Equal("🎓", rig.List.ModePicture);
        Assert.Equal("ICH MÖCHTE LERNEN", rig.List.Heading);
        Assert.False(rig.Entry(LanguageID.German).ActiveSelf);
        Assert.All(rig.List.Entries.Where(e => e.LanguageID != LanguageID.German), e => Assert.True(e.ActiveSelf));
        // nothing is selected, so OK (which would close the screen) is not offered
        Assert.False(rig.List.OkButton.ActiveInHierarchy);

        // an OK without a study language neither closes the screen nor leaves it without the list
        rig.Host.Invoke(() => rig.List.OkButtonClicked());
        // The handler was called directly because the OK button is hidden. The extra frame lets
        // anything it started take effect before the checks.
        rig.Host.Step();
        Assert.True(rig.Panel.IsOpened);
        Assert.True(rig.List.IsOpen);
        Assert.False(rig.Named("ProfileNotice").ActiveInHierarchy);

        rig.Choose(LanguageID.Spanish);
        Assert.Equal(LanguageID.Unknown, rig.Study);
        Assert.True(rig.List.OkButton.ActiveInHierarchy);
        // Without tabs to return to, OK here both applies the study language and closes the whole
        // screen.
        rig.Tap(rig.List.OkButton);

        Assert.Equal(LanguageID.Spanish, rig.Study);
        Assert.False(rig.Panel.IsOpened);
        Assert.True(rig.Named("ProfileNotice").ActiveInHierarchy);
    }

    /// <summary>
    /// Rebuilds the expected order from the configuration instead of a fixed list, so adding a
    /// language there does not break the test.
    /// </summary>
    [Fact]
    public void The_list_offers_the_study_order_first_then_a_divider_then_the_rest_by_name()
    {
        using var rig = new FirstLaunchRig("en-US");
        var config = rig.Read(() => rig.Host.ProjectContainer!.Resolve<LocalizationConfig>());
        // Languages in the study order that have no configuration entry are dropped, since the
        // list has no entry for them.
        var preferred = config.LearnLanguagesOrder.Where(config.LocalizationConfigData.ContainsKey).ToList();
        // Ordinal comparison keeps the expected order independent of the culture the tests run
        // under.
        var rest = config.LocalizationConfigData.Keys.Except(preferred).OrderBy(l => l.ToString(), StringComparer.Ordinal);

        var content = rig.List.ScrollRect.Content.Children;
        var dividerAt = content.ToList().IndexOf(rig.List.Divider);
        // The divider follows the preferred entries, so its index equals their number: with 3 of
        // them at 0 to 2 it sits at 3. A divider missing from the content would give -1 and fail.
        Assert.Equal(preferred.Count, dividerAt);
        Assert.Equal(preferred.Concat(rest), rig.List.Entries.Select(e => e.LanguageID));
        // Entries must follow the on-screen order too, with the divider as the one extra child.
        Assert.Equal(rig.List.Entries, content.Where(n => n != rig.List.Divider));
        Assert.All(rig.List.Entries, e =>
        {
            Assert.Equal(e.LanguageID.ToString().ToUpperInvariant(), e.NameText);
            Assert.Equal(config.GetLanguageConfig(e.LanguageID)!.LanguageIcon, e.Flag);
        });
    }

    [Fact]
    public void Equal_languages_hide_continue_and_continue_never_closes_the_screen_without_two_different_languages()
    {
        using var rig = new FirstLaunchRig("en-US");
        // continue forced visible: its tap alone must not close a screen that lacks a language
        rig.Host.Invoke(() => rig.Panel.ContinueButton.SetActive(true));
        // Neither language is set at this point, so this covers the missing case; the second
        // forced tap further down covers two equal languages.
        rig.Tap(rig.Panel.ContinueButton);
        Assert.True(rig.Panel.IsOpened);

        rig.Tap(rig.HomeTab.ChooseButton);
        rig.Choose(LanguageID.French);
        rig.Tap(rig.List.OkButton);
        rig.Tap(rig.StudyTab.ChooseButton);
        rig.Choose(LanguageID.Italian);
        rig.Tap(rig.List.OkButton);
        Assert.True(rig.Panel.ContinueButton.ActiveInHierarchy);

        // the interface language changed to the study language
        rig.Tap(rig.HomeTab.ChangeButton);
        // the current choice is selected, hidden (it is the interface language), and OK would keep it
        Assert.True(rig.Entry(LanguageID.French).IsSelected);
        Assert.False(rig.Entry(LanguageID.French).ActiveSelf);
        Assert.True(rig.List.OkButton.ActiveInHierarchy);
        // The interface list still offers the current study language, which is how both can end up
        // equal.
        rig.Choose(LanguageID.Italian);
        rig.Tap(rig.List.OkButton);

        Assert.Equal(LanguageID.Italian, rig.Interface);
        // The clash does not clear the study choice. The screen keeps both values, hides continue
        // and explains why in the hint.
        Assert.Equal(LanguageID.Italian, rig.Study);
        Assert.False(rig.Panel.ContinueButton.ActiveInHierarchy);
        // The expected hint is looked up at this moment, so it comes in Italian, the interface
        // language just applied.
        Assert.Equal(rig.Read(() => LanguageManager.GetText(GameTextKeys.SameLanguageHint)), rig.Panel.Hint);
        rig.Host.Invoke(() => rig.Panel.ContinueButton.SetActive(true));
        rig.Tap(rig.Panel.ContinueButton);
        Assert.True(rig.Panel.IsOpened);

        rig.Tap(rig.StudyTab.ChangeButton);
        // Italian is hidden now because it is the interface language, so the player has to pick
        // another one to go on.
        Assert.False(rig.Entry(LanguageID.Italian).ActiveSelf);
        rig.Choose(LanguageID.Spanish);
        rig.Tap(rig.List.OkButton);
        Assert.True(rig.Panel.ContinueButton.ActiveInHierarchy);
        Assert.Equal("", rig.Panel.Hint);
        // the replaced first choice does not stay in the profile
        Assert.Equal([LanguageID.Spanish], rig.Read(() => rig.Host.ProjectContainer!.Resolve<PlayerProfileManager>().StudyLanguages.ToArray()));
    }

    [Fact]
    public void Quitting_during_the_first_launch_asks_for_both_languages_again_next_time()
    {
        // The folder is declared before the rigs, so it is disposed after them, once the
        // preferences file is no longer in use.
        using var folder = new Frame.ScratchFolder();
        var store = Path.Combine(folder.Path, "preferences.db");
        var platform = new HeadlessPlatform { SdkLevel = 34, PersistentDataPath = Path.Combine(folder.Path, "data") };
        // Leaving this block disposes the host, which plays the quit. It happens at the notice,
        // after continue but before PlayButton, so both languages had been applied by then.
        using (var first = new FirstLaunchRig("en-US", store, platform))
        {
            first.Tap(first.HomeTab.ChooseButton);
            first.Choose(LanguageID.German);
            first.Tap(first.List.OkButton);
            first.Tap(first.StudyTab.ChooseButton);
            first.Choose(LanguageID.Italian);
            first.Tap(first.List.OkButton);
            first.Tap(first.Panel.ContinueButton);
            Assert.True(first.Named("ProfileNotice").ActiveInHierarchy);
        }

        // The same store and platform make this a second start of the same install, not a fresh
        // one.
        using var again = new FirstLaunchRig("en-US", store, platform);
        Assert.Equal(LanguageID.Unknown, again.Interface);
        Assert.Equal(LanguageID.Unknown, again.Study);
        Assert.False(again.Panel.LanguageRestoredFromOS);
        Assert.True(again.HomeTab.ChooseButton.ActiveInHierarchy);
        Assert.True(again.StudyTab.ChooseButton.ActiveInHierarchy);
        Assert.False(again.StudyTab.IsActive);
        // The profile is checked as well as the current languages, because a leftover study entry
        // there would outlive the reset.
        var profile = again.Read(() => again.Host.ProjectContainer!.Resolve<PlayerProfileManager>());
        Assert.Empty(again.Read(() => profile.StudyLanguages.ToArray()));
        Assert.Equal(LanguageID.Unknown, again.Read(() => profile.StudyLanguageIdOnboarding));
    }

    /// <summary>
    /// Both cultures preset the interface language, so the study list is already open and no tab is
    /// tapped. The checks cover only the flow; the script rendering has to be judged from the
    /// images, whose names carry the case so that neither overwrites the other.
    /// </summary>
    [Theory]
    [InlineData("ar-SA", "arabic")]
    [InlineData("ja-JP", "japanese")]
    public void The_screens_render_in_right_to_left_and_wide_scripts(string culture, string file)
    {
        using var rig = new FirstLaunchRig(culture);
        rig.Save($"06-study-list-{file}.png");
        rig.Choose(LanguageID.English);
        rig.Save($"06-study-list-{file}-chosen.png");
        Assert.True(rig.List.OkButton.ActiveInHierarchy);
        rig.Tap(rig.List.OkButton);
        rig.Save($"06-notice-{file}.png");
        Assert.False(rig.Panel.IsOpened);
    }

    /// <summary>
    /// Starts with German and Italian stored as studied. Spanish is added and then replaced by
    /// German, which removes Spanish but adds nothing. Dutch then replaces German and is still
    /// chosen at the quit, so the quit has to take out Dutch and leave the first two.
    /// </summary>
    [Fact]
    public void Quitting_the_first_launch_screen_keeps_studied_languages_it_did_not_add()
    {
        using var folder = new Frame.ScratchFolder();
        var store = Path.Combine(folder.Path, "preferences.db");
        var platform = new HeadlessPlatform { SdkLevel = 34, PersistentDataPath = Path.Combine(folder.Path, "data") };
        // The last check compares the stored text exactly, so spacing and order matter in this
        // string.
        const string kept = """{"_studyLanguageStringList":["German","Italian"]}""";
        // The seed is written before the program starts, so the profile is there from the
        // beginning.
        using (var first = new FirstLaunchRig("en-US", store, platform, seed: s => s.SetString(PlayerProfileManager.PROFILE_DATA_KEY, kept)))
        {
            first.Tap(first.HomeTab.ChooseButton);
            first.Choose(LanguageID.French);
            first.Tap(first.List.OkButton);
            first.Tap(first.StudyTab.ChooseButton);
            first.Choose(LanguageID.Spanish);
            first.Tap(first.List.OkButton);
            first.Tap(first.StudyTab.ChangeButton);
            first.Choose(LanguageID.German);
            first.Tap(first.List.OkButton);
            // Spanish was added here and replaced; German was there before
            Assert.Equal([LanguageID.German, LanguageID.Italian], first.Read(() => first.Host.ProjectContainer!.Resolve<PlayerProfileManager>().StudyLanguages.ToArray()));
            first.Tap(first.StudyTab.ChangeButton);
            first.Choose(LanguageID.Dutch);
            first.Tap(first.List.OkButton);
        }

        // Reads the store directly after the host is disposed, because starting the game again
        // could change what the quit left behind.
        using var reopened = SqlitePreferences.Open(store);
        Assert.Equal(kept, reopened.GetString(PlayerProfileManager.PROFILE_DATA_KEY));
        // The French interface choice is undone too and is stored by its enum name, Unknown.
        Assert.Equal("Unknown", reopened.GetString(TolvarConstants.LANGUAGE_KEY));
    }
}
