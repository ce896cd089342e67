/*
 * Starts the game on a headless host, from the first scene to the home screen, and checks what the
 * player would see there and which objects outlive a scene change. GameRun does the start-up, and
 * the tests then step the host, find views on the stage and read their texts. The later-start
 * cases run two hosts in turn over one preferences file, which is the only thing carried between
 * the runs.
 */
namespace Tolvar.Game.Tests.Frame;

public class GameAppTests
{
    [Fact]
    public void A_headless_run_reaches_RoundScene_and_keeps_the_balance_on_screen()
    {
        using var run = new GameRun();
        run.Host.Step();
        var home = run.Host.Stage.FindFirstActive<RoundHomeView>();

        Assert.NotNull(home);
        // Read from the running game rather than written in, so the test does not depend on the
        // configured start balance.
        var start = run.Invoke(() => DataProvider.CoinCount);
        Assert.Equal(start.ToString(), home.CoinText);
        Assert.Equal("Session 1", home.SessionText);
        run.Host.Invoke(() => DataProvider.UpdateCoins(25, true));
        Assert.Equal((start + 25).ToString(), home.CoinText);
        run.Host.Invoke(() => DataProvider.SpendCoins("life", 100, false));
        // The gain of 25 is still included: start + 25 - 100 = start - 75.
        Assert.Equal((start - 75).ToString(), home.CoinText);

        // Drawing a frame comes before the log check so that errors raised while rendering are
        // caught as well.
        using var frame = run.Host.RenderImage(270, 480);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void BootStrap_is_replaced_but_its_relay_stays_and_republishes_focus()
    {
        using var run = new GameRun();
        run.Host.Step();

        Assert.Equal([TolvarConstants.MAIN_SCENE_NAME], run.Host.Scenes.Loaded.Select(s => s.Name));
        var relay = run.Host.Stage.FindFirstActive<ApplicationEventsRelay>();
        Assert.NotNull(relay);
        // The relay came with the start-up scene but lives in the scene that is never unloaded,
        // otherwise focus changes would stop arriving once the main scene replaces the first.
        Assert.Equal(SceneManager.DontDestroyOnLoadName, run.Host.Scenes.SceneOf(relay.Node)!.Name);
        Assert.Equal(SceneManager.DontDestroyOnLoadName, run.Host.Scenes.SceneOf(run.Host.Stage.FindChild("FireBaseController")!)!.Name);

        var focus = new List<bool>();
        run.Host.Invoke(() => ApplicationEventsRelay.ApplicationFocused += focus.Add);
        run.Host.SetFocus(false);
        run.Host.SetFocus(true);
        Assert.Equal([false, true], focus);
    }

    [Fact]
    public void The_scenes_load_in_order_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        var loaded = new List<(string, int)>();
        // Subscribed before the launch so that the very first scene is recorded too, together with
        // the thread that loaded it.
        host.Scenes.SceneLoaded += (scene, _) => loaded.Add((scene.Name, Environment.CurrentManagedThreadId));
        GameRun.StartLaterLaunch(host);
        var main = Environment.CurrentManagedThreadId;
        Assert.Equal([(StartScene.SceneName, main), (BootStrapScene.SceneName, main), (TolvarConstants.MAIN_SCENE_NAME, main)], loaded);
    }

    [Fact]
    public void The_home_screen_shows_the_session_count_of_a_later_start()
    {
        using var folder = new ScratchFolder();
        var store = Path.Combine(folder.Path, "preferences.db");
        for (var start = 1; start <= 2; start++)
        {
            // Each pass disposes its host before the next one opens the same store, as two
            // separate program starts would.
            using var host = new HeadlessHost(new HostOptions { Preferences = SqlitePreferences.Open(store) });
            GameRun.StartLaterLaunch(host);
            Assert.Equal($"Session {start}", host.Stage.FindFirstActive<RoundHomeView>()!.SessionText);
        }
    }

    [Fact]
    public void A_first_launch_takes_the_remote_start_balance_and_a_later_start_keeps_what_was_spent()
    {
        using var folder = new ScratchFolder();
        var store = Path.Combine(folder.Path, "preferences.db");
        using (var first = new HeadlessHost(new HostOptions { Preferences = SqlitePreferences.Open(store) }))
        {
            GameRun.StartAsTheProgramDoes(first);
            // start-up waits for the remote configuration before it shows the first-launch screen
            first.StepUntil(() => first.Scenes.IsLoaded(TolvarConstants.CONFIRM_PANEL_SCENE), 1200, "The first-launch screen");
            first.Invoke(() =>
            {
                Assert.True(RemoteConfigManager.RemoteConfigCashed);
                Assert.Equal(250, DataProvider.CoinCount);
                DataProvider.SpendCoins("life", 100, false);
                // Marks the first launch as done, so the later run goes on to the home screen
                // instead of the confirm panel.
                first.Preferences.SetInt(TolvarConstants.FIRST_LAUNCH_KEY, 0);
            });
        }
        using (var later = new HeadlessHost(new HostOptions { Preferences = SqlitePreferences.Open(store) }))
        {
            GameRun.StartAsTheProgramDoes(later);
            later.StepUntil(() => later.Stage.FindFirstActive<RoundHomeView>() != null, 1200, "The home screen");
            // The extra time lets a late remote configuration arrive. If it set the balance again,
            // the screen would show 250 and not 250 - 100 = 150.
            later.StepSeconds(5);
            var home = later.Stage.FindFirstActive<RoundHomeView>()!;
            Assert.Equal("150", home.CoinText);
            Assert.Equal("Session 2", home.SessionText);
        }
    }
}
