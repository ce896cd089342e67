/*
 * Checks how a running tween can be killed, reversed, rewound, restarted and awaited. Most tests
 * build a Fixture, whose linear tween moves X from 0 to 10 in one second. With frames of 0.25 s
 * each step moves X by 2.5, so values compare exactly. The callbacks write to a shared Log list,
 * and its order is asserted along with X. Frames pass only through Host.Step, while control calls
 * such as Goto and Complete are checked for their immediate effect as well.
 */
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Tasks;
using Tolvar.Engine.Tweens;

namespace Tolvar.Engine.Tests.Tweens;

public class TweenControlTests
{
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new() { FrameDelta = 0.25f };
        public readonly List<string> Log = new();
        public float X;
        public Tweener<float> Tween = null!;
        public bool Resumed;

        /// <summary>0 -> 10 over 1 s, linear, every callback logged, awaited by game code.</summary>
        public Fixture(float delay = 0, bool autoKill = true)
        {
            Host.Invoke(() =>
            {
                Tween = Engine.Tweens.Tween.To(() => X, v => X = v, 10, 1).SetEase(Ease.Linear).SetDelay(delay).SetAutoKill(autoKill)
                    .OnStart(() => Log.Add("start")).OnComplete(() => Log.Add("complete"))
                    .OnRewind(() => Log.Add("rewind")).OnKill(() => Log.Add("kill"));
                // Await reads the Tween field as soon as it is called, so it has to come after the
                // assignment.
                Await().Forget();
            });
        }

        async Task Await()
        {
            await Tween;
            Resumed = true;
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(false, 5f, new[] { "start", "kill" })]
    [InlineData(true, 10f, new[] { "start", "complete", "kill" })]
    public void Kill_leaves_the_value_or_completes_it_and_resumes_awaiting_code(bool complete, float value, string[] log)
    {
        using var f = new Fixture();
        // Two frames put X at 5. Killing keeps that 5 and skips "complete", while Kill(true) jumps
        // to 10 and logs "complete" before "kill".
        f.Host.Step(2);
        f.Tween.Kill(complete);
        f.Host.Step(4);
        Assert.Equal(value, f.X);
        Assert.Equal(log, f.Log);
        Assert.True(f.Resumed);
        Assert.False(f.Tween.IsActive);
        Assert.Equal(0, f.Host.Tweens.Count);
        f.Tween.Kill(); // killing twice is harmless
        Assert.Equal(log, f.Log);
    }

    [Fact]
    public void Playing_backwards_returns_to_the_start_then_fires_OnRewind_once()
    {
        using var f = new Fixture(delay: 0.5f, autoKill: false);
        // Six frames are 1.5 s: 0.5 s of delay plus the full second of movement.
        f.Host.Step(6);
        Assert.True(f.Tween.IsComplete);
        Assert.True(f.Resumed);
        Task rewound = null!;
        f.Host.Invoke(() =>
        {
            f.Tween.PlayBackwards();
            rewound = f.Tween.AwaitRewind();
        });
        Assert.True(f.Tween.IsBackwards);
        f.Host.Step();
        Assert.Equal(7.5f, f.X);
        Assert.False(f.Tween.IsComplete);
        f.Host.Step(3); // the delay is not waited out on the way back
        Assert.Equal(0, f.X);
        Assert.True(rewound.IsCompleted);
        Assert.False(f.Tween.IsPlaying);
        f.Host.Step(4);
        Assert.Equal(new[] { "start", "complete", "rewind" }, f.Log);

        // Two frames reach 5 only if the 0.5 s delay is not waited out again, since the delay
        // alone would use up both.
        f.Tween.PlayForward();
        f.Host.Step(2);
        Assert.Equal(5, f.X);
        Assert.Equal(new[] { "start", "complete", "rewind" }, f.Log); // OnStart fires once, start values are kept
    }

