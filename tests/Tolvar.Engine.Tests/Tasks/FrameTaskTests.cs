/*
 * Checks the awaitable waits of Frames and the Forget extension by stepping a HeadlessHost by
 * hand, so a wait's length can be stated as an exact frame number. A test starts its async work
 * inside host.Invoke, which puts it on the host's context, then calls Step to let frames pass and
 * looks at the task or a log. Invoke has to come first, because it fills the task variable that
 * later lines read. One frame is 1/60 s, so 0.5 s of delay is 30 steps.
 */
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Tasks;

namespace Tolvar.Engine.Tests.Tasks;

public class FrameTaskTests
{
    // Frame delta is 1/60 s. Each case starts a wait before frame 1 and reports the frame it ended in.
    public static TheoryData<string, float, int?> Waits => new()
    {
        { "next frame", 1, 1 },
        { "three frames", 1, 3 },
        { "delay 0.5 s", 1, 30 },
        { "delay 0.5 s at double speed", 2, 15 },
        { "delay 0.5 s with time stopped", 0, null },
        { "unscaled delay 0.5 s with time stopped", 0, 30 },
        { "delay 0", 1, 1 },
    };

    /// <summary>
    /// The frame number follows from delay * 60 / timeScale: 0.5 s takes 30 frames at scale 1 and
    /// 15 at scale 2. At scale 0 the scaled delay never advances, so null is expected, while the
    /// unscaled one still ends on frame 30.
    /// </summary>
    [Theory]
    [MemberData(nameof(Waits))]
    public void Waits_end_on_the_expected_frame(string wait, float timeScale, int? expectedFrame)
    {
        using var host = new HeadlessHost();
        host.Time.TimeScale = timeScale;
        Task task = null!;
        // The last arm serves the three rows that share a plain 0.5 s delay and differ in time
        // scale alone. A new row whose name has no arm of its own also lands there.
        host.Invoke(() => task = wait switch
        {
            "next frame" => Frames.NextFrame(),
            "three frames" => Frames.Wait(3),
            "unscaled delay 0.5 s with time stopped" => Frames.Delay(0.5f, unscaled: true),
            "delay 0" => Frames.Delay(0),
            _ => Frames.Delay(0.5f),
        });
        int? ended = null;
        // 120 frames are four times the longest expected wait, so a row expecting null passes by
        // running out of frames with ended still null.
        for (var frame = 1; frame <= 120 && ended == null; frame++)
        {
            host.Step();
            if (task.IsCompleted) ended = frame;
        }
        Assert.Equal(expectedFrame, ended);
    }

