/*
 * Checks when the version line appears and what it says, using a RemoteConfigRig that simulates
 * launches with a slow configuration fetch. The constructor writes the remote record before any
 * launch; a test then calls Launch, adds the line with ShowVersion and moves the clock with
 * StepTo.
 */
using Tolvar.Game.Tests.RemoteConfig;

namespace Tolvar.Game.Tests.UI;

public sealed class WidgetsVersionTextTests : IDisposable
{
    readonly RemoteConfigRig _rig = new();

    public WidgetsVersionTextTests() => _rig.WriteRecord(RemoteConfigRig.Record(m => m.rconf = 2));

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Needs an earlier Launch, because it uses the rig's current host. The closing step gives the
    /// component its first frame.
    /// </summary>
    Label ShowVersion()
    {
        Label? line = null;
        _rig.Host!.Invoke(() =>
        {
            line = _rig.Host.Stage.Add(Theme.Text("", Theme.SmallSize));
            line.AddComponent(new VersionTextView());
        });
        _rig.Host.Step();
        return line!;
    }

    [Fact]
    public void On_a_first_launch_the_line_stays_hidden_until_the_remote_configuration_is_settled()
    {
        _rig.Launch(latency: 3f, appVersion: "1.2.3");
        var line = ShowVersion();

        // Just short of the 3 s latency, so the configuration cannot have arrived yet.
        _rig.StepTo(2.9);
        Assert.False(line.ActiveSelf);
        Assert.Equal("", line.Text);

        _rig.StepTo(3.3);
        Assert.True(_rig.Cashed);
        Assert.True(line.ActiveSelf);
        Assert.Equal("ver 1.2.3 rconf 1232", line.Text);
    }

    [Fact]
    public void On_a_later_launch_the_line_shows_in_the_first_frame()
    {
        _rig.Launch(latency: 3f, appVersion: "1.2.3");
        // Runs past the latency, so the first launch settles its configuration before the second
        // begins.
        _rig.StepTo(3.5);
        _rig.Launch(latency: 3f, appVersion: "1.2.4");

        var line = ShowVersion();

        Assert.True(line.ActiveSelf);
        // The version follows the new launch, while the rconf part is the same as after the first
        // one.
        Assert.Equal("ver 1.2.4 rconf 1232", line.Text);
    }
}
