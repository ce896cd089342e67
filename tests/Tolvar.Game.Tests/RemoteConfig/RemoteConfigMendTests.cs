/*
 * Checks how the remote config manager settles when the service is ready early, when a record
 * holds values out of range, and when curve names or app versions are unusual. Tests that use the
 * rig write a record or curve files, launch, step time past the fetch and then read the settled
 * flag, the coins, the curve texts or the log. The others work on a model or on a host of their
 * own. Where messages are checked, the log capture opens before the host starts, because the
 * launch itself may log.
 */
using Tolvar.Game;

namespace Tolvar.Game.Tests.RemoteConfig;

/// <summary>Readiness missed before the manager listened, unchecked remote values, curve names and odd versions.</summary>
public sealed class RemoteConfigMendTests : IDisposable
{
    readonly RemoteConfigRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_service_ready_before_the_manager_registers_is_fetched_at_once()
    {
        _rig.WriteRecord(RemoteConfigRig.Record(m => m.coins_start = 250));
        // With managerFirst false no container is built yet, so the service becomes ready while no
        // manager is there to hear of it.
        var host = _rig.Launch(latency: 1f, managerFirst: false);
        host.StepUntil(() => _rig.Read(() => FireBaseController.IsInitialized), what: "the service's readiness");
        host.StepSeconds(0.5f);

        _rig.StartManager();
        // Game time has already run, so the wait counts from the manager's start: 1.2 s covers the
        // 1 s latency only if the fetch begins at once.
        var started = _rig.Seconds;
        _rig.StepTo(started + 1.2);
        Assert.True(_rig.Cashed);
        Assert.Equal(250, _rig.Coins);
    }

    [Fact]
    public void Readiness_after_registering_fetches_once()
    {
        using var log = Log.Capture();
        _rig.WriteRecord(RemoteConfigRig.Record());
        _rig.WriteStoreFile("curves/united_v_1b.txt", "curve");
        _rig.Launch(readyDelay: 0.5f, latency: 1f);
        // Readiness comes at 0.5 s and the answer about 1 s later. Going on to 10 s also passes
        // the 8 s time-out, so a second fetch or settling would show as a second curve text.
        _rig.StepTo(10);
        Assert.Single(_rig.Curves.Texts);
        Assert.Single(log.Messages, m => m == "GameDebug: FireBaseController initialized...");
    }

