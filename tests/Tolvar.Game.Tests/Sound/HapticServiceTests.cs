/*
 * Checks the haptics through what they do to the screen: a shake of the game view, measured as the
 * stage's distance from its rest position. Start builds a host with an initialized service, and
 * Shake fires a pattern and samples the offset frame by frame. The service moves on only when Tick
 * is called, which Shake does after each step.
 */
namespace Tolvar.Game.Tests.Sound;

public class HapticServiceTests
{
    /// <summary>The largest offset of the game view over each frame until it rests again (at most 30 frames).</summary>
    static List<float> Shake(HeadlessHost host, HapticService haptics, Action<HapticService> fire)
    {
        var offsets = new List<float>();
        host.Invoke(() => fire(haptics));
        for (var frame = 0; frame < 30; frame++)
        {
            // Sampled before the first step, so the list has at least one entry and includes the
            // offset set by the firing call itself.
            offsets.Add(host.Stage.AnchoredPosition.Length());
            host.Step();
            host.Invoke(haptics.Tick);
            // Leaving here keeps resting frames out of the list, so its length is the shake's
            // duration in frames.
            if (!haptics.IsShaking) break;
        }
        return offsets;
    }

    static (HeadlessHost Host, HapticService Haptics) Start(bool? on = null)
    {
        var host = new HeadlessHost(new HostOptions { RandomSeed = 1 });
        HapticService haptics = null!;
        host.Invoke(() =>
        {
            haptics = new HapticService();
            haptics.Initialize();
            // With null the service keeps the setting it found in the preferences.
            if (on is { } value) haptics.UpdateHapticStatus(value);
        });
        return (host, haptics);
    }

    [Fact]
    public void Haptics_are_on_by_default_and_the_switch_is_stored()
    {
        var (host, haptics) = Start();
        using var _ = host;
        Assert.True(haptics.IsHapticOn);
        host.Invoke(() => haptics.UpdateHapticStatus(false));
        Assert.Equal(0, host.Preferences.GetInt(TolvarConstants.HAPTIC_KEY));
        var stored = true;
        // A second service has only the preferences to read from. The variable starts as true, so
        // the check fails if the value was not stored.
        host.Invoke(() => stored = new HapticService().IsHapticOn);
        Assert.False(stored);
    }

    [Fact]
    public void Select_shakes_the_view_briefly_at_medium_strength_and_puts_it_back()
    {
        var (host, haptics) = Start();
        using var _ = host;
        var offsets = Shake(host, haptics, h => h.HapticSelect());

        Assert.InRange(offsets.Max(), HapticService.MediumOffset * 0.8f, HapticService.MediumOffset * 1.2f);
        // Frames times frame length gives seconds, so the limits hold at other frame rates too.
        Assert.InRange(offsets.Count * host.FrameDelta, 0.04f, 0.15f);
        Assert.Equal(Vector2.Zero, host.Stage.AnchoredPosition);
    }

    [Fact]
    public void Coin_is_a_soft_impact_then_a_medium_one()
    {
        var (host, haptics) = Start();
        using var _ = host;
        var offsets = Shake(host, haptics, h => h.HapticCoin());
        // The division rounds down, so with an odd count the middle sample falls into the second,
        // stronger half.
        var half = offsets.Count / 2;

        Assert.True(offsets.Take(half).Max() < offsets.Skip(half).Max(), string.Join(", ", offsets));
        Assert.InRange(offsets.Take(half).Max(), HapticService.SoftOffset * 0.8f, HapticService.SoftOffset * 1.2f);
        Assert.Equal(Vector2.Zero, host.Stage.AnchoredPosition);
    }

    [Fact]
    public void With_haptics_off_neither_pattern_moves_the_view()
    {
        var (host, haptics) = Start(on: false);
        using var _ = host;
        var offsets = Shake(host, haptics, h =>
        {
            h.HapticSelect();
            h.HapticCoin();
        });
        Assert.All(offsets, o => Assert.Equal(0, o));
        Assert.False(haptics.IsShaking);
    }

    [Fact]
    public void Switching_off_mid_shake_puts_the_view_back_at_once()
    {
        var (host, haptics) = Start();
        using var _ = host;
        host.Invoke(haptics.HapticSelect);
        Assert.NotEqual(Vector2.Zero, host.Stage.AnchoredPosition);
        // No Tick follows, so the switch itself has to put the view back.
        host.Invoke(() => haptics.UpdateHapticStatus(false));
        Assert.Equal(Vector2.Zero, host.Stage.AnchoredPosition);
    }
}
