/*
 * Tests sequences, which place tweens and callbacks on one timeline and play them as a single
 * tween. The fixture supplies probe tweens and callback marks that write to a shared log with the
 * frame number, so the tests can compare both order and timing. With frames of 0.25 seconds, frame
 * n stands at n * 0.25 on the timeline of a sequence made before the first step. Sequences have to
 * be put together before they start, so the tests build them first and step the host afterwards.
 */
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Tasks;
using Tolvar.Engine.Tweens;

namespace Tolvar.Engine.Tests.Tweens;

public class SequenceTests
{
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new() { FrameDelta = 0.25f };
        public readonly List<string> Log = new();
        /// <summary>
        /// Holds the current value of each probe under its name; two probes of the same name would
        /// write to the same entry.
        /// </summary>
        public readonly Dictionary<string, float> Values = new();

        /// <summary>A linear 0 -> 10 tween of its own value that logs its start and completion with the frame.</summary>
        public Tweener<float> Probe(string name, float duration)
        {
            // The entry must exist before the tween reads it through the getter, which happens
            // only when the tween starts.
            Values[name] = 0;
            return Tween.To(() => Values[name], v => Values[name] = v, 10, duration).SetEase(Ease.Linear)
                .OnStart(() => Note(name + " start")).OnComplete(() => Note(name + " done"));
        }

        /// <summary>
        /// Returns the action without running it, so the frame number is taken when the callback
        /// fires and not when the sequence is built.
        /// </summary>
        public Action Mark(string name) => () => Note(name);

        void Note(string what) => Log.Add($"{Host.Time.FrameCount} {what}");

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Append_Join_Insert_and_callbacks_run_in_timeline_order()
    {
        using var f = new Fixture();
        // A runs over 0-1 and B joins it at 0. C is inserted at 0.25 and ends at 0.5, which
        // doesn't move the end of the sequence, so D is appended at 1 and ends at 1.5.
        var seq = Tween.Sequence()
            .Append(f.Probe("A", 1))
            .Join(f.Probe("B", 0.5f))
            .AppendCallback(f.Mark("cb@1"))
            .Insert(0.25f, f.Probe("C", 0.25f))
            .Append(f.Probe("D", 0.5f))
            .InsertCallback(0.75f, f.Mark("cb@0.75"))
            .OnComplete(f.Mark("seq done"));
        Assert.Equal(1.5f, seq.Duration);
        Assert.Equal(1, f.Host.Tweens.Count); // the nested tweens are the sequence's
        // One frame more than the six the sequence lasts, to show that nothing fires after the
        // end.
        f.Host.Step(7);
        // Within frame 4 the order matters too: the tween that ends at 1 completes first, then the
        // callback at 1 runs, then the next tween starts.
        Assert.Equal(new[]
        {
            "1 A start", "1 B start", "1 C start",
            "2 B done", "2 C done",
            "3 cb@0.75",
            "4 A done", "4 cb@1", "4 D start",
            "6 D done", "6 seq done",
        }, f.Log);
        Assert.All(f.Values.Values, v => Assert.Equal(10, v));
    }

    [Fact]
    public void Prepend_moves_everything_later_and_Join_follows_the_item_added_last()
    {
        using var f = new Fixture();
        // Y pushes X back to 0.5, and Z joins Y, the item added last, although X is later on the
        // timeline. The interval then shifts all three by 0.25, giving Y 0.25-0.75, Z 0.25-0.5 and
        // X 0.75-1.25.
        Tween.Sequence().Append(f.Probe("X", 0.5f)).Prepend(f.Probe("Y", 0.5f)).Join(f.Probe("Z", 0.25f)).PrependInterval(0.25f);
        f.Host.Step(6);
        Assert.Equal(new[] { "1 Y start", "1 Z start", "2 Z done", "3 Y done", "3 X start", "5 X done" }, f.Log);
    }

