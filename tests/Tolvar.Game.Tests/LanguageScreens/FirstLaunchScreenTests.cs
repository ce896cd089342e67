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
        Assert.True(rig.HomeTab.ChooseButton.ActiveInHierarchy);
        Assert.False(rig.HomeTab.ChangeButton.ActiveInHierarchy);
        Assert.True(rig.StudyTab.ChooseButton.ActiveInHierarchy);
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
        Assert.False(rig.List.OkButton.ActiveInHierarchy);
    }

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
        Assert.Equal("MEINE SPRACHE", rig.List.Heading.ToUpperInvariant());
        Assert.True(rig.List.OkButton.ActiveInHierarchy);
        rig.Save("03-interface-list-open.png");

        rig.Tap(rig.List.OkButton);
        Assert.False(rig.List.IsOpen);
        Assert.Equal(LanguageID.German, rig.HomeTab.SelectedLanguage);
        Assert.Equal("GERMAN", rig.HomeTab.LanguageText);
        Assert.True(rig.HomeTab.ChangeButton.ActiveInHierarchy);
        Assert.True(rig.StudyTab.IsActive);
        Assert.False(rig.Panel.ContinueButton.ActiveInHierarchy);

        rig.Tap(rig.StudyTab.ChooseButton);
        Assert.True(rig.List.IsStudyMode);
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
        Assert.False(rig.Panel.IsOpened);
        Assert.True(rig.Named("ProfileNotice").ActiveInHierarchy);
        Assert.Equal(("GERMAN", "ITALIAN"), rig.Read(() => rig.Host.Stage.FindFirstActive<LanguagePairView>()!.Names));
        rig.Save("05-notice-with-play.png");

        rig.Tap(rig.Named("PlayButton"));
        rig.Host.StepUntil(() => rig.Host.Scenes.IsLoaded(TolvarConstants.MAIN_SCENE_NAME), 60 * 14, "Loading RoundScene");
        Assert.False(rig.Read(() => DataProvider.IsFirstLaunch));
    }
}
