/*
 * Checks how a tween repeats: what each loop type shows at a loop's end, how OnStepComplete and
 * CompletedLoops count, and when an endless tween finishes. Each test steps a headless host in
 * quarter-second frames and reads a local variable that the tween's setter writes. OnStepComplete
 * belongs to each loop, while OnComplete belongs to the whole tween.
 */
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Tasks;
using Tolvar.Engine.Tweens;

namespace Tolvar.Engine.Tests.Tweens;

public class TweenLoopTests
{
    /// <summary>
    /// The fourth value shows the boundary: Restart is already at the next loop's start, 0, but its
    /// last loop ends on 10. The ninth value checks that the end value holds.
    /// </summary>
    public static TheoryData<LoopType, float[]> Loops => new()
    {
        // two loops of 0 -> 10 over 1 s, value after each quarter-second frame
        { LoopType.Restart, new[] { 2.5f, 5, 7.5f, 0, 2.5f, 5, 7.5f, 10, 10 } },
        { LoopType.Yoyo, new[] { 2.5f, 5, 7.5f, 10, 7.5f, 5, 2.5f, 0, 0 } },
        { LoopType.Incremental, new[] { 2.5f, 5, 7.5f, 10, 12.5f, 15, 17.5f, 20, 20 } },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_restart_yoyo_or_add_up(LoopType type, float[] expected)
    {
        using var host = new HeadlessHost { FrameDelta = 0.25f };
        var x = 0f;
        var steps = new List<int>();
        var completes = 0;
        Tweener<float> t = null!;
        t = Tween.To(() => x, v => x = v, 10, 1).SetEase(Ease.Linear).SetLoops(2, type)
            .OnStepComplete(() => steps.Add(host.Time.FrameCount))
            .OnComplete(() => completes++);
        var values = new float[expected.Length];
        for (var i = 0; i < values.Length; i++)
        {
            host.Step();
            values[i] = x;
            if (i == 4) Assert.Equal(1, t.CompletedLoops);
        }
        Assert.Equal(expected, values);
        // One-second loops end on frames 4 and 8, so the last loop counts as a step too.
        Assert.Equal(new[] { 4, 8 }, steps);
        Assert.Equal(1, completes);
        Assert.Equal(2, t.CompletedLoops);
    }

    [Fact]
    public void A_frame_longer_than_a_loop_passes_each_loop_end()
    {
        using var host = new HeadlessHost { FrameDelta = 0.25f };
        var x = 0f;
        var steps = 0;
        Tween.To(() => x, v => x = v, 10, 0.1f).SetEase(Ease.Linear).SetLoops(5, LoopType.Incremental).OnStepComplete(() => steps++);
        // A 0.25 s frame covers two and a half loops of 0.1 s, giving 2 steps and 25. The next
        // frame ends the fifth loop at 50. The tolerance is there because 0.1 has no exact binary
        // form.
        host.Step();
        Assert.Equal(2, steps);
        Assert.Equal(25, x, 1e-4f);
        host.Step();
        Assert.Equal(5, steps);
        Assert.Equal(50, x);
    }

    [Fact]
    public void Endless_loops_go_on_until_killed_and_only_then_resume_awaiting_code()
    {
        using var host = new HeadlessHost { FrameDelta = 0.25f };
        var x = 0f;
        var resumed = false;
        Tweener<float> t = null!;
        async Task Wait()
        {
            await t;
            resumed = true;
        }
        host.Invoke(() =>
        {
            t = Tween.To(() => x, v => x = v, 10, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            Wait().Forget();
        });
        // After 25 loops, an odd number, yoyo is on its way down from 10, so half a loop more
        // gives 5.
        host.Step(4 * 25 + 2); // 25 full loops and a half
        Assert.Equal(5, x);
        Assert.Equal(25, t.CompletedLoops);
        Assert.True(t.IsPlaying);
        Assert.False(resumed);
        t.Kill();
        host.Step();
        Assert.True(resumed);
        Assert.Equal(5, x);
    }

    [Fact]
    public void Completing_an_endless_tween_finishes_its_current_loop()
    {
        using var host = new HeadlessHost { FrameDelta = 0.25f };
        var x = 0f;
        var completed = false;
        var t = Tween.To(() => x, v => x = v, 10, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        host.Step(6); // going back down in the second loop
        Assert.Equal(5, x);
        t.Complete();
        // The second yoyo loop runs from 10 down to 0, so completing it lands on 0 and not on the
        // target value 10.
        Assert.Equal(0, x);
        Assert.True(completed);
        Assert.False(t.IsActive);
    }
}