    /// <summary>
    /// Each row gives a field, a value it must not hold and a part of the problem text expected for
    /// it. The number rows sit just past the limit that Boundary_values_are_accepted tests from the
    /// other side, for example life_count 0 here against 1 there.
    /// </summary>
    public static TheoryData<string, object, string> BadFields => new()
    {
        { nameof(RemoteConfigDataModel.life_count), 0, "life_count is 0" },
        { nameof(RemoteConfigDataModel.life_time), 0, "life_time is 0" },
        { nameof(RemoteConfigDataModel.life_get_cost), -1, "life_get_cost is -1" },
        { nameof(RemoteConfigDataModel.playon_cost), -5, "playon_cost is -5" },
        { nameof(RemoteConfigDataModel.coins_start), -1, "coins_start is -1" },
        { nameof(RemoteConfigDataModel.coins_round), -1, "coins_round is -1" },
        { nameof(RemoteConfigDataModel.build_chest_coins), -1, "build_chest_coins is -1" },
        { nameof(RemoteConfigDataModel.coins_roulette), -1, "coins_roulette is -1" },
        { nameof(RemoteConfigDataModel.series_chest_coins), -1, "series_chest_coins is -1" },
        { nameof(RemoteConfigDataModel.ad_timer), -1, "ad_timer is -1" },
        { nameof(RemoteConfigDataModel.target_success_rate), float.NaN, "target_success_rate is NaN" },
        { nameof(RemoteConfigDataModel.meet_resistance_speed), float.PositiveInfinity, "meet_resistance_speed is" },
        { nameof(RemoteConfigDataModel.krutizna), float.NegativeInfinity, "krutizna is" },
        { nameof(RemoteConfigDataModel.Tstart), float.NaN, "Tstart is NaN" },
        { nameof(RemoteConfigDataModel.curve_name), "", "curve_name is \"\"" },
        { nameof(RemoteConfigDataModel.curve_name), "../../secret.txt", "curve_name is" },
        { nameof(RemoteConfigDataModel.curve_name), "curves/a.txt", "curve_name is" },
        { nameof(RemoteConfigDataModel.curve_name), "..", "curve_name is" },
        { nameof(RemoteConfigDataModel.curve_name), "a b.txt", "curve_name is" },
        { nameof(RemoteConfigDataModel.curve_name), "a.txt?x=1", "curve_name is" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_record_with_one_bad_field_is_rejected_whole_and_logged(string field, object value, string problem)
    {
        _rig.WriteRecord(RemoteConfigRig.Record(m =>
        {
            // This value is valid, so coins staying at 140 below show that one bad field also
            // discards the good ones.
            m.coins_start = 250;
            // GetField finds public fields only, so a member turned into a property would give
            // null here and fail the test.
            typeof(RemoteConfigDataModel).GetField(field)!.SetValue(m, value);
        }));
        _rig.WriteStoreFile("curves/united_v_1b.txt", "shipped curve");
        using var log = Log.Capture();
        _rig.Launch(latency: 1f);
        _rig.StepTo(1.5);

        Assert.True(_rig.Cashed);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("record was rejected") && e.Message.Contains(problem));
        Assert.Equal(140, _rig.Coins);
        // Comparing the whole model as JSON with an unchanged record catches any single field that
        // slipped through from the rejected one.
        Assert.Equal(RemoteConfigRig.Record(), Tolvar.Engine.Serialization.JsonUtility.ToJson(_rig.Config.RemoteConfigData));
        Assert.Equal("", _rig.StoredRecord);
        Assert.False(_rig.HasStoredCohort);
        // the shipped curve is still fetched, as after any settling without remote values
        Assert.Equal(["shipped curve"], _rig.Curves.Texts);
    }

    [Fact]
    public void Boundary_values_are_accepted()
    {
        // The numbers are the lowest ones accepted. The curve name shows that letters beyond
        // ASCII, underscores, hyphens and a second dot are allowed as well.
        var model = new RemoteConfigDataModel
        {
            life_count = 1, life_time = 1, life_get_cost = 0, playon_cost = 0, coins_start = 0, coins_round = 0,
            build_chest_coins = 0, coins_roulette = 0, series_chest_coins = 0, ad_timer = 0, curve_name = "Ünïcode_v-2.b.txt",
        };
        Assert.Empty(model.FindProblems());
    }

    [Fact]
    public void A_stored_record_out_of_range_is_not_loaded_and_applying_one_directly_is_refused()
    {
        using var host = new HeadlessHost();
        host.Invoke(() =>
        {
            host.Preferences.SetString(TolvarConstants.REMOTE_CONFIG_DATA_KEY, RemoteConfigRig.Record(m => m.life_count = 0));
            var live = new RemoteConfigDataModel();
            // A refused load reports false and leaves the model at its defaults, so LifeCount
            // reads 8 and not the stored 0.
            Assert.False(live.Load());
            Assert.Equal(8, live.LifeCount);

            var config = new GameConfig();
            // Applying a bad model directly throws where loading one returns false, and the config
            // keeps its earlier values, here an AdTimer of 90.
            var error = Assert.Throws<ArgumentException>(() => config.UpdateRemoteConfig(new RemoteConfigDataModel { ad_timer = -3 }));
            Assert.Contains("ad_timer is -3", error.Message);
            Assert.Equal(90, config.RemoteConfigData.AdTimer);
        });
    }

    [Fact]
    public void The_curve_name_is_escaped_into_the_store_url()
    {
        using var server = new LoopbackServer();
        server.Files["/store/remote-config/Config_Params_5.json"] = RemoteConfigRig.Record(m => m.curve_name = "über_1.txt");
        // The letter ü is the two UTF-8 bytes C3 BC, so the request arrives as %C3%BC, and the
        // server matches that raw form.
        server.Files["/store/curves/%C3%BCber_1.txt"] = "escaped curve";
        var host = _rig.Launch(latency: 0.1f, settings: s => s.RemoteStoreAddress = server.BaseUrl + "store");
        // real network time against game time: short frames keep the 8 s time-out far away
        host.FrameDelta = 1f / 1000f;

        // The sleep gives the http exchange real time between frames. At 1/1000 s each, 7,000
        // frames make 7 s of game time, so settling within them cannot come from the 8 s time-out.
        host.StepUntil(() => { Thread.Sleep(1); return _rig.Cashed; }, maxFrames: 7_000, what: "settling over http");
        Assert.Equal(["escaped curve"], _rig.Curves.Texts);
        Assert.Contains("/store/curves/%C3%BCber_1.txt", server.Requested);
    }

    [Fact]
    public void A_curve_over_2_MB_is_refused_and_logged_while_the_record_stays_applied()
    {
        using var log = Log.Capture();
        _rig.WriteRecord(RemoteConfigRig.Record(m => { m.coins_start = 250; m.curve_name = "big.txt"; }));
        // Each 'x' takes one byte in UTF-8, so the file is 2,097,153 bytes long, one more than the
        // cap named in the message.
        _rig.WriteStoreFile("curves/big.txt", new string('x', 2 * 1024 * 1024 + 1));
        _rig.Launch(latency: 1f);
        _rig.StepTo(1.5);

        Assert.True(_rig.Cashed);
        Assert.Empty(_rig.Curves.Texts);
        Assert.Equal(250, _rig.Coins);
        Assert.Contains(log.Messages, m => m.StartsWith("GameDebug: FetchLevelJson ") && m.Contains("2097152 byte cap"));
    }

    [Fact]
    public void A_shipped_curve_name_that_is_no_plain_file_name_is_never_requested()
    {
        using var log = Log.Capture();
        // This file lies where "curves/../secret.txt" would lead inside the store, so a request
        // for it would succeed and show up in Texts.
        _rig.WriteStoreFile("secret.txt", "not a curve");
        _rig.Launch("failure", latency: 1f);
        // Launch creates a new config, so the name can only be changed after it. The change still
        // comes before the fetch fails at 1 s and the shipped curve name is used.
        _rig.Config.RemoteConfigData.curve_name = "../secret.txt";
        _rig.StepTo(1.5);

        Assert.True(_rig.Cashed);
        Assert.Empty(_rig.Curves.Texts);
        Assert.Contains(log.Messages, m => m.Contains("FetchLevelJson the curve name \"../secret.txt\" is no plain file name"));
    }

    /// <summary>
    /// The expected numbers equal the leading numbers joined and multiplied by ten: 10.20.30 gives
    /// 102030 and then 1020300. Joined, 99999.99999.9 is too large for an int and falls back to 0.
    /// Any text besides plain dotted numbers is logged, even when the leading numbers are still
    /// used.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 1230, false)]
    [InlineData("10.20.30", 1020300, false)]
    [InlineData("0.1.0", 100, false)]
    [InlineData("1.2.3-beta", 1230, true)]
    [InlineData("1.2.3+abc", 1230, true)]
    [InlineData("2.0 (preview)", 200, true)]
    [InlineData("garbage", 0, true)]
    [InlineData("", 0, true)]
    [InlineData("v1.2.3", 0, true)]
    [InlineData("99999.99999.9", 0, true)]
    public void VersionNumber_takes_the_leading_numbers_and_falls_back_to_0(string version, int expected, bool logged)
    {
        using var log = Log.Capture();
        using var host = new HeadlessHost(new HostOptions { Platform = new HeadlessPlatform { AppVersion = version } });
        var number = 0;
        host.Invoke(() => number = RemoteConfigManager.VersionNumber);
        Assert.Equal(expected, number);
        Assert.Equal(logged, log.Contains("The app version"));
    }
}
