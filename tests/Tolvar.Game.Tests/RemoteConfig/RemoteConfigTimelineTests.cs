/*
 * Follows an installation through its launches, with game time stepped to just before and just
 * after each expected event. A first launch settles when its fetch succeeds or fails, or else at
 * the 8 s time-out. A second Launch on the same rig keeps the preferences but gets a new config
 * object, which makes it a later launch of the same installation. Three coin numbers tell the
 * outcomes apart: 250 comes from the remote record, 100 is the shipped coins_start, and 140 is the
 * coin count when nothing remote was applied.
 */
using Tolvar.Engine.Serialization;
using Tolvar.Game;

namespace Tolvar.Game.Tests.RemoteConfig;

/// <summary>The first and later launches of an installation, against a service that answers at chosen times.</summary>
public sealed class RemoteConfigTimelineTests : IDisposable
{
    const string CurveText = "{\"levels\":[1,2,3]}";
    readonly RemoteConfigRig _rig = new();

    public RemoteConfigTimelineTests()
    {
        // The values differ from the shipped ones (coins_start 100, life_count 8), so each
        // assertion can tell which source was used.
        _rig.WriteRecord(RemoteConfigRig.Record(m =>
        {
            m.coins_start = 250;
            m.rconf = 2;
            m.life_count = 5;
            m.curve_name = "curve_b.txt";
        }));
        _rig.WriteStoreFile("curves/curve_b.txt", CurveText);
        // so that a curve request after a time-out would show
        _rig.WriteStoreFile("curves/united_v_1b.txt", "shipped curve");
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void First_launch_answer_at_3s_applies_the_record_stores_it_and_requests_its_curve()
    {
        using var log = Log.Capture();
        _rig.Launch(latency: 3f);

        // 2.9 s and 3.2 s enclose the 3 s latency, so the change between them can only come from
        // the answer.
        _rig.StepTo(2.9);
        Assert.False(_rig.Cashed);
        Assert.Equal(100, _rig.Config.RemoteConfigData.CoinStartCount);

        _rig.StepTo(3.2);
        Assert.True(_rig.Cashed);
        Assert.Equal(250, _rig.Coins);
        // 1232 is the version number 1230 of app version 1.2.3 plus the record's rconf of 2.
        Assert.Equal(1232, _rig.Read(() => RemoteConfigManager.RConfigValue));
        Assert.True(_rig.Read(() => RemoteConfigManager.UseTestLogic));
        Assert.Equal(5, _rig.Config.RemoteConfigData.LifeCount);
        var stored = JsonUtility.FromJson<RemoteConfigDataModel>(_rig.StoredRecord);
        Assert.Equal((250, 5, "curve_b.txt"), (stored.coins_start, stored.life_count, stored.curve_name));
        Assert.Equal([CurveText], _rig.Curves.Texts);
        Assert.True(log.Contains("GameDebug: JSON Loaded: curve_b.txt"));

        // the time-out finds the flag set and changes nothing
        _rig.Read(() => { DataProvider.SetCoinCount(90, false); return 0; });
        // Stepping to 9 s passes the 8 s time-out. A second settling would replace the 90 coins
        // set just above.
        _rig.StepTo(9);
        Assert.Equal(90, _rig.Coins);
        Assert.Single(_rig.Curves.Texts);
    }

    [Fact]
    public void First_launch_without_an_answer_settles_at_8s_and_a_late_answer_changes_nothing()
    {
        // The answer at 9 s comes after the time-out at 8 s, and stepping to 10 s makes sure it
        // has arrived before the values are checked.
        _rig.Launch(latency: 9f);

        _rig.StepTo(7.9);
        Assert.False(_rig.Cashed);
        _rig.StepTo(8.2);
        Assert.True(_rig.Cashed);

        _rig.StepTo(10);
        Assert.Equal(140, _rig.Coins);
        Assert.Equal(100, _rig.Config.RemoteConfigData.CoinStartCount);
        Assert.Equal("", _rig.StoredRecord);
        Assert.False(_rig.HasStoredCohort);
        Assert.Empty(_rig.Curves.Texts);
    }

    /// <summary>
    /// The throttled line ends one hour after the rig's clock start of 09:30. It stops before the
    /// seconds, as the clock may have moved on during the fetch.
    /// </summary>
    [Theory]
    [InlineData("failure", "Fetch failed for unknown reason")]
    [InlineData("throttled", "Fetch throttled until 2026-03-14 10:30:")]
    public void First_launch_fetch_failure_is_logged_then_settles_with_the_shipped_values_and_curve(string mode, string line)
    {
        using var log = Log.Capture();
        _rig.Launch(mode, latency: 1f);

        _rig.StepTo(1.5);
        Assert.True(_rig.Cashed);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith(line, StringComparison.Ordinal));
        Assert.Equal(140, _rig.Coins);
        Assert.Equal("", _rig.StoredRecord);
        // A failed fetch still leads to a request for the shipped curve, while settling by
        // time-out requests none.
        Assert.Equal(["shipped curve"], _rig.Curves.Texts);
    }

