/*
 * Checks the values a tween produces frame by frame: easing, delay, start values, value types,
 * time scale, pausing and the order of work within a frame. Host makes a headless host with
 * quarter-second frames, and Run steps it while collecting one reading per frame. Tween.To is
 * called without being handed a host, so each test makes its host first. The last test covers what
 * happens without one and which arguments are refused.
 */
using System.Numerics;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Tweens;

namespace Tolvar.Engine.Tests.Tweens;

public class TweenPlaybackTests
{
    // quarter-second frames keep every time exact in binary
    static HeadlessHost Host() => new() { FrameDelta = 0.25f };

    /// <summary>
    /// Steps before it reads, so the first value is the one after a whole frame and the starting
    /// value is not in the result.
    /// </summary>
    static float[] Run(HeadlessHost host, Func<float> read, int frames)
    {
        var values = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            values[i] = read();
        }
        return values;
    }

    /// <summary>
    /// OutQuad gives 1 - (1 - t)², so the first frame at t = 0.25 shows 4.375. With a delay of
    /// 0.375 s, the second frame ends at 0.5 s and leaves 0.125 s for the tween, which is 1.25.
    /// Each row has to be long enough to reach the end, because completion is asserted after its
    /// last frame.
    /// </summary>
    public static TheoryData<string, float[]> Frames => new()
    {
        // 0 -> 10 over 1 s, value after each quarter-second frame
        { "linear", new[] { 2.5f, 5, 7.5f, 10, 10 } },
        { "default ease (OutQuad)", new[] { 4.375f, 7.5f, 9.375f, 10, 10 } },
        { "delay 0.5 s", new[] { 0, 0, 2.5f, 5, 7.5f, 10 } },
        // the frame that ends the delay carries the rest of its time into the tween
        { "delay 0.375 s", new[] { 0, 1.25f, 3.75f, 6.25f, 8.75f, 10 } },
        { "duration 0", new[] { 10f } },
        { "goto 0.5 s then play", new[] { 7.5f, 10 } },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_tween_shows_its_value_at_each_frame(string setup, float[] expected)
    {
        using var host = Host();
        var x = 0f;
        // The setup text is compared literally here and below, so a row with an unmatched text
        // would run as a plain linear tween of one second.
        var t = Tween.To(() => x, v => x = v, 10, setup == "duration 0" ? 0 : 1);
        if (setup != "default ease (OutQuad)") t.SetEase(Ease.Linear);
        if (setup == "delay 0.5 s") t.SetDelay(0.5f);
        if (setup == "delay 0.375 s") t.SetDelay(0.375f);
        if (setup == "goto 0.5 s then play")
        {
            // Goto writes the value at once, before a frame has passed.
            t.Goto(0.5f);
            Assert.Equal(5, x);
        }
        Assert.Equal(expected, Run(host, () => x, expected.Length));
        Assert.True(t.IsComplete);
        Assert.False(t.IsActive); // auto-killed
    }

    [Fact]
    public void Start_values_are_read_when_the_delay_ends_and_OnStart_fires_then()
    {
        using var host = Host();
        var x = 0f;
        var started = new List<float>();
        Tween.To(() => x, v => x = v, 10, 1).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started.Add(x));
        host.Step();
        x = 6; // moved by someone else during the delay
        Assert.Empty(started);
        // The second frame ends the delay exactly, so the tween starts from 6 with no time left
        // over. A quarter of the remaining distance of 4 then gives 7.
        Assert.Equal(new[] { 6f, 7 }, Run(host, () => x, 2));
        Assert.Equal(new[] { 6f }, started);
    }

    [Fact]
    public void From_shows_the_start_value_at_once_and_relative_ends_at_an_offset()
    {
        using var host = Host();
        var node = host.Stage.Add(new Node());
        node.ScaleTo(1, 1).From(Vector2.Zero).SetDelay(0.5f).SetEase(Ease.Linear);
        Assert.Equal(Vector2.Zero, node.LocalScale); // not its full size while it waits
        host.Step(2);
        Assert.Equal(Vector2.Zero, node.LocalScale);
        host.Step(2);
        Assert.Equal(new Vector2(0.5f), node.LocalScale);

        node.AnchoredPosition = new Vector2(100, 0);
        // Relative makes -30 an offset: from 100 the tween passes 85 halfway and ends at 70, where
        // an absolute target would have ended at -30.
        node.AnchorMoveX(-30, 1).SetRelative().SetEase(Ease.Linear);
        host.Step(2);
        Assert.Equal(85, node.AnchoredPosition.X);
        host.Step(2);
        Assert.Equal(70, node.AnchoredPosition.X);
    }

    [Fact]
    public void Int_colour_and_vector_tweens_interpolate_their_own_way()
    {
        using var host = Host();
        var coins = 0;
        var colour = Color.White;
        var v = Vector2.Zero;
        Tween.To(() => coins, c => coins = c, 5, 1).SetEase(Ease.Linear);
        Tween.To(() => colour, c => colour = c, Color.Black.WithAlpha(0), 1).SetEase(Ease.Linear);
        Tween.To(() => v, c => v = c, new Vector2(4, -8), 1).SetEase(Ease.Linear);
        host.Step(2);
        // Rounding half to even, the default of Math.Round, would give 2 here.
        Assert.Equal(3, coins); // 2.5 rounds half away from zero
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), colour);
        Assert.Equal(new Vector2(2, -4), v);
        host.Step(2);
        Assert.Equal((5, Color.Black.WithAlpha(0), new Vector2(4, -8)), (coins, colour, v));
    }

    [Fact]
    public void Time_scale_0_stops_scaled_tweens_but_not_unscaled_ones()
    {
        using var host = Host();
        host.Time.TimeScale = 0;
        float scaled = 0, unscaled = 0;
        Tween.To(() => scaled, v => scaled = v, 10, 1).SetEase(Ease.Linear);
        Tween.To(() => unscaled, v => unscaled = v, 10, 1).SetEase(Ease.Linear).SetUnscaled();
        host.Step(2);
        Assert.Equal((0f, 5f), (scaled, unscaled));
        // At scale 2 a frame counts as 0.5 s for the scaled tween, taking it from 0 to 5, while
        // the unscaled one advances its usual 2.5.
        host.Time.TimeScale = 2;
        host.Step();
        Assert.Equal((5f, 7.5f), (scaled, unscaled));
    }

    [Fact]
    public void Pause_holds_the_value_and_Play_goes_on_from_there()
    {
        using var host = Host();
        var x = 0f;
        var t = Tween.To(() => x, v => x = v, 10, 1).SetEase(Ease.Linear);
        host.Step();
        t.Pause();
        Assert.False(t.IsPlaying);
        host.Step(3);
        Assert.Equal(2.5f, x);
        t.TogglePause();
        Assert.True(t.IsPlaying);
        Assert.Equal(new[] { 5f, 7.5f }, Run(host, () => x, 2));
        // The three paused frames are left out: one frame before the pause and two after it make
        // 0.75 s.
        Assert.Equal(0.75f, t.Elapsed);
    }

    sealed class Spawner : Node
    {
        public Tweener<float>? Made;
        protected override void Update()
        {
            // The null check keeps this to one tween, since Update would otherwise start another
            // each frame.
            Made ??= this.AnchorMoveX(10, 1).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void A_tween_made_in_Update_moves_in_the_same_frame()
    {
        using var host = Host();
        var spawner = host.Stage.Add(new Spawner());
        host.Step();
        Assert.NotNull(spawner.Made);
        // A value of 2.5 after a single step means tweens advance after the node's Update in the
        // same frame.
        Assert.Equal(2.5f, spawner.AnchoredPosition.X);
    }

    [Fact]
    public void Tweens_made_in_a_callback_join_the_same_frame_and_OnUpdate_follows_each_set()
    {
        using var host = Host();
        float a = 0, b = 0;
        var updates = new List<float>();
        Tween.To(() => a, v => a = v, 1, 0.5f).SetEase(Ease.Linear).OnUpdate(() => updates.Add(a))
            .OnComplete(() => Tween.To(() => b, v => b = v, 10, 1).SetEase(Ease.Linear));
        host.Step(3);
        // The list holds the new values 0.5 and 1, so the callback runs after the setter. A call
        // before it would have recorded 0 and 0.5.
        Assert.Equal(new[] { 0.5f, 1f }, updates);
        Assert.Equal(5, b); // made in frame 2, moved in frames 2 and 3
    }

    [Fact]
    public void Tweens_need_a_host_and_valid_numbers()
    {
        Exception? noHost = null;
        var thread = new Thread(() =>
        {
            var x = 0f;
            // The exception is caught inside the thread because an unhandled one there would end
            // the process. Join makes sure noHost is written before it is read.
            try { Tween.To(() => x, v => x = v, 1, 1); }
            catch (Exception e) { noHost = e; }
        });
        thread.Start();
        thread.Join();
        Assert.IsType<InvalidOperationException>(noHost);
        Assert.Contains("No game host", noHost!.Message);

        using var host = Host();
        var node = host.Stage.Add(new Node());
        Assert.Throws<ArgumentOutOfRangeException>(() => node.FadeTo(0, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => node.FadeTo(0, float.NaN));
        // Assert.Throws wants the exact type, so an infinite target must give a plain
        // ArgumentException, unlike the out-of-range durations above.
        Assert.Throws<ArgumentException>(() => node.MoveX(float.PositiveInfinity, 1));
        var t = node.FadeTo(0, 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetDelay(-0.5f));
        // One frame starts the tween, and from then on its settings are closed: the same SetDelay
        // with a valid number now throws.
        host.Step();
        var late = Assert.Throws<InvalidOperationException>(() => t.SetDelay(1));
        Assert.Contains("right after making", late.Message);
        Assert.Throws<InvalidOperationException>(() => node.PunchScale(Vector2.One, 1).From(Vector2.One));
    }
}
