/*
 * Plays the game's start-up on a headless host, from boot to either the first-launch screen or the
 * main scene, and checks the path taken, its time limits and its log messages. The tests share a
 * fake platform and a host that is built on first use, so settings files and platform paths have
 * to be in place before anything touches Host. StartUntil then runs the program's own start and
 * steps frames until a scene is loaded, and its frame count divided by 60 gives the game seconds
 * spent. The last test builds two hosts of its own on one preferences file to imitate two
 * launches.
 */
using Tolvar.Game.Tests.Frame;

namespace Tolvar.Game.Tests.Startup;

/// <summary>The start scene's loader and the first-launch screen's driver, played on a headless host.</summary>
public sealed class StartupFlowTests : IDisposable
{
    readonly LogCapture _log = Log.Capture();
    readonly HeadlessPlatform _platform = new() { SdkLevel = 34 };
    HeadlessHost? _host;

    /// <summary>
    /// Built on first access, so a test can still change _platform or write settings.json
    /// beforehand. The manual clock and fixed seed make runs repeatable.
    /// </summary>
    HeadlessHost Host => _host ??= new HeadlessHost(new HostOptions { Clock = new ManualClock(GameRun.Start), RandomSeed = 1, Platform = _platform });

    public void Dispose()
    {
        // The host goes first, so it no longer runs when its data folder is deleted. The null
        // check avoids building a host just to dispose it. A missing folder raises a subclass of
        // IOException and is ignored like a locked one.
        _host?.Dispose();
        _log.Dispose();
        try { Directory.Delete(_platform.PersistentDataPath, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>A settings.json in the player's data folder, overriding the shipped one key by key.</summary>
    void PlayerSettings(string json)
    {
        Directory.CreateDirectory(_platform.PersistentDataPath);
        File.WriteAllText(Path.Combine(_platform.PersistentDataPath, GameSettings.FileName), json);
    }

    /// <summary>
    /// Storing 0 under the key marks the first launch as done; with no value stored the game takes
    /// the first-launch path. This call also creates the host.
    /// </summary>
    void LaterLaunch() => Host.Invoke(() => Host.Preferences.SetInt(TolvarConstants.FIRST_LAUNCH_KEY, 0));

    /// <summary>
    /// Returns the number of frames stepped. The default limit of 1200 frames is 20 s at 60 frames
    /// a second, so tests of longer waits pass their own.
    /// </summary>
    int StartUntil(string scene, int maxFrames = 1200)
    {
        GameRun.StartAsTheProgramDoes(Host);
        return Host.StepUntil(() => Host.Scenes.IsLoaded(scene), maxFrames, "Loading " + scene);
    }

    /// <summary>
    /// Finds inactive nodes too, which the tests need to get hold of a hidden Play button. First
    /// throws when no node has the name.
    /// </summary>
    Node Named(string name) => Host.Stage.SelfAndDescendants().First(n => n.Name == name);

    bool BootOverlayShown => Host.Stage.FindFirstActive<BootLoader>() != null;

    [Fact]
    public void A_first_launch_asks_for_notifications_skips_the_curve_and_opens_the_first_launch_screen()
    {
        StartUntil(TolvarConstants.CONFIRM_PANEL_SCENE);

        Assert.Equal([TolvarConstants.CONFIRM_PANEL_SCENE], Host.Scenes.Loaded.Select(s => s.Name));
        Assert.Contains(_log.Messages, m => m.Contains("Asked for") && m.Contains("POST_NOTIFICATIONS"));
        Assert.Contains("GameDebug: LoadMainScene RemoteConfig passed...", _log.Messages);
        Assert.DoesNotContain("GameDebug: LoadMainScene CurveLoad passed...", _log.Messages);
        Assert.Equal(60, Host.TargetFrameRate);
        // the first-launch screen removes the boot overlay as it starts
        Host.StepSeconds(0.8f);
        Assert.False(BootOverlayShown);
        Assert.NotNull(Host.Stage.FindFirstActive<LanguageSelectorPanel>());
    }

    [Fact]
    public void A_later_launch_goes_straight_to_RoundScene_without_asking_again()
    {
        LaterLaunch();
        StartUntil(TolvarConstants.MAIN_SCENE_NAME);

        Assert.DoesNotContain(_log.Messages, m => m.Contains("Asked for"));
        Assert.Contains("GameDebug: LoadMainScene CurveLoad passed...", _log.Messages);
        Assert.False(Host.Scenes.IsLoaded(TolvarConstants.CONFIRM_PANEL_SCENE));
        Host.StepSeconds(0.8f);
        Assert.False(BootOverlayShown);
    }

    [Fact]
    public void The_loading_bar_fills_over_ten_seconds_whatever_the_real_progress()
    {
        // the remote configuration never settles, so the loading screen stays long enough to watch its bar
        PlayerSettings("""{ "RemoteConfigService": { "Mode": "never-ready" } }""");
        GameRun.StartAsTheProgramDoes(Host);
        // Half of the ten seconds plus 0.1 s gives a fill of about 0.51, inside the range below.
        // The second step brings the total to 10.2 s, past the end, and the bar is full though the
        // configuration is still unsettled.
        Host.StepSeconds(5.1f);
        var fill = Host.Stage.FindFirstActive<BootLoader>()!.ProgressBar!.Filler!;
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
        Host.StepSeconds(5.1f);
        Assert.Equal(1f, fill.FillAmount, 3);
    }

    [Fact]
    public void Start_up_never_waits_forever_for_a_remote_configuration_that_never_settles()
    {
        PlayerSettings("""{ "RemoteConfigService": { "Mode": "never-ready" } }""");
        // The limit of 2400 frames is 40 s, twice the 20 s deadline under test, so a late start
        // shows up as a wrong duration below.
        var frames = StartUntil(TolvarConstants.CONFIRM_PANEL_SCENE, 60 * 40);

        Assert.InRange(frames / 60f, 20f, 22f);
        Assert.Contains(_log.Messages, m => m.Contains("the remote configuration did not settle within 20 s"));
    }

    [Fact]
    public void A_later_launch_goes_on_without_a_level_curve_that_never_loads()
    {
        // a shipped data folder with nothing but the settings: no curve to load, no cache either
        var shipped = Directory.CreateTempSubdirectory("tolvar-shipped-").FullName;
        try
        {
            // Copied while ShippedDataPath still points at the real data. The path must change
            // before LaterLaunch, because that call builds the host.
            File.Copy(Path.Combine(_platform.ShippedDataPath, GameSettings.FileName), Path.Combine(shipped, GameSettings.FileName));
            _platform.ShippedDataPath = shipped;
            LaterLaunch();
            var frames = StartUntil(TolvarConstants.MAIN_SCENE_NAME, 60 * 20);

            Assert.InRange(frames / 60f, 10f, 12f);
            Assert.Contains(_log.Messages, m => m.Contains("the level curve did not load within 10 s"));
            // This message is logged after the timeout too, so it tells that the step is over and
            // not that a curve was loaded.
            Assert.Contains("GameDebug: LoadMainScene CurveLoad passed...", _log.Messages);
        }
        finally
        {
            Directory.Delete(shipped, recursive: true);
        }
    }

    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(100f, 12.4f)]
    public void Play_ends_the_first_launch_and_loads_RoundScene_within_the_ad_wait(float adsStartSeconds, float atMostSeconds)
    {
        // With two dollar signs, single braces are plain JSON and double braces insert the value.
        PlayerSettings($$"""{ "AdsStartSeconds": {{adsStartSeconds}} }""");
        StartUntil(TolvarConstants.CONFIRM_PANEL_SCENE);
        var controller = Host.Stage.FindFirstActive<ConfirmPanelController>()!;
        var play = Named("PlayButton");
        Assert.False(play.ActiveInHierarchy);

        Host.Invoke(() => Host.Stage.FindFirstActive<LanguageSelectorPanel>()!.ClosePanel());
        Host.StepSeconds(0.5f);
        Assert.True(play.ActiveInHierarchy);
        var passed = 0;
        Host.Invoke(() => ConfirmPanelController.ConfirmationPassed += () => passed++);
        var loading = Named("LoadingLayer");
        var loadingShown = false;
        Host.Tap(play);
        // a button clicks after its press pulse (0.2 s)
        var frames = Host.StepUntil(() =>
        {
            // Latched on every polled frame, as the layer need not be visible any more once the
            // main scene is loaded.
            loadingShown |= loading.ActiveInHierarchy;
            return Host.Scenes.IsLoaded(TolvarConstants.MAIN_SCENE_NAME);
        }, 60 * 14, "Loading RoundScene");

        Assert.True(controller.Confirmed);
        Assert.True(loadingShown);
        // With ads ready at 0 s the range is -0.1 to 0.4 s, little more than the press pulse. With
        // ads starting at 100 s it is 11.9 to 12.4 s, so the wait is cut off long before they
        // start.
        Assert.InRange(frames / 60f, atMostSeconds - 0.5f, atMostSeconds);
        Assert.Equal(1, passed);
        Host.Invoke(() => Assert.False(DataProvider.IsFirstLaunch));
    }

    [Fact]
    public void Play_pressed_twice_loads_once()
    {
        StartUntil(TolvarConstants.CONFIRM_PANEL_SCENE);
        var loads = 0;
        Host.Scenes.SceneLoaded += (scene, _) => { if (scene.Name == TolvarConstants.MAIN_SCENE_NAME) loads++; };
        Host.Invoke(() => Host.Stage.FindFirstActive<LanguageSelectorPanel>()!.ClosePanel());
        Host.StepSeconds(0.5f);
        var play = Named("PlayButton");
        Host.Tap(play);
        Host.StepSeconds(0.25f);
        // the button is hidden by then, so a second press can only come through the handler
        play.SetActive(true);
        Host.Tap(play);
        // Longer than the ad wait, so a second load caused by the second tap would have been
        // counted by now.
        Host.StepSeconds(13);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void Leaving_the_first_launch_screen_without_Play_is_a_first_launch_again()
    {
        var store = Path.Combine(_platform.PersistentDataPath, "preferences.db");
        Directory.CreateDirectory(_platform.PersistentDataPath);
        // The block disposes the first host before the second opens the same store. Reaching the
        // first-launch screen again shows that merely opening it did not record the first launch
        // as done.
        using (var first = new HeadlessHost(new HostOptions { Platform = _platform, Preferences = SqlitePreferences.Open(store) }))
        {
            GameRun.StartAsTheProgramDoes(first);
            first.StepUntil(() => first.Scenes.IsLoaded(TolvarConstants.CONFIRM_PANEL_SCENE), 1200, "The first-launch screen");
        }
        using var again = new HeadlessHost(new HostOptions { Platform = _platform, Preferences = SqlitePreferences.Open(store) });
        GameRun.StartAsTheProgramDoes(again);
        again.StepUntil(() => again.Scenes.IsLoaded(TolvarConstants.CONFIRM_PANEL_SCENE), 1200, "The first-launch screen again");
    }
}
