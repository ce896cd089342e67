/*
 * Checks how GameSettings.Load combines two JSON files of the same name, one in the shipped data
 * folder and one in the player's. A test writes neither, one or both with Shipped and Player,
 * loads through the platform and compares the settings and the captured log. The test framework
 * creates a new instance of the class for each case, so each has its own temporary folders, which
 * Dispose deletes. Log.Capture has to be opened before Load, as the faults are logged during
 * loading. The last two tests cover the cached GameSettings.Current and the game's own data.
 */
using Tolvar.Engine.Serialization;
using Tolvar.Game;

namespace Tolvar.Game.Tests.RemoteConfig;

/// <summary>The shipped settings file, overridden key by key by the player's, with every fault logged and defaulted.</summary>
public sealed class GameSettingsTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("tolvar-settings-").FullName;
    readonly HeadlessPlatform _platform;

    public GameSettingsTests()
    {
        _platform = new HeadlessPlatform { ShippedDataPath = Path.Combine(_root, "shipped"), PersistentDataPath = Path.Combine(_root, "player") };
        // File.WriteAllText does not create folders, so both must exist before Shipped or Player
        // is called. The settings files themselves stay absent until then.
        Directory.CreateDirectory(_platform.ShippedDataPath);
        Directory.CreateDirectory(_platform.PersistentDataPath);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    void Shipped(string json) => File.WriteAllText(Path.Combine(_platform.ShippedDataPath, GameSettings.FileName), json);
    void Player(string json) => File.WriteAllText(Path.Combine(_platform.PersistentDataPath, GameSettings.FileName), json);

    /// <summary>
    /// Turning the settings into JSON lets two objects be compared by content, nested section
    /// included.
    /// </summary>
    static string Describe(GameSettings s) => JsonUtility.ToJson(s);

    /// <summary>
    /// In a raw string both backslashes reach the JSON parser, which reads them as one, so the
    /// folder is levels\curves before it is normalised.
    /// </summary>
    const string ShippedJson = """
        // comments and trailing commas are fine
        {
          "RemoteStoreAddress": "https://cdn.example.org/tolvar",
          "CurveFolder": "levels\\curves",
          "RemoteConfigService": { "ReadyDelaySeconds": 2, "FetchLatencySeconds": 1.5, "Mode": "pending", "Record": "rc/a.json", },
        }
        """;

    [Fact]
    public void The_players_file_overrides_key_by_key_inside_sections_too()
    {
        Shipped(ShippedJson);
        // The player's section names only Mode. The delay, latency and record must still come from
        // the shipped section, so sections are merged and not replaced whole.
        Player("""{ "CurveFolder": "mine/", "RemoteConfigService": { "Mode": "never-ready" } }""");
        using var log = Log.Capture();
        var s = GameSettings.Load(_platform);

        // An empty log also shows that the comment and the trailing commas in the shipped text are
        // accepted.
        Assert.Empty(log.Entries);
        Assert.Equal("https://cdn.example.org/tolvar", s.RemoteStoreAddress);
        Assert.Equal("mine/", s.CurveFolder);
        var service = s.RemoteConfigService;
        Assert.Equal((2f, 1.5f, "rc/a.json"), (service.ReadyDelaySeconds, service.FetchLatencySeconds, service.Record));
        Assert.Equal(RemoteConfigServiceMode.NeverReady, service.ServiceMode);
    }

    [Fact]
    public void The_shipped_file_alone_is_read_and_its_folder_normalised()
    {
        Shipped(ShippedJson);
        var s = GameSettings.Load(_platform);
        // The backslash becomes a slash and a closing slash is added.
        Assert.Equal("levels/curves/", s.CurveFolder);
        Assert.Equal(RemoteConfigServiceMode.Pending, s.RemoteConfigService.ServiceMode);
    }

    [Fact]
    public void Without_files_the_defaults_serve_and_the_missing_shipped_file_is_logged()
    {
        using var log = Log.Capture();
        var s = GameSettings.Load(_platform);
        Assert.Equal(Describe(new GameSettings()), Describe(s));
        Assert.Equal("remote-store", s.RemoteStoreAddress);
        Assert.Equal("remote-config/Config_Params_5.json", s.RemoteConfigService.Record);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("shipped settings file") && e.Message.Contains("missing"));
    }

    /// <summary>
    /// One text fails to parse; the other is valid JSON whose root is an array. Both are logged
    /// with their own reason and lead to the defaults.
    /// </summary>
    [Theory]
    [InlineData("{ broken", "not valid JSON")]
    [InlineData("[1, 2]", "not an object")]
    public void A_broken_shipped_file_falls_back_to_the_defaults_and_the_players_file_still_applies(string broken, string reason)
    {
        Shipped(broken);
        Player("""{ "RemoteConfigService": { "Mode": "failure" } }""");
        using var log = Log.Capture();
        var s = GameSettings.Load(_platform);
        Assert.Contains(log.Messages, m => m.Contains(reason));
        Assert.Equal("remote-store", s.RemoteStoreAddress);
        Assert.Equal(RemoteConfigServiceMode.Failure, s.RemoteConfigService.ServiceMode);
    }

    [Fact]
    public void A_broken_players_file_leaves_the_shipped_values()
    {
        Shipped(ShippedJson);
        // The text ends before the value, so nothing from it is applied and the shipped folder
        // remains.
        Player("{ \"CurveFolder\": ");
        using var log = Log.Capture();
        var s = GameSettings.Load(_platform);
        Assert.Contains(log.Messages, m => m.Contains("player's settings file") && m.Contains("not valid JSON"));
        Assert.Equal("levels/curves/", s.CurveFolder);
    }

    [Fact]
    public void Bad_values_and_unknown_keys_are_logged_and_the_rest_still_applies()
    {
        // The first key is misspelled on purpose. Each bad value in the section must fall back by
        // itself, without spoiling its neighbours or the valid CurveFolder.
        Player("""
            {
              "RemoteStoreAdress": "typo",
              "CurveFolder": "kept/",
              "RemoteConfigService": { "ReadyDelaySeconds": "soon", "FetchLatencySeconds": -1, "Mode": "sometimes", "Record": "" }
            }
            """);
        using var log = Log.Capture();
        var s = GameSettings.Load(_platform);

        Assert.Equal("kept/", s.CurveFolder);
        Assert.Equal("remote-store", s.RemoteStoreAddress);
        var service = s.RemoteConfigService;
        // No shipped file exists here, so the fallbacks are the built-in defaults: 0.5 for both
        // times, "success" and the default record path.
        Assert.Equal((0.5f, 0.5f, "success", "remote-config/Config_Params_5.json"), (service.ReadyDelaySeconds, service.FetchLatencySeconds, service.Mode, service.Record));
        foreach (var fragment in new[] { "\"RemoteStoreAdress\", which is no setting", "\"RemoteConfigService.ReadyDelaySeconds\" a value that does not fit", "FetchLatencySeconds is -1", "Mode \"sometimes\" is unknown", "Record is empty" })
            Assert.Contains(log.Messages, m => m.Contains(fragment));
    }

    /// <summary>
    /// Case, hyphens, underscores and surrounding spaces do not matter, and a defined number works
    /// as well. Enum.TryParse alone would also accept a comma list or an undefined number such as
    /// 9, so those cases guard an extra check. A null expectation means the text is rejected and
    /// Success is used.
    /// </summary>
    [Theory]
    [InlineData("success", RemoteConfigServiceMode.Success)]
    [InlineData("Throttled", RemoteConfigServiceMode.Throttled)]
    [InlineData("never-ready", RemoteConfigServiceMode.NeverReady)]
    [InlineData("never_ready", RemoteConfigServiceMode.NeverReady)]
    [InlineData("NeverReady", RemoteConfigServiceMode.NeverReady)]
    [InlineData(" pending ", RemoteConfigServiceMode.Pending)]
    [InlineData("1", RemoteConfigServiceMode.Failure)]
    [InlineData("failure,throttled", null)]
    [InlineData("-1", null)]
    [InlineData("9", null)]
    [InlineData("", null)]
    public void Modes_read_by_name_or_number(string text, RemoteConfigServiceMode? expected)
    {
        // With two dollar signs only double braces interpolate, so the single ones are plain JSON.
        // Serialize adds the quotes and any escapes the text needs.
        Player($$"""{ "RemoteConfigService": { "Mode": {{System.Text.Json.JsonSerializer.Serialize(text)}} } }""");
        using var log = Log.Capture();
        var s = GameSettings.Load(_platform);
        Assert.Equal(expected ?? RemoteConfigServiceMode.Success, s.RemoteConfigService.ServiceMode);
        Assert.Equal(expected == null, log.Contains("is unknown"));
    }

    [Fact]
    public void Each_host_reads_its_own_platforms_settings_once()
    {
        Shipped("""{ "CurveFolder": "first/" }""");
        using var first = new HeadlessHost(new HostOptions { Platform = _platform });
        // This shipped folder is never created, so the second host ends up with the default
        // "curves/".
        using var second = new HeadlessHost(new HostOptions { Platform = new HeadlessPlatform { ShippedDataPath = Path.Combine(_root, "none") } });
        string a = "", b = "", again = "";
        first.Invoke(() => a = GameSettings.Current.CurveFolder);
        second.Invoke(() => b = GameSettings.Current.CurveFolder);
        // Changes the file after the first host has read it. That host must still answer "first/",
        // which shows that Current keeps what it loaded.
        Shipped("""{ "CurveFolder": "changed/" }""");
        first.Invoke(() => again = GameSettings.Current.CurveFolder);
        Assert.Equal(("first/", "curves/", "first/"), (a, b, again));
    }

    [Fact]
    public void The_games_own_settings_and_record_load_cleanly_and_the_record_differs_visibly()
    {
        // The shipped path is left at the platform's own default to reach the game's real data,
        // while the player's path points to the empty test folder so that no other player file can
        // interfere.
        var data = new HeadlessPlatform { PersistentDataPath = _platform.PersistentDataPath };
        using var log = Log.Capture();
        var s = GameSettings.Load(data);
        // There is no player's file here, so the empty log also shows that its absence is not
        // reported as a fault.
        Assert.Empty(log.Entries);
        Assert.Equal(Describe(new GameSettings()), Describe(s));

        // The store address is used as a folder relative to the shipped data, and the record path
        // is relative to that store.
        var record = File.ReadAllText(Path.Combine(data.ShippedDataPath, s.RemoteStoreAddress, s.RemoteConfigService.Record));
        var model = JsonUtility.FromJson<RemoteConfigDataModel>(record);
        Assert.Empty(model.FindProblems());
        Assert.Equal((250, 1), (model.CoinStartCount, model.Rconf));
    }
}