    [Fact]
    public void Reversing_midway_turns_back_from_where_the_tween_stands()
    {
        using var f = new Fixture();
        // Three frames give 7.5, one frame back gives 5, and two forward give 10. X never gets
        // back to 0 here, so the turn happens between the ends.
        f.Host.Step(3);
        f.Tween.PlayBackwards();
        f.Host.Step();
        Assert.Equal(5, f.X);
        f.Tween.PlayForward();
        f.Host.Step(2);
        Assert.Equal(10, f.X);
        Assert.True(f.Resumed);
    }

    [Fact]
    public void Restart_Rewind_Complete_and_Goto_jump_and_fire_their_callbacks()
    {
        using var f = new Fixture(autoKill: false);
        f.Host.Step(2);
        f.Tween.Rewind();
        Assert.Equal((0f, false), (f.X, f.Tween.IsPlaying));
        f.Host.Step(2);
        Assert.Equal(0, f.X);
        // Restart from the rewound state sets the tween playing again, yet adds neither a second
        // "start" nor a second "rewind" to the log checked below.
        f.Tween.Restart();
        f.Host.Step();
        Assert.Equal(2.5f, f.X);
        f.Tween.Goto(0.75f);
        Assert.Equal(7.5f, f.X);
        Assert.True(f.Tween.IsPlaying); // the playing state is kept
        f.Tween.Complete();
        Assert.Equal(10, f.X);
        Assert.Equal(new[] { "start", "rewind", "complete" }, f.Log);
        Assert.True(f.Tween.IsActive); // auto-kill is off
        f.Tween.Play(); // nothing to play at the end
        Assert.False(f.Tween.IsPlaying);
    }

    [Fact]
    public void Awaiting_a_restarted_tween_waits_for_its_next_completion()
    {
        using var f = new Fixture(autoKill: false);
        f.Host.Step(4);
        Assert.True(f.Tween.AsTask().IsCompleted);
        f.Tween.Restart();
        // The task has to be taken after Restart: one taken before it is already complete. The new
        // one is still pending at 0.5 s and completes at 1 s.
        var again = f.Tween.AsTask();
        f.Host.Step(2);
        Assert.False(again.IsCompleted);
        f.Host.Step(2);
        Assert.True(again.IsCompleted);
    }

    [Fact]
    public void Any_object_can_be_a_target_to_find_and_kill_tweens_by()
    {
        using var host = new HeadlessHost { FrameDelta = 0.25f };
        var owner = new object();
        float a = 0, b = 0, c = 0;
        Tween.To(() => a, v => a = v, 10, 1).SetTarget(owner);
        Tween.To(() => b, v => b = v, 10, 1).SetTarget(owner).SetEase(Ease.Linear);
        Tween.To(() => c, v => c = v, 10, 1).SetEase(Ease.Linear);
        host.Step();
        Assert.True(Tween.IsTweening(owner));
        // Kill returns how many tweens it hit. Completing puts a and b at 10 whatever their ease,
        // while c has no target and goes on to 5 in its second frame.
        Assert.Equal(2, Tween.Kill(owner, complete: true));
        Assert.False(Tween.IsTweening(owner));
        host.Step();
        Assert.Equal((10f, 10f, 5f), (a, b, c));
    }

    [Fact]
    public void A_failing_callback_or_setter_is_logged_and_the_tween_goes_on()
    {
        using var host = new HeadlessHost { FrameDelta = 0.25f };
        using var cap = Log.Capture();
        var x = 0f;
        var sets = 0;
        var t = Tween.To(() => x, v =>
        {
            // The second set is lost, so x stays at 2.5 for that frame and the third set brings it
            // to 7.5. OnUpdate still runs after the failed set, which is why four frames give four
            // callback errors.
            if (++sets == 2) throw new InvalidOperationException("setter hiccup");
            x = v;
        }, 10, 1).SetEase(Ease.Linear).OnUpdate(() => throw new InvalidOperationException("callback bug"));
        host.Step(4);
        Assert.Equal(10, x);
        Assert.True(t.IsComplete);
        Assert.Equal(4, cap.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("OnUpdate callback")));
        Assert.Single(cap.Entries, e => e.Exception?.Message == "setter hiccup");
    }
}