    [Fact]
    public void First_launch_pending_fetch_is_logged_and_the_time_out_settles_without_a_curve()
    {
        using var log = Log.Capture();
        _rig.Launch("pending", latency: 1f);

        // The pending answer has come by 1.5 s but does not settle the launch, which is left to
        // the time-out.
        _rig.StepTo(1.5);
        Assert.True(log.Contains("Latest Fetch call still pending."));
        Assert.False(_rig.Cashed);
        _rig.StepTo(8.2);
        Assert.True(_rig.Cashed);
        Assert.Empty(_rig.Curves.Texts);
        Assert.Equal(140, _rig.Coins);
    }

    [Fact]
    public void Later_launch_loads_the_stored_record_only_once_its_fetch_completes_and_never_rereads_the_remote()
    {
        _rig.Launch(latency: 1f);
        _rig.StepTo(1.5);
        Assert.True(_rig.Cashed);
        // Spending 30 of the 250 coins leaves 220. If the later launch applied coins_start again,
        // the count would no longer be 220.
        _rig.Read(() => { DataProvider.SpendCoins("life", 30, false); return 0; });

        // the remote record changes, but a settled installation keeps its stored one
        _rig.WriteRecord(RemoteConfigRig.Record(m => m.coins_start = 999));
        _rig.Launch(latency: 2f);
        // The flag is already set before any step, so it comes from the saves and says nothing
        // about whether the stored record has been loaded into the config.
        Assert.True(_rig.Cashed);
        _rig.StepTo(1.9);
        Assert.Equal(100, _rig.Config.RemoteConfigData.CoinStartCount);
        _rig.StepTo(2.3);
        Assert.Equal(250, _rig.Config.RemoteConfigData.CoinStartCount);
        Assert.Equal(5, _rig.Config.RemoteConfigData.LifeCount);
        Assert.Equal(220, _rig.Coins);
        Assert.Empty(_rig.Curves.Texts);
    }

    [Fact]
    public void Later_launch_with_a_pending_fetch_keeps_the_shipped_values_for_the_whole_run()
    {
        _rig.Launch(latency: 1f);
        _rig.StepTo(1.5);

        // A pending fetch never completes, so the stored record stays unloaded. The 12 s go past
        // the time-out to show that it does not load the record either.
        _rig.Launch("pending", latency: 1f);
        _rig.StepTo(12);
        Assert.True(_rig.Cashed);
        Assert.Equal(100, _rig.Config.RemoteConfigData.CoinStartCount);
    }

    [Fact]
    public void Later_launch_with_a_broken_stored_record_reports_it_and_keeps_the_shipped_values()
    {
        _rig.Launch(latency: 1f);
        _rig.StepTo(1.5);
        // Only the record's text is broken, so the next launch still counts as a later one. Read
        // needs a return value, hence the 0.
        _rig.Read(() => { _rig.Host!.Preferences.SetString(TolvarConstants.REMOTE_CONFIG_DATA_KEY, "{ broken"); return 0; });

        // Opened after the first launch, so the error found below belongs to the second one.
        using var log = Log.Capture();
        _rig.Launch(latency: 1f);
        _rig.StepTo(1.5);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("GetAllData failed", StringComparison.Ordinal));
        Assert.Equal(100, _rig.Config.RemoteConfigData.CoinStartCount);
    }

    [Fact]
    public void RConfigValue_read_before_anything_was_applied_is_the_version_number_and_is_stored()
    {
        _rig.Launch(latency: 9f);
        // This has to be checked before the next line, because reading RConfigValue is itself what
        // stores the cohort.
        Assert.False(_rig.HasStoredCohort);
        Assert.Equal(1230, _rig.Read(() => RemoteConfigManager.RConfigValue));
        Assert.True(_rig.HasStoredCohort);
        Assert.False(_rig.Read(() => RemoteConfigManager.UseTestLogic));
    }

    [Fact]
    public void An_app_update_recomputes_the_test_cohort_against_the_stored_cohort_value()
    {
        _rig.Launch(latency: 1f);
        _rig.StepTo(1.5);
        Assert.True(_rig.Read(() => RemoteConfigManager.UseTestLogic));

        _rig.Launch(latency: 1f, appVersion: "1.2.4");
        // The cohort stays at the 1232 stored by the first launch while the version number moves
        // from 1230 to 1240, and with that the test logic goes off.
        Assert.Equal((1232, 1240), _rig.Read(() => (RemoteConfigManager.RConfigValue, RemoteConfigManager.VersionNumber)));
        Assert.False(_rig.Read(() => RemoteConfigManager.UseTestLogic));
    }
}