    [Fact]
    public void Tweens_of_one_value_read_their_start_when_reached_and_backwards_play_restores_it()
    {
        using var f = new Fixture();
        var node = f.Host.Stage.Add(new Node());
        var rewound = false;
        // Auto-kill is off so that the sequence survives its end and can be played backwards.
        var seq = Tween.Sequence()
            .Append(node.AnchorMoveX(100, 1).SetEase(Ease.Linear))
            .Append(node.AnchorMoveX(200, 1).SetEase(Ease.Linear))
            .SetAutoKill(false).OnRewind(() => rewound = true);
        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            f.Host.Step();
            seen.Add(node.AnchoredPosition.X);
        }
        // The second tween starts from the 100 left by the first. Had it read its start when it
        // was made, it would run from 0 and the fifth frame would show 50, not 125.
        Assert.Equal(new[] { 25f, 50, 75, 100, 125, 150, 175, 200 }, seen);
        seq.PlayBackwards();
        f.Host.Step(2);
        Assert.Equal(150, node.AnchoredPosition.X);
        f.Host.Step(4);
        // Six frames back is 0.5 on the timeline, so the playback has crossed from the second
        // tween into the first.
        Assert.Equal(50, node.AnchoredPosition.X);
        f.Host.Step(2);
        Assert.Equal(0, node.AnchoredPosition.X);
        Assert.True(rewound);
    }

    [Theory]
    [InlineData(LoopType.Restart, new[] { "1 begin", "1 mid", "2 end", "2 begin", "3 mid", "4 end" })]
    [InlineData(LoopType.Yoyo, new[] { "1 begin", "1 mid", "2 end", "3 mid", "4 begin" })]
    public void Looping_sequences_pass_their_callbacks_again(LoopType type, string[] expected)
    {
        using var f = new Fixture();
        var values = new List<float>();
        // The probe's own log entries are switched off with null, leaving only the three marks.
        // One loop lasts two frames.
        Tween.Sequence()
            .AppendCallback(f.Mark("begin"))
            .Append(f.Probe("T", 0.5f).OnStart(null).OnComplete(null))
            .InsertCallback(0.25f, f.Mark("mid"))
            .AppendCallback(f.Mark("end"))
            .SetLoops(2, type)
            .OnUpdate(() => values.Add(f.Values["T"]));
        f.Host.Step(5);
        Assert.Equal(expected, f.Log);
        // With Restart, frame 2 ends one loop and begins the next, so the value is already back at
        // 0. With Yoyo it turns around at 10, and on the way back passes "mid" and "begin" but not
        // "end" again. The fifth frame adds no value because the sequence is over.
        Assert.Equal(type == LoopType.Restart ? new[] { 5f, 0, 5, 10 } : new[] { 5f, 10, 5, 0 }, values);
    }

    [Fact]
    public void A_sequence_has_its_own_delay_and_ease_and_DelayedCall_is_one()
    {
        using var f = new Fixture();
        Tween.Sequence().Append(f.Probe("T", 1)).SetDelay(0.5f).SetEase(Ease.InQuad);
        var called = 0;
        Tween.DelayedCall(0.5f, () => called++);
        // Adds 100 rather than 1, so a call that fires despite the kill would be obvious in the
        // count.
        var cancelled = Tween.DelayedCall(0.5f, () => called += 100);
        f.Host.Step();
        cancelled.Kill();
        f.Host.Step(3);
        Assert.Equal(1, called);
        Assert.Equal(2.5f, f.Values["T"]); // 10 * InQuad(0.5): half a second past the delay
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_but_their_target_cannot()
    {
        using var f = new Fixture();
        var node = f.Host.Stage.Add(new Node());
        var inner = node.AnchorMoveX(100, 1).SetEase(Ease.Linear).OnKill(() => f.Log.Add("inner killed"));
        var resumed = false;
        async Task Await()
        {
            await inner;
            resumed = true;
        }
        // Assigned inside Invoke but needed afterwards for the kill, hence declared out here.
        Sequence seq = null!;
        f.Host.Invoke(() =>
        {
            seq = Tween.Sequence().Append(inner);
            Await().Forget();
        });
        f.Host.Step();
        // A nested tween belongs to its sequence, so killing by target finds nothing. The move
        // from 25 to 50 in the next frame proves that it plays on.
        Assert.Equal(0, Tween.Kill(node));
        Assert.False(node.IsTweening());
        f.Host.Step();
        Assert.Equal(50, node.AnchoredPosition.X);
        seq.Kill();
        // Gives the awaiting code a frame to resume in before the result is checked.
        f.Host.Step();
        Assert.Equal(new[] { "inner killed" }, f.Log);
        Assert.True(resumed);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void Nested_sequences_restart_without_passing_callbacks_and_complete_through_them()
    {
        using var f = new Fixture();
        var inner = Tween.Sequence().Append(f.Probe("A", 0.5f)).AppendCallback(f.Mark("inner cb"));
        var outer = Tween.Sequence().Append(inner).Append(f.Probe("B", 0.5f)).SetAutoKill(false);
        f.Host.Step(4);
        Assert.Equal(new[] { "1 A start", "2 A done", "2 inner cb", "2 B start", "4 B done" }, f.Log);
        f.Log.Clear();
        // Rewinds both probes at once, without a step and without firing callbacks on the way
        // back.
        outer.Restart();
        Assert.Equal((0f, 0f), (f.Values["A"], f.Values["B"]));
        Assert.Empty(f.Log);
        f.Host.Step(4);
        Assert.Equal(new[] { "6 A done", "6 inner cb", "8 B done" }, f.Log); // start values and OnStart are kept

        f.Log.Clear();
        var other = Tween.Sequence().Append(f.Probe("C", 1)).InsertCallback(0.5f, f.Mark("half"));
        f.Host.Step();
        // Jumps from 0.25 to the end within frame 9, but still passes the callback at 0.5 and the
        // completion in timeline order.
        other.Kill(complete: true);
        Assert.Equal(new[] { "9 C start", "9 half", "9 C done" }, f.Log);
        Assert.Equal(10, f.Values["C"]);
    }

    [Fact]
    public void Misuse_is_refused_with_a_hint()
    {
        using var f = new Fixture();
        var seq = Tween.Sequence();
        var inner = f.Probe("A", 1);
        seq.Append(inner);
        Assert.Contains("on the sequence instead", Assert.Throws<InvalidOperationException>(() => inner.Pause()).Message);
        Assert.Contains("already part of a sequence", Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(inner)).Message);
        // A tween without an end would leave the sequence without a length, so endless loops are
        // refused inside one.
        Assert.Contains("loops forever", Assert.Throws<InvalidOperationException>(() => seq.Append(f.Probe("B", 1).SetLoops(-1))).Message);
        Assert.Contains("contain itself", Assert.Throws<InvalidOperationException>(() => seq.Append(seq)).Message);
        Assert.Throws<InvalidOperationException>(() => inner.SetLoops(3));
        // Made now but left on its own while a frame passes, after which it can no longer be
        // nested. The same step also starts seq and closes it to additions, so the checks that
        // need it open come before.
        var early = f.Probe("C", 1);
        f.Host.Step();
        Assert.Contains("in the frame they are made", Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(early)).Message);
        Assert.Contains("right after making", Assert.Throws<InvalidOperationException>(() => seq.Append(f.Probe("D", 1))).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Sequence().Insert(-1, f.Probe("E", 1)));
    }
}
