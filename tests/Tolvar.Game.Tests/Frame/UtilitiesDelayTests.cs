/*
 * Pins down when GameUtilities.DelayAction and DelayFrame finish, by stepping a headless host
 * frame by frame. Calls are made inside Invoke, and the result is checked both just before and
 * just after the expected frame, so finishing early fails as well as finishing late.
 */
namespace Tolvar.Game.Tests.Frame;

public class UtilitiesDelayTests
{
    [Fact]
    public void A_zero_delay_runs_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        // -1 marks "not run yet", as no frame has that number; the first step is frame 1.
        var ranIn = -1;
        host.Invoke(() => GameUtilities.DelayAction(() => ranIn = host.Time.FrameCount, 0));
        Assert.Equal(-1, ranIn);
        host.Step();
        Assert.Equal(1, ranIn);
    }

    /// <summary>
    /// A frame lasts 1/60 second, so 0.5 seconds take 30 frames at normal speed and 60 at half
    /// speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 60)]
    public void A_delay_counts_scaled_game_time(float timeScale, int frames)
    {
        using var host = new HeadlessHost();
        host.Time.TimeScale = timeScale;
        var ran = false;
        host.Invoke(() => GameUtilities.DelayAction(() => ran = true, 0.5f));
        host.Step(frames - 1);
        Assert.False(ran);
        host.Step();
        Assert.True(ran);
    }

    [Fact]
    public void A_missing_action_schedules_nothing()
    {
        using var host = new HeadlessHost();
        using var cap = Log.Capture();
        host.Invoke(() => GameUtilities.DelayAction(null, 0.1f));
        // The null action must be dropped before scheduling; an entry left pending would only fail
        // later, when it runs.
        Assert.Equal(0, host.Scheduler.PendingCount);
        host.Step(10);
        Assert.Empty(cap.Entries);
    }

    [Fact]
    public void A_failing_action_is_logged_as_an_error()
    {
        using var host = new HeadlessHost();
        using var cap = Log.Capture();
        host.Invoke(() => GameUtilities.DelayAction(() => throw new InvalidOperationException("boom"), 0));
        host.Step();
        Assert.Contains(cap.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_non_finite_delay_is_refused_at_once(float delay)
    {
        using var host = new HeadlessHost();
        host.Invoke(() => Assert.Throws<ArgumentOutOfRangeException>(() => GameUtilities.DelayAction(() => { }, delay)));
    }

    /// <summary>
    /// A count of 0 still waits for one frame. For the rows completing in 1, Step(0) advances
    /// nothing, so the task is checked right after the call.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    public void A_frame_delay_ends_in_the_frame_it_counts_to(int frameCount, int completesIn)
    {
        using var host = new HeadlessHost();
        Task wait = null!;
        host.Invoke(() => wait = GameUtilities.DelayFrame(frameCount));
        host.Step(completesIn - 1);
        Assert.False(wait.IsCompleted);
        host.Step();
        Assert.True(wait.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_frame_delay_ends_after_the_frame_tasks_of_its_last_frame()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        // ExecuteSynchronously makes each continuation run as its task completes, so the list
        // shows completion order rather than thread pool timing.
        host.Invoke(() =>
        {
            // started first, so a plain frame wait would finish first
            GameUtilities.DelayFrame(2).ContinueWith(_ => order.Add($"end of frame {host.Time.FrameCount}"), TaskContinuationOptions.ExecuteSynchronously);
            Frames.Wait(2).ContinueWith(_ => order.Add($"tasks of frame {host.Time.FrameCount}"), TaskContinuationOptions.ExecuteSynchronously);
        });
        host.Step(2);
        Assert.Equal(new[] { "tasks of frame 2", "end of frame 2" }, order);
    }

    [Fact]
    public void A_negative_frame_count_is_refused_at_once()
    {
        using var host = new HeadlessHost();
        // The block discards the task, making the lambda a plain action: the exception must come
        // from the call itself, not from the returned task.
        host.Invoke(() => Assert.Throws<ArgumentOutOfRangeException>(() => { _ = GameUtilities.DelayFrame(-1); }));
    }
}
