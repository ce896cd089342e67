/*
 * Checks the steps a remote value passes through in LocalRemoteConfigService: read from a record
 * file by a fetch, then made readable by an activation. The rig supplies the record, the store
 * folder and the clock, and the host runs on that clock. Tests start a task inside the host with
 * Run, step the host past the one second latency and then look at the task, the status and the
 * value. Each service begins with no active values.
 */
using Tolvar.Game;

namespace Tolvar.Game.Tests.RemoteConfig;

/// <summary>The local service answers like a hosted one: after its latency, values only once activated.</summary>
public sealed class LocalRemoteConfigServiceTests : IDisposable
{
    readonly RemoteConfigRig _rig = new();
    readonly HeadlessHost _host;

    public LocalRemoteConfigServiceTests()
    {
        _rig.WriteRecord("first");
        // Sharing the rig's clock lets a test age a fetch by minutes without stepping frames.
        _host = new HeadlessHost(new HostOptions { Clock = _rig.Clock, RandomSeed = 1 });
    }

    public void Dispose()
    {
        // The host goes first because it runs on the rig's clock.
        _host.Dispose();
        _rig.Dispose();
    }

    LocalRemoteConfigService Service(string mode = "success", string record = "remote-config/Config_Params_5.json") =>
        new(new RemoteConfigServiceSettings { Mode = mode, FetchLatencySeconds = 1f, Record = record },
            new RemoteFileStore(_rig.StorePath, Path.Combine(_rig.Root, "unused"), _host.Http));

    /// <summary>
    /// Returns the task while it may still be pending. The caller has to step the host to complete
    /// it, so waiting for it in here would never end.
    /// </summary>
    Task Run(Func<Task> start)
    {
        Task task = null!;
        _host.Invoke(() => task = start());
        return task;
    }

    /// <summary>
    /// Reads active values only; a key without one gives an empty string.
    /// </summary>
    string Value(IRemoteConfigService service, string key = LocalRemoteConfigService.DefaultRecordKey)
    {
        var text = "";
        _host.Invoke(() => text = service.GetValue(key).StringValue);
        return text;
    }

    [Fact]
    public async Task A_fetch_answers_after_its_latency_and_the_value_is_readable_only_once_activated()
    {
        var service = Service();
        var fetch = Run(() => service.FetchAsync(TimeSpan.Zero));
        // 0.9 seconds is short of the 1 second latency, and the next 0.2 brings the total to 1.1.
        _host.StepSeconds(0.9f);
        Assert.False(fetch.IsCompleted);
        _host.StepSeconds(0.2f);
        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal(RemoteConfigFetchStatus.Success, service.LastFetchStatus);
        // The fetch has succeeded, yet its values stay hidden until ActivateAsync has run.
        Assert.Equal("", Value(service));

        // Run returns a plain Task, so the cast is needed to get at the bool result.
        var activate = (Task<bool>)Run(service.ActivateAsync);
        _host.Step();
        Assert.True(activate.IsCompleted);
        Assert.True(await activate);
        Assert.Equal("first", Value(service));
        Assert.Equal("", Value(service, "other"));
    }

    [Fact]
    public void A_fetch_within_the_cache_age_answers_at_once_without_rereading()
    {
        var service = Service();
        Run(() => service.FetchAsync(TimeSpan.Zero));
        _host.StepSeconds(1.1f);
        _rig.WriteRecord("second");

        // The last fetch is only moments old, within the five minutes allowed, so this one
        // completes without a step and leaves the new record unread.
        var cached = Run(() => service.FetchAsync(TimeSpan.FromMinutes(5)));
        Assert.True(cached.IsCompleted);
        // Six minutes exceed the allowed age of five, so the next fetch reads the file again and
        // takes its latency again.
        _rig.Clock.Advance(TimeSpan.FromMinutes(6));
        Run(() => service.FetchAsync(TimeSpan.FromMinutes(5)));
        _host.StepSeconds(1.1f);
        Run(service.ActivateAsync);
        _host.Step();
        Assert.Equal("second", Value(service));
        // The exception must come from the call itself and not through the returned task, so the
        // task is discarded and the lambda is a plain action.
        _host.Invoke(() => Assert.Throws<ArgumentOutOfRangeException>(() => { _ = service.FetchAsync(TimeSpan.FromSeconds(-1)); }));
    }

    /// <summary>
    /// A never-ready service answers a fetch like a failing one, and a pending one still reports
    /// Pending after the latency has passed.
    /// </summary>
    [Theory]
    [InlineData("failure", RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Error)]
    [InlineData("throttled", RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Throttled)]
    [InlineData("pending", RemoteConfigFetchStatus.Pending, RemoteConfigFailureReason.None)]
    [InlineData("never-ready", RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Error)]
    public void Each_mode_answers_its_status_and_serves_nothing(string mode, RemoteConfigFetchStatus status, RemoteConfigFailureReason reason)
    {
        var service = Service(mode);
        Run(() => service.FetchAsync(TimeSpan.Zero));
        _host.StepSeconds(1.1f);
        Run(service.ActivateAsync);
        _host.Step();
        Assert.Equal((status, reason), (service.LastFetchStatus, service.LastFetchFailureReason));
        Assert.Equal("", Value(service));
        // The hour counts from about the time of the fetch, slightly after the rig's start, hence
        // the tolerance of five seconds.
        if (reason == RemoteConfigFailureReason.Throttled)
            Assert.Equal(RemoteConfigRig.Start.AddHours(1), service.ThrottledEndTime, TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void A_record_the_store_cannot_read_fails_the_fetch_and_keeps_the_active_values()
    {
        var service = Service();
        Run(() => service.FetchAsync(TimeSpan.Zero));
        _host.StepSeconds(1.1f);
        Run(service.ActivateAsync);
        _host.Step();

        // Deleted only after "first" is active, so the failed fetch has a value it could wrongly
        // clear.
        File.Delete(Path.Combine(_rig.StorePath, "remote-config", "Config_Params_5.json"));
        using var log = Log.Capture();
        Run(() => service.FetchAsync(TimeSpan.Zero));
        _host.StepSeconds(1.1f);
        Assert.Equal((RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Error), (service.LastFetchStatus, service.LastFetchFailureReason));
        Assert.Contains(log.Messages, m => m.Contains("could not read its record") && m.Contains("has no file"));
        Assert.Equal("first", Value(service));
    }
}