    [Fact]
    public void Continuations_resume_on_the_host_context_in_order()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        async Task Run(string name, float delay)
        {
            log.Add(name + " start");
            await Frames.Delay(delay);
            // A failed assertion here throws into the forgotten task, not into the test. The test
            // fails all the same, because the "after" entry below is then missing from the log.
            Assert.Same(host.Scheduler.Context, SynchronizationContext.Current);
            log.Add(name + " after " + host.Time.FrameCount);
        }
        host.Invoke(() =>
        {
            Run("a", 0.1f).Forget();
            Run("b", 0.05f).Forget();
        });
        // the synchronous prefix runs at once
        Assert.Equal(new[] { "a start", "b start" }, log);
        // At 1/60 s per frame, 0.05 s ends on frame 3 and 0.1 s on frame 6, so b overtakes a
        // although it started second. Ten steps cover both.
        host.Step(10);
        Assert.Equal(new[] { "a start", "b start", "b after 3", "a after 6" }, log);
    }

    /// <summary>
    /// The first case has a time-out of 10 s, or 600 frames, which the 50 steps cannot reach, so
    /// only the flag can end it. In the second, 0.5 s runs out at frame 30, between the checks
    /// after 10 and 50 steps.
    /// </summary>
    [Theory]
    [InlineData(true, 10, true)]
    [InlineData(false, 0.5f, false)]
    public async Task WaitUntil_ends_when_the_condition_holds_or_the_time_out_passes(bool becomesTrue, float timeout, bool expected)
    {
        using var host = new HeadlessHost();
        var flag = false;
        Task<bool> task = null!;
        host.Invoke(() => task = Frames.WaitUntil(() => flag, timeout));
        host.Step(10);
        Assert.False(task.IsCompleted);
        if (becomesTrue) flag = true;
        host.Step(40);
        Assert.True(task.IsCompletedSuccessfully);
        // The task has already completed, so this await reads the result without needing another
        // frame.
        Assert.Equal(expected, await task);
    }

    [Fact]
    public void A_wait_that_already_holds_completes_at_once()
    {
        using var host = new HeadlessHost();
        // No Step is called, so the condition has to be tested during the WaitUntil call itself.
        host.Invoke(() => Assert.True(Frames.WaitUntil(() => true).IsCompletedSuccessfully));
    }

    [Fact]
    public void Destroying_the_owner_cancels_its_waits_and_forget_does_not_call_that_a_failure()
    {
        using var host = new HeadlessHost();
        using var cap = Log.Capture();
        var node = host.Stage.Add(new Node());
        var reached = false;
        async Task Run()
        {
            await Frames.Delay(1, ct: node.DestroyCancellationToken);
            reached = true;
        }
        Task task = null!;
        // The task is both kept and forgotten: Forget observes its outcome, and the variable lets
        // the test read its final state.
        host.Invoke(() => { task = Run(); task.Forget(); });
        host.Step();
        node.Destroy();
        // The delay would end after 60 frames, so 120 steps show that the code behind it stays
        // unreached and not merely late.
        host.Step(120);
        Assert.False(reached);
        Assert.True(task.IsCanceled);
        Assert.DoesNotContain(cap.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Work_tied_to_being_shown_stops_when_the_node_is_hidden()
    {
        using var host = new HeadlessHost();
        var node = host.Stage.Add(new Node());
        Task task = null!;
        host.Invoke(() => task = Frames.Delay(1, ct: node.DisableCancellationToken));
        host.Step();
        node.SetActive(false);
        host.Step();
        Assert.True(task.IsCanceled);
        node.SetActive(true);
        // A cancelled token stays cancelled, so the node must hand out a token from a new source
        // once it is active again. The property is therefore read afresh here.
        Assert.False(node.DisableCancellationToken.IsCancellationRequested);
    }

    [Fact]
    public void Forget_logs_a_real_failure()
    {
        using var host = new HeadlessHost();
        using var cap = Log.Capture();
        async Task Fail()
        {
            // Waiting a frame first makes the exception surface during Step, after Invoke has
            // returned, so Forget has to catch a late failure.
            await Frames.NextFrame();
            throw new InvalidOperationException("kaput");
        }
        host.Invoke(() => Fail().Forget("the probe"));
        host.Step(2);
        Assert.Contains(cap.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("the probe failed: kaput"));
    }

    [Fact]
    public void End_of_frame_runs_after_updates_and_before_the_frame_ends()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        host.Stage.Add(new Recorder(log, host));
        host.FrameEnded += () => log.Add("frame ended");
        host.Step();
        Assert.Equal(new[] { "update", "end of frame", "frame ended" }, log);
    }

    sealed class Recorder : Node
    {
        readonly List<string> _log;
        readonly HeadlessHost _host;
        public Recorder(List<string> log, HeadlessHost host) { _log = log; _host = host; }
        protected override void Update()
        {
            _log.Add("update");
            // Update cannot await, so the task is dropped and its second half logs later in the
            // same frame. With one Step each entry appears once.
            _ = Run();
        }
        async Task Run()
        {
            await Frames.EndOfFrame();
            _log.Add("end of frame");
        }
    }

    [Fact]
    public void Continuations_from_other_threads_come_back_to_the_main_thread()
    {
        using var host = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        async Task Run()
        {
            // The await captures the host's context because Run starts inside Invoke. Without that
            // context the rest would continue on a pool thread and the ids would differ.
            await Task.Run(() => Thread.Sleep(10));
            resumedOn = Environment.CurrentManagedThreadId;
        }
        host.Invoke(() => Run().Forget());
        // the worker takes real time: step frames while it runs
        for (var i = 0; i < 2000 && resumedOn == null; i++)
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.Equal(mainThread, resumedOn);
    }
}
