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
        Assert.Equal("140", home.CoinText);
        Assert.Equal("Session 1", home.SessionText);
        run.Host.Invoke(() => DataProvider.UpdateCoins(25, true));
        Assert.Equal("165", home.CoinText);
        run.Host.Invoke(() => DataProvider.SpendCoins("life", 100, false));
        Assert.Equal("65", home.CoinText);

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
        Assert.Equal(SceneManager.DontDestroyOnLoadName, run.Host.Scenes.SceneOf(relay.Node)!.Name);
        Assert.Equal(SceneManager.DontDestroyOnLoadName, run.Host.Scenes.SceneOf(run.Host.Stage.FindChild("FireBaseController")!)!.Name);

        var focus = new List<bool>();
        run.Host.Invoke(() => ApplicationEventsRelay.ApplicationFocused += focus.Add);
        run.Host.SetFocus(false);
        run.Host.SetFocus(true);
        Assert.Equal([false, true], focus);
    }

    [Fact]
    public void Both_scenes_load_in_the_first_frame_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        var loaded = new List<(string, int)>();
        host.Scenes.SceneLoaded += (scene, _) => loaded.Add((scene.Name, Environment.CurrentManagedThreadId));
        GameRun.StartAsTheProgramDoes(host);
        host.Step();
        var main = Environment.CurrentManagedThreadId;
        Assert.Equal([(BootStrapScene.SceneName, main), (TolvarConstants.MAIN_SCENE_NAME, main)], loaded);
    }

    [Fact]
    public void The_home_screen_shows_the_session_count_of_a_later_start()
    {
        using var folder = new ScratchFolder();
        var store = Path.Combine(folder.Path, "preferences.db");
        for (var start = 1; start <= 2; start++)
        {
            using var host = new HeadlessHost(new HostOptions { Preferences = SqlitePreferences.Open(store) });
            GameRun.StartAsTheProgramDoes(host);
            host.StepUntil(() => host.Stage.FindFirstActive<RoundHomeView>() != null, 120, "The home screen");
            Assert.Equal($"Session {start}", host.Stage.FindFirstActive<RoundHomeView>()!.SessionText);
        }
    }

    [Fact]
    public void A_first_launch_takes_the_remote_start_balance_and_a_later_start_keeps_it()
    {
        using var folder = new ScratchFolder();
        var store = Path.Combine(folder.Path, "preferences.db");
        using (var first = new HeadlessHost(new HostOptions { Preferences = SqlitePreferences.Open(store) }))
        {
            GameRun.StartAsTheProgramDoes(first);
            first.StepUntil(() => first.Stage.FindFirstActive<RoundHomeView>() != null, 120, "The home screen");
            var home = first.Stage.FindFirstActive<RoundHomeView>()!;
            Assert.Equal("140", home.CoinText);
            // the local remote-config service answers within a few seconds of game time
            first.StepUntil(() => home.CoinText == "250", 600, "The remote start balance");
            first.Invoke(() => Assert.True(RemoteConfigManager.RemoteConfigCashed));
        }
        using (var later = new HeadlessHost(new HostOptions { Preferences = SqlitePreferences.Open(store) }))
        {
            GameRun.StartAsTheProgramDoes(later);
            later.StepUntil(() => later.Stage.FindFirstActive<RoundHomeView>() != null, 120, "The home screen");
            later.StepSeconds(5);
            var home = later.Stage.FindFirstActive<RoundHomeView>()!;
            Assert.Equal("250", home.CoinText);
            Assert.Equal("Session 2", home.SessionText);
        }
    }
}
