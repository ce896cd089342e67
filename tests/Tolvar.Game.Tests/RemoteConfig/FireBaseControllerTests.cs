/*
 * Checks when FireBaseController announces that it is ready and how it answers a request for
 * notification permission. The readiness tests launch a host through the rig, subscribe before the
 * delay has passed and move time with StepTo. Static members of the controller are read inside a
 * host, because their state belongs to the host that is running. The permission test needs no
 * launch and compares two bare hosts on different platforms.
 */
using Tolvar.Game;

namespace Tolvar.Game.Tests.RemoteConfig;

/// <summary>Readiness of the service per host, the never-ready mode, and the notification request.</summary>
public sealed class FireBaseControllerTests : IDisposable
{
    readonly RemoteConfigRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Readiness_comes_after_the_delay_once_per_host_with_the_flag_set_first()
    {
        using var log = Log.Capture();
        var host = _rig.Launch(readyDelay: 0.5f, latency: 1f, managerFirst: false);
        var seen = new List<bool>();
        host.Invoke(() =>
        {
            // Throws on purpose: the listener added after it must still be called, and the
            // exception must reach the log as an error.
            FireBaseController.Initialized += () => throw new InvalidOperationException("a faulty listener");
            FireBaseController.Initialized += () => seen.Add(FireBaseController.IsInitialized);
            // a second controller, as a later scene would hold, must not announce readiness again
            host.Stage.Add(new Node("More services")).AddComponent(new FireBaseController());
            Assert.NotNull(Singleton<FireBaseController>.instance);
        });

        // Stops just short of the 0.5 second delay, when the flag must still be false.
        _rig.StepTo(0.45);
        Assert.False(_rig.Read(() => FireBaseController.IsInitialized));
        _rig.StepTo(2);
        // A second announcement would add another entry, and a flag set after the event would
        // record false.
        Assert.Equal([true], seen);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Exception?.Message == "a faulty listener");
        Assert.Single(log.Messages, m => m == "GameDebug: FireBaseController initialized...");
    }

    [Fact]
    public void A_never_ready_service_logs_its_status_and_the_first_launch_never_settles_by_itself()
    {
        using var log = Log.Capture();
        _rig.Launch("never-ready", readyDelay: 0.5f);
        var raised = false;
        _rig.Host!.Invoke(() => FireBaseController.Initialized += () => raised = true);
        // Twenty seconds is far beyond the 0.5 second delay, so the silence comes from the mode
        // and not from too short a wait.
        _rig.StepTo(20);

        Assert.False(raised);
        Assert.False(_rig.Read(() => FireBaseController.IsInitialized));
        Assert.False(_rig.Cashed);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not resolve all dependencies: Unavailable"));
    }

    [Fact]
    public void The_notification_request_is_refused_silently_on_the_desktop_and_asked_once_on_new_systems()
    {
        using var log = Log.Capture();
        using var desktop = new HeadlessHost();
        // Android asks for notification permission at run time from API level 33 on.
        using var phone = new HeadlessHost(new HostOptions { Platform = new HeadlessPlatform { SdkLevel = 33 } });
        var answers = new List<bool>();
        desktop.Invoke(() => answers.Add(FireBaseController.TryRequestNotificationPermissionManualy()));
        Assert.Empty(log.Entries);
        phone.Invoke(() => answers.Add(FireBaseController.TryRequestNotificationPermissionManualy()));
        phone.Invoke(() => answers.Add(FireBaseController.TryRequestNotificationPermissionManualy()));
        // The desktop is refused, the phone's first call makes the request, and its second returns
        // false because the request was already made.
        Assert.Equal([false, true, false], answers);
    }
}
